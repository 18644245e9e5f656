/*
 * Checks how road traffic is created, how pedestrians and cars move, and how the Nanny drives
 * them, by building tiny scenes and comparing the state after a known stretch of engine time. A
 * test lays out spawn points and roads with TrafficFixtures, lets RoadTraffic.Create fill them,
 * then ticks the engine and reads the units' public fields. Tests of driving and walking also call
 * Scheduler, and do so after Create, because the Nanny takes on the units that are active when it
 * initializes. The distance checks between cars run on engine ticks without it, so those tests
 * leave it out and the cars stand still.
 */
using System.Numerics;
using Vornix.Core;
using Vornix.Engine;
using Vornix.Traffic;
using static Vornix.Game.Tests.TrafficFixtures;

namespace Vornix.Game.Tests;

/// <summary>Spawning the traffic, the pedestrians' and cars' own movement, and the scheduler that drives them.</summary>
public sealed class TrafficTests
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so no scene or clock carries
    /// over. The fixtures build objects without being handed this engine, yet its Tick drives them.
    /// </summary>
    private readonly GameEngine engine = new();

    /// <summary>
    /// A fixed seed makes the random draws repeatable. Where a draw decides the result, the tests
    /// still accept a range or a set of values, so they do not hang on one sequence.
    /// </summary>
    public TrafficTests() => Rng.Seed(5);

    /// <summary>
    /// Call it once the units under test exist and are active: a unit made later is not driven.
    /// </summary>
    private Nanny Scheduler()
    {
        Nanny nanny = new GameObject("Entry").AddComponent<Nanny>();
        nanny.Initialize();
        return nanny;
    }

    /// <summary>
    /// Moves engine time on by n * dt in equal steps, so Frames(30, 0.1f) is 3 seconds.
    /// </summary>
    private void Frames(int n, float dt)
    {
        for (int i = 0; i < n; i++) engine.Tick(dt);
    }

    // ------------------------------------------------------------------ spawning

    [Theory]
    [InlineData(true, true, 2, 2)]
    [InlineData(true, false, 2, 0)]
    [InlineData(false, true, 0, 2)]
    [InlineData(false, false, 0, 0)]
    public void EachRoadThereIsGetsItsUsersAndCarSpawnPointsMakeNothing(bool sidewalk, bool lanes, int walkers, int cars)
    {
        // Two human spawn points and one for cars: a sidewalk must give 2 walkers, not 3, and the
        // car point must not add a car either.
        Spawn(new Vector3(1f, 0f, 0f));
        Spawn(new Vector3(9f, 0f, 0f));
        Spawn(new Vector3(5f, 0f, 0f), SpawnPoint.SpawnType.Car);
        Road? humans = sidewalk ? Road(new[] { (0f, 0f), (10f, 0f) }, 1f, (0, 1)) : null;
        // Edges have a direction, so this one stretch of 30 units is two lanes, each long enough
        // for a car of its own.
        Road? carRoad = lanes ? Road(new[] { (0f, 20f), (30f, 20f) }, 1f, (0, 1), (1, 0)) : null;

        var traffic = new RoadTraffic(humans, carRoad, Users());
        traffic.Create();

        Assert.Equal(walkers, traffic.pedestrians.Count);
        Assert.Equal(cars, traffic.cars.Count);
        // Counting in the scene as well as in the lists shows that Create leaves no extra user
        // behind that its lists do not hold.
        Assert.Equal(walkers, EngineObject.FindObjectsOfType<Pedestrian>().Length);
        Assert.Equal(cars, EngineObject.FindObjectsOfType<Car>().Length);
    }

    [Fact]
    public void APedestrianWearsOneLookAtItsSpawnPointAndHeadsForTheNearestNode()
    {
        // Node 0 is about 2.2 away, nodes 1 and 2 about 8.1 and 9.2, so node 0 is the nearest
        // without a tie.
        Spawn(new Vector3(2f, 0f, 1f));
        Road humans = Road(new[] { (0f, 0f), (10f, 0f), (0f, 10f) }, 1f, (0, 1), (0, 2));
        var traffic = new RoadTraffic(humans, null, Users());
        traffic.Create();

        Pedestrian walker = Assert.Single(traffic.pedestrians);
        Assert.Equal(new Vector3(2f, 0f, 1f), walker.transform.position);
        Transform look = Assert.Single(walker.transform.Children);
        Assert.Contains(look.name, new[] { "a", "b" });
        Assert.Equal(Vector3.Zero, look.localPosition);
        Assert.Equal(0, walker.currentPoint);
        // Both neighbours of node 0 are allowed here, since either may be taken as the node the
        // walker came from.
        Assert.Contains(walker.lastPoint, new[] { 1, 2 });
        Assert.Equal(Vector2.Zero, walker.dastination);
        // The heading runs from (2, 0, 1) to the exact centre of node 0, although the node has a
        // radius of 1.
        Assert.Equal(Vector3.Normalize(new Vector3(-2f, 0f, -1f)), walker.transform.forward, new Vector3Comparer(1e-5f));
        Assert.Same(walker.GetComponent<FoodHuman>(), walker.foodHuman);
    }

    [Fact]
    public void OnlyTheFigureRendererOfALookStaysOnAndStandsForItsVisibility()
    {
        Spawn(Vector3.Zero);
        // Both looks have the same parts, so it does not matter which one the walker draws.
        var traffic = new RoadTraffic(Road(new[] { (0f, 0f), (10f, 0f) }, 1f, (0, 1)), null, Users());
        traffic.Create();

        Pedestrian walker = traffic.pedestrians[0];
        MeshRenderer[] renderers = walker.GetComponentsInChildren<MeshRenderer>(true);
        // The order follows the look's children, figure before hat, and the check on renderers[0]
        // below relies on it.
        Assert.Equal(new[] { ("figure", true), ("hat", false) }, renderers.Select(r => (r.gameObject.name, r.enabled)));
        Assert.Same(renderers[0], walker.renderer);
        Assert.NotNull(walker.animator);
    }

    /// <summary>
    /// Lane length and expected number of cars. The values just under, at and just over 20 pin the
    /// limit down as inclusive.
    /// </summary>
    public static TheoryData<float, int> Lanes => new()
    {
        { 20f, 1 },
        { 19.99f, 0 },
        { 20.01f, 1 },
        { 5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Lanes))]
    public void ALaneGetsACarOnlyWhenItIsAtLeastTwentyUnitsLong(float length, int cars)
    {
        Road lanes = Road(new[] { (0f, 0f), (length, 0f) }, 1f, (0, 1));
        var traffic = new RoadTraffic(null, lanes, Users());
        traffic.Create();

        Assert.Equal(cars, traffic.cars.Count);
        if (cars == 0) return;
        Car car = traffic.cars[0];
        Assert.Equal(Vector3.Zero, car.transform.position);
        Assert.Equal(1, car.currentPoint);
        // The lead point starts 8 units along the lane from the car, which itself stands on the
        // lane's first node.
        Assert.Equal(new Vector3(8f, 0f, 0f), car.frontPoint, new Vector3Comparer(1e-5f));
        Assert.InRange(car.turnCounter, 3, 19);
        Assert.Same(car.GetComponent<FoodCar>(), car.foodCar);
    }

    [Fact]
    public void EveryLongLaneLeavingANodeGetsItsOwnCarInNodeThenLaneOrder()
    {
        // From 0: to 1 (30), to 3 (5, too short), to 2 (25); from 1: back to 0 (30).
        Road lanes = Road(new[] { (0f, 0f), (30f, 0f), (0f, 25f), (5f, 0f) }, 1f, (0, 1), (0, 3), (0, 2), (1, 0));
        var traffic = new RoadTraffic(null, lanes, Users());
        traffic.Create();

        // Each pair is the X of the start node and the index of the node the car heads for. Node
        // 0's lanes keep their edge order with the short one left out, then node 1's lane follows.
        Assert.Equal(new[] { (0f, 1), (0f, 2), (30f, 0) },
            traffic.cars.Select(c => (c.transform.position.X, c.currentPoint)));
    }

    [Fact]
    public void WithNCarsTheFirstDistanceChecksComeAfterZeroOneNthAndTwoNthsOfASecond()
    {
        // A square of four 30-unit lanes: four cars, checks due after 0, 0.25, 0.5 and 0.75 s.
        Road lanes = Road(new[] { (0f, 0f), (30f, 0f), (30f, 30f), (0f, 30f) }, 1f, (0, 1), (1, 2), (2, 3), (3, 0));
        var traffic = new RoadTraffic(null, lanes, Users());
        traffic.Create();

        // Zero means that no check has been seen yet, so only the first aiming of each car is
        // recorded.
        var firstCheck = new double[4];
        for (int frame = 0; frame < 10; frame++)
        {
            // 0.125 is exact in binary, so the summed time can be compared for equality. The check
            // due after 0 s shows at the end of the first tick, hence 0.125 in the expected list.
            engine.Tick(0.125f);
            for (int i = 0; i < 4; i++)
            {
                // The first check aims the sideways ray point along the car's way.
                Quaternion local = traffic.cars[i].rayPointsFront[0].localRotation;
                if (firstCheck[i] == 0 && Rotations.Angle(local, Quaternion.Identity) < 1f) firstCheck[i] = engine.Time.timeAsDouble;
            }
        }
        Assert.Equal(new[] { 0.125, 0.25, 0.5, 0.75 }, firstCheck);
    }

    // ------------------------------------------------------------------ cars

    private Car StandingCar(Vector3 at, string name)
    {
        // Builds a car without RoadTraffic, so no distance check is running until the test calls
        // StartKeepDistance.
        GameObject go = CarModel(name: name).Instantiate();
        go.transform.position = at;
        go.transform.rotation = Rotations.LookRotation(Vector3.UnitX);
        Car car = go.GetComponent<Car>()!;
        // The same 8-unit lead that a car gets from Create.
        car.frontPoint = at + new Vector3(8f, 0f, 0f);
        car.rayPointsFront[0].localRotation = Quaternion.Identity;
        return car;
    }

    [Fact]
    public void ACarHeldBehindAnotherForThreeSecondsDrivesOnForOneSecondThenChecksAgain()
    {
        Car held = StandingCar(Vector3.Zero, "held");
        // The ray starts at the nose (x = 1.5); the car ahead's back is at x = 3, within both ray lengths.
        StandingCar(new Vector3(4f, 0f, 0f), "ahead");
        // The car ahead runs no checks, and with no scheduler neither car moves. The gap therefore
        // stays the same, and each change in the log comes from timing alone.
        held.StartKeepDistance(0f);

        var log = new List<string>();
        float last = held.speedMultipler;
        for (int frame = 0; frame < 40; frame++)
        {
            engine.Tick(0.125f);
            // Logs changes only. The 40 ticks cover 5 s: held at 0.125, released 3 s later, held
            // again after 1 s of driving, and the next release at 7.125 lies beyond the end.
            if (held.speedMultipler == last) continue;
            last = held.speedMultipler;
            log.Add($"{engine.Time.timeAsDouble:0.000} {(last == 0f ? "held" : "driving")}");
        }
        Assert.Equal(new[] { "0.125 held", "3.125 driving", "4.125 held" }, log);
    }

    [Fact]
    public void ACarWithAClearRoadKeepsDrivingAndAPedestrianAheadDoesNotStopIt()
    {
        Car car = StandingCar(Vector3.Zero, "car");
        var walker = new GameObject("walker");
        // With a radius of 0.5 the near side is at x = 2, closer to the nose than the car that
        // causes a stop in the test above, so distance cannot explain why this car drives on.
        walker.transform.position = new Vector3(2.5f, 0f, 0f);
        walker.AddComponent<SphereCollider>().radius = 0.5f;
        car.StartKeepDistance(0f);
        var seen = new HashSet<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            engine.Tick(0.125f);
            seen.Add(car.speedMultipler);
        }
        Assert.Equal(new[] { 1f }, seen);
    }

    [Fact]
    public void ADrivingCarTrailsItsLeadPointAndTakesTheLaneThatBestContinuesItsHeading()
    {
        // 0 -> 1 east; at 1 the lanes go on east (to 2) or turn north (to 3).
        Road lanes = Road(new[] { (0f, 0f), (30f, 0f), (60f, 0f), (30f, 30f) }, 1f, (0, 1), (1, 3), (1, 2));
        var traffic = new RoadTraffic(null, lanes, new RoadUsers { carMoves = new[] { CarModel(speed: 10f) } });
        traffic.Create();
        // All three lanes are 30 long and get a car; the other two start at node 1, so the
        // position singles out this one.
        Car car = traffic.cars.Single(c => c.transform.position == Vector3.Zero);
        car.turnCounter = 10;
        Scheduler();

        // The lead point starts 8 units ahead and has 22 left to node 1, while the car itself
        // needs the full 3 s to get there.
        Frames(30, 0.1f); // 3 s at 10 u/s: the lead point reaches node 1 after 2.2 s
        Assert.Equal(2, car.currentPoint);
        Assert.Equal(30f, car.transform.position.X, 0);
        // The car has chosen at one node with two lanes leaving it, and the counter has gone from
        // 10 to 8.
        Assert.Equal(8, car.turnCounter);
    }

    [Fact]
    public void ATurnComesWhenTheCounterRunsOutOnTheStraightLane()
    {
        Road lanes = Road(new[] { (0f, 0f), (30f, 0f), (60f, 0f), (30f, 30f) }, 1f, (0, 1), (1, 2), (1, 3));
        var traffic = new RoadTraffic(null, lanes, new RoadUsers { carMoves = new[] { CarModel(speed: 10f) } });
        traffic.Create();
        Car car = traffic.cars.Single(c => c.transform.position == Vector3.Zero);
        // The straight lane is evaluated first, with the counter at 0: it counts reversed, so the car turns.
        car.turnCounter = 0;
        Scheduler();

        Frames(30, 0.1f);
        Assert.Equal(3, car.currentPoint);
        // A counter that started at 0 and is positive again has been refilled on the way.
        Assert.InRange(car.turnCounter, 1, 18);
    }

    // ------------------------------------------------------------------ pedestrians

    [Fact]
    public void APedestrianAtADeadEndTurnsBack()
    {
        Spawn(Vector3.Zero);
        // Radius 0 puts the targets on the node centres, so a leg is 6 units, about 0.6 s at this
        // speed, and 3 s hold five targets. The walker starts on node 0, so its first recorded
        // target is already node 1.
        var traffic = new RoadTraffic(Road(new[] { (0f, 0f), (6f, 0f) }, 0f, (0, 1)), null, Users(walkerSpeed: 10f));
        traffic.Create();
        Pedestrian walker = traffic.pedestrians[0];
        Scheduler();

        var targets = new List<int>();
        for (int frame = 0; frame < 30; frame++)
        {
            engine.Tick(0.1f);
            if (targets.Count == 0 || targets[^1] != walker.currentPoint) targets.Add(walker.currentPoint);
        }
        Assert.Equal(new[] { 1, 0, 1, 0, 1 }, targets);
    }

    [Fact]
    public void APedestrianAtANodeWithoutLinksKeepsPickingPointsOnItsCircle()
    {
        // The start is 0.1 from the node and one tick covers 0.4, so the walker is done with the
        // centre before the first target is sampled.
        Spawn(new Vector3(0.1f, 0f, 0f));
        var traffic = new RoadTraffic(Road(new[] { (0f, 0f) }, 2f), null, Users(walkerSpeed: 4f));
        traffic.Create();
        Pedestrian walker = traffic.pedestrians[0];
        Scheduler();

        var targets = new HashSet<Vector3>();
        for (int frame = 0; frame < 200; frame++)
        {
            engine.Tick(0.1f);
            Assert.Equal(0, walker.currentPoint);
            targets.Add(walker.v3);
        }
        // Two points on a circle of radius 2 are at most 4 units apart, 1 s of walking, so 20 s
        // leave ample room for more than five picks.
        Assert.True(targets.Count > 5, $"{targets.Count} targets");
        // The node is at the origin, so a target's length is its distance from the node's centre.
        Assert.All(targets, t => Assert.Equal(2f, t.Length(), 4));
    }

    [Fact]
    public void OffScreenAPedestrianSlidesStraightWithItsAnimatorOffAndOnScreenItSnapsRoundAndWalksForward()
    {
        Spawn(Vector3.Zero);
        var traffic = new RoadTraffic(Road(new[] { (0f, 0f), (0f, 20f) }, 0f, (0, 1)), null, Users(walkerSpeed: 2f));
        traffic.Create();
        Pedestrian walker = traffic.pedestrians[0];
        Scheduler();

        // Looking the other way, and no camera: it slides toward node 1 without turning.
        walker.transform.rotation = Rotations.LookRotation(Vector3.UnitX);
        // Four ticks of 0.25 s at 2 units per second make the 2 units along Z expected below.
        Frames(4, 0.25f);
        Assert.False(walker.animator!.enabled);
        Assert.Equal(new Vector3(0f, 0f, 2f), walker.transform.position, new Vector3Comparer(1e-4f));
        Assert.Equal(Vector3.UnitX, walker.transform.forward, new Vector3Comparer(1e-4f));

        // From here on a main camera has the walker in view. A single tick must then switch the
        // animator on, turn the walker the whole way from X to Z and move it another 0.5.
        var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(10f, 10f, 0f);
        cam.transform.LookAt(new Vector3(0f, 0f, 5f));
        cam.AddComponent<Camera>();
        engine.Tick(0.25f);
        Assert.True(walker.animator.enabled);
        Assert.Equal(Vector3.UnitZ, walker.transform.forward, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0f, 0f, 2.5f), walker.transform.position, new Vector3Comparer(1e-4f));
    }

    [Theory]
    [InlineData("pedestrian")]
    [InlineData("car")]
    public void ARoadUserBeingEatenDoesNotMoveByItself(string kind)
    {
        Spawn(Vector3.Zero);
        var traffic = new RoadTraffic(Road(new[] { (0f, 0f), (0f, 30f) }, 0f, (0, 1)),
            Road(new[] { (0f, 0f), (30f, 0f) }, 0f, (0, 1)), Users(walkerSpeed: 2f, carSpeed: 5f));
        traffic.Create();
        TrafficUnit unit = kind == "car" ? traffic.cars[0] : traffic.pedestrians[0];
        // Asking for the base type finds FoodCar or FoodHuman, whichever the unit carries.
        Food food = unit.GetComponent<Food>()!;
        food.Initialize();
        engine.Tick(0.1f);
        food.SetEater(WorldFixtures.Slime(2, "eater"));

        // Taken after the eater is set, so the movement of the earlier tick does not count.
        Vector3 before = unit.transform.position;
        for (int i = 0; i < 5; i++)
        {
            engine.Tick(0.1f);
            // There is no scheduler here, so the test calls the unit's update itself; together
            // with the tick this covers both ways a unit could be moved.
            unit.LogicUpdate();
        }
        Assert.Equal(before, unit.transform.position);
    }

    // ------------------------------------------------------------------ the scheduler

    private sealed class CountingUnit : TrafficUnit
    {
        /// <summary>
        /// Counted apart, so that a missed or doubled call of either kind shows.
        /// </summary>
        public int updates, fixedUpdates;
        public override void LogicUpdate() => updates++;
        public override void LogicFixedUpdate() => fixedUpdates++;
    }

    [Fact]
    public void TheSchedulerDrivesTheUnitsActiveAtStartUpOnlyWhileTheyAreActive()
    {
        CountingUnit a = new GameObject("a").AddComponent<CountingUnit>();
        CountingUnit b = new GameObject("b").AddComponent<CountingUnit>();
        var asleep = new GameObject("asleep");
        CountingUnit c = asleep.AddComponent<CountingUnit>();
        asleep.SetActive(false);
        // The list is taken at this moment: c is inactive and late does not exist yet, so neither
        // gets in.
        Nanny nanny = Scheduler();
        CountingUnit late = new GameObject("late").AddComponent<CountingUnit>();
        Assert.Equal(new TrafficUnit[] { a, b }, nanny.units);

        // With the fixed step equal to the tick, each tick brings one fixed update, and both
        // counters should agree.
        engine.Time.fixedDeltaTime = 0.02f;
        engine.Tick(0.02f);
        b.gameObject.SetActive(false);
        // Waking c does not add it to the list, so it stays at zero, while b misses just the tick
        // it sleeps through and ends at 2 of 3.
        asleep.SetActive(true);
        engine.Tick(0.02f);
        b.gameObject.SetActive(true);
        engine.Tick(0.02f);

        Assert.Equal(new[] { (3, 3), (2, 2), (0, 0), (0, 0) },
            new[] { a, b, c, late }.Select(u => (u.updates, u.fixedUpdates)));
    }
}
