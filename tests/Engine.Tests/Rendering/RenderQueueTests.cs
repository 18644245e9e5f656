/*
 * Checks what RenderQueue.Build collects from the scene: which renderers pass culling, how opaque
 * ones are grouped into batches, how see-through ones are sorted, and which cast shadows. Tests
 * add objects through Add, call Build and read the queue's lists and counters, which describe the
 * scene as it was at that call, so a change shows only after another Build. Objects are mostly
 * told apart by their Z position, read through Depths and AllDepths. Each test runs on a new
 * instance with its own engine, camera and queue.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class RenderQueueTests : IDisposable
{
    /// <summary>
    /// Shared by the tests because batches are formed per mesh: two separate Mesh.Cube() results
    /// would not be the same mesh.
    /// </summary>
    private static readonly Mesh Cube = Mesh.Cube();
    private static readonly Mesh Ball = Mesh.Sphere();

    private readonly TestEngine fixture = new();
    private readonly GameEngine engine;
    private readonly Camera cam;
    private readonly RenderQueue queue = new();

    /// <summary>
    /// The camera stays at the origin looking along +Z, with a visible range of 0.3 to 100, so an
    /// object's Z tells whether it is behind, in range or past the far plane.
    /// </summary>
    public RenderQueueTests()
    {
        TestShaderKinds.Register();
        engine = fixture.engine;
        var go = new GameObject("cam") { tag = Camera.MainCameraTag };
        cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 100f;
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Null for the mesh means Cube, so a renderer without a mesh has to be made by clearing its
    /// MeshFilter afterwards. The material is set as the shared one, so several renderers can refer
    /// to the same instance.
    /// </summary>
    private static MeshRenderer Add(Vector3 position, Material material, Mesh? mesh = null)
    {
        var go = new GameObject("r");
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh ?? Cube;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    private static float[] Depths(ReadOnlySpan<DrawItem> items)
    {
        var z = new float[items.Length];
        for (int i = 0; i < items.Length; i++) z[i] = items[i].world.Translation.Z;
        return z;
    }

    /// <summary>
    /// Depths of both passes together, sorted, so a test can state what was collected without
    /// depending on batch or draw order.
    /// </summary>
    private float[] AllDepths()
    {
        var z = new List<float>();
        foreach (DrawBatch b in queue.Opaque) z.AddRange(Depths(b.Items));
        z.AddRange(Depths(queue.Transparent));
        z.Sort();
        return z.ToArray();
    }

    [Fact]
    public void ObjectsOutsideTheViewAreLeftOutUnlessCullingIsOff()
    {
        var lit = new Material(TestShaderKinds.Lit);
        var glass = new Material(TestShaderKinds.Transparent);
        Add(new Vector3(0, 0, 10), lit);
        Add(new Vector3(0, 0, 20), glass);
        Add(new Vector3(0, 0, -10), lit);     // behind
        Add(new Vector3(0, 0, 150), glass);   // past the far plane
        Add(new Vector3(40, 0, 10), lit);     // off to the side

        queue.Build(engine.Rendering, cam);
        Assert.Equal(new[] { 10f, 20f }, AllDepths());
        // The first counter includes the culled objects, the second only those that passed.
        Assert.Equal(5, queue.renderers);
        Assert.Equal(2, queue.visible);

        // With culling off even the objects behind the camera and past the far plane are queued;
        // the second 10 is the one at x = 40.
        queue.frustumCulling = false;
        queue.Build(engine.Rendering, cam);
        Assert.Equal(new[] { -10f, 10f, 10f, 20f, 150f }, AllDepths());
    }

    [Fact]
    public void DisabledInactiveAndMeshlessRenderersAreSkipped()
    {
        var lit = new Material(TestShaderKinds.Lit);
        Add(new Vector3(0, 0, 5), lit);
        Add(new Vector3(0, 0, 6), lit).enabled = false;
        Add(new Vector3(0, 0, 7), lit).gameObject.SetActive(false);
        // Two ways of having nothing to draw: no mesh at all here, and a mesh without any geometry
        // on the next line.
        Add(new Vector3(0, 0, 8), lit).GetComponent<MeshFilter>()!.sharedMesh = null;
        Add(new Vector3(0, 0, 9), lit, new Mesh());
        MeshRenderer later = Add(new Vector3(0, 0, 10), lit);

        queue.Build(engine.Rendering, cam);
        Assert.Equal(new[] { 5f, 10f }, AllDepths());

        // Disabled after it has already been queued once, so a list kept from the previous Build
        // would be caught.
        later.enabled = false;
        queue.Build(engine.Rendering, cam);
        Assert.Equal(new[] { 5f }, AllDepths());
    }

    [Fact]
    public void InstancedBatchesGroupTheSameMeshKindAndParametersAndOtherKindsDrawPerObject()
    {
        var red = new Material(TestShaderKinds.Lit) { color = Color.red };
        // Differs from red only in colour and glossiness, which must not split a batch, unlike
        // _Windows below.
        var blue = new Material(TestShaderKinds.Lit) { color = Color.blue, glossiness = 0.7f };
        var building = new Material(TestShaderKinds.Lit);
        building.SetFloat("_Windows", 1f);
        var sameAsBuilding = new Material(TestShaderKinds.Lit);
        sameAsBuilding.SetFloat("_Windows", 1f);
        var flat = new Material(TestShaderKinds.Unlit);
        for (int i = 0; i < 3; i++) Add(new Vector3(i, 0, 10 + i), red);
        Add(new Vector3(-1, 0, 12), blue);                 // colour and gloss are per instance: same batch
        Add(new Vector3(0, 2, 12), building);
        Add(new Vector3(0, 2, 14), sameAsBuilding);        // equal parameter values share a batch
        Add(new Vector3(0, -2, 12), red, Ball);            // another mesh
        Add(new Vector3(2, -2, 12), flat);                 // another kind
        Add(new Vector3(-2, 2, 12), new Material(TestShaderKinds.Slime));
        Add(new Vector3(-2, -2, 12), new Material(TestShaderKinds.Slime));

        queue.Build(engine.Rendering, cam);
        // Reduced to tuples and compared in order, so the test also fixes the order of the
        // batches: larger ones come first. The four plain Lit cubes are the three red ones and the
        // blue one.
        var batches = queue.Opaque.Select(b => (b.kind.name, b.mesh == Ball, b.material.GetFloat("_Windows"), b.count)).ToArray();
        Assert.Equal(new[]
        {
            (TestShaderKinds.Lit, false, 0f, 4),
            (TestShaderKinds.Lit, false, 1f, 2),
            (TestShaderKinds.Slime, false, 0f, 2),
            (TestShaderKinds.Lit, true, 0f, 1),
            (TestShaderKinds.Unlit, false, 0f, 1),
        }, batches);
        // Slime objects are grouped into one batch like the others, but their kind is not
        // instanced, so they are drawn one by one.
        Assert.False(queue.Opaque[2].kind.instanced);
        // Within a batch the nearest comes first.
        Assert.Equal(new[] { 10f, 11f, 12f, 12f }, Depths(queue.Opaque[0].Items));
        Assert.Empty(queue.Transparent.ToArray());
    }

    [Fact]
    public void PartsOfManyPosedFiguresShareOneInstancedBatchPerPartMesh()
    {
        var skin = new Material(TestShaderKinds.Lit);
        var legs = new List<Transform>();
        for (int i = 0; i < 40; i++)
        {
            // Five rows of eight: i = 19 stands at x = -1, z = 12, in view of the camera.
            MeshRenderer body = Add(new Vector3(i % 8 - 4, 0, 10 + i / 8), skin);
            body.transform.rotation = Rotations.Euler(0, i * 9f, 0);
            for (int side = -1; side <= 1; side += 2)
            {
                // Each leg gets its own copy of the material with a colour per figure. That makes
                // 80 different material instances, which must still end in one batch.
                MeshRenderer leg = Add(Vector3.Zero, new Material(skin) { color = new Color(i / 40f, 0, 0) }, Ball);
                // Parented before its local position and rotation are set, so these are relative
                // to the body and the body's yaw carries over to the leg.
                leg.transform.SetParent(body.transform, false);
                leg.transform.localPosition = new Vector3(0.2f * side, -0.6f, 0);
                // Posed per figure: a stride that differs from figure to figure.
                leg.transform.localRotation = Rotations.Euler(side * i, 0, 0);
                legs.Add(leg.transform);
            }
        }

        queue.Build(engine.Rendering, cam);
        Assert.Equal(new[] { 80, 40 }, queue.Opaque.Select(b => b.count).ToArray());
        // The 80 legs outnumber the 40 bodies, so their batch comes first.
        DrawBatch legBatch = queue.Opaque[0];
        Assert.Same(Ball, legBatch.mesh);
        // Each drawn matrix must equal the full world matrix of some leg, body transform included.
        foreach (DrawItem leg in legBatch.Items)
            Assert.Contains(legs, t => t.localToWorldMatrix == leg.world);
    }

    [Fact]
    public void ChangingAParameterMovesTheObjectToAnotherBatchOnTheNextBuild()
    {
        var a = new Material(TestShaderKinds.Lit);
        var b = new Material(TestShaderKinds.Lit);
        Add(new Vector3(0, 0, 10), a);
        Add(new Vector3(1, 0, 10), b);
        queue.Build(engine.Rendering, cam);
        // Two material instances with equal values form one batch: values count, not references.
        Assert.Single(queue.Opaque);

        b.SetFloat("_Windows", 1f);
        queue.Build(engine.Rendering, cam);
        Assert.Equal(2, queue.Opaque.Count);
        Assert.Contains(queue.Opaque, x => ReferenceEquals(x.material, b) && x.count == 1);

        // Setting 0 explicitly is the same as never having set the parameter, so the two materials
        // join again.
        b.SetFloat("_Windows", 0f);
        queue.Build(engine.Rendering, cam);
        Assert.Single(queue.Opaque);
    }

    [Fact]
    public void TheTransparentPassIsSortedFarToNearAndTakesFadedOpaqueMaterialsToo()
    {
        var glass = new Material(TestShaderKinds.Transparent);
        // An opaque kind goes to the transparent pass once its alpha is below 1; the same holds
        // for the slime below.
        var faded = new Material(TestShaderKinds.Lit) { color = new Color(1, 1, 1, 0.5f) };
        var slimeGhost = new Material(TestShaderKinds.Slime) { color = new Color(0, 1, 0, 0.4f) };
        Add(new Vector3(0, 0, 5), glass);
        Add(new Vector3(0, 0, 30), glass);
        Add(new Vector3(1, 0, 12), faded);
        Add(new Vector3(0, 0, 20), slimeGhost);
        // Half a unit behind the faded cube, and on the other side of it, so the order between
        // different materials depends on distance alone.
        Add(new Vector3(-1, 0, 12.5f), glass);
        Add(new Vector3(0, 1, 15), new Material(TestShaderKinds.Lit));

        queue.Build(engine.Rendering, cam);
        Assert.Equal(new[] { 30f, 20f, 12.5f, 12f, 5f }, Depths(queue.Transparent));
        Assert.Same(faded, queue.Transparent[3].material);
        // Only the fully opaque cube at z = 15 is left, which shows that faded objects are not
        // drawn in both passes.
        DrawBatch opaque = Assert.Single(queue.Opaque);
        Assert.Equal(1, opaque.count);
    }

    [Fact]
    public void EachObjectsOwnParametersReachItsDraw()
    {
        var shared = new Material(TestShaderKinds.Slime) { color = Color.red };
        MeshRenderer a = Add(new Vector3(0, 0, 10), shared);
        MeshRenderer b = Add(new Vector3(1, 0, 12), shared);
        // Reading material gives the renderer its own copy, which then also becomes its
        // sharedMaterial. The value set here therefore does not reach b, although both began with
        // the same instance.
        a.material.SetFloat("_Flatten", 0.8f);
        a.material.SetVector("_Shift", new Vector4(0.1f, 0f, 0.2f, 0f));
        b.material.SetColor("_SlimeColor", Color.green);

        queue.Build(engine.Rendering, cam);
        // Different parameter values do not split this kind's batch, because each item brings its
        // own material to its draw.
        DrawBatch slimes = Assert.Single(queue.Opaque);
        ShaderKind kind = slimes.kind;
        Assert.True(kind.TryGetParameter("_Flatten", out ShaderParameter flatten));
        Assert.True(kind.TryGetParameter("_Shift", out ShaderParameter shift));
        Assert.True(kind.TryGetParameter("_SlimeColor", out ShaderParameter color));
        // The nearest comes first, so the item at z = 10 is a and the one at z = 12 is b.
        DrawItem first = slimes.Items[0], second = slimes.Items[1];
        Assert.Same(a.sharedMaterial, first.material);
        Assert.Same(b.sharedMaterial, second.material);
        // GetValue returns four components for any parameter; a single float is in X.
        Assert.Equal(0.8f, first.material.GetValue(flatten).X);
        Assert.Equal(new Vector4(0.1f, 0f, 0.2f, 0f), first.material.GetValue(shift));
        // Unset, the jelly's colour is the main colour; set, it is the object's own.
        Assert.Equal(new Vector4(1, 0, 0, 1), first.material.GetValue(color));
        // Never set on b, so this is the kind's default and not the 0.8 given to a.
        Assert.Equal(0.5f, second.material.GetValue(flatten).X);
        Assert.Equal(new Vector4(0, 1, 0, 1), second.material.GetValue(color));
        Assert.Equal(new Vector3(1, 0, 12), second.world.Translation);
    }

    [Fact]
    public void ShadowCastersArePlainByMeshShapedByKindAndSeeThroughOnesCastNothing()
    {
        var lit = new Material(TestShaderKinds.Lit) { color = Color.red };
        var flat = new Material(TestShaderKinds.Unlit);
        var jelly = new Material(TestShaderKinds.Slime);
        Add(new Vector3(0, 0, 10), lit);
        Add(new Vector3(1, 0, 10), flat);                        // plain casters of one mesh share a batch
        Add(new Vector3(0, 0, -20), lit);                        // unseen but inside the shadow area: casts
        Add(new Vector3(2, 0, 10), jelly);
        Add(new Vector3(3, 0, 10), new Material(TestShaderKinds.Transparent));
        Add(new Vector3(4, 0, 10), lit).castShadows = false;
        Add(new Vector3(0, 0, 400), lit);                        // outside the shadow area and the view

        // With the light pointing straight down, R is world X, U is world Z and D is -Y. The cube
        // at z = 400 thus lies beyond maxU, while the one at z = -20 is inside. The cubes' tops at
        // y = 0.5 have depth -0.5, in front of minD, and Build moves minD there through the ref
        // argument.
        var area = new ShadowArea { minR = -50, maxR = 50, minU = -50, maxU = 50, minD = 0, maxD = 100 };
        Vector3 down = -Vector3.UnitY, right = Vector3.UnitX, up = Vector3.Cross(down, right);
        queue.Build(engine.Rendering, cam, true, ref area, down, right, up);

        // Sorted by casting type, since the order of the caster batches is not what is checked.
        // The three plain ones are the Lit cubes at z = 10 and z = -20 and the Unlit one.
        var casters = queue.ShadowCasters.Select(b => (b.kind.shadow.casting, b.count)).OrderBy(x => x.casting).ToArray();
        Assert.Equal(new[] { (ShadowCasting.Plain, 3), (ShadowCasting.Shaped, 1) }, casters);
        Assert.Equal(4, queue.shadowCasters);
        // Counts what the camera sees, so the see-through cube and the one with castShadows off
        // are included, and the cubes at z = -20 and z = 400 are not.
        Assert.Equal(5, queue.visible);
        // The map starts just before the nearest caster's top.
        Assert.Equal(-0.5f, area.minD, 3);
    }

    [Fact]
    public void MaterialsOfUnknownKindsDrawWithTheFallbackAndBatchApart()
    {
        Add(new Vector3(0, 0, 10), new Material("NoSuchKind"));
        Add(new Vector3(1, 0, 10), new Material(TestShaderKinds.Lit));
        queue.Build(engine.Rendering, cam);
        // Same mesh, yet two batches: the fallback is a kind of its own and does not merge with
        // Lit.
        Assert.Equal(2, queue.Opaque.Count);
        Assert.Contains(queue.Opaque, b => ReferenceEquals(b.kind, ShaderKindRegistry.Fallback));
    }
}
