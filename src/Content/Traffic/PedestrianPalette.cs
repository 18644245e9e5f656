/*
 * Holds the hex colours a pedestrian draws at random when it is made: skin is read from here
 * directly, the rest through its look's arrays.
 */
namespace Vornix.Content.Traffic;

/// <summary>The colours people wear: bright shirts and accents, calmer trousers, suits, skin and hair.</summary>
public static class PedestrianPalette
{
    public static readonly string[] skin = { "#ffdbac", "#f1c27d", "#e0ac69", "#c68642", "#a66a3f", "#8d5524" };
    public static readonly string[] shirts =
        { "#ff6b6b", "#4ecdc4", "#ffe66d", "#a78bfa", "#5aa9e6", "#ff9f1c", "#06d6a0", "#f78fb3", "#ef476f", "#3ddc97" };
    public static readonly string[] trousers = { "#3a5a8c", "#2b2d42", "#6b705c", "#8d99ae", "#4a4e69", "#a98467" };
    /// <summary>
    /// Suit picks shirt and trousers from here separately, so they can differ; Gent's hat takes its
    /// accent here.
    /// </summary>
    public static readonly string[] suits = { "#2b2d42", "#3d405b", "#5c4d3c", "#4a5759" };
    public static readonly string[] hair = { "#2b1d14", "#5a3825", "#8b5a2b", "#d9a441", "#1b1b1b", "#b5541c" };
    public static readonly string[] greyHair = { "#d8d8d8", "#bdbdbd", "#ececec" };
}
