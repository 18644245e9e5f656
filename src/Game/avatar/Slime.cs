using System.Numerics;
using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>
/// The avatar hub: the round's score, the events the rest of the game follows, and the slime's components,
/// through which each component finds the others.
/// </summary>
public sealed class Slime : MonoBehaviour, IUpdate, IFixedUpdate
{
    /// <summary>Spot toward which swallowed food moves.</summary>
    public Transform? eatPoint;

    /// <summary>The body; its material becomes a private copy in <see cref="Initialize"/>.</summary>
    public MeshRenderer? slimeRenderer;

    /// <summary>The slime's colour, also used by its effects.</summary>
    public Color color = Color.white;

    /// <summary>Position as last written by movement; every distance test between slimes reads it.</summary>
    public Vector3 position;

    public Size? Size { get; private set; }
    public SlimeProgress? SlimeProgress { get; private set; }

    /// <summary>The part of the slime other slimes eat; none on a display-only figure.</summary>
    public FoodSlime? SlimeAsFood { get; private set; }
    public int Level { get; private set; } = 1;
    public int Place { get; private set; }
    public float EatenPoint { get; private set; }
    public int kills { get; private set; }
    public float Radius { get; private set; } = 1f;
    public string Nickname { get; private set; } = "Player";
    public float FeedMultiply { get; private set; } = 1f;

    /// <summary>While true the slime raises its per-frame and per-physics-step events.</summary>
    public bool active { get; private set; }

    public AvatarComponent[] components { get; private set; } = Array.Empty<AvatarComponent>();

    /// <summary>Size of the slime at its level.</summary>
    public float FakeVolume => SlimeProgress?.GetSizeByLevel(Level) ?? 1f;

    /// <summary>Volume-like figure another slime compares against when eating this one.</summary>
    public float RealVolume
    {
        get
        {
            float half = FakeVolume * 0.5f;
            return half * half * half * 3.1415927f * 0.5f;
        }
    }

    public event Action<float> Ate = delegate { };
    public event Action<int> PlaceChanged = delegate { };
    public event Action<int> Killed = delegate { };
    public event Action<bool> Activated = delegate { };
    public event Action LevelChanged = delegate { };
    public event Action Died = delegate { };
    public event Action Resurected = delegate { };
    public event Action<FoodType> FoodEaten = delegate { };
    /// <summary>
    /// Something was swallowed: its kind, its size (the eaten food's own measure; 0 for points from no food) and
    /// the text key of its name ("FOOD_BUS"; empty when it has none).
    /// </summary>
    public event Action<FoodType, float, string> Swallowed = delegate { };
    /// <summary>This slime has just got hold of a food (a pedestrian grabbed, a car seized), before it is swallowed.</summary>
    public event Action<FoodType> Caught = delegate { };
    public event Action OnUpdate = delegate { };
    public event Action OnFixedUpdate = delegate { };

    /// <summary>Makes a template instance a playing slime.</summary>
    public void Initialize(string nickname, SlimeProgress slimeProgress)
    {
        SlimeProgress = slimeProgress;
        Nickname = nickname;
        CopyBodyMaterial();

        SlimeAsFood = GetComponentInChildren<FoodSlime>(true);
        if (SlimeAsFood != null)
        {
            SlimeAsFood.mySlime ??= this;
            SlimeAsFood.Initialize();
        }

        Size = GetComponentInChildren<Size>(true);
        if (Size != null)
        {
            Size.Initialize(this);
            Size.SetProperties(slimeProgress, Level);
        }

        components = GetComponentsInChildren<AvatarComponent>(true);
        foreach (AvatarComponent c in components) c.Initialize(this);

        Trigger? trigger = GetAvatarComponent<Trigger>();
        if (trigger != null) Radius = trigger.GetTriggerRadius();

        // Where the slime stands now is where its travel starts; without this the first frame would count
        // the way from the world origin to the spawn point.
        position = transform.position;
    }

