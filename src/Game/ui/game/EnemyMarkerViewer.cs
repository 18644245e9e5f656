using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.GameUI;

/// <summary>
/// Keeps one <see cref="Marker"/> per rival slime and places them every frame (the play screen calls
/// <see cref="LogicUpdate"/>, so markers cost no update of their own). Inside a frame a little smaller than
/// the screen the nickname floats over the slime; outside it an arrow sits where the line from the frame's
/// centre toward the slime crosses the frame's border. A slime behind the camera projects turned half round
/// the screen's centre, so its point is turned back first: the arrow then points the way to turn, and a slime
/// behind the camera always gets an arrow, never a name floating on its mirror image. Arrows that would
/// overlap on the border are moved apart along it (<see cref="BorderSpread"/>), still pointing at their slimes.
/// </summary>
public sealed class EnemyMarkerViewer : MonoBehaviour
{
    // The frame, in percent of the screen's height and width: the lower-left corner and the size. It keeps
    // the arrows off the read-outs at the top and the hint at the bottom.
    public float yMin = 14f;
    public float xMin = 4f;
    public float higth = 62f;
    public float width = 92f;

    /// <summary>How far above the slime's centre its nickname floats, in slime radii (clear of its eyes).</summary>
    public float nameLift = 1.6f;

    public readonly List<Marker> markers = new();

    /// <summary>The arrow used outside the frame and the marker used inside; set by <see cref="Build"/>.</summary>
    public Func<Transform, MarkerParts> arrowTemplate = MarkerTemplates.Arrow;
    public Func<Transform, MarkerParts> insideMarkerTemplate = MarkerTemplates.Name;

    /// <summary>The camera that projects the slimes; the main camera when not set.</summary>
    public Camera? viewCamera;

    private RectTransform? rectTransform;
    private Action<Marker>? removeMarker;
    // This frame's arrows, before they are moved apart: which marker, its place and its distance along the border.
    private Marker[] arrows = new Marker[16];
    private MarkerPlace[] arrowPlaces = new MarkerPlace[16];
    private float[] along = new float[16];
    private int[] order = new int[16];

    public static EnemyMarkerViewer Build(Transform parent)
    {
        GameObject go = Element.Create("EnemyMarkers", parent);
        RectTransform.Of(go).Stretch();
        EnemyMarkerViewer viewer = go.AddComponent<EnemyMarkerViewer>();
        viewer.rectTransform = RectTransform.Of(go);
        return viewer;
    }

    public void OnEnemyCreate(Slime enemy)
    {
        rectTransform ??= RectTransform.Of(gameObject);
        var marker = new Marker(enemy, arrowTemplate, insideMarkerTemplate, rectTransform.transform);
        removeMarker ??= RemoveMarker;
        marker.SlimeDied += removeMarker;
        markers.Add(marker);
    }

    public void RemoveMarker(Marker marker) => markers.Remove(marker);

    public void LogicUpdate()
    {
        Camera? cam = viewCamera ?? Camera.main;
        if (cam == null) return;
        Rect frame = Frame(Screen.width, Screen.height);
        var screen = new Vector2(Screen.width, Screen.height);
        int n = 0;
        for (int i = 0; i < markers.Count; i++)
        {
            MarkerPlace place = UpdateMarker(markers[i], cam, frame, screen);
            if (!place.found || place.inside) continue;
            if (n == arrows.Length) Grow(n * 2);
            arrows[n] = markers[i];
            arrowPlaces[n] = place;
            along[n] = BorderSpread.Along(frame, new Vector2(place.position.X, place.position.Y));
            n++;
        }
        // One arrow's width apart at least, in pixels at this screen's height.
        float gap = MarkerTemplates.arrowSize * Screen.height / 720f * 1.05f;
        BorderSpread.Spread(along, n, gap, order);
        for (int i = 0; i < n; i++)
        {
            Vector2 at = BorderSpread.At(frame, along[i]);
            arrows[i].Update(false, new Vector3(at.X, at.Y, 0f), new Vector3(0f, 0f, arrowPlaces[i].angle));
            arrows[i] = null!;
        }
    }

