namespace Vornix.Engine;

/// <summary>What a command-line option's value is, and so how it is read and checked.</summary>
public enum OptionKind
{
    /// <summary>No value: the option is there or not.</summary>
    Flag,
    /// <summary>A name: any text that is not blank.</summary>
    Text,
    /// <summary>A file or folder path the system can use.</summary>
    Path,
    /// <summary>A whole number no smaller than the option's minimum.</summary>
    WholeNumber,
    /// <summary>A number of seconds, 0 or more.</summary>
    Seconds,
    /// <summary>WIDTHxHEIGHT in pixels, each side no smaller than the option's minimum.</summary>
    Size,
}
