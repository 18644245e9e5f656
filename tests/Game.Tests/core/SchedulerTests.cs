/*
 * Pins down how Nanny updates the objects registered with it. Registering alone updates nothing:
 * an object raises its own events to get an entry in dynamicObjects or to queue a removal in
 * toRemove. An engine tick runs the physics steps and then the frame pass, and the queued removals
 * are carried out when that pass ends. The tests raise the events through Join and Leave, tick the
 * engine, and read the counters and the two lists.
 */
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class SchedulerTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>A dynamic object that counts its updates and raises its requests on demand.</summary>
    private sealed class Probe : DynamicObject
    {
        /// <summary>
        /// Can be set per test, to see which updates an inactive object still gets.
        /// </summary>
        public bool active = true;
        public int updates, fixedUpdates;
        public bool Active => active;
        public void LogicUpdate() => updates++;
        public void LogicFixedUpdate() => fixedUpdates++;
        /// <summary>
        /// The empty delegates let Join and Leave be called even when nobody has subscribed.
        /// </summary>
        public event Action<DynamicObject> AddToUpdateList = delegate { };
        public event Action<DynamicObject> RemoveFromUpdateList = delegate { };
        public void Join() => AddToUpdateList(this);
        public void Leave() => RemoveFromUpdateList(this);
    }

    /// <summary>
    /// The engine comes first, so that the Nanny's object is created in it. A Probe is a plain
    /// object and no component, so the tests hand it over through ProcessDynamicObject themselves.
    /// </summary>
    private (GameEngine engine, Nanny nanny) Make()
    {
        var engine = fixture.NewEngine();
        var nanny = new GameObject("Entry").AddComponent<Nanny>();
        nanny.Initialize();
        return (engine, nanny);
    }

    [Fact]
    public void RegisteredObjectIsUpdatedOnlyAfterItAsks()
    {
        var (engine, nanny) = Make();
        var p = new Probe();
        nanny.ProcessDynamicObject(p);
        engine.Tick(0.02f);
        Assert.Equal(0, p.updates);
        p.Join();
        engine.Tick(0.02f);
        Assert.Equal(1, p.updates);
        // A tick of 0.02 s holds exactly one physics step here, so both counters can be compared
        // with 1.
        Assert.Equal(1, p.fixedUpdates);
        Assert.Same(nanny, Nanny.instance);
    }

    [Fact]
    public void LeavingWhileNotListedQueuesNothing()
    {
        var (_, nanny) = Make();
        var p = new Probe();
        nanny.ProcessDynamicObject(p);
        p.Leave();
        // A removal queued without an entry could later take away an entry that joined after it.
        Assert.Empty(nanny.toRemove);
        Assert.Empty(nanny.dynamicObjects);
    }

    [Fact]
    public void LeaveAndRejoinInOneFrameKeepsOneEntry()
    {
        var (engine, nanny) = Make();
        var p = new Probe();
        nanny.ProcessDynamicObject(p);
        // After these three calls the list holds p twice and the queue holds it once, so one entry
        // survives the tick.
        p.Join();
        p.Leave();
        p.Join();
        engine.Tick(0.02f);
        Assert.Single(nanny.dynamicObjects);
        Assert.Equal(2, p.updates); // both entries ran this frame, the first left at its end
    }

    [Fact]
    public void DuplicatesAreKeptAndUpdatedTwice()
    {
        var (engine, nanny) = Make();
        var p = new Probe();
        nanny.ProcessDynamicObject(p);
        p.Join();
        p.Join();
        // The list does not filter repeats: two entries give two frame updates and two calls in
        // the single physics step.
        engine.Tick(0.02f);
        Assert.Equal(2, nanny.dynamicObjects.Count);
        Assert.Equal(2, p.updates);
        Assert.Equal(2, p.fixedUpdates);
    }

    [Fact]
    public void EachQueuedLeaveTakesTheFirstEntryLeftAndTheRestKeepTheirOrder()
    {
        var (engine, nanny) = Make();
        Probe a = new(), b = new(), c = new();
        foreach (Probe p in new[] { a, b, c }) nanny.ProcessDynamicObject(p);
        // The list becomes a, b, a, c, b. The queued a leaves b, a, c, b; the queued b then leaves
        // a, c, b; the second a leaves c, b.
        a.Join(); b.Join(); a.Join(); c.Join(); b.Join();
        a.Leave(); b.Leave(); a.Leave();
        engine.Tick(0.02f);
        Assert.Equal(new DynamicObject[] { c, b }, nanny.dynamicObjects);
    }

    [Fact]
    public void InactiveObjectGetsFrameUpdatesButNoPhysicsSteps()
    {
        var (engine, nanny) = Make();
        var p = new Probe { active = false };
        nanny.ProcessDynamicObject(p);
        p.Join();
        // Twice the 0.02 s that gives one physics step in the other tests, so a frame too short
        // for a step cannot explain the zero below.
        engine.Tick(0.04f);
        Assert.Equal(1, p.updates);
        Assert.Equal(0, p.fixedUpdates);
    }

    [Fact]
    public void RemovalWaitsForTheEndOfTheFramePass()
    {
        var (engine, nanny) = Make();
        var p = new Probe();
        nanny.ProcessDynamicObject(p);
        p.Join();
        p.Leave();
        // A physics step before the frame pass still updates the queued object.
        engine.Tick(0.02f);
        Assert.Equal(1, p.fixedUpdates);
        Assert.Equal(1, p.updates);
        Assert.Empty(nanny.dynamicObjects);
        Assert.Empty(nanny.toRemove);
        // A second tick shows that the removed object really gets no more updates.
        engine.Tick(0.02f);
        Assert.Equal(1, p.updates);
    }

    [Fact]
    public void InitializeRegistersActiveDynamicBehavioursOfTheScene()
    {
        var engine = fixture.NewEngine();
        var go = new GameObject("food");
        var food = go.AddComponent<DynamicBehaviour>();
        var off = new GameObject("off");
        var offFood = off.AddComponent<DynamicBehaviour>();
        // Switched off before Initialize looks through the scene, so it is not registered and its
        // Join below reaches only the empty delegate.
        off.SetActive(false);
        var nanny = new GameObject("Entry").AddComponent<Nanny>();
        nanny.Initialize();
        food.Join();
        offFood.Join();
        engine.Tick(0.02f);
        Assert.Equal(1, food.updates);
        // Frame updates go to inactive objects too once they are listed, so zero here means that
        // the object was never registered, not that it was skipped.
        Assert.Equal(0, offFood.updates);
    }

    /// <summary>
    /// The counterpart of Probe as a scene component, which Initialize can find by itself; Active
    /// follows the game object.
    /// </summary>
    private sealed class DynamicBehaviour : MonoBehaviour, DynamicObject
    {
        public int updates;
        public bool Active => gameObject.activeInHierarchy;
        public void LogicUpdate() => updates++;
        public void LogicFixedUpdate() { }
        public event Action<DynamicObject> AddToUpdateList = delegate { };
        public event Action<DynamicObject> RemoveFromUpdateList = delegate { };
        public void Join() => AddToUpdateList(this);
    }
}
