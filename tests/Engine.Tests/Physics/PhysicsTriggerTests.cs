/*
 * Checks the enter and leave events of trigger colliders by logging them as text and comparing the
 * lines, mostly in exact order. Make gives each object a Recorder that writes to the test's one
 * shared list, so the list shows the order across objects. Step clears that list, ticks the engine
 * by one fixed step and returns what was logged. Overlapping pairs are remembered between steps,
 * so a test usually steps once to form a pair, changes the scene and steps again; an empty Step
 * means that no pair began or ended.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class PhysicsTriggerTests : IDisposable
{
    public void Dispose() => fixture.Dispose();

    /// <summary>Writes "self+other" on enter and "self-other" on leave.</summary>
    private sealed class Recorder : MonoBehaviour, ITriggerListener
    {
        /// <summary>
        /// Make swaps this list for the shared one before the first step.
        /// </summary>
        public List<string> log = new();
        /// <summary>
        /// The first name is the object holding the recorder, the second the other collider's
        /// object, so a body's recorder logs its own name even when a child zone made the contact.
        /// </summary>
        public void OnTriggerEnter(Collider other) => log.Add($"{name}+{other.name}");
        public void OnTriggerExit(Collider other) => log.Add($"{name}-{other.name}");
    }

    private readonly TestEngine fixture = new();
    private GameEngine engine => fixture.engine;
    private readonly List<string> log = new();

    /// <summary>
    /// The parent is set before the position, so the position given is where the object ends up in
    /// the world, whatever its parent's transform.
    /// </summary>
    private GameObject Make(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.AddComponent<Recorder>().log = log;
        return go;
    }

    /// <summary>
    /// Radius and trigger flag are set after the component is added but before any Step, so the
    /// default shape raises no events.
    /// </summary>
    private SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger, Transform? parent = null)
    {
        var c = Make(name, position, parent).AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }

    private BoxCollider Box(string name, Vector3 position, Vector3 size)
    {
        var c = Make(name, position).AddComponent<BoxCollider>();
        c.size = size;
        return c;
    }

    /// <summary>
    /// The result is a copy because the next call clears the log, and some tests keep one step's
    /// events while taking another.
    /// </summary>
    private List<string> Step()
    {
        log.Clear();
        engine.Tick(engine.Time.fixedDeltaTime);
        return new List<string>(log);
    }

    [Fact]
    public void EnterAndLeaveReachBothSidesTheTriggerSideFirstAndTriggersInCreationOrder()
    {
        // T1 reaches x = 1 and T2 reaches 1.5, while the box begins at 0.7, so all three overlap
        // one another.
        Sphere("T1", Vector3.Zero, 1f, true);
        Sphere("T2", new Vector3(0.5f, 0, 0), 1f, true);
        BoxCollider box = Box("B", new Vector3(1.2f, 0, 0), Vector3.One);

        // The two triggers overlap each other too: that pair is reported once, by the older trigger.
        Assert.Equal(new[] { "T1+T2", "T2+T1", "T1+B", "B+T1", "T2+B", "B+T2" }, Step());
        Assert.Empty(Step());

        // Only the box leaves; T1 and T2 still overlap, so their pair stays silent.
        box.transform.position = new Vector3(50, 0, 0);
        Assert.Equal(new[] { "T1-B", "B-T1", "T2-B", "B-T2" }, Step());
        Assert.Empty(Step());
    }

    /// <summary>
    /// Each text must match a case in the switch below, and the "destroy" prefix decides which step
    /// is expected to carry the leave. A text without a case would change nothing and fail the
    /// final comparison.
    /// </summary>
    public static TheoryData<string> Endings => new() { "deactivate other", "deactivate trigger", "disable other", "disable trigger", "destroy other", "destroy trigger", "destroy other collider" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void APairEndedByEitherSideGoingAwayReportsLeaveToBothSides(string how)
    {
        SphereCollider trigger = Sphere("T", Vector3.Zero, 1f, true);
        BoxCollider other = Box("B", new Vector3(0.5f, 0, 0), Vector3.One);
        Step();

        switch (how)
        {
            case "deactivate other": other.gameObject.SetActive(false); break;
            case "deactivate trigger": trigger.gameObject.SetActive(false); break;
            case "disable other": other.enabled = false; break;
            case "disable trigger": trigger.enabled = false; break;
            case "destroy other": EngineObject.Destroy(other.gameObject); break;
            case "destroy trigger": EngineObject.Destroy(trigger.gameObject); break;
            case "destroy other collider": EngineObject.Destroy(other); break;
        }

        // Destruction happens at the end of the frame, so its leave comes with the following step.
        List<string> events = Step();
        if (how.StartsWith("destroy", StringComparison.Ordinal))
        {
            Assert.Empty(events);
            events = Step();
        }
        // The trigger's side comes first whichever side went away, and the side that is gone is
        // still told.
        Assert.Equal(new[] { "T-B", "B-T" }, events);
        Assert.Empty(Step());
    }

    [Fact]
    public void BothSidesDestroyedTogetherAsInASceneLoadReportNothing()
    {
        SphereCollider trigger = Sphere("T", Vector3.Zero, 1f, true);
        BoxCollider other = Box("B", new Vector3(0.5f, 0, 0), Vector3.One);
        Step();
        // Both objects are gone before the next step, so no side is left to tell. When just one
        // side goes, as in the test above, both get the leave.
        EngineObject.DestroyImmediate(trigger.gameObject);
        EngineObject.DestroyImmediate(other.gameObject);
        Assert.Empty(Step());
    }

    [Fact]
    public void AReactivatedSideEntersAgain()
    {
        Sphere("T", Vector3.Zero, 1f, true);
        BoxCollider other = Box("B", new Vector3(0.5f, 0, 0), Vector3.One);
        Step();
        other.gameObject.SetActive(false);
        // This step has to run while B is inactive: it ends the old pair, so the return counts as
        // a new enter.
        Assert.Equal(new[] { "T-B", "B-T" }, Step());
        other.gameObject.SetActive(true);
        Assert.Equal(new[] { "T+B", "B+T" }, Step());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void AListenerDestroyedWithItsColliderStillHearsTheLeaveInEitherOrder(bool colliderFirst, bool deferred)
    {
        // A dying eater drops its collider and its listener in the same frame; the food must still be handed on.
        SphereCollider trigger = Sphere("T", Vector3.Zero, 1f, true);
        Box("B", new Vector3(0.5f, 0, 0), Vector3.One);
        Step();
        Recorder listener = trigger.gameObject.GetComponent<Recorder>()!;

        // Immediate destruction takes effect before the next step, deferred destruction at the end
        // of it.
        Action<EngineObject> destroy = deferred ? EngineObject.Destroy : EngineObject.DestroyImmediate;
        destroy(colliderFirst ? trigger : listener);
        destroy(colliderFirst ? listener : trigger);

        List<string> events = Step();
        // In the deferred cases the leave falls in the second step; joining both lists lets one
        // expectation serve all four rows. T's object itself stays alive, only its two components
        // go.
        if (deferred) events.AddRange(Step());
        Assert.Equal(new[] { "T-B", "B-T" }, events);
        Assert.Empty(Step());
    }

    [Fact]
    public void AListenerThatEndsAPairDuringEventsGetsTheLeaveInTheSameStep()
    {
        Sphere("T", Vector3.Zero, 1f, true);
        BoxCollider other = Box("B", new Vector3(0.5f, 0, 0), Vector3.One);
        // B now has two listeners, its Recorder and this one, which deactivates B from inside the
        // enter callback. The pair ends while events are still being handed out, and both leaves
        // must arrive in that same Step.
        var killer = other.gameObject.AddComponent<DeactivateOnEnter>();

        Assert.Equal(new[] { "T+B", "B+T", "T-B", "B-T" }, Step());
        Assert.False(other.gameObject.activeSelf);
        // One call shows that the enter is not delivered again after the deactivation.
        Assert.Equal(1, killer.calls);
    }

    private sealed class DeactivateOnEnter : MonoBehaviour, ITriggerListener
    {
        public int calls;
        public void OnTriggerEnter(Collider other) { calls++; gameObject.SetActive(false); }
        public void OnTriggerExit(Collider other) { }
    }

    [Fact]
    public void CollidersUnderOneBodyNeverPairAndTheBodyObjectHearsItsChildren()
    {
        GameObject slime = Make("Slime", Vector3.Zero);
        // The Rigidbody ties the colliders on this object and its children into one group. All
        // three share a centre, so without that grouping the next Step would report pairs.
        slime.AddComponent<Rigidbody>().isKinematic = true;
        Sphere("Eat", Vector3.Zero, 1f, true, slime.transform);
        Sphere("Magnet", Vector3.Zero, 3f, true, slime.transform);
        var solid = slime.AddComponent<SphereCollider>();
        solid.radius = 0.8f;
        Assert.Empty(Step());

        // The prop begins at x = 1.5, beyond the eating zone (1) and the solid (0.8) but within
        // the magnet (3). The prop hears one enter, naming the magnet and not the body.
        Box("Prop", new Vector3(2f, 0, 0), Vector3.One);
        // Only the magnet reaches the prop; the slime's own object hears its child zone as well.
        Assert.Equal(new[] { "Magnet+Prop", "Slime+Prop", "Prop+Magnet" }, Step());

        // When the slime goes, its object still hears the child zone's leave.
        slime.SetActive(false);
        Assert.Equal(new[] { "Magnet-Prop", "Slime-Prop", "Prop-Magnet" }, Step());
    }

    [Fact]
    public void TwoCollidersOfOneObjectWithoutBodyNeverPair()
    {
        SphereCollider t = Sphere("T", Vector3.Zero, 1f, true);
        // The box shares the trigger's centre, so they do overlap; being on one object is enough
        // to keep them from pairing.
        t.gameObject.AddComponent<BoxCollider>();
        Assert.Empty(Step());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AZoneInsideALargerZoneFindsTheSameAsAlone(bool magnetHasItsOwnBody)
    {
        GameObject slime = Make("Slime", Vector3.Zero);
        slime.AddComponent<Rigidbody>().isKinematic = true;
        // The eating zone is older, so it reports its pair with the magnet when they pair at all.
        Sphere("Eat", Vector3.Zero, 1f, true, slime.transform);
        SphereCollider magnet = Sphere("Magnet", Vector3.Zero, 5f, true, slime.transform);
        // A Rigidbody of its own takes the magnet out of the slime's group, although it is still a
        // child and moves along.
        if (magnetHasItsOwnBody) magnet.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var solid = slime.AddComponent<SphereCollider>();
        solid.radius = 0.5f;
        // Near begins at x = 0.7, within both zones; Far begins at 3.5, which only the magnet
        // reaches. Other comes within 0.9 of the centre, just inside the eating zone's radius of
        // 1.
        Box("Near", new Vector3(1.2f, 0, 0), Vector3.One);
        Box("Far", new Vector3(4f, 0, 0), Vector3.One);
        Sphere("Other", new Vector3(0, 0, 1.5f), 0.6f, true);

        // Other zones and the body's recorder add events as well, so the checks look for single
        // entries instead of a full list.
        List<string> events = Step();
        Assert.Contains("Eat+Near", events);
        Assert.Contains("Eat+Other", events);
        Assert.DoesNotContain("Eat+Far", events);
        Assert.Contains("Magnet+Far", events);
        // With a body of its own the magnet touches the eating zone and the slime's solid; without, neither.
        Assert.Equal(magnetHasItsOwnBody, events.Contains("Eat+Magnet"));
        Assert.Equal(magnetHasItsOwnBody, events.Contains("Magnet+Slime"));
        Assert.DoesNotContain("Eat+Slime", events);

        // The children move with the slime, so the eating zone now covers x = 2 to 4: Near ends at
        // 1.7 and drops out, Far begins at 3.5 and comes in, and Other is now about 3.35 away.
        slime.transform.position = new Vector3(3f, 0, 0);
        events = Step();
        Assert.Contains("Eat-Near", events);
        Assert.Contains("Eat-Other", events);
        Assert.Contains("Eat+Far", events);
    }

    public static TheoryData<string, float, bool> ScaledShapes => new()
    {
        // shape, scale of the trigger's object, touches a point-sized box at x = 2.5
        { "sphere", 1f, false }, { "sphere", 3f, true },
        { "box", 1f, false }, { "box", 3f, true },
        { "capsule", 1f, false }, { "capsule", 3f, true },
    };

    [Theory]
    [MemberData(nameof(ScaledShapes))]
    public void SizesScaleWithTheTransform(string shape, float scale, bool touches)
    {
        GameObject go = Make("T", Vector3.Zero);
        go.transform.localScale = new Vector3(scale);
        Collider c = shape switch
        {
            "sphere" => go.AddComponent<SphereCollider>(),
            "box" => go.AddComponent<BoxCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        // Each reaches 0.9 along x unscaled, 2.7 at scale 3.
        if (c is SphereCollider sph) sph.radius = 0.9f;
        // Size is the full width, so 1.8 gives a reach of 0.9; the capsule's height likewise
        // counts both caps.
        if (c is BoxCollider bx) bx.size = new Vector3(1.8f);
        if (c is CapsuleCollider cap) { cap.direction = 0; cap.height = 1.8f; cap.radius = 0.3f; }
        c.isTrigger = true;
        Box("B", new Vector3(2.5f, 0, 0), new Vector3(0.1f));

        Assert.Equal(touches, Step().Contains("T+B"));
    }

    [Fact]
    public void ARotatedBoxUsesItsOrientation()
    {
        // Near the corner of the axis-aligned box; once the box turns 45 degrees that corner is gone.
        Sphere("T", new Vector3(1.2f, 0, 1.2f), 0.3f, true);
        BoxCollider box = Box("B", Vector3.Zero, new Vector3(2f, 1f, 2f));
        Assert.Equal(new[] { "T+B", "B+T" }, Step());

        // After the turn a flat side faces the sphere at distance 1, while the sphere's centre is
        // about 1.7 out. The box's axis-aligned bounds now reach 1.41 and contain that centre, so
        // a test on bounds alone would still report contact.
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Assert.Equal(new[] { "T-B", "B-T" }, Step());
    }

    [Fact]
    public void AMovingTriggerKeepsSeeingRestingAndMovingNeighboursAsTheyComeAndGo()
    {
        // Exercises what the trigger keeps between steps: its gathered resting neighbours, and colliders
        // passing from moving to resting and back.
        SphereCollider t = Sphere("T", Vector3.Zero, 3f, true);
        BoxCollider a = Box("A", new Vector3(8f, 0, 0), Vector3.One);
        Assert.Empty(Step());

        // A's near face is at 7.6 - 0.5 · i: 3.1 after nine steps, still outside the radius of 3,
        // and 2.6 after the tenth.
        for (int i = 1; i <= 10; i++)
        {
            a.transform.position = new Vector3(8.1f - 0.5f * i, 0, 0); // walks in; its face passes x = 3 on the last step
            t.transform.position = new Vector3(0, 0, 0.01f * i);      // the trigger drifts as well
            List<string> events = Step();
            Assert.Equal(i == 10 ? new[] { "T+A", "A+T" } : Array.Empty<string>(), events);
        }
        for (int i = 0; i < 40; i++) Assert.Empty(Step()); // both come to rest

        // A new collider appears inside a trigger that is at rest and must be found although the
        // trigger has not moved.
        BoxCollider b = Box("B", new Vector3(-1f, 0, 0), Vector3.One);
        Assert.Equal(new[] { "T+B", "B+T" }, Step());
        // Both pairs survive this small move, so neither may be reported again.
        t.transform.position = new Vector3(0, 0, 0.3f);
        Assert.Empty(Step());
        a.transform.position = new Vector3(20f, 0, 0);
        Assert.Equal(new[] { "T-A", "A-T" }, Step());
        // A was left at x = 20, so the trigger moves clear of both boxes; B then follows into the
        // trigger's new place.
        t.transform.position = new Vector3(40f, 0, 0);
        Assert.Equal(new[] { "T-B", "B-T" }, Step());
        b.transform.position = new Vector3(41f, 0, 0);
        Assert.Equal(new[] { "T+B", "B+T" }, Step());
    }

    [Fact]
    public void AShapeResizedByCodeIsSeenNextStep()
    {
        SphereCollider t = Sphere("T", Vector3.Zero, 1f, true);
        Box("B", new Vector3(3f, 0, 0), Vector3.One);
        Assert.Empty(Step());
        // The box begins at x = 2.5, so the reach goes from short of it to just past it. No
        // transform changes, so the new radius alone must make the pair show up.
        t.radius = 2.6f;
        Assert.Equal(new[] { "T+B", "B+T" }, Step());
    }

    [Fact]
    public void TurningAColliderIntoATriggerStartsReporting()
    {
        SphereCollider t = Sphere("T", Vector3.Zero, 1f, false);
        Box("B", new Vector3(0.5f, 0, 0), Vector3.One);
        Assert.Empty(Step());
        // The two solids already overlap, silently; changing the flag must report that standing
        // overlap as an enter.
        t.isTrigger = true;
        Assert.Equal(new[] { "T+B", "B+T" }, Step());
    }
}
