/*
 * Fills the Run and Scene scopes of an engine with Tally objects and checks how long each entry
 * lasts. Get makes a missing entry, while Find only looks and gives null. For a scene load, Reader
 * notes what the old object still sees in OnDestroy and a sceneUnloaded handler notes the count
 * afterwards, which together fix the order: objects go first, then the scope is emptied, then the
 * event is raised.
 */
namespace Vornix.Engine.Tests;

/// <summary>The registry a game keeps beside its engine: one entry per type, a run scope and a scene scope that every load empties.</summary>
public sealed class ServiceRegistryTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private sealed class Tally
    {
        public int value;
    }

    private sealed class Reader : MonoBehaviour, IDestroy
    {
        public Tally? seenOnDestroy;
        /// <summary>
        /// Find is used because Get would make a new Tally when none is left and so hide a scope
        /// emptied too early.
        /// </summary>
        public void OnDestroy() => seenOnDestroy = GameEngine.Current.Services.Scene.Find<Tally>();
    }

    [Fact]
    public void AnEntryIsMadeOnceAndSetOrRemovedByItsOwner()
    {
        ServiceScope scope = fixture.engine.Services.Run;
        Assert.Null(scope.Find<Tally>());
        Tally made = scope.Get<Tally>();
        Assert.Same(made, scope.Get<Tally>());
        var other = new Tally { value = 3 };
        scope.Set(other);
        Assert.Same(other, scope.Find<Tally>());
        Assert.True(scope.Remove<Tally>());
        Assert.False(scope.Remove<Tally>());
        // The removed entry held 3, so a value of 0 shows that Get made a new object.
        Assert.Equal(0, scope.Get<Tally>().value);
    }

    [Fact]
    public void ASceneLoadEmptiesTheSceneScopeAfterTheOldObjectsAndKeepsTheRunScope()
    {
        GameEngine engine = fixture.engine;
        Reader? reader = null;
        engine.Scenes.Register("First", 0, () => reader = new GameObject("Reader").AddComponent<Reader>());
        engine.Scenes.Register("Second", 1, () => { });
        // No count can be -1, so the test also fails if the event is never raised.
        int seenAtUnload = -1;
        engine.Scenes.sceneUnloaded += _ => seenAtUnload = engine.Services.Scene.Count;

        engine.Scenes.LoadNow("First");
        Tally scene = engine.Services.Scene.Get<Tally>();
        engine.Services.Run.Get<Tally>().value = 5;
        engine.Scenes.LoadNow("Second");

        Assert.Same(scene, reader!.seenOnDestroy);
        Assert.Equal(0, seenAtUnload);
        Assert.Null(engine.Services.Scene.Find<Tally>());
        Assert.Equal(5, engine.Services.Run.Get<Tally>().value);
    }

    [Fact]
    public void EachEngineHasItsOwnRegistry()
    {
        GameEngine first = fixture.engine;
        first.Services.Run.Get<Tally>().value = 1;
        GameEngine second = fixture.NewEngine();
        Assert.Null(second.Services.Run.Find<Tally>());
        Assert.Equal(1, first.Services.Run.Get<Tally>().value);
    }
}
