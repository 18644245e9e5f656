using System.Numerics;
using Vornix.Engine;

namespace Vornix.MainMenu;

/// <summary>
/// Keeps a panel of the main screen off the podium: in a window narrower than wide-screen (4:3, 5:4) the
/// upgrade panel in the lower left corner would reach into the podium in the middle, so the panel shrinks,
/// about its corner (its pivot), just enough to clear it (down to <see cref="smallest"/>). The podium's place on screen is
/// its stand's and figures' bounds as the menu camera sees them, worked out every frame, so the panel follows
/// whatever window size and camera pose the menu has.
/// </summary>
public sealed class PodiumClearance : MonoBehaviour, ILateUpdate
{
    /// <summary>Pixels at 720 lines kept between the panel and the podium.</summary>
    public float margin = 12f;
    public float smallest = 0.7f;

    public AvatarPodium? podium;
    public Camera? viewCamera;

    private readonly List<MeshRenderer> parts = new();

    public float scale { get; private set; } = 1f;

    public void LateUpdate()
    {
        Camera? cam = viewCamera ?? Camera.main;
        if (cam == null || podium == null) return;
        if (PodiumOnScreen(cam) is not Rect p) return;
        RectTransform panel = RectTransform.Of(gameObject);
        Rect now = panel.rect;
        if (now.width <= 0f || now.height <= 0f) return;
        // The panel at its full size: its own scale taken out about its pivot (a window's pop-in around it
        // scales both alike).
        Vector3 pivot = panel.position;
        var full = new Rect(pivot.X + (now.x - pivot.X) / scale, pivot.Y + (now.y - pivot.Y) / scale, now.width / scale, now.height / scale);
        float m = margin * Screen.height / 720f;
        scale = Fit(full, p, m, smallest);
        panel.localScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>
    /// The scale, about its lower-left corner, at which <paramref name="panel"/> clears <paramref name="podium"/> by
    /// <paramref name="margin"/>: 1 when it does already, else the larger of the scales that clear it to the
    /// left or below, never under <paramref name="smallest"/>.
    /// </summary>
    public static float Fit(Rect panel, Rect podium, float margin, float smallest)
    {
        bool apart = panel.x + panel.width + margin <= podium.x || panel.y + panel.height + margin <= podium.y
                     || panel.x >= podium.x + podium.width + margin || panel.y >= podium.y + podium.height + margin;
        if (apart) return 1f;
        float left = (podium.x - margin - panel.x) / panel.width;
        float below = (podium.y - margin - panel.y) / panel.height;
        return Math.Clamp(MathF.Max(left, below), smallest, 1f);
    }

    /// <summary>
    /// The screen rectangle round the podium's stand and figures, from their meshes' corners (a box round a
    /// round stand would claim more than it covers); null when none is in front of the camera.
    /// </summary>
    public Rect? PodiumOnScreen(Camera cam)
    {
        if (podium == null) return null;
        parts.Clear();
        podium.gameObject.GetComponentsInChildren(parts, false);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (MeshRenderer r in parts)
        {
            if (!r.isActiveAndEnabled || r.mesh is not Mesh mesh) continue;
            Vector3[] v = mesh.vertices;
            Matrix4x4 toWorld = r.transform.localToWorldMatrix;
            // Every vertex of a small mesh, an even sample of a large one.
            int step = Math.Max(1, v.Length / 256);
            for (int i = 0; i < v.Length; i += step)
            {
                Vector3 s = cam.WorldToScreenPoint(Vector3.Transform(v[i], toWorld));
                if (s.Z <= 0f) continue;
                x0 = MathF.Min(x0, s.X);
                y0 = MathF.Min(y0, s.Y);
                x1 = MathF.Max(x1, s.X);
                y1 = MathF.Max(y1, s.Y);
            }
        }
        return x0 <= x1 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }
}
