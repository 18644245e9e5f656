namespace Vornix.Game.Tests;

/// <summary>The repository's README, as the tests that keep its tables equal to the code read it.</summary>
internal static class Readme
{
    /// <summary>The cells of every table row under the heading, up to the next heading of the same level, the header rows left out.</summary>
    public static List<string[]> TableRows(string heading)
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        int start = readme.IndexOf(heading + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"README has no section '{heading}'");
        var rows = new List<string[]>();
        List<string[]>? table = null;
        foreach (string raw in readme[start..].Split('\n').Skip(1))
        {
            string line = raw.Trim();
            if (line.StartsWith("## ", StringComparison.Ordinal)) break;
            if (!line.StartsWith('|')) { table = null; continue; }
            string[] cells = line.Trim('|').Split(" | ").Select(c => c.Trim()).ToArray();
            // A table's first row is its header and the second its rule.
            if (table == null) { table = new List<string[]> { cells }; continue; }
            if (cells[0].StartsWith("---", StringComparison.Ordinal)) continue;
            rows.Add(cells);
        }
        return rows;
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Vornix.sln"))) return d.FullName;
        }
        throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
    }
}
