namespace Vornix.Engine;

/// <summary>Tints a button multiplies into its graphic's colour for each state.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color pressedColor;
    public Color disabledColor;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        pressedColor = new Color(0.82f, 0.82f, 0.82f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };

    /// <summary>The pressed tint that turns <paramref name="normal"/> into <paramref name="pressed"/> (per channel).</summary>
    public static Color TintBetween(Color normal, Color pressed) => new(
        normal.r > 0f ? pressed.r / normal.r : 1f,
        normal.g > 0f ? pressed.g / normal.g : 1f,
        normal.b > 0f ? pressed.b / normal.b : 1f,
        normal.a > 0f ? pressed.a / normal.a : 1f);
}
