using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vornix.Engine;

/// <summary>
/// The CPU side of drawing a frame, apart from any backend: culls the renderers to the camera's view (and the
/// sun's shadow area), leaves out those too small on screen to matter (<see cref="RenderSettingsState.minDrawPixels"/>,
/// <see cref="RenderSettingsState.minShadowPixels"/>), takes a mesh's low-detail stand-in where it is small on screen
/// (<see cref="RenderSettingsState.lowDetailPixels"/>), groups what is left into batches by mesh and kind (and,
/// for instanced kinds, by parameter values), orders the opaque batches near to far and the transparent pass far to near. A backend
/// then only submits <see cref="Opaque"/>, <see cref="ShadowCasters"/>, <see cref="Transparent"/> and the
/// outlines of the renderers that asked for one (<see cref="Outlined"/>).
/// Allocates nothing once its batches exist.
/// </summary>
public sealed partial class RenderQueue
{
    private readonly struct BatchKey : IEquatable<BatchKey>
    {
        private readonly Mesh mesh;
        private readonly ShaderKind? kind;
        private readonly int signature;

        public BatchKey(Mesh mesh, ShaderKind? kind, int signature)
        {
            this.mesh = mesh;
            this.kind = kind;
            this.signature = signature;
        }

        public bool Equals(BatchKey other) =>
            ReferenceEquals(mesh, other.mesh) && ReferenceEquals(kind, other.kind) && signature == other.signature;

        public override bool Equals(object? obj) => obj is BatchKey k && Equals(k);

        public override int GetHashCode() =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(mesh), kind == null ? 0 : RuntimeHelpers.GetHashCode(kind), signature);
    }

    private readonly Dictionary<BatchKey, DrawBatch> opaqueBatches = new();
    private readonly Dictionary<BatchKey, DrawBatch> casterBatches = new();
    private readonly List<DrawBatch> opaque = new();
    private readonly List<DrawBatch> casters = new();
    private DrawItem[] transparent = new DrawItem[64];
    private int transparentCount;
    private OutlineItem[] outlined = new OutlineItem[32];
    private int outlinedCount;

    /// <summary>Turns frustum and size culling off (to measure what they save): every renderer counts as seen.</summary>
    public bool frustumCulling = true;

    /// <summary>Renderers looked at by the last build.</summary>
    public int renderers { get; private set; }
    /// <summary>Of those, how many the camera sees.</summary>
    public int visible { get; private set; }
    /// <summary>Of those, how many cast into the shadow map.</summary>
    public int shadowCasters { get; private set; }
    /// <summary>Renderers in view or in the shadow area left out as too small on screen.</summary>
    public int tooSmall { get; private set; }

    /// <summary>Opaque batches: the biggest first (single big pieces such as the ground last), items near first.</summary>
    public IReadOnlyList<DrawBatch> Opaque => opaque;

    /// <summary>
    /// What casts into the shadow map: plain casters batched by mesh alone (one depth program draws them),
    /// shaped casters by mesh and kind like their opaque batches.
    /// </summary>
    public IReadOnlyList<DrawBatch> ShadowCasters => casters;

    /// <summary>Transparent items, far first; equal distances keep the renderers' order.</summary>
    public ReadOnlySpan<DrawItem> Transparent => transparent.AsSpan(0, transparentCount);

    /// <summary>Renderers in view with an outline (<see cref="MeshRenderer.outline"/>), in the renderers' order.</summary>
    public ReadOnlySpan<OutlineItem> Outlined => outlined.AsSpan(0, outlinedCount);

    /// <summary>Fills the queue with what <paramref name="cam"/> sees of <paramref name="world"/>, without shadows.</summary>
    public void Build(RenderWorld world, Camera cam)
    {
        ShadowArea none = default;
        Build(world, cam, false, ref none, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
    }

    /// <summary>
    /// Fills the queue; with <paramref name="shadows"/> it also picks the casters inside <paramref name="area"/>
    /// (seen along the light) and moves the area's near depth to the nearest of them.
    /// </summary>
    internal void Build(RenderWorld world, Camera cam, bool shadows, ref ShadowArea area, Vector3 lightDir, Vector3 lightRight, Vector3 lightUp)
    {
        Clear();
        Span<Plane> planes = stackalloc Plane[6];
        cam.CalculateFrustumPlanes(planes);
        float casterMinD = area.minD;
        Vector3 camPos = cam.transform.position;
        RenderSettingsState settings = world.settings;
        var size = new ScreenSizeTest(cam, frustumCulling ? settings.minDrawPixels : 0f, settings.minShadowPixels,
            frustumCulling ? settings.lowDetailPixels : 0f);
        IReadOnlyList<MeshRenderer> list = world.Renderers;
        renderers = list.Count;
        int seenCount = 0, castCount = 0, smallCount = 0;
        for (int i = 0; i < list.Count; i++)
        {
            MeshRenderer r = list[i];
            Mesh? mesh = r.mesh;
            if (mesh == null || mesh.vertexCount == 0) continue;
            Bounds b = r.bounds;
            bool seen = !frustumCulling || Camera.TestPlanesAABB(planes, b);
            float distanceSquared = Vector3.DistanceSquared(b.center, camPos);
            // On-screen size squared, in pixels, times the distance squared (no root, no division).
            float sizeTimesD2 = size.SizeTimesDistance2(b);
            bool small = size.TooSmallToDraw(sizeTimesD2, distanceSquared);
            Material mat = r.GetDrawMaterial(0);
            ShaderKind kind = mat.kind;
            bool see = kind.pass == RenderPass.Transparent || mat.color.a < 0.999f;
            bool casts = false;
            if (shadows && r.castShadows && !see && kind.shadow.casting != ShadowCasting.None
                && !size.TooSmallToCast(sizeTimesD2, distanceSquared))
            {
                // Inside the shadow rectangle as seen along the light, and not behind everything it could shade?
                Vector3 e = b.extents;
                float er = MathF.Abs(lightRight.X) * e.X + MathF.Abs(lightRight.Y) * e.Y + MathF.Abs(lightRight.Z) * e.Z;
                float eu = MathF.Abs(lightUp.X) * e.X + MathF.Abs(lightUp.Y) * e.Y + MathF.Abs(lightUp.Z) * e.Z;
                float ed = MathF.Abs(lightDir.X) * e.X + MathF.Abs(lightDir.Y) * e.Y + MathF.Abs(lightDir.Z) * e.Z;
                float cr = Vector3.Dot(b.center, lightRight), cu = Vector3.Dot(b.center, lightUp), cd = Vector3.Dot(b.center, lightDir);
                casts = cr + er >= area.minR && cr - er <= area.maxR && cu + eu >= area.minU && cu - eu <= area.maxU
                        && cd - ed <= area.maxD;
                if (casts) casterMinD = MathF.Min(casterMinD, cd - ed);
            }
            if (seen && small)
            {
                seen = false;
                smallCount++;
            }
            if (!seen && !casts) continue;
            if (mesh.lowDetail is Mesh low && low.vertexCount > 0 && size.SmallEnoughForLowDetail(sizeTimesD2, distanceSquared)) mesh = low;
            var item = new DrawItem
            {
                mesh = mesh, material = mat, world = r.transform.localToWorldMatrix,
                distanceSquared = distanceSquared,
            };
            if (casts)
            {
                bool shaped = kind.shadow.casting == ShadowCasting.Shaped;
                Batch(casterBatches, casters, mesh, shaped ? kind : null, kind, mat, shaped && kind.instanced).Add(item);
                castCount++;
            }
            if (!seen) continue;
            seenCount++;
            if (r.outline.a > 0.004f) AddOutline(mesh, item.world, r.outline, distanceSquared);
            if (see) AddTransparent(item);
            else Batch(opaqueBatches, opaque, mesh, kind, kind, mat, kind.instanced).Add(item);
        }
        AddFigures(world, planes, camPos, size, shadows, area, ref casterMinD, lightDir, lightRight, lightUp, ref seenCount, ref castCount, ref smallCount);
        area.minD = casterMinD;
        visible = seenCount;
        shadowCasters = castCount;
        tooSmall = smallCount;
        SortOpaque();
        SortFarFirst(transparent, transparentCount);
    }

    /// <summary>Empties the queue; batches stay allocated for the next frame.</summary>
    public void Clear()
    {
        for (int i = 0; i < opaque.Count; i++) opaque[i].Clear();
        for (int i = 0; i < casters.Count; i++) casters[i].Clear();
        opaque.Clear();
        casters.Clear();
        Array.Clear(transparent, 0, transparentCount);
        transparentCount = 0;
        Array.Clear(outlined, 0, outlinedCount);
        outlinedCount = 0;
        renderers = visible = shadowCasters = tooSmall = 0;
    }

    // The batch for this mesh and key kind; byParameters also keeps apart materials whose parameter values
    // differ (a hash picks the slot, equal values are checked, and a clash moves on to the next slot).
    private static DrawBatch Batch(Dictionary<BatchKey, DrawBatch> map, List<DrawBatch> used, Mesh mesh, ShaderKind? keyKind,
        ShaderKind kind, Material material, bool byParameters)
    {
        int signature = byParameters ? material.ParameterSignature(kind) : 0;
        while (true)
        {
            var key = new BatchKey(mesh, keyKind, signature);
            if (!map.TryGetValue(key, out DrawBatch? b))
            {
                b = new DrawBatch(mesh);
                map.Add(key, b);
            }
            if (b.count == 0)
            {
                b.kind = kind;
                b.material = material;
                used.Add(b);
                return b;
            }
            if (!byParameters || material.SameParameters(b.material, kind)) return b;
            signature++;
        }
    }

    private void AddTransparent(in DrawItem item)
    {
        if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
        transparent[transparentCount++] = item;
    }

    private void AddOutline(Mesh mesh, in Matrix4x4 world, Color color, float distanceSquared)
    {
        if (outlinedCount == outlined.Length) Array.Resize(ref outlined, outlined.Length * 2);
        outlined[outlinedCount++] = new OutlineItem { mesh = mesh, world = world, color = color, distanceSquared = distanceSquared };
    }

    // Near things first within a batch; big batches first and single big pieces (ground, merged streets) last,
    // since they lie under everything else.
    private void SortOpaque()
    {
        for (int i = 0; i < opaque.Count; i++) opaque[i].SortNearFirst();
        // Insertion sort: a handful of batches, and the library sorts allocate a delegate per call.
        for (int i = 1; i < opaque.Count; i++)
        {
            DrawBatch b = opaque[i];
            int j = i - 1;
            while (j >= 0 && opaque[j].count < b.count)
            {
                opaque[j + 1] = opaque[j];
                j--;
            }
            opaque[j + 1] = b;
        }
    }

    // Stable, so equally far items keep their order from frame to frame and do not flicker.
    private static void SortFarFirst(DrawItem[] items, int n)
    {
        for (int i = 1; i < n; i++)
        {
            DrawItem x = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].distanceSquared < x.distanceSquared)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }
}
