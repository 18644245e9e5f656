/*
 * Changes a copy of a style's tuning, plans a city from it and checks that the result follows the
 * numbers. The changed plans go straight through the planner, which takes the tuning as an
 * argument, while the normal ones they are compared with come from the builder by style name.
 * Other tests tie the tuning to its layout and to the growth table.
 */
using Vornix.Content;
using Vornix.Content.City;
using Vornix.Tests;

namespace Vornix.Game.Tests;

/// <summary>The city styles' numbers reach the plan: a changed copy of a style changes the city it makes.</summary>
public sealed class CityTuningTests
{
    [Fact]
    public void EachStyleHasItsOwnTuningForItsOwnLayout()
    {
        Assert.Same(CityTuning.NewYork, CityTuning.For(CityStyle.NewYork));
        Assert.Same(CityTuning.Village, CityTuning.For(CityStyle.Village));
        Assert.Equal(CityLayout.Towers, CityTuning.NewYork.layout);
        Assert.NotNull(CityTuning.NewYork.towers);
        Assert.Equal(CityLayout.Village, CityTuning.Village.layout);
        Assert.NotNull(CityTuning.Village.village);
    }

    [Fact]
    public void ASmallerGridWithoutParkingPlansFewerBlocksAndNoParkedCars()
    {
        // The with expression makes a changed copy, so the shared New York tuning stays as it is
        // for the other tests.
        CityTuning small = CityTuning.NewYork with { blocks = 3, parking = false, lotSide = 30f };
        CityPlan plan = CityPlanner.Make(CityStyle.NewYork, small, 1, 1f);
        Assert.Equal(9, plan.blocks.Count);
        // Each of the three blocks takes its lot, a sidewalk on both sides and one road. The last
        // term is the fourth road, which closes the far edge.
        Assert.Equal(3 * (30f + 2f * small.sidewalkWidth + small.roadWidth) + small.roadWidth, plan.citySide, 3);
        Assert.Empty(plan.parkingStrips);
        Assert.DoesNotContain(plan.props, p => p.shape.kind is PropKind.Car or PropKind.Taxi or PropKind.Bus or PropKind.Van);
        // The normal style does have strips, so their absence above comes from the changed
        // setting.
        Assert.NotEmpty(CityBuilder.Plan(CityStyle.NewYork, 1).parkingStrips);
    }

    [Fact]
    public void TowerHeightsFollowTheTunedSizesAndFloors()
    {
        TowerTuning lower = CityTuning.NewYork.towers! with
        {
            landmarkCount = 0,
            towerSize = (10f, 11f),
            towerSizeDowntownBonus = 0f,
            towerMinFloors = 3,
        };
        CityPlan normal = CityBuilder.Plan(CityStyle.NewYork, 5);
        CityPlan low = CityPlanner.Make(CityStyle.NewYork, CityTuning.NewYork with { towers = lower }, 5, 1f);
        float Tallest(CityPlan p) => p.props.Where(x => x.shape.kind == PropKind.Tower).Max(x => x.shape.height);
        // The seed is the same for both, so the tuning makes the difference. The floor check that
        // follows uses IEEERemainder because it measures to the nearest multiple: with floors of
        // 3, a height of 8.9999 gives -0.0001, where % would give 2.9999.
        Assert.True(Tallest(low) < Tallest(normal) * 0.7f, $"tallest tower {Tallest(low)} against {Tallest(normal)}");
        // Whole floors on the tuned floor height, with the top on them.
        Assert.All(low.props.Where(x => x.shape.kind == PropKind.Tower),
            x => Assert.Equal(0f, MathF.IEEERemainder(x.shape.height - lower.towerTop, lower.towerFloorHeight), 3));
    }

    [Fact]
    public void TheArenasSmallFoodIsWhatTheFirstLevelSwallowsAndTheMenusTownHasNoStarts()
    {
        using var fixture = new TestEngine();
        float levelOne = TuningAssets.LoadSlimeProgress().GetSizeByLevel(1);
        // The tuning holds its own copy of the first level's size, so changing the growth table
        // alone fails here.
        Assert.Equal(levelOne, CityTuning.NewYork.smallFoodSize);
        Assert.Equal(levelOne, CityTuning.Village.smallFoodSize);
        Assert.All(CityTuning.NewYork.smallFurniture.Concat(CityTuning.NewYork.smallPlants).Concat(CityTuning.Village.smallFurniture).Concat(CityTuning.Village.smallPlants),
            f => Assert.True(f.shape.eatenSize <= levelOne, $"{f.shape.kind} is too big for a new slime"));
        Assert.Empty(CityBuilder.Plan(CityStyle.MainMenu, 1).spawnPoints);
    }
}
