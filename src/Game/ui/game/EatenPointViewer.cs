using System.Globalization;
using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.GameUI;

/// <summary>
/// A "+12" that jumps off the player's slime each time it eats, drifting up and aside and fading, a bigger
/// meal a bigger number. The texts come from a pool that starts with ten and grows when more are in the air
/// at once. Pop-ups run on real time, as the rest of the interface.
/// </summary>
public sealed class EatenPointViewer : MonoBehaviour, IUpdate
{
    public const int initialPoolSize = 10;
    public const int fontSize = 46;
    public static readonly Color colour = Color.Hex("#fff6c2");

    /// <summary>Scale factor and offsets over the pop-up's one second.</summary>
    public AnimationCurve scale = new(new Keyframe(0f, 0.4f, 0f, 8f), new Keyframe(0.15f, 1.15f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0.8f));
    public AnimationCurve moveX = new(new Keyframe(0f, 0f), new Keyframe(1f, 0.35f));
    public AnimationCurve moveY = new(new Keyframe(0f, 0f, 0f, 2.5f), new Keyframe(1f, 1f, 0.3f, 0f));
    /// <summary>Opacity over the pop-up's time: solid, then gone by its end.</summary>
    public AnimationCurve fade = new(new Keyframe(0f, 1f), new Keyframe(0.8f, 1f), new Keyframe(1f, 0f));

    /// <summary>Offset amplitudes, pixels at 720 lines (they follow the screen's height).</summary>
    public float multiplerX = 100f;
    public float multiplerY = 100f;
    public Vector2 randomX = new(-1f, 1f);
    public Vector2 randomY = new(0.8f, 1.2f);

    /// <summary>How far above the slime's centre a pop-up starts, units at 720 lines: clear of its eyes.</summary>
    public float startLift = 36f;

    /// <summary>How much a point enlarges the pop-up: 100 points double it.</summary>
    public float sizePerPoint = 0.01f;
    /// <summary>The biggest meal still grows its pop-up up to this factor, so a whole slime never fills the screen.</summary>
    public float maxSizeFactor = 2.2f;

    public Camera? viewCamera;
    public RuntimePool<Text>? textPool;

    private readonly List<Popup> running = new();
    // Its own random source: the look of a pop-up must not change what the world's random source deals next.
    private readonly Random scatter = new(7);

    public static EatenPointViewer Build(Transform parent)
    {
        GameObject go = Element.Create("EatenPoints", parent);
        RectTransform.Of(go).Stretch();
        return go.AddComponent<EatenPointViewer>();
    }

    public void ShowPoint(float point, Vector3 worldPosition)
    {
        textPool ??= new RuntimePool<Text>(MakeText, initialPoolSize, transform);
        Text text = textPool.Spawn();
        text.text = "+" + point.ToString("G", CultureInfo.InvariantCulture);
        Camera? cam = viewCamera ?? Camera.main;
        Vector3 at = cam != null ? cam.WorldToScreenPoint(worldPosition) : Vector3.Zero;
        at.Z = 0f;
        at.Y += startLift * Screen.height / UICanvas.referenceResolution.Y;
        text.rectTransform.position = at;
        text.rectTransform.localScale = Vector3.One;
        text.color = colour;
        if (!gameObject.activeInHierarchy) return;
        // A pop-up handed out again is restarted, not run twice.
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].text == text) running.RemoveAt(i);
        }
        running.Add(new Popup(text, point, at, Lerp(randomX, (float)scatter.NextDouble()), Lerp(randomY, (float)scatter.NextDouble())));
    }

    /// <summary>Pop-ups in the air now.</summary>
    public int inFlight => running.Count;

    public void Update() => Step(Time.unscaledDeltaTime);

    public void Step(float dt)
    {
        float pixels = Screen.height / UICanvas.referenceResolution.Y;
        for (int i = running.Count - 1; i >= 0; i--)
        {
            Popup p = running[i];
            if (p.t > 1f)
            {
                p.text.gameObject.SetActive(false);
                // Each pop-up flies on its own: the last, already moved this frame, takes the ended one's place.
                running[i] = running[^1];
                running.RemoveAt(running.Count - 1);
                continue;
            }
            p.t += dt;
            float t = Mathx.Clamp01(p.t);
            p.text.rectTransform.position = new Vector3(
                p.start.X + p.rx * moveX.Evaluate(t) * multiplerX * pixels,
                p.start.Y + moveY.Evaluate(t) * multiplerY * p.ry * pixels,
                p.start.Z);
            float s = MathF.Min(1f + p.point * sizePerPoint, maxSizeFactor) * scale.Evaluate(t);
            p.text.rectTransform.localScale = new Vector3(s, s, 1f);
            Color c = p.text.color;
            p.text.color = new Color(c.r, c.g, c.b, fade.Evaluate(t));
            running[i] = p;
        }
    }

    private static float Lerp(Vector2 range, float k) => range.X + (range.Y - range.X) * k;

    private static Text MakeText(Transform? parent)
    {
        Text t = Label.Create(parent!, "Point", new Vector2(0f, 0f), new Vector2(200f, 44f), Vector2.Zero, fontSize, LabelStyle.OverWorld);
        t.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.outlineWidth = Theme.outlineWidth * 1.5f;
        return t;
    }

    private struct Popup
    {
        public readonly Text text;
        public readonly float point;
        public readonly Vector3 start;
        public readonly float rx, ry;
        public float t;

        public Popup(Text text, float point, Vector3 start, float rx, float ry)
        {
            this.text = text;
            this.point = point;
            this.start = start;
            this.rx = rx;
            this.ry = ry;
            t = 0f;
        }
    }
}
