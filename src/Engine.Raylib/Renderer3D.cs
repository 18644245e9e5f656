using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Vornix.Engine.Raylib;

/// <summary>What the last frame cost the GPU side, for benchmarks and the debug overlay.</summary>
public struct RenderStats
{
    public int renderers;
    public int visible;
    public int drawCalls;
    /// <summary>Vertices sent through the vertex stage: all passes, and of those the shadow pass's.</summary>
    public int vertices;
    public int shadowVertices;
    /// <summary>Of the shadow pass's, those drawn into a new cached map of the still casters (0 on most frames).</summary>
    public int stillShadowVertices;
    public int instances;
    public int shadowCasters;
    public int particles;
    /// <summary>CPU time spent culling and batching, and issuing the passes, in milliseconds.</summary>
    public double collectMs;
    public double shadowMs;
    public double mainMs;
}

/// <summary>
/// Draws the render world: sky gradient, shadow map from the sun, then what the engine's
/// <see cref="RenderQueue"/> culled, batched and sorted: opaque batches (instanced where the kind allows), the
/// outlines of the renderers that ask for one, the transparent pass far to near, and particles, at the render scale. Every shader kind content registered is
/// drawn the same way, with its own programs and its own parameters. The GPU sees a z-mirrored copy of our
/// world (S·M·S with S = diag(1, 1, −1), camera at (x, y, −z)), so screen-right is world +x for a camera
/// looking along +z.
/// </summary>
public sealed unsafe class Renderer3D : IDisposable
{
    private readonly GpuMeshCache meshes = new();
    private readonly RenderQueue queue = new();
    private readonly Dictionary<ShaderKind, KindPrograms?> kinds = new(ReferenceEqualityComparer.Instance);
    // One filtered, comparing lookup does what four plain ones did, so the same budget buys a softer edge.
    private readonly string[] shadowDefines;
    private readonly ShaderProgram depth;
    private readonly ShaderProgram particle;
    private readonly ShaderProgram outline;
    private readonly RlMesh quad;
    private readonly InstanceStream instances = new();
    // Where each batch's matrices start in this pass's stream: opaque batches, shadow casters, transparent items.
    private int[] opaqueFirst = new int[64];
    private int[] casterFirst = new int[64];
    private int transparentFirst;
    private int outlineFirst;
    private Matrix4x4[] particleItems = new Matrix4x4[256];
    // Two maps, drawn in turn: a frame's surfaces read the one drawn the frame before, which GL has long
    // finished, while GL draws this frame's in the other. Reading the map just drawn made the first lit draw
    // wait for the whole shadow pass to be rasterised; a shadow a frame late is not to be seen.
    private readonly ShadowMapTarget[] shadowMaps = { new(), new() };
    // The still casters' depth, drawn only when the queue says the cached one no longer serves.
    private readonly ShadowMapTarget stillMap = new();
    private int[] stillFirst = new int[64];
    private ShadowMapTarget? readMap;
    // The scaled picture, drawn in turn into two targets. Reading a target in the frame that drew it makes a
    // software GL finish the whole picture first, with the interface waiting on it: there the screen shows the
    // picture drawn the frame before, as the shadow maps do (the menu at 0.6: 9.5 → 8.3 ms a frame), and the
    // 3D picture is a frame behind the interface while scaled.
    private readonly RenderTexture2D[] sceneTargets = new RenderTexture2D[2];
    private readonly long[] sceneDrawnFrame = { -1, -1 };
    private readonly bool showLastPicture;
    private long frame;

    /// <summary>Turns per-frame frustum culling off (to measure what it saves).</summary>
    public bool frustumCulling
    {
        get => queue.frustumCulling;
        set => queue.frustumCulling = value;
    }

    public RenderStats stats;

    /// <summary>How often the still casters' shadow map was drawn, and why (a line for a run's log).</summary>
    public string StillShadowSummary() => queue.StillCache.Summary();

    /// <summary>Per-frame CPU times of the culling and batching, the shadow pass and the main pass, for a run's summary.</summary>
    public FrameTimer CollectTimes { get; } = new(1 << 14);
    public FrameTimer ShadowTimes { get; } = new(1 << 14);
    public FrameTimer MainTimes { get; } = new(1 << 14);
    /// <summary>Per-frame counts (not times): draw calls, and items drawn one by one in the transparent pass.</summary>
    public FrameTimer DrawCallCounts { get; } = new(1 << 14);
    public FrameTimer TransparentCounts { get; } = new(1 << 14);
    /// <summary>Per-frame vertex counts of the main pass and of the shadow pass.</summary>
    public FrameTimer VertexCounts { get; } = new(1 << 14);
    public FrameTimer ShadowVertexCounts { get; } = new(1 << 14);

