namespace Vornix.Engine;

/// <summary>
/// A record read from a data file that says which of its values are valid. The reader has already checked
/// the file's shape (no unknown members, every value of its type, the required ones present); the record
/// checks what the types cannot say: ranges, names, rows that must differ.
/// </summary>
public interface ICheckedData
{
    /// <summary>Reports every value that is not valid, each under the member it belongs to.</summary>
    void Check(DataCheck check);
}
