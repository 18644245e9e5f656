using System.Numerics;
using CsCheck;

namespace Vornix.Engine.Tests;

/// <summary>
/// The narrow-phase geometry checked against brute force on thousands of random cases: distances by densely
/// sampling one shape against the exact distance to the other, rays by marching along them. Sampling bounds
/// how far off the oracle can be, so a case that falls inside that band is skipped rather than guessed at.
/// A failure prints CsCheck's seed; pass it as <c>seed:</c> to replay the case.
/// </summary>
public sealed class PhysicsGeometryPropertyTests : IDisposable
{
    /// <summary>Float noise allowed on distances of shapes a few units across, placed a few units apart.</summary>
    private const float Eps = 2e-3f;
    private const int Iterations = 4000;

    private static readonly Gen<Vector3> Point = Gen.Select(Gen.Float[-4f, 4f], Gen.Float[-4f, 4f], Gen.Float[-4f, 4f], (x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Vector3> Direction =
        Gen.Select(Point, Gen.Int[0, 9], Gen.Int[0, 2], (p, kind, axis) =>
        {
            // Some rays run along an axis or within an axis plane, where slab tests divide by zero.
            if (kind == 0) p = axis == 0 ? new Vector3(p.X, 0, 0) : axis == 1 ? new Vector3(0, p.Y, 0) : new Vector3(0, 0, p.Z);
            else if (kind == 1) p = axis == 0 ? new Vector3(0, p.Y, p.Z) : axis == 1 ? new Vector3(p.X, 0, p.Z) : new Vector3(p.X, p.Y, 0);
            return p.LengthSquared() < 1e-4f ? Vector3.UnitX : Vector3.Normalize(p);
        });

    private static readonly Gen<Quaternion> Rotation =
        Gen.Select(Direction, Gen.Float[0f, MathF.Tau], Gen.Int[0, 9], Gen.Int[0, 3], (axis, angle, kind, quarter) => kind switch
        {
            0 => Quaternion.Identity,
            // Quarter turns about a main axis leave edges parallel, the separating-axis test's degenerate case.
            1 => Quaternion.CreateFromAxisAngle(MathF.Abs(axis.X) > 0.5f ? Vector3.UnitX : MathF.Abs(axis.Y) > 0.5f ? Vector3.UnitY : Vector3.UnitZ, quarter * MathF.PI / 2f),
            _ => Quaternion.CreateFromAxisAngle(axis, angle),
        });

    private static readonly Gen<Vector3> Size = Gen.Select(Gen.Float[0.05f, 3f], Gen.Float[0.05f, 3f], Gen.Float[0.05f, 3f], (x, y, z) => new Vector3(x, y, z));

    /// <summary>A segment pair with its degenerate cases: points, parallel and collinear segments.</summary>
    private static readonly Gen<(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)> SegmentPair =
        Gen.Select(Point, Point, Point, Point, Gen.Int[0, 7], Gen.Float[-2f, 2f], (p1, q1, p2, q2, kind, k) => kind switch
        {
            0 => (p1, p1, p2, q2),
            1 => (p1, q1, p2, p2),
            2 => (p1, p1, p2, p2),
            3 => (p1, q1, p2, p2 + (q1 - p1) * k),
            4 => (p1, q1, p1 + (q1 - p1) * k * 0.5f, q1 + (q1 - p1) * k), // on one line
            _ => (p1, q1, p2, q2),
        });

    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    // ================================================================== oracles

    private static float PointSegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 == 0f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>Distance from a point to a solid box; negative inside, by the depth to the nearest face.</summary>
    private static float SignedBoxDistance(Vector3 p, Vector3 lo, Vector3 hi)
    {
        Vector3 clamped = Vector3.Clamp(p, lo, hi);
        if (clamped != p) return Vector3.Distance(p, clamped);
        Vector3 inLo = p - lo, inHi = hi - p;
        return -MathF.Min(MathF.Min(MathF.Min(inLo.X, inHi.X), MathF.Min(inLo.Y, inHi.Y)), MathF.Min(inLo.Z, inHi.Z));
    }

    /// <summary>Smallest distance from sampled points of segment a–b to a set, and how far the true minimum can lie below it.</summary>
    private static float SampleSegment(Vector3 a, Vector3 b, Func<Vector3, float> distance, int samples, out float slack)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i <= samples; i++) best = MathF.Min(best, distance(Vector3.Lerp(a, b, i / (float)samples)));
        // Every point of the segment is within half a step of a sample, and a distance is 1-Lipschitz.
        slack = Vector3.Distance(a, b) / samples * 0.5f;
        return best;
    }

