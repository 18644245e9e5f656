namespace Vornix.Engine;

public enum LightType { Directional, Point }

public enum LightShadows { None, Hard, Soft }

/// <summary>A light; the game's sun is a directional light shining along its transform's +z.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.Hex("#fff4e0");
    public float intensity = 1f;
    /// <summary>Shadows from the shadow map; None turns the shadow pass off.</summary>
    public LightShadows shadows = LightShadows.Soft;
    /// <summary>How dark shadows get, 0 (none) to 1 (no sun at all).</summary>
    public float shadowStrength = 0.75f;
    /// <summary>Reach of a point light.</summary>
    public float range = 10f;

    internal override void OnEngineEnable() => Engine.Rendering.Add(this);

    internal override void OnEngineDisable() => Engine.Rendering.Remove(this);
}
