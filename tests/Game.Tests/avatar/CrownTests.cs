/*
 * Checks the crown an avatar wears: when it shows, where it floats on the jelly, and who wears it
 * as the board reorders. The first tests build a single slime from the template and either set the
 * crown's inputs by hand or run frames and measure its position. The last two run a RivalsArena,
 * feeding and killing slimes and comparing the visibly crowned ones with the board's first place.
 * The engine fixture is created for the test and released in Dispose, and objects must be built
 * while it is alive.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.Avatars;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class CrownTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Joins nicknames in the order given, so a board or a set of crowned slimes can be compared as
    /// one string such as "Me,E2,E1". An empty list gives an empty string.
    /// </summary>
    private static string Names(IEnumerable<Slime> slimes) => string.Join(",", slimes.Select(s => s.Nickname));

    private static void Nicknames(Core.SlimeKeeper keeper)
    {
        // The counter is captured by the lambda, so names run E1, E2 and so on in the order the
        // keeper asks for them, and start again at E1 for another keeper. The expected log strings
        // depend on this.
        int n = 0;
        keeper.randomName = () => "E" + ++n;
    }

    [Fact]
    public void EveryAvatarCarriesAGoldCrownThatStartsHiddenAndShowsOnlyAtPlaceZero()
    {
        Slime slime = SlimeTemplateBuilder.Build(new SlimeLook()).GetComponent<Slime>()!;
        slime.Initialize("test", RivalsArena.Table());
        Crown crown = slime.GetAvatarComponent<Crown>()!;
        Assert.Equal("Crown", crown.gameObject.name);
        Assert.False(crown.Shown);

        var shown = new List<bool>();
        // The places cover a repeated 0, a loss of the lead, its return, and second place. The
        // repeat matters because setting the same place again must not toggle the crown off.
        foreach (int place in new[] { 0, 0, 3, 0, 1 })
        {
            slime.SetPlace(place);
            shown.Add(crown.Shown);
        }
        Assert.Equal(new[] { true, true, false, true, false }, shown);
    }

    /// <summary>A playing avatar of size 2 whose squash stands still, so only the test moves the jelly.</summary>
    private static (Slime slime, Crown crown, Shift shift, Material body) StillSlime()
    {
        GameObject go = SlimeTemplateBuilder.Build(new SlimeLook());
        // FlatAnim has to go before any frame runs, or it could overwrite the flatten value a test
        // sets on the material.
        EngineObject.DestroyImmediate(go.GetComponentInChildren<FlatAnim>());
        Slime slime = go.GetComponent<Slime>()!;
        slime.Initialize("test", new SlimeProgress(new[] { new SizeAndPoint(2f, 1000, 5) }));
        return (slime, slime.GetAvatarComponent<Crown>()!, slime.GetAvatarComponent<Shift>()!, slime.slimeRenderer!.material);
    }

    // The body shader leans the top toward the lag point by at most 0.6 of the body's height and squashes it
    // with "_Flatten" (0.5 at rest, lower stretches, higher squashes); the crown rides that top.
    [Theory]
    [InlineData(-0.2f, 0.5f, -0.2f, 1f)]
    [InlineData(-3f, 0.5f, -1.08f, 1f)]
    [InlineData(2f, 0.5f, 1.08f, 1f)]
    [InlineData(0f, 0.25f, 0f, 1.4f)]
    [InlineData(-0.3f, 0.75f, -0.3f, 0.6f)]
    public void TheCrownRidesTheTopOfTheJellyTowardTheLagPointAndWithItsSquash(float lagZ, float flatten, float crownZ, float stretch)
    {
        (Slime slime, Crown crown, Shift shift, Material body) = StillSlime();
        // Without the bob the height depends only on size and squash, so it can be compared to
        // four decimals.
        crown.bobHeight = 0f;
        Assert.Equal(0.9f, crown.bodyHeight);
        body.SetFloat(FlatAnim.FlattenProperty, flatten);
        // With body height 0.9 and size 2, the lean stops at 0.6 × 0.9 × 2 = 1.08. A lag of -3 is
        // therefore held at -1.08, while -0.2 is below the limit and passes through unchanged.
        shift.shift = new Vector3(0f, 0f, lagZ);
        crown.UpdatePosition();

        Vector3 p = crown.transform.position;
        Assert.Equal(0f, p.X, 4);
        Assert.Equal(crownZ, p.Z, 4);
        // The expected stretch follows 1 - 1.6 × (flatten - 0.5): 0.25 gives 1.4, 0.5 gives 1 and
        // 0.75 gives 0.6. The final factor 2 is the slime's size.
        Assert.Equal(crown.height * stretch * 2f, p.Y, 4);
        // It floats clear of the head at rest.
        Assert.True(crown.height > new SlimeLook().body.height);
    }

    [Fact]
    public void ARunningSlimeLeavesItsCrownTrailingAndAStoppedOneBringsItBackOnTop()
    {
        (Slime slime, Crown crown, _, _) = StillSlime();
        crown.bobHeight = 0f;
        slime.Enable();
        for (int i = 0; i < 20; i++)
        {
            slime.transform.position += new Vector3(0f, 0f, 0.1f);
            fixture.Frames(1);
        }
        float behind = slime.transform.position.Z - crown.transform.position.Z;
        // The lower bound proves that the crown trails at all; the upper one is the lean limit for
        // size 2, with a little room for rounding.
        Assert.InRange(behind, 0.05f, 1.08f + 1e-4f);

        fixture.Frames(60 * 20);
        Vector3 settled = crown.transform.position - slime.transform.position;
        // Only X and Z are measured, since the crown keeps its height above the slime even when it
        // has settled.
        Assert.True(new Vector2(settled.X, settled.Z).Length() < 0.01f, $"the crown should settle on top, off by {settled}");
    }

    [Fact]
    public void BeforeTheSlimePlaysItsCrownSitsOnItsHeadAndGoesWhereTheSlimeIsPut()
    {
        Slime slime = SlimeTemplateBuilder.Build(new SlimeLook()).GetComponent<Slime>()!;
        // The slime is placed before Initialize, so the crown has to pick up a position that was
        // set before it was in use.
        slime.PlaceAt(new Vector3(5f, 0f, 3f));
        slime.Initialize("test", RivalsArena.Table());
        Crown crown = slime.GetAvatarComponent<Crown>()!;
        slime.SetPlace(0);
        // The comparison is exact: until Enable is called there must be no bob and no lag, even
        // after the ten frames run below.
        Assert.Equal(new Vector3(5f, crown.height, 3f), crown.transform.position);

        fixture.Frames(10);
        slime.PlaceAt(new Vector3(-2f, 0f, 1f));
        Assert.Equal(new Vector3(-2f, crown.height, 1f), crown.transform.position);
    }

    [Fact]
    public void TheCrownBobsWithinItsHeight()
    {
        (Slime slime, Crown crown, _, _) = StillSlime();
        slime.Enable();
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            fixture.Frames(1);
            // Dividing by the size of 2 and taking off the resting height leaves the bob alone, in
            // the same unit as bobHeight.
            float lift = crown.transform.position.Y / 2f - crown.height;
            low = MathF.Min(low, lift);
            high = MathF.Max(high, lift);
        }
        // The crown must go at least half the bob height below rest, so a still crown fails, and
        // must not pass the full height. The next check mirrors this above rest.
        Assert.InRange(low, -crown.bobHeight - 1e-4f, -crown.bobHeight * 0.5f);
        Assert.InRange(high, crown.bobHeight * 0.5f, crown.bobHeight + 1e-4f);
    }

    [Fact]
    public void TheCrownMovesToThePlayerWhoOvertakesTheLeaderAndStaysOnAnEatenLeaderUnseen()
    {
        var arena = new RivalsArena(fixture, enemies: 2, configure: Nicknames);
        var log = new List<string>();
        // The handler records who is crowned at the moment the board event is raised, so the log
        // also proves that the crown has already moved by then.
        arena.board.BoardChanged += b => log.Add("board " + Names(b) + " crown " + Names(arena.VisiblyCrowned()));
        foreach (Slime s in arena.board.slimes) s.PlaceChanged += p => log.Add(s.Nickname + ":" + p);
        Slime e1 = arena.keeper.enemys[0], e2 = arena.keeper.enemys[1], me = arena.keeper.player!;

        // After the start the first enemy created leads.
        Assert.Equal(new[] { e1 }, arena.VisiblyCrowned());

        // The player passes both; the two enemies, equal at 0, pass each other as the player is moved.
        me.Feed(10f, FoodType.Other);
        arena.Seconds(1f / 60f);
        // E1 goes from 0 to 4 points, passing E2 at 0 but not the player at 10. The player's place
        // is reported again as "Me:0" although it has not changed.
        e1.Feed(4f, FoodType.Other);
        arena.Seconds(1f / 60f);
        Assert.Equal(new[] { "Me:0", "E2:1", "E1:2", "board Me,E2,E1 crown Me", "Me:0", "E1:1", "E2:2", "board Me,E1,E2 crown Me" }, log);

        // The leader is eaten: its crown goes out with it, and no one else wears one until the order changes.
        log.Clear();
        me.Die();
        // One second is shorter than the four a newcomer takes, so nothing reorders the board in
        // the meantime.
        arena.Seconds(1f);
        Assert.Empty(arena.VisiblyCrowned());
        Assert.Empty(log);

        // E1 now has 24 points against the 10 of the eaten player, who still holds a place on the
        // board and drops to 1.
        e1.Feed(20f, FoodType.Other);
        arena.Seconds(1f / 60f);
        Assert.Equal(new[] { "E1:0", "Me:1", "E2:2", "board E1,Me,E2 crown E1" }, log);
        Assert.Equal(new[] { e1 }, arena.VisiblyCrowned());
    }

    [Fact]
    public void AfterEveryReorderingOnlyTheFirstWearsAVisibleCrownAndNoOneElseEverDoes()
    {
        var arena = new RivalsArena(fixture, enemies: 7);
        var faults = new List<string>();
        int changes = 0;
        arena.board.BoardChanged += board =>
        {
            changes++;
            List<Slime> crowned = arena.VisiblyCrowned();
            // An eaten slime can still be first on the board. No crown may be visible then;
            // otherwise exactly one must be, on the first slime.
            bool firstInPlay = board[0].gameObject.activeInHierarchy;
            if (crowned.Count != (firstInPlay ? 1 : 0) || (firstInPlay && crowned[0] != board[0]))
                faults.Add($"after change {changes}: first {board[0].Nickname}, crowned {Names(crowned)}");
        };

        // The fixed seed makes the feeding repeatable, so a fault can be reproduced by its frame
        // number.
        var rng = new Random(5);
        for (int frame = 0; frame < 1800; frame++)
        {
            List<Slime> slimes = arena.board.slimes;
            Slime eater = slimes[rng.Next(slimes.Count)];
            if (eater.active && rng.Next(4) == 0) eater.Feed(rng.Next(1, 6), FoodType.Other);
            // Now and then a slime in play is eaten; the keeper brings a newcomer four seconds later.
            if (frame % 240 == 120)
            {
                Slime victim = slimes.First(s => s.active && s != arena.keeper.player);
                victim.Die();
            }
            arena.Seconds(1f / 60f);

            List<Slime> crowned = arena.VisiblyCrowned();
            // Between reorderings the leader may have been eaten, so no crown is accepted here; a
            // second crown, or one on anybody but the first, is a fault.
            if (crowned.Count > 1 || (crowned.Count == 1 && crowned[0] != arena.board.slimes[0]))
                faults.Add($"frame {frame}: first {arena.board.slimes[0].Nickname}, crowned {Names(crowned)}");
        }

        Assert.Empty(faults);
        // Guards against an empty pass: with few reorderings the handler above would have checked
        // next to nothing.
        Assert.True(changes > 20, $"the board should change hands often, changed {changes} times");
        // Slimes die at frames 120, 360 and so on up to 1560, seven in all. The last is due back
        // only around the end of the run, so five returns leave some margin.
        Assert.True(arena.keeper.reborn >= 5);
    }
}
