/*
 * Turns a seed, a size and a set of tuning numbers into a CityPlan of rectangles, ground paint and
 * prop placements. Make runs Grid first, since the later steps read the measures and the walkable
 * area set there, then fills the blocks as towers or village, then the edge of town, the start
 * points and small food, and last the traffic graphs. Props enter the plan through TryPlace, which
 * tests one shared occupancy, so whatever is placed first keeps the ground. One random sequence
 * feeds the steps before Roads, so adding, dropping or reordering a draw changes what is drawn
 * after it.
 */
using System.Numerics;
using Vornix.Engine;

namespace Vornix.Content.City;

/// <summary>
/// Lays out a city from a seed: a square grid of streets, sidewalks with street furniture, and blocks filled
/// by the layout (towers and a park, or houses, farms and fields), all by the numbers of a <see cref="CityTuning"/>.
/// Only decides where things go; the builder turns the plan into objects.
/// </summary>
internal sealed partial class CityPlanner
{
    /// <summary>
    /// Thickness of the border hedge. Grid also insets the walkable area by it, and BorderTrees
    /// measures its free belt from its inner face.
    /// </summary>
    private const float hedgeWidth = 1.5f;
    /// <summary>
    /// Air between a kerb's outer edge and the near face of street furniture; half the prop's depth
    /// is added to it to get the prop's centre.
    /// </summary>
    private const float kerbGap = 0.35f;
    /// <summary>Width of the parking strip along each kerb; the lanes keep clear of it.</summary>
    internal const float parkingStripWidth = 2.4f;

    private readonly CityPlan plan;
    private readonly CityTuning tuning;
    /// <summary>
    /// Shared by the placing steps, so their call order is part of what a seed means: one extra
    /// draw early on reshuffles the props that follow.
    /// </summary>
    private readonly Random rng;
    /// <summary>
    /// Footprints of placed props, stored without padding, plus ground reserved with no prop on it:
    /// ponds, the stage and the slimes' start points.
    /// </summary>
    private readonly Occupancy occupied = new();
    /// <summary>
    /// Blocks along one side of the city, at least 2; there are n + 1 streets each way, since
    /// streets also run along both outer edges.
    /// </summary>
    private int n;
    /// <summary>
    /// Landmark towers drawn so far over the whole city, held against the tuning's landmarkCount.
    /// </summary>
    private int landmarks;
    /// <summary>
    /// Set once by Grid and zero before it. The distance from one street's centre to the next is
    /// pitch; half is half the side of the built-up square, outer streets included.
    /// </summary>
    private float road, walk, lot, pitch, half;

    private CityPlanner(CityStyle style, CityTuning tuning, int seed, float sizeFactor)
    {
        plan = new CityPlan { style = style, seed = seed, sizeFactor = sizeFactor };
        this.tuning = tuning;
        rng = new Random(seed);
    }

    public static CityPlan Make(CityStyle style, int seed, float sizeFactor) => Make(style, CityTuning.For(style), seed, sizeFactor);

    public static CityPlan Make(CityStyle style, CityTuning tuning, int seed, float sizeFactor)
    {
        // Anything odd for the size falls back to the normal city rather than an empty or endless one.
        if (!float.IsFinite(sizeFactor) || sizeFactor <= 0f) sizeFactor = 1f;
        // The factor scales area, so these limits let the side run from half to four times the
        // normal one.
        sizeFactor = Math.Clamp(sizeFactor, 0.25f, 16f);
        var p = new CityPlanner(style, tuning, seed, sizeFactor);
        p.Grid();
        // Each layout needs its own tuning part; a missing one throws here, before any block is
        // filled.
        if (tuning.layout == CityLayout.Village) p.Village(tuning.village ?? throw new ArgumentException("a village layout needs its village tuning", nameof(tuning)));
        else p.TowerCity(tuning.towers ?? throw new ArgumentException("a tower layout needs its tower tuning", nameof(tuning)));
        // The edge of town comes after the blocks and before Starts, because the start points
        // claim ground that is still free and the small food is counted over the props already
        // standing.
        p.OuterSidewalk();
        p.BorderTrees();
        p.Starts();
        // Last, because the crossings and the pedestrians' start points are worked out against the
        // finished list of props.
        p.Roads();
        return p.plan;
    }

    // ------------------------------------------------------------------ the grid

    private StreetGrid grid => new(n, road, walk, pitch, half);

    /// <summary>
    /// The lane and sidewalk graphs and the pedestrians' start points. Drawn from a random sequence of their
    /// own, after everything else, so a city's props stay the same whatever the traffic asks for, but for
    /// the few that stand where a crossing lands on the outer sidewalk.
    /// </summary>
    private void Roads()
    {
        // Derived from the seed, so the same city gets the same traffic; unchecked lets a large
        // seed wrap round instead of throwing.
        var roadRng = new Random(unchecked(plan.seed * 31 + 8));
        plan.carRoad = LaneGraph.Plan(grid, tuning, roadRng);
        plan.humanRoad = SidewalkGraph.Plan(grid, tuning);
        // Runs before Spawns, which is handed the same list of props. Spawns also goes on with the
        // sequence LaneGraph has already drawn from, so the order of these calls affects where
        // pedestrians start.
        SidewalkGraph.ClearCrossings(plan.humanRoad, plan.roads, plan.props);
        SidewalkGraph.Spawns(plan.humanRoad, plan.roads, plan.props, tuning.pedestrians, roadRng, plan.pedestrianSpawns);
    }

    /// <summary>
    /// Centre line of street k, for k from 0 to n, on either axis as the grid is square and centred
    /// on the origin. With road 10, pitch 50 and n = 2, half is 55 and the streets lie at -50, 0
    /// and 50.
    /// </summary>
    private float Street(int k) => -half + road * 0.5f + k * pitch;

    /// <summary>
    /// The ground between four roadways, sidewalk included, for i and j from 0 to n - 1. With road
    /// 10 and pitch 50, Block(0, 0) of a city with n = 2 runs from -45 to -5 on both axes: 40,
    /// which is the lot plus two sidewalks.
    /// </summary>
    private Rect2 Block(int i, int j) =>
        new(Street(i) + road * 0.5f, Street(j) + road * 0.5f, Street(i + 1) - road * 0.5f, Street(j + 1) - road * 0.5f);

