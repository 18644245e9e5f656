using System.Collections;
using System.Numerics;
using Vornix.Engine;

namespace Vornix.Traffic;

/// <summary>
/// A car that trails a lead point along the directed lanes, prefers to go straight, turns now and then, and
/// stops behind another car; after being held for a while it drives on regardless, so jams clear.
/// </summary>
public sealed class Car : TrafficUnit
{
    /// <summary>Below this squared horizontal distance the lead point has reached its node.</summary>
    public const float ArriveDistanceSquared = 0.1f;

    /// <summary>How far ahead of the car the lead point starts.</summary>
    public const float LeadDistance = 8f;

    /// <summary>Distance rays reach this far while held, and <see cref="DrivingRayLength"/> while driving.</summary>
    public const float HeldRayLength = 2f;
    public const float DrivingRayLength = 4f;

    /// <summary>After this long held behind a car, the car drives on for <see cref="ReleaseSeconds"/> whatever is ahead.</summary>
    public const float MaxHoldSeconds = 3f;
    public const float ReleaseSeconds = 1f;
    public const float HeldCheckSeconds = 0.5f;
    public const float ClearCheckSeconds = 0.1f;

    // Shared waits: the distance routine of every car yields these, so checking allocates nothing.
    private static readonly WaitForSeconds heldWait = new(HeldCheckSeconds);
    private static readonly WaitForSeconds clearWait = new(ClearCheckSeconds);
    private static readonly WaitForSeconds releaseWait = new(ReleaseSeconds);

    /// <summary>Driving speed, units per second.</summary>
    public float speed = 1f;

    /// <summary>Origins of the forward distance rays.</summary>
    public Transform[] rayPointsFront = Array.Empty<Transform>();

    /// <summary>Its edible side.</summary>
    public FoodCar? foodCar;

    /// <summary>The node the lead point drives to.</summary>
    public int currentPoint = -1;

    /// <summary>The lead point the car steers at.</summary>
    public Vector3 frontPoint = Vector3.One;

    /// <summary>Link evaluations left before the next forced turn.</summary>
    public int turnCounter = 5;

    /// <summary>1 while driving, 0 while held by a car ahead.</summary>
    public float speedMultipler = 1f;

    public void SetCurrentPoint(int point) => currentPoint = point;

    /// <summary>Faces the car toward its current node and puts the lead point ahead of it.</summary>
    public override void Initialize(Road road)
    {
        base.Initialize(road);
        foodCar ??= GetComponent<FoodCar>();
        Transform t = transform;
        Vector3 forward = currentPoint >= 0 ? Mathx.Normalized(road[currentPoint] - t.position) : t.forward;
        if (forward != Vector3.Zero) t.rotation = Rotations.LookRotation(forward);
        frontPoint = t.position + forward * LeadDistance;
        turnCounter = Rng.Range(3, 20);
    }

    /// <summary>Starts the car's distance keeping after <paramref name="delay"/> seconds.</summary>
    public void StartKeepDistance(float delay) => StartCoroutine(CheckNextCar(delay));

    public override void LogicUpdate()
    {
        if (road == null || currentPoint < 0) return;
        if (foodCar != null && foodCar.HasEater()) return;

        if ((frontPoint.ToV2() - road[currentPoint].ToV2()).LengthSquared() < ArriveDistanceSquared) UpdateWay();

        float dt = Time.deltaTime;
        float pace = speed * speedMultipler;
        Transform t = transform;
        frontPoint = Mathx.MoveTowards(frontPoint, road[currentPoint], pace * dt);
        Vector3 position = t.position;
        Vector3 ahead = frontPoint - position;
        if (ahead != Vector3.Zero)
            t.rotation = Quaternion.Slerp(t.rotation, Rotations.LookRotation(ahead), Mathx.Clamp01(dt * pace * 0.5f));
        t.position = position + t.forward * (pace * dt);
    }

    public override void LogicFixedUpdate() { }

    /// <summary>
    /// Takes the lane that best continues the heading. Now and then one lane's direction is counted reversed,
    /// which makes it unattractive and pushes the car onto another: a turn.
    /// </summary>
    private void UpdateWay()
    {
        Road r = road!;
        FindNode node = r.findNodes![currentPoint];
        int count = node.dirLinksNum;
        if (count == 0) return;
        Vector3 from = r[currentPoint];
        Vector3 forward = transform.forward;
        int best = node.dirLinks[0];
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            int link = node.dirLinks[i];
            Vector3 d;
            if (turnCounter >= 1)
            {
                d = Mathx.Normalized(r[link] - from);
                turnCounter--;
            }
            else
            {
                d = Mathx.Normalized(from - r[link]);
                turnCounter = Rng.Range(2, 20);
            }
            float distance = Vector3.Distance(d, forward);
            if (i == 0 || distance < bestDistance)
            {
                best = link;
                bestDistance = distance;
            }
        }
        currentPoint = best;
    }

    /// <summary>Looks ahead along the rays: held behind a car, driving otherwise, and driving on after a long hold.</summary>
    private IEnumerator CheckNextCar(float delay)
    {
        yield return new WaitForSeconds(delay);
        float waitTime = 0f;
        while (true)
        {
            if (waitTime < MaxHoldSeconds)
            {
                bool blocked = CarAhead();
                AimRays();
                if (blocked)
                {
                    speedMultipler = 0f;
                    waitTime += HeldCheckSeconds;
                    yield return heldWait;
                }
                else
                {
                    speedMultipler = 1f;
                    waitTime = 0f;
                    yield return clearWait;
                }
            }
            else
            {
                speedMultipler = 1f;
                waitTime = 0f;
                yield return releaseWait;
            }
        }
    }

    private bool CarAhead()
    {
        float length = Mathx.Lerp(HeldRayLength, DrivingRayLength, speedMultipler);
        Transform[] rays = rayPointsFront;
        for (int i = 0; i < rays.Length; i++)
        {
            Transform ray = rays[i];
            if (!Physics.Raycast(ray.position, ray.forward, out RaycastHit hit, length)) continue;
            // A car's collider may sit on a child of the car.
            Car? other = hit.collider!.GetComponentInParent<Car>();
            if (other != null && !ReferenceEquals(other, this)) return true;
        }
        return false;
    }

    private void AimRays()
    {
        Vector3 ahead = frontPoint - transform.position;
        if (ahead == Vector3.Zero) return;
        Quaternion look = Rotations.LookRotation(ahead);
        Transform[] rays = rayPointsFront;
        for (int i = 0; i < rays.Length; i++) rays[i].rotation = look;
    }
}
