namespace Vornix.Engine;

/// <summary>One value of a data file that is not valid: its member ("rows[1].shape.width") and why.</summary>
public readonly record struct DataFault(string member, string message)
{
    /// <summary>The member of the file's top level that holds the fault ("rows" for "rows[1].shape").</summary>
    public string TopMember
    {
        get
        {
            int end = member.IndexOfAny(['.', '[']);
            return end < 0 ? member : member[..end];
        }
    }
}
