using Vornix.Engine;

namespace Vornix.Core;

/// <summary>
/// Draws the computer slimes' nicknames from the table without repeats: every name once before any comes
/// again. A round makes a new one, so its rivals never share a name until the whole table is used.
/// </summary>
public sealed class NicknameGenerator
{
    private readonly string[] names;
    private readonly List<string> poolName;

    public NicknameGenerator(NicknameTable table)
    {
        names = table.names;
        poolName = new List<string>(names.Length);
        poolName.AddRange(names);
    }

    /// <summary>Names not drawn since the pool was last filled.</summary>
    public int Left => poolName.Count;

    /// <summary>A name not drawn before in this pass; the pass after the last name starts with a full table.</summary>
    public string RandomName()
    {
        if (poolName.Count == 0) poolName.AddRange(names);
        int i = Rng.Range(0, poolName.Count);
        string name = poolName[i];
        poolName.RemoveAt(i);
        return name;
    }
}
