using System.Collections;
using System.Numerics;
using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>
/// A computer slime's controller. It plans no further than the next meal: food in the cell under it, then in
/// the eight cells around, then anywhere on the field. Two timed behaviours can be laid over that: a chase of
/// another slime and a flight in a fixed direction. A smaller slime that its mouth touches is hunted briefly;
/// while it chases, the slime steers at where its prey is now, not where it was at the last refresh.
/// </summary>
public sealed class AI : Control, ITriggerListener
{
    /// <summary>The eight neighbour cells in search order: clockwise, starting with the one toward +z.</summary>
    public static readonly (int x, int z)[] nearDir =
    {
        (0, 1), (1, 1), (1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0), (-1, 1),
    };

    // Tuning: values the code reads and never sets.

    /// <summary>Seconds between two refreshes of the steering point from the target's position.</summary>
    public float positionUpdateTime = 0.5f;

    /// <summary>From this level on the slime goes for the biggest food in reach; below it, for the nearest.</summary>
    public int sizeSearchLevel = 3;

    /// <summary>Shortest and longest chase in whole seconds, both included.</summary>
    public int chaseMinSeconds = 5;
    public int chaseMaxSeconds = 12;

    /// <summary>How long a flight lasts, in seconds.</summary>
    public float runAwayTime = 8f;

    /// <summary>How long a smaller slime that the mouth touched is hunted, in seconds.</summary>
    public float huntTime = 3f;

    /// <summary>Closer to the steering point than this part of its size value, the slime slows down.</summary>
    public float slowDownFactor = 0.5f;

    /// <summary>How fast the heading turns toward the steering point, per second.</summary>
    public float turnRate = 20f;

    /// <summary>A food target that has not come this much nearer for this long is looked at again.</summary>
    public float stuckTime = 2f;
    public float stuckProgress = 0.25f;

    /// <summary>Seconds between choosing what to go for (a food, a prey, a way out) and steering for it: 0 at once.</summary>
    public float reactionDelay;

    /// <summary>Share of the slime's top speed it goes at: the largest speed fraction handed to the movement.</summary>
    public float topSpeed = 1f;

    // Run-time state.

    /// <summary>The slime being chased or hunted.</summary>
    public Slime? enemy { get; private set; }

    /// <summary>Food chosen from the cells around the slime, or the chased slime's food part.</summary>
    public Food? targetFood { get; private set; }

    /// <summary>Fallback food found anywhere on the field.</summary>
    public Food? anyFood { get; private set; }

    /// <summary>The point the slime steers to.</summary>
    public Vector3 foodPoint { get; private set; }

    public float normalizeSpeed { get; private set; }

    public bool IsChasing => chaseRoutine != null;
    public bool IsRunningAway => runAwayRoutine != null;

    /// <summary>Game time at which the last flight ended; minus infinity before the first.</summary>
    public double lastFlightEnd { get; private set; } = double.NegativeInfinity;

    private float timer;
    private double reactedAt;
    private float stuckFor;
    private float watchedDistance;
    private Food? watchedFood;
    private readonly Food?[] ignored = new Food?[4];
    private int nextIgnored;
    private Size? size;
    private Field? field;
    private bool stopped;

    private Routine? chaseRoutine;
    private Action? chaseEnd;
    private Routine? runAwayRoutine;

    // Kept once, so every search reuses them and the slime's frequent looks allocate nothing.
    private readonly List<Food> chunkFoods = new(32);
    private readonly List<Food> nearFoods = new(128);

    private readonly Action verifyFood;
    private readonly Action setMove;
    private readonly Action findFood;
    private readonly Action updateFoodPoint;
    private readonly Action died;

    public AI()
    {
        verifyFood = VerifyFood;
        setMove = SetMove;
        findFood = FindFood;
        updateFoodPoint = UpdateFoodPoint;
        died = OnDied;
        // Starting at the period makes the first frame refresh the steering point.
        timer = positionUpdateTime;
    }

    protected override void OnInitialized()
    {
        base.OnInitialized();
        // The period may have been tuned since construction.
        timer = positionUpdateTime;
        if (move != null)
        {
            field = FindObjectOfType<Field>();
            slime.OnUpdate += verifyFood;
            slime.OnUpdate += setMove;
            slime.OnUpdate += findFood;
            slime.OnUpdate += updateFoodPoint;
            foodPoint = slime.position;
        }
        size = slime.Size;
        slime.Died += died;
    }

