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
    private readonly Dictionary<BatchKey, DrawBatch> stillBatches = new();
    private readonly List<DrawBatch> stillCasters = new();
    private StillEntry[] stillEntries = new StillEntry[256];
    private int stillCount;
    private int stillCasterCount;
    private int builds;
    private DrawItem[] transparent = new DrawItem[64];
    private int transparentCount;
    private OutlineItem[] outlined = new OutlineItem[32];
    private int outlinedCount;

    /// <summary>Turns frustum and size culling off (to measure what they save): every renderer counts as seen.</summary>
    public bool frustumCulling = true;

    /// <summary>Whether the backend can keep a map of the still casters and copy from it (it can copy depth; the light is not straight down).</summary>
    public bool canCacheStillShadows = true;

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

    /// <summary>
    /// With <see cref="StillShadowsRedraw"/> other than none: every still caster in the cached map's area
    /// (<see cref="StillCache"/>), for a new cached map; empty otherwise.
    /// </summary>
    public IReadOnlyList<DrawBatch> StillCasters => stillCasters;

    /// <summary>Why the cached map of the still casters is drawn again this frame; none when it still serves.</summary>
    public StillShadowRedraw StillShadowsRedraw { get; private set; }

    /// <summary>Casters in the new cached map this frame (0 when none is drawn).</summary>
    public int stillShadowCasters => stillCasterCount;

    /// <summary>The cached map's area and bookkeeping.</summary>
    internal StillShadowCache StillCache { get; } = new();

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
    /// (seen along the light) and moves the area's near depth to the nearest of them. With the still shadows
    /// cached (<see cref="RenderSettingsState.cacheStillShadows"/>), <see cref="ShadowCasters"/> holds only what
    /// must be drawn every frame, <see cref="StillCasters"/> what goes into a new cached map when
    /// <see cref="StillShadowsRedraw"/> says one is due, and <paramref name="area"/> takes the cached map's depth.
    /// </summary>
    internal void Build(RenderWorld world, Camera cam, bool shadows, ref ShadowArea area, Vector3 lightDir, Vector3 lightRight, Vector3 lightUp)
    {
        Clear();
        builds++;
        Span<Plane> planes = stackalloc Plane[6];
        cam.CalculateFrustumPlanes(planes);
        float casterMinD = area.minD;
        Vector3 camPos = cam.transform.position;
        RenderSettingsState settings = world.settings;
        var size = new ScreenSizeTest(cam, frustumCulling ? settings.minDrawPixels : 0f, settings.minShadowPixels,
            frustumCulling ? settings.lowDetailPixels : 0f, frustumCulling ? settings.farDetailPixels : 0f);
        // An area without a texel grid (a caller's own, not the shadow fit's) cannot be copied texel for texel.
        bool caching = shadows && settings.cacheStillShadows && canCacheStillShadows && area.texel > 0f;
        bool merging = settings.mergeStillBlocks;
        if (!caching && StillCache.valid) StillCache.Drop();
        // The still map's area for this frame: the cached one while it holds the frame's, else a new one round it.
        StillShadowRedraw reason = !caching ? StillShadowRedraw.None
            : !StillCache.valid ? StillShadowRedraw.First
            : StillCache.Covers(area) ? StillShadowRedraw.None : StillShadowRedraw.AreaMoved;
        ShadowArea still = reason == StillShadowRedraw.None ? StillCache.area : StillShadowCache.Around(area);
        int generation = StillCache.generation;
        int membersSeen = 0, promotable = 0;
        bool memberChanged = false;
        float stillMinD = float.MaxValue;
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
            bool deferred = false;
            bool castsAtAll = shadows && r.castShadows && !see && kind.shadow.casting != ShadowCasting.None;
            bool blockable = merging && !see && kind.instanced && b.extents.Length() >= StillBlock.MinExtent;
            // What the renderer looks like, and since when: the cached shadows and the merged blocks keep only
            // what stays put. Only those that may go into either are looked at (a change since shows when they
            // are looked at again: the look differs).
            int signature = 0;
            if (blockable || (caching && (castsAtAll || r.shadowGeneration == generation)))
            {
                signature = HashCode.Combine(r.transform.changeStamp, RuntimeHelpers.GetHashCode(mesh), mesh.version, mat.id, mat.version, castsAtAll);
                if (signature != r.stillSignature)
                {
                    r.stillSignature = signature;
                    r.stillSince = builds;
                }
            }
            StillBlock? block = blockable ? BlockMember(r, b, mat, signature) : null;
            if (caching)
            {
                bool member = r.shadowGeneration == generation && StillCache.valid;
                if (member && (r.shadowSignature != signature || !castsAtAll))
                {
                    // Eaten, faded, switched off or otherwise changed: out of the map at once.
                    memberChanged = true;
                    member = false;
                    r.shadowGeneration = -1;
                }
                if (member)
                {
                    // In the map already: counted, and kept at hand in case the map is drawn again.
                    membersSeen++;
                    if (reason != StillShadowRedraw.AreaMoved || Inside(still, b, lightDir, lightRight, lightUp, out _))
                        AddStill(r, mesh, mat, distanceSquared, sizeTimesD2, size, inFrame: false, member: true, b, lightDir, ref stillMinD);
                }
                else if (castsAtAll && builds - r.stillSince >= StillShadowCache.StillBuilds
                         && !size.TooSmallToCast(sizeTimesD2, distanceSquared) && Inside(still, b, lightDir, lightRight, lightUp, out _))
                {
                    // At rest but not in the map: drawn with the movers until the map is drawn again.
                    bool inFrame = CastsInto(area, b, lightDir, lightRight, lightUp, ref casterMinD);
                    if (inFrame) promotable++;
                    AddStill(r, mesh, mat, distanceSquared, sizeTimesD2, size, inFrame, member: false, b, lightDir, ref stillMinD);
                    deferred = true;
                    casts = inFrame;
                }
                else if (castsAtAll && !size.TooSmallToCast(sizeTimesD2, distanceSquared))
                {
                    casts = CastsInto(area, b, lightDir, lightRight, lightUp, ref casterMinD);
                }
            }
            else if (castsAtAll && !size.TooSmallToCast(sizeTimesD2, distanceSquared))
            {
                // Inside the shadow rectangle as seen along the light, and not behind everything it could shade?
                casts = CastsInto(area, b, lightDir, lightRight, lightUp, ref casterMinD);
            }
            if (seen && small)
            {
                seen = false;
                smallCount++;
            }
            if (!seen && !casts) continue;
            mesh = mesh.StandIn(size, sizeTimesD2, distanceSquared);
            var item = new DrawItem
            {
                mesh = mesh, material = mat, world = r.transform.localToWorldMatrix,
                distanceSquared = distanceSquared,
            };
            if (casts && !deferred)
            {
                AddCaster(item, mat);
                castCount++;
            }
            if (!seen) continue;
            seenCount++;
            if (r.outline.a > 0.004f) AddOutline(mesh, item.world, r.outline, distanceSquared);
            if (see) AddTransparent(item);
            else if (block != null) block.memberItems.Add(item);
            else Batch(opaqueBatches, opaque, mesh, kind, kind, mat, kind.instanced).Add(item);
        }
        if (merging) FinishBlocks(planes, camPos);
        AddFigures(world, planes, camPos, size, shadows, area, ref casterMinD, lightDir, lightRight, lightUp, ref seenCount, ref castCount, ref smallCount);
        area.minD = casterMinD;
        if (caching)
        {
            if (reason == StillShadowRedraw.None)
            {
                if (memberChanged || membersSeen != StillCache.members) reason = StillShadowRedraw.CasterChanged;
                else if (promotable >= StillShadowCache.PromoteAt) reason = StillShadowRedraw.NewStillCasters;
                // A mover nearer the light than the map reaches would lose its top: draw the map deeper.
                else if (casterMinD < StillCache.area.minD) reason = StillShadowRedraw.AreaMoved;
            }
            castCount += FinishStill(reason, ref still, casterMinD, stillMinD);
            area.minD = still.minD;
            area.maxD = still.maxD;
        }
        visible = seenCount;
        shadowCasters = castCount;
        tooSmall = smallCount;
        SortOpaque();
        SortFarFirst(transparent, transparentCount);
    }

    /// <summary>
    /// After the renderers: draws the still casters into a new map's batches when one is due, else adds those
    /// at rest but not yet in the map to the movers; gives how many of those it added.
    /// </summary>
    private int FinishStill(StillShadowRedraw reason, ref ShadowArea still, float moverMinD, float stillMinD)
    {
        StillShadowsRedraw = reason;
        int added = 0;
        if (reason == StillShadowRedraw.None)
        {
            for (int i = 0; i < stillCount; i++)
            {
                ref StillEntry e = ref stillEntries[i];
                if (e.member || !e.inFrame) continue;
                AddCaster(e.Item(), e.material);
                added++;
            }
            ClearStill();
            return added;
        }
        StillCache.generation++;
        int generation = StillCache.generation;
        for (int i = 0; i < stillCount; i++)
        {
            ref StillEntry e = ref stillEntries[i];
            CasterBatch(stillBatches, stillCasters, e.mesh, e.material).Add(e.Item());
            e.renderer.shadowGeneration = generation;
            e.renderer.shadowSignature = e.renderer.stillSignature;
        }
        // The movers' near depth starts at the frame's own.
        still.minD = MathF.Min(stillMinD, moverMinD) - StillShadowCache.NearRoom;
        StillCache.area = still;
        StillCache.members = stillCount;
        StillCache.valid = true;
        StillCache.redraws++;
        StillCache.redrawsBy[(int)reason]++;
        StillCache.lastReason = reason;
        stillCasterCount = stillCount;
        ClearStill();
        return 0;
    }

    private void AddCaster(in DrawItem item, Material mat) => CasterBatch(casterBatches, casters, item.mesh, mat).Add(item);

    // Plain casters batch by mesh alone (one depth program draws them), shaped ones by mesh and kind.
    private DrawBatch CasterBatch(Dictionary<BatchKey, DrawBatch> batches, List<DrawBatch> list, Mesh mesh, Material mat)
    {
        ShaderKind kind = mat.kind;
        bool shaped = kind.shadow.casting == ShadowCasting.Shaped;
        return Batch(batches, list, mesh, shaped ? kind : null, kind, mat, shaped && kind.instanced);
    }

    // A still caster kept for this frame: in the map already, or at rest and waiting for the next map.
    private void AddStill(MeshRenderer r, Mesh mesh, Material mat, float distanceSquared, float sizeTimesD2, in ScreenSizeTest size,
        bool inFrame, bool member, in Bounds b, Vector3 lightDir, ref float stillMinD)
    {
        mesh = mesh.StandIn(size, sizeTimesD2, distanceSquared);
        if (stillCount == stillEntries.Length) Array.Resize(ref stillEntries, stillEntries.Length * 2);
        stillEntries[stillCount++] = new StillEntry
        {
            renderer = r, mesh = mesh, material = mat, distanceSquared = distanceSquared, inFrame = inFrame, member = member,
        };
        stillMinD = MathF.Min(stillMinD, NearDepth(b, lightDir));
    }

    private void ClearStill()
    {
        Array.Clear(stillEntries, 0, stillCount);
        stillCount = 0;
    }

    private struct StillEntry
    {
        public MeshRenderer renderer;
        public Mesh mesh;
        public Material material;
        public float distanceSquared;
        public bool inFrame, member;

        public DrawItem Item() => new()
        {
            mesh = mesh, material = material, world = renderer.transform.localToWorldMatrix, distanceSquared = distanceSquared,
        };
    }

    // Inside the shadow rectangle as seen along the light, and not behind everything it could shade? Gives the
    // box's nearest depth along the light.
    private static bool Inside(in ShadowArea area, in Bounds b, Vector3 lightDir, Vector3 lightRight, Vector3 lightUp, out float nearD)
    {
        Vector3 e = b.extents;
        float er = MathF.Abs(lightRight.X) * e.X + MathF.Abs(lightRight.Y) * e.Y + MathF.Abs(lightRight.Z) * e.Z;
        float eu = MathF.Abs(lightUp.X) * e.X + MathF.Abs(lightUp.Y) * e.Y + MathF.Abs(lightUp.Z) * e.Z;
        float cr = Vector3.Dot(b.center, lightRight), cu = Vector3.Dot(b.center, lightUp);
        nearD = NearDepth(b, lightDir);
        return cr + er >= area.minR && cr - er <= area.maxR && cu + eu >= area.minU && cu - eu <= area.maxU && nearD <= area.maxD;
    }

    // How far along the light the box's nearest point lies.
    private static float NearDepth(in Bounds b, Vector3 lightDir)
    {
        Vector3 e = b.extents;
        float ed = MathF.Abs(lightDir.X) * e.X + MathF.Abs(lightDir.Y) * e.Y + MathF.Abs(lightDir.Z) * e.Z;
        return Vector3.Dot(b.center, lightDir) - ed;
    }

    /// <summary>Empties the queue; batches stay allocated for the next frame.</summary>
    public void Clear()
    {
        for (int i = 0; i < opaque.Count; i++) opaque[i].Clear();
        for (int i = 0; i < casters.Count; i++) casters[i].Clear();
        for (int i = 0; i < stillCasters.Count; i++) stillCasters[i].Clear();
        opaque.Clear();
        casters.Clear();
        stillCasters.Clear();
        stillCasterCount = 0;
        StillShadowsRedraw = StillShadowRedraw.None;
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
