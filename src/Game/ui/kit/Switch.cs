using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// An on/off switch: a pill that is blue with the knob on the right while on, grey with the knob on the left
/// while off. A click flips it; with the keys' focus, right turns it on and left off.
/// </summary>
public sealed class Switch : MonoBehaviour, IFocusAdjustable
{
    public Button? button;
    public Image? face;
    public RectTransform? knob;
    private bool isOnField;

    public event Action<bool> onValueChanged = delegate { };

    public bool isOn
    {
        get => isOnField;
        set
        {
            if (value == isOnField) return;
            SetIsOnWithoutNotify(value);
            onValueChanged(value);
        }
    }

    public void SetIsOnWithoutNotify(bool on)
    {
        isOnField = on;
        if (face != null) face.color = on ? Theme.secondary : Theme.refuse;
        if (knob != null) knob.anchorMin = knob.anchorMax = knob.pivot = new Vector2(on ? 1f : 0f, 0.5f);
    }

    /// <summary>Right turns it on, left off; once it is there the key moves the focus instead.</summary>
    public bool Adjust(int direction)
    {
        if (isOnField == direction > 0) return false;
        isOn = direction > 0;
        return true;
    }

    public static Switch Create(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size = default)
    {
        if (size == default) size = new Vector2(96f, 48f);
        GameObject go = Element.Create(name, parent);
        RectTransform.Of(go).Place(anchor, size, offset);
        Image face = go.AddComponent<Image>();
        face.shape = ImageShape.Pill;
        Button b = go.AddComponent<Button>();
        b.targetGraphic = face;
        b.pressedScale = Motion.pressedScale;

        float inset = size.Y * 0.1f, d = size.Y - 2f * inset;
        GameObject knobGo = Element.Create("Knob", go.transform);
        RectTransform knob = RectTransform.Of(knobGo);
        knob.sizeDelta = new Vector2(d, d);
        Image k = knobGo.AddComponent<Image>();
        k.shape = ImageShape.Circle;
        k.color = Color.white;
        k.shadow = true;
        k.raycastTarget = false;
        // The knob stands off the ends by the inset.
        GameObject holder = Element.Create("KnobLane", go.transform);
        RectTransform.Of(holder).Stretch(inset, inset, inset, inset);
        knobGo.transform.SetParent(holder.transform, false);

        Switch s = go.AddComponent<Switch>();
        s.button = b;
        s.face = face;
        s.knob = knob;
        b.onClick += () =>
        {
            Audio.Play(UISounds.Click);
            s.isOn = !s.isOn;
        };
        s.SetIsOnWithoutNotify(false);
        return s;
    }
}
