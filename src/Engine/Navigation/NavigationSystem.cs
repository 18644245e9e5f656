using System.Numerics;

namespace Vornix.Engine;

/// <summary>Moves every navigation agent once a frame, after the routines.</summary>
public sealed class NavigationSystem
{
    private readonly GameEngine engine;
    private readonly List<NavAgent> agents = new();
    private readonly List<NavSurface> surfaces = new();

    internal NavigationSystem(GameEngine engine) => this.engine = engine;

    public int AgentCount => agents.Count;

    internal void AddAgent(NavAgent a) => InsertByOrder(agents, a);
    internal void RemoveAgent(NavAgent a) => agents.Remove(a);
    internal void AddSurface(NavSurface s) => InsertByOrder(surfaces, s);
    internal void RemoveSurface(NavSurface s) => surfaces.Remove(s);

    // Keeps creation order so the pass is the same on every run.
    private static void InsertByOrder<T>(List<T> list, T c) where T : Component
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].order > c.order) i--;
        list.Insert(i, c);
    }

    internal void Tick(float dt)
    {
        List<NavAgent> list = agents;
        for (int i = 0; i < list.Count; i++)
        {
            NavAgent a = list[i];
            if (!a.updatePosition || !a.isActiveAndEnabled) continue;
            Transform t = a.transform;
            Vector3 p = t.position;
            Vector3 v = a.velocity;
            Vector3 target = new(p.X + v.X * dt, p.Y, p.Z + v.Z * dt);
            Place(target, a.baseOffset, out Vector3 placed);
            if (placed != p) t.position = placed;
        }
    }

    /// <summary>True when the point lies over a walkable rectangle, or when the scene has no walkable area.</summary>
    public bool IsWalkable(Vector3 p)
    {
        if (surfaces.Count == 0) return true;
        for (int s = 0; s < surfaces.Count; s++)
        {
            IReadOnlyList<NavRectangle> rects = surfaces[s].Rectangles;
            for (int r = 0; r < rects.Count; r++)
            {
                if (rects[r].Contains(p.X, p.Z)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> on the ground plane, at the ground height of its
    /// surface plus <paramref name="offset"/>. Without a walkable area the point is kept as it is.
    /// </summary>
    public bool Place(Vector3 p, float offset, out Vector3 placed)
    {
        float best = float.PositiveInfinity;
        float bx = p.X, bz = p.Z, by = p.Y;
        for (int s = 0; s < surfaces.Count; s++)
        {
            NavSurface surface = surfaces[s];
            IReadOnlyList<NavRectangle> rects = surface.Rectangles;
            for (int r = 0; r < rects.Count; r++)
            {
                NavRectangle rect = rects[r];
                float d = rect.DistanceSquared(p.X, p.Z);
                if (d >= best) continue;
                best = d;
                bx = Math.Clamp(p.X, rect.minX, rect.maxX);
                bz = Math.Clamp(p.Z, rect.minZ, rect.maxZ);
                by = surface.groundHeight + offset;
                if (d == 0f) break;
            }
            if (best == 0f) break;
        }
        placed = new Vector3(bx, by, bz);
        return !float.IsPositiveInfinity(best);
    }
}
