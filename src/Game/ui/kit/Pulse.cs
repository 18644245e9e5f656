using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// Swells its object once and back, on real time (it works during a pause): put it on a number and call
/// <see cref="Play"/> when the number changes.
/// </summary>
public sealed class Pulse : MonoBehaviour, IUpdate
{
    public float length = Motion.pulseLength;
    public float peak = Motion.pulsePeak;

    /// <summary>Seconds into the pulse, or below zero when at rest.</summary>
    private float elapsed = -1f;

    public bool playing => elapsed >= 0f;

    /// <summary>Starts the pulse, or starts it over when one is running.</summary>
    public void Play() => elapsed = 0f;

    public void Update() => Step(Time.unscaledDeltaTime);

    public void Step(float unscaledDt)
    {
        if (elapsed < 0f) return;
        elapsed += unscaledDt;
        float k = length > 0f ? elapsed / length : 1f;
        float s = 1f;
        if (k >= 1f) elapsed = -1f;
        else s = 1f + (peak - 1f) * MathF.Sin(MathF.PI * k);
        transform.localScale = new Vector3(s, s, 1f);
    }
}
