using Vornix.Engine;

namespace Vornix;

/// <summary>
/// The progress event's series as its table gives it: which avatars, in order, and how many top-three
/// finishes each needs after the previous one. Each row names an avatar of the collection that only the
/// event gives (<see cref="AvatarAndCost.availableByEvent"/>).
/// </summary>
public sealed class ProgressEventSeries
{
    /// <summary>
    /// Runs parallel to finishes: index i in both lists is one row. With finishes 3 then 2, the
    /// second avatar is due after 5 finishes in total.
    /// </summary>
    public readonly IReadOnlyList<int> avatarIDs;
    public readonly IReadOnlyList<int> finishes;

    /// <summary>
    /// Keeps the given lists without copying or checking them; equal lengths, distinct identifiers
    /// and counts of at least 1 come from TryParse.
    /// </summary>
    public ProgressEventSeries(IReadOnlyList<int> avatarIDs, IReadOnlyList<int> finishes)
    {
        this.avatarIDs = avatarIDs;
        this.finishes = finishes;
    }

    /// <summary>The table as the file holds it: { "series": [ { "avatar": "Unicorn", "finishes": 3 }, … ] }.</summary>
    public sealed record Table : ICheckedData
    {
        public required Prize[] series { get; init; }

        public void Check(DataCheck check)
        {
            if (series.Length == 0) check.Fault(nameof(series), "the series has no rows");
            for (int i = 0; i < series.Length; i++)
            {
                if (series[i].finishes < 1)
                    check.In(nameof(series), i).Fault(nameof(Prize.finishes), $"is {series[i].finishes}; every avatar needs at least one finish");
            }
        }

        /// <summary>Each row names an avatar of the collection that only the event gives, and no avatar twice.</summary>
        public void CheckAgainst(SlimeCollection collection, DataCheck check)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < series.Length; i++)
            {
                DataCheck row = check.In(nameof(series), i);
                string avatar = series[i].avatar;
                AvatarAndCost? entry = collection.RowOfTemplate(AvatarTemplateName(avatar));
                if (entry == null) row.Fault(nameof(Prize.avatar), $"no avatar named \"{avatar}\" in the collection");
                else if (!entry.availableByEvent)
                    row.Fault(nameof(Prize.avatar), $"avatar \"{avatar}\" is not marked availableByEvent, so the event would give an avatar the player can unlock anyway");
                else if (!seen.Add(avatar)) row.Fault(nameof(Prize.avatar), $"avatar {avatar} is already in the series");
            }
        }
    }

    /// <summary>One row of the table: the avatar's name ("Unicorn") and the finishes it needs after the previous one.</summary>
    public sealed record Prize
    {
        public required string avatar { get; init; }
        public required int finishes { get; init; }
    }

    /// <summary>The series of a table checked against the collection.</summary>
    public static ProgressEventSeries Of(Table table, SlimeCollection collection) => new(
        table.series.Select(p => collection.RowOfTemplate(AvatarTemplateName(p.avatar))!.AvatarID).ToArray(),
        table.series.Select(p => p.finishes).ToArray());

    /// <summary>Reads and checks the table's text; a fault throws <see cref="DataFileException"/> naming the file, the line and the row.</summary>
    public static ProgressEventSeries Read(string text, string file, SlimeCollection collection)
        => Of(DataFile.Read<Table>(text, file, (t, check) => t.CheckAgainst(collection, check)), collection);

    /// <summary>The template name of an avatar: "Slime_" and its name.</summary>
    public static string AvatarTemplateName(string avatar) => "Slime_" + avatar;
}
