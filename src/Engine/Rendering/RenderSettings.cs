namespace Vornix.Engine;

/// <summary>Scene-wide look: ambient light, sky, render scale and shadow reach.</summary>
public sealed class RenderSettingsState
{
    public Color ambientLight = Color.Hex("#b8d4ff");
    public float ambientIntensity = 0.35f;
    public Color skyTopColor = Color.Hex("#7cc8ff");
    public Color skyHorizonColor = Color.Hex("#e6f6ff");
    public bool drawSky = true;
    /// <summary>How far from the camera shadows are drawn, in world units.</summary>
    public float shadowDistance = 90f;
    /// <summary>Side of the square shadow map in texels.</summary>
    public int shadowResolution = 1024;
    /// <summary>
    /// Renderers whose bounding sphere spans fewer pixels of the screen than this are not drawn: from a high
    /// camera a hydrant is a speck that costs as much to draw as from a low one. 0 draws everything.
    /// </summary>
    public float minDrawPixels = 4f;
    /// <summary>Renderers smaller on screen than this cast no shadow: theirs would be a faint smudge. 0: all cast.</summary>
    public float minShadowPixels = 12f;
    /// <summary>
    /// Renderers smaller on screen than this draw and cast their mesh's <see cref="Mesh.lowDetail"/> stand-in,
    /// where it has one: a grown slime's high camera sees hundreds of props at a few dozen pixels, where a
    /// lamp post's sixth side cannot be told from its fourth. 0: always the full mesh.
    /// </summary>
    public float lowDetailPixels = 40f;
    /// <summary>
    /// Renderers smaller on screen than this draw and cast their mesh's <see cref="Mesh.farDetail"/> stand-in
    /// (a building without its windows, a three-sided pole), where it has one. 0: never.
    /// </summary>
    public float farDetailPixels = 20f;
    /// <summary>
    /// Keep the still casters' depth in a shadow map of its own, drawn again only when the area moves on or one
    /// of them changes, and draw only what moves over it each frame. Off: every caster every frame.
    /// </summary>
    public bool cacheStillShadows = true;
    /// <summary>
    /// Merge the big still renderers of each square of the ground (a city block's buildings) into one mesh,
    /// one draw instead of one each, until one of them changes. Off: each is drawn on its own.
    /// </summary>
    public bool mergeStillBlocks = true;

    /// <summary>How the 3D image's resolution relative to the window is chosen, and what it is now.</summary>
    public RenderScaling scaling { get; } = new();

    /// <summary>Resolution of the 3D image relative to the window (0.6 to 1); the image is scaled to fit.</summary>
    public float renderScale => scaling.current;
}

/// <summary>The current engine's <see cref="RenderSettingsState"/>.</summary>
public static class RenderSettings
{
    private static RenderSettingsState S => GameEngine.Current.Rendering.settings;

    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
    public static float ambientIntensity { get => S.ambientIntensity; set => S.ambientIntensity = value; }
    public static Color skyTopColor { get => S.skyTopColor; set => S.skyTopColor = value; }
    public static Color skyHorizonColor { get => S.skyHorizonColor; set => S.skyHorizonColor = value; }
    public static float renderScale => S.renderScale;
    public static RenderScaling scaling => S.scaling;
    public static float shadowDistance { get => S.shadowDistance; set => S.shadowDistance = value; }
}
