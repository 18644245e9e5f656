using System.Numerics;

namespace Vornix.Engine.Tests;

/// <summary>
/// The cached shadow map of the still casters, as the render queue decides it: what goes into a new map, what
/// is drawn over it each frame, and that a prop eaten, faded or gone leaves the map in the very build it changed.
/// </summary>
public sealed class StillShadowCacheTests : IDisposable
{
    private readonly TestEngine fixture = new();
    private readonly Camera cam;
    private readonly RenderQueue queue = new();
    private readonly Material lit = new(TestShaderKinds.Lit);
    private static readonly Vector3 Down = -Vector3.UnitY, Right = Vector3.UnitX, Up = Vector3.Cross(-Vector3.UnitY, Vector3.UnitX);

    public StillShadowCacheTests()
    {
        TestShaderKinds.Register();
        fixture.engine.Screen.width = 1280;
        fixture.engine.Screen.height = 720;
        var go = new GameObject("cam") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0f, 30f, -30f);
        go.transform.LookAt(Vector3.Zero);
        cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 500f;
    }

    public void Dispose() => fixture.Dispose();

    private MeshRenderer Prop(float x, float z)
    {
        var go = new GameObject("prop");
        go.transform.position = new Vector3(x, 1f, z);
        go.transform.localScale = new Vector3(2f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube();
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = lit;
        return r;
    }

    // A frame's area 100 units across around (x, z), on a grid of 0.1-unit texels, as the shadow fit gives one.
    private static ShadowArea Area(float x = 0f, float z = 0f) => new()
    {
        minR = x - 50f, maxR = x + 50f, minU = z - 50f, maxU = z + 50f, minD = 0f, maxD = 5f, texel = 0.1f, resolution = 1000,
    };

    private StillShadowRedraw Build(ShadowArea? frame = null)
    {
        ShadowArea a = frame ?? Area();
        queue.Build(fixture.engine.Rendering, cam, true, ref a, Down, Right, Up);
        return queue.StillShadowsRedraw;
    }

    private void BuildUntilStill()
    {
        for (int i = 0; i < StillShadowCache.StillBuilds; i++) Build();
    }

    private static int Count(IReadOnlyList<DrawBatch> batches) => batches.Sum(b => b.count);

    [Fact]
    public void PropsAtRestGoIntoTheCachedMapOnceAndAreNotDrawnAgainUntilSomethingChanges()
    {
        for (int i = 0; i < 30; i++) Prop(i * 3f - 45f, 0f);

        // Before they have rested long enough there is no map yet: the first build draws an empty one, and
        // everything is drawn every frame.
        Assert.Equal(StillShadowRedraw.First, Build());
        Assert.Equal(0, Count(queue.StillCasters));
        Assert.Equal(30, Count(queue.ShadowCasters));

        BuildUntilStill();
        Assert.Equal(StillShadowRedraw.NewStillCasters, queue.StillCache.lastReason);
        Assert.Equal(30, queue.StillCache.members);

        Assert.Equal(StillShadowRedraw.None, Build());
        Assert.Equal(0, Count(queue.StillCasters));
        Assert.Equal(0, Count(queue.ShadowCasters));
    }

    public enum Change { Eaten, Faded, SwitchedOff, StopsCasting }

    [Theory]
    [InlineData(Change.Eaten, 1)]
    [InlineData(Change.Faded, 0)]
    [InlineData(Change.SwitchedOff, 0)]
    [InlineData(Change.StopsCasting, 0)]
    public void APropThatChangesLeavesTheCachedMapInTheBuildItChanged(Change change, int drawnEveryFrame)
    {
        MeshRenderer prop = Prop(0f, 0f);
        for (int i = 1; i < 30; i++) Prop(i * 3f - 45f, 10f);
        Build();
        BuildUntilStill();
        Assert.Equal(StillShadowRedraw.None, Build());

        switch (change)
        {
            case Change.Eaten:
                // Pulled toward the slime's mouth and shrinking: a mover from now on.
                prop.transform.position += new Vector3(0.2f, 0.1f, 0f);
                prop.transform.localScale *= 0.9f;
                break;
            case Change.Faded:
                prop.sharedMaterial = new Material(lit) { color = new Color(1f, 1f, 1f, 0.3f) };
                break;
            case Change.SwitchedOff:
                prop.gameObject.SetActive(false);
                break;
            case Change.StopsCasting:
                prop.castShadows = false;
                break;
        }

        Assert.Equal(StillShadowRedraw.CasterChanged, Build());
        Assert.Equal(29, Count(queue.StillCasters));
        Assert.DoesNotContain(queue.StillCasters.SelectMany(b => b.Items.ToArray()), it => it.world.Translation == prop.transform.position);
        Assert.Equal(drawnEveryFrame, Count(queue.ShadowCasters));
        Assert.Equal(29, queue.StillCache.members);
    }

    [Fact]
    public void APropThatComesToRestAfterTheMapIsDrawnEveryFrameUntilEnoughOfThemGather()
    {
        for (int i = 0; i < 30; i++) Prop(i * 3f - 45f, 0f);
        Build();
        BuildUntilStill();
        Assert.Equal(StillShadowRedraw.None, Build());

        var late = new List<MeshRenderer>();
        for (int i = 0; i < StillShadowCache.PromoteAt; i++) late.Add(Prop(i * 3f - 45f, 20f));
        for (int i = 0; i < StillShadowCache.StillBuilds; i++)
        {
            Assert.Equal(StillShadowRedraw.None, Build());
            Assert.Equal(StillShadowCache.PromoteAt, Count(queue.ShadowCasters));
        }
        Assert.Equal(StillShadowRedraw.NewStillCasters, Build());
        Assert.Equal(30 + StillShadowCache.PromoteAt, Count(queue.StillCasters));
        Assert.Equal(0, Count(queue.ShadowCasters));
    }

    [Fact]
    public void TheCameraGlidingInsideTheMarginKeepsTheMapAndLeavingItOrChangingTheTexelDrawsANewOne()
    {
        for (int i = 0; i < 30; i++) Prop(i * 3f - 45f, 0f);
        Build();
        BuildUntilStill();
        Assert.Equal(StillShadowRedraw.None, Build());

        // 25 units across the margin of 25 on each side of a 100-unit area: still inside.
        Assert.Equal(StillShadowRedraw.None, Build(Area(20f, -20f)));
        (int x, int y) = queue.StillCache.Offset(Area(20f, -20f));
        Assert.Equal((450, 50), (x, y));

        Assert.Equal(StillShadowRedraw.AreaMoved, Build(Area(30f, 0f)));
        Assert.Equal(StillShadowRedraw.None, Build(Area(30f, 0f)));

        ShadowArea finer = Area(30f, 0f);
        finer.texel = 0.08f;
        Assert.Equal(StillShadowRedraw.AreaMoved, Build(finer));
    }

    [Fact]
    public void TheFramesAreaTakesTheCachedMapsDepthSoTheCopyAndTheMoversAgree()
    {
        for (int i = 0; i < 30; i++) Prop(i * 3f - 45f, 0f);
        Build();
        BuildUntilStill();
        ShadowArea a = Area();
        queue.Build(fixture.engine.Rendering, cam, true, ref a, Down, Right, Up);

        ShadowArea cached = queue.StillCache.area;
        Assert.Equal(cached.minD, a.minD);
        Assert.Equal(cached.maxD, a.maxD);
        // The props' tops stand 2 units up, nearer the light than the frame's ground; the map reaches NearRoom
        // further for taller movers, and its far end as far past the frame's as its margin (25 units).
        Assert.Equal(-2f - StillShadowCache.NearRoom, cached.minD, 3);
        Assert.Equal(30f, cached.maxD, 3);
        Assert.Equal(1500, cached.resolution);
    }

    [Fact]
    public void AnAreaWithoutATexelGridIsNeverCached()
    {
        for (int i = 0; i < 30; i++) Prop(i * 3f - 45f, 0f);
        ShadowArea gridless = Area();
        gridless.texel = 0f;
        for (int i = 0; i <= StillShadowCache.StillBuilds + 1; i++) Assert.Equal(StillShadowRedraw.None, Build(gridless));
        Assert.Equal(30, Count(queue.ShadowCasters));
        Assert.False(queue.StillCache.valid);
    }

    [Fact]
    public void WithTheCacheOffEveryCasterIsDrawnEveryFrameAndTheMapIsDropped()
    {
        for (int i = 0; i < 30; i++) Prop(i * 3f - 45f, 0f);
        Build();
        BuildUntilStill();
        fixture.engine.Rendering.settings.cacheStillShadows = false;

        Assert.Equal(StillShadowRedraw.None, Build());
        Assert.Equal(30, Count(queue.ShadowCasters));
        Assert.False(queue.StillCache.valid);
    }
}
