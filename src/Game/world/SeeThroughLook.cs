using Vornix.Engine;

namespace Vornix;

/// <summary>
/// A prop's see-through look: faded copies of its own materials, so it keeps its colours, and the materials
/// each renderer had, so leaving puts back exactly those. The copies are made once and reused.
/// </summary>
public sealed class SeeThroughLook
{
    private readonly List<MeshRenderer> renderers;
    private Material?[][] own = Array.Empty<Material?[]>();
    private Material?[][] faded = Array.Empty<Material?[]>();
    private float fadedAlpha = -1f;

    public bool active { get; private set; }

    public SeeThroughLook(List<MeshRenderer> renderers) => this.renderers = renderers;

    /// <summary>Draws every renderer with its own materials at <paramref name="alpha"/> times their opacity.</summary>
    public void Fade(float alpha)
    {
        if (active) return;
        active = true;
        if (own.Length != renderers.Count)
        {
            own = new Material?[renderers.Count][];
            faded = new Material?[renderers.Count][];
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            Material?[] current = renderers[i].sharedMaterials;
            if (faded[i] == null || fadedAlpha != alpha || !SameMaterials(current, own[i])) faded[i] = FadedCopies(current, alpha);
            own[i] = current;
            renderers[i].sharedMaterials = faded[i];
        }
        fadedAlpha = alpha;
    }

    /// <summary>Gives every renderer back the materials it had before it faded.</summary>
    public void Restore()
    {
        if (!active) return;
        active = false;
        for (int i = 0; i < renderers.Count && i < own.Length; i++) renderers[i].sharedMaterials = own[i];
    }

    private static Material?[] FadedCopies(Material?[] source, float alpha)
    {
        var copies = new Material?[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            Material? m = source[i];
            if (m == null) continue;
            Color c = m.color;
            copies[i] = new Material(m) { name = m.name + " (See-through)", color = new Color(c.r, c.g, c.b, c.a * alpha) };
        }
        return copies;
    }

    private static bool SameMaterials(Material?[] a, Material?[]? b)
    {
        if (b == null || a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
        {
            if (!ReferenceEquals(a[i], b[i])) return false;
        }
        return true;
    }
}
