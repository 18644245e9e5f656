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
    public int instances;
    public int shadowCasters;
    public int particles;
    /// <summary>CPU time spent culling and batching, and issuing the passes, in milliseconds.</summary>
    public double collectMs;
    public double shadowMs;
    public double mainMs;
}

/// <summary>
/// Draws the render world: sky gradient, shadow map from the sun, opaque surfaces instanced per mesh after
/// CPU frustum culling, slimes with their own shader, a sorted transparent pass and particles, at the render
/// scale. The GPU sees a z-mirrored copy of our world (S·M·S with S = diag(1, 1, −1), camera at (x, y, −z)),
/// so screen-right is world +x for a camera looking along +z.
/// </summary>
public sealed unsafe class Renderer3D : IDisposable
{
    private sealed class Batch
    {
        public Mesh mesh = null!;
        /// <summary>Drawn with the window pattern on its walls (the "_Windows" material switch).</summary>
        public bool windows;
        public Matrix4x4[] items = new Matrix4x4[16];
        public float[] keys = new float[16];
        public int count;

        public void Add(in Matrix4x4 m, float key)
        {
            if (count == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
                Array.Resize(ref keys, items.Length);
            }
            keys[count] = key;
            items[count++] = m;
        }
    }

    private struct SortedItem
    {
        public Mesh mesh;
        public Material material;
        public Matrix4x4 matrix;
        public float distance;
    }

    private readonly GpuMeshCache meshes = new();
    // Plain and shadow-receiving builds of the same sources: without shadows the pixels skip the varyings
    // and the texture taps entirely.
    private readonly ShaderProgram litPlain, litShadowed;
    private readonly ShaderProgram slimePlain, slimeShadowed;
    private ShaderProgram lit, slime;
    private readonly ShaderProgram depth;
    // Slimes bend in their vertex shader; their shadow has to be cast by the bent shape.
    private readonly ShaderProgram slimeDepth;
    private readonly ShaderProgram particle;
    private readonly RlMesh quad;
    private readonly Dictionary<Mesh, Batch> opaque = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, Batch> opaqueWindows = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, Batch> casters = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> opaqueUsed = new();
    private readonly List<Batch> castersUsed = new();
    private SortedItem[] transparent = new SortedItem[64];
    private int transparentCount;
    private SortedItem[] slimes = new SortedItem[32];
    private int slimeCount;
    private SortedItem[] slimeCasters = new SortedItem[32];
    private int slimeCasterCount;
    private Matrix4x4[] particleItems = new Matrix4x4[256];
    private RenderTexture2D shadowMap;
    private int shadowMapSize;
    private RenderTexture2D sceneTarget;
    private bool hasSceneTarget;
    private long frame;
    private Matrix4x4 lightViewProj = Matrix4x4.Identity;

    /// <summary>Turns per-frame frustum culling off (to measure what it saves).</summary>
    public bool frustumCulling = true;

    public RenderStats stats;

    public Renderer3D(string? shaderDirectory = null)
    {
        string dir = shaderDirectory ?? Path.Combine(AppContext.BaseDirectory, "Shaders");
        litPlain = new ShaderProgram(dir, "lit");
        // One filtered, comparing lookup does what four plain ones did, so the same budget buys a softer edge.
        string[] shadowDefines = GlShadowSampler.Available ? new[] { "SHADOWS", "SHADOW_COMPARE" } : new[] { "SHADOWS" };
        litShadowed = new ShaderProgram(dir, "lit", shadowDefines);
        slimePlain = new ShaderProgram(dir, "slime");
        slimeShadowed = new ShaderProgram(dir, "slime", shadowDefines);
        lit = litPlain;
        slime = slimePlain;
        depth = new ShaderProgram(dir, "depth");
        slimeDepth = new ShaderProgram(dir, "slime", "DEPTH_ONLY");
        particle = new ShaderProgram(dir, "particle");
        quad = MakeQuad();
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
        if (scaled)
        {
            w = Math.Max(1, (int)(screenW * scale));
            h = Math.Max(1, (int)(screenH * scale));
            EnsureSceneTarget(w, h);
            BeginTextureMode(sceneTarget);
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
            var src = new Rectangle(0, 0, sceneTarget.Texture.Width, -sceneTarget.Texture.Height);
            DrawTexturePro(sceneTarget.Texture, src, new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, RlColor.White);
        }
    }

