using Vornix.Analytics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

/// <summary>
/// The menu's widgets on a 1280 × 720 screen of the test's own engine, with the test's own data folder,
/// profile and events file: press things, type, and read back what was saved and reported.
/// </summary>
internal sealed class MenuWidgetFixture : IDisposable
{
    public readonly AnalyticsFixture analytics = new();
    public readonly KitFixture ui;

    public MenuWidgetFixture()
    {
        ui = new KitFixture(analytics.t);
        analytics.Metrics();
        Loc.LoadData();
    }

    public PlayerData player => Persistent.PlayerData;

    public Transform root => ui.canvas.transform;

    /// <summary>The profile as the store holds it now, read back from its saved text.</summary>
    public PlayerData Stored()
    {
        Assert.True(SettingsStore.HasKey(Persistent.key), "nothing saved");
        Assert.True(PlayerDataJson.TryRead(SettingsStore.GetString(Persistent.key), out PlayerData? d, out string error), error);
        return d!;
    }

    public void Tap(Component c) => ui.Tap(RectTransform.Of(c.gameObject));

    /// <summary>One frame in which <paramref name="text"/> is typed.</summary>
    public void Type(string text)
    {
        ui.engine.Input.AddTypedText(text);
        ui.Frame();
    }

    /// <summary>Holds a key for one frame and lets it go in the next.</summary>
    public void Press(KeyCode key)
    {
        ui.engine.Input.SetKey(key, true);
        ui.Frame();
        ui.engine.Input.SetKey(key, false);
        ui.Frame();
    }

    /// <summary>The rate_us lines of the events file, written out first.</summary>
    public string[] RateUsEvents()
    {
        AnalyticsOutput.Current.Events.Flush();
        return analytics.Lines().Where(l => l.Contains("\"rate_us\"", StringComparison.Ordinal)).ToArray();
    }

    public void Dispose() => analytics.Dispose();
}
