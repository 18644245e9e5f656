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
        public bool active = true;
        public int updates, fixedUpdates;
        public bool Active => active;
        public void LogicUpdate() => updates++;
        public void LogicFixedUpdate() => fixedUpdates++;
        public event Action<DynamicObject> AddToUpdateList = delegate { };
        public event Action<DynamicObject> RemoveFromUpdateList = delegate { };
        public void Join() => AddToUpdateList(this);
        public void Leave() => RemoveFromUpdateList(this);
    }

    private (GameEngine engine, Nanny nanny) Make()
    {
        var engine = fixture.NewEngine();
        var nanny = new GameObject("Entry").AddComponent<Nanny>();
        nanny.Initialize();
        return (engine, nanny);
    }

    [Fact]
    public void Registered_object_is_updated_only_after_it_asks()
    {
        var (engine, nanny) = Make();
        var p = new Probe();
        nanny.ProcessDynamicObject(p);
        engine.Tick(0.02f);
        Assert.Equal(0, p.updates);
        p.Join();
        engine.Tick(0.02f);
        Assert.Equal(1, p.updates);
        Assert.Equal(1, p.fixedUpdates);
        Assert.Same(nanny, Nanny.instance);
    }

    [Fact]
    public void Leaving_while_not_listed_queues_nothing()
    {
        var (_, nanny) = Make();
        var p = new Probe();
        nanny.ProcessDynamicObject(p);
        p.Leave();
        Assert.Empty(nanny.toRemove);
        Assert.Empty(nanny.dynamicObjects);
    }

    [Fact]
    public void Leave_and_rejoin_in_one_frame_keeps_one_entry()
    {
        var (engine, nanny) = Make();
        var p = new Probe();
        nanny.ProcessDynamicObject(p);
        p.Join();
        p.Leave();
        p.Join();
        engine.Tick(0.02f);
        Assert.Single(nanny.dynamicObjects);
        Assert.Equal(2, p.updates); // both entries ran this frame, the first left at its end
    }

    [Fact]
    public void Duplicates_are_kept_and_updated_twice()
    {
        var (engine, nanny) = Make();
        var p = new Probe();
        nanny.ProcessDynamicObject(p);
        p.Join();
        p.Join();
        engine.Tick(0.02f);
        Assert.Equal(2, nanny.dynamicObjects.Count);
        Assert.Equal(2, p.updates);
        Assert.Equal(2, p.fixedUpdates);
    }

    [Fact]
    public void Inactive_object_gets_frame_updates_but_no_physics_steps()
    {
        var (engine, nanny) = Make();
        var p = new Probe { active = false };
        nanny.ProcessDynamicObject(p);
        p.Join();
        engine.Tick(0.04f);
        Assert.Equal(1, p.updates);
        Assert.Equal(0, p.fixedUpdates);
    }

    [Fact]
    public void Removal_waits_for_the_end_of_the_frame_pass()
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
        engine.Tick(0.02f);
        Assert.Equal(1, p.updates);
    }

    [Fact]
    public void Initialize_registers_active_dynamic_behaviours_of_the_scene()
    {
        var engine = fixture.NewEngine();
        var go = new GameObject("food");
        var food = go.AddComponent<DynamicBehaviour>();
        var off = new GameObject("off");
        var offFood = off.AddComponent<DynamicBehaviour>();
        off.SetActive(false);
        var nanny = new GameObject("Entry").AddComponent<Nanny>();
        nanny.Initialize();
        food.Join();
        offFood.Join();
        engine.Tick(0.02f);
        Assert.Equal(1, food.updates);
        Assert.Equal(0, offFood.updates);
    }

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
