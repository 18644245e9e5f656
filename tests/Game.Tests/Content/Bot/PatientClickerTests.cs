using Vornix.Content.Bot;
using Vornix.Engine;
using Vornix.Tests;
using Xunit;

namespace Vornix.Game.Tests;

/// <summary>The unattended players press a button only once it can be pressed and has stood there a moment, on real time.</summary>
public sealed class PatientClickerTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void AButtonIsPressedOnceAfterTheDelayOfRealTimeEvenWithTheWorldPaused()
    {
        Button button = new GameObject("Ok").AddComponent<Button>();
        int clicks = 0;
        button.onClick += () => clicks++;
        var clicker = new PatientClicker(0.5f);
        Time.timeScale = 0f;
        var frames = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            t.Frames(1, 0.1f);
            if (clicker.Tick(button)) frames.Add(i);
        }
        // Seen at frame 0, pressed half a second later; a button that stays after a press waits the whole delay again.
        Assert.Equal(Enumerable.Range(0, 10).Select(k => 5 + 6 * k), frames);
        Assert.Equal(10, clicks);
    }

    [Fact]
    public void AButtonThatCannotBePressedIsNeverPressedAndTheWaitStartsWhenItCan()
    {
        Button button = new GameObject("Ok").AddComponent<Button>();
        int clicks = 0;
        button.onClick += () => clicks++;
        var clicker = new PatientClicker(0.5f);
        button.interactable = false;
        for (int i = 0; i < 10; i++)
        {
            t.Frames(1, 0.1f);
            Assert.False(clicker.Tick(button));
        }
        button.interactable = true;
        int pressedAt = -1;
        for (int i = 0; i < 10 && pressedAt < 0; i++)
        {
            t.Frames(1, 0.1f);
            if (clicker.Tick(button)) pressedAt = i;
        }
        Assert.Equal(5, pressedAt);
        Assert.Equal(1, clicks);
        Assert.False(clicker.Tick(null));
    }
}
