/*
 * Taps the vibration switch off and on again and checks that its icons, its notice, the live
 * profile and the stored profile agree after the taps. Device.onVibrate is set to a recorder for
 * the second tap, so the buzz can be checked without any hardware.
 */
using Vornix.Engine;
using Vornix.MainUI;

namespace Vornix.Game.Tests;

/// <summary>Turning the switch on buzzes through the device's hook.</summary>
public sealed class MenuVibrationSwitchTests : IDisposable
{
    private readonly MenuWidgetFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheVibrationSwitchShowsTheProfileFlipsItSavesItAndSaysADesktopHasNoVibrator()
    {
        Vibration v = Vibration.Build(f.root, new(0.5f, 0.5f), new(0f, 0f));
        f.ui.Frame();
        // Exactly one of the two icons may be active; the profile starts with vibration on.
        Assert.True(v.OnIcon!.gameObject.activeSelf && !v.OffIcon!.gameObject.activeSelf);
        Assert.Equal("Vibration: on", v.notice!.text);
        Assert.Contains("gamepad", v.hint!.text, StringComparison.Ordinal);

        // Turned off: no sample buzz (the switch only buzzes when it turns on, checked below).
        f.Tap(v.button!);
        Assert.False(f.player.vibration);
        Assert.False(f.Stored().vibration);
        Assert.True(!v.OnIcon.gameObject.activeSelf && v.OffIcon.gameObject.activeSelf);
        Assert.Equal("Vibration: off", v.notice.text);

        var buzzes = new List<int>();
        Device.onVibrate = ms => buzzes.Add(ms);
        f.Tap(v.button!);
        // Switching on gives a single buzz of 200 ms.
        Assert.Equal(new[] { 200 }, buzzes);
        Assert.True(f.Stored().vibration);
        Assert.Equal("Vibration: on", v.notice.text);
    }
}
