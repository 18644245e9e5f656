namespace Vornix.Engine;

/// <summary>How a kind's surfaces go into the sun's shadow map.</summary>
public enum ShadowCasting
{
    /// <summary>Casts nothing (see-through surfaces).</summary>
    None,
    /// <summary>The mesh as it is, batched with every other plain caster of the same mesh.</summary>
    Plain,
    /// <summary>The shape the kind's own vertex shader makes from the object's parameters (a squashed jelly).</summary>
    Shaped,
}

/// <summary>
/// A kind's shadow: how it casts, and how far its own surfaces look up the map off themselves so they do not
/// shade themselves. Biases are in world units (depth) and in shadow-map texels (slope, normal offset).
/// </summary>
public readonly record struct ShadowStyle(ShadowCasting casting, float depthBias, float slopeBiasTexels, float normalOffsetTexels)
{
    /// <summary>Flat-shaded hard surfaces: a few centimetres, half a texel on grazing faces, a texel and a half out.</summary>
    public static ShadowStyle Plain => new(ShadowCasting.Plain, 0.03f, 0.5f, 1.5f);

    /// <summary>Receives like <see cref="Plain"/> but casts nothing.</summary>
    public static ShadowStyle None => Plain with { casting = ShadowCasting.None };
}
