/*
 * Holds a colour as four floats and converts it to and from hex text. Parsing packs the digits
 * into one 32-bit value, red in the top byte, and divides each byte by 255; ToHex goes the other
 * way through B, which clamps and rounds. Arithmetic leaves channels unclamped, so sums and
 * products may pass 1 until they are written as hex.
 */
using System.Globalization;

namespace Vornix.Engine;

/// <summary>A colour with float channels in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color yellow => new(1, 0.92f, 0.016f, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the # is optional).</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // Set first, so a failed parse leaves white in the out value, which Hex also returns.
        color = white;
        if (string.IsNullOrEmpty(text)) return false;
        ReadOnlySpan<char> s = text.AsSpan();
        if (s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so an opaque byte is shifted in: FF8000 becomes FF8000FF and
        // one unpacking serves both lengths.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>A colour from "#RRGGBB"; white when the text is not one.</summary>
    public static Color Hex(string text) => TryParseHex(text, out Color c) ? c : white;

    public string ToHex() => $"#{B(r):X2}{B(g):X2}{B(b):X2}{B(a):X2}";

    /// <summary>
    /// Clamping keeps the result within two hex digits: 0.5 gives 127.5, rounded to 128 (80), and
    /// 1.7 gives 255 (FF).
    /// </summary>
    private static int B(float v) => (int)MathF.Round(Mathx.Clamp01(v) * 255f);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathx.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Same hue, scaled toward black (factor below 1) or toward white (above 1).</summary>
    public Color Shade(float factor)
    {
        // Alpha is kept in both branches. Above 1, the excess is the share of the way to white:
        // factor 1.25 takes a channel of 0.2 to 0.2 + 0.8 * 0.25 = 0.4, and 2 or more gives full
        // white.
        if (factor <= 1f) return new Color(r * factor, g * factor, b * factor, a);
        float t = Mathx.Clamp01(factor - 1f);
        return new Color(r + (1 - r) * t, g + (1 - g) * t, b + (1 - b) * t, a);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Exact comparison: two colours with the same hex text can still differ here.
    /// </summary>
    public bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override string ToString() => ToHex();
}