    // ================================================================== distances

    [Fact]
    public void SegmentSegmentDistanceMatchesSampling()
    {
        SegmentPair.Sample(s =>
        {
            float d = MathF.Sqrt(Shapes.SegmentSegmentDistanceSquared(s.p1, s.q1, s.p2, s.q2));
            float sampled = SampleSegment(s.p1, s.q1, p => PointSegmentDistance(p, s.p2, s.q2), 400, out float slack);
            return d <= sampled + Eps && d >= sampled - slack - Eps;
        }, iter: Iterations);
    }

    [Fact]
    public void SegmentBoxDistanceMatchesSampling()
    {
        Gen.Select(SegmentPair, Point, Size).Sample((s, centre, size) =>
        {
            Vector3 lo = centre - size * 0.5f, hi = centre + size * 0.5f;
            float d = MathF.Sqrt(Shapes.SegmentAabbDistanceSquared(s.p1, s.q1, lo, hi));
            float sampled = SampleSegment(s.p1, s.q1, p => MathF.Max(0f, SignedBoxDistance(p, lo, hi)), 400, out float slack);
            return d <= sampled + Eps && d >= sampled - slack - Eps;
        }, iter: Iterations);
    }

    // ================================================================== rays

    /// <summary>
    /// Marches a unit ray and checks a cast against the shape's signed distance: a ray that clearly enters must
    /// hit, one that clearly stays out must miss, a hit lies on the surface with nothing entered before it, and
    /// a ray starting inside gets <paramref name="insideAnswer"/> (a hit at 0, or none).
    /// </summary>
    private static bool AgreesWithMarch(Vector3 o, Vector3 d, Func<Vector3, float> signedDistance, bool hit, float t, bool insideAnswer)
    {
        const float step = 0.01f, reach = 30f;
        float f0 = signedDistance(o);
        if (MathF.Abs(f0) < Eps) return true; // on the surface: either answer is fair
        if (f0 < 0f) return hit == insideAnswer && (!hit || t == 0f);

        float lowest = float.PositiveInfinity;
        for (float s = 0f; s <= reach; s += step)
        {
            float f = signedDistance(o + d * s);
            lowest = MathF.Min(lowest, f);
            if (hit && s < t - Eps && f < -Eps) return false; // entered before the reported hit
        }
        if (lowest < -Eps && !hit) return false;
        if (lowest > step * 0.5f + Eps && hit) return false;
        return !hit || (t >= 0f && MathF.Abs(signedDistance(o + d * t)) <= Eps);
    }

    /// <summary>
    /// A ray aimed near a shape: through a point at up to 1.3 times the shape's reach from a spot on its core,
    /// starting up to ten units before that point (or a little past it, so some start inside).
    /// </summary>
    private static readonly Gen<(Vector3 direction, Vector3 aim, float back)> Aim =
        Gen.Select(Direction, Point, Gen.Float[-1.5f, 10f], (d, aim, back) => (d, aim / 4f * 1.3f, back));

    private static Vector3 Origin((Vector3 direction, Vector3 aim, float back) ray, Vector3 spot, Vector3 reach) =>
        spot + ray.aim * reach - ray.direction * ray.back;

    [Fact]
    public void RaySphereMatchesMarching()
    {
        Gen.Select(Aim, Point, Gen.Float[0.05f, 3f]).Sample((ray, c, r) =>
        {
            Vector3 o = Origin(ray, c, new Vector3(r));
            bool hit = Shapes.RaySphere(o, ray.direction, c, r, out float t);
            return AgreesWithMarch(o, ray.direction, p => Vector3.Distance(p, c) - r, hit, t, false);
        }, iter: Iterations);
    }

    [Fact]
    public void RayCapsuleMatchesMarching()
    {
        Gen.Select(Aim, SegmentPair, Gen.Float[0.05f, 2f], Gen.Float[0f, 1f]).Sample((ray, s, r, along) =>
        {
            Vector3 o = Origin(ray, Vector3.Lerp(s.p1, s.q1, along), new Vector3(r));
            bool hit = Shapes.RayCapsule(o, ray.direction, s.p1, s.q1, r, out float t);
            return AgreesWithMarch(o, ray.direction, p => PointSegmentDistance(p, s.p1, s.q1) - r, hit, t, false);
        }, iter: Iterations);
    }

