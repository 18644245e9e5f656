using System.Numerics;

namespace Vornix.Engine;

// Jointed figures: each is tested once by its bounds (in view, big enough on screen, casting into the sun's
// area, small enough for its parts' low-detail stand-ins), then every part of it joins the batch of its mesh and
// kind like a renderer of its own, so one part of all figures of a look is one instanced draw.
public sealed partial class RenderQueue
{
    private void AddFigures(RenderWorld world, ReadOnlySpan<Plane> planes, Vector3 camPos, in ScreenSizeTest size, bool shadows,
        in ShadowArea area, ref float casterMinD, Vector3 lightDir, Vector3 lightRight, Vector3 lightUp,
        ref int seenCount, ref int castCount, ref int smallCount)
    {
        IReadOnlyList<FigureRenderer> list = world.Figures;
        for (int i = 0; i < list.Count; i++)
        {
            FigureRenderer f = list[i];
            FigureRig? rig = f.rig;
            if (rig == null) continue;
            ReadOnlySpan<FigurePiece> parts = rig.Parts;
            renderers += parts.Length;
            Bounds b = f.bounds;
            float distanceSquared = Vector3.DistanceSquared(b.center, camPos);
            float sizeTimesD2 = size.SizeTimesDistance2(b);
            bool seen = !frustumCulling || Camera.TestPlanesAABB(planes, b);
            if (seen && size.TooSmallToDraw(sizeTimesD2, distanceSquared))
            {
                seen = false;
                smallCount++;
            }
            bool casts = shadows && f.castShadows && !size.TooSmallToCast(sizeTimesD2, distanceSquared)
                && CastsInto(area, b, lightDir, lightRight, lightUp, ref casterMinD);
            if (!seen && !casts) continue;
            ReadOnlySpan<Matrix4x4> worlds = f.PosedParts();
            float scale = f.transform.lossyScale.X;
            float scale2 = scale * scale;
            for (int k = 0; k < parts.Length; k++)
            {
                Mesh mesh = parts[k].mesh;
                if (mesh.vertexCount == 0) continue;
                mesh = mesh.StandIn(size, sizeTimesD2, distanceSquared);
                // Each part by its own size too: a far figure keeps its body and loses its hands and tie. Whether
                // it casts at all was the whole figure's test; a part too small to draw leaves no shadow either.
                float partSize = size.SizeTimesDistance2(rig.PartExtentsSquared(k) * scale2);
                bool partBigEnough = !size.TooSmallToDraw(partSize, distanceSquared);
                bool partSeen = seen && partBigEnough;
                bool partCasts = casts && partBigEnough;
                if (!partSeen && !partCasts) continue;
                Material mat = f.PartMaterial(k);
                ShaderKind kind = mat.kind;
                bool see = kind.pass == RenderPass.Transparent || mat.color.a < 0.999f;
                var item = new DrawItem { mesh = mesh, material = mat, world = worlds[k], distanceSquared = distanceSquared };
                if (partCasts && parts[k].castShadow && !see && kind.shadow.casting != ShadowCasting.None)
                {
                    AddCaster(item, mat);
                    castCount++;
                }
                if (!partSeen) continue;
                seenCount++;
                if (see) AddTransparent(item);
                else Batch(opaqueBatches, opaque, mesh, kind, kind, mat, kind.instanced).Add(item);
            }
        }
    }

    // Inside the shadow rectangle as seen along the light, and not behind everything it could shade? Moves the
    // nearest caster depth when it is.
    private static bool CastsInto(in ShadowArea area, in Bounds b, Vector3 lightDir, Vector3 lightRight, Vector3 lightUp, ref float casterMinD)
    {
        bool inside = Inside(area, b, lightDir, lightRight, lightUp, out float nearD);
        if (inside) casterMinD = MathF.Min(casterMinD, nearD);
        return inside;
    }
}
