using System.Collections;

namespace Vornix.Engine;

/// <summary>A running routine: an enumerator stepped once a frame that waits on what it yields.</summary>
public sealed class Routine
{
    internal readonly Behaviour owner;
    private readonly Stack<IEnumerator> stack = new();
    internal object? waiting;
    internal double waitUntil;

    public bool Finished { get; internal set; }

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    internal void Stop()
    {
        Finished = true;
        stack.Clear();
        waiting = null;
    }

    /// <summary>Whether the current wait is over.</summary>
    internal bool Ready(TimeState t)
    {
        switch (waiting)
        {
            case null: return true;
            case WaitForSeconds:
                return t.timeAsDouble >= waitUntil;
            case WaitForSecondsRealtime:
                return t.unscaledTimeAsDouble >= waitUntil;
            case WaitUntil wu:
                return wu.predicate();
            case WaitWhile ww:
                return !ww.predicate();
            case Routine inner:
                return inner.Finished;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step(TimeState t)
    {
        waiting = null;
        while (stack.Count > 0 && !Finished)
        {
            IEnumerator top = stack.Peek();
            bool more;
            more = top.MoveNext();
            if (Finished) return;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            object? y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitForSeconds ws:
                    waiting = ws;
                    waitUntil = t.timeAsDouble + ws.seconds;
                    return;
                case WaitForSecondsRealtime wr:
                    waiting = wr;
                    waitUntil = t.unscaledTimeAsDouble + wr.seconds;
                    return;
                case WaitUntil wu:
                    if (wu.predicate()) continue;
                    waiting = wu;
                    return;
                case WaitWhile ww:
                    if (!ww.predicate()) continue;
                    waiting = ww;
                    return;
                case Routine inner:
                    if (inner.Finished) continue;
                    waiting = inner;
                    return;
                default:
                    // null or anything else: wait one frame
                    waiting = null;
                    return;
            }
        }
        Finished = true;
    }
}

/// <summary>Waits a number of seconds of game time; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Waits a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}

/// <summary>Waits until the predicate holds, checked once a frame.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;
}

/// <summary>Waits while the predicate holds, checked once a frame.</summary>
public sealed class WaitWhile
{
    public readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) => this.predicate = predicate;
}

/// <summary>Steps every running routine once a frame, in the order they were started.</summary>
internal sealed class RoutineRunner
{
    private readonly GameEngine engine;
    private readonly List<Routine> running = new();
    private readonly List<Routine> added = new();

    public RoutineRunner(GameEngine engine) => this.engine = engine;

    public int Count => running.Count + added.Count;

    public void Start(Routine r)
    {
        // The first leg runs at once, as in the engine this mirrors.
        r.Step(engine.Time);
        if (r.Finished) { r.owner.routines.Remove(r); return; }
        added.Add(r);
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during the pass wait for the next frame.</summary>
    public void Tick()
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        TimeState t = engine.Time;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            Routine r = running[i];
            if (r.Finished) continue;
            if (!r.owner.gameObject.activeInHierarchy) { r.Stop(); continue; }
            if (!r.Ready(t)) continue;
            r.Step(t);
            if (r.Finished) r.owner.routines.Remove(r);
        }
        running.RemoveAll(static r => r.Finished);
    }

    /// <summary>Stops every routine of behaviours on this object (called when it is deactivated).</summary>
    public static void StopAllOn(GameObject go)
    {
        foreach (Component c in go.components)
        {
            if (c is Behaviour b && b.routines.Count > 0) b.StopAllCoroutines();
        }
    }
}
