using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix;

/// <summary>
/// Everything a slime can eat. Holds the eating protocol: the first slime big enough claims the food, a
/// stronger one takes it over, and when the eater lets go the strongest slime still touching it carries on.
/// </summary>
public abstract class Food : MonoBehaviour, DynamicObject
{
    // Shared do-nothing handler, so raising ChunkLeft with no cell subscribed is harmless.
    private static readonly Action<Food> noChunk = static _ => { };

    public Chunk? myChunk;
    public Slime? eater;
    public readonly List<Slime> eaterList = new();

    public event Action<Food> ChunkLeft = noChunk;
    public event Action<DynamicObject> AddToUpdateList = delegate { };
    public event Action<DynamicObject> RemoveFromUpdateList = delegate { };

    public FoodType type { get; private set; } = FoodType.Other;

    /// <summary>The text key of its name, for the round's summary ("FOOD_TAXI"); empty when it has none.</summary>
    public string nameKey { get; private set; } = "";

    public bool Active => gameObject.activeInHierarchy;

    public virtual void Initialize()
    {
        FoodPreset? preset = GetComponent<FoodPreset>();
        type = preset != null ? preset.foodType : FoodType.Other;
        nameKey = preset?.nameKey ?? "";
    }

    public virtual void SetEater(Slime slime)
    {
        Slime? before = eater;
        if (eater == null && slime.FakeVolume >= GetEatenSize())
        {
            eater = slime;
            EaterAppeared();
        }
        if (eater != null && eater.Level < slime.Level) eater = slime;
        eaterList.Add(slime);
        if (!ReferenceEquals(before, eater) && ReferenceEquals(eater, slime)) slime.Catch(type);
    }

    public void LeaveAlone(Slime slime)
    {
        if (!ReferenceEquals(slime, eater)) return;
        eaterList.Remove(slime);
        eater = FindStrongestSlime(eaterList);
        if (eater == null) RemoveFromUpdateList(this);
    }

    public bool HasEater() => eater != null;

    public bool IsThisEater(Slime slime) => ReferenceEquals(eater, slime);

    /// <summary>The first slime of the highest level; ties keep the earlier one.</summary>
    public static Slime? FindStrongestSlime(List<Slime>? slimes)
    {
        if (slimes == null || slimes.Count == 0) return null;
        Slime best = slimes[0];
        for (int i = 1; i < slimes.Count; i++)
        {
            if (slimes[i].Level > best.Level) best = slimes[i];
        }
        return best;
    }

    public abstract void LogicUpdate();
    public abstract void LogicFixedUpdate();
    public abstract bool FoodEaten();
    public abstract void Digestion();
    public abstract float EatPoint();
    public abstract void Die();
    public abstract float GetEatenSize();

    /// <summary>How big the food is as the eater swallows it (a bigger one gulps lower); its eaten size unless it says otherwise.</summary>
    public virtual float SwallowSize => GetEatenSize();

    /// <summary>One frame of eating: digest, and once nothing is left credit the eater and die.</summary>
    protected void FeedEater()
    {
        if (eater == null) return;
        Digestion();
        if (!FoodEaten()) return;
        Slime fed = eater;
        fed.Feed(EatPoint(), type, SwallowSize, nameKey);
        Die();
        eaterList.Clear();
        eater = null;
    }

    protected void EaterAppeared() => AddToUpdateList(this);

    /// <summary>A food that fell off the world is removed without crediting anyone.</summary>
    public void CheckOutCondition()
    {
        if (transform.position.Y < -15f) Die();
    }

    public void SetChunk(Chunk chunk)
    {
        if (ReferenceEquals(chunk, myChunk))
        {
            Log.Debug(gameObject.name);
            return;
        }
        LeaveChunk();
        chunk.AddFood(this);
        myChunk = chunk;
    }

    public void LeaveChunk() => ChunkLeft(this);
}
