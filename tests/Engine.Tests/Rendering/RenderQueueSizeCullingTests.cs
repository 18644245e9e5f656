using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class RenderQueueSizeCullingTests : IDisposable
{
    private readonly TestEngine fixture = new();
    private readonly Camera cam;
    private readonly RenderQueue queue = new();
    private readonly Material lit;

    public RenderQueueSizeCullingTests()
    {
        TestShaderKinds.Register();
        lit = new Material(TestShaderKinds.Lit);
        fixture.engine.Screen.width = 1280;
        fixture.engine.Screen.height = 720;
        var go = new GameObject("cam") { tag = Camera.MainCameraTag };
        cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 500f;
    }

    public void Dispose() => fixture.Dispose();

    private RenderSettingsState Settings => fixture.engine.Rendering.settings;

    // A cube of side `side` straight ahead: its bounding sphere spans about 1080 · side / distance pixels here.
    private MeshRenderer Cube(float side, float distance, float x = 0f)
    {
        var go = new GameObject("prop");
        go.transform.position = new Vector3(x, 0f, distance);
        go.transform.localScale = new Vector3(side);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube();
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = lit;
        return r;
    }

    private int Drawn() => queue.Opaque.Sum(b => b.count);

    public static TheoryData<float, float, bool> Sizes => new()
    {
        // side, distance, drawn with the 4-pixel default
        { 0.1f, 20f, true },      // about 5 pixels
        { 0.1f, 40f, false },     // about 2.7 pixels: a speck
        { 0.3f, 40f, true },      // three times the size holds up at twice the distance
        { 0.3f, 120f, false },
        { 1f, 120f, true },       // a bench-sized prop from a high camera still counts
        { 0.01f, 0.5f, true },    // the camera almost touches it
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void APropIsDrawnOnlyWhileItSpansEnoughPixelsForItsDistance(float side, float distance, bool drawn)
    {
        Cube(side, distance);
        queue.Build(fixture.engine.Rendering, cam);
        Assert.Equal(drawn ? 1 : 0, Drawn());
        Assert.Equal(drawn ? 1 : 0, queue.visible);
        Assert.Equal(drawn ? 0 : 1, queue.tooSmall);
    }

    public static TheoryData<float, float, bool, bool> Details => new()
    {
        // distance, low-detail size in pixels, whether the mesh has a stand-in, whether the stand-in is drawn
        { 20f, 40f, true, false },    // about 54 pixels: the full mesh
        { 40f, 40f, true, true },     // about 27 pixels: the stand-in
        { 40f, 0f, true, false },     // stand-ins switched off
        { 40f, 40f, false, false },   // nothing to stand in: the mesh itself, however small
    };

    [Theory]
    [MemberData(nameof(Details))]
    public void APropSmallerOnScreenThanTheLowDetailSizeIsDrawnWithItsStandIn(float distance, float pixels, bool hasStandIn, bool standIn)
    {
        Settings.lowDetailPixels = pixels;
        MeshRenderer r = Cube(1f, distance);
        Mesh full = r.mesh!;
        Mesh low = Mesh.Cube();
        if (hasStandIn) full.lowDetail = low;
        queue.Build(fixture.engine.Rendering, cam);
        DrawBatch batch = Assert.Single(queue.Opaque);
        Assert.Same(standIn ? low : full, batch.mesh);
        Assert.Same(standIn ? low : full, batch.Items[0].mesh);
    }

    [Fact]
    public void AWiderViewOrASmallerWindowMakesTheSamePropASpeck()
    {
        Cube(0.1f, 25f);      // about 4.3 pixels in a 720-pixel-high window at 60°
        queue.Build(fixture.engine.Rendering, cam);
        Assert.Equal(1, Drawn());

        cam.fieldOfView = 90f;
        queue.Build(fixture.engine.Rendering, cam);
        Assert.Equal(0, Drawn());

        cam.fieldOfView = 60f;
        fixture.engine.Screen.height = 480;
        queue.Build(fixture.engine.Rendering, cam);
        Assert.Equal(0, Drawn());
    }

    [Fact]
    public void AZeroThresholdOrCullingSwitchedOffDrawsEverySpeck()
    {
        Cube(0.05f, 80f);
        Cube(0.05f, 80f, x: 1f);
        queue.Build(fixture.engine.Rendering, cam);
        Assert.Equal(0, Drawn());
        Assert.Equal(2, queue.tooSmall);

        queue.frustumCulling = false;
        queue.Build(fixture.engine.Rendering, cam);
        Assert.Equal(2, Drawn());

        queue.frustumCulling = true;
        Settings.minDrawPixels = 0f;
        queue.Build(fixture.engine.Rendering, cam);
        Assert.Equal(2, Drawn());
        Assert.Equal(0, queue.tooSmall);
    }

    [Fact]
    public void OnlyCastersInsideTheLightsAreaAndBigEnoughOnScreenCast()
    {
        Cube(4f, 30f);                    // big and inside: casts
        Cube(0.25f, 30f, x: 2f);          // drawn (about 9 pixels) but its shadow would be a smudge
        Cube(4f, 30f, x: 80f);            // big, out of view, but outside the light's area
        Cube(4f, 30f, x: -60f);           // big, out of view, inside the area: still casts into the view
        var area = new ShadowArea { minR = -70, maxR = 40, minU = -100, maxU = 100, minD = -100, maxD = 100 };
        Vector3 down = -Vector3.UnitY, right = Vector3.UnitX, up = Vector3.Cross(down, right);

        queue.Build(fixture.engine.Rendering, cam, true, ref area, down, right, up);
        Assert.Equal(2, queue.shadowCasters);
        Assert.Equal(new[] { -60f, 0f }, queue.ShadowCasters.SelectMany(b => b.Items.ToArray()).Select(i => i.world.Translation.X).OrderBy(x => x));
        Assert.Equal(2, queue.visible);

        Settings.minShadowPixels = 0f;
        queue.Build(fixture.engine.Rendering, cam, true, ref area, down, right, up);
        Assert.Equal(3, queue.shadowCasters);
    }
}
