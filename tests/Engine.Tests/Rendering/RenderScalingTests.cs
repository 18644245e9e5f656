namespace Vornix.Engine.Tests;

public sealed class RenderScalingTests : IDisposable
{
    private readonly TestEngine fixture = new();
    private const double Budget = 16.7;

    public void Dispose() => fixture.Dispose();

    // Half-second readings of frames that all take `ms` before the swap, `finish` of it waiting for GL.
    private static int Readings(RenderScaling s, int n, double ms, double finish)
    {
        int changes = 0;
        for (int i = 0; i < n * RenderScaling.WindowFrames; i++)
            if (s.Observe(ms, finish, Budget)) changes++;
        return changes;
    }

    public static TheoryData<double, double, int, float> Frames => new()
    {
        // frame ms, of it waiting for GL, readings, scale after
        { 24.0, 8.0, 1, 0.85f },   // well over: three steps at once (pixels go with the square)
        { 17.5, 4.0, 1, 0.9f },    // just over: two steps, aiming a little under the budget
        { 24.0, 8.0, 10, 0.6f },   // never below the floor however long it runs late
        { 24.0, 0.0, 10, 1f },     // late, but GL was done before the rest of the frame: fewer pixels would not help
        { 14.0, 4.0, 10, 1f },     // in budget: kept
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void TheAutomaticScaleStepsDownOnlyWhileThePictureHoldsTheFrameOverBudget(double ms, double finish, int readings, float after)
    {
        var s = new RenderScaling();
        s.Automatic();
        Readings(s, readings, ms, finish);
        Assert.Equal(after, s.current, 3);
    }

    [Fact]
    public void WithRoomTheScaleClimbsBackAStepAtATimeUpToTheCeilingAndABouncedStepWaitsLonger()
    {
        var s = new RenderScaling();
        s.Automatic();
        Readings(s, 4, 30.0, 10.0);
        Assert.Equal(0.6f, s.current, 3);

        // Two roomy readings a step.
        Readings(s, 2, 8.0, 1.0);
        Assert.Equal(0.65f, s.current, 3);

        // The step up ran late again: back down, and now four roomy readings before the next try.
        Readings(s, 1, 18.0, 4.0);
        Assert.Equal(0.6f, s.current, 3);
        Readings(s, 3, 8.0, 1.0);
        Assert.Equal(0.6f, s.current, 3);
        Readings(s, 1, 8.0, 1.0);
        Assert.Equal(0.65f, s.current, 3);

        s.ceiling = 0.75f;
        Readings(s, 40, 8.0, 1.0);
        Assert.Equal(0.75f, s.current, 3);
    }

    [Fact]
    public void AFixedScaleStaysWhateverTheFramesAndTheCeilingOnlyLimitsTheAutomaticOne()
    {
        var s = new RenderScaling();
        s.Fixed(0.8f);
        s.ceiling = 0.75f;
        Assert.Equal(0, Readings(s, 10, 40.0, 20.0));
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
