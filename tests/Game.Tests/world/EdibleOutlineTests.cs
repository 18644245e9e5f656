/*
 * Tests which props get an outline as food the slime can swallow now, and when a prop that is too
 * big flashes red. Arena builds the engine, field, camera and slime and points the outline at the
 * slime; Prop then files cubes on that field, so Arena has to run first. After some frames the
 * tests read the result twice: from the outline's own list, and through Lit from the colour on the
 * renderers, so that the two cannot drift apart unnoticed.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>Which props the slime is shown it can eat now, and the red flash of one it pushes against too early.</summary>
public sealed class EdibleOutlineTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>A level-2 slime (volume 2) at the origin on a 40 × 40 field, seen from behind and above in a 1280 × 720 window.</summary>
    private (EdibleOutline outline, Slime slime) Arena()
    {
        GameEngine engine = fixture.NewEngine();
        engine.Screen.width = 1280;
        engine.Screen.height = 720;
        RivalFixtures.Field();
        var cam = new GameObject("Cam");
        cam.transform.position = new Vector3(0f, 14f, -12f);
        // Looking along the negated position aims the camera at the origin, where the slime
        // stands.
        cam.transform.rotation = Rotations.LookRotation(-cam.transform.position, Vector3.UnitY);
        cam.AddComponent<Camera>().fieldOfView = 50f;
        EdibleOutline outline = cam.AddComponent<EdibleOutline>();
        Slime slime = RivalFixtures.Player(2, Vector3.Zero);
        fixture.Frames(1);
        outline.SetTarget(slime);
        return (outline, slime);
    }

    /// <summary>A cube prop of side <paramref name="side"/> (eaten size about the side) with a renderer, filed on the field.</summary>
    private static FoodStuff Prop(string name, float side, Vector3 at)
    {
        FoodStuff prop = WorldFixtures.Prop(new Vector3(side), at, name);
        prop.gameObject.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube();
        prop.gameObject.AddComponent<MeshRenderer>();
        prop.Initialize();
        // The field already exists when the prop is made, so the prop has to be filed in its cell
        // by hand. The lookup relies on Arena having created the field.
        EngineObject.FindObjectOfType<Field>()!.FoodUpdateChunk(prop);
        return prop;
    }

    /// <summary>
    /// An outline counts as lit when its alpha is above zero on all renderers of the prop. All is
    /// also true for an empty set, so a prop needs at least one renderer for this to mean anything.
    /// </summary>
    private static bool Lit(FoodStuff prop) => prop.allRenderers.All(r => r.outline.a > 0f);

    [Fact]
    public void OnlyPropsTheSlimeCanSwallowNowNearItOnScreenAreOutlinedNearestFirst()
    {
        (EdibleOutline outline, _) = Arena();
        // Created before the closer prop on purpose: the expected order, 1 unit away before 1.5,
        // can then only come from sorting by distance, not from creation order.
        FoodStuff near = Prop("near", 1f, new Vector3(1.5f, 0f, 0f));
        FoodStuff nearer = Prop("nearer", 1f, new Vector3(0f, 0f, 1f));
        FoodStuff tooBig = Prop("too big", 3f, new Vector3(-2f, 0f, 0f));
        FoodStuff far = Prop("far off screen", 1f, new Vector3(18f, 0f, 0f));
        FoodStuff behind = Prop("under the camera", 1f, new Vector3(0f, 0f, -13f));
        fixture.Frames(2);

        Assert.Equal(new[] { "nearer", "near" }, outline.outlined.Select(p => p.name));
        Assert.True(Lit(near) && Lit(nearer));
        Assert.False(Lit(tooBig) || Lit(far) || Lit(behind));
    }

    // The camera looks down from behind: the ground beyond the slime shrinks on screen, so a prop far behind it
    // looks near it there. Only one near it on the ground too (within about 6.9 units here) is outlined.
    [Theory]
    [InlineData(0f, 9f, false)]
    [InlineData(0f, 7.5f, false)]
    [InlineData(0f, 6f, true)]
    [InlineData(6f, 0f, true)]
    [InlineData(-6.5f, 0f, true)]
    [InlineData(8f, 0f, false)]
    [InlineData(0f, -4f, true)]
    [InlineData(5f, 5f, false)]
    public void APropBeyondTheSlimeThatOnlyLooksNearItOnScreenIsNotOutlined(float x, float z, bool outlined)
    {
        (EdibleOutline outline, _) = Arena();
        // The (5, 5) case is about 7.07 units from the slime, just out of reach although neither
        // coordinate is large alone, so the limit is a radius and not a square.
        FoodStuff prop = Prop("prop", 1f, new Vector3(x, 0f, z));
        fixture.Frames(2);
        Assert.Equal(outlined, outline.outlined.Contains(prop));
        Assert.Equal(outlined, Lit(prop));
    }

    [Fact]
    public void NoMoreThanTheLimitAreOutlinedAndTheNearestWin()
    {
        (EdibleOutline outline, _) = Arena();
        outline.maxOutlined = 3;
        var props = new List<FoodStuff>();
        // The props stand at x = 1 to 6, all within the ground distance of about 6.9, so only the
        // limit of 3 can leave out p3 to p5.
        for (int i = 0; i < 6; i++) props.Add(Prop("p" + i, 1f, new Vector3(1f + i, 0f, 0f)));
        fixture.Frames(2);
        Assert.Equal(new[] { "p0", "p1", "p2" }, outline.outlined.Select(p => p.name));
        Assert.False(Lit(props[3]));
    }

    [Fact]
    public void APropBeingEatenOrGoneLosesItsOutlineAndAGrownSlimeSeesBiggerOnes()
    {
        (EdibleOutline outline, Slime slime) = Arena();
        FoodStuff small = Prop("small", 1f, new Vector3(1.5f, 0f, 0f));
        FoodStuff mid = Prop("mid", 3f, new Vector3(-3f, 0f, 0f));
        fixture.Frames(2);
        Assert.True(Lit(small));
        Assert.False(Lit(mid));

        small.SetEater(slime);
        // At level 2 the prop of side 3 was too big; level 3 brings it within reach. The small
        // prop drops out in the same frames because it now has an eater, although its size still
        // fits.
        slime.SetLevelImmediate(3);
        fixture.Frames(10);
        Assert.False(Lit(small));
        Assert.True(Lit(mid));

        // Deactivating the prop stands for its being gone: the list must let go of it without
        // being told.
        mid.gameObject.SetActive(false);
        fixture.Frames(10);
        Assert.Empty(outline.outlined);
    }

    [Fact]
    public void SwitchedOffNothingIsOutlinedAndTheChoiceOutlivesARestart()
    {
        (EdibleOutline outline, _) = Arena();
        FoodStuff prop = Prop("prop", 1f, new Vector3(1.5f, 0f, 0f));
        fixture.Frames(2);
        Assert.True(Lit(prop));

        outline.Switch(false);
        fixture.Frames(10);
        Assert.False(Lit(prop));
        // The choice is stored as text under this key, which is what the second Arena, with a new
        // engine, has to pick up.
        Assert.Equal("false", SettingsStore.GetString("EdibleOutline"));

        (EdibleOutline again, _) = Arena();
        FoodStuff another = Prop("another", 1f, new Vector3(1.5f, 0f, 0f));
        fixture.Frames(10);
        Assert.False(again.on);
        Assert.False(Lit(another));
    }

    [Fact]
    public void PushingAgainstAPropTooBigFlashesItRedForAMomentButBrushingPastItDoesNot()
    {
        (EdibleOutline outline, Slime slime) = Arena();
        FoodStuff wall = Prop("wall", 3f, new Vector3(0f, 0f, 2.2f));
        Move move = slime.GetAvatarComponent<Move>()!;
        // The slime first moves away from the wall, which stands on the +Z side with its near face
        // at z = 0.7. Being close and moving is not enough to flash it; the slime must head into
        // it.
        move.transform.rotation = Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        move.SetSpeed(1f);
        fixture.Frames(10);
        Assert.Null(outline.flashing);

        move.transform.rotation = Quaternion.Identity;
        fixture.Frames(10);
        Assert.Same(wall, outline.flashing);
        Color red = wall.allRenderers[0].outline;
        // Checked as a range, mostly red and visible, so the exact shade and fade can change
        // without breaking the test.
        Assert.True(red.r > 0.9f && red.g < 0.5f && red.a > 0f);

        move.SetSpeed(0f);
        // Once the push stops the flash has to run out by itself within 60 frames and leave no
        // outline behind, since the wall is still too big to eat.
        fixture.Frames(60);
        Assert.Null(outline.flashing);
        Assert.False(Lit(wall));
    }
}