    /// <param name="shaderDirectory">Where the renderer's own programs (shadow depth, particles) are.</param>
    public Renderer3D(string? shaderDirectory = null)
    {
        string dir = shaderDirectory ?? Path.Combine(AppContext.BaseDirectory, "Shaders");
        shadowDefines = GlShadowSampler.Available ? new[] { "SHADOWS", "SHADOW_COMPARE" } : new[] { "SHADOWS" };
        depth = new ShaderProgram(dir, "depth");
        particle = new ShaderProgram(dir, "particle");
        outline = new ShaderProgram(dir, "outline");
        quad = MakeQuad();
        showLastPicture = GlLibrary.SoftwareRenderer();
        // Build what content registered now, so start-up pays for compiling and a broken source shows at once.
        foreach (ShaderKind kind in ShaderKindRegistry.All) ProgramsFor(kind);
    }

    /// <summary>The kind's programs, built on first use; null (logged once) when its sources are missing or broken.</summary>
    private KindPrograms? ProgramsFor(ShaderKind kind)
    {
        if (kinds.TryGetValue(kind, out KindPrograms? k)) return k;
        if (kind.shaderPath.Length == 0)
        {
            // Nothing registered under the material's name: draw it the default way.
            ShaderKind fallback = ShaderKindRegistry.defaultKind;
            k = ReferenceEquals(fallback, kind) ? null : ProgramsFor(fallback);
            if (k == null) Log.Warning($"shader kind '{kind.name}' has no program: its surfaces are not drawn");
        }
        else
        {
            try
            {
                k = new KindPrograms(kind, shadowDefines);
            }
            catch (Exception e) when (e is FileNotFoundException or InvalidOperationException)
            {
                Log.Error($"shader kind '{kind.name}': {e.Message}; its surfaces are not drawn");
            }
        }
        kinds[kind] = k;
        return k;
    }

    private static RlMesh MakeQuad()
    {
        var m = new RlMesh(4, 2);
        m.AllocVertices();
        m.AllocIndices();
        float* v = (float*)m.Vertices;
        float[] p = { -0.5f, -0.5f, 0, 0.5f, -0.5f, 0, 0.5f, 0.5f, 0, -0.5f, 0.5f, 0 };
        for (int i = 0; i < p.Length; i++) v[i] = p[i];
        ushort* ix = (ushort*)m.Indices;
        ushort[] t = { 0, 1, 2, 0, 2, 3 };
        for (int i = 0; i < t.Length; i++) ix[i] = t[i];
        UploadMesh(ref m, false);
        return m;
    }

    // ------------------------------------------------------------------ frame

    /// <summary>Draws the 3D world into the current target (the window between BeginDrawing and EndDrawing).</summary>
    public void Draw(GameEngine engine)
    {
        frame++;
        meshes.BeginFrame(frame);
        stats = default;
        RenderWorld world = engine.Rendering;
        RenderSettingsState settings = world.settings;
        int screenW = Math.Max(1, GetScreenWidth()), screenH = Math.Max(1, GetScreenHeight());
        float scale = settings.renderScale;
        bool scaled = MathF.Abs(scale - 1f) > 0.01f;
        int w = screenW, h = screenH;
        // Culling and the shadow map come first: Raylib's render targets do not nest.
        Camera? cam = world.mainCamera;
        if (cam != null) PrepareScene(world, cam, settings);
        int target = (int)(frame & 1);
        if (scaled)
        {
            w = Math.Max(1, (int)(screenW * scale));
            h = Math.Max(1, (int)(screenH * scale));
            EnsureSceneTarget(target, w, h);
            BeginTextureMode(sceneTargets[target]);
        }

        // With the sky on, everything below the horizon that no surface covers is haze, as far away as the fog.
        ClearBackground(ToRl(cam == null || settings.drawSky ? settings.skyHorizonColor : cam.backgroundColor));
        if (cam != null)
        {
            if (settings.drawSky) DrawSky(cam, settings, w, h);
            DrawScene(world, cam, settings);
        }

        if (scaled)
        {
            EndTextureMode();
            sceneDrawnFrame[target] = frame;
            // The frame before's, when it was scaled too; else this one, and wait.
            int shown = showLastPicture && sceneDrawnFrame[target ^ 1] == frame - 1 ? target ^ 1 : target;
            Texture2D picture = sceneTargets[shown].Texture;
            var src = new Rectangle(0, 0, picture.Width, -picture.Height);
            DrawTexturePro(picture, src, new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, RlColor.White);
        }
    }

