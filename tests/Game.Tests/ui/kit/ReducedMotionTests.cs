/*
 * Runs a button's shake and a ringing clock with the motion preference off and on, and checks
 * whether they move. The preference is reached through a static Current, so each case sets it
 * explicitly before Play.
 */
using System.Numerics;
using Vornix.Engine;
using Vornix.GameUI;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

/// <summary>With reduced motion nothing in the interface shakes; without it the same pieces still do.</summary>
public sealed class ReducedMotionTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ARefusedButtonShakesOnlyWithoutReducedMotion(bool reduced, bool shakes)
    {
        var ui = new KitFixture(t);
        MotionPreference.Current.reduced = reduced;
        Shake shake = Element.Create("Button", ui.canvas.transform).AddComponent<Shake>();
        shake.Play();
        // Read straight after Play, without a frame: a refused shake must not even start.
        Assert.Equal(shakes, shake.playing);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheRingingClockSwingsOnlyWithoutReducedMotion(bool reduced, bool swings)
    {
        var ui = new KitFixture(t);
        MotionPreference.Current.reduced = reduced;
        ClockAnimation clock = ClockAnimation.Build(ui.canvas.transform, Vector2.Zero, 80f);
        clock.Play();
        float widest = 0f;
        for (int i = 0; i < 30; i++)
        {
            clock.Step(1f / 60f);
            // The clock may swing to either side and pass through its middle, so the largest
            // absolute angle over 30 steps, half a second, is kept instead of the last one.
            widest = MathF.Max(widest, MathF.Abs(Rotations.ToEuler(clock.face!.localRotation).Z));
        }
        Assert.Equal(swings, widest > 1f);
    }
}
