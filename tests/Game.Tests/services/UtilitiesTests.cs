/*
 * Tests small helpers that mostly stand alone: time formatting, averaging, the frame rate and
 * memory read-outs, global time scale, rotation, and the vector, colour, layer and animation
 * extensions. The read-outs are components that write to a Text on the same object, so the tests
 * add the Text first. Tests that create objects work in a new engine from the fixture, while the
 * pure functions are called directly.
 */
using System.Numerics;
using Vornix.Engine;
using Color = Vornix.Engine.Color;

namespace Vornix.Game.Tests;

public sealed class UtilitiesTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(9.4f, "0:09")]
    [InlineData(10f, "0:10")]
    [InlineData(65.4f, "1:05")]
    [InlineData(600f, "10:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(0f, "0:00")]
    [InlineData(3661f, "1:01")] // hours are not shown
    [InlineData(-3f, "0:00")]
    [InlineData(float.NaN, "0:00")]
    [InlineData(float.PositiveInfinity, "0:00")]
    public void FormattedTimeShowsMinutesAndTwoDigitSeconds(float secs, string expected) =>
        Assert.Equal(expected, new FormattedTime().FromSeconds(secs));

    [Fact]
    public void AvgValuePublishesTheMeanOfABatchOnReset()
    {
        var a = new AvgValue();
        a.Add(10f);
        a.Add(20f);
        // Adding does not change Value; the mean appears when Reset closes the batch, which also
        // clears the count and the sum.
        Assert.Equal(0f, a.Value);
        a.Reset();
        Assert.Equal(15f, a.Value);
        Assert.Equal((0, 0f), (a.count, a.sum));
        a.Reset(); // an empty batch keeps the last mean
        Assert.Equal(15f, a.Value);
    }

    [Fact]
    public void FpsViewReadsEveryHalfSecondAndAddsTheAverageFromTheEleventhReading()
    {
        var engine = fixture.NewEngine();
        var go = new GameObject("fps");
        Text text = go.AddComponent<Text>();
        FpsView v = go.AddComponent<FpsView>();
        Assert.Same(text, v.fpsText);

        // Steps of 1/8 s add up exactly: four make 0.5 s, which is not yet more than the update time.
        for (int i = 0; i < 4; i++) v.Step(0.125f);
        Assert.Equal("", text.text);
        // The fifth step brings the time to 0.625 s, past the half second, and 5 frames in 0.625 s
        // read as 8.0.
        v.Step(0.125f);
        Assert.Equal("8.0", text.text);

        // Ten more readings at 16 frames a second (nine steps of 1/16 s each).
        for (int reading = 2; reading <= 11; reading++)
        {
            // Eight steps of 1/16 s make exactly 0.5 s, which is not enough, so the ninth triggers
            // the reading: 9 frames in 0.5625 s are 16.0.
            for (int i = 0; i < 9; i++) v.Step(0.0625f);
            // The tenth reading still shows one line; the average is added from the next one on.
            if (reading == 10) Assert.Equal("16.0", text.text);
        }
        Assert.True(v.avgCalculated);
        // The second line is the mean of eleven readings, one of 8 and ten of 16: 168 / 11 =
        // 15.27, shown as 15.3.
        Assert.Equal("16.0\n15.3", text.text);
        for (int i = 0; i < 9; i++) v.Step(0.0625f);
        Assert.Equal("16.0\n15.3", text.text);
        GC.KeepAlive(engine);
    }

    [Fact]
    public void MemoryViewShowsTheDeviceMemory()
    {
        fixture.NewEngine();
        Device.memoryOverrideMb = 3072;
        var go = new GameObject("mem");
        Text t = go.AddComponent<Text>();
        go.AddComponent<MemoryView>();
        Assert.Equal("3072MB", t.text);
        new GameObject("bare").AddComponent<MemoryView>(); // no text widget: nothing to show, no fault
    }

    [Fact]
    public void TimeScaleHoldsTheGlobalScaleAndRotateObjectSpinsAboutWorldAxes()
    {
        var engine = fixture.NewEngine();
        new GameObject("ts").AddComponent<TimeScale>().scale = 0.5f;
        var spinner = new GameObject("spin").AddComponent<RotateObject>();
        spinner.Axis = new Vector3(0f, 90f, 0f);
        spinner.Speed = 2f;
        engine.Tick(0.1f); // start frame: scale applies from here
        Assert.Equal(0.5f, engine.Time.timeScale);
        float before = spinner.transform.eulerAngles.Y;
        engine.Tick(0.1f);
        // Half scale turns the tick of 0.1 s into 0.05 s, so the turn is 90 × 0.05 × 2 = 9
        // degrees. RotateObject therefore has to use scaled time.
        Assert.Equal(before + 90f * 0.05f * 2f, spinner.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void VectorAndColourHelpers()
    {
        Assert.Equal(new Vector2(1f, 3f), new Vector3(1f, 2f, 3f).ToV2());
        // The difference is (3, -7, 4); with the height dropped its length is 5, which gives (0.6,
        // 0, 0.8).
        Assert.Equal(new Vector3(0.6f, 0f, 0.8f), Extensions.DirXZ(new Vector3(1f, 5f, 1f), new Vector3(4f, -2f, 5f)));
        // These points differ in height alone, so nothing is left to normalize, and the result has
        // to be zero and not NaN from a division by zero.
        Assert.Equal(Vector3.Zero, Extensions.DirXZ(new Vector3(1f, 0f, 1f), new Vector3(1f, 9f, 1f)));
        Assert.Equal("#808080FF", Extensions.Gray(128).ToHex());
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), Extensions.WithAlpha(new Color(0.1f, 0.2f, 0.3f, 1f), 0.5f));
    }

    [Fact]
    public void SetLayerRecursiveReachesEveryDescendantAndClipLengthsComeFromTheController()
    {
        var engine = fixture.NewEngine();
        var root = new GameObject("root");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        child.transform.SetParent(root.transform);
        grandchild.transform.SetParent(child.transform);
        // An inactive object is easily missed when walking a hierarchy, and it would show up on
        // the wrong layer once activated.
        grandchild.SetActive(false);
        root.SetLayerRecursive(8);
        Assert.All(new[] { root, child, grandchild }, g => Assert.Equal(8, g.layer));

        Animator anim = root.AddComponent<Animator>();
        // The length is 0 when the animator has no states, when the name is unknown and when the
        // animator is null, so a caller that waits for a clip does not wait at all.
        Assert.Equal(0f, Extensions.AnimationLenth(anim, "Show"));
        anim.AddState("Show", 0.4f, _ => { });
        anim.AddState("Hide", 0.2f, _ => { });
        Assert.Equal(0.4f, Extensions.AnimationLenth(anim, "Show"));
        Assert.Equal(0.2f, Extensions.AnimationLenth(anim, "Hide"));
        Assert.Equal(0f, Extensions.AnimationLenth(anim, "Spin"));
        Assert.Equal(0f, Extensions.AnimationLenth(null, "Show"));
        GC.KeepAlive(engine);
    }
}
