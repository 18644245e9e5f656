/*
 * Opens the menu at several window sizes and in two languages and checks the version label's text
 * and place. Size and language are set before the scene loads, and 30 frames pass before any
 * rectangle is measured. The label's rectangle is then held against the window's edges, the main
 * screen's active buttons and the upgrade panel.
 */
using Vornix.Content;
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.Tests;
using Xunit;

namespace Vornix.Game.Tests;

/// <summary>The build's version in the main screen's corner: on screen and clear of every button and the upgrade panel.</summary>
public sealed class VersionCornerTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly HeadlessHost host;

    public VersionCornerTests()
    {
        host = new HeadlessHost(engine: t.engine);
        GameContent.RegisterAll(t.engine);
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Rows without a language use the parameter defaults, English and "v".
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "English", "v")]
    [InlineData(1024, 768, "Russian", "версия ")]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    [InlineData(960, 720)]
    public void TheVersionSitsOnScreenClearOfTheButtonsAndThePanel(int w, int h, string language = "English", string prefix = "v")
    {
        t.engine.Screen.width = w;
        t.engine.Screen.height = h;
        Loc.SwitchLanguage(language);
        t.engine.Scenes.LoadNow(MainMenuScene.Name);
        // Past the main screen's pop-in.
        host.RunFrames(30);
        MainScreen main = EngineObject.FindObjectOfType<MainScreen>()!;
        // Includes inactive children, and Single throws unless exactly one text is named
        // "Version".
        Text label = main.GetComponentsInChildren<Text>(true).Single(x => x.gameObject.name == "Version");

        Assert.Equal(prefix + BuildVersion.Number, label.text);
        Rect corner = label.rectTransform.rect;
        Assert.True(corner.xMin >= 0f && corner.yMin >= 0f && corner.xMax <= w && corner.yMax <= h, $"{corner} leaves the {w}x{h} window");
        // Passing false leaves out inactive buttons, which cover nothing.
        Button[] buttons = main.GetComponentsInChildren<Button>(false);
        // Finding the play button proves that the list is not empty; the loop below would pass on
        // an empty one.
        Assert.Contains(buttons, b => b == main.playButton);
        foreach (Button b in buttons)
        {
            Rect r = RectTransform.Of(b.gameObject).rect;
            Assert.False(corner.Overlaps(r), $"the version {corner} covers {b.gameObject.name} {r} at {w}x{h}");
        }
        Rect panel = RectTransform.Of(EngineObject.FindObjectOfType<PodiumClearance>()!.gameObject).rect;
        Assert.False(corner.Overlaps(panel), $"the version {corner} covers the upgrade panel {panel} at {w}x{h}");
    }
}
