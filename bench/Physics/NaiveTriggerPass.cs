/*
 * Tests each zone against a fixed array of solids and zones as the plain reference answer, leaving
 * both the exact test and the enter and exit counting to PairDiff.
 */
using Vornix.Engine;

namespace Vornix.Bench.Physics;

/// <summary>Every zone against every collider, each step.</summary>
internal sealed class NaiveTriggerPass
{
    private readonly TriggerScene scene;
    private readonly Collider[] all;
    public readonly PairDiff Diff;

    public NaiveTriggerPass(TriggerScene scene)
    {
        this.scene = scene;
        var list = new List<Collider>(scene.Solids);
        list.AddRange(scene.Zones);
        all = list.ToArray();
        Diff = new PairDiff(scene.Zones.Count);
    }

    public void Step()
    {
        List<Collider> zones = scene.Zones;
        // Refreshing comes first as a loop of its own, because a zone is also tested against zones
        // later in the list, whose shapes would otherwise be a step old.
        for (int z = 0; z < zones.Count; z++) zones[z].RefreshShape();
        for (int z = 0; z < zones.Count; z++)
        {
            Collider zone = zones[z];
            Diff.BeginZone();
            Collider[] a = all;
            for (int i = 0; i < a.Length; i++) Diff.Hit(zone, a[i]);
            Diff.EndZone(z);
        }
    }
}
