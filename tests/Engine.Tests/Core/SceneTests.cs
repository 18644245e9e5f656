/*
 * Checks scene loading, resource lookup and start order against a running engine. GameObject takes
 * no engine argument, so each test calls NewEngine before it makes objects. Builders and templates
 * are registered first, and the object tree appears when LoadNow, a tick or Instantiate runs them.
 */
namespace Vornix.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void LoadIsDeferredAndKeepsOnlySurvivors()
    {
        var engine = fixture.NewEngine();
        int builtB = 0;
        engine.Scenes.Register("A", 0, () => new GameObject("fromA"));
        engine.Scenes.Register("B", 1, () => { builtB++; new GameObject("fromB"); });
        engine.Scenes.LoadNow("A");
        var keeper = new GameObject("keeper");
        var child = new GameObject("child");
        child.transform.SetParent(keeper.transform);
        // The mark goes on the child, yet its parent keeper is expected to survive too: the tree
        // is kept from its root down.
        EngineObject.DontDestroyOnLoad(child);

        // LoadScene only queues the switch. Until the next tick the builder has not run and "A" is
        // still active.
        SceneManager.LoadScene(1);
        Assert.Equal(0, builtB);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        engine.Tick(0.016f);

        Assert.Equal(1, builtB);
        // The handle is copied from the active scene, so the comparison really tests the name and
        // index.
        Assert.Equal(new Scene("B", 1, SceneManager.GetActiveScene().handle), SceneManager.GetActiveScene());
        Assert.Null(engine.FindObject("fromA"));
        Assert.NotNull(engine.FindObject("fromB"));
        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
    }

    [Fact]
    public void TemplatesBuildFreshTreesAndTextAssetsLoadByPath()
    {
        fixture.NewEngine();
        // Registrations are static, so they are cleared before and after to keep them out of other
        // tests.
        Resources.Reset();
        Resources.RegisterTemplate("Things/Box", () => new GameObject("Box"));
        Resources.RegisterText("JsonData/Hello", () => "[1]");
        Template t = Resources.Load<Template>("Things/Box")!;
        GameObject a = EngineObject.Instantiate(t), b = EngineObject.Instantiate(t);
        Assert.NotSame(a, b);
        Assert.Equal("[1]", Resources.Load<TextAsset>("JsonData/Hello")!.text);
        Assert.Null(Resources.Load<Template>("Missing"));
        Assert.Null(Resources.Load<TextAsset>("Missing"));
        Resources.Reset();
    }

    [Fact]
    public void ObjectsStartedInABuilderStartAfterTheWholeSceneExists()
    {
        var engine = fixture.NewEngine();
        var seen = new List<int>();
        engine.Scenes.Register("S", 3, () =>
        {
            new GameObject("entry").AddComponent<CountOnStart>().seen = seen;
            new GameObject("late");
            new GameObject("later");
        });
        engine.Scenes.LoadNow("S");
        engine.Tick(0.016f);
        Assert.Equal(new[] { 3 }, seen);
    }

    private sealed class CountOnStart : MonoBehaviour, IStart
    {
        /// <summary>
        /// A Start run inside AddComponent would write here, because the test's own list is
        /// assigned only after AddComponent returns.
        /// </summary>
        public List<int> seen = new();
        public void Start() => seen.Add(GameEngine.Current.ObjectCount);
    }
}
