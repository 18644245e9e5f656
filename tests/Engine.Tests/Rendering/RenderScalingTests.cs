namespace Vornix.Engine.Tests;

public sealed class RenderScalingTests : IDisposable
{
    private readonly TestEngine fixture = new();
    private const double Budget = 16.7;

    public void Dispose() => fixture.Dispose();

    // Half-second readings of frames that take `fixedMs` plus `pixelMs` times the scale squared before the swap,
    // waiting for GL half the pixels' time: a picture whose pixels cost what the scale says.
    private static int Readings(RenderScaling s, int n, double fixedMs, double pixelMs)
    {
        int changes = 0;
        for (int i = 0; i < n * RenderScaling.WindowFrames; i++)
        {
            double pixels = pixelMs * s.current * s.current;
            if (s.Observe(fixedMs + pixels, pixels * 0.5, Budget)) changes++;
        }
        return changes;
    }

    // Frames of one length whatever the scale, `finish` of it waiting for GL.
    private static int Flat(RenderScaling s, int n, double ms, double finish)
    {
        int changes = 0;
        for (int i = 0; i < n * RenderScaling.WindowFrames; i++)
            if (s.Observe(ms, finish, Budget)) changes++;
        return changes;
    }

    public static TheoryData<double, double, int, float> Frames => new()
    {
        // ms a frame apart from the pixels, ms of pixels at full resolution, readings, scale after
        { 4.0, 20.0, 1, 0.85f },   // well over: straight to the highest scale below full, where scaling pays
        { 4.0, 13.5, 1, 0.85f },   // just over: the same
        { 10.0, 20.0, 2, 0.7f },   // the step bought time, so the next comes: three steps at most a reading
        { 4.0, 40.0, 10, 0.6f },   // never below the floor however long it runs late
        { 4.0, 10.0, 10, 1f },     // in budget: kept
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void TheAutomaticScaleStepsDownWhileThePictureHoldsTheFrameOverBudget(double fixedMs, double pixelMs, int readings, float after)
    {
        var s = new RenderScaling();
        s.Automatic();
        Readings(s, readings, fixedMs, pixelMs);
        Assert.Equal(after, s.current, 3);
    }

    [Fact]
    public void AFrameThatFewerPixelsDoNotSpeedUpKeepsFullResolution()
    {
        var s = new RenderScaling();
        s.Automatic();
        // Late, but GL was done before the rest of the frame: no step at all.
        Assert.Equal(0, Flat(s, 10, 24.0, 0.0));

        // Late and waiting on GL, yet no faster at 0.85 (it waits on something else): back to full resolution
        // the next reading, and no new try for the next twenty.
        Assert.Equal(2, Flat(s, 2, 24.0, 5.0));
        Assert.Equal(1f, s.current, 3);
        Assert.Equal(0, Flat(s, 20, 24.0, 5.0));
        Assert.Equal(1, Flat(s, 1, 24.0, 5.0));
        Assert.Equal(0.85f, s.current, 3);
    }

    [Fact]
    public void WithRoomTheScaleClimbsBackAStepAtATimeUpToTheCeilingAndABouncedStepWaitsLonger()
    {
        var s = new RenderScaling();
        s.Automatic();
        Readings(s, 4, 6.0, 40.0);
        Assert.Equal(0.6f, s.current, 3);

        // Two roomy readings a step.
        Flat(s, 2, 8.0, 1.0);
        Assert.Equal(0.65f, s.current, 3);

        // The step up ran late again: back down, and now four roomy readings before the next try.
        Flat(s, 1, 18.0, 4.0);
        Assert.Equal(0.6f, s.current, 3);
        Flat(s, 3, 8.0, 1.0);
        Assert.Equal(0.6f, s.current, 3);
        Flat(s, 1, 8.0, 1.0);
        Assert.Equal(0.65f, s.current, 3);

        s.ceiling = 0.75f;
        Flat(s, 40, 8.0, 1.0);
        Assert.Equal(0.75f, s.current, 3);

        // A raised ceiling starts a fresh wait (still four readings a step), and from the highest scale below
        // full the next step is full resolution.
        s.ceiling = 1f;
        Flat(s, 8, 8.0, 1.0);
        Assert.Equal(0.85f, s.current, 3);
        Flat(s, 4, 8.0, 1.0);
        Assert.Equal(1f, s.current, 3);
    }

    [Fact]
    public void AFixedScaleStaysWhateverTheFramesAndTheCeilingOnlyLimitsTheAutomaticOne()
    {
        var s = new RenderScaling();
        s.Fixed(0.8f);
        s.ceiling = 0.75f;
        Assert.Equal(0, Flat(s, 10, 40.0, 20.0));
        Assert.Equal(0.8f, s.current, 3);

        s.Automatic();
        Assert.Equal(0.75f, s.current, 3);
        s.Fixed(0.3f);
        Assert.Equal(RenderScaling.Floor, s.current, 3);
        s.Fixed(float.NaN);
        Assert.Equal(1f, s.current, 3);
    }

    [Theory]
    [InlineData(null, null, RenderScaleMode.auto, 1f)]
    [InlineData("auto", null, RenderScaleMode.auto, 1f)]
    [InlineData("fixedScale", "0.7", RenderScaleMode.fixedScale, 0.7f)]
    [InlineData("fixedScale", null, RenderScaleMode.fixedScale, 1f)]
    [InlineData("fixedScale", "0.2", RenderScaleMode.fixedScale, 1f)]   // outside 0.6 to 1: the default, with a warning
    [InlineData("sometimes", "0.7", RenderScaleMode.auto, 1f)]
    public void TheStoredSettingPicksTheModeAndTheScaleAndUnreadableTextFallsBack(string? mode, string? scale, RenderScaleMode expectedMode, float expected)
    {
        SettingsFile store = fixture.engine.Settings;
        if (mode != null) store.SetString("renderScaleMode", mode);
        if (scale != null) store.SetString("renderScale", scale);
        var s = new RenderScaling();

        RenderScaleSettings.Apply(store, s);

        Assert.Equal(expectedMode, s.mode);
        Assert.Equal(expected, s.current, 3);
    }

    [Theory]
    [InlineData("auto", true, null)]
    [InlineData("0.6", true, 0.6f)]
    [InlineData("1", true, 1f)]
    [InlineData("0.85", true, 0.85f)]
    [InlineData("0.5", false, null)]
    [InlineData("1.5", false, null)]
    [InlineData("0,8", false, null)]
    [InlineData("Auto", false, null)]
    [InlineData("NaN", false, null)]
    public void TheCommandLineTakesAutoOrAScaleFromTheFloorToOne(string text, bool ok, float? scale)
    {
        Assert.Equal(ok, RenderScaleSettings.TryParse(text, out float? parsed));
        Assert.Equal(scale, parsed);
    }
}
