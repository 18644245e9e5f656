/*
 * Checks what GameOverScreen shows at the end of a round: the table of seven rows, the headline
 * with the player's place, the reason, and the currency counting up. Round builds a screen and a
 * board of slimes in finishing order, and each test then calls Show with that board, the currency
 * per place, a reason and the action that leads back. Show is not told which slime is the player,
 * so the screen has to find it on the board. Loc and Time are static state, so the order of setup
 * matters.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;
using Vornix.GameUI;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

public sealed class GameOverScreenTests : IDisposable
{
    /// <summary>
    /// Earnings by board index, best place first: index 1 earns 450. There are ten entries while
    /// some boards hold 14 slimes, so the tests place the player no lower than index 8.
    /// </summary>
    private static readonly int[] currency = { 500, 450, 400, 350, 300, 250, 200, 150, 100, 50 };
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>Slimes in board order, the player at <paramref name="playerIndex"/> (-1: none), the texts in <paramref name="language"/>.</summary>
    private (GameOverScreen screen, List<Slime> board) Round(int playerIndex, int count = 8, string language = "English")
    {
        GameEngine engine = fixture.NewEngine();
        engine.Screen.width = 1280;
        engine.Screen.height = 720;
        // The language is set before the texts load and before the screen is built, so the whole
        // screen is in one language.
        Loc.language = language;
        Loc.LoadData();
        Canvas canvas = UICanvas.Create("ui", SortingOrder.windows);
        GameOverScreen screen = GameOverScreen.Build(canvas.transform);
        var board = new List<Slime>();
        for (int i = 0; i < count; i++)
        {
            // The slime with a PlayerInput is the player, and the others are rivals. With
            // playerIndex -1 no index matches, which leaves a board of rivals.
            Slime s = i == playerIndex
                ? RivalFixtures.Slime<PlayerInput>("Me", 1, new Vector3(i * 3f, 0f, 0f))
                : RivalFixtures.Rival("Rival" + i, 1, new Vector3(i * 3f, 0f, 0f));
            // The player's colour differs from the rivals' white, so a row tinted from the wrong
            // slime fails the colour check.
            s.color = i == playerIndex ? new Color(0.2f, 0.8f, 0.6f, 1f) : Color.white;
            board.Add(s);
        }
        return (screen, board);
    }

    /// <summary>
    /// The board has eight slimes for seven rows, so index 7 is the one case that doesn't fit.
    /// </summary>
    public static TheoryData<int, string[], int> Tables => new()
    {
        // player's index in the board, the place labels of the seven rows, the row highlighted
        { 0, new[] { "1st", "2nd", "3rd", "4th", "5th", "6th", "7th" }, 0 },
        { 3, new[] { "1st", "2nd", "3rd", "4th", "5th", "6th", "7th" }, 3 },
        { 6, new[] { "1st", "2nd", "3rd", "4th", "5th", "6th", "7th" }, 6 },
        // Placed eighth, below the table: the last row shows the player at its real place.
        { 7, new[] { "1st", "2nd", "3rd", "4th", "5th", "6th", "8th" }, 6 },
    };

    /// <summary>
    /// The row and the board index differ for the eighth place: the row is 6, but the earnings
    /// (150), the colour and playerPlace must still come from index 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void TheTableShowsSevenRowsAndAlwaysThePlayersOwnHighlighted(int playerIndex, string[] places, int highlighted)
    {
        (GameOverScreen screen, List<Slime> board) = Round(playerIndex);
        screen.Show(board, currency, "Time is over", delegate { });

        Assert.Equal(places, screen.pointViews.Select(v => v.place!.text).ToArray());
        Assert.Equal(highlighted, Array.FindIndex(screen.pointViews, v => v.highlighted));
        Assert.Single(screen.pointViews, v => v.highlighted);
        PoinView own = screen.pointViews[highlighted];
        Assert.Equal("Me", own.nickname!.text);
        Assert.Equal(currency[playerIndex].ToString(), own.point!.text);
        KitFixture.SameColour(board[playerIndex].color, own.greenBG!.color);
        Assert.Equal(playerIndex, screen.playerPlace);
    }

    /// <summary>
    /// The place is the index plus one, and the total is the size of the whole board, not the seven
    /// rows of the table.
    /// </summary>
    public static TheoryData<string, int, string> Headlines => new()
    {
        // language, the player's index on a board of 14, the headline
        { "English", 0, "1st of 14!" },
        { "English", 2, "3rd of 14!" },
        { "English", 3, "4th of 14" },
        { "English", 8, "9th of 14" },
        { "Russian", 0, "1-е место из 14!" },
        { "Russian", 8, "9-е место из 14" },
    };

    /// <summary>
    /// The exclamation mark and the colour follow different rules: the first three places get the
    /// mark, but gold is for the first alone, so index 2 has the mark in white.
    /// </summary>
    [Theory]
    [MemberData(nameof(Headlines))]
    public void TheHeadlineGivesThePlaceOutOfTheWholeBoardWithAnExclamationOnlyOnThePodium(string language, int playerIndex, string text)
    {
        (GameOverScreen screen, List<Slime> board) = Round(playerIndex, 14, language);
        screen.Show(board, currency, "Time is over", delegate { });
        Assert.Equal(text, screen.headline!.text);
        KitFixture.SameColour(playerIndex == 0 ? GameOverScreen.gold : Color.white, screen.headline.color);
    }

    /// <summary>
    /// The reason works as a lookup even in English, where "EATEN!" becomes "You were eaten!".
    /// "Left early" has no entry and passes through unchanged, so a new reason shows untranslated
    /// until one is added.
    /// </summary>
    [Theory]
    [InlineData("English", "Time is over", "Time is over")]
    [InlineData("English", "EATEN!", "You were eaten!")]
    [InlineData("Russian", "Time is over", "Время вышло")]
    [InlineData("Russian", "EATEN!", "Тебя съели!")]
    [InlineData("Russian", "Left early", "Left early")]
    public void TheRoundsReasonShowsInThePlayersLanguageAndAnUnknownOneAsGiven(string language, string reason, string shown)
    {
        (GameOverScreen screen, List<Slime> board) = Round(1, language: language);
        screen.Show(board, currency, reason, delegate { });
        Assert.Equal(shown, screen.reason!.text);
    }

    /// <summary>
    /// A missing player must not break Show: playerPlace is -1 and the headline falls back to a
    /// text without a place.
    /// </summary>
    [Fact]
    public void ABoardWithoutThePlayerHeadsTheScreenWithRoundOver()
    {
        (GameOverScreen screen, List<Slime> board) = Round(-1);
        screen.Show(board, currency, "Time is over", delegate { });
        Assert.Equal("Round over", screen.headline!.text);
        Assert.Equal(-1, screen.playerPlace);
    }

    /// <summary>
    /// Each label is compared with the one below it, and equal sizes fail. The scales start at 1.3
    /// and must still be above 0.8 in the last row, so that it stays readable.
    /// </summary>
    [Fact]
    public void PlaceLabelsShrinkFromTheTopRowDown()
    {
        (GameOverScreen screen, List<Slime> board) = Round(2);
        screen.Show(board, currency, "Time is over", delegate { });
        float[] scales = screen.pointViews.Select(v => v.place!.rectTransform.localScale.X).ToArray();
        Assert.Equal(1.3f, scales[0], 4);
        Assert.True(scales.Zip(scales.Skip(1)).All(p => p.First > p.Second));
        Assert.True(scales[^1] > 0.8f);
    }

    /// <summary>
    /// Time.timeScale is 0, so the count can move just by unscaled time. Index 1 earns 450; after
    /// 40 frames of 0.025 s, which is 1 s, the number must be strictly between 0 and 450, and after
    /// 2.5 s in all it must have arrived.
    /// </summary>
    [Fact]
    public void TheCurrencyEarnedCountsUpOnRealTimeWhileTheWorldStandsStill()
    {
        (GameOverScreen screen, List<Slime> board) = Round(1);
        Time.timeScale = 0f;
        screen.Show(board, currency, "Time is over", delegate { });
        Assert.Equal("+0", screen.earned!.text);
        fixture.Frames(40, 0.025f);
        int halfway = screen.earnedShown;
        Assert.InRange(halfway, 1, 449);
        fixture.Frames(60, 0.025f);
        Assert.Equal("+450", screen.earned.text);
        // The panel has popped in to its full size.
        Assert.Equal(1f, screen.panel!.localScale.X, 3);
    }

    /// <summary>
    /// The test calls GoToMainMenu directly, as a stand-alone step after Show. It must set
    /// timeScale back to 1, since the world was stopped and would otherwise stay so after the
    /// screen, and turn the button off so that a second press can't start the way back again.
    /// </summary>
    [Fact]
    public void ContinueRunsTheWayBackOnceSetsTimeGoingAgainAndTurnsTheButtonOff()
    {
        (GameOverScreen screen, List<Slime> board) = Round(4);
        int back = 0;
        Time.timeScale = 0f;
        screen.Show(board, currency, "Time is over", () => back++);
        screen.GoToMainMenu();
        Assert.Equal(1, back);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(screen.continueBtn!.interactable);
    }
}
