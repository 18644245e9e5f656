
namespace Vornix;

/// <summary>
/// Every avatar the game has, in the order the podium browses them: its template, its identifier and what
/// unlocks it. Computer slimes are drawn from all rows; the player's slime is made from the selected one
/// (the slimes themselves are made by <c>CollectionSlimes</c>, on the avatar's side).
/// </summary>
public sealed class SlimeCollection
{
    /// <summary><see cref="FirstID"/> of a collection without rows.</summary>
    public const int noID = 99999;

    /// <summary>What <see cref="SkinName"/> reports for an identifier no row has.</summary>
    public const string unexistedName = "_unexisted";

    public readonly AvatarAndCost[] avatarAndCosts;

    public SlimeCollection(AvatarAndCost[] rows) => avatarAndCosts = rows;

    /// <summary>The smallest identifier among the rows: the avatar a new profile starts with.</summary>
    public int FirstID
    {
        get
        {
            int first = noID;
            foreach (AvatarAndCost row in avatarAndCosts)
            {
                if (row.AvatarID < first) first = row.AvatarID;
            }
            return first;
        }
    }

    public int SkinsAmount => avatarAndCosts.Length;

    /// <summary>The first row with this identifier; null when none has it.</summary>
    public AvatarAndCost? Row(int id)
    {
        foreach (AvatarAndCost row in avatarAndCosts)
        {
            if (row.AvatarID == id) return row;
        }
        return null;
    }

    /// <summary>The row whose template has this name ("Slime_Frog"); null when none has it.</summary>
    public AvatarAndCost? RowOfTemplate(string templateName)
    {
        foreach (AvatarAndCost row in avatarAndCosts)
        {
            if (row.slime?.name == templateName) return row;
        }
        return null;
    }

    public bool Contains(int id) => Row(id) != null;

    /// <summary>
    /// The avatar's name for analytics: its template's name after the last "_" ("Slime_Frog" is "Frog"),
    /// or "unexisted" for an identifier no row has.
    /// </summary>
    public string SkinName(int id) => AfterLastUnderscore(Row(id)?.slime?.name ?? unexistedName);

    private static string AfterLastUnderscore(string name) => name[(name.LastIndexOf('_') + 1)..];

    /// <summary>
    /// Repairs the profile's avatar data so that it owns every free avatar and selects one it owns and the
    /// collection has. True when the profile should be saved now (the owned list was made or the selection
    /// changed); appending free avatars and dropping unknown identifiers wait for the next save.
    /// </summary>
    public bool RepairProfile(PlayerData data)
    {
        bool save = false;
        if (data.avatarReceived == null || data.avatarReceived.Count == 0)
        {
            StartOwnedList(data);
            save = true;
        }
        foreach (AvatarAndCost row in avatarAndCosts)
        {
            if (row.cost == CostType.none && !data.avatarReceived!.Contains(row.AvatarID)) data.avatarReceived.Add(row.AvatarID);
        }
        save |= SelectOwned(data);
        data.avatarReceived!.RemoveAll(id => !Contains(id));
        // The drop can take the selected avatar, or every owned one, with it; the arena cannot make a slime
        // for an avatar the collection lacks, so the selection is repaired once more against what is left.
        if (data.avatarReceived.Count == 0 && avatarAndCosts.Length > 0)
        {
            StartOwnedList(data);
            save = true;
        }
        save |= SelectOwned(data);
        return save;
    }

    private void StartOwnedList(PlayerData data)
    {
        data.avatarReceived = new List<int> { FirstID };
        data.AvatarID = FirstID;
    }

    // A selection below 1 or not owned becomes the first owned avatar.
    private static bool SelectOwned(PlayerData data)
    {
        List<int> owned = data.avatarReceived!;
        if (owned.Count == 0) return false;
        if (data.AvatarID >= 1 && owned.Contains(data.AvatarID)) return false;
        if (data.AvatarID == owned[0]) return false;
        data.AvatarID = owned[0];
        return true;
    }
}
