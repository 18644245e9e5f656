/*
 * Checks the text keys of edible things from end to end: how a key is formed from a prop kind,
 * that each key has a text in both languages, and that built props and instantiated road users
 * carry the right one.
 */
using Vornix.Content.City;
using Vornix.Content.Traffic;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>Everything a slime swallows has a name in both languages, from its kind: a parked taxi and a driving one alike.</summary>
public sealed class PropNamesTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(PropKind.Taxi, "FOOD_TAXI")]
    [InlineData(PropKind.TrafficCone, "FOOD_TRAFFIC_CONE")]
    [InlineData(PropKind.WaterTower, "FOOD_WATER_TOWER")]
    public void AKindsKeyIsItsNameInCapitalsAWordPerUnderscore(PropKind kind, string key) => Assert.Equal(key, PropNames.KeyOf(kind));

    [Theory]
    [InlineData("English", "a yellow taxi")]
    [InlineData("Russian", "жёлтое такси")]
    public void EveryKindAndThePasserByHaveATextInEachLanguage(string language, string taxi)
    {
        // The language is chosen before the data is loaded, and both are static, so each case sets
        // its own.
        Loc.language = language;
        Loc.LoadData();
        string[] keys = Enum.GetValues<PropKind>().Select(PropNames.KeyOf).Append(PropNames.person).ToArray();
        // A text equal to its key counts as missing, since the player would see the bare key.
        Assert.All(keys, k => Assert.True(Loc.ContainsKey(k) && Loc.Text(k) != k, $"{k} has no {language} text"));
        Assert.Equal(taxi, Loc.Text("FOOD_TAXI"));
    }

    [Theory]
    [InlineData(CityStyle.NewYork)]
    [InlineData(CityStyle.Village)]
    public void ThePropsAndTheRoadUsersCarryTheirNames(CityStyle style)
    {
        CityInfo city = CityBuilder.Build(style, 11);
        // Object i was built from placement i, so the kind in the plan tells which key to expect.
        for (int i = 0; i < city.props.Length; i++)
            Assert.Equal(PropNames.KeyOf(city.plan.props[i].shape.kind), city.props[i].GetComponent<FoodPreset>()!.nameKey);
        RoadUserSet set = RoadUserTemplates.For(style);
        Assert.Equal(PropNames.person, set.pedestrianRoot.Instantiate().GetComponent<FoodPreset>()!.nameKey);
        // Several templates may share a name, so duplicates are removed and the rest sorted; only
        // the set of names matters. The tractor belongs to the village alone, the bus and the taxi
        // to New York.
        string[] cars = set.carMoves.Select(t => t.Instantiate().GetComponent<FoodPreset>()!.nameKey).Distinct().Order().ToArray();
        Assert.Equal(style == CityStyle.NewYork
            ? new[] { "FOOD_BUS", "FOOD_CAR", "FOOD_PICKUP", "FOOD_TAXI", "FOOD_VAN" }
            : new[] { "FOOD_CAR", "FOOD_PICKUP", "FOOD_TRACTOR", "FOOD_VAN" }, cars);
    }
}
