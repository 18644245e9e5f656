namespace Vornix.Engine;

/// <summary>
/// A data file that is missing, is not the record it should be, or holds a value that is not valid. The
/// message names the file, the line (from 1) and the member: "Table.json line 22, rows[2].shape.width:
/// is 0, outside 0.2 to 3".
/// </summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string file, int? line, string member, string fault) : base(Describe(file, line, member, fault))
    {
        File = file;
        Line = line;
        Member = member;
        Fault = fault;
    }

    public string File { get; }

    /// <summary>From 1; null when the file was not found.</summary>
    public int? Line { get; }

    /// <summary>The member's path in the file; empty for the file as a whole.</summary>
    public string Member { get; }

    public string Fault { get; }

    private static string Describe(string file, int? line, string member, string fault)
    {
        string where = line is int l ? $"{file} line {l}" : file;
        if (member.Length > 0) where += ", " + member;
        return $"{where}: {fault}";
    }
}
