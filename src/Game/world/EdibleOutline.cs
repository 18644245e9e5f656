using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix;

/// <summary>
/// Shows a new player what the slime can eat now: props small enough for it and near it on screen get a soft,
/// slowly breathing outline, the nearest first and only a few at a time. A prop the slime pushes against but
/// is still too big for flashes a red outline for a moment. It sits on the arena's camera, beside the
/// see-through zone, and follows the same slime. The player can switch it off (<see cref="setting"/>).
/// </summary>
public sealed class EdibleOutline : MonoBehaviour, IStart, ILateUpdate
{
    /// <summary>The player's switch in the settings store; on unless the player turned it off.</summary>
    public static readonly BoolSetting setting = new("EdibleOutline", true);

    /// <summary>A warm pale yellow that reads on asphalt, grass and pavement alike.</summary>
    public Color edibleColor = new(1f, 0.93f, 0.45f, 0.85f);
    public Color tooBigColor = new(1f, 0.25f, 0.2f, 0.95f);
    /// <summary>How many props are outlined at once at most: the nearest ones.</summary>
    public int maxOutlined = 24;
    /// <summary>How far from the slime, as a share of the screen's height, a prop counts as near it.</summary>
    public float screenReach = 0.4f;
    /// <summary>Seconds between two choices of the outlined props (the outline follows the props in between).</summary>
    public float chooseEvery = 0.1f;
    /// <summary>Seconds a too-big prop's red flash lasts, and how long the slime must push before it shows again.</summary>
    public float flashLength = 0.6f;
    public float flashPause = 1.2f;
    /// <summary>The outline's breathing: its opacity goes down to this share of its own and back, this many times a second.</summary>
    public float pulseDepth = 0.35f;
    public float pulseRate = 1.2f;

    public Slime? slime { get; private set; }
    public bool on { get; private set; }

    /// <summary>The props outlined now, nearest first.</summary>
    public IReadOnlyList<FoodStuff> outlined => chosen;

    /// <summary>The too-big prop flashing now, or null.</summary>
    public FoodStuff? flashing { get; private set; }

    private readonly List<FoodStuff> chosen = new(32);
    private readonly List<FoodStuff> previous = new(32);
    private readonly List<Food> near = new(64);
    private readonly Collider[] touching = new Collider[16];
    private Field? field;
    private Camera? view;
    private Move? move;
    private Avatar.Trigger? mouth;
    private float sinceChoice = float.MaxValue;
    private float flashAge = float.MaxValue;
    private float pulseTime;
    private Vector3 sortCentre;
    private readonly Comparison<FoodStuff> byDistance;

    public EdibleOutline() => byDistance = (a, b) =>
        Vector3.DistanceSquared(a.transform.position, sortCentre).CompareTo(Vector3.DistanceSquared(b.transform.position, sortCentre));

    public void Start()
    {
        view ??= GetComponent<Camera>();
        on = setting.Read(SettingsStore.Current);
    }

    public void SetTarget(Slime target)
    {
        slime = target;
        move = target.GetAvatarComponent<Move>();
        mouth = target.GetAvatarComponent<Avatar.Trigger>();
        field = FindObjectOfType<Field>();
        view ??= GetComponent<Camera>();
        sinceChoice = float.MaxValue;
    }

    /// <summary>Switches the outlines on or off now and keeps the choice in the settings store.</summary>
    public void Switch(bool value)
    {
        on = value;
        setting.Write(SettingsStore.Current, value);
        if (!value) Clear();
    }

    // After the slimes and the camera have moved, so the choice is made on where they are in the picture.
    public void LateUpdate()
    {
        if (!on || slime == null || field == null || view == null) return;
        float dt = Time.deltaTime;
        pulseTime += dt;
        sinceChoice += dt;
        flashAge += dt;
        if (sinceChoice >= chooseEvery)
        {
            sinceChoice = 0f;
            Choose();
            CheckTooBig();
        }
        Paint();
    }