    /// <summary>
    /// Fixes the measures, then records the hedges, streets, crossings and blocks with their paint.
    /// It also parks the cars, through Markings, so they take the first random draws and the first
    /// occupied ground.
    /// </summary>
    private void Grid()
    {
        // The square root turns the area factor into a side: 6 blocks at factor 4 become 12. The
        // minimum of 2 keeps the indices n / 2 - 1, used for the park and the church, from going
        // negative.
        n = Math.Max(2, (int)MathF.Round(tuning.blocks * MathF.Sqrt(plan.sizeFactor)));
        road = tuning.roadWidth;
        walk = tuning.sidewalkWidth;
        lot = tuning.lotSide;
        bool parking = tuning.parking;
        pitch = lot + 2f * walk + road;
        // One road more than n pitches, because a street closes the grid on both sides.
        plan.citySide = n * pitch + road;
        half = plan.citySide * 0.5f;
        // Rounded up to whole chunks, so the field's grid covers the ground exactly. A city side
        // of 110 with a margin of 12 gives 134, which becomes 140 with chunks of 10, or 14 chunks
        // a side.
        plan.groundSide = MathF.Ceiling((plan.citySide + 2f * tuning.borderMargin) / plan.chunkSize) * plan.chunkSize;
        plan.sideChunks = (int)MathF.Round(plan.groundSide / plan.chunkSize);
        plan.roadWidth = road;
        plan.sidewalkWidth = walk;

        float g = plan.groundSide * 0.5f;
        // Two hedges take the full length and the other two are shortened by a hedge width at each
        // end, so the corners are not covered twice.
        plan.hedges.Add(new Rect2(-g, -g, g, -g + hedgeWidth));
        plan.hedges.Add(new Rect2(-g, g - hedgeWidth, g, g));
        plan.hedges.Add(new Rect2(-g, -g + hedgeWidth, -g + hedgeWidth, g - hedgeWidth));
        plan.hedges.Add(new Rect2(g - hedgeWidth, -g + hedgeWidth, g, g - hedgeWidth));
        // The single walkable rectangle; TryPlace and CoverOpenGround read it as walkable[0], so
        // it has to be in the list before the first prop is tried.
        plan.walkable.Add(plan.groundRect.Inflate(-hedgeWidth));

        for (int k = 0; k <= n; k++)
        {
            float c = Street(k);
            var vertical = new Rect2(c - road * 0.5f, -half, c + road * 0.5f, half);
            var horizontal = new Rect2(-half, c - road * 0.5f, half, c + road * 0.5f);
            plan.roads.Add(vertical);
            plan.roads.Add(horizontal);
            // Both streets paint the crossing they share; layer and colour are the same, so the
            // overlap does not show. Higher layers are drawn above lower ones: sidewalks on 2,
            // lots and kerbs on 3, paths and markings on 4.
            plan.patches.Add(new GroundPatch(vertical, 1, Palette.asphalt));
            plan.patches.Add(new GroundPatch(horizontal, 1, Palette.asphalt));
        }

        for (int k = 0; k <= n; k++)
        {
            for (int j = 0; j <= n; j++)
            {
                plan.roadNodes.Add(new Vector3(Street(k), 0f, Street(j)));
                // Equals the node's index in roadNodes because nodes are added in this same loop
                // order. With n = 2, the node k = 1, j = 2 has id 1 * 3 + 2 = 5.
                int id = k * (n + 1) + j;
                // Edges point only to the next node along z or x, so each street piece is listed
                // once. The target may not be in the list yet; it is once the loops end.
                if (j < n) plan.roadEdges.Add((id, id + 1));
                if (k < n) plan.roadEdges.Add((id, id + n + 1));
            }
        }

        for (int k = 0; k <= n; k++)
        {
            for (int j = 0; j < n; j++)
            {
                // The piece runs from roadway edge to roadway edge, leaving out the crossings. By
                // symmetry the same a and b serve the piece along z and the one along x.
                float a = Street(j) + road * 0.5f, b = Street(j + 1) - road * 0.5f;
                Markings(Street(k), a, b, alongZ: true, parking);
                Markings(Street(k), a, b, alongZ: false, parking);
            }
        }

        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                Rect2 b = Block(i, j);
                plan.blocks.Add(b);
                plan.sidewalks.Add(b);
                // The sidewalk colour covers the whole block; the lot is later painted over its
                // middle on layer 3, which leaves the ring showing.
                plan.patches.Add(new GroundPatch(b, 2, Palette.sidewalk));
                // Width of the painted kerb. The strips along z are cut short by it at both ends,
                // so each corner is painted by one strip. They share layer 3 with the lot paint,
                // which stays apart while the sidewalk is wider than this.
                const float k = 0.3f;
                plan.patches.Add(new GroundPatch(new Rect2(b.minX, b.minZ, b.maxX, b.minZ + k), 3, Palette.kerb));
                plan.patches.Add(new GroundPatch(new Rect2(b.minX, b.maxZ - k, b.maxX, b.maxZ), 3, Palette.kerb));
                plan.patches.Add(new GroundPatch(new Rect2(b.minX, b.minZ + k, b.minX + k, b.maxZ - k), 3, Palette.kerb));
                plan.patches.Add(new GroundPatch(new Rect2(b.maxX - k, b.minZ + k, b.maxX, b.maxZ - k), 3, Palette.kerb));
            }
        }
    }

    /// <summary>A sidewalk on the far side of the outer streets, with lamps facing the road, so the edge of town is finished.</summary>
    private void OuterSidewalk()
    {
        // Outer edge of the ring. The strips along x include the corners and the strips along z
        // stop at half, so the four do not overlap.
        float o = half + walk;
        var sides = new (Rect2 strip, int side)[]
        {
            (new Rect2(-o, -o, o, -half), 2), (new Rect2(-o, half, o, o), 0),
            (new Rect2(-o, -half, -half, half), 1), (new Rect2(half, -half, o, half), 3),
        };
        // Here side is the way a strip faces, towards the road, and so the opposite of where it
        // lies: the southern strip faces north and has side 2.
        foreach (var (strip, side) in sides)
        {
            plan.sidewalks.Add(strip);
            plan.patches.Add(new GroundPatch(strip, 2, Palette.sidewalk));
            // The kerb is the strip's edge on the road side: side says which way the strip faces.
            Rect2 kerb = side switch
            {
                2 => new Rect2(strip.minX, strip.maxZ - 0.3f, strip.maxX, strip.maxZ),
                0 => new Rect2(strip.minX, strip.minZ, strip.maxX, strip.minZ + 0.3f),
                1 => new Rect2(strip.maxX - 0.3f, strip.minZ, strip.maxX, strip.maxZ),
                _ => new Rect2(strip.minX, strip.minZ, strip.minX + 0.3f, strip.maxZ),
            };
            plan.patches.Add(new GroundPatch(kerb, 3, Palette.kerb));
            // The strip is passed as if it were a block: Sidewalk measures from the edge that side
            // names, which is the kerb edge here too.
            Sidewalk(strip, side, tuning.outerFurniture, tuning.outerLampPitch, tuning.outerFurnitureDensity);
        }
    }

    /// <summary>Paint of one street piece between two crossings: zebras at both ends, a centre line, lane lines.</summary>
    private void Markings(float c, float a, float b, bool alongZ, bool parking)
    {
        // The street's centre line is c, and the piece runs from a to b along it. The markings
        // keep 4.6 clear at each end, so a piece has to be longer than 9.2 for the centre lines
        // and parking strips to have a positive length.
        float hr = road * 0.5f;
        // Takes offsets across from the centre line but absolute positions along the street, and
        // swaps the axes for a street along x, so each marking is written once for both
        // directions.
        void Paint(float across0, float across1, float along0, float along1, Color col, int layer = 4)
        {
            Rect2 r = alongZ ? new Rect2(c + across0, along0, c + across1, along1) : new Rect2(along0, c + across0, along1, c + across1);
            plan.patches.Add(new GroundPatch(r, layer, col));
        }

        // The recorded zebra is one rectangle over the full roadway, while the paint below is
        // separate bars; both use the same 0.5 to 3.3 span and have to change together.
        plan.zebras.Add(alongZ ? new Rect2(c - hr, a + 0.5f, c + hr, a + 3.3f) : new Rect2(a + 0.5f, c - hr, a + 3.3f, c + hr));
        plan.zebras.Add(alongZ ? new Rect2(c - hr, b - 3.3f, c + hr, b - 0.5f) : new Rect2(b - 3.3f, c - hr, b - 0.5f, c + hr));
        // Bars 0.5 wide at a pitch of 1, kept off the kerbs. A road 10 wide has hr = 5, so s runs
        // from -4.4 to 3.6 and gives nine bars.
        for (float s = -hr + 0.6f; s + 0.5f <= hr - 0.4f; s += 1.0f)
        {
            Paint(s, s + 0.5f, a + 0.5f, a + 3.3f, Palette.lane);
            Paint(s, s + 0.5f, b - 3.3f, b - 0.5f, Palette.lane);
        }
        // One stroke at each end, over one half of the roadway: the plus half at a, the minus half
        // at b. It starts 0.5 beyond the zebra.
        Paint(0.05f, hr - 0.3f, a + 3.8f, a + 4.2f, Palette.lane);
        Paint(-hr + 0.3f, -0.05f, b - 4.2f, b - 3.8f, Palette.lane);
        Paint(-0.22f, -0.08f, a + 4.6f, b - 4.6f, Palette.centre);
        Paint(0.08f, 0.22f, a + 4.6f, b - 4.6f, Palette.centre);
        if (parking)
        {
            for (float s = a + 4.6f; s + 2f <= b - 4.6f; s += 4f)
            {
                // The dashes mark the inner edge of the parking strips: their 2.4 is the value of
                // parkingStripWidth written out, so the two have to be changed together.
                Paint(-hr + 2.4f, -hr + 2.52f, s, s + 2f, Palette.lane);
                Paint(hr - 2.52f, hr - 2.4f, s, s + 2f, Palette.lane);
            }
            const float w = parkingStripWidth;
            // Strips leave the same 4.6 free at both ends as the centre lines, which keeps parked
            // cars off the zebras.
            Rect2 left = alongZ ? new Rect2(c - hr, a + 4.6f, c - hr + w, b - 4.6f) : new Rect2(a + 4.6f, c - hr, b - 4.6f, c - hr + w);
            Rect2 right = alongZ ? new Rect2(c + hr - w, a + 4.6f, c + hr, b - 4.6f) : new Rect2(a + 4.6f, c + hr - w, b - 4.6f, c + hr);
            plan.parkingStrips.Add(left);
            plan.parkingStrips.Add(right);
            // Cars on the two sides of a street point opposite ways. The flag is reversed between
            // streets along z and along x, where the minus side points the other way along its own
            // street.
            ParkCars(left, alongZ, towardPlus: !alongZ);
            ParkCars(right, alongZ, towardPlus: alongZ);
        }
    }

    /// <summary>
    /// Walks the strip from its low end, leaving a gap or setting a car at each step; towardPlus
    /// says whether cars point up or down the street's axis.
    /// </summary>
    private void ParkCars(Rect2 strip, bool alongZ, bool towardPlus)
    {
        float start = alongZ ? strip.minZ : strip.minX, end = alongZ ? strip.maxZ : strip.maxX;
        Vector2 mid = strip.center;
        // Quarter turns as used for facing across this class: 0 is +z, 1 is +x, 2 is -z and 3 is
        // -x.
        int quarter = alongZ ? (towardPlus ? 0 : 2) : (towardPlus ? 1 : 3);
        for (float s = start + 0.3f; s + 4.5f <= end;)
        {
            if (rng.NextDouble() > tuning.parkedCarChance) { s += 5.6f; continue; }
            // With a bus chance of zero the test stops before its draw, so no random number is
            // spent on buses.
            PropShape car = tuning.busChance > 0.0 && rng.NextDouble() < tuning.busChance ? Shapes.Bus : PickCar();
            float along = s + car.depth * 0.5f + 0.2f;
            // The loop only promises room for 4.5; a longer vehicle that would run past the
            // strip's end is dropped and the walk moves on.
            if (along + car.depth * 0.5f > end) { s += 5.6f; continue; }
            var pos = alongZ ? new Vector3(mid.X, 0f, along) : new Vector3(along, 0f, mid.Y);
            TryPlace(car, pos, quarter, 0.1f);
            // The walk advances whether or not the car was placed. A car 4.4 deep at s = 10 covers
            // 10.2 to 14.6, and the next try starts at 16.
            s += car.depth + 1.6f;
        }
    }

    private PropShape PickCar()
    {
        // One draw against running sums: with shares of 0.2 taxi, 0.1 van and 0.1 pickup, a draw
        // of 0.25 is a van and anything from 0.4 up a plain car.
        double r = rng.NextDouble();
        if (r < tuning.taxiShare) return Shapes.Taxi;
        if (r < tuning.taxiShare + tuning.vanShare) return Shapes.Van;
        if (r < tuning.taxiShare + tuning.vanShare + tuning.pickupShare) return Shapes.Pickup;
        return Shapes.Car(rng.Next(Palette.cars.Length));
    }

    // ------------------------------------------------------------------ placing

    private bool OnRoad(Rect2 r)
    {
        // The loop variable hides the field of the same name, which holds the width. Roadways run
        // the full length of the city, so the crossings are covered as well.
        foreach (Rect2 road in plan.roads)
        {
            if (road.Overlaps(r)) return true;
        }
        return false;
    }

    /// <summary>Places a prop if its footprint (plus a little air) is free and, unless it is a car, off the roadway.</summary>
    private bool TryPlace(PropShape shape, Vector3 position, int quarter, float pad = 0.25f)
    {
        // The mask wraps turns past three, so callers may add to a quarter: 3 + 2 becomes 1.
        var p = new PropPlacement(shape, position, quarter & 3);
        Rect2 fp = p.footprint;
        // Two opposite corners are enough, as both shapes are axis-aligned rectangles. The extra
        // 0.5 keeps props off the hedge.
        if (!plan.walkable[0].Inflate(-0.5f).Contains(fp.minX, fp.minZ) || !plan.walkable[0].Inflate(-0.5f).Contains(fp.maxX, fp.maxZ)) return false;
        if (shape.preset != FoodType.Car && OnRoad(fp)) return false;
        // Padding widens only the candidate; the stored footprint is bare. The gap between two
        // props is therefore set by the later one, and a pad of 0 lets fence panels stand close
        // together.
        if (!occupied.Free(fp.Inflate(pad))) return false;
        occupied.Add(fp);
        // Reached only after all tests pass, so a refused prop leaves both the plan and the
        // occupancy as they were.
        plan.props.Add(p);
        return true;
    }

    /// <summary>
    /// Picks an item with a chance in proportion to its weight, using one draw. With weights 3 and
    /// 1, a draw of 0.8 gives 3.2; taking off 3 leaves 0.2, and taking off 1 goes below zero, so
    /// the second is picked. The list must not be empty.
    /// </summary>
    private T Pick<T>(params (T item, float weight)[] items)
    {
        float total = 0f;
        foreach (var it in items) total += it.weight;
        float r = (float)rng.NextDouble() * total;
        foreach (var it in items)
        {
            r -= it.weight;
            if (r <= 0f) return it.item;
        }
        // Reached when rounding leaves a sliver of r after the last weight.
        return items[^1].item;
    }

    private float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);

    private float Range((float min, float max) r) => Range(r.min, r.max);

    /// <summary>
    /// Walks one sidewalk edge of a block and fills it: lamps at a steady pitch, then furniture in between.
    /// <paramref name="side"/>: 0 south (faces −z), 1 east (+x), 2 north (+z), 3 west (−x).
    /// </summary>
    private void Sidewalk(Rect2 block, int side, (PropShape shape, float weight)[] furniture, float lampPitch, float density)
    {
        bool alongX = side == 0 || side == 2;
        float length = alongX ? block.width : block.depth;
        // Furniture faces outward over the kerb, the same mapping as QuarterFacing.
        int quarter = side switch { 0 => 2, 1 => 1, 2 => 0, _ => 3 };

        // Point t along the side from its low end and fromKerb inward from its outer edge, so the
        // loops below need not know which side they fill.
        Vector3 At(float t, float fromKerb)
        {
            return side switch
            {
                0 => new Vector3(block.minX + t, 0f, block.minZ + fromKerb),
                2 => new Vector3(block.minX + t, 0f, block.maxZ - fromKerb),
                1 => new Vector3(block.maxX - fromKerb, 0f, block.minZ + t),
                _ => new Vector3(block.minX + fromKerb, 0f, block.minZ + t),
            };
        }

        // Lamps go first to keep their steady pitch; the furniture then fits itself between them.
        // The pitch must be positive, as nothing else moves this loop on.
        for (float t = 2.6f; t < length - 2.4f; t += lampPitch)
        {
            TryPlace(Shapes.Lamp, At(t, kerbGap + Shapes.Lamp.depth * 0.5f), quarter);
        }

        bool busStop = false;
        for (float t = 2.2f; t < length - 2.2f;)
        {
            PropShape s = Pick(furniture);
            // At most one bus stop for each call; further ones drawn become bins.
            if (s.kind == PropKind.BusStop && busStop) s = Shapes.Bin;
            float w = s.width;
            float centre = t + w * 0.5f;
            // A piece that would come within 2 of the far corner ends the row.
            if (centre + w * 0.5f > length - 2.0f) break;
            // The density draw comes before the placing. A miss, or a spot taken by a lamp, moves
            // on by 0.9 with a newly picked piece, so the row slides past obstacles in small
            // steps.
            if (rng.NextDouble() < density && TryPlace(s, At(centre, kerbGap + s.depth * 0.5f), quarter))
            {
                if (s.kind == PropKind.BusStop) busStop = true;
                t += w + Range(tuning.furnitureGap);
            }
            else t += 0.9f;
        }
    }

    /// <summary>Props along the inner edge of a sidewalk, by the building fronts.</summary>
    private void Frontage(Rect2 block, int side, TowerTuning t)
    {
        bool alongX = side == 0 || side == 2;
        float length = alongX ? block.width : block.depth;
        int quarter = side switch { 0 => 2, 1 => 1, 2 => 0, _ => 3 };
        // Starts and stops a sidewalk width plus 1 from the corners, so the row stays alongside
        // the lot and leaves the sidewalk corners open.
        for (float along = walk + 1.0f; along < length - walk - 1.0f;)
        {
            PropShape s = Pick(t.frontFurniture);
            // Puts the prop's back 0.3 short of the lot line. With a sidewalk of 4 and a depth of
            // 1, the centre is 3.2 from the kerb and the prop covers 2.7 to 3.7.
            float from = walk - 0.3f - s.depth * 0.5f;
            float centre = along + s.width * 0.5f;
            Vector3 pos = side switch
            {
                0 => new Vector3(block.minX + centre, 0f, block.minZ + from),
                2 => new Vector3(block.minX + centre, 0f, block.maxZ - from),
                1 => new Vector3(block.maxX - from, 0f, block.minZ + centre),
                _ => new Vector3(block.minX + from, 0f, block.minZ + centre),
            };
            if (rng.NextDouble() < t.frontDensity && TryPlace(s, pos, quarter)) along += s.width + Range(t.frontGap);
            else along += 1.5f;
        }
    }

    /// <summary>Trees between the outer streets and the border hedge.</summary>
    private void BorderTrees()
    {
        // Middle of the belt between the outer streets and the hedge's inner face. With half = 55
        // and a ground side of 140, the hedge begins at 68.5 and the ring lies at 61.75.
        float ring = half + (plan.groundSide * 0.5f - hedgeWidth - half) * 0.5f;
        for (float t = -ring; t <= ring; t += Range(tuning.borderTreeStep))
        {
            foreach (Vector3 p in new[] { new Vector3(t, 0, -ring), new Vector3(t, 0, ring), new Vector3(-ring, 0, t), new Vector3(ring, 0, t) })
            {
                // Position and kind are drawn only when the chance comes up; the shift is at most
                // 0.6 on each axis.
                if (rng.NextDouble() < tuning.borderTreeChance) TryPlace(Pick(tuning.borderTrees), p + new Vector3(Range(-1f, 1f), 0, Range(-1f, 1f)) * 0.6f, rng.Next(4), 0.2f);
            }
        }
    }

    // ------------------------------------------------------------------ towers

    private void TowerCity(TowerTuning t)
    {
        // Block indices of the parks, the first beside the middle: (2, 3) for n = 6. In a small
        // city the second can be the same block, as (0, 1) is for n = 2, and the set then holds it
        // once.
        var parks = new HashSet<(int, int)> { (n / 2 - 1, n / 2) };
        if (plan.sizeFactor >= t.secondParkFromSize) parks.Add((n / 4, n - 1 - n / 4));

        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                Rect2 b = Block(i, j);
                Rect2 lotRect = b.Inflate(-walk);
                bool park = parks.Contains((i, j));
                for (int side = 0; side < 4; side++)
                {
                    // Sidewalk furniture goes down before the lot is filled, so it has first claim
                    // on the ring.
                    Sidewalk(b, side, tuning.streetFurniture, tuning.lampPitch, tuning.furnitureDensity);
                }
                if (park)
                {
                    if (t.openSquare) Square(lotRect, t);
                    else Park(lotRect, t);
                    // A park or square lot gets no paving entry, buildings or frontage.
                    continue;
                }
                plan.patches.Add(new GroundPatch(lotRect, 3, Palette.plaza));
                // Remembered so that TrySmallFood later puts furniture rather than plants on this
                // lot.
                paved.Add(lotRect);
                // Nearness to the middle, falling in square rings. For n = 6, block (2, 3) gives 1
                // - 0.5 / 3, about 0.83, and a corner block 1 - 2.5 / 3, about 0.17.
                float centre = 1f - MathF.Max(MathF.Abs(i + 0.5f - n * 0.5f), MathF.Abs(j + 0.5f - n * 0.5f)) / (n * 0.5f);
                // Buildings first, then furniture in the paving they leave, then the pieces along
                // the fronts.
                Towers(lotRect, centre, t);
                Plaza(lotRect, t);
                for (int side = 0; side < 4; side++) Frontage(b, side, t);
            }
        }
    }

    /// <summary>A few benches, planters and trees on the open paving that slimmer buildings leave.</summary>
    private void Plaza(Rect2 lotRect, TowerTuning t)
    {
        // A number of tries, not of props: one that falls outside the lot or on taken ground is
        // not repeated.
        for (int tries = 0; tries < t.plazaTries; tries++)
        {
            var p = new Vector3(Range(lotRect.minX + 1f, lotRect.maxX - 1f), 0, Range(lotRect.minZ + 1f, lotRect.maxZ - 1f));
            PropShape s = Pick(t.plazaFurniture);
            var fp = new PropPlacement(s, p, 0).footprint;
            if (!lotRect.Contains(fp.minX, fp.minZ) || !lotRect.Contains(fp.maxX, fp.maxZ)) continue;
            TryPlace(s, p, rng.Next(4), 0.8f);
        }
    }

    /// <summary>Splits a lot into parcels and puts one building on each: shops, offices and towers.</summary>
    private void Towers(Rect2 lotRect, float downtown, TowerTuning t)
    {
        // Each split lists the shares of the lot's side that its parcels take. They should add up
        // to 1, since FrontSide finds street parcels by their edges meeting the lot's. The two
        // axes are drawn apart, so a lot may be halved one way and split in three the other.
        float[][] splits = t.parcelSplits;
        float[] sx = splits[rng.Next(splits.Length)], sz = splits[rng.Next(splits.Length)];
        float x = lotRect.minX;
        for (int a = 0; a < sx.Length; a++)
        {
            float w = lotRect.width * sx[a];
            float z = lotRect.minZ;
            for (int b = 0; b < sz.Length; b++)
            {
                float d = lotRect.depth * sz[b];
                var parcel = new Rect2(x, z, x + w, z + d);
                int front = FrontSide(parcel, lotRect);
                Building(parcel, front, downtown, t);
                z += d;
            }
            x += w;
        }
    }

    /// <summary>Which side of the parcel faces a street (0 south, 1 east, 2 north, 3 west); −1 inside the lot.</summary>
    private int FrontSide(Rect2 parcel, Rect2 lotRect)
    {
        // Compares with a tolerance because parcel edges are running sums of floats. A corner
        // parcel touches two streets and one is drawn; a parcel inside the lot returns before any
        // draw.
        var sides = new List<int>(4);
        if (MathF.Abs(parcel.minZ - lotRect.minZ) < 0.01f) sides.Add(0);
        if (MathF.Abs(parcel.maxX - lotRect.maxX) < 0.01f) sides.Add(1);
        if (MathF.Abs(parcel.maxZ - lotRect.maxZ) < 0.01f) sides.Add(2);
        if (MathF.Abs(parcel.minX - lotRect.minX) < 0.01f) sides.Add(3);
        return sides.Count == 0 ? -1 : sides[rng.Next(sides.Count)];
    }

    /// <summary>
    /// Turns a side number into the quarter that faces out of it; -1, for a parcel inside the lot,
    /// gives 0.
    /// </summary>
    private static int QuarterFacing(int side) => side switch { 0 => 2, 1 => 1, 2 => 0, 3 => 3, _ => 0 };

    private void Building(Rect2 parcel, int front, float downtown, TowerTuning t)
    {
        float inset = t.parcelInset;
        // Whole units inside the inset; a parcel left too small for the minimum footprint stays
        // open paving.
        float fw = MathF.Floor(parcel.width - 2f * inset), fd = MathF.Floor(parcel.depth - 2f * inset);
        if (fw < t.minFootprint || fd < t.minFootprint) return;
        int quarter = QuarterFacing(front);
        // A building facing east or west is turned a quarter, so its own width runs along z. A
        // usable area of 18 by 12 with an east front gives w = 12 and d = 18.
        bool swap = (quarter & 1) == 1;
        float w = swap ? fd : fw, d = swap ? fw : fd;
        float area = fw * fd;
        int palette = rng.Next(Palette.walls.Length);

        // Heights come from the eaten size aimed at, so the blocks hold food for every level up to the top.
        // Towers and offices may take less than the whole parcel: a slimmer building can be taller for the
        // same size, which gives the skyline its spread; the rest of the parcel is plaza.
        PropShape shape;
        double r = rng.NextDouble();
        // Squaring keeps the bonus near the middle: with 0.1 at the edge, a bonus of 0.6 and
        // downtown at 0.5, the chance is 0.1 + 0.15 = 0.25.
        double towerChance = t.towerChanceAtEdge + t.towerChanceDowntownBonus * downtown * downtown;
        // Shops need a street front. Small parcels become shops outright, larger ones only when r
        // is above shopDraw.
        if (front >= 0 && (area < t.shopMaxArea || r > t.shopDraw))
        {
            int floors = rng.Next(t.shopFloors.min, t.shopFloors.maxExclusive);
            shape = new PropShape(PropKind.Shop, w, floors * t.shopFloorHeight + t.shopRoof, d, palette, rng.Next(Palette.awnings.Length));
        }
        else if (rng.NextDouble() < towerChance)
        {
            // The tests run in this order so that the last draw is made only while landmarks are
            // left and the lot is central enough.
            bool landmark = landmarks < t.landmarkCount && downtown > t.landmarkDowntown && rng.NextDouble() < t.landmarkChance;
            if (landmark) landmarks++;
            // The size aimed at is the mean of width, height and depth. A target of 20 on a
            // footprint of 12 by 12 leaves 60 - 24 = 36 for the height: nine floors of 4, before
            // the top is added.
            float target = landmark ? Range(t.landmarkSize) : Range(t.towerSize.min, t.towerSize.max + t.towerSizeDowntownBonus * downtown);
            float side = MathF.Floor(Range(t.towerSide));
            // The drawn side can only slim the building, never push it past its parcel.
            w = MathF.Min(w, side);
            d = MathF.Min(d, MathF.Floor(side * Range(t.towerDepthRatio)));
            // Three sides make the eaten size: the height is what the footprint leaves of it, in whole floors.
            float height = MathF.Round((3f * target - w - d) / t.towerFloorHeight) * t.towerFloorHeight + t.towerTop;
            // A low target on a wide footprint could leave little or no height, so a minimum
            // number of floors holds.
            height = MathF.Max(height, t.towerMinFloors * t.towerFloorHeight + t.towerTop);
            shape = new PropShape(PropKind.Tower, w, height, d, palette, rng.Next(3));
        }
        else
        {
            float target = Range(t.officeSize);
            float shrink = Range(t.officeShrink);
            w = MathF.Max(t.officeMinSide, MathF.Floor(w * shrink));
            d = MathF.Max(t.officeMinSide, MathF.Floor(d * shrink));
            // Same sum as for towers, but the floors are held to the office range, so an office
            // may end up smaller or larger than its target.
            int floors = Math.Clamp((int)MathF.Round((3f * target - w - d) / t.officeFloorHeight), t.officeFloors.min, t.officeFloors.max);
            shape = new PropShape(PropKind.Office, w, floors * t.officeFloorHeight + t.officeTop, d, palette, rng.Next(2));
        }
        Vector2 c = parcel.center;
        if (front >= 0)
        {
            // Keep the street wall: a building smaller than its parcel stands at the parcel's front.
            float worldX = swap ? shape.depth : shape.width, worldZ = swap ? shape.width : shape.depth;
            // Distance the building can move from the parcel's centre before its wall meets the
            // inset line. With fw = 18 and a building 10 wide the slack is 4, and an east front
            // shifts it by +4. A building inside the lot stays centred.
            float slackX = (fw - worldX) * 0.5f, slackZ = (fd - worldZ) * 0.5f;
            c += front switch
            {
                0 => new Vector2(0, -slackZ),
                2 => new Vector2(0, slackZ),
                1 => new Vector2(slackX, 0),
                _ => new Vector2(-slackX, 0),
            };
        }
        TryPlace(shape, new Vector3(c.X, 0f, c.Y), quarter, 0.1f);
    }

    /// <summary>An open paved square: trees, benches and lamps round its edge, its middle kept clear for a stage.</summary>
    private void Square(Rect2 lotRect, TowerTuning t)
    {
        plan.patches.Add(new GroundPatch(lotRect, 3, Palette.plaza));
        Vector2 c = lotRect.center;
        var stage = Rect2.FromCenter(c.X, c.Y, t.stageSide, t.stageSide);
        plan.patches.Add(new GroundPatch(stage, 4, Palette.path));
        plan.stageSpot = new Vector3(c.X, 0f, c.Y);
        // Reserved before anything else in the lot, so the trees and furniture below cannot take
        // the stage.
        occupied.Add(stage);
        const float edge = 3.5f;
        // One loop serves all four sides, which relies on the lot being square. The first step
        // names the same corner twice; the second tree is refused because the first stands there.
        for (float s = edge; s < lotRect.width - edge * 0.5f; s += 7f)
        {
            TryPlace(Shapes.TreeSmall, new Vector3(lotRect.minX + s, 0, lotRect.minZ + edge), 0, 0.3f);
            TryPlace(Shapes.TreeSmall, new Vector3(lotRect.minX + s, 0, lotRect.maxZ - edge), 0, 0.3f);
            TryPlace(Shapes.TreeSmall, new Vector3(lotRect.minX + edge, 0, lotRect.minZ + s), 0, 0.3f);
            TryPlace(Shapes.TreeSmall, new Vector3(lotRect.maxX - edge, 0, lotRect.minZ + s), 0, 0.3f);
        }
        for (int k = 0; k < 4; k++)
        {
            // The two low bits of k choose the signs, so k from 0 to 3 visits the four corners.
            float sx = (k & 1) == 0 ? -1 : 1, sz = (k & 2) == 0 ? -1 : 1;
            float ring = t.stageSide * 0.5f + 2.5f;
            // Benches are turned to face the stage.
            TryPlace(Shapes.Bench, new Vector3(c.X + sx * 4f, 0, c.Y + sz * ring), sz > 0 ? 2 : 0);
            TryPlace(Shapes.Lamp, new Vector3(c.X + sx * ring, 0, c.Y + sz * ring), 0);
            TryPlace(Shapes.Planter, new Vector3(c.X + sx * ring, 0, c.Y + sz * 3f), 0);
        }
    }

    private void Park(Rect2 lotRect, TowerTuning t)
    {
        plan.patches.Add(new GroundPatch(lotRect, 3, Palette.grass));
        Vector2 c = lotRect.center;
        const float pathW = 3f;
        plan.patches.Add(new GroundPatch(new Rect2(lotRect.minX, c.Y - pathW * 0.5f, lotRect.maxX, c.Y + pathW * 0.5f), 4, Palette.path));
        plan.patches.Add(new GroundPatch(new Rect2(c.X - pathW * 0.5f, lotRect.minZ, c.X + pathW * 0.5f, lotRect.maxZ), 4, Palette.path));
        var ring = Rect2.FromCenter(c.X, c.Y, lotRect.width * 0.62f, lotRect.depth * 0.62f);
        plan.patches.Add(new GroundPatch(new Rect2(ring.minX, ring.minZ, ring.maxX, ring.minZ + 2f), 4, Palette.path));
        plan.patches.Add(new GroundPatch(new Rect2(ring.minX, ring.maxZ - 2f, ring.maxX, ring.maxZ), 4, Palette.path));
        plan.patches.Add(new GroundPatch(new Rect2(ring.minX, ring.minZ, ring.minX + 2f, ring.maxZ), 4, Palette.path));
        plan.patches.Add(new GroundPatch(new Rect2(ring.maxX - 2f, ring.minZ, ring.maxX, ring.maxZ), 4, Palette.path));
        plan.patches.Add(new GroundPatch(Rect2.FromCenter(c.X, c.Y, 8f, 8f), 4, Palette.path));
        // Placed before the other props of the park, so the middle is sure to be tried while it is
        // empty.
        TryPlace(Shapes.Fountain, new Vector3(c.X, 0, c.Y), 0, 0.2f);

        // A pond in one quarter: kept clear of props by a placeholder footprint.
        int pondQuarter = rng.Next(4);
        // The bits of the quarter choose the signs, and a quarter of the lot's side from the
        // centre is the middle of that quarter.
        float qx = (pondQuarter & 1) == 0 ? -1 : 1, qz = (pondQuarter & 2) == 0 ? -1 : 1;
        var pond = Rect2.FromCenter(c.X + qx * lotRect.width * 0.25f, c.Y + qz * lotRect.depth * 0.25f, 9f, 7f);
        // Above the paths it may cross, so the two paints never fight.
        plan.patches.Add(new GroundPatch(pond.Inflate(0.6f), 5, Palette.sidewalk));
        plan.patches.Add(new GroundPatch(pond, 6, Palette.water));
        // Done ahead of the benches, lamps and plants, as TryPlace would otherwise put them in the
        // water. The margin matches the painted rim.
        occupied.Add(pond.Inflate(0.6f));

        // Paths stay clear: their rectangles are reserved for the trees' sake only.
        var pathX = new Rect2(lotRect.minX, c.Y - pathW * 0.5f, lotRect.maxX, c.Y + pathW * 0.5f);
        // These two are tested only in the plant loop below; they are not added to the occupancy,
        // since lamps, bins and start points may need ground near or on them.
        var pathZ = new Rect2(c.X - pathW * 0.5f, lotRect.minZ, c.X + pathW * 0.5f, lotRect.maxZ);
        for (int k = 0; k < 4; k++)
        {
            float sx = (k & 1) == 0 ? -1 : 1, sz = (k & 2) == 0 ? -1 : 1;
            TryPlace(Shapes.Bench, new Vector3(c.X + sx * 6.5f, 0, c.Y + sz * (pathW * 0.5f + 0.6f)), sz > 0 ? 2 : 0);
            TryPlace(Shapes.Bench, new Vector3(c.X + sx * (pathW * 0.5f + 0.6f), 0, c.Y + sz * 6.5f), sx > 0 ? 3 : 1);
            TryPlace(Shapes.Lamp, new Vector3(c.X + sx * 4.8f, 0, c.Y + sz * 4.8f), rng.Next(4));
            TryPlace(Shapes.Bin, new Vector3(c.X + sx * 9f, 0, c.Y + sz * (pathW * 0.5f + 0.5f)), 0);
        }
        // Claimed before the plants are scattered, so the start points on the paths are still
        // free.
        SquareStarts(c, 11.5f);
        for (int tries = 0; tries < t.parkPlantTries; tries++)
        {
            float px = Range(lotRect.minX + 2f, lotRect.maxX - 2f), pz = Range(lotRect.minZ + 2f, lotRect.maxZ - 2f);
            PropShape s = Pick(t.parkPlants);
            var fp = new PropPlacement(s, new Vector3(px, 0, pz), 0).footprint;
            if (fp.Overlaps(pathX.Inflate(0.3f)) || fp.Overlaps(pathZ.Inflate(0.3f))) continue;
            TryPlace(s, new Vector3(px, 0, pz), rng.Next(4), 0.4f);
        }
    }

    // ------------------------------------------------------------------ Village

    private enum Plot { Houses, Farm, Fields, Green, Church }

    /// <summary>
    /// Draws a use for each block first, then fills them, so the fixed places for the green and the
    /// church can be set in between.
    /// </summary>
    private void Village(VillageTuning v)
    {
        var plots = new Plot[n, n];
        int ci = n / 2, cj = n / 2;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                bool outer = i == 0 || j == 0 || i == n - 1 || j == n - 1;
                double r = rng.NextDouble();
                // One draw against running sums, with separate shares for the blocks on the edge
                // of town and those inside; houses take what is left.
                plots[i, j] = outer
                    ? (r < v.outerFieldsShare ? Plot.Fields : r < v.outerFieldsShare + v.outerFarmShare ? Plot.Farm : Plot.Houses)
                    : (r < v.innerFarmShare ? Plot.Farm : r < v.innerFarmShare + v.innerFieldsShare ? Plot.Fields : Plot.Houses);
            }
        }
        // Set after the draws, so each block still spends exactly one. The green is at the middle
        // and the church beside it, at (1, 1) and (0, 1) for n = 2.
        plots[ci, cj] = Plot.Green;
        plots[ci - 1, cj] = Plot.Church;
        int windmills = 0, waterTowers = 0;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                Rect2 b = Block(i, j);
                Rect2 lotRect = b.Inflate(-walk);
                for (int side = 0; side < 4; side++) Sidewalk(b, side, tuning.streetFurniture, tuning.lampPitch, tuning.furnitureDensity);
                switch (plots[i, j])
                {
                    case Plot.Houses: Houses(lotRect, v); break;
                    // The first farm gets a water tower and then each farm that many further on:
                    // with 3, farms 0, 3 and 6. The value must not be zero, as it divides.
                    case Plot.Farm: Farm(lotRect, waterTowers++ % v.waterTowerEvery == 0, v); break;
                    // Counts field blocks: the first windmillFields of them get a windmill for
                    // sure, later ones by chance. The chance is drawn only for the later ones.
                    case Plot.Fields: Fields(lotRect, windmills++ < v.windmillFields || rng.NextDouble() < v.windmillChance, v); break;
                    case Plot.Green: Green(lotRect, v); break;
                    case Plot.Church: Churchyard(lotRect, v); break;
                }
            }
        }
        // The counter goes up with every field block, so zero means that no block was drawn as
        // fields.
        if (windmills == 0)
        {
            // Every village has its windmill, even a tiny one with no fields drawn.
            Rect2 b = Block(n - 1, n - 1).Inflate(-walk);
            TryPlace(new PropShape(PropKind.Windmill, v.windmillWidth, v.loneWindmillHeight, v.windmillDepth), new Vector3(b.center.X, 0, b.center.Y), 0, 0.1f);
        }
    }

    private void Houses(Rect2 lotRect, VillageTuning v)
    {
        plan.patches.Add(new GroundPatch(lotRect, 3, Palette.grass));
        const int cells = 3;
        float cw = lotRect.width / cells, cd = lotRect.depth / cells;
        for (int a = 0; a < cells; a++)
        {
            for (int b = 0; b < cells; b++)
            {
                var parcel = new Rect2(lotRect.minX + a * cw, lotRect.minZ + b * cd, lotRect.minX + (a + 1) * cw, lotRect.minZ + (b + 1) * cd);
                int front = FrontSide(parcel, lotRect);
                // Of the nine parcels, only the middle one touches no street; it becomes the
                // orchard behind the houses.
                if (front < 0) Orchard(parcel, v);
                else House(parcel, front, v);
            }
        }
    }

    /// <summary>Position inside a parcel by (across, back): across runs along the front, back from the front inward.</summary>
    private static Vector3 ParcelPoint(Rect2 p, int front, float across, float back)
    {
        // The same layout is turned, not mirrored, from side to side: that is why across changes
        // sign for sides 2 and 3. A mailbox at across 1.4 is thus on the same hand of each house.
        Vector2 c = p.center;
        return front switch
        {
            0 => new Vector3(c.X + across, 0, p.minZ + back),
            2 => new Vector3(c.X - across, 0, p.maxZ - back),
            1 => new Vector3(p.maxX - back, 0, c.Y + across),
            _ => new Vector3(p.minX + back, 0, c.Y - across),
        };
    }

    private void House(Rect2 parcel, int front, VillageTuning v)
    {
        int quarter = QuarterFacing(front);
        float w = MathF.Floor(Range(v.houseWidth)), d = MathF.Floor(Range(v.houseDepth));
        bool twoFloors = rng.NextDouble() < v.twoFloorChance;
        float walls = twoFloors ? v.wallsTwoFloors : v.wallsOneFloor;
        // Rounds the roof to half units: 2.3 becomes 2.5.
        float roofH = MathF.Round(Range(v.roofHeight) * 2f) * 0.5f;
        // The last number carries both the roof colour and the floors, with 8 added for two
        // floors, so roof indices have to stay below 8 to be told apart.
        var house = new PropShape(PropKind.House, w, walls + roofH + v.chimney, d, rng.Next(Palette.walls.Length), rng.Next(Palette.roofsPitched.Length) + (twoFloors ? 8 : 0));
        float setback = v.houseSetback + d * 0.5f;
        // The house goes first, so the fence, car, plants and shed have to fit round it. The
        // setback is measured to its front wall, hence half the depth added.
        TryPlace(house, ParcelPoint(parcel, front, Range(-1.5f, 1.5f), setback), quarter, 0.2f);

        // Front fence with a gate gap, a mailbox by the gate.
        float span = (front == 0 || front == 2) ? parcel.width : parcel.depth;
        PropShape fence = rng.NextDouble() < v.whiteFenceChance ? Shapes.FenceWhite : Shapes.FenceWood;
        for (float s = -span * 0.5f + 1.6f; s + 1.5f <= span * 0.5f - 0.1f; s += 3.05f)
        {
            // Leaves the gate open. With a span of 13, s takes -4.9, -1.85, 1.2 and 4.25; the
            // middle two are skipped, and panels stand at the other two.
            if (MathF.Abs(s) < 2.0f) continue;
            TryPlace(fence, ParcelPoint(parcel, front, s, 0.5f), quarter, 0f);
        }
        TryPlace(Shapes.Mailbox, ParcelPoint(parcel, front, 1.4f, 1.3f), quarter, 0.1f);
        // Adding 2 turns the vehicle half round from the way the house faces; TryPlace wraps the
        // sum.
        if (rng.NextDouble() < v.drivewayCarChance) TryPlace(rng.NextDouble() < v.drivewayPickupShare ? Shapes.Pickup : Shapes.Car(rng.Next(7)), ParcelPoint(parcel, front, span * 0.5f - 2.0f, 4.0f), quarter + 2, 0.2f);
        for (int k = 0; k < v.gardenPlantTries; k++)
        {
            PropShape t = Pick(v.gardenPlants);
            TryPlace(t, ParcelPoint(parcel, front, Range(-span * 0.45f, span * 0.45f), Range(1.8f, parcel.depth - 1.5f)), rng.Next(4), 0.3f);
        }
        // The span stands in for the depth here, which holds because the parcels are square.
        if (rng.NextDouble() < v.shedChance) TryPlace(Shapes.Shed, ParcelPoint(parcel, front, Range(-4f, 4f), span - 2.5f), quarter, 0.3f);
    }

    private void Orchard(Rect2 parcel, VillageTuning v)
    {
        Vector2 c = parcel.center;
        // Tried before the trees, so the tree that would fall on it is refused rather than the
        // well.
        if (rng.NextDouble() < v.orchardWellChance) TryPlace(Shapes.Well, new Vector3(c.X, 0, c.Y), 0, 0.3f);
        for (float x = parcel.minX + 2.5f; x < parcel.maxX - 2f; x += v.orchardPitch)
        {
            for (float z = parcel.minZ + 2.5f; z < parcel.maxZ - 2f; z += v.orchardPitch)
            {
                TryPlace(rng.NextDouble() < 0.5 ? Shapes.TreeSmall : Shapes.TreeRound, new Vector3(x + Range(-0.4f, 0.4f), 0, z + Range(-0.4f, 0.4f)), rng.Next(4), 0.1f);
            }
        }
    }

    private void Farm(Rect2 lotRect, bool waterTower, VillageTuning v)
    {
        plan.patches.Add(new GroundPatch(lotRect, 3, Palette.grassDark));
        Vector2 c = lotRect.center;
        var yard = Rect2.FromCenter(c.X - 6f, c.Y, 26f, 30f);
        plan.patches.Add(new GroundPatch(yard, 4, Palette.path));
        float bw = MathF.Floor(Range(v.barnWidth)), bd = MathF.Floor(Range(v.barnDepth)), bh = MathF.Round(Range(v.barnHeight));
        TryPlace(new PropShape(PropKind.Barn, bw, bh, bd, 0, rng.Next(2)), new Vector3(c.X - 8f, 0, c.Y + 4f), 2, 0.3f);
        // Stands 3 beyond the barn's east wall, following its drawn width: a barn 12 wide puts the
        // silo at c.X + 1.
        TryPlace(Shapes.Silo, new Vector3(c.X - 8f + bw * 0.5f + 3f, 0, c.Y + 8f), 0, 0.3f);
        if (rng.NextDouble() < v.secondSiloChance) TryPlace(Shapes.Silo, new Vector3(c.X - 8f + bw * 0.5f + 3f, 0, c.Y + 13f), 0, 0.3f);
        TryPlace(Shapes.Tractor, new Vector3(c.X - 2f, 0, c.Y - 8f), rng.Next(4), 0.3f);
        if (waterTower) TryPlace(Shapes.WaterTower, new Vector3(lotRect.maxX - 7f, 0, lotRect.maxZ - 7f), 0, 0.3f);
        TryPlace(Shapes.Shed, new Vector3(c.X - 14f, 0, c.Y - 10f), 0, 0.3f);
        // Paddock: a wooden fence round the east part, hay inside.
        var pad = new Rect2(c.X + 8f, lotRect.minZ + 3f, lotRect.maxX - 2f, c.Y + 6f);
        // Fenced before the hay and the trees, so that neither can break the ring by taking a
        // panel's place.
        FenceRing(pad, Shapes.FenceWood);
        for (int k = 0; k < v.paddockHayTries; k++)
        {
            PropShape s = rng.NextDouble() < v.haystackShare ? Shapes.Haystack : Shapes.HayBale;
            TryPlace(s, new Vector3(Range(pad.minX + 2f, pad.maxX - 2f), 0, Range(pad.minZ + 2f, pad.maxZ - 2f)), rng.Next(4), 0.5f);
        }
        for (int k = 0; k < v.farmTreeTries; k++)
        {
            TryPlace(Pick(v.farmTrees), new Vector3(Range(lotRect.minX + 2f, lotRect.maxX - 2f), 0, Range(lotRect.minZ + 2f, lotRect.maxZ - 2f)), rng.Next(4), 0.5f);
        }
    }

    private void FenceRing(Rect2 r, PropShape fence)
    {
        for (float x = r.minX + 1.5f; x + 1.5f <= r.maxX; x += 3.05f)
        {
            TryPlace(fence, new Vector3(x, 0, r.minZ), 0, 0f);
            TryPlace(fence, new Vector3(x, 0, r.maxZ), 2, 0f);
        }
        // Starts a little later and stops a little sooner than the loop above, to keep these
        // panels clear of the corner ones. A rest shorter than a panel stays open. The odd
        // quarters turn the panels to run along z.
        for (float z = r.minZ + 1.7f; z + 1.5f <= r.maxZ - 0.2f; z += 3.05f)
        {
            TryPlace(fence, new Vector3(r.minX, 0, z), 3, 0f);
            TryPlace(fence, new Vector3(r.maxX, 0, z), 1, 0f);
        }
    }

    private void Fields(Rect2 lotRect, bool windmill, VillageTuning v)
    {
        plan.patches.Add(new GroundPatch(lotRect, 3, Palette.grass));
        Vector2 c = lotRect.center;
        // Goes up before the crops, which would otherwise fill its corner.
        if (windmill) TryPlace(new PropShape(PropKind.Windmill, v.windmillWidth, MathF.Round(Range(v.windmillHeight)), v.windmillDepth, 0, rng.Next(2)), new Vector3(lotRect.minX + 6.5f, 0, lotRect.maxZ - 6.5f), rng.Next(4), 0.5f);
        // Two fields side by side, each with its own crop.
        for (int f = 0; f < 2; f++)
        {
            // The lot is cut at its middle with a strip 3 wide left between the fields, and a
            // margin of 3 round them.
            var fieldRect = new Rect2(lotRect.minX + 3f, f == 0 ? lotRect.minZ + 3f : c.Y + 1.5f, lotRect.maxX - 3f, f == 0 ? c.Y - 1.5f : lotRect.maxZ - 3f);
            plan.patches.Add(new GroundPatch(fieldRect, 4, Palette.soil));
            PropShape crop = Shapes.CropRow(rng.Next(3));
            for (float z = fieldRect.minZ + 1.2f; z < fieldRect.maxZ - 1f; z += v.cropRowPitch)
            {
                for (float x = fieldRect.minX + 0.5f; x + crop.width <= fieldRect.maxX - 0.5f; x += crop.width + v.cropRowGap)
                {
                    // The step stays the crop's own, whatever stands there; a crop piece that
                    // would run into a haystack is refused by TryPlace.
                    if (rng.NextDouble() < v.fieldHaystackChance) TryPlace(Shapes.Haystack, new Vector3(x + 2f, 0, z), 0, 0.2f);
                    else TryPlace(crop, new Vector3(x + crop.width * 0.5f, 0, z), 0, 0.1f);
                }
            }
        }
    }

    private void Green(Rect2 lotRect, VillageTuning v)
    {
        plan.patches.Add(new GroundPatch(lotRect, 3, Palette.grass));
        Vector2 c = lotRect.center;
        var pond = Rect2.FromCenter(c.X + 10f, c.Y - 9f, 14f, 10f);
        // On layer 5, above the paths on 4, so the water stays on top wherever they meet.
        plan.patches.Add(new GroundPatch(pond, 5, Palette.water));
        occupied.Add(pond.Inflate(0.5f));
        plan.patches.Add(new GroundPatch(Rect2.FromCenter(c.X, c.Y, 3f, lotRect.depth), 4, Palette.path));
        plan.patches.Add(new GroundPatch(Rect2.FromCenter(c.X, c.Y, lotRect.width, 3f), 4, Palette.path));
        plan.patches.Add(new GroundPatch(Rect2.FromCenter(c.X, c.Y, 9f, 9f), 4, Palette.path));
        TryPlace(Shapes.Well, new Vector3(c.X, 0, c.Y), 0, 0.3f);
        for (int k = 0; k < 4; k++)
        {
            float sx = (k & 1) == 0 ? -1 : 1, sz = (k & 2) == 0 ? -1 : 1;
            TryPlace(Shapes.Bench, new Vector3(c.X + sx * 7f, 0, c.Y + sz * 2.3f), sz > 0 ? 2 : 0);
            TryPlace(Shapes.Lamp, new Vector3(c.X + sx * 5f, 0, c.Y + sz * 5f), 0);
            TryPlace(Shapes.Planter, new Vector3(c.X + sx * 2.3f, 0, c.Y + sz * 7f), 0);
        }
        // Start points at 11.5 from the middle on each path arm, claimed before the plants take
        // the ground.
        SquareStarts(c, 11.5f);
        for (int tries = 0; tries < v.greenPlantTries; tries++)
        {
            var p = new Vector3(Range(lotRect.minX + 2f, lotRect.maxX - 2f), 0, Range(lotRect.minZ + 2f, lotRect.maxZ - 2f));
            // Keeps a band of 3.5 on each side of both paths free of plants; a point in it uses up
            // a try.
            if (MathF.Abs(p.X - c.X) < 3.5f || MathF.Abs(p.Z - c.Y) < 3.5f) continue;
            TryPlace(Pick(v.greenPlants), p, rng.Next(4), 0.5f);
        }
    }

    private void Churchyard(Rect2 lotRect, VillageTuning v)
    {
        plan.patches.Add(new GroundPatch(lotRect, 3, Palette.grass));
        Vector2 c = lotRect.center;
        // Centred 10 in and 20 long, so the path runs from the lot's south edge inward.
        plan.patches.Add(new GroundPatch(Rect2.FromCenter(c.X, lotRect.minZ + 10f, 4f, 20f), 4, Palette.path));
        // Turned to face south, towards the path, and placed ahead of the fence and plants.
        TryPlace(v.church, new Vector3(c.X, 0, c.Y + 4f), 2, 0.3f);
        FenceRing(lotRect.Inflate(-1f), Shapes.FenceWhite);
        for (int tries = 0; tries < v.churchyardPlantTries; tries++)
        {
            var p = new Vector3(Range(lotRect.minX + 3f, lotRect.maxX - 3f), 0, Range(lotRect.minZ + 3f, lotRect.maxZ - 3f));
            // Skips points within 3 of the church's axis on the south half, so the approach stays
            // open.
            if (MathF.Abs(p.X - c.X) < 3f && p.Z < c.Y) continue;
            TryPlace(Pick(v.churchyardPlants), p, rng.Next(4), 0.6f);
        }
    }
}