    public override void StopGame()
    {
        stopped = true;
        // A flight would go on steering after the round.
        if (runAwayRoutine != null)
        {
            StopCoroutine(runAwayRoutine);
            runAwayRoutine = null;
        }
        if (move == null) return;
        move.SetSpeed(0f);
        slime.OnUpdate -= verifyFood;
        slime.OnUpdate -= setMove;
        slime.OnUpdate -= findFood;
        slime.OnUpdate -= updateFoodPoint;
    }

    /// <summary>
    /// Chases <paramref name="prey"/> for 5 to 12 seconds, or until it is as big by level; then
    /// <paramref name="onChaseEnd"/> runs. It also runs if this slime is eaten first, or cannot chase at all.
    /// </summary>
    public void SetSlimeAsTarget(Slime prey, Action? onChaseEnd)
    {
        float seconds = Rng.Range(chaseMinSeconds, chaseMaxSeconds + 1);
        StartChase(prey, seconds, onChaseEnd);
    }

    /// <summary>Flees along <paramref name="dir"/> for a while; the food search goes on meanwhile.</summary>
    public void RunAway(Vector3 dir)
    {
        // A dead slime's routine would never start, and its steering would stay off.
        if (stopped || !gameObject.activeInHierarchy) return;
        if (runAwayRoutine != null) StopCoroutine(runAwayRoutine);
        slime.OnUpdate -= setMove;
        runAwayRoutine = StartCoroutine(MoveAway(dir));
    }