    /// <summary>
    /// Picks the props to outline: those the slime can swallow now (its volume at least their eaten size),
    /// still there, in front of the camera, within <see cref="screenReach"/> of the slime on screen and on the
    /// ground within what that reach spans at the slime's distance, the nearest <see cref="maxOutlined"/> of them.
    /// </summary>
    public void Choose()
    {
        previous.Clear();
        previous.AddRange(chosen);
        chosen.Clear();
        if (slime != null && field != null && view != null && slime.gameObject.activeInHierarchy)
        {
            Vector3 centre = slime.position;
            Vector3 s = view.WorldToScreenPoint(centre);
            float height = Math.Max(1, view.pixelHeight);
            float reachPx = screenReach * height;
            // On the ground around the slime that many pixels span this far at its distance from the camera.
            float depth = MathF.Max(s.Z, 1f);
            float reachWorld = reachPx * 2f * depth * MathF.Tan(view.fieldOfView * 0.5f * Mathx.Deg2Rad) / height;
            // Near on the ground as well as on screen: behind the slime the ground shrinks on screen, and a high
            // camera would light trees at the horizon that look close to the slime but stand a street away.
            field.GetFoodNear(centre, reachWorld, slime.FakeVolume, near);
            for (int i = 0; i < near.Count; i++)
            {
                if (near[i] is not FoodStuff prop || !prop.gameObject.activeInHierarchy || prop.HasEater()) continue;
                Vector3 p = view.WorldToScreenPoint(prop.transform.position);
                if (p.Z <= 0f) continue;
                float dx = p.X - s.X, dy = p.Y - s.Y;
                if (dx * dx + dy * dy > reachPx * reachPx) continue;
                chosen.Add(prop);
            }
            sortCentre = centre;
            chosen.Sort(byDistance);
            if (chosen.Count > maxOutlined) chosen.RemoveRange(maxOutlined, chosen.Count - maxOutlined);
        }
        // Those no longer chosen lose their outline (the flashing one keeps its own until the flash ends).
        for (int i = 0; i < previous.Count; i++)
        {
            FoodStuff p = previous[i];
            if (!chosen.Contains(p) && !ReferenceEquals(p, flashing)) SetOutline(p, default);
        }
    }

    /// <summary>A prop the slime touches and pushes toward that it cannot swallow yet starts a red flash.</summary>
    private void CheckTooBig()
    {
        if (slime == null || move == null || flashAge < flashLength + flashPause) return;
        if (move.NormalizeSpeed < 0.2f) return;
        float radius = (mouth != null ? mouth.GetTriggerRadius() * mouth.transform.lossyScale.X : 1f) * 1.15f;
        Vector3 centre = slime.position;
        int n = Physics.OverlapSphereNonAlloc(centre, radius, touching);
        Vector3 ahead = move.transform.forward;
        float volume = slime.FakeVolume;
        for (int i = 0; i < n; i++)
        {
            FoodStuff? prop = touching[i].GetComponent<FoodStuff>();
            if (prop == null || prop.GetEatenSize() <= volume) continue;
            Bounds b = touching[i].bounds;
            Vector3 to = Vector3.Clamp(centre, b.min, b.max) - centre;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(to), ahead) < 0.3f) continue;
            if (flashing != null && !chosen.Contains(flashing)) SetOutline(flashing, default);
            flashing = prop;
            flashAge = 0f;
            Log.Debug($"too big to eat yet: {prop.name}");
            return;
        }
    }

    private void Paint()
    {
        float breath = 1f - pulseDepth * 0.5f * (1f - MathF.Cos(pulseTime * pulseRate * 2f * MathF.PI));
        Color c = edibleColor;
        var edible = new Color(c.r, c.g, c.b, c.a * breath);
        for (int i = 0; i < chosen.Count; i++)
        {
            if (!ReferenceEquals(chosen[i], flashing)) SetOutline(chosen[i], edible);
        }
        if (flashing == null) return;
        if (flashAge >= flashLength || !flashing.gameObject.activeInHierarchy)
        {
            SetOutline(flashing, chosen.Contains(flashing) ? edible : default);
            flashing = null;
            return;
        }
        // Two quick blinks over the flash's length.
        float k = flashAge / flashLength;
        float blink = 0.5f + 0.5f * MathF.Cos(k * 4f * MathF.PI);
        Color r = tooBigColor;
        SetOutline(flashing, new Color(r.r, r.g, r.b, r.a * (0.35f + 0.65f * blink) * (1f - k * 0.5f)));
    }

    private void Clear()
    {
        for (int i = 0; i < chosen.Count; i++) SetOutline(chosen[i], default);
        chosen.Clear();
        if (flashing != null) SetOutline(flashing, default);
        flashing = null;
    }

    private static void SetOutline(FoodStuff prop, Color color)
    {
        List<MeshRenderer> renderers = prop.allRenderers;
        for (int i = 0; i < renderers.Count; i++) renderers[i].outline = color;
    }
}
