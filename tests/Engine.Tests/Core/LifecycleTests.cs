/*
 * Pins down when the engine calls a component's lifecycle hooks and how lookups walk the object
 * tree. Each hook of Probe adds "id:hook" to one static log, which each test that reads it
 * replaces at its start. The usual pattern is to add the Probe to an inactive object, activate it,
 * run a frame to get Start out of the way, clear the log and then compare what one action adds.
 */
namespace Vornix.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private sealed class Probe : MonoBehaviour, IAwake, IStart, IOnEnable, IOnDisable, IUpdate, IFixedUpdate, ILateUpdate, IDestroy
    {
        /// <summary>
        /// Static because Awake and OnEnable can run inside AddComponent, before a test could hand
        /// the component a log.
        /// </summary>
        public static List<string> log = new();
        public string id = "";
        public void Awake() => log.Add($"{id}:awake");
        public void Start() => log.Add($"{id}:start");
        public void OnEnable() => log.Add($"{id}:enable");
        public void OnDisable() => log.Add($"{id}:disable");
        public void Update() => log.Add($"{id}:update");
        public void FixedUpdate() => log.Add($"{id}:fixed");
        public void LateUpdate() => log.Add($"{id}:late");
        public void OnDestroy() => log.Add($"{id}:destroy");
    }

    private static Probe Make(string id, GameObject? go = null)
    {
        go ??= new GameObject(id);
        var p = go.AddComponent<Probe>();
        p.id = id;
        // Awake/OnEnable of an active object already ran inside AddComponent, before the id was set.
        return p;
    }

    [Fact]
    public void FirstFrameRunsStartThenFixedThenUpdateThenLateInCreationOrder()
    {
        var engine = fixture.NewEngine();
        Probe.log = new();
        var goA = new GameObject("a");
        // Inactive while the component is added, so Awake and OnEnable wait until the id is set.
        goA.SetActive(false);
        var a = Make("a", goA);
        var b = Make("b", new GameObject("b") { });
        b.gameObject.SetActive(false);
        goA.SetActive(true);
        b.gameObject.SetActive(true);
        // Drops the waking entries, among them those that b wrote without an id because its object
        // was active when the component was added.
        Probe.log.Clear();

        // Step and frame are of equal length, so exactly one physics step falls into the frame.
        engine.Time.fixedDeltaTime = 0.02f;
        engine.Tick(0.02f);

        // The engine finishes each phase for both objects before the next phase begins, rather
        // than running all of a and then all of b.
        Assert.Equal(new[] { "a:start", "b:start", "a:fixed", "b:fixed", "a:update", "b:update", "a:late", "b:late" }, Probe.log);
    }

    [Fact]
    public void AwakeAndEnableRunOnActivationAndAwakeRunsOnlyOnce()
    {
        fixture.NewEngine();
        Probe.log = new();
        var go = new GameObject("x");
        go.SetActive(false);
        Make("x", go);
        // Adding a component to an inactive object wakes nothing.
        Assert.Empty(Probe.log);
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { "x:awake", "x:enable", "x:disable", "x:enable" }, Probe.log);
    }

    [Fact]
    public void ParentDeactivationReachesChildrenAndInactiveObjectsGetNoUpdates()
    {
        var engine = fixture.NewEngine();
        Probe.log = new();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.SetActive(false);
        Make("c", child);
        child.SetActive(true);
        engine.Tick(0.016f);
        Probe.log.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // The child's own flag is untouched; it is inactive through its parent alone.
        Assert.True(child.activeSelf);
        engine.Tick(0.016f);
        // The one entry comes from the deactivation, and the tick after it adds no update.
        Assert.Equal(new[] { "c:disable" }, Probe.log);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        var engine = fixture.NewEngine();
        Probe.log = new();
        engine.Time.fixedDeltaTime = 1f; // keep physics steps out of this frame
        var go = new GameObject("d");
        go.SetActive(false);
        var p = Make("d", go);
        go.SetActive(true);
        engine.Tick(0.016f);
        Probe.log.Clear();

        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        engine.Tick(0.016f);
        Assert.True(go.IsDestroyed);
        Assert.True(p.IsDestroyed);
        // The object still gets its Update and LateUpdate in the frame it is destroyed in, then it
        // is disabled before OnDestroy runs.
        Assert.Equal(new[] { "d:update", "d:late", "d:disable", "d:destroy" }, Probe.log);
        Assert.DoesNotContain(go, engine.Objects);
    }

    [Fact]
    public void DisabledBehaviourSkipsUpdatesButKeepsItsObjectActive()
    {
        var engine = fixture.NewEngine();
        Probe.log = new();
        var go = new GameObject("e");
        go.SetActive(false);
        var p = Make("e", go);
        go.SetActive(true);
        engine.Tick(0.016f);
        Probe.log.Clear();
        p.enabled = false;
        engine.Tick(0.016f);
        // Turning off the component calls OnDisable just as deactivating the object does, and the
        // frame after it adds nothing.
        Assert.Equal(new[] { "e:disable" }, Probe.log);
        Assert.True(go.activeInHierarchy);
    }

    [Fact]
    public void ComponentLookupsFollowOwnObjectThenChildrenDepthFirst()
    {
        fixture.NewEngine();
        var root = new GameObject("root");
        var c1 = new GameObject("c1");
        var c1a = new GameObject("c1a");
        var c2 = new GameObject("c2");
        c1.transform.SetParent(root.transform);
        c1a.transform.SetParent(c1.transform);
        c2.transform.SetParent(root.transform);
        var p1 = c1a.AddComponent<Probe>();
        var p2 = c2.AddComponent<Probe>();
        // Makes p1 inactive through its parent, so searches that skip inactive objects find p2
        // alone.
        c1.SetActive(false);

        Assert.Same(p2, root.GetComponentInChildren<Probe>());
        // p1 lies one level deeper than p2 but comes first, since c1's whole branch is searched
        // before c2.
        Assert.Same(p1, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Equal(new[] { p1, p2 }, root.GetComponentsInChildren<Probe>(true));
        Assert.Equal(new[] { p2 }, root.GetComponentsInChildren<Probe>());
        // The upward search begins at the object itself, and the inactive parent does not keep it
        // from finding p1.
        Assert.Same(p1, c1a.GetComponentInParent<Probe>());
        Assert.Null(root.GetComponent<Probe>());
        Assert.Equal(new[] { p2 }, EngineObject.FindObjectsOfType<Probe>());
        Assert.Equal(new[] { p1, p2 }, EngineObject.FindObjectsOfType<Probe>(includeInactive: true));
    }
}
