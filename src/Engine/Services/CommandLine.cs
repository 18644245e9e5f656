using System.Globalization;

namespace Vornix.Engine;

/// <summary>
/// The options the engine's services read from the command line: <c>--data-dir DIR</c>, <c>--memory-mb N</c>,
/// <c>--offline</c>, <c>--dev</c>, <c>--lang NAME</c>. Everything else passes through, in order, for the
/// executable's own options. <c>--name=value</c> works as well as <c>--name value</c>.
/// </summary>
public sealed record CommandLine
{
    public string? DataDir { get; init; }
    public int? MemoryMb { get; init; }
    public bool Offline { get; init; }
    public bool Dev { get; init; }
    public string? Lang { get; init; }

    /// <summary>Arguments this record does not know, in their original order.</summary>
    public IReadOnlyList<string> Rest { get; init; } = Array.Empty<string>();

    /// <summary>Messages about options that were given wrongly; those options keep their defaults.</summary>
    public IReadOnlyList<string> Errors { get; init; } = Array.Empty<string>();

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        string? dataDir = null, lang = null;
        int? memory = null;
        bool offline = false, dev = false;
        var rest = new List<string>();
        var errors = new List<string>();

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            switch (name)
            {
                case "--offline":
                    offline = true;
                    break;
                case "--dev":
                    dev = true;
                    break;
                case "--data-dir":
                    if (TakeValue(args, ref i, inline, name, errors) is string d)
                    {
                        if (d.Trim().Length == 0) errors.Add("--data-dir needs a folder");
                        else if (!IsUsablePath(d)) errors.Add($"--data-dir: '{d}' is not a usable folder path");
                        else dataDir = d;
                    }
                    break;
                case "--lang":
                    if (TakeValue(args, ref i, inline, name, errors) is string l) lang = l;
                    break;
                case "--memory-mb":
                    if (TakeValue(args, ref i, inline, name, errors) is string m)
                    {
                        if (int.TryParse(m, NumberStyles.None, CultureInfo.InvariantCulture, out int mb) && mb > 0) memory = mb;
                        else errors.Add($"--memory-mb needs a whole number of megabytes above 0, not '{m}'");
                    }
                    break;
                default:
                    rest.Add(arg);
                    break;
            }
        }

        return new CommandLine
        {
            DataDir = dataDir,
            MemoryMb = memory,
            Offline = offline,
            Dev = dev,
            Lang = lang,
            Rest = rest,
            Errors = errors,
        };
    }

    private static string? TakeValue(IReadOnlyList<string> args, ref int i, string? inline, string name, List<string> errors)
    {
        if (inline != null) return inline;
        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            i++;
            return args[i];
        }
        errors.Add($"{name} needs a value");
        return null;
    }

    private static bool IsUsablePath(string path)
    {
        try
        {
            Path.GetFullPath(path);
            return path.IndexOf('\0', StringComparison.Ordinal) < 0;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>Hands the engine's options to the services: the data folder and the device overrides.</summary>
    public void Apply()
    {
        if (DataDir != null) DataFolder.Path = DataDir;
        if (MemoryMb != null) Device.memoryOverrideMb = MemoryMb;
        if (Offline) Device.offline = true;
    }
}
