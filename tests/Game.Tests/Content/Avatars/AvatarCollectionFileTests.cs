/*
 * Checks how an avatar's price is read and what prices the shipped catalog sets. The two reading
 * theories append cost, value and event fields to the second row of a small catalog, then expect
 * either a located fault or the parsed triple. The other tests load the shipped catalog and hold
 * it to content rules: cost coverage, the starting avatar, the number of event prizes and the
 * highest price of each kind. Editing the shipped data can therefore fail these tests without any
 * code change.
 */
using Vornix.Engine;
using Vornix.Content;
using Vornix.Content.Avatars;

namespace Vornix.Game.Tests;

/// <summary>The cost and unlock fields of the avatar catalog: their faults, and the shipped collection.</summary>
public sealed class AvatarCollectionFileTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The fragment is pasted inside the second row right after its name, so one that adds fields
    /// must begin with its own comma.
    /// </summary>
    private static string Catalog(string secondRowFields) =>
        "{\"avatars\": [{\"id\": 1, \"name\": \"Blob\"}, {\"id\": 2, \"name\": \"Kitty\"" + secondRowFields + "}]}";

    /// <summary>Fields of a second row whose cost is broken, and the fault the message names.</summary>
    public static TheoryData<string, string> BrokenCosts => new()
    {
        { ", \"cost\": \"Diamonds\", \"value\": 5", "cost: must be one of none, FirstPlace" },
        { ", \"cost\": \"firstplace\", \"value\": 5", "cost: must be one of" },
        { ", \"cost\": \"6\", \"value\": 5", "cost: must be one of" },
        { ", \"cost\": 7, \"value\": 5", "not 7" },
        { ", \"cost\": 9, \"value\": 5", "cost: must be one of" },
        { ", \"cost\": true, \"value\": 5", "cost: must be one of" },
        { ", \"cost\": \"Currency\"", "value: is 0; cost \"Currency\" needs a whole number from 1" },
        { ", \"cost\": \"Reward\", \"value\": 0", "value: is 0" },
        { ", \"cost\": \"FirstPlace\", \"value\": -2", "value: is -2" },
        { ", \"cost\": \"Currency\", \"value\": 2.5", "value: must be a whole number, not 2.5" },
        { ", \"cost\": \"Currency\", \"value\": \"800\"", "value: must be a whole number, not text" },
        { ", \"value\": 3", "a free avatar (cost \"none\") takes no \"value\"" },
        { ", \"availableByEvent\": true", "an avatar of the event cannot be free" },
        { ", \"cost\": \"EatBuilding\", \"value\": 40, \"availableByEvent\": true", "cannot cost \"EatBuilding\"" },
        { ", \"cost\": \"Reward\", \"value\": 1, \"availableByEvent\": 1", "availableByEvent: must be true or false, not 1" },
        { ", \"costs\": \"Reward\"", "costs: unknown member" },
    };

    /// <summary>
    /// Names must match in case and spelling, so "firstplace" fails, and a number written as text,
    /// "6", fails too. Bare numbers work only where CostType defines them: 7 and 9 are refused,
    /// while 8 is read as Reward in the theory below. A paid cost needs a value from 1, and a free
    /// one takes none.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCosts))]
    public void ABrokenCostIsReportedWithTheFileTheRowAndTheFault(string fields, string fault)
    {
        DataFileException e = Assert.Throws<DataFileException>(() => DataFile.Read<AvatarCatalog>(Catalog(fields), "Avatars.json"));
        // The prefix stops after the row because some faults continue with a member, as in
        // "avatars[1].value", and others concern the row as a whole.
        Assert.StartsWith("Avatars.json line 1, avatars[1]", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Theory]
    [InlineData(", \"cost\": \"Currency\", \"value\": 800", CostType.Currency, 800, false)]
    [InlineData(", \"cost\": 8, \"value\": 3", CostType.Reward, 3, false)]
    [InlineData(", \"cost\": \"Reward\", \"value\": 1, \"availableByEvent\": true", CostType.Reward, 1, true)]
    [InlineData(", \"cost\": \"Currency\", \"value\": 900, \"availableByEvent\": true", CostType.Currency, 900, true)]
    [InlineData(", \"cost\": \"none\"", CostType.none, 0, false)]
    [InlineData(", \"cost\": 0", CostType.none, 0, false)]
    [InlineData("", CostType.none, 0, false)]
    [InlineData(", \"cost\": \"EatEnemyAtOnce\", \"value\": 4", CostType.EatEnemyAtOnce, 4, false)]
    public void ACostIsReadByNameOrByNumber(string fields, CostType cost, int value, bool byEvent)
    {
        // The broken-row theory indexes rows from zero, but Find takes the identifier: Kitty is
        // avatars[1] with id 2.
        AvatarRow kitty = DataFile.Read<AvatarCatalog>(Catalog(fields), "Avatars.json").Find(2)!;
        // Comparing tuples checks the three fields together; fields left out must read as none, 0
        // and false.
        Assert.Equal((cost, value, byEvent), (kitty.cost, kitty.value, kitty.availableByEvent));
    }

    [Fact]
    public void TheShippedCollectionHasEveryCostFreeAvatarsFirstAndAFewEventPrizes()
    {
        AvatarCatalog catalog = TuningAssets.LoadAvatarCatalog();
        Assert.True(catalog.Count >= 12);
        // Event avatars do not count here, so each cost kind, none included, needs at least one
        // avatar outside the event.
        foreach (CostType cost in Enum.GetValues<CostType>()) Assert.Contains(catalog.avatars, e => e.cost == cost && !e.availableByEvent);
        Assert.InRange(catalog.avatars.Count(e => e.availableByEvent), 2, 4);
        // The reader itself accepts id 0, so this rule on the shipped rows is kept only by the
        // check here.
        Assert.All(catalog.avatars, e => Assert.True(e.AvatarID >= 1, $"{e.name}: a profile's 0 means no avatar"));
        Assert.All(catalog.avatars, e => Assert.Matches("^Slime_[A-Za-z0-9]+$", e.TemplateName));
        // A new profile starts with the smallest identifier; it is the free first row.
        AvatarRow first = catalog.avatars.MinBy(e => e.AvatarID)!;
        // Two rules meet here: the smallest identifier must sit in the first row, and that row
        // must be free. Adding a row with a smaller id further down breaks the first.
        Assert.Same(catalog.avatars[0], first);
        Assert.Equal(CostType.none, first.cost);
    }

    /// <summary>Within a few hours of play (some 60 rounds of two minutes).</summary>
    [Theory]
    [InlineData(CostType.FirstPlace, 10)]
    [InlineData(CostType.PassedLevel, 30)]
    [InlineData(CostType.DistanceTraveled, 30000)]
    [InlineData(CostType.EatBuilding, 600)]
    [InlineData(CostType.EatEnemyAtOnce, 6)]
    [InlineData(CostType.Currency, 8000)]
    [InlineData(CostType.Reward, 6)]
    public void EveryShippedUnlockIsWithinReach(CostType cost, int most)
    {
        // The limit is inclusive, so a FirstPlace avatar may ask for 10 wins but not 11. Event
        // avatars are measured as well, since the filter looks only at the cost.
        foreach (AvatarRow e in TuningAssets.LoadAvatarCatalog().avatars.Where(e => e.cost == cost))
            Assert.True(e.value <= most, $"{e.name} needs {e.value}");
    }
}
