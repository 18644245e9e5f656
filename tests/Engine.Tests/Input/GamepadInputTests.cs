using System.Numerics;

namespace Vornix.Engine.Tests;

/// <summary>The pad as the engine sees it: its stick past the dead zone, a pad plugged in mid-run, and which device was used last.</summary>
public sealed class GamepadInputTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    public static TheoryData<float, float, float> Deflections => new()
    {
        // raw x, raw y, expected length after the dead zone of 0.2
        { 0f, 0f, 0f },
        { 0.15f, 0f, 0f },
        { 0.12f, 0.12f, 0f },
        { 0.2f, 0f, 0f },
        { 0.6f, 0f, 0.5f },
        { 0f, -0.6f, 0.5f },
        { 1f, 0f, 1f },
        // A pad's square gate reports more than 1 in its corners: still the full speed, no more.
        { 1f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Deflections))]
    public void TheStickRestsInsideItsDeadZoneAndGrowsFromNothingToFullBeyondIt(float x, float y, float expected)
    {
        Vector2 shaped = GamepadStick.Shape(new Vector2(x, y), 0.2f);
        Assert.Equal(expected, shaped.Length(), 3);
        if (expected > 0f)
        {
            // The direction is the stick's own.
            Assert.Equal(0f, shaped.X * y - shaped.Y * x, 3);
        }
    }

    [Fact]
    public void AStickThatReportsNoNumberRests()
    {
        Assert.Equal(Vector2.Zero, GamepadStick.Shape(new Vector2(float.NaN, 0.5f)));
        Assert.Equal(Vector2.Zero, GamepadStick.Shape(new Vector2(float.PositiveInfinity, 0f)));
    }

    [Fact]
    public void APadPluggedInMidRunCountsFromTheNextFrameAndUnpluggedItsStickRests()
    {
        GameEngine engine = fixture.NewEngine();
        fixture.Frames(3);
        Assert.False(engine.Input.gamepadConnected);

        engine.Input.SetGamepad(true, new Vector2(0.8f, 0.1f));
        engine.Input.SetKey(KeyCode.GamepadA, true);
        fixture.Frames(1);
        Assert.True(engine.Input.gamepadConnected);
        Assert.Equal(new Vector2(0.8f, 0.1f), engine.Input.gamepadStick);
        Assert.True(engine.Input.GetKeyDown(KeyCode.GamepadA));
        Assert.Equal(InputDevice.Gamepad, engine.Input.lastDevice);

        // A host that loses the pad reports it gone; a stick it still held does not steer on.
        engine.Input.SetGamepad(false, new Vector2(0.8f, 0.1f));
        fixture.Frames(1);
        Assert.False(engine.Input.gamepadConnected);
        Assert.Equal(Vector2.Zero, engine.Input.gamepadStick);
    }

    [Fact]
    public void TheLastDeviceFollowsWhatThePlayerTouchedLast()
    {
        GameEngine engine = fixture.NewEngine();
        InputState input = engine.Input;
        fixture.Frames(1);
        Assert.Equal(InputDevice.Mouse, input.lastDevice);

        input.SetKey(KeyCode.DownArrow, true);
        fixture.Frames(1);
        Assert.Equal(InputDevice.Keyboard, input.lastDevice);
        // Held on, it is still the keys.
        fixture.Frames(5);
        Assert.Equal(InputDevice.Keyboard, input.lastDevice);
        input.SetKey(KeyCode.DownArrow, false);

        // A stick resting a little off centre is not use; a push is.
        input.SetGamepad(true, new Vector2(0.1f, 0f));
        fixture.Frames(1);
        Assert.Equal(InputDevice.Keyboard, input.lastDevice);
        input.SetGamepad(true, new Vector2(0.9f, 0f));
        fixture.Frames(1);
        Assert.Equal(InputDevice.Gamepad, input.lastDevice);

        input.SetPointer(new Vector2(300f, 300f), false);
        fixture.Frames(1);
        Assert.Equal(InputDevice.Mouse, input.lastDevice);
    }
}
