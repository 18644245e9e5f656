/*
 * Turns command-line arguments into typed values, using a list of options fixed at construction.
 * Parse walks the arguments once, looks each name up with Find and has Read convert the text by
 * the option's kind. Values go into a ParsedOptions, while user mistakes are collected as messages
 * there instead of thrown, so one run can report several. Only a bad declaration throws, from the
 * constructor. A table keeps no state between calls to Parse, and Help is built from the same
 * list.
 */
using System.Globalization;
using System.Text;

namespace Vornix.Engine;

/// <summary>
/// A set of declared options: reads a command line against them (<c>--name value</c> or <c>--name=value</c>),
/// checks every value by its kind, and prints the help table.
/// </summary>
public sealed class OptionTable
{
    public IReadOnlyList<CommandLineOption> Options { get; }

    public OptionTable(IEnumerable<CommandLineOption> options)
    {
        var list = new List<CommandLineOption>();
        foreach (CommandLineOption o in options)
        {
            // Parse looks up only arguments that begin with two dashes, so an option declared
            // without them could never be matched.
            if (!o.Name.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"option '{o.Name}' must start with --");
            if (list.Exists(x => x.Name == o.Name)) throw new ArgumentException($"option '{o.Name}' is declared twice");
            list.Add(o);
        }
        Options = list;
    }

    /// <summary>
    /// The comparison is ordinal: --Size does not find --size.
    /// </summary>
    public CommandLineOption? Find(string name) => Options.FirstOrDefault(o => o.Name == name);

    /// <summary>
    /// Reads the arguments. An option the table does not know, or a bare word, is an error unless
    /// <paramref name="passUnknown"/> is set: then it goes to <see cref="ParsedOptions.Rest"/> for another reader.
    /// </summary>
    public ParsedOptions Parse(IReadOnlyList<string> args, bool passUnknown = false)
    {
        var rest = new List<string>();
        var errors = new List<string>();
        // The result holds these same two lists, so what the loop adds later shows up in its Rest
        // and Errors.
        var parsed = new ParsedOptions(rest, errors);

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, and it needs a name before it: --out=a=b gives --out and
            // a=b, while --=x has its '=' at index 2 and stays whole.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            CommandLineOption? option = arg.StartsWith("--", StringComparison.Ordinal) ? Find(name) : null;
            if (option == null)
            {
                // Only this argument is passed on; a value after it comes round as a bare word and
                // joins the list next, keeping the order.
                if (passUnknown) rest.Add(arg);
                else if (arg.StartsWith('-'))
                {
                    errors.Add($"unknown option '{Shown(name)}'");
                    // What follows is most likely its value: one message is enough.
                    if (inline == null && i + 1 < args.Count && !args[i + 1].StartsWith('-')) i++;
                }
                else errors.Add($"unexpected argument '{Shown(arg)}'");
                continue;
            }

            if (option.Kind == OptionKind.Flag)
            {
                if (inline != null) errors.Add($"{option.Name} takes no value");
                else parsed.Set(option, true);
                continue;
            }

            string? value = inline;
            // A single dash may start a value, so -5 gets as far as the range check, but a word
            // with two dashes is left to be read as the next option.
            if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            // An inline value that is empty, as in --name=, ends here and does not borrow the next
            // argument.
            if (value == null || value.Trim().Length == 0)
            {
                errors.Add($"{option.Usage}: needs a value");
                continue;
            }
            // Setting an option again replaces its value, so the last valid one wins.
            if (Read(option, value, out object? read, out string? problem)) parsed.Set(option, read!);
            else errors.Add($"{option.Usage}: '{Shown(value)}' {problem}");
        }

        // Checked after the loop so that the two options may come in either order. An option whose
        // value was refused does not count as given.
        foreach (CommandLineOption o in Options)
        {
            if (o.Needs != null && parsed.Has(o) && !parsed.Has(o.Needs)) errors.Add($"{o.Name} works only with {o.Needs.Name}");
        }
        return parsed;
    }

    /// <summary>
    /// The boxed type must be the one the matching ParsedOptions getter tests for: string, int,
    /// float or a pair of ints. With any other type the getter returns null.
    /// </summary>
    private static bool Read(CommandLineOption option, string value, out object? read, out string? problem)
    {
        read = null;
        problem = null;
        switch (option.Kind)
        {
            case OptionKind.Text:
                read = value;
                return true;
            case OptionKind.Path:
                if (IsUsablePath(value)) { read = value; return true; }
                problem = "is not a usable path";
                return false;
            case OptionKind.WholeNumber:
                // A number too large for int fails to parse and gets the same message as one below
                // the minimum.
                if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= option.Min)
                { read = n; return true; }
                problem = $"is not a whole number of at least {option.Min}";
                return false;
            case OptionKind.Seconds:
                // Exponents are accepted, so 1e3 is 1000; NaN and infinity are refused.
                if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) && s >= 0f)
                { read = s; return true; }
                problem = "is not a number of seconds";
                return false;
            case OptionKind.Size:
                string[] parts = value.Split('x', 'X');
                // Digits only, without signs or spaces: 1280x720 gives (1280, 720), while 1280x
                // has an empty second part and 1x2x3 has three parts, so both fail.
                if (parts.Length == 2
                    && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                    && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                    && w >= option.Min && h >= option.Min)
                { read = (w, h); return true; }
                problem = $"is not WIDTHxHEIGHT with both sides at least {option.Min}";
                return false;
            default:
                // Flags do not come this way, as Parse handles them before calling Read.
                problem = "is not understood";
                return false;
        }
    }

    /// <summary>The most of an argument an error message quotes.</summary>
    public const int QuotedChars = 80;

    /// <summary>An argument as an error message quotes it: on one line, control characters shown as '?', cut after <see cref="QuotedChars"/>.</summary>
    private static string Shown(string value)
    {
        var sb = new StringBuilder(Math.Min(value.Length, QuotedChars + 1));
        for (int i = 0; i < value.Length && sb.Length < QuotedChars; i++) sb.Append(char.IsControl(value[i]) ? '?' : value[i]);
        // Text of exactly 80 characters is shown whole; at 81 the first 80 are followed by the
        // ellipsis.
        if (value.Length > QuotedChars) sb.Append('…');
        return sb.ToString();
    }

    private static bool IsUsablePath(string path)
    {
        if (path.IndexOf('\0', StringComparison.Ordinal) >= 0) return false;
        try
        {
            // Called only to see whether it throws; the path need not exist.
            System.IO.Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>The help: one line per option, its usage and what it does, in declaration order.</summary>
    public string Help()
    {
        // The longest usage sets the column: at 20 characters, each help text starts after 2 + 20
        // + 2 = 24.
        int width = 0;
        foreach (CommandLineOption o in Options) width = Math.Max(width, o.Usage.Length);
        var sb = new StringBuilder();
        foreach (CommandLineOption o in Options) sb.Append("  ").Append(o.Usage.PadRight(width + 2)).Append(o.Help).Append('\n');
        return sb.ToString();
    }
}