    private void EnsureSceneTarget(int w, int h)
    {
        if (hasSceneTarget && sceneTarget.Texture.Width == w && sceneTarget.Texture.Height == h) return;
        if (hasSceneTarget) UnloadRenderTexture(sceneTarget);
        sceneTarget = LoadRenderTexture(w, h);
        SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
        hasSceneTarget = true;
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
        Transform ct = cam.transform;

        // Shadow area: the part of the ground (and of anything up to ShadowFit.FitHeight) the camera sees, out to
        // the shadow distance, as a rectangle across the light; texels stay where they are as it moves.
        Vector3 lightDir = sun != null ? Vector3.Normalize(sun.transform.forward) : Vector3.Normalize(new Vector3(0.4f, -1f, 0.5f));
        Vector3 lightRight = Vector3.Cross(Vector3.UnitY, lightDir);
        lightRight = lightRight.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(lightRight);
        Vector3 lightUp = Vector3.Cross(lightDir, lightRight);
        ShadowArea rect = default;
        if (shadows) rect = ShadowFit.Fit(cam, settings.shadowDistance, settings.shadowResolution, lightDir, lightRight, lightUp);

        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Collect(world, cam, shadows, ref rect, lightDir, lightRight, lightUp);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        stats.collectMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;

        if (shadows) RenderShadowMap(settings, rect, lightDir, lightRight, lightUp);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        stats.shadowMs = System.Diagnostics.Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        frameSun = sun;
        frameShadows = shadows;
        frameLightDir = lightDir;
    }

    private Light? frameSun;
    private bool frameShadows;
    private Vector3 frameLightDir;

    private void DrawScene(RenderWorld world, Camera cam, RenderSettingsState settings)
    {
        Light? sun = frameSun;
        bool shadows = frameShadows;
        Vector3 lightDir = frameLightDir;
        Transform ct = cam.transform;
        Vector3 camPos = ct.position;
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();

        // Main pass
        lit = shadows ? litShadowed : litPlain;
        slime = shadows ? slimeShadowed : slimePlain;
        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        BeginMode3D(ToRlCamera(cam));
        Vector3 sunColor = sun != null ? ToVec(sun.color) * sun.intensity : new Vector3(0.3f);
        Vector3 ambient = ToVec(settings.ambientLight) * settings.ambientIntensity;
        float fogEnd = MathF.Min(cam.farClipPlane, 400f);
        SetCommon(lit, sunColor, ambient, lightDir, camPos, settings, shadows, sun, fogEnd);
        SetCommon(slime, sunColor, ambient, lightDir, camPos, settings, shadows, sun, fogEnd);
        lit.Set("transparentPass", 0);
        SortFrontToBack();
        // Opaque surfaces need no blending; reading the colour buffer back per pixel is not free here.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawBatches(opaqueUsed, lit);
        DrawSlimes();
        Rlgl.EnableColorBlend();
        DrawTransparent(camPos);
        DrawParticles(world, ct);
        EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
        stats.mainMs = System.Diagnostics.Stopwatch.GetElapsedTime(t2).TotalMilliseconds;
    }

    /// <summary>What the sunny ground and street reflect back up onto faces turned away from the sky.</summary>
    private static readonly Vector3 GroundBounce = new(1.0f, 0.93f, 0.82f);

    private void SetCommon(ShaderProgram p, Vector3 sunColor, Vector3 ambient, Vector3 lightDir, Vector3 camPos,
        RenderSettingsState s, bool shadows, Light? sun, float fogEnd)
    {
        p.Set("sunDir", Mirror(lightDir));
        p.Set("sunColor", sunColor);
        p.Set("ambientColor", ambient);
        p.Set("camPos", Mirror(camPos));
        // Bounce from the sunlit ground, warm, at the same share of the light as the sky's fill.
        p.Set("groundColor", sunColor * GroundBounce * (s.ambientIntensity / 0.35f));
        p.Set("fogColor", ToVec(s.skyHorizonColor));
        p.Set("fogRange", new Vector2(fogEnd * 0.55f, fogEnd));
        if (!shadows) return;
        p.Set("shadowStrength", sun?.shadowStrength ?? 0f);
        p.Set("shadowTexel", 1f / shadowMapSize);
        // A texel and a half along the normal; in depth, a few centimetres plus more on grazing faces.
        // The jelly is smooth-shaded over coarse facets and bends in the vertex shader, so it gets much more.
        bool jelly = p == slime;
        p.Set("shadowNormalOffset", shadowTexelWorld * (jelly ? 3f : 1.5f));
        p.Set("shadowBias", new Vector2(jelly ? 0.3f : 0.03f, (jelly ? 2f : 0.5f) * shadowTexelWorld) / shadowDepthRange);
        float reach = s.shadowDistance;
        p.Set("shadowFade", new Vector2(reach * 0.85f, 1f / MathF.Max(reach * 0.15f, 0.01f)));
        p.SetMatrix("lightVP", lightViewProj);
        p.BindTexture("shadowMap", shadowMap.Depth.Id, 10);
    }