    private void Grow(int size)
    {
        Array.Resize(ref arrows, size);
        Array.Resize(ref arrowPlaces, size);
        Array.Resize(ref along, size);
        Array.Resize(ref order, size);
    }

    /// <summary>The frame in screen pixels for a screen of the given size.</summary>
    public Rect Frame(float screenWidth, float screenHeight) => new(
        xMin * screenWidth * 0.01f, yMin * screenHeight * 0.01f, width * screenWidth * 0.01f, higth * screenHeight * 0.01f);

    /// <summary>Places a marker that is inside the frame; an arrow's place comes back for the spread.</summary>
    private MarkerPlace UpdateMarker(Marker marker, Camera cam, Rect frame, Vector2 screen)
    {
        Vector3 s = cam.WorldToScreenPoint(marker.SlimePosition);
        MarkerPlace place = Place(s, frame, screen);
        if (!place.found) return place;
        if (place.inside)
        {
            // The name floats over the slime's top, so it never covers the slime it names: the radius is the
            // collider's own, the slime's growth is its scale.
            float lift = marker.slime.Radius * marker.slime.transform.lossyScale.Y * nameLift;
            Vector3 top = cam.WorldToScreenPoint(marker.SlimePosition + new Vector3(0f, lift, 0f));
            marker.Update(true, top.Z > 0f ? top : s, Vector3.Zero);
        }
        return place;
    }

    /// <summary>
    /// Where a marker goes for a slime at screen point <paramref name="s"/> (z = depth, negative behind the
    /// camera) on a screen of <paramref name="screen"/> pixels: inside the frame, on the slime; outside, on the
    /// frame's border toward it, with the angle in degrees of an arrow drawn pointing down. Not found when the
    /// line meets the border only at a corner.
    /// </summary>
    public static MarkerPlace Place(Vector3 s, Rect frame, Vector2 screen)
    {
        var p = new Vector2(s.X, s.Y);
        bool behind = s.Z < 0f;
        // Behind the camera the projection comes out turned half round the screen's centre: turn it back.
        if (behind) p = screen - p;
        if (!behind && Contains(frame, p)) return new MarkerPlace(true, true, s, 0f);
        var c = new Vector2(frame.x + frame.width * 0.5f, frame.y + frame.height * 0.5f);
        Vector2 delta = p - c;
        // Right behind: turn round, the arrow points down.
        if (delta.LengthSquared() < 1e-4f) delta = new Vector2(0f, -1f);
        Vector2 dir = Vector2.Normalize(delta);
        float r = new Vector2(frame.width * 0.5f, frame.height * 0.5f).Length();
        float top = frame.y + frame.height, bottom = frame.y, left = frame.x, right = frame.x + frame.width;
        float d = float.NaN;
        if (dir.Y > 0f) d = Pick(d, (top - c.Y) / dir.Y, r);
        if (dir.Y < 0f) d = Pick(d, (bottom - c.Y) / dir.Y, r);
        if (dir.X < 0f) d = Pick(d, (left - c.X) / dir.X, r);
        if (dir.X > 0f) d = Pick(d, (right - c.X) / dir.X, r);
        if (float.IsNaN(d)) return default;
        Vector2 at = c + dir * d;
        float angle = (MathF.PI - MathF.Atan2(dir.X, dir.Y)) * Mathx.Rad2Deg;
        return new MarkerPlace(true, false, new Vector3(at.X, at.Y, 0f), angle);
    }

    /// <summary>The first edge in order whose hit lies forward and strictly inside it (nearer than the corner).</summary>
    private static float Pick(float found, float distance, float halfDiagonal)
    {
        if (!float.IsNaN(found)) return found;
        return distance >= 0f && distance < halfDiagonal - 1e-3f ? distance : float.NaN;
    }

    private static bool Contains(Rect frame, Vector2 p) =>
        p.X >= frame.x && p.X <= frame.x + frame.width && p.Y >= frame.y && p.Y <= frame.y + frame.height;
}

/// <summary>Where a marker goes: <see cref="found"/> false leaves it where it was.</summary>
public readonly record struct MarkerPlace(bool found, bool inside, Vector3 position, float angle);
