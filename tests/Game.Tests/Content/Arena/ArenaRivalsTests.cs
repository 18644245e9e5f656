/*
 * Tests the computer slimes in two ways. The first test adds five rivals of its own to a built
 * city through Rival(), runs a minute in half-second steps, and checks what they ate, how far they
 * went and how they grew. The second leaves the arena to make its own rivals and checks that their
 * AI settings follow the number of rounds in the profile.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Content;
using Vornix.Content.Arena;
using Vornix.Content.Avatars;
using Vornix.Content.City;
using Vornix.Core;
using Vornix.Engine;
using Xunit.Abstractions;

namespace Vornix.Game.Tests;

/// <summary>Computer slimes let loose in a real generated city, placed and started as the population builder will.</summary>
public sealed class ArenaRivalsTests : IDisposable
{
    private readonly TestEngine fixture = new();
    private readonly ITestOutputHelper output;

    public ArenaRivalsTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(CityStyle.NewYork, ArenaScene.NewYorkSeed, 4)]
    [InlineData(CityStyle.Village, ArenaScene.VillageSeed, 9)]
    public void AMinuteAloneInTheCityTheRivalsRoamEatAndGrow(CityStyle style, int citySeed, int rngSeed)
    {
        var host = new HeadlessHost(engine: fixture.NewEngine());
        Rng.Seed(rngSeed);
        ArenaScene.Build(style, citySeed, 1f);
        host.RunFrames(2);
        // The plan needs the same style and seed as the build above, or the points would belong to
        // another city.
        IReadOnlyList<Vector3> points = CityBuilder.Plan(style, citySeed).spawnPoints;
        Template[] avatars = AvatarTemplates.All();
        var rivals = new List<Slime>();
        // Spreads the five over the city: they take points 3, 10, 17, 24 and 31, wrapping round
        // when the plan has fewer. Avatars repeat if there are fewer than five.
        for (int i = 0; i < 5; i++)
            rivals.Add(Rival(avatars[i % avatars.Length], points[(i * 7 + 3) % points.Count], "Rival" + i));
        var last = rivals.Select(r => r.position).ToArray();
        var travelled = new float[rivals.Count];
        var bites = new int[rivals.Count];
        for (int i = 0; i < rivals.Count; i++)
        {
            // Each handler needs its own copy of the index. The loop variable is shared by the
            // closures, so after the loop they would all use 5 and run past the end of bites.
            int k = i;
            rivals[i].Ate += _ => bites[k]++;
        }

        // 120 steps of half a second make the minute. Distance is summed from step to step, so a
        // rival that circles back to its start still counts as having travelled.
        for (int step = 0; step < 120; step++)
        {
            host.RunSeconds(0.5f);
            for (int i = 0; i < rivals.Count; i++)
            {
                travelled[i] += Vector3.Distance(last[i], rivals[i].position);
                last[i] = rivals[i].position;
            }
        }

        for (int i = 0; i < rivals.Count; i++)
        {
            Slime r = rivals[i];
            output.WriteLine($"{r.Nickname}: level {r.Level}, {r.EatenPoint} points, {bites[i]} bites, {travelled[i]:0} travelled, alive {r.gameObject.activeSelf}");
        }
        for (int i = 0; i < rivals.Count; i++)
        {
            Slime r = rivals[i];
            if (!r.gameObject.activeSelf) continue; // eaten by a bigger rival: fine, it ate before
            Assert.True(bites[i] >= 5, $"{r.Nickname} ate {bites[i]} times");
            Assert.True(travelled[i] > 30f, $"{r.Nickname} travelled {travelled[i]}");
        }
        // This count takes in eaten rivals as well; only the next check asks how many are still
        // active.
        Assert.True(rivals.Count(r => r.Level >= 3) >= 3, "most rivals stayed small");
        Assert.True(rivals.Count(r => r.gameObject.activeSelf) >= 2, "nearly every rival was eaten");
    }

    /// <summary>
    /// The rows run from a new profile to a practised one: more rounds played mean a shorter
    /// reaction delay, a higher top speed and, from the second row on, rivals that chase the
    /// leader.
    /// </summary>
    [Theory]
    [InlineData(0, 1.4f, 0.75f, false)]
    [InlineData(3, 0.3f, 0.9f, true)]
    [InlineData(12, 0f, 1f, true)]
    public void TheArenasRivalsAreThoseOfTheRoundTheProfileIsAboutToPlay(int played, float reaction, float topSpeed, bool chase)
    {
        var host = new HeadlessHost(engine: fixture.NewEngine());
        // Set after the engine is made, because the settings store belongs to the engine, and
        // before the build and first frame, which give the rivals their values.
        Persistent.PlayerData.playLevelCount = played;
        EntryPointGame game = ArenaScene.Build(CityStyle.Village, ArenaScene.VillageSeed, 1f);
        host.RunFrames(1);

        IReadOnlyList<Slime> rivals = game.slimeKeeper!.enemys;
        Assert.Equal(7, rivals.Count);
        Assert.All(rivals, r =>
        {
            AI ai = r.Brain();
            Assert.Equal(reaction, ai.reactionDelay);
            Assert.Equal(topSpeed, ai.topSpeed);
        });
        Assert.Equal(chase, game.GetComponent<EnemyBehaviour>()!.leaderChase);
    }

    private static Slime Rival(Template template, Vector3 at, string name)
    {
        // The order matters: the slime is placed and given its AI before Initialize, and is
        // registered with the scheduler before Enable lets it play. Nanny.instance exists only
        // once an arena has been built and started, so callers run frames first.
        GameObject go = template.Instantiate();
        Slime slime = go.GetComponent<Slime>()!;
        slime.PlaceAt(at);
        go.AddComponent<AI>();
        go.name = "SlimeAI_" + name;
        slime.Initialize(name, TuningAssets.SlimeProgress);
        // Made after the scheduler started, as a reborn enemy is.
        Nanny.instance!.ProcessDynamicObject(slime.SlimeAsFood!);
        slime.Enable();
        return slime;
    }
}
