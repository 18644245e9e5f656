using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// A value from 0 to 1 on a pill track: the filled part in the secondary colour and a white knob at the
/// value. The mouse drags it (or clicks it to a place); left and right move it a <see cref="step"/> while it
/// has the keys' focus (past an end they move the focus). Every change is raised at once, so what it sets is heard or seen while it moves.
/// </summary>
public sealed class Slider : MonoBehaviour, IUpdate, IFocusAdjustable
{
    public const float knobShare = 1.5f;

    public Button? button;
    public Image? track;
    public Image? fill;
    public RectTransform? knob;
    /// <summary>How far one key press moves it.</summary>
    public float step = 0.1f;
    private float valueField;

    public event Action<float> onValueChanged = delegate { };

    public float value
    {
        get => valueField;
        set
        {
            float v = float.IsFinite(value) ? Mathx.Clamp01(value) : 0f;
            if (v == valueField) return;
            SetValueWithoutNotify(v);
            onValueChanged(v);
        }
    }

    public void SetValueWithoutNotify(float v)
    {
        valueField = float.IsFinite(v) ? Mathx.Clamp01(v) : 0f;
        if (fill != null) fill.fillAmount = valueField;
        if (knob != null) knob.anchorMin = knob.anchorMax = new Vector2(valueField, 0.5f);
    }

    /// <summary>A step along; at an end the key is not taken, so the focus moves on.</summary>
    public bool Adjust(int direction)
    {
        if (direction > 0 ? valueField >= 1f : valueField <= 0f) return false;
        // Kept on whole steps, so ten presses from anywhere reach an end.
        // Divided rather than multiplied, so a tenth step lands on 0.7 itself and not a hair beside it.
        float steps = MathF.Round(1f / step);
        value = (MathF.Round(valueField * steps) + Math.Sign(direction)) / steps;
        return true;
    }

    public void Update()
    {
        if (button == null || track == null || !Input.GetMouseButton(0)) return;
        if (GameEngine.Current.UI.pressedSelectable != button) return;
        Rect r = track.rectTransform.rect;
        if (r.width > 0f) value = (Input.pointerPosition.X - r.x) / r.width;
    }

    public static Slider Create(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        GameObject go = Element.Create(name, parent);
        RectTransform.Of(go).Place(anchor, size, offset);
        // The whole row's height takes the press, so the thin track is easy to hit.
        Image hit = go.AddComponent<Image>();
        hit.color = Color.clear;
        hit.shape = ImageShape.Pill;
        Button b = go.AddComponent<Button>();
        b.targetGraphic = hit;
        b.pressedScale = Vector2.One;

        float trackH = size.Y * 0.36f, knobD = trackH * knobShare;
        GameObject trackGo = Element.Create("Track", go.transform);
        RectTransform.Of(trackGo).Stretch(knobD * 0.5f, (size.Y - trackH) * 0.5f, knobD * 0.5f, (size.Y - trackH) * 0.5f);
        Image track = trackGo.AddComponent<Image>();
        track.shape = ImageShape.Pill;
        track.color = Theme.track;
        track.raycastTarget = false;

        GameObject fillGo = Element.Create("Fill", trackGo.transform);
        RectTransform.Of(fillGo).Stretch();
        Image fill = fillGo.AddComponent<Image>();
        fill.shape = ImageShape.Pill;
        fill.color = Theme.secondary;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;

        GameObject knobGo = Element.Create("Knob", trackGo.transform);
        RectTransform knob = RectTransform.Of(knobGo);
        knob.pivot = new Vector2(0.5f, 0.5f);
        knob.sizeDelta = new Vector2(knobD, knobD);
        Image knobImage = knobGo.AddComponent<Image>();
        knobImage.shape = ImageShape.Circle;
        knobImage.color = Color.white;
        knobImage.shadow = true;
        knobImage.outlineWidth = 2f;
        knobImage.outlineColor = Theme.ink;
        knobImage.raycastTarget = false;

        Slider s = go.AddComponent<Slider>();
        s.button = b;
        s.track = track;
        s.fill = fill;
        s.knob = knob;
        s.SetValueWithoutNotify(0f);
        return s;
    }
}
