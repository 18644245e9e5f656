/*
 * Checks that Destroy puts an object in a queue which the engine's Tick empties, and that each
 * object is torn down once however it was asked to go. Hook components write to a log shared by
 * the test, so the log gives both the number and the order of the teardowns.
 */
namespace Vornix.Engine.Tests;

public sealed class DestroyQueueTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private sealed class Hook : MonoBehaviour, IDestroy
    {
        public List<string>? log;
        public GameObject? takesAlong;

        public void OnDestroy()
        {
            log?.Add(name + ":destroy");
            // Asks for another destroy while the queue is being worked through, which is how the
            // chain test adds to it.
            if (takesAlong != null) Destroy(takesAlong);
        }
    }

    private static Hook Make(string name, List<string> log)
    {
        var go = new GameObject(name);
        Hook h = go.AddComponent<Hook>();
        h.name = name;
        h.log = log;
        return h;
    }

    [Fact]
    public void AnObjectAskedToGoTwiceIsDestroyedOnce()
    {
        var engine = fixture.engine;
        var log = new List<string>();
        Hook a = Make("a", log);
        EngineObject.Destroy(a.gameObject);
        EngineObject.Destroy(a.gameObject);
        // Destroying the component as well must not run its hook a second time.
        EngineObject.Destroy(a);
        engine.Tick(0.016f);
        Assert.Equal(new[] { "a:destroy" }, log);
        Assert.True(a.gameObject.IsDestroyed);
    }

    [Fact]
    public void WhatADestroyHookSendsAwayGoesInTheSameFrameChainsIncluded()
    {
        var engine = fixture.engine;
        var log = new List<string>();
        Hook a = Make("a", log), b = Make("b", log), c = Make("c", log);
        a.takesAlong = b.gameObject;
        b.takesAlong = c.gameObject;
        EngineObject.Destroy(a.gameObject);
        engine.Tick(0.016f);
        // A single tick clears all three: b is queued during a's teardown and c during b's, so the
        // queue must run until nothing is left.
        Assert.Equal(new[] { "a:destroy", "b:destroy", "c:destroy" }, log);
        Assert.Empty(engine.Objects);
    }

    [Fact]
    public void AnObjectDestroyedAtOnceWhileQueuedIsNotTornDownAgain()
    {
        var engine = fixture.engine;
        var log = new List<string>();
        Hook a = Make("a", log);
        EngineObject.Destroy(a.gameObject);
        EngineObject.DestroyImmediate(a.gameObject);
        // The earlier request is still pending when the object goes, so this tick must pass over
        // it.
        engine.Tick(0.016f);
        Assert.Equal(new[] { "a:destroy" }, log);
    }
}
