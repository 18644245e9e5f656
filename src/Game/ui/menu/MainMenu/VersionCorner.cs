using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.MainMenu;

/// <summary>
/// The build's version in small print in the main screen's bottom-right corner, under the Play button, so a
/// player reporting a problem can say which build they have without it competing with the buttons.
/// </summary>
public static class VersionCorner
{
    public static readonly Vector2 size = new(200f, 24f);

    /// <summary>Between the window's bottom edge and the Play button, whose lower edge sits <c>edge + 16</c> up.</summary>
    public const float bottom = 6f;

    public static Text Build(Transform parent, float rightEdge)
    {
        Text t = Label.Create(parent, "Version", new Vector2(1f, 0f), size, new Vector2(-rightEdge, bottom), Theme.captionSize, LabelStyle.OverWorld);
        t.alignment = TextAnchor.MiddleRight;
        t.text = Loc.FormattedText("VERSION_CORNER", BuildVersion.Number);
        // Small print: readable when looked for, quieter than the buttons' labels.
        t.color = new Color(1f, 1f, 1f, 0.85f);
        return t;
    }
}
