/*
 * Checks the city plan as plain data: props, roads, blocks, start points and ground paint, as flat
 * rectangles seen from above. The general rules run over a few seeds of each style, while the
 * rules about starts and food run over the seeds the arenas use. For those, SmallFood picks what a
 * level-1 slime can eat, and LevelOneSpeed turns seconds of travel into distance. The other tests
 * compare plans with each other, by seed, by size factor or by style.
 */
using System.Numerics;
using Vornix.Content;
using Vornix.Content.Arena;
using Vornix.Content.Avatars;
using Vornix.Content.City;
using Xunit.Abstractions;

namespace Vornix.Game.Tests;

/// <summary>The generated layout: repeatable, full of food of every size, nothing where it should not be.</summary>
public sealed class CityPlanTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each case, so each has a fixture of its own,
    /// disposed when the case ends.
    /// </summary>
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private readonly ITestOutputHelper output;

    public CityPlanTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<CityStyle, int> Cities => new()
    {
        { CityStyle.NewYork, 1 }, { CityStyle.NewYork, 77 }, { CityStyle.Village, 1 }, { CityStyle.Village, 2024 },
    };

    [Theory]
    [InlineData(CityStyle.NewYork)]
    [InlineData(CityStyle.Village)]
    public void SameSeedGivesTheSameCityAndAnotherSeedADifferentOne(CityStyle style)
    {
        CityPlan a = CityBuilder.Plan(style, 42), b = CityBuilder.Plan(style, 42), c = CityBuilder.Plan(style, 43);
        // Collections are compared element by element, so the same seed must also give the same
        // order, not just the same set.
        Assert.Equal(a.props, b.props);
        Assert.Equal(a.patches, b.patches);
        Assert.Equal(a.spawnPoints, b.spawnPoints);
        Assert.NotEqual(a.props, c.props);
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void PropCountIsInRange(CityStyle style, int seed)
    {
        CityPlan plan = CityBuilder.Plan(style, seed);
        output.WriteLine($"{style} seed {seed}: {plan.props.Count} props, ground {plan.groundSide} m, {plan.props.Select(p => p.shape).Distinct().Count()} shapes");
        foreach (var g in plan.props.GroupBy(p => p.shape.kind).OrderByDescending(g => g.Count()))
            output.WriteLine($"  {g.Key}: {g.Count()}  eaten {g.Min(p => p.shape.eatenSize):0.00}..{g.Max(p => p.shape.eatenSize):0.00}");
        // Some 700 to 900 of them are the small food added for new slimes.
        Assert.InRange(plan.props.Count, 2000, 5000);
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void EveryLevelOfTheGrowthTableFindsFoodThatOnlyItCanEat(CityStyle style, int seed)
    {
        CityPlan plan = CityBuilder.Plan(style, seed);
        SlimeProgress table = TuningAssets.LoadSlimeProgress();
        float previous = 0f;
        for (int level = 1; level <= table.maxLevel; level++)
        {
            float size = table.GetSizeByLevel(level);
            // Each level counts the food in a band that leaves out the previous size and includes
            // its own. Food that an earlier level could already eat therefore does not count, and
            // level 1 starts from zero.
            int count = plan.props.Count(p => p.shape.eatenSize > previous && p.shape.eatenSize <= size);
            output.WriteLine($"level {level} size {size}: {count} new foods");
            Assert.True(count > 0, $"{style}: nothing of eaten size in ({previous}, {size}] for level {level}");
            previous = size;
        }
        // Most of the town is edible by the top level; what is left is a landmark or two.
        float top = table.GetSizeByLevel(table.maxLevel);
        // Whole-number division rounds the allowed hundredth down: 2550 props may leave 25 that
        // are too big even at the top level.
        Assert.True(plan.props.Count(p => p.shape.eatenSize > top) <= plan.props.Count / 100);
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void PropsStandOnTheGroundOverlapNothingAndKeepOffTheRoadway(CityStyle style, int seed)
    {
        CityPlan plan = CityBuilder.Plan(style, seed);
        Rect2 walk = plan.walkable[0];
        // The footprints keep the order of the props, so one index serves both here and in the
        // sweep below.
        var rects = plan.props.Select(p => p.footprint).ToArray();
        for (int i = 0; i < plan.props.Count; i++)
        {
            PropPlacement p = plan.props[i];
            Assert.Equal(0f, p.position.Y);
            Rect2 fp = rects[i];
            // The sides run along the axes, so two opposite corners inside mean that the whole
            // footprint is inside.
            Assert.True(walk.Contains(fp.minX, fp.minZ) && walk.Contains(fp.maxX, fp.maxZ), $"{p.shape.kind} outside the walkable ground");
            bool onRoad = plan.roads.Any(r => r.Overlaps(fp));
            if (p.shape.preset == FoodType.Car)
            {
                // A car may touch a road only where a single parking strip holds it completely.
                // Half in a strip and half in the lane fails, while a car off the road needs no
                // strip.
                if (onRoad) Assert.Contains(plan.parkingStrips, s => s.Contains(fp.minX, fp.minZ) && s.Contains(fp.maxX, fp.maxZ));
            }
            else Assert.False(onRoad, $"{p.shape.kind} at {p.position} stands on the roadway");
        }
        // Sort-and-sweep along x for overlapping footprints.
        var order = Enumerable.Range(0, rects.Length).OrderBy(i => rects[i].minX).ToArray();
        // Sorted by left edge, the inner loop can stop at the first footprint that begins at or
        // beyond the right edge of the current one, because the rest begin no earlier. With 0..2,
        // 1..3 and 5..6 the first is compared with the second only. This avoids comparing
        // thousands of props each with all the others.
        for (int a = 0; a < order.Length; a++)
        {
            for (int b = a + 1; b < order.Length && rects[order[b]].minX < rects[order[a]].maxX; b++)
            {
                Assert.False(rects[order[a]].Overlaps(rects[order[b]]), $"{plan.props[order[a]].shape.kind} overlaps {plan.props[order[b]].shape.kind} at {plan.props[order[a]].position}");
            }
        }
    }

    public static TheoryData<CityStyle, int> Arenas => new()
    {
        { CityStyle.NewYork, ArenaScene.NewYorkSeed }, { CityStyle.Village, ArenaScene.VillageSeed },
    };

    /// <summary>A level-1 slime's mean speed with the stick held fully over: the template's top speed less the hop's mean dip.</summary>
    private static float LevelOneSpeed => SlimeMotion.SpeedMove.X * (1f - SlimeMotion.SlowDown * 0.5f);

    /// <summary>
    /// Gives the centres of the props a level-1 slime can eat, flattened to x and z. Distances to
    /// them therefore run to the middle of the food and not to its edge.
    /// </summary>
    private static Vector2[] SmallFood(CityPlan plan)
    {
        float levelOne = TuningAssets.LoadSlimeProgress().GetSizeByLevel(1);
        return plan.props.Where(p => p.shape.eatenSize <= levelOne).Select(p => new Vector2(p.position.X, p.position.Z)).ToArray();
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void EverySlimeStartsOnASidewalkOrASquareWithFoodForANewSlimeCloseBy(CityStyle style, int seed)
    {
        CityPlan plan = CityBuilder.Plan(style, seed);
        Vector2[] food = SmallFood(plan);
        // The field is centred on the origin, so half its side is the limit in each direction.
        float half = plan.sideChunks * plan.chunkSize * 0.5f;
        // This is an average of four starts per block; it does not say that each block has four.
        Assert.True(plan.spawnPoints.Count >= 4 * plan.blocks.Count, $"{plan.spawnPoints.Count} start points for {plan.blocks.Count} blocks");
        foreach (Vector3 s in plan.spawnPoints)
        {
            var at = new Vector2(s.X, s.Z);
            Assert.DoesNotContain(plan.roads, r => r.Contains(s.X, s.Z));
            Assert.True(MathF.Abs(s.X) < half && MathF.Abs(s.Z) < half);
            // The footprint is widened by half a unit on each side, so a start keeps that much
            // room from a prop besides lying outside it.
            Assert.DoesNotContain(plan.props, p => p.footprint.Inflate(0.5f).Contains(s.X, s.Z));
            // A bite a second and a half away at most, and level 2's worth (four props) nearly all within six units.
            float nearest = food.Min(f => Vector2.Distance(f, at));
            // Distance is speed times time, so a limit of a second and a half moves along when the
            // slime's speed is tuned.
            Assert.True(nearest <= 1.5f * LevelOneSpeed, $"{style}: nearest small food {nearest:0.0} from the start at {s}");
            Assert.True(food.Count(f => Vector2.Distance(f, at) <= 6f) >= 3, $"{style}: too little small food round the start at {s}");
        }
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void NoOpenGroundIsMuchMoreThanThreeSecondsFromFoodANewSlimeCanSwallow(CityStyle style, int seed)
    {
        CityPlan plan = CityBuilder.Plan(style, seed);
        Vector2[] food = SmallFood(plan);
        Rect2 ground = plan.walkable[0];
        // The ground in one-unit cells; a cell whose middle a prop covers is not open.
        int side = (int)MathF.Ceiling(ground.width);
        // One side length serves both axes, as the ground is a square.
        var taken = new bool[side, side];
        foreach (PropPlacement p in plan.props)
        {
            Rect2 r = p.footprint;
            // The middle of cell i lies at the ground's edge plus i plus 0.5, and the loop starts
            // at the first middle not left of the prop. With the ground from -10 and a prop from
            // -7.2 to -5.4, the start is 2.3 rounded up, cell 3 at -6.5. Cell 4 at -5.5 is covered
            // too, and cell 5 at -4.5 is not. The lower limit of zero and the test against the
            // side keep the index inside the array.
            for (int i = Math.Max(0, (int)MathF.Ceiling(r.minX - ground.minX - 0.5f)); i < side && ground.minX + i + 0.5f <= r.maxX; i++)
                for (int k = Math.Max(0, (int)MathF.Ceiling(r.minZ - ground.minZ - 0.5f)); k < side && ground.minZ + k + 0.5f <= r.maxZ; k++)
                    taken[i, k] = true;
        }
        float three = 3f * LevelOneSpeed, four = 4f * LevelOneSpeed;
        int open = 0, beyondThree = 0;
        float worst = 0f;
        for (int i = 0; i < side; i++)
        {
            for (int k = 0; k < side; k++)
            {
                if (taken[i, k]) continue;
                open++;
                var at = new Vector2(ground.minX + i + 0.5f, ground.minZ + k + 0.5f);
                float nearest = float.MaxValue;
                // Squared distances sort the same way as real ones, so the root is taken once per
                // cell, after the nearest is known.
                foreach (Vector2 f in food) nearest = MathF.Min(nearest, Vector2.DistanceSquared(f, at));
                nearest = MathF.Sqrt(nearest);
                worst = MathF.Max(worst, nearest);
                if (nearest > three) beyondThree++;
            }
        }
        output.WriteLine($"{style}: {open} open points, {beyondThree} beyond {three:0.0} units (3 s), the farthest {worst:0.0}");
        // At most one open cell in 200, rounded down, may lie beyond three seconds: 10000 open
        // cells allow 50. The next check lets none of them lie beyond four. Both measure straight
        // lines and not the way round a building.
        Assert.True(beyondThree <= open / 200, $"{beyondThree} of {open} open points are more than three seconds from small food");
        Assert.True(worst <= four, $"a point {worst:0.0} units from the nearest small food");
    }

    [Theory]
    [InlineData(CityStyle.NewYork)]
    [InlineData(CityStyle.Village)]
    public void FieldGridCoversTheWholeGround(CityStyle style)
    {
        CityPlan plan = CityBuilder.Plan(style, 9);
        // The small allowance is for float rounding when chunks are multiplied up to the size of
        // the ground.
        Assert.True(plan.sideChunks * plan.chunkSize >= plan.groundSide - 0.01f);
        Assert.True(plan.groundSide >= plan.citySide);
    }

    [Theory]
    [InlineData(CityStyle.NewYork)]
    [InlineData(CityStyle.Village)]
    public void FourTimesTheSizeGivesAboutFourTimesThePropsOnTwiceTheSide(CityStyle style)
    {
        CityPlan small = CityBuilder.Plan(style, 3), big = CityBuilder.Plan(style, 3, 4f);
        output.WriteLine($"{style}: {small.props.Count} -> {big.props.Count}, side {small.groundSide} -> {big.groundSide}");
        // The size factor is one of area, so four times the props go with only twice the side. The
        // ranges allow 20 % either way on the count and 15 % on the side. The cast keeps the ratio
        // from being cut to a whole number.
        Assert.InRange(big.props.Count / (float)small.props.Count, 3.2f, 4.8f);
        Assert.InRange(big.citySide / small.citySide, 1.7f, 2.3f);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void ANonsenseSizeFallsBackToTheNormalCity(float factor)
    {
        // NaN compares false with every number, so a plain test for zero or less would let it
        // through. That is why it has a case beside the negative and the zero.
        Assert.Equal(CityBuilder.Plan(CityStyle.NewYork, 1).props.Count, CityBuilder.Plan(CityStyle.NewYork, 1, factor).props.Count);
    }

    [Theory]
    [InlineData(CityStyle.NewYork, new[] { PropKind.Tower, PropKind.Office, PropKind.Shop, PropKind.Fountain, PropKind.Bus, PropKind.Taxi, PropKind.Car })]
    [InlineData(CityStyle.Village, new[] { PropKind.House, PropKind.Barn, PropKind.Fence, PropKind.CropRow, PropKind.Haystack, PropKind.Well, PropKind.Windmill, PropKind.Church, PropKind.Tractor })]
    public void EachStyleHasItsOwnLandmarksAndBothHaveTheStreetFurniture(CityStyle style, PropKind[] own)
    {
        var furniture = new[] { PropKind.Hydrant, PropKind.Bin, PropKind.Bench, PropKind.Lamp, PropKind.Mailbox, PropKind.BusStop, PropKind.Sign, PropKind.Planter, PropKind.TreeRound, PropKind.Pine };
        foreach (int seed in new[] { 1, 2, 3 })
        {
            CityPlan plan = CityBuilder.Plan(style, seed);
            var kinds = plan.props.Select(p => p.shape.kind).ToHashSet();
            // Each kind must turn up under all three seeds, so it cannot depend on one lucky
            // layout.
            foreach (PropKind k in own.Concat(furniture)) Assert.True(kinds.Contains(k), $"{style} seed {seed} has no {k}");
        }
        if (style == CityStyle.NewYork)
        {
            // Towers of many heights, not one repeated block.
            CityPlan plan = CityBuilder.Plan(style, 1);
            // Heights are rounded to whole units first, so that tiny differences do not pass for
            // variety.
            int heights = plan.props.Where(p => p.shape.kind is PropKind.Tower or PropKind.Office).Select(p => MathF.Round(p.shape.height)).Distinct().Count();
            // This text serves only the failure message: each kind and rounded height with the
            // number of buildings that share it.
            string all = string.Join(",", plan.props.Where(p => p.shape.kind is PropKind.Tower or PropKind.Office).GroupBy(p => (p.shape.kind, MathF.Round(p.shape.height))).OrderBy(g => g.Key).Select(g => $"{g.Key.kind} {g.Key.Item2}x{g.Count()}"));
            Assert.True(heights >= 12, $"only {heights} building heights: {all}");
        }
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void GroundPaintOfDifferentColoursNeverSharesAHeight(CityStyle style, int seed)
    {
        // Two overlapping flats at one height flicker; different colours must sit on different layers.
        CityPlan plan = CityBuilder.Plan(style, seed);
        // Paint on different layers may overlap freely, so each layer is swept by itself, sorted
        // by left edge as the props are above.
        foreach (var layer in plan.patches.GroupBy(p => p.layer))
        {
            GroundPatch[] ps = layer.OrderBy(p => p.rect.minX).ToArray();
            for (int a = 0; a < ps.Length; a++)
            {
                for (int b = a + 1; b < ps.Length && ps[b].rect.minX < ps[a].rect.maxX; b++)
                {
                    // Two patches of one colour look the same whichever is drawn on top, so their
                    // overlap is allowed.
                    if (ps[a].color == ps[b].color) continue;
                    Assert.False(ps[a].rect.Overlaps(ps[b].rect), $"layer {layer.Key}: {ps[a].color} at {ps[a].rect} overlaps {ps[b].color} at {ps[b].rect}");
                }
            }
        }
    }
}
