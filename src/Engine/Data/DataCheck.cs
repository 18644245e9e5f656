namespace Vornix.Engine;

/// <summary>
/// Collects the faults a record finds in its values. A nested record or a row is checked through
/// <see cref="In(string)"/> or <see cref="In(string, int)"/>, so each fault carries the whole member path and
/// the reader can name the member and its line.
/// </summary>
public sealed class DataCheck
{
    private readonly List<DataFault> faults;
    private readonly string prefix;

    public DataCheck() : this(new List<DataFault>(), "") { }

    private DataCheck(List<DataFault> faults, string prefix)
    {
        this.faults = faults;
        this.prefix = prefix;
    }

    /// <summary>What was found so far, in the order it was found.</summary>
    public IReadOnlyList<DataFault> Faults => faults;

    /// <summary>The check of a member that is itself a record.</summary>
    public DataCheck In(string member) => new(faults, Path(member));

    /// <summary>The check of one row of a list member.</summary>
    public DataCheck In(string member, int index) => new(faults, $"{Path(member)}[{index}]");

    /// <summary>A fault of the member ("" for the record itself).</summary>
    public void Fault(string member, string message) => faults.Add(new DataFault(Path(member), message));

    public void Range(string member, float value, float min, float max)
    {
        if (!(value >= min && value <= max)) Fault(member, $"is {value}, outside {min} to {max}");
    }

    public void AtLeast(string member, float value, float min)
    {
        if (!(value >= min)) Fault(member, $"is {value}; it must be at least {min}");
    }

    private string Path(string member) => prefix.Length == 0 ? member : member.Length == 0 ? prefix : prefix + "." + member;
}
