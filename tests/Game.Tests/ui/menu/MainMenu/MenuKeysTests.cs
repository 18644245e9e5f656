/*
 * Checks the menu's development keys: P and M change the currency, R opens the rating window, and
 * none of them acts while DevMode is off. Each test sets the static DevMode.enabled, puts the
 * components on a fresh object and sends keys through MenuWidgetFixture. The results are read from
 * the live player and from the stored profile, which differ until a key is let go, because that is
 * when the change is saved.
 */
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.MainUI;

namespace Vornix.Game.Tests;

public sealed class MenuKeysTests : IDisposable
{
    private readonly MenuWidgetFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Columns are the currency before, the key, and the currency after. M stops at zero, so 30
    /// becomes 0 and not -20.
    /// </summary>
    public static TheoryData<int, KeyCode, int> CheatCases => new()
    {
        { 0, KeyCode.P, 50 },
        { 100, KeyCode.M, 50 },
        { 50, KeyCode.M, 0 },
        { 30, KeyCode.M, 0 },
        { 0, KeyCode.M, 0 },
    };

    [Theory]
    [MemberData(nameof(CheatCases))]
    public void WithDevTheKeyPGives50AndMTakes50OrWhatIsLeftAndLettingGoSaves(int before, KeyCode key, int after)
    {
        DevMode.enabled = true;
        f.player.currency = before;
        Cheats cheats = new GameObject("cheats").AddComponent<Cheats>();
        int told = 0;
        cheats.CurrencyChanged += () => told++;

        f.Press(key);

        Assert.Equal(after, f.player.currency);
        Assert.Equal(after, f.Stored().currency);
        // One notification is due even in the row where M finds 0 and leaves 0.
        Assert.Equal(1, told);
    }

    [Fact]
    public void AHeldKeyCountsOnceHoweverManyFramesItIsHeld()
    {
        DevMode.enabled = true;
        new GameObject("cheats").AddComponent<Cheats>();
        f.ui.engine.Input.SetKey(KeyCode.P, true);
        f.ui.Frames(30);
        // Thirty held frames still add 50 once, not 1500.
        Assert.Equal(50, f.player.currency);
        Assert.False(SettingsStore.HasKey(Persistent.key), "saved before the key was let go");
        f.ui.engine.Input.SetKey(KeyCode.P, false);
        f.ui.Frame();
        Assert.Equal(50, f.Stored().currency);
    }

    [Fact]
    public void WithDevTheKeyMTakesNothingWhileControlIsHeldForCtrlMMutes()
    {
        DevMode.enabled = true;
        f.player.currency = 100;
        new GameObject("cheats").AddComponent<Cheats>();
        f.ui.engine.Input.SetKey(KeyCode.RightControl, true);
        f.Press(KeyCode.M);
        Assert.Equal(100, f.player.currency);
    }

    [Fact]
    public void WithoutDevTheMenuKeysDoNothing()
    {
        DevMode.enabled = false;
        RateUsWindow window = RateUsWindow.Build(f.root);
        // The clock and the address opener are passed in as functions; this opener only reports
        // success and opens nothing.
        var rateUs = new RateUs(f.player, window, "https://store.example.com/", () => DateTime.UtcNow, _ => true);
        var keys = new GameObject("keys");
        keys.AddComponent<Cheats>();
        keys.AddComponent<RateUsKey>().rateUs = rateUs;

        f.Press(KeyCode.P);
        f.Press(KeyCode.R);

        Assert.Equal(0, f.player.currency);
        Assert.Equal(0, f.player.rateOfferedNum);
        Assert.False(window.gameObject.activeSelf);
    }

    [Fact]
    public void WithDevTheKeyROpensTheRatingWhateverItsRulesAndCountsTheOfferOnce()
    {
        DevMode.enabled = true;
        // A rated profile fails the normal rules, so a window that opens shows that the key passes
        // them by.
        f.player.rated = true;
        RateUsWindow window = RateUsWindow.Build(f.root);
        var rateUs = new RateUs(f.player, window, "https://store.example.com/", () => DateTime.UtcNow, _ => true);
        new GameObject("keys").AddComponent<RateUsKey>().rateUs = rateUs;

        f.Press(KeyCode.R);
        // The second press finds the window already open, so the count stays at 1.
        f.Press(KeyCode.R);

        Assert.True(window.gameObject.activeSelf);
        Assert.Equal(1, f.Stored().rateOfferedNum);
    }
}
