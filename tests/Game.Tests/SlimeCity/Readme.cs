namespace Vornix.Game.Tests;

/// <summary>The repository's README, as the tests that keep its tables equal to the code read it.</summary>
internal static class Readme
{
    /// <summary>The cells of each row of the first table under the heading, its header and rule left out.</summary>
    public static List<string[]> TableRows(string heading)
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        int start = readme.IndexOf(heading + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"README has no section '{heading}'");
        var rows = new List<string[]>();
        bool inTable = false;
        foreach (string raw in readme[start..].Split('\n').Skip(1))
        {
            string line = raw.Trim();
            if (line.StartsWith("## ", StringComparison.Ordinal)) break;
            if (!line.StartsWith('|'))
            {
                if (inTable) break;
                continue;
            }
            inTable = true;
            // A bar inside a cell is written \| so the table holds.
            rows.Add(line.Trim('|').Split(" | ").Select(c => c.Trim().Replace("\\|", "|")).ToArray());
        }
        Assert.True(rows.Count >= 2, $"README has no table under '{heading}'");
        return rows.Skip(2).ToList();
    }

    public static string RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Vornix.sln"))) return d.FullName;
        }
        throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
    }
}
