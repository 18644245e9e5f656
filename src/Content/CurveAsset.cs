/*
 * Turns JSON text into an AnimationCurve, or into an error message that starts with the source's
 * name. TryParse walks the key array once, reading each number through Num, and the first bad key
 * ends the parse. On failure the curve stays null and on success the error stays empty, so the
 * returned bool tells which one to use.
 */
using System.Text.Json;
using Vornix.Engine;

namespace Vornix.Content;

/// <summary>
/// A tuning curve as JSON: {"keys":[{"time":0,"value":0,"inTangent":0,"outTangent":0}, ...]}, keys in
/// rising time order; tangents may be left out (0).
/// </summary>
public static class CurveAsset
{
    public static bool TryParse(string json, string source, out AnimationCurve? curve, out string error)
    {
        curve = null;
        error = "";
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // a non-object, which the catch for JsonException would let through.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("keys", out JsonElement arr) || arr.ValueKind != JsonValueKind.Array)
            {
                error = $"{source}: expected an object with an array \"keys\"";
                return false;
            }
            var keys = new List<Keyframe>();
            int i = 0;
            foreach (JsonElement k in arr.EnumerateArray())
            {
                i++;
                if (k.ValueKind != JsonValueKind.Object || !Num(k, "time", true, out float time) || !Num(k, "value", true, out float value)
                    || !Num(k, "inTangent", false, out float inT) || !Num(k, "outTangent", false, out float outT))
                {
                    error = $"{source}: key {i} needs numbers \"time\" and \"value\" (and optional \"inTangent\", \"outTangent\")";
                    return false;
                }
                // Equal times fail too: times 0, 1, 1 stop at key 3, as messages count keys from
                // 1.
                if (keys.Count > 0 && time <= keys[^1].time)
                {
                    error = $"{source}: key {i} has time {time}, not after the previous key";
                    return false;
                }
                keys.Add(new Keyframe(time, value, inT, outT));
            }
            if (keys.Count == 0)
            {
                error = $"{source}: the curve has no keys";
                return false;
            }
            curve = new AnimationCurve(keys.ToArray());
            return true;
        }
        catch (JsonException e)
        {
            error = $"{source}: not valid JSON ({e.Message})";
            return false;
        }
    }

    /// <summary>
    /// An absent optional number passes as 0, but a present one must be a finite float, so a null
    /// or 1e60 tangent fails.
    /// </summary>
    private static bool Num(JsonElement obj, string name, bool required, out float value)
    {
        value = 0f;
        if (!obj.TryGetProperty(name, out JsonElement e)) return !required;
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value) && float.IsFinite(value);
    }
}
