using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// Wiggles its object sideways a few times and back to where it was, on real time: the "no" of a button that
/// cannot do what was asked (a price the balance does not cover). Call <see cref="Play"/>.
/// </summary>
public sealed class Shake : MonoBehaviour, IUpdate
{
    public float length = 0.35f;
    /// <summary>How far it swings, in canvas units, at the start; it dies down to nothing.</summary>
    public float amplitude = 12f;
    public float swings = 3f;

    private float elapsed = -1f;
    private Vector2 rest;

    public bool playing => elapsed >= 0f;

    /// <summary>Starts the wiggle, or starts it over from where the object rests; nothing with reduced motion.</summary>
    public void Play()
    {
        if (MotionPreference.Current.reduced) return;
        RectTransform r = RectTransform.Of(gameObject);
        if (!playing) rest = r.anchoredPosition;
        elapsed = 0f;
    }

    public void Update() => Step(Time.unscaledDeltaTime);

    public void Step(float unscaledDt)
    {
        if (elapsed < 0f) return;
        elapsed += unscaledDt;
        float k = length > 0f ? elapsed / length : 1f;
        RectTransform r = RectTransform.Of(gameObject);
        if (k >= 1f)
        {
            elapsed = -1f;
            r.anchoredPosition = rest;
            return;
        }
        float x = amplitude * (1f - k) * MathF.Sin(k * swings * 2f * MathF.PI);
        r.anchoredPosition = rest + new Vector2(x, 0f);
    }
}
