/*
 * Finds each zone's touching colliders with a Jitter2 tree, so the result can be timed and checked
 * against the other passes. The constructor wraps the scene's colliders in proxies, through which
 * the tree reads their bounds. Step brings the zones up to date and then queries once per zone,
 * and Sink hands each candidate to the shared PairDiff. Zone proxies and PairDiff slots follow the
 * index order of scene.Zones, so that list must not change after construction.
 */
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using Vornix.Engine;

namespace Vornix.Bench.Physics;

/// <summary>
/// The same question through Jitter2's dynamic AABB tree: boxes are inactive leaves, zones active ones
/// updated every step, each zone queries the tree with its bounds and the same exact test decides.
/// </summary>
internal sealed class JitterTriggerPass
{
    private sealed class Proxy : IDynamicTreeProxy
    {
        public readonly Collider collider;
        public Proxy(Collider c) => collider = c;
        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox
        {
            get
            {
                Bounds b = collider.worldBounds;
                return new JBoundingBox(new JVector(b.min.X, b.min.Y, b.min.Z), new JVector(b.max.X, b.max.Y, b.max.Z));
            }
        }
    }

    /// <summary>Collects query hits without allocating.</summary>
    private struct Sink : ISink<IDynamicTreeProxy>
    {
        public Collider zone;
        public PairDiff diff;
        public void Add(in IDynamicTreeProxy item) => diff.Hit(zone, ((Proxy)item).collider);
    }

    private readonly TriggerScene scene;
    /// <summary>
    /// The filter lets everything through because PairDiff.Hit does the rejecting: the zone itself,
    /// colliders of the same body and zones of a lower slot.
    /// </summary>
    private readonly DynamicTree tree = new(static (_, _) => true);
    private readonly Proxy[] zoneProxies;
    public readonly PairDiff Diff;

    public JitterTriggerPass(TriggerScene scene)
    {
        this.scene = scene;
        // Solids are never updated again, so their bounds must be final when this runs.
        foreach (Collider c in scene.Solids) tree.AddProxy(new Proxy(c), false);
        zoneProxies = new Proxy[scene.Zones.Count];
        for (int i = 0; i < zoneProxies.Length; i++)
        {
            zoneProxies[i] = new Proxy(scene.Zones[i]);
            tree.AddProxy(zoneProxies[i], true);
        }
        Diff = new PairDiff(scene.Zones.Count);
    }

    public void Step()
    {
        List<Collider> zones = scene.Zones;
        for (int z = 0; z < zones.Count; z++)
        {
            // All zones are refreshed before the first query, since a query can also return other
            // zones, which must be at this step's position.
            zones[z].RefreshShape();
            tree.Update(zoneProxies[z]);
        }
        var sink = new Sink { diff = Diff };
        for (int z = 0; z < zones.Count; z++)
        {
            Collider zone = zones[z];
            sink.zone = zone;
            Diff.BeginZone();
            JBoundingBox box = zoneProxies[z].WorldBoundingBox;
            tree.Query(ref sink, in box);
            Diff.EndZone(z);
        }
    }
}