    [Fact]
    public void RayBoxMatchesMarchingWithTheNormalOfTheFaceHit()
    {
        Gen.Select(Aim, Point, Size, Gen.Bool).Sample((ray, centre, size, allowInside) =>
        {
            Vector3 lo = centre - size * 0.5f, hi = centre + size * 0.5f;
            Vector3 o = Origin(ray, centre, size * 0.5f);
            bool hit = Shapes.RayAabb(o, ray.direction, lo, hi, out float t, out Vector3 n, allowInside);
            if (!AgreesWithMarch(o, ray.direction, p => SignedBoxDistance(p, lo, hi), hit, t, allowInside)) return false;
            if (!hit || t == 0f) return true;
            // The normal is the outward axis of a face the point lies on, facing the ray.
            Vector3 p = o + ray.direction * t;
            if (MathF.Abs(n.LengthSquared() - 1f) > 1e-6f || MathF.Abs(MathF.Abs(n.X) + MathF.Abs(n.Y) + MathF.Abs(n.Z) - 1f) > 1e-6f) return false;
            if (Vector3.Dot(n, ray.direction) > 0f) return false;
            Vector3 face = Vector3.Dot(n, Vector3.One) > 0f ? hi : lo;
            return MathF.Abs(Vector3.Dot(p - face, n)) <= Eps;
        }, iter: Iterations);
    }

    // ================================================================== overlaps of collider shapes

    /// <summary>A collider placement: transform, local offset and the shape's own sizes.</summary>
    private readonly record struct Placement(Vector3 position, Quaternion rotation, Vector3 scale, Vector3 offset, Vector3 size, float radius, float height, int direction);

    private static readonly Gen<Placement> Placements =
        Gen.Select(Gen.Select(Point, Rotation, Size, Gen.Bool), Point, Size, Gen.Float[0.05f, 1.5f], Gen.Float[0f, 5f], Gen.Int[0, 2],
            (t, offset, size, radius, height, direction) => new Placement(
                t.Item1 * 0.5f, t.Item2, t.Item4 ? new Vector3(t.Item3.X * 0.5f + 0.3f) : t.Item3 * 0.5f + new Vector3(0.3f),
                offset * 0.2f, size, radius, height, direction));

    /// <summary>The shape's solid core (a point, segment or box) and the radius around it, worked out from the placement alone.</summary>
    private readonly struct Core
    {
        public readonly byte kind; // 0 point, 1 segment, 2 oriented box
        public readonly Vector3 a, b, half;
        public readonly Quaternion rotation;
        public readonly float radius;

        public Core(byte kind, Vector3 a, Vector3 b, Vector3 half, Quaternion rotation, float radius)
        {
            this.kind = kind; this.a = a; this.b = b; this.half = half; this.rotation = rotation; this.radius = radius;
        }

        /// <summary>Distance from a point to the core; negative inside a box.</summary>
        public float Distance(Vector3 p)
        {
            if (kind == 0) return Vector3.Distance(p, a);
            if (kind == 1) return PointSegmentDistance(p, a, b);
            Vector3 l = Vector3.Transform(p - a, Quaternion.Conjugate(rotation));
            return SignedBoxDistance(l, -half, half);
        }

        /// <summary>Sampled minimum distance to <paramref name="other"/>'s core, and how far the true one can lie below it.</summary>
        public float SampleDistanceTo(Core other, out float slack)
        {
            if (kind == 0) { slack = 0f; return other.Distance(a); }
            if (kind == 1) return SampleSegment(a, b, other.Distance, 400, out slack);
            // A box: its surface on a grid, and the other core's anchor in case that lies wholly inside.
            const int n = 40;
            float best = Distance(other.a);
            for (int axis = 0; axis < 3; axis++)
            {
                for (int sign = -1; sign <= 1; sign += 2)
                {
                    for (int i = 0; i <= n; i++)
                    {
                        for (int j = 0; j <= n; j++)
                        {
                            float u = i * 2f / n - 1f, v = j * 2f / n - 1f;
                            Vector3 l = axis == 0 ? new Vector3(sign, u, v) : axis == 1 ? new Vector3(u, sign, v) : new Vector3(u, v, sign);
                            best = MathF.Min(best, other.Distance(a + Vector3.Transform(l * half, rotation)));
                        }
                    }
                }
            }
            slack = (half * 2f / n).Length() * 0.5f;
            return best;
        }
    }

    private static Vector3 Place(Placement s, Vector3 local) => s.position + Vector3.Transform(local * s.scale, s.rotation);

