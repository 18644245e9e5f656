namespace Vornix.Engine;

/// <summary>Why the cached shadow map of the still casters was drawn again.</summary>
public enum StillShadowRedraw
{
    /// <summary>The cached map still serves: only the moving casters are drawn over a copy of it.</summary>
    None,
    /// <summary>There was no cached map yet.</summary>
    First,
    /// <summary>The frame's shadow area left the cached one, or its texel size changed (the camera rose or fell).</summary>
    AreaMoved,
    /// <summary>A still caster in the map moved, faded, was switched off or stopped casting (eaten, see-through).</summary>
    CasterChanged,
    /// <summary>Enough casters have stood still since the map was drawn that drawing them every frame costs more.</summary>
    NewStillCasters,
}

/// <summary>
/// The bookkeeping of the cached shadow map of still casters (the city's props: nearly everything the sun
/// sees): the area it was drawn for, larger than a frame's by a margin and on the same texel grid, so the
/// camera can glide inside it; which map generation holds which renderer; and how deep along the light it
/// reaches. The render queue decides every frame whether it still serves; the backend keeps the map itself.
/// </summary>
internal sealed class StillShadowCache
{
    /// <summary>Builds a renderer must stay unchanged before it counts as still (half a second at 60 a second).</summary>
    public const int StillBuilds = 30;

    /// <summary>How much larger than a frame's area the cached one is, on each side, as a share of its side.</summary>
    public const float MarginShare = 0.25f;

    /// <summary>Still casters drawn every frame, because they came to rest after the map was drawn, that make it worth drawing again.</summary>
    public const int PromoteAt = 24;

    /// <summary>Room toward the light before the nearest still caster, for a mover standing taller (a grown slime's top).</summary>
    public const float NearRoom = 30f;

    /// <summary>The largest side of the cached map in texels.</summary>
    public const int MaxResolution = 4096;

    /// <summary>Whether a map has been drawn for <see cref="area"/>.</summary>
    public bool valid;

    /// <summary>The cached map's area; its depth range is also every frame map's while the cache serves.</summary>
    public ShadowArea area;

    /// <summary>Grows with every redraw; a renderer drawn into the map carries the generation it was drawn in.</summary>
    public int generation;

    /// <summary>Renderers in the cached map.</summary>
    public int members;

    /// <summary>Redraws so far, by reason, and the reason for the last one.</summary>
    public int redraws;
    public readonly int[] redrawsBy = new int[5];
    public StillShadowRedraw lastReason;

    /// <summary>One line for a run's log: how often the map was drawn and why, and how many casters it holds.</summary>
    public string Summary() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"still casters' shadow map: drawn {redraws} times (first {redrawsBy[1]}, area moved {redrawsBy[2]}, caster changed {redrawsBy[3]}, " +
        $"new still casters {redrawsBy[4]}), {members} casters in it at the end");

    /// <summary>Whether the cached area holds <paramref name="fit"/> (the frame's area) on the same texel grid.</summary>
    public bool Covers(in ShadowArea fit)
    {
        if (!valid) return false;
        if (MathF.Abs(fit.texel - area.texel) > area.texel * 1e-4f) return false;
        float slack = area.texel * 0.25f;
        return fit.minR >= area.minR - slack && fit.maxR <= area.maxR + slack
            && fit.minU >= area.minU - slack && fit.maxU <= area.maxU + slack
            && fit.maxD <= area.maxD;
    }

    /// <summary>
    /// The area a new cached map is drawn for: <paramref name="fit"/> grown by the margin on every side, in whole
    /// texels of the same size, and deeper by as much; its near depth is set once the casters are known.
    /// </summary>
    public static ShadowArea Around(in ShadowArea fit)
    {
        float side = fit.maxR - fit.minR;
        int marginTexels = (int)MathF.Ceiling(side * MarginShare / fit.texel);
        marginTexels = Math.Max(0, Math.Min(marginTexels, (MaxResolution - fit.resolution) / 2));
        float margin = marginTexels * fit.texel;
        return new ShadowArea
        {
            minR = fit.minR - margin, maxR = fit.maxR + margin,
            minU = fit.minU - margin, maxU = fit.maxU + margin,
            minD = fit.minD, maxD = fit.maxD + margin,
            texel = fit.texel,
            resolution = fit.resolution + 2 * marginTexels,
        };
    }

    /// <summary>Where the frame's area starts in the cached map, in whole texels across and up.</summary>
    public (int x, int y) Offset(in ShadowArea fit)
        => ((int)MathF.Round((fit.minR - area.minR) / area.texel), (int)MathF.Round((fit.minU - area.minU) / area.texel));

    /// <summary>Forgets the map (shadows went off, or the cache was switched off); the next frame draws a new one.</summary>
    public void Drop()
    {
        valid = false;
        members = 0;
        generation++;
    }
}
