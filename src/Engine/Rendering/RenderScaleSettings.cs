namespace Vornix.Engine;

/// <summary>
/// The player's render scale in the settings store: automatic or fixed (<c>renderScaleMode</c>), and the
/// fixed scale (<c>renderScale</c>, 0.6 to 1). Text that cannot be read falls back to automatic and full
/// resolution, with a warning.
/// </summary>
public static class RenderScaleSettings
{
    public static readonly ChoiceSetting<RenderScaleMode> Mode = new("renderScaleMode", RenderScaleMode.auto);
    public static readonly FloatSetting Scale = new("renderScale", 1f, RenderScaling.Floor, 1f);

    /// <summary>Sets <paramref name="scaling"/> as the store says.</summary>
    public static void Apply(SettingsFile store, RenderScaling scaling)
    {
        if (Mode.Read(store) == RenderScaleMode.auto) scaling.Automatic();
        else scaling.Fixed(Scale.Read(store));
    }

    /// <summary>
    /// Reads a command line's <c>auto</c> or a scale from 0.6 to 1 (with a decimal point); false for anything
    /// else. The scale comes back null for <c>auto</c>.
    /// </summary>
    public static bool TryParse(string text, out float? scale)
    {
        scale = null;
        if (text.Trim() == "auto") return true;
        if (!float.TryParse(text.Trim(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float s)
            || !float.IsFinite(s) || s < RenderScaling.Floor || s > 1f) return false;
        scale = s;
        return true;
    }
}
