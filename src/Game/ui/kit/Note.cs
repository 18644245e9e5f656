using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// A line for the player that stays on screen without stopping anything: a white pill with a soft shadow, a
/// round coloured badge with a mark at its left end ("!" for a warning, "i" for news) and the text beside it,
/// shrinking to fit a longer translation. It takes no clicks.
/// </summary>
public sealed class Note : MonoBehaviour
{
    public Image? face;
    public Image? badge;
    public Text? mark;
    public Text? label;

    /// <summary>A hidden note placed at <paramref name="anchor"/> (its pivot too); <see cref="Show"/> puts it up.</summary>
    public static Note Create(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color badgeColor, string markText)
    {
        GameObject go = Element.Create(name, parent);
        RectTransform.Of(go).Place(anchor, size, offset);
        Image face = go.AddComponent<Image>();
        face.shape = ImageShape.Pill;
        face.color = Theme.panel;
        face.shadow = true;
        face.raycastTarget = false;

        float d = size.Y * 0.72f;
        Image badge = Element.Create("Badge", go.transform).AddComponent<Image>();
        badge.shape = ImageShape.Circle;
        badge.color = badgeColor;
        badge.raycastTarget = false;
        badge.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(d, d), new Vector2((size.Y - d) * 0.5f + 4f, 0f));
        Text mark = Label.Create(badge.transform, "Mark", new Vector2(0.5f, 0.5f), new Vector2(d, d), Vector2.Zero, (int)(d * 0.7f), LabelStyle.OverWorld);
        mark.text = markText;

        Text label = Label.CreateFitted(go.transform, "Text", Vector2.Zero, Theme.smallSize, LabelStyle.OnPanel);
        label.rectTransform.Stretch(size.Y * 0.5f + d, size.Y * 0.12f, size.Y * 0.45f, size.Y * 0.12f);
        label.alignment = TextAnchor.MiddleLeft;

        Note note = go.AddComponent<Note>();
        note.face = face;
        note.badge = badge;
        note.mark = mark;
        note.label = label;
        go.SetActive(false);
        return note;
    }

    public bool shown => gameObject.activeSelf;

    public void Show(string text)
    {
        if (label != null) label.text = text;
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);
}
