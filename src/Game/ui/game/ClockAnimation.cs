using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.GameUI;

/// <summary>
/// A small alarm clock drawn from shapes that rings while played: the hands race round and the clock shakes
/// in short bursts. It runs on real time.
/// </summary>
public sealed class ClockAnimation : MonoBehaviour, IUpdate
{
    public static readonly Color alarm = Color.Hex("#ef476f");

    /// <summary>Turns per second of the minute hand while ringing; the hour hand goes a twelfth as fast.</summary>
    public float handTurns = 1.5f;
    /// <summary>Shake: degrees each way, shakes per second, and the share of each second spent shaking.</summary>
    public float shakeAngle = 14f;
    public float shakeRate = 22f;
    public float shakeShare = 0.45f;

    /// <summary>
    /// The root of the whole clock, not the dial, so the bells and hands shake along with it.
    /// </summary>
    public RectTransform? face;
    public RectTransform? minuteHand;
    public RectTransform? hourHand;

    public bool playing { get; private set; }
    private float t;

    public static ClockAnimation Build(Transform parent, Vector2 offset, float size)
    {
        GameObject root = Element.Create("Clock", parent);
        RectTransform.Of(root).Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), offset);
        Image body = root.AddComponent<Image>();
        body.shape = ImageShape.Circle;
        body.color = alarm;
        body.raycastTarget = false;
        Image dial = Piece(root.transform, "Dial", ImageShape.Circle, Color.white, new Vector2(size * 0.74f, size * 0.74f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        // Two bells on top.
        Piece(root.transform, "BellL", ImageShape.Circle, alarm, new Vector2(size * 0.3f, size * 0.3f), new Vector2(-size * 0.32f, size * 0.42f), new Vector2(0.5f, 0.5f));
        Piece(root.transform, "BellR", ImageShape.Circle, alarm, new Vector2(size * 0.3f, size * 0.3f), new Vector2(size * 0.32f, size * 0.42f), new Vector2(0.5f, 0.5f));
        // The pivot lies near the hand's lower end and is placed on the dial's centre, so the hand
        // turns about that end.
        Image minute = Piece(dial.transform, "Minute", ImageShape.Pill, Theme.ink, new Vector2(size * 0.07f, size * 0.32f), Vector2.Zero, new Vector2(0.5f, 0.08f));
        Image hour = Piece(dial.transform, "Hour", ImageShape.Pill, Theme.ink, new Vector2(size * 0.08f, size * 0.22f), Vector2.Zero, new Vector2(0.5f, 0.1f));
        // The same -90 degrees that Step gives at t = 0, so the first Play starts without a jump.
        hour.rectTransform.localRotation = Rotations.Euler(0f, 0f, -90f);
        ClockAnimation clock = root.AddComponent<ClockAnimation>();
        clock.face = RectTransform.Of(root);
        clock.minuteHand = minute.rectTransform;
        clock.hourHand = hour.rectTransform;
        return clock;
    }

    /// <summary>Starts the ringing from its beginning.</summary>
    public void Play()
    {
        playing = true;
        t = 0f;
    }

    public void Stop()
    {
        playing = false;
        if (face != null) face.localRotation = Quaternion.Identity;
    }

    public void Update() => Step(Time.unscaledDeltaTime);

    public void Step(float dt)
    {
        if (!playing) return;
        t += dt;
        if (minuteHand != null) minuteHand.localRotation = Rotations.Euler(0f, 0f, -360f * handTurns * t);
        if (hourHand != null) hourHand.localRotation = Rotations.Euler(0f, 0f, -90f - 30f * handTurns * t);
        float phase = t - MathF.Floor(t);
        // With reduced motion the hands still race, but the clock keeps still.
        float shake = phase < shakeShare && !MotionPreference.Current.reduced ? MathF.Sin(t * shakeRate * MathF.PI * 2f) * shakeAngle * (1f - phase / shakeShare) : 0f;
        if (face != null) face.localRotation = Rotations.Euler(0f, 0f, shake);
    }

    private static Image Piece(Transform parent, string name, ImageShape shape, Color color, Vector2 size, Vector2 offset, Vector2 pivot)
    {
        GameObject go = Element.Create(name, parent);
        RectTransform rt = RectTransform.Of(go);
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        Image image = go.AddComponent<Image>();
        image.shape = shape;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }
}
