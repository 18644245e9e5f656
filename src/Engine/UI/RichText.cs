/*
 * Turns a marked-up string into plain display text and a list of colour runs that index into that
 * text. A single left-to-right scan copies characters across and drops the tags it recognises.
 * Whenever a colour opens or closes, the text gathered so far is closed off as a run before the
 * stack changes, so each run carries the colour it was written under. The runs are never empty and
 * follow one another without gaps. Nothing is kept between calls: the caller owns both buffers,
 * and Text parses again only after its source changes.
 */
using System.Text;

namespace Vornix.Engine;

/// <summary>
/// Reads colour markup: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; and a few colour names, closed by
/// &lt;/color&gt;, nested as a stack; &lt;b&gt; and &lt;i&gt; pairs are dropped. Anything else that looks like a
/// tag — an unknown name, a bad colour, a closing tag with nothing open, a '&lt;' without '&gt;' — stays as
/// literal text. A colour left open runs to the end.
/// </summary>
public static class RichText
{
    /// <summary>Parses <paramref name="source"/> into displayed text and colour runs (cleared first).</summary>
    public static void Parse(string source, StringBuilder display, List<TextRun> runs)
    {
        display.Clear();
        runs.Clear();
        Span<Color> stack = stackalloc Color[16];
        // Counts colours opened beyond the 16 the stack holds. They have no effect on the text,
        // but their closing tags must still be paired off: a 17th colour leaves the 16th showing.
        int depth = 0, overflow = 0;
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            char ch = source[i];
            if (ch == '<')
            {
                // The tag ends at the first '>', so in "<<b>" the first '<' sees the unknown tag
                // "<b" and stays literal, then the second '<' is read as a bold tag.
                int close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    ReadOnlySpan<char> tag = source.AsSpan(i + 1, close - i - 1);
                    if (TryOpenColor(tag, out Color c))
                    {
                        Flush(display, runs, ref runStart, depth > 0, depth > 0 ? stack[depth - 1] : default);
                        if (depth < stack.Length) stack[depth++] = c;
                        else overflow++;
                        i = close + 1;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && (depth > 0 || overflow > 0))
                    {
                        Flush(display, runs, ref runStart, depth > 0, depth > 0 ? stack[depth - 1] : default);
                        // The innermost open tags are the ones that did not fit, so they close
                        // first.
                        if (overflow > 0) overflow--;
                        else depth--;
                        i = close + 1;
                        continue;
                    }
                    // No flush here: the colour is unchanged, so the current run carries on across
                    // the dropped tag.
                    if (IsStyleTag(tag))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            display.Append(ch);
            i++;
        }
        Flush(display, runs, ref runStart, depth > 0, depth > 0 ? stack[depth - 1] : default);
    }

    /// <summary>
    /// Ends the run that began at runStart and moves runStart to the end of the text. Two adjacent
    /// red spans "a" and "b" become one run of length 2.
    /// </summary>
    private static void Flush(StringBuilder display, List<TextRun> runs, ref int runStart, bool hasColor, Color c)
    {
        int len = display.Length - runStart;
        if (len > 0)
        {
            // Merge with the previous run when nothing changed between them.
            if (runs.Count > 0)
            {
                TextRun last = runs[^1];
                if (last.end == runStart && last.hasColor == hasColor && (!hasColor || last.color == c))
                {
                    runs[^1] = new TextRun(last.start, last.length + len, hasColor, c);
                    runStart = display.Length;
                    return;
                }
            }
            runs.Add(new TextRun(runStart, len, hasColor, c));
        }
        runStart = display.Length;
    }

    private static bool IsStyleTag(ReadOnlySpan<char> tag) =>
        tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("/b", StringComparison.OrdinalIgnoreCase) ||
        tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase);

    private static bool TryOpenColor(ReadOnlySpan<char> tag, out Color c)
    {
        c = Color.white;
        if (!tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase)) return false;
        ReadOnlySpan<char> v = tag[6..].Trim();
        // The length check keeps a lone quote from being sliced to a negative length.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        if (v.Length > 0 && v[0] == '#') return TryHex(v[1..], out c);
        return TryName(v, out c);
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color c)
    {
        c = Color.white;
        if (hex.Length != 6 && hex.Length != 8) return false;
        uint v = 0;
        foreach (char h in hex)
        {
            int d = h >= '0' && h <= '9' ? h - '0' : h >= 'a' && h <= 'f' ? h - 'a' + 10 : h >= 'A' && h <= 'F' ? h - 'A' + 10 : -1;
            if (d < 0) return false;
            v = (v << 4) | (uint)d;
        }
        // Six digits get full alpha: FF8000 becomes FF8000FF, giving 1, 0.502, 0, 1.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        c = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    private static bool TryName(ReadOnlySpan<char> name, out Color c)
    {
        // Lower-casing makes names case-insensitive in any culture.
        string? hex = name.ToString().ToLowerInvariant() switch
        {
            "white" => "ffffff", "black" => "000000", "red" => "ff0000", "green" => "008000", "blue" => "0000ff",
            "yellow" => "ffff00", "orange" => "ffa500", "grey" or "gray" => "808080", "cyan" or "aqua" => "00ffff",
            "magenta" or "fuchsia" => "ff00ff", "lime" => "00ff00", "purple" => "800080", _ => null,
        };
        if (hex == null) { c = Color.white; return false; }
        return TryHex(hex, out c);
    }
}
