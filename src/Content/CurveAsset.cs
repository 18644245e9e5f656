/*
 * Reads a curve's keys as data, checks them and turns them into the engine's AnimationCurve.
 */
using Vornix.Engine;

namespace Vornix.Content;

/// <summary>
/// A tuning curve as JSON: {"keys":[{"time":0,"value":0,"inTangent":0,"outTangent":0}, ...]}, keys in
/// rising time order; tangents may be left out (0).
/// </summary>
public sealed record CurveAsset : ICheckedData
{
    public required Key[] keys { get; init; }

    public sealed record Key
    {
        public required float time { get; init; }
        public required float value { get; init; }
        public float inTangent { get; init; }
        public float outTangent { get; init; }
    }

    public void Check(DataCheck check)
    {
        if (keys.Length == 0) check.Fault(nameof(keys), "the curve has no keys");
        // Starts at the second key to compare neighbours, so a single key passes. Equal times are
        // reported too: 0, 1, 1 faults at index 2.
        for (int i = 1; i < keys.Length; i++)
        {
            if (keys[i].time <= keys[i - 1].time)
                check.In(nameof(keys), i).Fault(nameof(Key.time), $"is {keys[i].time}, not after the previous key's {keys[i - 1].time}");
        }
    }

    /// <summary>
    /// Keeps the keys in their stored order without sorting or checking, so the order rule rests on
    /// Check.
    /// </summary>
    public AnimationCurve ToCurve() => new(keys.Select(k => new Keyframe(k.time, k.value, k.inTangent, k.outTangent)).ToArray());
}
