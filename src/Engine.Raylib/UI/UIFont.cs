/*
 * Loads two faces of the interface font and answers how wide text will be in either of them. The
 * constructor does the work once: it finds the files, loads them at a base size, and records every
 * glyph's advance at that size. Later measuring only reads those tables and scales the result,
 * without calling Raylib. Fonts are GPU textures, so construct this after the Raylib window is
 * open and dispose it before the window closes.
 */
using Raylib_cs;

namespace Vornix.Engine.Raylib;

/// <summary>
/// The interface font: DejaVu Sans Bold (and its regular face) from the system fonts, loaded with ASCII,
/// Latin-1, Cyrillic and a few punctuation marks at a large base size with smoothing; Raylib's own font when
/// no file is found. Also the glyph metrics the engine lays text out with.
/// </summary>
public sealed class UIFont : ITextMeasurer, IDisposable
{
    public const int BaseSize = 64;
    private const int TableSize = 0x500;

    private static readonly string[] FontDirs =
    {
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts", "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
    };

    public Font Bold { get; }
    public Font Regular { get; }
    public bool IsFallback { get; }
    /// <summary>
    /// Can be set even when IsFallback is true: the file was found but did not load.
    /// </summary>
    public string? BoldPath { get; }

    /// <summary>
    /// True only for a face loaded from a file here. Raylib's default font, or a Regular that
    /// merely copies Bold, must not be unloaded through it.
    /// </summary>
    private readonly bool ownBold, ownRegular;
    private readonly float[] boldAdvance = new float[TableSize];
    private readonly float[] regularAdvance = new float[TableSize];
    private readonly Dictionary<int, float> boldExtra = new();
    private readonly Dictionary<int, float> regularExtra = new();
    private readonly float boldBase, regularBase;

    public UIFont()
    {
        int[] cps = Codepoints();
        BoldPath = Find("DejaVuSans-Bold.ttf");
        string? regularPath = Find("DejaVuSans.ttf");
        Font? bold = BoldPath != null ? TryLoad(BoldPath, cps) : null;
        Font? regular = regularPath != null ? TryLoad(regularPath, cps) : null;
        if (bold == null)
        {
            IsFallback = true;
            Log.Warning("UI font: DejaVu Sans Bold not found, using the built-in font (no Cyrillic)");
            Bold = Raylib_cs.Raylib.GetFontDefault();
        }
        else { Bold = bold.Value; ownBold = true; }
        if (regular == null) Regular = Bold;
        else { Regular = regular.Value; ownRegular = true; }
        // These are divisors in Advance, so a zero base size is replaced by 10.
        boldBase = Bold.BaseSize > 0 ? Bold.BaseSize : 10;
        regularBase = Regular.BaseSize > 0 ? Regular.BaseSize : 10;
        FillTable(Bold, boldAdvance, boldExtra);
        FillTable(Regular, regularAdvance, regularExtra);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2116, 0x20AC, 0x20BD, 0x2713, 0x2715, 0x2605, 0x25B6 });
        return list.ToArray();
    }

    private static string? Find(string fileName)
    {
        foreach (string dir in FontDirs)
        {
            try
            {
                if (!Directory.Exists(dir)) continue;
                string direct = Path.Combine(dir, fileName);
                if (File.Exists(direct)) return direct;
                // Returns the first match in any subfolder; with no match the loop ends and the
                // next folder is tried.
                foreach (string f in Directory.EnumerateFiles(dir, fileName, SearchOption.AllDirectories)) return f;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable font folder is simply skipped.
            }
        }
        return null;
    }

    private static Font? TryLoad(string path, int[] cps)
    {
        Font f = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, cps, cps.Length);
        if (!Raylib_cs.Raylib.IsFontValid(f) || f.GlyphCount == 0) return null;
        // Mipmaps come before the filter because trilinear filtering blends between them. The call
        // updates f.Texture, so f must be returned after it.
        Raylib_cs.Raylib.GenTextureMipmaps(ref f.Texture);
        Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return f;
    }

    private static unsafe void FillTable(Font font, float[] table, Dictionary<int, float> extra)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo g = font.Glyphs[i];
            // A glyph without an advance, as in Raylib's default font, uses the width of its atlas
            // rectangle.
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            // Codepoints below 0x500, Cyrillic included, are array lookups; higher ones such as
            // 0x20AC go to the dictionary.
            if (g.Value >= 0 && g.Value < table.Length) table[g.Value] = adv;
            else extra[g.Value] = adv;
        }
    }

    public Font FontFor(bool bold) => bold ? Bold : Regular;

    /// <summary>Advance of one codepoint in pixels at a font size; unknown glyphs count as '?'.</summary>
    public float Advance(int codepoint, float fontSize, bool bold)
    {
        float[] table = bold ? boldAdvance : regularAdvance;
        float adv;
        if (codepoint >= 0 && codepoint < TableSize) adv = table[codepoint];
        else (bold ? boldExtra : regularExtra).TryGetValue(codepoint, out adv);
        // Zero means no glyph was recorded, in the table or the dictionary.
        if (adv == 0f) adv = table['?'];
        // Scales linearly from the loaded size: an advance of 40 at base 64 is 40 * 16 / 64 = 10
        // pixels at font size 16.
        return adv * fontSize / (bold ? boldBase : regularBase);
    }

    public float CharWidth(char c, float fontSize, bool bold) => Advance(c, fontSize, bold);

    public float LineHeight(float fontSize) => fontSize * 1.15f;

    public void Dispose()
    {
        if (ownBold) Raylib_cs.Raylib.UnloadFont(Bold);
        if (ownRegular) Raylib_cs.Raylib.UnloadFont(Regular);
    }
}