    // ------------------------------------------------------------------ culling and batching

    private void Collect(RenderWorld world, Camera cam, bool shadows, ref ShadowArea rect, Vector3 lightDir, Vector3 lightRight, Vector3 lightUp)
    {
        foreach (Batch b in opaqueUsed) b.count = 0;
        foreach (Batch b in castersUsed) b.count = 0;
        opaqueUsed.Clear();
        castersUsed.Clear();
        transparentCount = 0;
        slimeCount = 0;
        for (int i = 0; i < slimeCasterCount; i++) slimeCasters[i] = default;
        slimeCasterCount = 0;

        Span<Plane> planes = stackalloc Plane[6];
        cam.CalculateFrustumPlanes(planes);
        float casterMinD = rect.minD;
        Vector3 camPos = cam.transform.position;
        IReadOnlyList<MeshRenderer> list = world.Renderers;
        stats.renderers = list.Count;
        for (int i = 0; i < list.Count; i++)
        {
            MeshRenderer r = list[i];
            Mesh? mesh = r.mesh;
            if (mesh == null || mesh.vertexCount == 0) continue;
            Bounds b = r.bounds;
            bool seen = !frustumCulling || Camera.TestPlanesAABB(planes, b);
            bool casts = false;
            Material mat = r.GetDrawMaterial(0);
            if (shadows && r.castShadows && !mat.isTransparent)
            {
                // Inside the shadow rectangle as seen along the light, and not behind everything it could shade?
                float er = MathF.Abs(lightRight.X) * b.extents.X + MathF.Abs(lightRight.Y) * b.extents.Y + MathF.Abs(lightRight.Z) * b.extents.Z;
                float eu = MathF.Abs(lightUp.X) * b.extents.X + MathF.Abs(lightUp.Y) * b.extents.Y + MathF.Abs(lightUp.Z) * b.extents.Z;
                float ed = MathF.Abs(lightDir.X) * b.extents.X + MathF.Abs(lightDir.Y) * b.extents.Y + MathF.Abs(lightDir.Z) * b.extents.Z;
                float cr = Vector3.Dot(b.center, lightRight), cu = Vector3.Dot(b.center, lightUp), cd = Vector3.Dot(b.center, lightDir);
                casts = cr + er >= rect.minR && cr - er <= rect.maxR && cu + eu >= rect.minU && cu - eu <= rect.maxU
                        && cd - ed <= rect.maxD;
                if (casts) casterMinD = MathF.Min(casterMinD, cd - ed);
            }
            if (!seen && !casts) continue;
            Matrix4x4 gm = ToGpu(r.transform.localToWorldMatrix);
            if (casts)
            {
                if (mat.shaderName == Material.Slime)
                {
                    if (slimeCasterCount == slimeCasters.Length) Array.Resize(ref slimeCasters, slimeCasters.Length * 2);
                    slimeCasters[slimeCasterCount++] = new SortedItem { mesh = mesh, material = mat, matrix = gm };
                }
                else Get(casters, castersUsed, mesh).Add(gm, 0f);
                stats.shadowCasters++;
            }
            if (!seen) continue;
            stats.visible++;
            if (mat.shaderName == Material.Slime)
            {
                if (slimeCount == slimes.Length) Array.Resize(ref slimes, slimes.Length * 2);
                slimes[slimeCount++] = new SortedItem { mesh = mesh, material = mat, matrix = gm };
            }
            else if (mat.isTransparent)
            {
                if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
                Color c = mat.color;
                Stash(ref gm, c, c.a);
                transparent[transparentCount++] = new SortedItem
                {
                    mesh = mesh, material = mat, matrix = gm,
                    distance = Vector3.DistanceSquared(b.center, camPos),
                };
            }
            else
            {
                Color c = mat.color;
                Stash(ref gm, c, mat.shaderName == Material.Unlit ? 2f : Mathx.Clamp01(mat.glossiness));
                bool windows = mat.GetFloat(WindowsProperty) > 0.5f;
                Get(windows ? opaqueWindows : opaque, opaqueUsed, mesh, windows).Add(gm, Vector3.DistanceSquared(b.center, camPos));
            }
        }
        rect.minD = casterMinD;
    }

