/*
 * Shows that engines in one process share no random sequence, resources, cached builds or objects.
 * The static Rng, Resources and EngineObject.FindObjectOfType work on the current engine, and a
 * new engine from the fixture becomes current, so the order of NewEngine and MakeCurrent calls
 * decides which engine a static call reaches. Calls through an engine's own Resources, or on an
 * object or component, stay with their engine whichever is current.
 */
namespace Vornix.Engine.Tests;

/// <summary>Two engines in one process: each keeps its own random sequence, templates and objects.</summary>
public sealed class EngineStateTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Makes the engine current first because Rng is static, and leaves it current afterwards.
    /// </summary>
    private static int[] Draw(GameEngine engine, int n)
    {
        engine.MakeCurrent();
        var values = new int[n];
        for (int i = 0; i < n; i++) values[i] = Rng.Range(0, 1_000_000);
        return values;
    }

    [Fact]
    public void TwoEnginesWithOneSeedDrawTheSameSequenceEvenWhenTheirDrawsInterleave()
    {
        int[] alone = Draw(fixture.NewEngine(7), 20);

        GameEngine a = fixture.NewEngine(7), b = fixture.NewEngine(7);
        var fromA = new List<int>();
        var fromB = new List<int>();
        // Ten rounds of two draws give each engine the same twenty values as the engine that drew
        // alone.
        for (int i = 0; i < 10; i++)
        {
            fromA.AddRange(Draw(a, 2));
            fromB.AddRange(Draw(b, 2));
        }

        Assert.Equal(alone, fromA);
        Assert.Equal(alone, fromB);
    }

    [Fact]
    public void SeedingTheCurrentEngineLeavesTheOtherEnginesSequenceAlone()
    {
        GameEngine a = fixture.NewEngine(3), b = fixture.NewEngine(3);
        int[] firstOfA = Draw(a, 5);
        b.MakeCurrent();
        // Reseeds b, the current engine; a must go on with its sixth value as if nothing had
        // happened.
        Rng.Seed(99);
        int[] restOfA = Draw(a, 5);

        int[] reference = Draw(fixture.NewEngine(3), 10);
        Assert.Equal(reference, firstOfA.Concat(restOfA));
        // Another seed must give another sequence, or the comparison above would prove nothing.
        Assert.NotEqual(Draw(fixture.NewEngine(4), 10), reference);
    }

    [Fact]
    public void TemplatesAndTextsRegisteredInOneEngineAreUnknownToAnother()
    {
        GameEngine a = fixture.NewEngine();
        Resources.RegisterTemplate("Things/Box", () => new GameObject("BoxOfA"));
        Resources.RegisterText("JsonData/Hello", () => "a");

        GameEngine b = fixture.NewEngine();
        Assert.Null(Resources.Load<Template>("Things/Box"));
        Assert.Null(Resources.Load<TextAsset>("JsonData/Hello"));
        Resources.RegisterTemplate("Things/Box", () => new GameObject("BoxOfB"));

        a.MakeCurrent();
        Assert.Equal("BoxOfA", Resources.Load<Template>("Things/Box")!.Instantiate().name);
        Assert.Equal("a", Resources.Load<TextAsset>("JsonData/Hello")!.text);
        // Reached through b itself while a is current, so b's template must have survived next to
        // a's of the same name.
        Assert.Equal("BoxOfB", b.Resources.Load<Template>("Things/Box")!.Instantiate().name);
    }

    /// <summary>
    /// The key tells which factory ran, and being a class it lets the tests compare by reference.
    /// </summary>
    private sealed class Built
    {
        public readonly string key;
        public Built(string key) => this.key = key;
    }

    [Fact]
    public void ACachedBuildRunsOncePerKeyAndEngine()
    {
        int builds = 0;
        Built Build(string key) { builds++; return new Built(key); }
        GameEngine a = fixture.NewEngine();
        Built first = Resources.Cached("one", () => Build("one"));
        Assert.Same(first, Resources.Cached("one", () => Build("again")));
        Assert.Equal("two", Resources.Cached("two", () => Build("two")).key);
        // Without a key the type serves as one, so the second factory is not run.
        Assert.Same(Resources.Cached(() => Build("by type")), Resources.Cached(() => Build("by type again")));
        // One build each for "one", "two" and the type.
        Assert.Equal(3, builds);

        fixture.NewEngine();
        // The new engine is current and has an empty cache, so "one" is built again as the fourth
        // build, while a still returns its first object.
        Assert.NotSame(first, Resources.Cached("one", () => Build("one")));
        Assert.Same(first, a.Resources.Cached("one", () => Build("never")));
        Assert.Equal(4, builds);
    }

    private sealed class Marker : MonoBehaviour { }

    [Fact]
    public void DestroyGoesToTheObjectsOwnEngineWhileAnotherIsCurrent()
    {
        GameEngine a = fixture.NewEngine();
        var go = new GameObject("inA");
        Marker marker = go.AddComponent<Marker>();
        GameEngine b = fixture.NewEngine();

        EngineObject.Destroy(go);
        // The request was made while b was current, yet b's frame must leave the object alone, as
        // it belongs to a.
        b.Tick(0.02f);
        Assert.False(go.IsDestroyed);
        a.Tick(0.02f);
        Assert.True(go.IsDestroyed);
        Assert.True(marker.IsDestroyed);
        Assert.Equal(0, a.ObjectCount);
    }

    [Fact]
    public void AComponentsFindsSearchItsOwnEngineWhileAnotherIsCurrent()
    {
        fixture.NewEngine();
        Marker own = new GameObject("inA").AddComponent<Marker>();
        fixture.NewEngine();
        Marker other = new GameObject("inB").AddComponent<Marker>();

        Assert.Same(own, own.FindObjectOfType<Marker>());
        Assert.Equal(new[] { own }, own.FindObjectsOfType<Marker>());
        Assert.Same(own.gameObject, own.FindObject("inA"));
        Assert.Null(own.FindObject("inB"));
        Assert.Same(own, own.gameObject.FindObjectOfType<Marker>());
        // The static search has no object to go by and uses the current engine, the second one.
        Assert.Same(other, EngineObject.FindObjectOfType<Marker>());
    }
}
