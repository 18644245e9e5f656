using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// A perspective view from the object's transform, looking along its +z with +x to the right of the screen.
/// Screen points are pixels from the bottom-left; their z is the depth along the view direction.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    /// <summary>Clear colour when the sky is switched off in the render settings.</summary>
    public Color backgroundColor = Color.Hex("#7cc8ff");
    /// <summary>Draw order when several cameras are on; lower first.</summary>
    public float depth;
    /// <summary>Width over height; 0 means the screen's.</summary>
    public float aspectOverride;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null if none.</summary>
    public static Camera? main => GameEngine.HasCurrent ? GameEngine.Current.Rendering.mainCamera : null;

    public int pixelWidth => Math.Max(1, Engine.Screen.width);
    public int pixelHeight => Math.Max(1, Engine.Screen.height);


    public float aspect => aspectOverride > 0f ? aspectOverride : (float)pixelWidth / pixelHeight;

    /// <summary>Pixels from the bottom-left, z = distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Transform t = transform;
        Quaternion q = t.rotation;
        Vector3 d = Vector3.Transform(world - t.position, Quaternion.Inverse(q));
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathx.Deg2Rad);
        float z = d.Z;
        float inv = MathF.Abs(z) > 1e-6f ? 1f / z : 1e6f;
        float nx = d.X * inv / (tanHalf * aspect);
        float ny = d.Y * inv / tanHalf;
        return new Vector3((nx * 0.5f + 0.5f) * pixelWidth, (ny * 0.5f + 0.5f) * pixelHeight, z);
    }

    /// <summary>Same as <see cref="WorldToScreenPoint"/> but in 0..1 over the screen.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 s = WorldToScreenPoint(world);
        return new Vector3(s.X / pixelWidth, s.Y / pixelHeight, s.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (bottom-left origin); z of the point is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        Transform t = transform;
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathx.Deg2Rad);
        float nx = screen.X / pixelWidth * 2f - 1f;
        float ny = screen.Y / pixelHeight * 2f - 1f;
        var local = new Vector3(nx * tanHalf * aspect, ny * tanHalf, 1f);
        Vector3 dir = Vector3.Normalize(Vector3.Transform(local, t.rotation));
        return new Ray(t.position, dir);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>A world point at depth z in front of the camera under a screen pixel.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Ray r = ScreenPointToRay(screen);
        Vector3 f = transform.forward;
        float cos = Vector3.Dot(r.direction, f);
        return r.origin + r.direction * (screen.Z / MathF.Max(cos, 1e-6f));
    }

    /// <summary>
    /// The six planes of the view volume, normals pointing inward (near, far, left, right, bottom, top):
    /// a point p is inside when Dot(normal, p) + d ≥ 0 for all of them.
    /// </summary>
    public void CalculateFrustumPlanes(Span<Plane> planes)
    {
        if (planes.Length < 6) throw new ArgumentException("needs room for six planes", nameof(planes));
        Transform t = transform;
        Vector3 pos = t.position;
        Quaternion q = t.rotation;
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 r = Vector3.Transform(Vector3.UnitX, q);
        Vector3 u = Vector3.Transform(Vector3.UnitY, q);
        float tanV = MathF.Tan(fieldOfView * 0.5f * Mathx.Deg2Rad);
        float tanH = tanV * aspect;
        planes[0] = Make(f, pos + f * nearClipPlane);
        planes[1] = Make(-f, pos + f * farClipPlane);
        // Side planes pass through the eye; the inward normal of the left plane leans toward +right.
        planes[2] = Make(Vector3.Normalize(r + f * tanH), pos);
        planes[3] = Make(Vector3.Normalize(-r + f * tanH), pos);
        planes[4] = Make(Vector3.Normalize(u + f * tanV), pos);
        planes[5] = Make(Vector3.Normalize(-u + f * tanV), pos);
    }

    private static Plane Make(Vector3 n, Vector3 point) => new(n, -Vector3.Dot(n, point));

    /// <summary>Whether a world box is at least partly inside the view volume (conservative).</summary>
    public bool IsVisible(Bounds b)
    {
        Span<Plane> planes = stackalloc Plane[6];
        CalculateFrustumPlanes(planes);
        return TestPlanesAABB(planes, b);
    }

    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, in Bounds b)
    {
        for (int i = 0; i < planes.Length; i++)
        {
            Plane p = planes[i];
            float s = Vector3.Dot(p.Normal, b.center) + p.D;
            float r = MathF.Abs(p.Normal.X) * b.extents.X + MathF.Abs(p.Normal.Y) * b.extents.Y + MathF.Abs(p.Normal.Z) * b.extents.Z;
            if (s + r < 0f) return false;
        }
        return true;
    }

    internal override void OnEngineEnable() => Engine.Rendering.Add(this);

    internal override void OnEngineDisable() => Engine.Rendering.Remove(this);
}