    // Near things first so the depth test rejects hidden pixels before they are shaded; big batches first
    // and single big pieces (ground, merged streets) last, since they lie under everything else.
    private void SortFrontToBack()
    {
        for (int i = 0; i < opaqueUsed.Count; i++)
        {
            Batch b = opaqueUsed[i];
            if (b.count > 1) Array.Sort(b.keys, b.items, 0, b.count);
        }
        // Insertion sort: a handful of batches, and the library sorts allocate a delegate per call.
        for (int i = 1; i < opaqueUsed.Count; i++)
        {
            Batch b = opaqueUsed[i];
            int j = i - 1;
            while (j >= 0 && opaqueUsed[j].count < b.count)
            {
                opaqueUsed[j + 1] = opaqueUsed[j];
                j--;
            }
            opaqueUsed[j + 1] = b;
        }
    }

    /// <summary>Lit material switch: 1 draws rows of windows on vertical faces (buildings).</summary>
    public const string WindowsProperty = "_Windows";

    private static Batch Get(Dictionary<Mesh, Batch> map, List<Batch> used, Mesh mesh, bool windows = false)
    {
        if (!map.TryGetValue(mesh, out Batch? b))
        {
            b = new Batch { mesh = mesh, windows = windows };
            map.Add(mesh, b);
        }
        if (b.count == 0) used.Add(b);
        return b;
    }

    /// <summary>
    /// Our row-vector world matrix mirrored for the GPU (S·M·S) and transposed: Raylib reorders the matrix it
    /// is given into GL's column-major form, so element M<i>ij</i> of what we pass is row i, column j in GLSL.
    /// </summary>
    internal static Matrix4x4 ToGpu(in Matrix4x4 m)
    {
        Matrix4x4 r = m;
        r.M13 = -r.M13; r.M23 = -r.M23; r.M43 = -r.M43;
        r.M31 = -r.M31; r.M32 = -r.M32; r.M34 = -r.M34;
        return Matrix4x4.Transpose(r);
    }

    /// <summary>Puts a tint into the matrix column affine transforms leave unused (the GLSL bottom row).</summary>
    private static void Stash(ref Matrix4x4 gm, Color c, float w)
    {
        gm.M41 = c.r; gm.M42 = c.g; gm.M43 = c.b; gm.M44 = w;
    }

    // ------------------------------------------------------------------ passes

