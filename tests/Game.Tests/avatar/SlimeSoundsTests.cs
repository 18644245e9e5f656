/*
 * Checks which sounds SlimeSounds starts for a slime's events, and at what pitch, gain and pan.
 * The constructor wires one slime, a headless host on the same engine, the registered sound sets
 * and a camera. Tests raise events on the slime, run frames so that SlimeSounds can act on them,
 * then read the starts the host recorded. heardAsPlayer picks between the player's full set and a
 * rival's few, which RivalHearing weakens by the place on screen.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.Audio;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>A slime's sounds as the headless recorder hears them: gulps, grabs, chomps, its level and crown, and a rival's faintness.</summary>
public sealed class SlimeSoundsTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly AvatarTestSlime a;
    private readonly HeadlessHost host;
    private readonly SlimeSounds sounds;

    /// <summary>
    /// The host runs on the test slime's engine, so its frames drive the slime and the recorder
    /// together. The slime stands at the origin and the camera ten units back, which puts it
    /// mid-screen for the rival test.
    /// </summary>
    public SlimeSoundsTests()
    {
        a = new AvatarTestSlime(t, add: (root, _) => root.AddComponent<SlimeSounds>());
        host = new HeadlessHost(engine: a.engine);
        GameSounds.Register();
        sounds = a.slime.GetAvatarComponent<SlimeSounds>()!;
        sounds.heardAsPlayer = true;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
    }

    public void Dispose() => t.Dispose();

    private string[] Started => host.Audio.Started.ToArray();

    [Fact]
    public void EverythingASlimeSwallowsInOneFrameIsOneFullerGulpPitchedByTheLargest()
    {
        // Five meals in one frame give one start, pitched by the size 8: 1.25 * 8^-0.2 is about
        // 0.825. The 5% either way leaves room for pitch variation.
        foreach (float size in new[] { 1f, 8f, 2f, 1f, 1f }) a.slime.Feed(1f, FoodType.Building, size);
        host.RunFrames(1);
        AudioEvent feast = Assert.Single(host.Audio.Starts);
        Assert.Equal(SlimeSounds.SwallowMany, feast.Sound);
        Assert.InRange(feast.Pitch, 0.8245f * 0.95f, 0.8245f * 1.05f);

        // Waits out the gap between gulps, so the next meal sounds alone and as a single swallow.
        host.RunSeconds(0.2f);
        a.slime.Feed(1f, FoodType.Plant, 2f);
        host.RunFrames(1);
        AudioEvent gulp = host.Audio.Starts.Last();
        Assert.Equal(SlimeSounds.Swallow, gulp.Sound);
        Assert.InRange(gulp.Pitch, 1.0882f * 0.95f, 1.0882f * 1.05f);
    }

    public static TheoryData<float, float> Pitches => new()
    {
        { 0.5f, 1.4359f },
        { 1f, 1.25f },
        { 4f, 0.9473f },
        { 30f, 0.6330f },
        { 200f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Pitches))]
    public void AGulpIsLowerTheBiggerTheThingSwallowed(float size, float pitch) => Assert.Equal(pitch, SlimeSounds.GulpPitch(size), 3);

    [Fact]
    public void GulpsComeNoCloserThanTheGapAndWhatIsSwallowedMeanwhileJoinsTheNext()
    {
        // The first meal sounds at once. The second and third fall inside the gap, wait, and come
        // out together as one SwallowMany about 0.08 s later.
        for (int i = 0; i < 3; i++)
        {
            a.slime.Feed(1f, FoodType.Building, 1f);
            host.RunFrames(1);
        }
        host.RunSeconds(0.2f);
        Assert.Equal(new[] { SlimeSounds.Swallow, SlimeSounds.SwallowMany }, Started);
        AudioEvent[] starts = host.Audio.Starts.ToArray();
        Assert.InRange(starts[1].Time - starts[0].Time, 0.07, 0.09);
    }

    [Fact]
    public void APedestrianSqueaksACarHonksAndASlimeOrPointsFromNoFoodSayNothingAsSwallows()
    {
        a.slime.Catch(FoodType.Human);
        host.RunSeconds(0.1f);
        a.slime.Catch(FoodType.Car);
        // Catching a building, points of type none and a swallowed slime must add nothing to the
        // two catches.
        a.slime.Catch(FoodType.Building);
        a.slime.Feed(0.5f, FoodType.none);
        a.slime.Feed(0.5f, FoodType.Slime, 1f);
        host.RunSeconds(0.2f);
        Assert.Equal(new[] { SlimeSounds.CatchPedestrian, SlimeSounds.CatchCar }, Started);
    }

    [Fact]
    public void ThePlayerHearsItsLevelsItsKillsItsDeathAndItsCrownChangingHandsInPlay()
    {
        // Place 0 is the crown. Taking it before Enable is silent but still remembered, which is
        // why the move to place 3 below counts as losing it.
        a.slime.SetPlace(0);
        host.RunFrames(1);
        Assert.Empty(Started);

        a.slime.Enable();
        a.slime.SetLevel(2);
        host.RunSeconds(0.1f);
        a.slime.SetPlace(3);
        host.RunSeconds(0.1f);
        a.slime.SetPlace(0);
        host.RunSeconds(0.1f);
        a.slime.SetPlace(1);
        // Going from 1 to 2 changes no crown, so these two calls give one CrownLost.
        a.slime.SetPlace(2);
        host.RunSeconds(0.1f);
        a.slime.AddKill();
        host.RunSeconds(0.1f);
        a.slime.Die();
        host.RunFrames(1);
        Assert.Equal(new[] { SlimeSounds.LevelUp, SlimeSounds.CrownLost, SlimeSounds.CrownWon, SlimeSounds.CrownLost, SlimeSounds.EatSlime, SlimeSounds.Eaten }, Started);
    }

    [Fact]
    public void ARivalIsHeardOnlyForItsMealsFaintlyFromWhereItIsAndNotAtAllFarOff()
    {
        sounds.heardAsPlayer = false;
        a.slime.Enable();
        // The level and the crown come before the catch, so a single start shows both were silent
        // for a rival.
        a.slime.SetLevel(2);
        a.slime.SetPlace(0);
        a.slime.Catch(FoodType.Human);
        host.RunFrames(1);
        AudioEvent squeak = Assert.Single(host.Audio.Starts);
        Assert.Equal(SlimeSounds.CatchPedestrian, squeak.Sound);
        // The set's own 0.55 at the middle's -6 dB.
        Assert.Equal(0.2757f, squeak.Gain, 3);
        Assert.Equal(0f, squeak.Pan, 3);

        // At 400 units to the side the slime is far outside the view, so neither the catch nor the
        // death adds a start.
        a.slime.PlaceAt(new Vector3(400f, 0f, 0f));
        host.RunSeconds(0.3f);
        a.slime.Catch(FoodType.Human);
        a.slime.Die();
        host.RunSeconds(0.3f);
        Assert.Single(host.Audio.Starts);
    }

    public static TheoryData<float, float, float, float, float> Places => new()
    {
        // viewport x, y, depth; the gain and pan heard
        { 0.5f, 0.5f, 10f, 0.5012f, 0f },
        { 1f, 0.5f, 10f, 0.2512f, 0.8f },
        { 0f, 0.5f, 10f, 0.2512f, -0.8f },
        { 0.5f, 1f, 10f, 0.2512f, 0f },
        { 1.25f, 0.5f, 10f, 0.1256f, 0.8f },
        { 1.5f, 0.5f, 10f, 0f, 0f },
        { 0.5f, 0.5f, -1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void ARivalIsAt6DbDownInTheMiddle12AtTheEdgeAndSilentAScreenAway(float x, float y, float depth, float gain, float pan)
    {
        (float g, float p) = RivalHearing.At(new Vector3(x, y, depth));
        Assert.Equal(gain, g, 3);
        Assert.Equal(pan, p, 3);
    }
}
