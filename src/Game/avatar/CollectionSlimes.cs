using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>
/// New slimes from the rows of the avatar collection. The collection belongs to the profile and knows only
/// its rows' templates; making a slime of one is the avatar's side.
/// </summary>
public static class CollectionSlimes
{
    /// <summary>A slime of a row drawn uniformly from all rows, owned or not; null without rows.</summary>
    public static Slime? CreateRandomSlime(this SlimeCollection collection)
    {
        AvatarAndCost[] rows = collection.avatarAndCosts;
        return rows.Length == 0 ? null : Create(rows[Rng.Range(0, rows.Length)]);
    }

    /// <summary>One new slime of every row, in row order.</summary>
    public static Slime?[] CreateAllSlimes(this SlimeCollection collection)
    {
        AvatarAndCost[] rows = collection.avatarAndCosts;
        var all = new Slime?[rows.Length];
        for (int i = 0; i < all.Length; i++) all[i] = Create(rows[i]);
        return all;
    }

    /// <summary>A new slime of row <paramref name="idx"/>; null outside the rows.</summary>
    public static Slime? CreateSlimeWithIdx(this SlimeCollection collection, int idx) =>
        idx >= 0 && idx < collection.avatarAndCosts.Length ? Create(collection.avatarAndCosts[idx]) : null;

    /// <summary>A new slime of the avatar with this identifier; null when no row has it.</summary>
    public static Slime? CreateSlimeWithID(this SlimeCollection collection, int id) => collection.Row(id) is { } row ? Create(row) : null;

    private static Slime? Create(AvatarAndCost row)
    {
        if (row.slime == null) return null;
        GameObject go = row.slime.Instantiate();
        Slime? slime = go.GetComponent<Slime>();
        if (slime == null) Log.Error($"avatar template '{row.slime.name}' has no Slime");
        return slime;
    }
}
