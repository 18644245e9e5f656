/*
 * Plays short step strings against the static Time and reads the scale that results, then checks
 * what a hold does to a falling body. While any name holds the clock, timeScale reads 0; a scale
 * set meanwhile is kept and shows once the last name lets go. xUnit builds a new instance, and
 * with it a new TestEngine, for each case.
 */
namespace Vornix.Engine.Tests;

/// <summary>The world's clock held by reasons: no holder's letting go restarts a world another still holds.</summary>
public sealed class TimeHoldsTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>Steps: "+name" holds, "-name" lets go, "=N" sets the developer's scale; then the scale in effect.</summary>
    [Theory]
    [InlineData("+offer", 0f)]
    [InlineData("+offer -offer", 1f)]
    [InlineData("+offer +pause -offer", 0f)]
    [InlineData("+offer +pause -pause", 0f)]
    [InlineData("+offer +offer -offer", 1f)]
    [InlineData("-pause", 1f)]
    [InlineData("+social =1 ", 0f)]
    [InlineData("=0.5 +pause -pause", 0.5f)]
    [InlineData("+pause =0.25 -pause", 0.25f)]
    public void TheClockRunsOnlyWhenNothingHoldsIt(string steps, float scale)
    {
        // Holds are a set of names and not a count: "+offer +offer -offer" ends at 1. Empty
        // entries are dropped because the trailing space in "+social =1 " would give an empty
        // step, on which step[1..] throws.
        foreach (string step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string name = step[1..];
            switch (step[0])
            {
                case '+': Time.Hold(name); break;
                case '-': Time.Release(name); break;
                default: Time.timeScale = float.Parse(name, System.Globalization.CultureInfo.InvariantCulture); break;
            }
        }
        Assert.Equal(scale, Time.timeScale);
    }

    [Fact]
    public void AHeldClockStopsGameTimeAndPhysicsButNotRealTime()
    {
        var body = new GameObject("falling").AddComponent<Rigidbody>();
        fixture.Frames(10);
        double time = Time.timeAsDouble, real = Time.unscaledTimeAsDouble;
        float y = body.transform.position.Y;
        Time.Hold("pause");
        fixture.Frames(30);
        Assert.Equal(time, Time.timeAsDouble);
        Assert.Equal(y, body.transform.position.Y);
        // 30 frames add 0.5 s, so a frame of the fixture lasts 1/60 s. Sums of such steps round,
        // hence the 6 decimals; the held time above is compared exactly because nothing may be
        // added to it.
        Assert.Equal(real + 0.5, Time.unscaledTimeAsDouble, 6);
        Time.Release("pause");
        fixture.Frames(30);
        Assert.Equal(time + 0.5, Time.timeAsDouble, 6);
        Assert.NotEqual(y, body.transform.position.Y);
    }
}
