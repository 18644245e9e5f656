using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// A mesh's shape for the passes that draw depth alone (the shadow map, the depth-first pass): corners a flat-
/// shaded mesh repeats for each face's normal and colour become one, so a box sends 8 vertices instead of 24.
/// Only equal positions are joined: the depth-first pass must place every corner exactly where the lit pass
/// does, or its depth test would let the lit surface through in places.
/// </summary>
public static class PositionWeld
{
    /// <summary>The distinct positions in first-seen order, and the triangles renumbered onto them.</summary>
    public static (Vector3[] positions, int[] triangles) Weld(Vector3[] positions, int[] triangles)
    {
        var index = new Dictionary<Vector3, int>(positions.Length);
        var remap = new int[positions.Length];
        var unique = new List<Vector3>(positions.Length);
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 p = positions[i];
            if (!index.TryGetValue(p, out int at))
            {
                at = unique.Count;
                index.Add(p, at);
                unique.Add(p);
            }
            remap[i] = at;
        }
        var tris = new int[triangles.Length];
        for (int i = 0; i < triangles.Length; i++) tris[i] = remap[triangles[i]];
        return (unique.ToArray(), tris);
    }
}
