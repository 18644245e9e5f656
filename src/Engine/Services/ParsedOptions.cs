namespace Vornix.Engine;

/// <summary>What <see cref="OptionTable.Parse"/> read: the values given, the arguments it passed through and what was wrong.</summary>
public sealed class ParsedOptions
{
    private readonly Dictionary<CommandLineOption, object> values = new(ReferenceEqualityComparer.Instance);

    /// <summary>Arguments the table does not know, in their original order (only when it passes them through).</summary>
    public IReadOnlyList<string> Rest { get; }

    /// <summary>One message per option given wrongly; those options keep their defaults.</summary>
    public IReadOnlyList<string> Errors { get; }

    internal ParsedOptions(List<string> rest, List<string> errors)
    {
        Rest = rest;
        Errors = errors;
    }

    internal void Set(CommandLineOption option, object value) => values[option] = value;

    public bool Has(CommandLineOption option) => values.ContainsKey(option);

    public string? Text(CommandLineOption option) => values.TryGetValue(option, out object? v) ? v as string : null;

    public int? WholeNumber(CommandLineOption option) => values.TryGetValue(option, out object? v) && v is int i ? i : null;

    public float? Seconds(CommandLineOption option) => values.TryGetValue(option, out object? v) && v is float f ? f : null;

    public (int width, int height)? Size(CommandLineOption option)
        => values.TryGetValue(option, out object? v) && v is ValueTuple<int, int> s ? s : null;
}
