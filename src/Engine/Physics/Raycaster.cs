/*
 * Finds what a ray meets, either the nearest hit or every one. Cast tests the oversized colliders
 * first, then clips the ray to the used cells and steps through them in x and z only; height
 * matters just in the collider tests. Both loops hand candidates to TestRay, which filters,
 * rejects by bounds, asks the exact shape and passes the nearest distance back by reference. Casts
 * on one instance share its marks, so one must finish before the next begins.
 */
using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Casts rays through the broad phase: walks the grid cells the ray crosses, nearest first, testing each
/// collider once. Each job that casts owns one (its marks are its own), so a cast from a trigger callback or
/// a body's ground probe never shares state with another cast.
/// </summary>
internal sealed class Raycaster
{
    private readonly ColliderRegistry registry;
    private readonly BroadPhase broad;
    private readonly SlotMarks marks;

    public Raycaster(ColliderRegistry registry, BroadPhase broad)
    {
        this.registry = registry;
        this.broad = broad;
        marks = new SlotMarks(registry);
    }

    /// <summary>
    /// With <paramref name="all"/> every hit is collected; otherwise the walk stops once no farther cell can hold
    /// a nearer hit, and <paramref name="best"/> is the nearest. The direction is a unit vector.
    /// </summary>
    public bool Cast(Vector3 o, Vector3 d, float maxDistance, int layerMask, QueryTriggerInteraction triggers,
        Rigidbody? ignore, List<RaycastHit>? all, out RaycastHit best)
    {
        best = default;
        // The negated comparison also turns away a NaN distance; zero is allowed.
        if (!(maxDistance >= 0f) || d == Vector3.Zero) return false;
        // Begin may replace the array when the registry has grown, so Items must be read after it.
        int mark = marks.Begin();
        int[] seen = marks.Items;
        float bestT = maxDistance;
        bool found = false;

        List<Collider> oversized = broad.Oversized;
        for (int i = 0; i < oversized.Count; i++)
        {
            Collider c = oversized[i];
            seen[c.slot] = mark;
            TestRay(c, o, d, layerMask, triggers, ignore, all, ref bestT, ref found, ref best);
        }
        SpatialGrid resting = broad.Resting, moving = broad.Moving;
        // An empty grid holds inverted int extremes, which Min and Max below ignore only while the
        // other grid has real ones.
        if (resting.IsEmpty && moving.IsEmpty) return found;

        // Clip the ray to the used part of the grids.
        int minX = Math.Min(resting.minX, moving.minX), maxX = Math.Max(resting.maxX, moving.maxX);
        int minZ = Math.Min(resting.minZ, moving.minZ), maxZ = Math.Max(resting.maxZ, moving.maxZ);
        float gx0 = minX * SpatialGrid.CellSize, gx1 = (maxX + 1) * SpatialGrid.CellSize;
        float gz0 = minZ * SpatialGrid.CellSize, gz1 = (maxZ + 1) * SpatialGrid.CellSize;
        float tStart = 0f, tEnd = maxDistance;
        if (!Clip(o.X, d.X, gx0, gx1, ref tStart, ref tEnd) || !Clip(o.Z, d.Z, gz0, gz1, ref tStart, ref tEnd)) return found;

        Vector3 p = o + d * tStart;
        // An entry point on the far border falls one cell outside: with maxX 2, x = 30 gives cell
        // 3, clamped back to 2.
        int ix = Math.Clamp(SpatialGrid.CellOf(p.X), minX, maxX);
        int iz = Math.Clamp(SpatialGrid.CellOf(p.Z), minZ, maxZ);
        int stepX = d.X > 0f ? 1 : d.X < 0f ? -1 : 0;
        int stepZ = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
        // Ray distance to the next x border. From x = 12 with d.X = 0.5 it is (20 - 12) / 0.5 =
        // 16, and later borders follow every 20.
        float tMaxX = stepX > 0 ? ((ix + 1) * SpatialGrid.CellSize - o.X) / d.X : stepX < 0 ? (ix * SpatialGrid.CellSize - o.X) / d.X : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? ((iz + 1) * SpatialGrid.CellSize - o.Z) / d.Z : stepZ < 0 ? (iz * SpatialGrid.CellSize - o.Z) / d.Z : float.PositiveInfinity;
        float tDeltaX = stepX != 0 ? SpatialGrid.CellSize / MathF.Abs(d.X) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? SpatialGrid.CellSize / MathF.Abs(d.Z) : float.PositiveInfinity;
        Collider?[] slots = registry.Colliders;
        while (true)
        {
            for (int g = 0; g < 2; g++)
            {
                SpatialGrid.Cell? cell = (g == 0 ? resting : moving).Get(ix, iz);
                if (cell == null) continue;
                int[] items = cell.items;
                for (int k = 0; k < cell.count; k++)
                {
                    int s = items[k];
                    if (seen[s] == mark) continue;
                    seen[s] = mark;
                    TestRay(slots[s]!, o, d, layerMask, triggers, ignore, all, ref bestT, ref found, ref best);
                }
            }
            float tExit = MathF.Min(tMaxX, tMaxZ);
            // Both distances are infinite for a vertical ray, which stays in one column.
            if (tExit > tEnd || float.IsPositiveInfinity(tExit)) break;
            // A collider spanning cells can be hit beyond this one: with a hit at 14 and the exit
            // at 10, the next cell may still hold one at 12.
            if (all == null && found && bestT <= tExit) break;
            if (tMaxX < tMaxZ) { ix += stepX; tMaxX += tDeltaX; }
            else { iz += stepZ; tMaxZ += tDeltaZ; }
            if (ix < minX || ix > maxX || iz < minZ || iz > maxZ) break;
        }
        return found;
    }

    /// <summary>True when a query with these filters looks at the collider.</summary>
    public static bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers, Rigidbody? ignore)
    {
        if (c.isTrigger && triggers == QueryTriggerInteraction.Ignore) return false;
        // Layer 3 needs the bit of value 8 in the mask.
        if ((layerMask & (1 << c.gameObject.layer)) == 0) return false;
        return ignore == null || c.body != ignore;
    }

    /// <summary>
    /// Narrows t0..t1 to the stretch where this coordinate lies within lo..hi; false when nothing
    /// is left.
    /// </summary>
    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        // A ray parallel to the slab never crosses its borders, so only the origin decides, and no
        // division by near zero occurs.
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    private static void TestRay(Collider c, Vector3 o, Vector3 d, int layerMask, QueryTriggerInteraction triggers, Rigidbody? ignore,
        List<RaycastHit>? all, ref float bestT, ref bool found, ref RaycastHit best)
    {
        if (!Accepts(c, layerMask, triggers, ignore)) return;
        float limit = all != null ? float.PositiveInfinity : bestT;
        // Starting inside the bounds counts as entry at 0, leaving the decision to the shape.
        if (!Shapes.RayAabb(o, d, c.worldBounds.min, c.worldBounds.max, out float tb, out _, true) || tb > limit) return;
        // When collecting, bestT is never lowered, so it still equals the cast's maxDistance here.
        if (!c.RaycastShape(o, d, all != null ? bestT : limit, out float t, out Vector3 n)) return;
        var hit = new RaycastHit(o + d * t, n, t, c);
        if (all != null)
        {
            all.Add(hit);
            found = true;
            return;
        }
        // The first hit is taken even at exactly maxDistance; after that only a strictly nearer
        // one replaces it, so ties keep the earlier find.
        if (!found || t < bestT)
        {
            bestT = t;
            best = hit;
            found = true;
        }
    }
}
