using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// One of a few named choices between a left and a right arrow (auto / on / off, a window size, a language).
/// A click on the left half steps back, on the right half forward, round from the last to the first; with the
/// keys' focus left and right step (and past an end move the focus) and Enter steps forward.
/// </summary>
public sealed class ChoiceStepper : MonoBehaviour, IFocusAdjustable
{
    public Button? button;
    public Text? label;
    private string[] choices = Array.Empty<string>();
    private int indexField;

    public event Action<int> onValueChanged = delegate { };

    public int index
    {
        get => indexField;
        set
        {
            if (choices.Length == 0) return;
            int i = Math.Clamp(value, 0, choices.Length - 1);
            if (i == indexField) return;
            SetIndexWithoutNotify(i);
            onValueChanged(i);
        }
    }

    /// <summary>The names shown, in order; the index stays where it is when it still fits.</summary>
    public void SetChoices(IReadOnlyList<string> names)
    {
        choices = names.ToArray();
        SetIndexWithoutNotify(Math.Clamp(indexField, 0, Math.Max(0, choices.Length - 1)));
    }

    public void SetIndexWithoutNotify(int i)
    {
        indexField = choices.Length == 0 ? 0 : Math.Clamp(i, 0, choices.Length - 1);
        if (label != null) label.text = choices.Length == 0 ? "" : choices[indexField];
    }

    /// <summary>One choice along; past the first or the last the key moves the focus instead.</summary>
    public bool Adjust(int direction)
    {
        int next = indexField + Math.Sign(direction);
        if (next < 0 || next >= choices.Length) return false;
        index = next;
        return true;
    }

    private void Clicked()
    {
        if (choices.Length == 0) return;
        Audio.Play(UISounds.Click);
        bool back = false;
        if (Input.lastDevice == InputDevice.Mouse && button != null)
        {
            Rect r = button.rectTransform.rect;
            back = Input.pointerPosition.X < r.x + r.width * 0.5f;
        }
        index = (indexField + (back ? choices.Length - 1 : 1)) % choices.Length;
    }

    public static ChoiceStepper Create(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        GameObject go = Element.Create(name, parent);
        RectTransform.Of(go).Place(anchor, size, offset);
        Image face = go.AddComponent<Image>();
        face.shape = ImageShape.Pill;
        face.color = Theme.track;
        Button b = go.AddComponent<Button>();
        b.targetGraphic = face;
        b.pressedScale = Motion.pressedScale;

        float arrow = size.Y * 0.5f;
        Image left = IconImage.Create(go.transform, "Back", UIIcon.Back);
        left.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(arrow, arrow), new Vector2(size.Y * 0.3f, 0f));
        Image right = IconImage.Create(go.transform, "Forward", UIIcon.Forward);
        right.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(arrow, arrow), new Vector2(-size.Y * 0.3f, 0f));
        Text label = Label.CreateFitted(go.transform, "Label", new Vector2(size.Y * 0.3f + arrow + 4f, size.Y * 0.12f), Theme.smallSize, LabelStyle.OverWorld);

        ChoiceStepper s = go.AddComponent<ChoiceStepper>();
        s.button = b;
        s.label = label;
        b.onClick += s.Clicked;
        return s;
    }
}
