namespace Vornix.Engine;

/// <summary>
/// Glyph metrics for laying text out. The desktop renderer installs one from its font; headless runs use
/// <see cref="ApproximateTextMeasurer"/>. Widths add up character by character (no kerning), so a line's
/// width is the sum of its characters' advances.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance of one character at a font size in pixels, including the spacing after it.</summary>
    float CharWidth(char c, float fontSize, bool bold);

    /// <summary>Distance between baselines of two lines at a font size in pixels.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A font-free metric close to a bold sans-serif: enough for layouts and tests without a window.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float CharWidth(char c, float fontSize, bool bold)
    {
        float em = c switch
        {
            ' ' => 0.32f,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' or 'I' => 0.34f,
            'm' or 'w' or 'M' or 'W' or 'Ш' or 'Щ' or 'Ж' or 'ш' or 'щ' or 'ж' or 'Ю' or 'ю' => 0.9f,
            >= 'A' and <= 'Z' => 0.72f,
            >= '0' and <= '9' => 0.64f,
            _ => 0.6f,
        };
        return em * fontSize * (bold ? 1f : 0.94f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.15f;
}