    /// <summary>Makes a template instance a display-only figure that neither collides nor can be eaten.</summary>
    public void InitializeAsSkin(SlimeProgress slimeProgress)
    {
        SlimeProgress = slimeProgress;
        Size = GetComponentInChildren<Size>(true);
        Size?.SetProperties(slimeProgress, Level);

        foreach (Trigger t in GetComponentsInChildren<Trigger>(true)) DestroyImmediate(t);
        foreach (FoodSlime f in GetComponentsInChildren<FoodSlime>(true)) DestroyImmediate(f);
        SlimeAsFood = null;
        RemovePhysicsParts();

        components = GetComponentsInChildren<AvatarComponent>(true);
        foreach (AvatarComponent c in components) c.Initialize(this);
        position = transform.position;
    }

    /// <summary>Moves the slime to a spawn point and records it there, so only real travel is counted.</summary>
    public void PlaceAt(Vector3 point)
    {
        transform.position = point;
        position = point;
        WarpAgent(point);
    }

    public void Enable()
    {
        active = true;
        Activated(true);
    }

    public void Disable()
    {
        active = false;
        Activated(false);
    }

    public void EndGame() => GetAvatarComponent<Control>()?.StopGame();

    public void SetFeedMultiply(float value)
    {
        if (value < 0f) return;
        FeedMultiply = value;
    }

    /// <param name="size">The eaten food's size, for those who listen to <see cref="Swallowed"/>; 0 for points from no food.</param>
    /// <param name="nameKey">The text key of the eaten food's name, for the same listeners.</param>
    public void Feed(float value, FoodType type, float size = 0f, string nameKey = "")
    {
        value *= FeedMultiply;
        EatenPoint += value;
        if (SlimeProgress != null && Level < SlimeProgress.maxLevel && EatenPoint >= SlimeProgress.GetAllPointToLevel(Level + 1))
            SetLevel(Level + 1);
        Ate(value);
        FoodEaten(type);
        Swallowed(type, size, nameKey);
    }

    /// <summary>Tells the slime's listeners it has got hold of a food of this kind.</summary>
    public void Catch(FoodType type) => Caught(type);

    public void FeedToNextLevel()
    {
        if (SlimeProgress == null) return;
        Feed(SlimeProgress.GetAllPointToLevel(Level + 1) - EatenPoint, FoodType.none);
    }

    /// <summary>Feeds level after level up to <paramref name="level"/> (the top level at most); nothing if it is reached.</summary>
    public void FeedToLevel(int level)
    {
        if (SlimeProgress == null) return;
        int top = Math.Min(level, SlimeProgress.maxLevel);
        // A feed raises the level by one step at most; one that raises nothing (a zero multiplier) ends the climb.
        while (Level < top)
        {
            int before = Level;
            FeedToNextLevel();
            if (Level == before) return;
        }
    }

    public void SetLevel(int level)
    {
        Level = level;
        LevelChanged();
        Size?.GrowTo(Level);
    }

    public void SetLevelImmediate(int level) => Level = level;

    /// <summary>First component that is a T or derives from it; null when there is none.</summary>
    public T? GetAvatarComponent<T>() where T : class
    {
        AvatarComponent[] list = components;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] is T t) return t;
        }
        return null;
    }

    public void Die()
    {
        Died();
        gameObject.SetActive(false);
    }

    public void Resurrect()
    {
        SlimeAsFood?.gameObject.SetActive(true);
        gameObject.SetActive(true);
        Resurected();
    }

    public void SetPlace(int place)
    {
        Place = place;
        PlaceChanged(place);
    }

    public void AddKill()
    {
        kills++;
        Killed(kills);
    }

    public void Update()
    {
        if (active) OnUpdate();
    }

    public void FixedUpdate()
    {
        if (active) OnFixedUpdate();
    }

    private void CopyBodyMaterial()
    {
        // Colouring one slime must never colour another of the same avatar.
        if (slimeRenderer?.sharedMaterial is Material shared) slimeRenderer.material = new Material(shared);
    }

    private void RemovePhysicsParts()
    {
        foreach (Rigidbody b in GetComponentsInChildren<Rigidbody>(true)) DestroyImmediate(b);
        foreach (Collider c in GetComponentsInChildren<Collider>(true)) DestroyImmediate(c);
        foreach (NavAgent a in GetComponentsInChildren<NavAgent>(true)) DestroyImmediate(a);
    }

    private void WarpAgent(Vector3 point)
    {
        NavAgent? agent = GetComponent<NavAgent>();
        if (agent == null || !agent.Warp(point)) return;
        // The walkable area may have moved the point; record where the slime really stands.
        position = transform.position;
    }
}
