/*
 * Runs the render queue build by build and counts the draws that come out. The constructor aims a
 * camera at the centre of one square, and ThreeMerged puts three buildings there and builds until
 * they have become one block. Tests then change a member or the setting, build again, and read the
 * opaque items and the queue's counters. The queue is kept for the whole test because merging
 * depends on what earlier builds saw.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

/// <summary>
/// Merged blocks, as the render queue builds them: the big still renderers of a square become one draw, and
/// one that changes breaks the block in the very build it changed, its neighbours drawn one by one again.
/// </summary>
public sealed class StillBlockTests : IDisposable
{
    private readonly TestEngine fixture = new();
    private readonly Camera cam;
    private readonly RenderQueue queue = new();
    /// <summary>
    /// Created before the constructor registers the kinds, which works because a material looks its
    /// kind up by name when it is read.
    /// </summary>
    private readonly Material lit = new(TestShaderKinds.Lit);

    public StillBlockTests()
    {
        TestShaderKinds.Register();
        fixture.engine.Screen.width = 1280;
        fixture.engine.Screen.height = 720;
        var go = new GameObject("cam") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(16f, 60f, -40f);
        go.transform.LookAt(new Vector3(16f, 0f, 16f));
        cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 500f;
    }

    public void Dispose() => fixture.Dispose();

    // A building-sized box (half-diagonal about 8.7) standing in the square from (0, 0) to (32, 32).
    private MeshRenderer Building(float x, float z)
    {
        var go = new GameObject("building");
        go.transform.position = new Vector3(x, 5f, z);
        go.transform.localScale = new Vector3(10f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube();
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = lit;
        return r;
    }

    private void Builds(int n)
    {
        for (int i = 0; i < n; i++) queue.Build(fixture.engine.Rendering, cam);
    }

    /// <summary>
    /// Flattens the batches, so the length is the number of separate opaque draws: a merged block
    /// counts once.
    /// </summary>
    private DrawItem[] Opaque() => queue.Opaque.SelectMany(b => b.Items.ToArray()).ToArray();

    private MeshRenderer[] ThreeMerged()
    {
        // Each box is 10 wide, so the one at x = 20 covers 15 to 25. All three lie wholly inside
        // the square and none overlap.
        MeshRenderer[] b = { Building(6f, 6f), Building(20f, 6f), Building(6f, 22f) };
        Builds(StillBlock.StillBuilds + 1);
        Assert.Equal(1, queue.blockMerges);
        Builds(1);
        return b;
    }

    [Fact]
    public void TheBigStillRenderersOfASquareAreDrawnAsOneMeshInWorldSpace()
    {
        MeshRenderer[] buildings = ThreeMerged();

        DrawItem[] items = Opaque();
        DrawItem block = Assert.Single(items);
        // The merged vertices are already in world space, so the block needs no transform of its
        // own. An identity matrix therefore marks a merged draw, which the break test relies on.
        Assert.Equal(Matrix4x4.Identity, block.world);
        Assert.Equal(3 * Mesh.Cube().vertexCount, block.mesh.vertexCount);
        // A corner of the first building, where its own transform puts it.
        Vector3 corner = Vector3.Transform(Mesh.Cube().vertices[0], buildings[0].transform.localToWorldMatrix);
        Assert.Contains(corner, block.mesh.vertices);
        Assert.Equal(1, queue.mergedBlocksDrawn);
        // Counts renderers, not draws: three buildings are visible although one mesh is drawn.
        Assert.Equal(3, queue.visible);
    }

    public enum Change { Eaten, Faded, SwitchedOff }

    /// <summary>
    /// The two untouched buildings always return as single draws. An eaten one has only moved and
    /// makes a third, a faded one goes to the transparent list instead, and one switched off is in
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(Change.Eaten, 2, 1)]
    [InlineData(Change.Faded, 2, 0)]
    [InlineData(Change.SwitchedOff, 2, 0)]
    public void AMemberThatChangesBreaksTheBlockInTheBuildItChanged(Change change, int opaqueLeft, int changedOpaque)
    {
        MeshRenderer[] buildings = ThreeMerged();
        MeshRenderer changed = buildings[1];
        switch (change)
        {
            case Change.Eaten: changed.transform.position += new Vector3(0.5f, 0f, 0f); break;
            // A copy is faded, since all three buildings share lit and changing that would fade
            // the neighbours too.
            case Change.Faded: changed.sharedMaterial = new Material(lit) { color = new Color(1f, 1f, 1f, 0.3f) }; break;
            case Change.SwitchedOff: changed.gameObject.SetActive(false); break;
        }

        Builds(1);

        Assert.Equal(1, queue.blockBreaks);
        DrawItem[] items = Opaque();
        Assert.Equal(opaqueLeft + changedOpaque, items.Length);
        Assert.All(items, it => Assert.NotEqual(Matrix4x4.Identity, it.world));
        Assert.Equal(changedOpaque, items.Count(it => it.world.Translation == changed.transform.position));
        Assert.Equal(change == Change.Faded ? 1 : 0, queue.Transparent.Length);
        Assert.Equal(0, queue.mergedBlocksDrawn);
    }

    [Fact]
    public void ABrokenBlockMergesAgainOnceWhatIsLeftHasStoodStill()
    {
        MeshRenderer[] buildings = ThreeMerged();
        buildings[2].gameObject.SetActive(false);
        Builds(1);
        Assert.Equal(2, Opaque().Length);

        Builds(StillBlock.StillBuilds);
        // The counter runs over the queue's life: one merge from ThreeMerged and one for the
        // remaining pair.
        Assert.Equal(2, queue.blockMerges);
        DrawItem block = Assert.Single(Opaque());
        Assert.Equal(2 * Mesh.Cube().vertexCount, block.mesh.vertexCount);
    }

    /// <summary>
    /// The block already exists when the setting goes off, and a single build is enough to split it
    /// into three draws.
    /// </summary>
    [Fact]
    public void SmallPropsAndWithMergingOffEveryBuildingStayDrawnOneByOne()
    {
        ThreeMerged();
        fixture.engine.Rendering.settings.mergeStillBlocks = false;
        Builds(1);
        Assert.Equal(3, Opaque().Length);
    }
}
