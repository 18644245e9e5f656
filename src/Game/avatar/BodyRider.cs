using System.Numerics;
using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>
/// Keeps a part that sits on the body (the face, a hat, ears) on the jelly's surface: it follows the same
/// squash and lean the body shader applies from "_Flatten" and "_Shift", so the part never floats off.
/// </summary>
public sealed class BodyRider : MonoBehaviour, IStart, ILateUpdate
{
    /// <summary>The body whose material carries the squash and lean.</summary>
    public MeshRenderer? body;

    /// <summary>Bottom and height of the body mesh, in the body's space.</summary>
    public float bottom;
    public float height = 1f;

    /// <summary>How much of the body's squash the part's own scale takes (0 none, 1 all).</summary>
    public float scaleFollow = 0.5f;

    private Vector3 restPosition;
    private Vector3 restScale = Vector3.One;

    public void Start()
    {
        restPosition = transform.localPosition;
        restScale = transform.localScale;
    }

    public void LateUpdate()
    {
        if (body == null) return;
        Material m = body.GetDrawMaterial();
        float flatten = m.HasProperty(FlatAnim.FlattenProperty) ? m.GetFloat(FlatAnim.FlattenProperty) : 0.5f;
        Vector4 shift = m.HasProperty(Shift.ShiftProperty) ? m.GetVector(Shift.ShiftProperty) : Vector4.Zero;
        transform.localPosition = Follow(restPosition, flatten, new Vector3(shift.X, shift.Y, shift.Z), bottom, height, out float sy, out float sxz);
        float k = scaleFollow;
        transform.localScale = restScale * new Vector3(1f + (sxz - 1f) * k, 1f + (sy - 1f) * k, 1f + (sxz - 1f) * k);
    }

    /// <summary>Where a point of the body's rest shape goes under a squash and a lean (the body shader's rule).</summary>
    public static Vector3 Follow(Vector3 p, float flatten, Vector3 shift, float bottom, float height, out float sy, out float sxz)
    {
        sy = Mathx.Clamp(1f - (flatten - 0.5f) * 1.6f, 0.45f, 1.8f);
        sxz = 1f / MathF.Sqrt(sy);
        float t = Mathx.Clamp01((p.Y - bottom) / MathF.Max(height, 1e-4f));
        var q = new Vector3(p.X * sxz, bottom + (p.Y - bottom) * sy, p.Z * sxz);
        Vector3 lean = shift;
        float len = lean.Length();
        float maxLean = height * 0.6f;
        if (len > maxLean) lean *= maxLean / len;
        return q + new Vector3(lean.X, 0f, lean.Z) * (t * t);
    }
}