    private void RenderShadowMap(RenderSettingsState s, in ShadowArea rect, Vector3 lightDir, Vector3 lightRight, Vector3 lightUp)
    {
        int res = rect.resolution;
        if (shadowMapSize != res) CreateShadowMap(res);
        float cr = (rect.minR + rect.maxR) * 0.5f, cu = (rect.minU + rect.maxU) * 0.5f;
        float halfR = (rect.maxR - rect.minR) * 0.5f, halfU = (rect.maxU - rect.minU) * 0.5f;
        // The light sits just before the nearest caster, so the depth range is no longer than it has to be.
        Vector3 eye = lightRight * cr + lightUp * cu + lightDir * (rect.minD - 1f);
        float depthRange = MathF.Max(rect.maxD - rect.minD + 2f, 1f);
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
        BeginTextureMode(shadowMap);
        ClearBackground(RlColor.White);
        Rlgl.SetClipPlanes(0.0, depthRange);
        BeginMode3D(lightCam);
        // With Up = y the view's x axis is lightRight (mirrored), so the rectangle maps onto the map exactly.
        if (!vertical) Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(-halfR, halfR, -halfU, halfU, 0.0, depthRange));
        Matrix4x4 view = Rlgl.GetMatrixModelview();
        Matrix4x4 proj = Rlgl.GetMatrixProjection();
        // Front faces, as the light sees them: open-bottomed props keep their whole shadow; the receivers'
        // normal offset and slope bias keep lit faces from shading themselves.
        DrawBatches(castersUsed, depth);
        for (int i = 0; i < slimeCasterCount; i++)
        {
            ref SortedItem c = ref slimeCasters[i];
            SetSlimeShape(slimeDepth, c.material, c.mesh);
            DrawOne(c.mesh, slimeDepth, c.matrix);
        }
        EndMode3D();
        EndTextureMode();
        lightViewProj = Raymath.MatrixMultiply(view, proj);
        shadowDepthRange = depthRange;
        shadowTexelWorld = rect.texel;
    }

    private float shadowDepthRange = 1f, shadowTexelWorld = 0.1f;

    private void CreateShadowMap(int res)
    {
        if (shadowMapSize > 0)
        {
            Rlgl.UnloadTexture(shadowMap.Depth.Id);
            Rlgl.UnloadFramebuffer(shadowMap.Id);
        }
        shadowMap = default;
        shadowMap.Id = Rlgl.LoadFramebuffer();
        shadowMap.Texture.Width = res;
        shadowMap.Texture.Height = res;
        Rlgl.EnableFramebuffer(shadowMap.Id);
        shadowMap.Depth.Id = Rlgl.LoadTextureDepth(res, res, false);
        shadowMap.Depth.Width = res;
        shadowMap.Depth.Height = res;
        shadowMap.Depth.Format = (PixelFormat)19;
        shadowMap.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(shadowMap.Id, shadowMap.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(shadowMap.Id)) Log.Warning("shadow map framebuffer incomplete");
        if (GlShadowSampler.Available) GlShadowSampler.TryEnable(shadowMap.Depth.Id);
        Rlgl.DisableFramebuffer();
        shadowMapSize = res;
    }

    private void DrawBatches(List<Batch> batches, ShaderProgram program)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            Batch b = batches[i];
            if (b.count == 0) continue;
            GpuMeshCache.Entry e = meshes.Get(b.mesh);
            if (program != depth) program.Set("windows", b.windows ? 1 : 0);
            fixed (Matrix4x4* items = b.items)
            {
                for (int c = 0; c < e.chunks.Length; c++)
                {
                    DrawMeshInstanced(e.chunks[c], program.material, items, b.count);
                    stats.drawCalls++;
                }
            }
            stats.instances += b.count;
        }
    }

    private void DrawSlimes()
    {
        for (int i = 0; i < slimeCount; i++)
        {
            ref SortedItem s = ref slimes[i];
            Material m = s.material;
            Vector4 color = m.TryGetVector("_SlimeColor", out Vector4 sc) ? sc : ToVec4(m.color);
            slime.Set("slimeColor", color);
            SetSlimeShape(slime, m, s.mesh);
            DrawOne(s.mesh, slime, s.matrix);
        }
    }

    private static void SetSlimeShape(ShaderProgram p, Material m, Mesh mesh)
    {
        p.Set("flatten", m.GetFloat("_Flatten"));
        Vector4 shift = m.GetVector("_Shift");
        p.Set("shift", new Vector3(shift.X, shift.Y, -shift.Z));
        Bounds mb = mesh.bounds;
        p.Set("meshHeight", new Vector2(mb.min.Y, MathF.Max(mb.size.Y, 1e-4f)));
    }

    private void DrawTransparent(Vector3 camPos)
    {
        if (transparentCount == 0) return;
        SortFarthestFirst(transparent, transparentCount);
        lit.Set("transparentPass", 1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparentCount; i++) DrawOne(transparent[i].mesh, lit, transparent[i].matrix);
        Rlgl.EnableDepthMask();
        lit.Set("transparentPass", 0);
        for (int i = 0; i < transparentCount; i++) transparent[i] = default;
        for (int i = 0; i < slimeCount; i++) slimes[i] = default;
    }

    private static void SortFarthestFirst(SortedItem[] items, int n)
    {
        for (int i = 1; i < n; i++)
        {
            SortedItem x = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].distance < x.distance)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }

    private void DrawOne(Mesh mesh, ShaderProgram program, Matrix4x4 matrix)
    {
        GpuMeshCache.Entry e = meshes.Get(mesh);
        for (int c = 0; c < e.chunks.Length; c++)
        {
            DrawMeshInstanced(e.chunks[c], program.material, &matrix, 1);
            stats.drawCalls++;
        }
        stats.instances++;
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
                    // Same layout as ToGpu hands over: GLSL column 3 is (M14, M24, M34), row 3 is M41..M44.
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
    private static Vector4 ToVec4(Color c) => new(c.r, c.g, c.b, c.a);

    public void Dispose()
    {
        meshes.Dispose();
        UnloadMesh(quad);
        if (hasSceneTarget) UnloadRenderTexture(sceneTarget);
        if (shadowMapSize > 0)
        {
            Rlgl.UnloadTexture(shadowMap.Depth.Id);
            Rlgl.UnloadFramebuffer(shadowMap.Id);
        }
        litPlain.Dispose();
        litShadowed.Dispose();
        slimePlain.Dispose();
        slimeShadowed.Dispose();
        depth.Dispose();
        slimeDepth.Dispose();
        particle.Dispose();
    }
}
