using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.MainUI;

/// <summary>
/// One upgrade's bar: a track marked in steps, a fill whose width grows with the steps bought, and the bonus
/// the steps give written beside it.
/// </summary>
public sealed class SkillProgressBar : MonoBehaviour
{
    /// <summary>The filled part; its width is set, its height left alone.</summary>
    public RectTransform? fill;
    /// <summary>The bonus label.</summary>
    public Text? currentValue;
    /// <summary>The full width of <see cref="fill"/>, taken by <see cref="Init"/>.</summary>
    public float sizeX;

    public void Init()
    {
        if (fill != null) sizeX = fill.sizeDelta.X;
    }

    /// <summary>Fills <paramref name="value"/> of <paramref name="maxValue"/> steps; a value outside 0 … max changes nothing.</summary>
    public void SetFill(int value, int maxValue)
    {
        if (fill == null || maxValue <= 0 || value < 0 || value > maxValue) return;
        fill.sizeDelta = new Vector2(sizeX / maxValue * value, fill.sizeDelta.Y);
    }

    public void SetCurrentValue(string text)
    {
        if (currentValue != null) currentValue.text = text;
    }

    /// <summary>
    /// A bar of <paramref name="size"/> under <paramref name="parent"/>, its left edge at <paramref name="offset"/>
    /// from the parent's left middle, marked into <paramref name="steps"/> segments; the bonus label goes to
    /// <paramref name="label"/>, which the caller places.
    /// </summary>
    public static SkillProgressBar Build(Transform parent, string name, Vector2 size, Vector2 offset, int steps, Color fillColor, Text label)
    {
        GameObject go = Element.Create(name, parent);
        RectTransform rt = RectTransform.Of(go);
        rt.Place(new Vector2(0f, 0.5f), size, offset);
        rt.pivot = new Vector2(0f, 0.5f);
        Image track = go.AddComponent<Image>();
        track.shape = ImageShape.RoundedRect;
        track.cornerRadius = size.Y * 0.5f;
        track.color = Theme.track;
        track.raycastTarget = false;

        float inset = size.Y * ProgressBar.insetShare;
        float innerWidth = size.X - 2f * inset;
        float innerHeight = size.Y - 2f * inset;
        GameObject fillGo = Element.Create("Fill", go.transform);
        RectTransform frt = RectTransform.Of(fillGo);
        frt.anchorMin = frt.anchorMax = new Vector2(0f, 0.5f);
        frt.pivot = new Vector2(0f, 0.5f);
        frt.sizeDelta = new Vector2(innerWidth, innerHeight);
        frt.anchoredPosition = new Vector2(inset, 0f);
        Image fillImage = fillGo.AddComponent<Image>();
        fillImage.shape = ImageShape.RoundedRect;
        fillImage.cornerRadius = innerHeight * 0.5f;
        fillImage.color = fillColor;
        fillImage.raycastTarget = false;

        // Thin gaps between the steps, over the fill, so a player can count what is bought and what is left.
        float gap = MathF.Max(2f, size.Y * 0.12f);
        for (int i = 1; i < steps; i++)
        {
            GameObject mark = Element.Create("Step" + i, go.transform);
            RectTransform mrt = RectTransform.Of(mark);
            mrt.anchorMin = mrt.anchorMax = new Vector2(0f, 0.5f);
            mrt.pivot = new Vector2(0.5f, 0.5f);
            mrt.sizeDelta = new Vector2(gap, innerHeight);
            mrt.anchoredPosition = new Vector2(inset + innerWidth * i / steps, 0f);
            Image m = mark.AddComponent<Image>();
            m.color = Theme.panel;
            m.raycastTarget = false;
        }

        SkillProgressBar bar = go.AddComponent<SkillProgressBar>();
        bar.fill = frt;
        bar.currentValue = label;
        return bar;
    }
}
