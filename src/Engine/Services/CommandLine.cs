namespace Vornix.Engine;

/// <summary>
/// The options the engine's own services take from a command line: <c>--data-dir DIR</c>, <c>--memory-mb N</c>,
/// <c>--offline</c>. An executable puts <see cref="Options"/> in its one table and hands what was given to its
/// engine's setup (<see cref="ApplyTo"/>); <see cref="Parse"/> reads them alone and passes everything else through.
/// </summary>
public sealed record CommandLine
{
    public static readonly CommandLineOption DataDirOption = new("--data-dir", OptionKind.Path,
        "keep the profile, settings and log in DIR instead of the user's data folder") { Placeholder = "DIR" };
    public static readonly CommandLineOption MemoryMbOption = new("--memory-mb", OptionKind.WholeNumber,
        "pretend the machine has N MB of memory (below 3100 turns shadows off; in the menu, below 4200 the automatic render scale rises to 0.75 of the window's resolution at most)") { Min = 1 };
    public static readonly CommandLineOption OfflineOption = new("--offline", OptionKind.Flag,
        "pretend there is no internet connection");

    public static IReadOnlyList<CommandLineOption> Options { get; } = new[] { DataDirOption, MemoryMbOption, OfflineOption };

    private static readonly OptionTable table = new(Options);

    public string? DataDir { get; init; }
    public int? MemoryMb { get; init; }
    public bool Offline { get; init; }

    /// <summary>Arguments this record does not know, in their original order.</summary>
    public IReadOnlyList<string> Rest { get; init; } = Array.Empty<string>();

    /// <summary>Messages about options that were given wrongly; those options keep their defaults.</summary>
    public IReadOnlyList<string> Errors { get; init; } = Array.Empty<string>();

    public static CommandLine Parse(IReadOnlyList<string> args) => From(table.Parse(args, passUnknown: true));

    /// <summary>The engine's options out of a parse of a larger table that includes <see cref="Options"/>.</summary>
    public static CommandLine From(ParsedOptions parsed) => new()
    {
        DataDir = parsed.Text(DataDirOption),
        MemoryMb = parsed.WholeNumber(MemoryMbOption),
        Offline = parsed.Has(OfflineOption),
        Rest = parsed.Rest,
        Errors = parsed.Errors,
    };

    /// <summary>The setup with what the command line gave in place of its own: the data folder and the device overrides.</summary>
    public EngineSetup ApplyTo(EngineSetup setup) => setup with
    {
        DataFolder = DataDir ?? setup.DataFolder,
        MemoryOverrideMb = MemoryMb ?? setup.MemoryOverrideMb,
        Offline = Offline || setup.Offline,
    };
}
