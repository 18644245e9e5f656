using System.Text.Json;

namespace Vornix;

/// <summary>
/// The growth table shared by every slime: size, points to the next level and feed value per level.
/// Every lookup clamps the level into the table, so callers never index outside it.
/// </summary>
public sealed class SlimeProgress
{
    /// <summary>The rows, level 1 first; never empty.</summary>
    public SizeAndPoint[] sizeAndPoints { get; }

    // Running totals of neededPoint, so the growth check that runs on every feed is a lookup.
    private readonly int[] allPointToLevel;

    public SlimeProgress(SizeAndPoint[] rows)
    {
        if (rows == null || rows.Length == 0) throw new ArgumentException("the growth table needs at least one row", nameof(rows));
        sizeAndPoints = rows;
        allPointToLevel = new int[rows.Length];
        int sum = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            allPointToLevel[i] = sum;
            sum += rows[i].neededPoint;
        }
    }

    public int maxLevel => sizeAndPoints.Length;

    private int Row(int level) => (level < 1 ? 1 : level > sizeAndPoints.Length ? sizeAndPoints.Length : level) - 1;

    public float GetSizeByLevel(int level) => sizeAndPoints[Row(level)].size;

    /// <summary>Total points eaten from level 1 to be at this level; 0 for level 1.</summary>
    public int GetAllPointToLevel(int level) => allPointToLevel[Row(level)];

    public int GetNeedetPointByLevel(int level) => sizeAndPoints[Row(level)].neededPoint;

    public int GetFeedPointByLevel(int level) => sizeAndPoints[Row(level)].feedPoint;

    /// <summary>
    /// Reads a table from its JSON form: {"sizeAndPoints":[{"size":1,"neededPoint":10,"feedPoint":5}, ...]}.
    /// A broken table gives a message naming the source and the fault instead of a table.
    /// </summary>
    public static bool TryParse(string json, string source, out SlimeProgress? table, out string error)
    {
        table = null;
        error = "";
        SizeAndPoint[]? rows;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("sizeAndPoints", out JsonElement arr) || arr.ValueKind != JsonValueKind.Array)
            {
                error = $"{source}: expected an object with an array \"sizeAndPoints\"";
                return false;
            }
            var list = new List<SizeAndPoint>();
            int i = 0;
            foreach (JsonElement row in arr.EnumerateArray())
            {
                i++;
                if (row.ValueKind != JsonValueKind.Object) { error = $"{source}: row {i} is not an object"; return false; }
                if (!ReadFloat(row, "size", out float size) || !ReadInt(row, "neededPoint", out int needed) || !ReadInt(row, "feedPoint", out int feed))
                {
                    error = $"{source}: row {i} needs a number \"size\" and whole numbers \"neededPoint\" and \"feedPoint\"";
                    return false;
                }
                if (!(size > 0f) || float.IsInfinity(size)) { error = $"{source}: row {i} has size {size}; sizes must be positive"; return false; }
                if (needed < 0 || feed < 0) { error = $"{source}: row {i} has a negative point value"; return false; }
                list.Add(new SizeAndPoint(size, needed, feed));
            }
            rows = list.ToArray();
        }
        catch (JsonException e)
        {
            error = $"{source}: not valid JSON ({e.Message})";
            return false;
        }
        if (rows.Length == 0)
        {
            error = $"{source}: the table has no rows";
            return false;
        }
        table = new SlimeProgress(rows);
        return true;
    }

    private static bool ReadFloat(JsonElement row, string name, out float value)
    {
        value = 0f;
        return row.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value);
    }

    private static bool ReadInt(JsonElement row, string name, out int value)
    {
        value = 0;
        return row.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }
}