    private static Core CoreOf(byte kind, Placement s)
    {
        Vector3 scale = Vector3.Abs(s.scale);
        switch (kind)
        {
            case Shapes.Sphere:
                return new Core(0, Place(s, s.offset), default, default, default, s.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
            case Shapes.Box:
                return new Core(2, Place(s, s.offset), default, s.size * scale * 0.5f, s.rotation, 0f);
            case Shapes.Capsule:
            {
                float along = s.direction == 0 ? scale.X : s.direction == 1 ? scale.Y : scale.Z;
                float side = s.direction == 0 ? MathF.Max(scale.Y, scale.Z) : s.direction == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
                float r = s.radius * side;
                float half = MathF.Max(0f, s.height * along * 0.5f - r);
                Vector3 axis = s.direction == 0 ? Vector3.UnitX : s.direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
                Vector3 c = Place(s, s.offset), w = Vector3.Transform(axis, s.rotation) * half;
                return new Core(1, c - w, c + w, default, default, r);
            }
            default:
            {
                // A mesh collider overlaps by its bounds: the box around its turned unit cube.
                Vector3 lo = new(float.PositiveInfinity), hi = new(float.NegativeInfinity);
                for (int i = 0; i < 8; i++)
                {
                    Vector3 corner = Place(s, new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
                    lo = Vector3.Min(lo, corner);
                    hi = Vector3.Max(hi, corner);
                }
                return new Core(2, (lo + hi) * 0.5f, default, (hi - lo) * 0.5f, Quaternion.Identity, 0f);
            }
        }
    }

    private static readonly Vector3[] CubeVertices = Enumerable.Range(0, 8)
        .Select(i => new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f)).ToArray();
    private static readonly int[] CubeTriangles = { 0, 1, 3, 0, 3, 2, 4, 6, 7, 4, 7, 5, 0, 4, 5, 0, 5, 1, 2, 3, 7, 2, 7, 6, 0, 2, 6, 0, 6, 4, 1, 5, 7, 1, 7, 3 };

    private static Collider MakeCollider(byte kind, string name)
    {
        var go = new GameObject(name);
        switch (kind)
        {
            case Shapes.Sphere: return go.AddComponent<SphereCollider>();
            case Shapes.Box: return go.AddComponent<BoxCollider>();
            case Shapes.Capsule: return go.AddComponent<CapsuleCollider>();
            default:
                var mesh = go.AddComponent<MeshCollider>();
                mesh.SetMesh(CubeVertices, CubeTriangles);
                return mesh;
        }
    }

    private static void Apply(Collider c, Placement s)
    {
        Transform t = c.transform;
        t.position = s.position;
        t.rotation = s.rotation;
        t.localScale = s.scale;
        switch (c)
        {
            case SphereCollider sphere: sphere.center = s.offset; sphere.radius = s.radius; break;
            case BoxCollider box: box.center = s.offset; box.size = s.size; break;
            case CapsuleCollider capsule:
                capsule.center = s.offset; capsule.radius = s.radius; capsule.height = s.height; capsule.direction = s.direction;
                break;
        }
        c.RefreshShape();
    }

    public static TheoryData<byte, byte> ShapePairs()
    {
        var data = new TheoryData<byte, byte>();
        for (byte a = Shapes.Sphere; a <= Shapes.Mesh; a++)
            for (byte b = a; b <= Shapes.Mesh; b++) data.Add(a, b);
        return data;
    }

    /// <summary>
    /// Every pair of shapes overlaps exactly when sampling says so, asked either way round; a sphere also
    /// through the packed shape the trigger pass reads and through the overlap query's test.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapePairs))]
    public void ShapesOverlapMatchesSampling(byte kindA, byte kindB)
    {
        Collider a = MakeCollider(kindA, "A"), b = MakeCollider(kindB, "B");
        Gen.Select(Placements, Placements).Sample((pa, pb) =>
        {
            Apply(a, pa);
            Apply(b, pb);
            Core ca = CoreOf(kindA, pa), cb = CoreOf(kindB, pb);
            // Sample the simpler core (a point before a segment before a box) against the other exactly.
            float sampled = ca.kind <= cb.kind ? ca.SampleDistanceTo(cb, out float slack) : cb.SampleDistanceTo(ca, out slack);
            float reach = ca.radius + cb.radius;
            bool overlaps = sampled <= reach - Eps;
            if (!overlaps && sampled <= reach + slack + Eps) return true; // too close to call by sampling

            if (Shapes.Overlap(a, b) != overlaps || Shapes.Overlap(b, a) != overlaps) return false;
            if (kindA != Shapes.Sphere) return true;
            var sphere = (SphereCollider)a;
            var packed = new NarrowShape();
            NarrowShape.Write(b, ref packed);
            bool boundsTouch = sphere.worldBounds.Intersects(b.worldBounds);
            return (boundsTouch && packed.TouchesSphere(sphere.worldCenter, sphere.worldRadius, b.worldBounds)) == overlaps
                && Shapes.SphereOverlap(sphere.worldCenter, sphere.worldRadius, b) == overlaps;
        }, iter: Iterations / 4, threads: 1);
    }

    /// <summary>A mesh collider casts against its triangles: a cube mesh answers as the turned, scaled box it is.</summary>
    [Fact]
    public void RayAgainstACubeMeshMatchesMarchingTheBoxWithTheNormalOfTheFaceHit()
    {
        var mesh = (MeshCollider)MakeCollider(Shapes.Mesh, "Cube");
        Gen.Select(Aim, Placements).Sample((ray, s) =>
        {
            Apply(mesh, s);
            Vector3 half = Vector3.Abs(s.scale) * 0.5f;
            Quaternion toLocal = Quaternion.Conjugate(s.rotation);
            float Signed(Vector3 p) => SignedBoxDistance(Vector3.Transform(p - s.position, toLocal), -half, half);
            Vector3 o = Origin(ray, s.position, half);
            if (Signed(o) < Eps) return true; // from inside the triangles answer with the way out
            bool hit = mesh.RaycastShape(o, ray.direction, float.PositiveInfinity, out float t, out Vector3 n);
            if (!AgreesWithMarch(o, ray.direction, Signed, hit, t, false)) return false;
            if (!hit) return true;
            // The normal faces the ray and is the turned axis of a face the point lies on (near an edge, either face).
            if (Vector3.Dot(n, ray.direction) > 0f) return false;
            Vector3 local = Vector3.Transform(o + ray.direction * t - s.position, toLocal);
            for (int i = 0; i < 3; i++)
            {
                float along = i == 0 ? local.X : i == 1 ? local.Y : local.Z, size = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
                if (MathF.Abs(MathF.Abs(along) - size) > Eps) continue;
                Vector3 axis = i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
                if (Vector3.Distance(n, Vector3.Transform(axis * MathF.Sign(along), s.rotation)) < 1e-3f) return true;
            }
            return false;
        }, iter: Iterations, threads: 1);
    }

    [Fact]
    public void ARayThroughTheEdgeTwoTrianglesShareHitsTheFaceItEnters()
    {
        // Found by the property above: this ray crosses the entry face on its diagonal, where rounding once put
        // it just outside both triangles, so it reported the far face instead.
        var mesh = (MeshCollider)MakeCollider(Shapes.Mesh, "Cube");
        mesh.transform.position = new Vector3(-0.13043478f, 0.04945055f, -1.9166666f);
        mesh.transform.localScale = new Vector3(1.3f);
        mesh.RefreshShape();
        var origin = new Vector3(-0.13043487f, 0.04945055f, -9.856342f);

        Assert.True(mesh.RaycastShape(origin, Vector3.Normalize(new Vector3(1.165e-8f, 0f, 1f)), float.PositiveInfinity, out float t, out Vector3 n));
        Assert.Equal(-1.9166666f - 0.65f - origin.Z, t, 3);
        Assert.Equal(-Vector3.UnitZ, n);
    }

    [Theory]
    [InlineData(false, 0.3f, false)]
    [InlineData(false, -0.3f, true)]
    [InlineData(true, 0.3f, false)]
    [InlineData(true, -0.3f, true)]
    public void BoxesEdgeToEdgeAreApartWhenOnlyAnEdgeAxisSeparatesThem(bool againstMeshBounds, float gap, bool overlaps)
    {
        // A turned cube whose edge faces the edge of an axis-aligned one along (1, 1, 0): no face axis of
        // either separates them, only the cross of the two edges.
        Collider still = againstMeshBounds ? MakeCollider(Shapes.Mesh, "Still") : MakeCollider(Shapes.Box, "Still");
        still.transform.localScale = new Vector3(2f);
        var turned = (BoxCollider)MakeCollider(Shapes.Box, "Turned");
        turned.size = new Vector3(2f);
        Vector3 edge = Vector3.Normalize(new Vector3(1f, -1f, 0f)), toward = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        turned.transform.rotation = Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f), Quaternion.CreateFromAxisAngle(edge, MathF.PI / 4f));
        turned.transform.position = toward * (2f * MathF.Sqrt(2f) + gap);
        still.RefreshShape();
        turned.RefreshShape();

        Assert.Equal(overlaps, Shapes.Overlap(still, turned));
        Assert.Equal(overlaps, Shapes.Overlap(turned, still));
    }
}
