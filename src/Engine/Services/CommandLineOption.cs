namespace Vornix.Engine;

/// <summary>
/// One option as the command line declares it: its name, the kind of value it takes and its line in the
/// help table. Parsing, checking and the help all read this one declaration.
/// </summary>
public sealed record CommandLineOption(string Name, OptionKind Kind, string Help)
{
    /// <summary>Smallest whole number (or side of a size) accepted.</summary>
    public int Min { get; init; }

    /// <summary>Another option this one only means something with (<c>--frames</c> needs <c>--headless</c>).</summary>
    public CommandLineOption? Needs { get; init; }

    /// <summary>The value's name in the help; by default one that says its kind.</summary>
    public string Placeholder { get; init; } = Kind switch
    {
        OptionKind.Text => "NAME",
        OptionKind.Path => "FILE",
        OptionKind.WholeNumber => "N",
        OptionKind.Seconds => "SECONDS",
        OptionKind.Size => "WxH",
        _ => "",
    };

    /// <summary>How the option is written: <c>--name</c> or <c>--name VALUE</c>.</summary>
    public string Usage => Kind == OptionKind.Flag ? Name : $"{Name} {Placeholder}";
}