    private void EnsureSceneTarget(int k, int w, int h)
    {
        ref RenderTexture2D t = ref sceneTargets[k];
        if (t.Id != 0 && t.Texture.Width == w && t.Texture.Height == h) return;
        if (t.Id != 0) UnloadRenderTexture(t);
        t = LoadRenderTexture(w, h);
        SetTextureFilter(t.Texture, TextureFilter.Bilinear);
    }

    private static void DrawSky(Camera cam, RenderSettingsState s, int w, int h)
    {
        // Gradient from the top of the screen down to where the horizon is, horizon colour below it.
        Transform t = cam.transform;
        Vector3 f = t.forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        float horizonFromTop;
        if (flat.LengthSquared() < 1e-6f) horizonFromTop = f.Y < 0 ? -1f : h;
        else
        {
            Vector3 sp = cam.WorldToScreenPoint(t.position + Vector3.Normalize(flat) * 10000f);
            horizonFromTop = (1f - sp.Y / cam.pixelHeight) * h;
        }
        if (horizonFromTop <= 0f) return;
        int hy = (int)MathF.Min(horizonFromTop, h);
        DrawRectangleGradientV(0, 0, w, hy, ToRl(s.skyTopColor), ToRl(s.skyHorizonColor));
    }

    private void PrepareScene(RenderWorld world, Camera cam, RenderSettingsState settings)
    {
        Light? sun = world.sun;
        bool shadows = sun != null && sun.shadows != LightShadows.None && settings.shadowDistance > 0f;

        // Shadow area: the part of the ground (and of anything up to ShadowFit.FitHeight) the camera sees, out to
        // the shadow distance, as a rectangle across the light; texels stay where they are as it moves.
        Vector3 lightDir = sun != null ? Vector3.Normalize(sun.transform.forward) : Vector3.Normalize(new Vector3(0.4f, -1f, 0.5f));
        Vector3 lightRight = Vector3.Cross(Vector3.UnitY, lightDir);
        lightRight = lightRight.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(lightRight);
        Vector3 lightUp = Vector3.Cross(lightDir, lightRight);
        ShadowArea rect = default;
        float reach = shadows ? ShadowFit.Reach(cam, settings.shadowDistance) : 0f;
        if (shadows) rect = ShadowFit.Fit(cam, reach, settings.shadowResolution, lightDir, lightRight, lightUp);

        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        // A light straight down frames its map another way (see DrawDepthMap), which the cache's copy does not follow.
        queue.canCacheStillShadows = GlDepthCopy.Available && MathF.Abs(lightDir.Y) < 0.99f;
        queue.Build(world, cam, shadows, ref rect, lightDir, lightRight, lightUp);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        stats.collectMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        stats.renderers = queue.renderers;
        stats.visible = queue.visible;
        stats.shadowCasters = queue.shadowCasters;

        if (shadows) RenderShadowMap(rect, lightDir, lightRight, lightUp);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        stats.shadowMs = System.Diagnostics.Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        stats.shadowVertices = stats.vertices;
        frameSun = sun;
        frameShadows = shadows;
        frameLightDir = lightDir;
        frameShadowReach = reach;
    }

    private Light? frameSun;
    private bool frameShadows;
    private Vector3 frameLightDir;
    private float frameShadowReach;
    private Camera? frameCamera;
    private RenderSettingsState? frameSettings;