    /// <summary>A smaller slime under the mouth is worth a short hunt, unless a chase is on already.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (slime == null || stopped || chaseRoutine != null || move == null) return;
        FoodSlime? food = other.GetComponent<FoodSlime>();
        Slime? prey = food?.mySlime;
        if (prey == null || ReferenceEquals(prey, slime) || prey.Level >= slime.Level) return;
        StartChase(prey, huntTime, null);
    }

    public void OnTriggerExit(Collider other) { }

    private void StartChase(Slime prey, float seconds, Action? onChaseEnd)
    {
        // A chase that is replaced ends as if it had run out.
        if (chaseRoutine != null)
        {
            StopCoroutine(chaseRoutine);
            FinishChase();
        }
        if (!gameObject.activeInHierarchy || prey.SlimeAsFood == null)
        {
            onChaseEnd?.Invoke();
            return;
        }
        enemy = prey;
        targetFood = prey.SlimeAsFood;
        // The fallback would win the steering point and the chase would go nowhere.
        anyFood = null;
        // A slow rival turns to its prey a reaction late; a quick one at the next refresh, as before.
        if (reactionDelay > 0f) AimNow();
        chaseEnd = onChaseEnd;
        chaseRoutine = StartCoroutine(ChaseSlime(seconds));
    }

    private IEnumerator ChaseSlime(float time)
    {
        while (time >= 0f)
        {
            time -= Time.deltaTime;
            // A prey as big by level, or one eaten meanwhile (by this slime or another), is not chased on.
            if (enemy!.Level >= slime.Level || !enemy.gameObject.activeInHierarchy) time = -1f;
            yield return null;
        }
        FinishChase();
    }

    private void FinishChase()
    {
        chaseRoutine = null;
        enemy = null;
        targetFood = null;
        Action? end = chaseEnd;
        chaseEnd = null;
        end?.Invoke();
    }

    private IEnumerator MoveAway(Vector3 dir)
    {
        // Until the danger is noticed the slime goes on as it went.
        for (float wait = reactionDelay; wait > 0f; wait -= Time.deltaTime) yield return null;
        float runTime = runAwayTime;
        while (runTime > 0f)
        {
            normalizeSpeed = Mathx.Clamp01(normalizeSpeed + Time.deltaTime);
            MoveTo(slime.position + dir);
            runTime -= Time.deltaTime;
            yield return null;
        }
        EndFlight();
    }

    private void EndFlight()
    {
        runAwayRoutine = null;
        lastFlightEnd = Time.timeAsDouble;
        slime.OnUpdate += setMove;
    }

    /// <summary>
    /// Being eaten stops this component's routines without their last step; finish them here, so whoever
    /// waits for the chase's end hears of it and the slime is whole again.
    /// </summary>
    private void OnDied()
    {
        if (chaseRoutine != null)
        {
            StopCoroutine(chaseRoutine);
            FinishChase();
        }
        if (runAwayRoutine != null)
        {
            StopCoroutine(runAwayRoutine);
            EndFlight();
        }
    }

    private void VerifyFood()
    {
        if (targetFood != null)
        {
            targetFood.CheckOutCondition();
            if (!targetFood.gameObject.activeInHierarchy) targetFood = null;
            // Food the mouth holds is pulled in and digested on its own: move on to the next, as a player does.
            else if (enemy == null && targetFood.IsThisEater(slime)) targetFood = null;
        }
        if (anyFood != null)
        {
            anyFood.CheckOutCondition();
            if (!anyFood.gameObject.activeInHierarchy) anyFood = null;
        }
    }

    private void SetMove()
    {
        float dt = Time.deltaTime;
        float dist = Vector3.Distance(foodPoint, slime.position);
        if (targetFood != null || anyFood != null)
        {
            float slowRadius = (size != null ? size.Value : 1f) * slowDownFactor;
            normalizeSpeed = Mathx.Clamp01(dist < slowRadius ? normalizeSpeed - dt : normalizeSpeed + dt);
        }
        else
        {
            normalizeSpeed = Mathx.Clamp01(normalizeSpeed - dt);
            move!.SetSpeed(normalizeSpeed * topSpeed);
        }
        MoveTo(foodPoint);
    }

    private void FindFood()
    {
        if (field == null) return;
        float volume = slime.FakeVolume;
        if (targetFood == null)
        {
            field.GetFoodLess(volume, slime.position, chunkFoods);
            DropIgnored(chunkFoods);
            SetTarget(TryGetTargetFood(chunkFoods));
        }
        if (targetFood == null) SetTarget(TryGetTargetFood(NeighbourFoods(volume)));
        if (targetFood == null && anyFood == null)
        {
            Food? any = field.GetAnyFood(volume);
            if (any != null && !any.HasEater() && !IsIgnored(any))
            {
                anyFood = any;
                AimNow();
            }
        }
    }

    /// <summary>
    /// Takes a food from a search as the target, aimed at this frame instead of at the next refresh, or the
    /// slime would brake at the spot of its last meal.
    /// </summary>
    private void SetTarget(Food? food)
    {
        if (food == null) return;
        targetFood = food;
        anyFood = null;
        AimNow();
    }

    /// <summary>The steering point moves to the new target at the next frame, or a reaction later.</summary>
    private void AimNow()
    {
        timer = positionUpdateTime - reactionDelay;
        reactedAt = Time.timeAsDouble + reactionDelay;
    }

    private void UpdateFoodPoint()
    {
        // A fleeing slime is not caught by heading for where it was half a second ago, once the chase is noticed.
        if (enemy != null && targetFood != null && ReferenceEquals(targetFood, enemy.SlimeAsFood) && Time.timeAsDouble >= reactedAt)
            foodPoint = enemy.position;
        timer += Time.deltaTime;
        if (timer < positionUpdateTime) return;
        if (targetFood != null) foodPoint = targetFood.transform.position;
        // The fallback wins when both are set.
        if (anyFood != null) foodPoint = anyFood.transform.position;
        WatchProgress(timer);
        timer = 0f;
    }

    /// <summary>
    /// A slime can sit on a prop it cannot have: touched while the slime was still too small, the prop does
    /// not hear of the contact again when the slime grows; or another slime eats it, or the way is blocked.
    /// When a food target stops coming nearer, the slime claims it if it rests on it as a fresh touch would,
    /// and otherwise leaves it out of its searches.
    /// </summary>
    private void WatchProgress(float elapsed)
    {
        // A chase is timed already, and food being eaten by this slime is progress enough.
        Food? food = enemy == null ? targetFood : null;
        if (food == null || food.IsThisEater(slime))
        {
            watchedFood = null;
            return;
        }
        float distance = Vector3.Distance(slime.position, foodPoint);
        if (!ReferenceEquals(food, watchedFood) || distance < watchedDistance - stuckProgress)
        {
            watchedFood = food;
            watchedDistance = distance;
            stuckFor = 0f;
            return;
        }
        stuckFor += elapsed;
        if (stuckFor < stuckTime) return;
        watchedFood = null;
        float reach = size != null ? size.Value : 1f;
        if (distance < reach && !food.HasEater() && food.eaterList.Contains(slime) && food.GetEatenSize() <= slime.FakeVolume)
        {
            food.SetEater(slime);
            return;
        }
        ignored[nextIgnored] = food;
        nextIgnored = (nextIgnored + 1) % ignored.Length;
        targetFood = null;
    }

    private bool IsIgnored(Food food)
    {
        for (int i = 0; i < ignored.Length; i++)
        {
            if (ReferenceEquals(ignored[i], food)) return true;
        }
        return false;
    }

    /// <summary>
    /// Leaves out of a search what the slime gave up on and what its mouth holds already: the latter is
    /// being eaten anyway, and as a list's first entry it would stand in for every other food.
    /// </summary>
    private void DropIgnored(List<Food> foods)
    {
        int kept = 0;
        for (int i = 0; i < foods.Count; i++)
        {
            Food f = foods[i];
            if (f.IsThisEater(slime) || IsIgnored(f)) continue;
            foods[kept++] = f;
        }
        foods.RemoveRange(kept, foods.Count - kept);
    }

    private void MoveTo(Vector3 point)
    {
        Vector3 p = slime.position;
        Vector3 flat = Mathx.Normalized(new Vector3(point.X - p.X, 0f, point.Z - p.Z));
        Move m = move!;
        Vector3 forward = m.transform.forward;
        // Straight behind, the blend would only shorten the current heading and never turn it: turn right.
        if (Vector3.Dot(forward, flat) < -0.999f) flat = m.transform.right;
        Vector3 direction = Mathx.Lerp(forward, flat, Time.deltaTime * turnRate);
        m.SetDirection(direction);
        m.SetSpeed(normalizeSpeed * topSpeed);
    }

    /// <summary>The foods of the eight cells around the slime in one list; edge cells may come twice.</summary>
    private List<Food> NeighbourFoods(float volume)
    {
        Field f = field!;
        (int x, int z) at = f.GetChunkIndx(slime.position);
        nearFoods.Clear();
        for (int i = 0; i < nearDir.Length; i++)
        {
            f.GetFoodLess(volume, (at.x + nearDir[i].x, at.z + nearDir[i].z), chunkFoods);
            nearFoods.AddRange(chunkFoods);
        }
        DropIgnored(nearFoods);
        return nearFoods;
    }

    /// <summary>A food from a list, or none for an empty one; a non-empty list always yields its best or its first.</summary>
    public Food? TryGetTargetFood(List<Food> foods)
    {
        if (foods.Count == 0) return null;
        return slime.Level >= sizeSearchLevel ? SearchBySize(foods) : SearchByDistance(foods);
    }

    /// <summary>The nearest free food, ties to the bigger; the first entry stands unless another beats it.</summary>
    private Food SearchByDistance(List<Food> foods)
    {
        Vector3 from = slime.position;
        Food best = foods[0];
        float bestDist = Vector3.Distance(best.transform.position, from);
        for (int i = 0; i < foods.Count; i++)
        {
            Food f = foods[i];
            if (f.HasEater()) continue;
            float eatenSize = f.GetEatenSize();
            if (eatenSize <= 0f) continue;
            float d = Vector3.Distance(f.transform.position, from);
            if (d < bestDist || (d == bestDist && eatenSize > best.GetEatenSize()))
            {
                best = f;
                bestDist = d;
            }
        }
        return best;
    }

    /// <summary>The biggest free food; the first entry stands unless another is strictly bigger.</summary>
    private static Food SearchBySize(List<Food> foods)
    {
        Food best = foods[0];
        float bestSize = best.GetEatenSize();
        for (int i = 0; i < foods.Count; i++)
        {
            Food f = foods[i];
            if (f.HasEater()) continue;
            float eatenSize = f.GetEatenSize();
            if (eatenSize <= 0f) continue;
            if (eatenSize > bestSize)
            {
                best = f;
                bestSize = eatenSize;
            }
        }
        return best;
    }
}
