using System.Numerics;

namespace Vornix.Engine;

// Merged blocks: the big still renderers of a square of the ground, one mesh and one draw (see StillBlock).
public sealed partial class RenderQueue
{
    private readonly Dictionary<(int x, int z, int material), StillBlock> blocks = new();
    private readonly List<(int x, int z, int material)> idleBlocks = new();

    /// <summary>Merges made so far, and blocks broken by a member that changed.</summary>
    public int blockMerges { get; private set; }
    public int blockBreaks { get; private set; }

    /// <summary>Merged blocks drawn by the last build, and the renderers they stood in for.</summary>
    public int mergedBlocksDrawn { get; private set; }
    public int mergedRenderersDrawn { get; private set; }

    // Most blocks merged in one build: a merge copies every vertex of its members.
    private const int MergesPerBuild = 1;

    // The block the renderer belongs to this build, when it is a member of a merged one and unchanged;
    // otherwise null, noting a member that changed and a renderer at rest that could join its square's block.
    private StillBlock? BlockMember(MeshRenderer r, in Bounds b, Material mat, int signature)
    {
        StillBlock? held = r.block;
        if (held != null && held.merged && r.blockGeneration == held.generation)
        {
            if (r.blockSignature == signature && ReferenceEquals(held.material, mat))
            {
                held.seen++;
                return held;
            }
            held.broken = true;
            return null;
        }
        if (builds - r.stillSince < StillBlock.StillBuilds) return null;
        (int x, int z) = StillBlock.Square(b.center);
        var key = (x, z, mat.id);
        if (!blocks.TryGetValue(key, out StillBlock? block))
        {
            block = new StillBlock($"Merged block {x},{z}", mat);
            blocks.Add(key, block);
        }
        block.lastBuild = builds;
        if (!block.merged)
        {
            r.block = block;
            block.candidates.Add(r);
        }
        return null;
    }

    // After the renderers: a block that lost or changed a member breaks, and its members seen this build are
    // drawn one by one; an intact one is drawn whole when in view; one with enough members at rest merges.
    private void FinishBlocks(ReadOnlySpan<Plane> planes, Vector3 camPos)
    {
        int merges = 0;
        mergedBlocksDrawn = mergedRenderersDrawn = 0;
        foreach (KeyValuePair<(int x, int z, int material), StillBlock> kv in blocks)
        {
            StillBlock block = kv.Value;
            if (block.merged && (block.broken || block.seen != block.members))
            {
                block.Break();
                blockBreaks++;
                foreach (DrawItem item in block.memberItems)
                    Batch(opaqueBatches, opaque, item.mesh, item.material.kind, item.material.kind, item.material, true).Add(item);
            }
            else if (block.merged)
            {
                block.lastBuild = builds;
                if (!frustumCulling || Camera.TestPlanesAABB(planes, block.bounds))
                {
                    var item = new DrawItem
                    {
                        mesh = block.mesh, material = block.material, world = Matrix4x4.Identity,
                        distanceSquared = Vector3.DistanceSquared(block.bounds.center, camPos),
                    };
                    Batch(opaqueBatches, opaque, block.mesh, block.material.kind, block.material.kind, block.material, true).Add(item);
                    mergedBlocksDrawn++;
                    mergedRenderersDrawn += block.memberItems.Count;
                }
            }
            else if (block.candidates.Count >= 2 && merges < MergesPerBuild)
            {
                // From the next build on; this one drew them one by one already.
                block.Merge();
                blockMerges++;
                merges++;
            }
            if (!block.merged && builds - block.lastBuild > IdleBuilds) idleBlocks.Add(kv.Key);
            block.EndBuild();
        }
        foreach (var key in idleBlocks) blocks.Remove(key);
        idleBlocks.Clear();
    }

    // Builds after which a block nothing joined is forgotten (a scene unloaded).
    private const int IdleBuilds = 600;
}
