/*
 * Checks that physics queries made inside trigger callbacks do not alter which events a pass
 * delivers, or their order. Run plays one scripted scene of four steps, in which Recorder
 * components write events to a shared log and ActOnMeeting changes the scene in mid-dispatch. The
 * test plays it once without Prober components and compares the log with a fixed list, then plays
 * it again with them and expects the same log.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class PhysicsQueryInCallbackTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>Writes "self+other" on enter and "self-other" on leave.</summary>
    private sealed class Recorder : MonoBehaviour, ITriggerListener
    {
        /// <summary>
        /// Run replaces this with one list shared by all recorders, so the log keeps the order of
        /// events across objects.
        /// </summary>
        public List<string> log = new();
        public void OnTriggerEnter(Collider other) => log.Add($"{name}+{other.name}");
        public void OnTriggerExit(Collider other) => log.Add($"{name}-{other.name}");
    }

    /// <summary>Asks the world every kind of query from inside each event it hears.</summary>
    private sealed class Prober : MonoBehaviour, ITriggerListener
    {
        public int seen;
        private readonly Collider[] overlaps = new Collider[16];
        private readonly RaycastHit[] hits = new RaycastHit[16];

        public void OnTriggerEnter(Collider other) => Probe();
        public void OnTriggerExit(Collider other) => Probe();

        private void Probe()
        {
            // The sphere is centred on the listener, while the rays start at x = -10 and reach x =
            // 20 along the line where most of the scene is laid out. Hits are only added up, since
            // what matters is that the queries ran.
            Vector3 p = transform.position;
            seen += Physics.OverlapSphereNonAlloc(p, 10f, overlaps, LayerMask.AllLayers, QueryTriggerInteraction.Collide);
            seen += Physics.OverlapSphere(p, 10f).Length;
            seen += Physics.RaycastAll(new Ray(new Vector3(-10f, 0, 0), Vector3.UnitX), 30f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide).Length;
            seen += Physics.RaycastNonAlloc(new Ray(new Vector3(-10f, 0, 0), Vector3.UnitX), hits, 30f);
            if (Physics.Raycast(new Vector3(-10f, 0, 0), Vector3.UnitX, out _, 30f)) seen++;
        }
    }

    /// <summary>
    /// On meeting one collider, ends a pair while events go out (its leave joins the queue being dispatched)
    /// and moves another object, which a query made later in the same dispatch files at once.
    /// </summary>
    private sealed class ActOnMeeting : MonoBehaviour, ITriggerListener
    {
        public Collider? when;
        public GameObject? putAway;
        public Transform? move;
        public Vector3 to;

        public void OnTriggerEnter(Collider other)
        {
            // Only the chosen collider sets off the changes; other meetings, such as A with T in
            // the first step, pass through.
            if (other != when) return;
            putAway!.SetActive(false);
            move!.position = to;
        }

        public void OnTriggerExit(Collider other) { }
    }

    /// <summary>Runs the same scene with or without probing listeners; returns each step's events.</summary>
    private (List<string[]> steps, int seen) Run(bool probe)
    {
        var engine = fixture.NewEngine();
        var log = new List<string>();
        var probers = new List<Prober>();
        GameObject Make(string name, Vector3 position)
        {
            var go = new GameObject(name);
            go.transform.position = position;
            // The recorder is added before the prober on each object, and both runs build the
            // scene in the same order, so their logs can be compared entry by entry.
            go.AddComponent<Recorder>().log = log;
            if (probe) probers.Add(go.AddComponent<Prober>());
            return go;
        }

        var t = Make("T", Vector3.Zero).AddComponent<SphereCollider>();
        t.isTrigger = true;
        GameObject a = Make("A", new Vector3(0.5f, 0, 0));
        a.AddComponent<BoxCollider>();
        GameObject b = Make("B", new Vector3(5f, 0, 0));
        b.AddComponent<BoxCollider>();
        var u = Make("U", new Vector3(5f, 0, 0.5f)).AddComponent<SphereCollider>();
        u.isTrigger = true;
        GameObject c = Make("C", new Vector3(20f, 0, 0));
        c.AddComponent<BoxCollider>();
        var act = a.AddComponent<ActOnMeeting>();
        act.when = u;
        act.putAway = b;
        act.move = c.transform;
        // Close enough to T at the origin to touch it, whereas C starts 20 units away, clear of
        // everything.
        act.to = new Vector3(0, 0, 0.6f);

        var steps = new List<string[]>();
        void Step()
        {
            // The list is shared and reused, so each step stores a copy before the next one clears
            // it.
            log.Clear();
            // Advancing by exactly one fixed step keeps each entry in steps to a single physics
            // pass.
            engine.Tick(engine.Time.fixedDeltaTime);
            steps.Add(log.ToArray());
        }
        Step();
        a.transform.position = new Vector3(5f, 0, -0.5f); // leaves T and meets U: B goes away, C comes to T
        Step();
        // Nothing is moved from here before this step; it reports the meeting of T and C, which
        // came about during the previous dispatch.
        Step();
        // T now leaves C and meets A and U; B is inactive and so no longer appears.
        t.transform.position = new Vector3(5f, 0, 0);
        Step();
        return (steps, probers.Sum(p => p.seen));
    }

    [Fact]
    public void QueriesFromInsideTriggerCallbacksLeaveTheEventsOfThePassUnchanged()
    {
        (List<string[]> quiet, _) = Run(probe: false);
        // Pinning the quiet run to literal events stops the later comparison from passing when
        // both runs are wrong in the same way. In the second row the leave of U and B follows the
        // meeting of U and A that caused it.
        Assert.Equal(new[]
        {
            new[] { "T+A", "A+T", "U+B", "B+U" },
            new[] { "T-A", "A-T", "U+A", "A+U", "U-B", "B-U" },
            new[] { "T+C", "C+T" },
            new[] { "T+A", "A+T", "T+U", "U+T", "T-C", "C-T" },
        }, quiet);

        (List<string[]> probed, int seen) = Run(probe: true);
        Assert.Equal(quiet, probed);
        // Without any query results the two runs would match trivially, so this shows that the
        // probers were called and found something.
        Assert.True(seen > 0);
    }
}
