using Vornix.Engine;
using Vornix.MainUI;

namespace Vornix.Content.Preview;

/// <summary>A developer's scene of the main screen's widgets over a plain backdrop (<c>--scene PanelPreview</c>).</summary>
public static class PanelPreviewScene
{
    public const string Name = "PanelPreview";
    /// <summary>After the menu and the two arenas, so it never takes a place a round or the menu counts on.</summary>
    public const int BuildIndex = 4;

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, BuildIndex, () => PanelPreview.Build());
}
