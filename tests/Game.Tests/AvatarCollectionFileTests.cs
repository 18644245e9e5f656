/*
 * Feeds small catalog texts and the shipped avatar catalog through the reader, and checks costs,
 * values and event marks. The synthetic cases build a two-row JSON text with Catalog, vary the
 * second row, and pass it to AvatarCatalogReader.TryParse, which yields either a catalog or an
 * error text. The tests on shipped data load it through TuningAssets and check rules about its
 * contents, such as identifiers, template names and price limits. A TestEngine is created for the
 * test object and disposed with it.
 */
using Vornix.Content;
using Vornix.Content.Avatars;

namespace Vornix.Game.Tests;

/// <summary>The cost and unlock fields of the avatar catalog: their faults, and the shipped collection.</summary>
public sealed class AvatarCollectionFileTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The fields are spliced in right after the name, so the argument must be empty or begin with
    /// a comma. Row 1 stays valid and free, which leaves row 2 as the place of a fault.
    /// </summary>
    private static string Catalog(string secondRowFields) =>
        "{\"avatars\": [{\"id\": 1, \"name\": \"Blob\"}, {\"id\": 2, \"name\": \"Kitty\"" + secondRowFields + "}]}";

    /// <summary>Fields of a second row whose cost is broken, and the fault the message names.</summary>
    public static TheoryData<string, string> BrokenCosts => new()
    {
        { ", \"cost\": \"Diamonds\", \"value\": 5", "\"cost\" must be one of none, FirstPlace" },
        { ", \"cost\": \"firstplace\", \"value\": 5", "\"cost\" must be one of" },
        { ", \"cost\": \"6\", \"value\": 5", "\"cost\" must be one of" },
        { ", \"cost\": 7, \"value\": 5", "not 7" },
        { ", \"cost\": 9, \"value\": 5", "\"cost\" must be one of" },
        { ", \"cost\": true, \"value\": 5", "\"cost\" must be one of" },
        { ", \"cost\": \"Currency\"", "cost \"Currency\" needs a \"value\"" },
        { ", \"cost\": \"Reward\", \"value\": 0", "\"value\" is 0" },
        { ", \"cost\": \"FirstPlace\", \"value\": -2", "\"value\" is -2" },
        { ", \"cost\": \"Currency\", \"value\": 2.5", "\"value\" must be a whole number" },
        { ", \"cost\": \"Currency\", \"value\": \"800\"", "\"value\" must be a whole number" },
        { ", \"value\": 3", "a free avatar (cost \"none\") takes no \"value\"" },
        { ", \"availableByEvent\": true", "an avatar of the event cannot be free" },
        { ", \"cost\": \"EatBuilding\", \"value\": 40, \"availableByEvent\": true", "cannot cost \"EatBuilding\"" },
        { ", \"cost\": \"Reward\", \"value\": 1, \"availableByEvent\": 1", "\"availableByEvent\" must be true or false" },
        { ", \"costs\": \"Reward\"", "unknown field \"costs\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenCosts))]
    public void A_broken_cost_is_reported_with_the_file_the_row_and_the_fault(string fields, string fault)
    {
        // Names are matched with their case, so "firstplace" is refused. A number in quotes is
        // refused too, and so is the bare number 7, although 8 and 0 are accepted by the test
        // below.
        Assert.False(AvatarCatalogReader.TryParse(Catalog(fields), "Avatars.json", out AvatarCatalog? catalog, out string error));
        Assert.Null(catalog);
        // Rows are counted from 1 in the message, so the second element is reported as row 2.
        Assert.StartsWith("Avatars.json: avatar row 2 (Kitty): ", error);
        Assert.Contains(fault, error);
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
    public void A_cost_is_read_by_name_or_by_number(string fields, CostType cost, int value, bool byEvent)
    {
        // The error text is handed to the assertion, so an unexpected refusal shows the reader's
        // reason.
        Assert.True(AvatarCatalogReader.TryParse(Catalog(fields), "Avatars.json", out AvatarCatalog? catalog, out string error), error);
        AvatarEntry kitty = catalog!.Find(2)!;
        // A row without cost fields must give (none, 0, false), the same as an explicit "none" or
        // 0.
        Assert.Equal((cost, value, byEvent), (kitty.cost, kitty.value, kitty.availableByEvent));
    }

    [Fact]
    public void The_shipped_collection_has_every_cost_free_avatars_first_and_a_few_event_prizes()
    {
        AvatarCatalog catalog = TuningAssets.LoadAvatarCatalog();
        Assert.True(catalog.Count >= 12);
        // Event avatars are left out of the search, so a cost found solely on an event row fails.
        // A new CostType member fails as well until the catalog has an ordinary row for it.
        foreach (CostType cost in Enum.GetValues<CostType>()) Assert.Contains(catalog.Entries, e => e.cost == cost && !e.availableByEvent);
        Assert.InRange(catalog.Entries.Count(e => e.availableByEvent), 2, 4);
        Assert.All(catalog.Entries, e => Assert.True(e.id >= 1, $"{e.name}: a profile's 0 means no avatar"));
        Assert.All(catalog.Entries, e => Assert.Matches("^Slime_[A-Za-z0-9]+$", e.TemplateName));
        // A new profile starts with the smallest identifier; it is the free first row.
        AvatarEntry first = catalog.Entries.MinBy(e => e.id)!;
        Assert.Same(catalog.Entries[0], first);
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
    public void Every_shipped_unlock_is_within_reach(CostType cost, int most)
    {
        // Event avatars count here too, and the limit is inclusive: a Currency price of 8000
        // passes and 8001 fails. A cost without rows would pass with nothing checked; the test
        // above is what demands a row of each cost.
        foreach (AvatarEntry e in TuningAssets.LoadAvatarCatalog().Entries.Where(e => e.cost == cost))
            Assert.True(e.value <= most, $"{e.name} needs {e.value}");
    }
}