    private void DrawScene(RenderWorld world, Camera cam, RenderSettingsState settings)
    {
        Transform ct = cam.transform;
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        frameCamera = cam;
        frameSettings = settings;

        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        BeginMode3D(ToRlCamera(cam));
        // Opaque surfaces need no blending; reading the colour buffer back per pixel is not free here.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        IReadOnlyList<DrawBatch> opaque = queue.Opaque;
        // The depth-first pass and the lit pass read the same matrices, and the transparent items follow them.
        instances.Begin();
        Stream(opaque, RenderPass.Opaque, ref opaqueFirst);
        ReadOnlySpan<DrawItem> transparent = queue.Transparent;
        transparentFirst = instances.Count;
        for (int i = 0; i < transparent.Length; i++) instances.Add(ToGl(transparent[i], RenderPass.Transparent));
        ReadOnlySpan<OutlineItem> outlined = queue.Outlined;
        outlineFirst = instances.Count;
        float worldPerPixel = 2f * MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f) / Math.Max(1, GetScreenHeight());
        for (int i = 0; i < outlined.Length; i++) instances.Add(OutlineToGl(outlined[i], worldPerPixel));
        instances.Upload();
        DrawDepthFirst(opaque);
        for (int i = 0; i < opaque.Count; i++) Submit(opaque[i], opaqueFirst[i], null);
        Rlgl.EnableColorBlend();
        DrawOutlines(outlined);
        DrawTransparent(transparent);
        instances.End();
        DrawParticles(world, ct);
        DrawDebugLines(world.debugLines);
        EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
        stats.mainMs = System.Diagnostics.Stopwatch.GetElapsedTime(t2).TotalMilliseconds;
        CollectTimes.Add(stats.collectMs);
        ShadowTimes.Add(stats.shadowMs);
        MainTimes.Add(stats.mainMs);
        DrawCallCounts.Add(stats.drawCalls);
        VertexCounts.Add(stats.vertices - stats.shadowVertices);
        ShadowVertexCounts.Add(stats.shadowVertices);
        TransparentCounts.Add(queue.Transparent.Length);
    }

    /// <summary>
    /// Lays down the depth of the instanced opaque batches, colour writes off, with the shared depth program.
    /// A software rasteriser tests depth before it shades, but only against what is drawn already: without
    /// this pass a wall drawn before the building in front of it is lit in full and then painted over. With
    /// it the lit pass (depth test less-or-equal, both programs placing vertices the same invariant way)
    /// shades each visible pixel once, for the price of sending those vertices twice, so it takes only
    /// meshes big enough to hide much (<see cref="DepthFirstMinExtent"/>). Bent kinds (the slimes) are left
    /// to the lit pass: their depth program is the shadow's.
    /// </summary>
    private void DrawDepthFirst(IReadOnlyList<DrawBatch> opaque)
    {
        Rlgl.ColorMask(false, false, false, false);
        for (int i = 0; i < opaque.Count; i++)
        {
            DrawBatch b = opaque[i];
            if (b.mesh.bounds.extents.Length() < DepthFirstMinExtent) continue;
            if (b.kind.instanced && b.kind.shadow.casting != ShadowCasting.Shaped) DrawInstanced(b, opaqueFirst[i], depth);
        }
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// Half-diagonal, in mesh units, from which a mesh goes through the depth-first pass: buildings and ground
    /// tiles do; a lamp, a bench or a car hides little behind it and would cost its vertices twice (with a
    /// grown slime's view, 6 instead of every mesh took a tenth off the frame).
    /// </summary>
    private const float DepthFirstMinExtent = 6f;

    /// <summary>What the sunny ground and street reflect back up onto faces turned away from the sky.</summary>
    private static readonly Vector3 GroundBounce = new(1.0f, 0.93f, 0.82f);

    /// <summary>Gloss above which a surface shows the sun's highlight (the programs' "SPECULAR" build).</summary>
    private const float GlossyAbove = 0.15f;

    private static bool Glossy(Material m) => Mathx.Clamp01(m.glossiness) > GlossyAbove;

    private static bool AnyGlossy(ReadOnlySpan<DrawItem> items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (Glossy(items[i].material)) return true;
        }
        return false;
    }

    /// <summary>The main-pass program of a kind for this frame, its shared uniforms set on first use.</summary>
    private ShaderProgram? MainProgram(ShaderKind kind, bool specular)
    {
        KindPrograms? k = ProgramsFor(kind);
        if (k == null) return null;
        ShaderProgram p = k.Main(frameShadows, specular);
        if (p.commonFrame != frame)
        {
            p.commonFrame = frame;
            SetCommon(p, k.kind.shadow);
        }
        return p;
    }

    private void SetCommon(ShaderProgram p, ShadowStyle style)
    {
        Camera cam = frameCamera!;
        RenderSettingsState s = frameSettings!;
        Light? sun = frameSun;
        Vector3 sunColor = sun != null ? ToVec(sun.color) * sun.intensity : new Vector3(0.3f);
        Vector3 ambient = ToVec(s.ambientLight) * s.ambientIntensity;
        float fogEnd = MathF.Min(cam.farClipPlane, 400f);
        p.Set("sunDir", Mirror(frameLightDir));
        p.Set("sunColor", sunColor);
        p.Set("ambientColor", ambient);
        p.Set("camPos", Mirror(cam.transform.position));
        // Bounce from the sunlit ground, warm, at the same share of the light as the sky's fill.
        p.Set("groundColor", sunColor * GroundBounce * (s.ambientIntensity / 0.35f));
        p.Set("fogColor", ToVec(s.skyHorizonColor));
        p.Set("fogRange", new Vector2(fogEnd * 0.55f, fogEnd));
        SetPass(p, RenderPass.Opaque);
        if (!frameShadows) return;
        p.Set("shadowStrength", sun?.shadowStrength ?? 0f);
        ShadowMapTarget map = readMap!;
        p.Set("shadowTexel", 1f / map.size);
        // Looked up off the surface along its normal, and a little nearer the light in depth (more on grazing
        // faces), by as much as the kind needs not to shade itself.
        p.Set("shadowNormalOffset", map.texelWorld * style.normalOffsetTexels);
        p.Set("shadowBias", new Vector2(style.depthBias, style.slopeBiasTexels * map.texelWorld) / map.depthRange);
        float reach = frameShadowReach;
        p.Set("shadowFade", new Vector2(reach * 0.85f, 1f / MathF.Max(reach * 0.15f, 0.01f)));
        p.SetMatrix("lightVP", map.lightViewProj);
        p.BindTexture("shadowMap", map.DepthTexture, 10);
    }

    // Programs read the pass to pick what the tint's fourth value means (gloss or alpha).
    private static void SetPass(ShaderProgram p, RenderPass pass)
    {
        if (p.pass == pass) return;
        p.pass = pass;
        p.Set("transparentPass", pass == RenderPass.Transparent ? 1 : 0);
    }

    // ------------------------------------------------------------------ draw paths

    /// <summary>Adds every item of the batches to the pass's stream, noting where each batch starts.</summary>
    private void Stream(IReadOnlyList<DrawBatch> batches, RenderPass pass, ref int[] first)
    {
        if (first.Length < batches.Count) first = new int[Math.Max(first.Length * 2, batches.Count)];
        for (int b = 0; b < batches.Count; b++)
        {
            ReadOnlySpan<DrawItem> items = batches[b].Items;
            first[b] = instances.Count;
            for (int i = 0; i < items.Length; i++) instances.Add(ToGl(items[i], pass));
        }
    }

    /// <summary>Casters: plain ones instanced with the shared depth program, shaped ones with their kind's.</summary>
    private void DrawCasters(DrawBatch batch, int first)
    {
        if (batch.kind.shadow.casting != ShadowCasting.Shaped) DrawInstanced(batch, first, depth);
        else if (ProgramsFor(batch.kind)?.depth is ShaderProgram p) Submit(batch, first, p);
    }

    /// <summary>
    /// An instanced kind's batch in one call with its shared parameters, any other kind's items one by one,
    /// with <paramref name="program"/>, or with the kind's main program (with the highlight where the batch,
    /// or the item, is glossy) when that is null.
    /// </summary>
    private void Submit(DrawBatch batch, int first, ShaderProgram? program)
    {
        ShaderKind kind = batch.kind;
        ShaderProgram? p;
        if (kind.instanced)
        {
            p = program ?? MainProgram(kind, AnyGlossy(batch.Items));
            if (p == null) return;
            SetPass(p, RenderPass.Opaque);
            SetParameters(p, kind, batch.material, batch.mesh);
            DrawInstanced(batch, first, p);
            return;
        }
        ReadOnlySpan<DrawItem> items = batch.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem it = ref items[i];
            p = program ?? MainProgram(kind, Glossy(it.material));
            if (p == null) return;
            SetPass(p, RenderPass.Opaque);
            SetParameters(p, kind, it.material, it.mesh);
            DrawOne(it.mesh, first + i, p);
        }
    }

    /// <summary>How wide an outline is, in window pixels, at any distance.</summary>
    private const float OutlinePixels = 4f;

    /// <summary>How far above its base an outline's grown copy starts, in world units: clear of the ground.</summary>
    private const float OutlineLift = 0.03f;

    /// <summary>
    /// The outlines: the back faces of each outlined shape grown by <see cref="OutlinePixels"/>, drawn after
    /// the opaque pass with depth test on and depth writes off, so the shape itself hides all of its grown copy
    /// but the rim. Only positions are read (the welded copy of the depth passes), and the pixels only write a
    /// colour; runs of one mesh go in one instanced call.
    /// </summary>
    private void DrawOutlines(ReadOnlySpan<OutlineItem> items)
    {
        if (items.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetCullFace(0); // front faces culled: the grown copy's far side stays
        for (int i = 0; i < items.Length;)
        {
            Mesh mesh = items[i].mesh;
            int run = 1;
            while (i + run < items.Length && ReferenceEquals(items[i + run].mesh, mesh)) run++;
            RlMesh[] chunks = meshes.Depth(meshes.Get(mesh));
            for (int c = 0; c < chunks.Length; c++)
            {
                instances.Draw(chunks[c], outline, outlineFirst + i, run);
                stats.drawCalls++;
                stats.vertices += chunks[c].VertexCount * run;
            }
            i += run;
        }
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// An outlined item's matrix for GL: its shape grown about the centre of its mesh by the outline's width
    /// on every side but the bottom (a given number of pixels at its distance), its colour in the bottom row.
    /// </summary>
    private static Matrix4x4 OutlineToGl(in OutlineItem item, float worldPerPixel)
    {
        Bounds mb = item.mesh.bounds;
        Matrix4x4 w = item.world;
        float width = OutlinePixels * worldPerPixel * MathF.Sqrt(item.distanceSquared);
        var axisScale = new Vector3(new Vector3(w.M11, w.M12, w.M13).Length(), new Vector3(w.M21, w.M22, w.M23).Length(),
            new Vector3(w.M31, w.M32, w.M33).Length());
        Vector3 k = Vector3.One + new Vector3(2f * width, width, 2f * width) / Vector3.Max(mb.size * axisScale, new Vector3(0.05f));
        // Grown about the middle of its base, and a hair above it, so the copy never sinks into the ground it
        // stands on: its bottom shows as a rim on the ground at the near side.
        var anchor = new Vector3(mb.center.X, mb.min.Y, mb.center.Z);
        Matrix4x4 grow = Matrix4x4.CreateScale(k) * Matrix4x4.CreateTranslation(anchor * (Vector3.One - k) + new Vector3(0f, OutlineLift / axisScale.Y, 0f));
        Matrix4x4 gm = Mirrored(grow * w);
        Color c = item.color;
        gm.M14 = c.r; gm.M24 = c.g; gm.M34 = c.b; gm.M44 = c.a;
        return gm;
    }

    private void DrawTransparent(ReadOnlySpan<DrawItem> items)
    {
        if (items.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem it = ref items[i];
            ShaderKind kind = it.material.kind;
            // See-through surfaces all shine a little (gloss 0.6 in the transparent pass).
            ShaderProgram? p = MainProgram(kind, specular: true);
            if (p == null) continue;
            SetPass(p, RenderPass.Transparent);
            SetParameters(p, kind, it.material, it.mesh);
            DrawOne(it.mesh, transparentFirst + i, p);
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The kind's parameters from the material, and the mesh's bottom and height for programs that bend the
    /// mesh along it (those that declare "meshHeight").
    /// </summary>
    private static void SetParameters(ShaderProgram p, ShaderKind kind, Material m, Mesh mesh)
    {
        ShaderParameter[] ps = kind.parameters;
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly ShaderParameter q = ref ps[i];
            Vector4 v = m.GetValue(q);
            switch (q.type)
            {
                case ShaderParameterType.Float: p.Set(q.uniform, v.X); break;
                case ShaderParameterType.ObjectVector: p.Set(q.uniform, new Vector3(v.X, v.Y, -v.Z)); break;
                default: p.Set(q.uniform, v); break;
            }
        }
        if (p.Loc("meshHeight") < 0) return;
        Bounds mb = mesh.bounds;
        p.Set("meshHeight", new Vector2(mb.min.Y, MathF.Max(mb.size.Y, 1e-4f)));
    }

    private void DrawInstanced(DrawBatch batch, int first, ShaderProgram program)
    {
        int count = batch.count;
        if (count == 0) return;
        GpuMeshCache.Entry e = meshes.Get(batch.mesh);
        // The shared depth program reads positions alone: it gets the welded shape.
        RlMesh[] chunks = ReferenceEquals(program, depth) ? meshes.Depth(e) : e.chunks;
        for (int c = 0; c < chunks.Length; c++)
        {
            instances.Draw(chunks[c], program, first, count);
            stats.drawCalls++;
            stats.vertices += chunks[c].VertexCount * count;
        }
        stats.instances += count;
    }

    private void DrawOne(Mesh mesh, int index, ShaderProgram program)
    {
        GpuMeshCache.Entry e = meshes.Get(mesh);
        for (int c = 0; c < e.chunks.Length; c++)
        {
            instances.Draw(e.chunks[c], program, index, 1);
            stats.drawCalls++;
            stats.vertices += e.chunks[c].VertexCount;
        }
        stats.instances++;
    }

    /// <summary>
    /// The item's matrix as GL reads it: our row-vector world matrix mirrored for the GPU (S·M·S), whose rows
    /// are GLSL's columns, so it needs no transposing; the tint goes in the column affine transforms leave
    /// unused (the GLSL bottom row): the main colour, and gloss in the opaque pass or alpha in the transparent one.
    /// </summary>
    private static Matrix4x4 ToGl(in DrawItem item, RenderPass pass)
    {
        Matrix4x4 gm = Mirrored(item.world);
        Material m = item.material;
        Color c = m.color;
        gm.M14 = c.r; gm.M24 = c.g; gm.M34 = c.b;
        gm.M44 = pass == RenderPass.Transparent ? c.a : Mathx.Clamp01(m.glossiness);
        return gm;
    }

    /// <summary>Our world matrix mirrored in z for the GPU: S·M·S with S = diag(1, 1, −1).</summary>
    private static Matrix4x4 Mirrored(in Matrix4x4 m)
    {
        Matrix4x4 r = m;
        r.M13 = -r.M13; r.M23 = -r.M23; r.M43 = -r.M43;
        r.M31 = -r.M31; r.M32 = -r.M32; r.M34 = -r.M34;
        return r;
    }

    // ------------------------------------------------------------------ shadow map

    private void RenderShadowMap(in ShadowArea rect, Vector3 lightDir, Vector3 lightRight, Vector3 lightUp)
    {
        ShadowMapTarget map = shadowMaps[frame & 1], last = shadowMaps[(frame + 1) & 1];
        map.EnsureSize(rect.resolution);
        StillShadowCache cache = queue.StillCache;
        if (queue.StillShadowsRedraw != StillShadowRedraw.None)
        {
            stillMap.EnsureSize(cache.area.resolution);
            DrawDepthMap(stillMap, cache.area, queue.StillCasters, ref stillFirst, null, lightDir, lightRight, lightUp);
            stats.stillShadowVertices = stats.vertices;
        }
        // While the cache serves, the frame's map starts as its part of the still casters' map, and only what
        // moves is drawn over it.
        DrawDepthMap(map, rect, queue.ShadowCasters, ref casterFirst, cache.valid ? stillMap : null, lightDir, lightRight, lightUp);
        map.drawnFrame = frame;
        // Last frame's map, unless there is none (the first frame with shadows): then this one, and wait.
        readMap = last.drawnFrame == frame - 1 ? last : map;
    }

    /// <summary>
    /// Draws <paramref name="casters"/> into <paramref name="target"/> as the light sees <paramref name="area"/>,
    /// over a copy of the part of <paramref name="below"/> the area covers (it shares the area's depth range and
    /// texel grid), or over a cleared map.
    /// </summary>
    private void DrawDepthMap(ShadowMapTarget target, in ShadowArea area, IReadOnlyList<DrawBatch> casters, ref int[] first,
        ShadowMapTarget? below, Vector3 lightDir, Vector3 lightRight, Vector3 lightUp)
    {
        float cr = (area.minR + area.maxR) * 0.5f, cu = (area.minU + area.maxU) * 0.5f;
        float halfR = (area.maxR - area.minR) * 0.5f, halfU = (area.maxU - area.minU) * 0.5f;
        // The light sits just before the nearest caster, so the depth range is no longer than it has to be.
        Vector3 eye = lightRight * cr + lightUp * cu + lightDir * (area.minD - 1f);
        float depthRange = MathF.Max(area.maxD - area.minD + 2f, 1f);
        Vector3 dir = Mirror(lightDir);
        bool vertical = MathF.Abs(dir.Y) > 0.99f;
        var lightCam = new Camera3D
        {
            Position = Mirror(eye),
            Target = Mirror(eye) + dir,
            Up = vertical ? new Vector3(0, 0, 1) : Vector3.UnitY,
            FovY = 2f * MathF.Max(halfR, halfU),
            Projection = CameraProjection.Orthographic,
        };
        BeginTextureMode(target.Target);
        if (below != null)
        {
            (int x, int y) = queue.StillCache.Offset(area);
            GlDepthCopy.Copy(below, x, y, area.resolution, target);
        }
        else ClearBackground(RlColor.White);
        Rlgl.SetClipPlanes(0.0, depthRange);
        BeginMode3D(lightCam);
        // With Up = y the view's x axis is lightRight (mirrored), so the rectangle maps onto the map exactly.
        if (!vertical) Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(-halfR, halfR, -halfU, halfU, 0.0, depthRange));
        Matrix4x4 view = Rlgl.GetMatrixModelview();
        Matrix4x4 proj = Rlgl.GetMatrixProjection();
        // Front faces, as the light sees them: open-bottomed props keep their whole shadow; the receivers'
        // normal offset and slope bias keep lit faces from shading themselves.
        instances.Begin();
        Stream(casters, RenderPass.Opaque, ref first);
        instances.Upload();
        for (int i = 0; i < casters.Count; i++) DrawCasters(casters[i], first[i]);
        instances.End();
        EndMode3D();
        EndTextureMode();
        target.lightViewProj = Raymath.MatrixMultiply(view, proj);
        target.depthRange = depthRange;
        target.texelWorld = area.texel;
    }

    // ------------------------------------------------------------------ particles

    /// <summary>A developer tool's lines of this frame, over the scene (only a tool that asked for them adds any).</summary>
    private static void DrawDebugLines(DebugLines lines)
    {
        int n = lines.Count;
        if (n == 0) return;
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < n; i++)
        {
            DebugLines.Line line = lines[i];
            DrawLine3D(Mirror(line.start), Mirror(line.end), ToRl(line.color));
        }
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawParticles(RenderWorld world, Transform camT)
    {
        IReadOnlyList<ParticleSystem> systems = world.ParticleSystems;
        int n = 0;
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem ps = systems[s];
            ReadOnlySpan<Particle> parts = ps.Particles;
            if (parts.Length == 0) continue;
            bool local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
            Matrix4x4 toWorld = local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
            float sizeScale = local ? ps.transform.lossyScale.X : 1f;
            if (n + parts.Length > particleItems.Length)
                Array.Resize(ref particleItems, Math.Max(particleItems.Length * 2, n + parts.Length));
            for (int i = 0; i < parts.Length; i++)
            {
                ref readonly Particle p = ref parts[i];
                if (p.color.a <= 0.004f || p.size <= 0f) continue;
                Vector3 wp = local ? Vector3.Transform(p.position, toWorld) : p.position;
                var m = new Matrix4x4
                {
                    M11 = p.size * sizeScale,
                    // Raylib's order, the transpose of ToGl's: GLSL column 3 is (M14, M24, M34), row 3 is M41..M44.
                    M14 = wp.X, M24 = wp.Y, M34 = -wp.Z,
                    M41 = p.color.r, M42 = p.color.g, M43 = p.color.b, M44 = p.color.a,
                };
                particleItems[n++] = m;
            }
        }
        stats.particles = n;
        if (n == 0) return;
        particle.Set("camRight", Mirror(camT.right));
        particle.Set("camUp", Mirror(camT.up));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        fixed (Matrix4x4* items = particleItems) DrawMeshInstanced(quad, particle.material, items, n);
        stats.drawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // ------------------------------------------------------------------ conversions

    private static Camera3D ToRlCamera(Camera cam)
    {
        Transform t = cam.transform;
        Vector3 p = Mirror(t.position);
        return new Camera3D
        {
            Position = p,
            Target = p + Mirror(t.forward),
            Up = Mirror(t.up),
            FovY = cam.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    internal static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    internal static RlColor ToRl(Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    private static Vector3 ToVec(Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        meshes.Dispose();
        UnloadMesh(quad);
        foreach (RenderTexture2D t in sceneTargets) if (t.Id != 0) UnloadRenderTexture(t);
        foreach (ShadowMapTarget m in shadowMaps) m.Dispose();
        stillMap.Dispose();
        foreach (KindPrograms? k in kinds.Values) k?.Dispose();
        kinds.Clear();
        depth.Dispose();
        particle.Dispose();
        outline.Dispose();
        instances.Dispose();
    }
}
