namespace Vornix.Engine;

/// <summary>
/// The options the engine's services read from the command line: <c>--data-dir DIR</c>, <c>--memory-mb N</c>,
/// <c>--offline</c>, <c>--dev</c>, <c>--lang NAME</c>. <see cref="LaunchOptions"/> puts them in the
/// executable's one table; <see cref="Parse"/> reads them alone and passes everything else through.
/// </summary>
public sealed record CommandLine
{
    public static readonly CommandLineOption DataDirOption = new("--data-dir", OptionKind.Path,
        "keep the profile, settings and log in DIR instead of the user's data folder") { Placeholder = "DIR" };
    public static readonly CommandLineOption LangOption = new("--lang", OptionKind.Text,
        "interface language (English, Russian)");
    public static readonly CommandLineOption DevOption = new("--dev", OptionKind.Flag,
        "developer mode: developer keys, console, frame-rate and memory read-outs");
    public static readonly CommandLineOption MemoryMbOption = new("--memory-mb", OptionKind.WholeNumber,
        "pretend the machine has N MB of memory (below 3100 turns shadows off; in the menu, below 4200 the 3D image is drawn at 0.75 of the window's resolution)") { Min = 1 };
    public static readonly CommandLineOption OfflineOption = new("--offline", OptionKind.Flag,
        "pretend there is no internet connection");

    public static IReadOnlyList<CommandLineOption> Options { get; } = new[] { DataDirOption, LangOption, DevOption, MemoryMbOption, OfflineOption };

    private static readonly OptionTable table = new(Options);

    public string? DataDir { get; init; }
    public int? MemoryMb { get; init; }
    public bool Offline { get; init; }
    public bool Dev { get; init; }
    public string? Lang { get; init; }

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
        Dev = parsed.Has(DevOption),
        Lang = parsed.Text(LangOption),
        Rest = parsed.Rest,
        Errors = parsed.Errors,
    };

    /// <summary>Hands the engine's options to the services: the data folder and the device overrides.</summary>
    public void Apply()
    {
        if (DataDir != null) DataFolder.Path = DataDir;
        if (MemoryMb != null) Device.memoryOverrideMb = MemoryMb;
        if (Offline) Device.offline = true;
    }
}
