/*
 * Checks the editing of the player's name in the menu: which characters survive, when the name is
 * kept, and who gets the keys meanwhile. Tapping the name opens an entry in keyboard, and typed
 * text goes there and onto the label while the profile keeps the old nickname. Return commits a
 * long enough name and saves it; Escape or a click elsewhere drops it. Each way out must leave
 * keyboard null, which the tests use as the sign that the edit has ended.
 */
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.MainUI;

namespace Vornix.Game.Tests;

public sealed class UserChangeNameTests : IDisposable
{
    private readonly MenuWidgetFixture f = new();

    public void Dispose() => f.Dispose();

    private UserChangeName Make(string nickname)
    {
        f.player.nickname = nickname;
        UserChangeName name = UserChangeName.Build(f.root, new(0.5f, 0.5f), new(0f, 0f));
        f.ui.Frame();
        return name;
    }

    /// <summary>Clicks the name and wipes what the entry starts with.</summary>
    private void StartEmpty(UserChangeName name)
    {
        f.Tap(name.nameButton!);
        Assert.NotNull(name.keyboard);
        // The entry opens holding the current name, so it takes one backspace per character: six
        // for "Player".
        f.Type(new string('\b', name.keyboard!.text.Length));
        Assert.Equal("", name.keyboard!.text);
    }

    /// <summary>
    /// Other characters are removed, not replaced by a near match: "Ünïcødé" loses its four special
    /// letters and leaves "ncd". Markup loses only its signs, so the letters of the tags stay and
    /// "&lt;b&gt;x&lt;/b&gt;" becomes "bxb".
    /// </summary>
    public static TheoryData<string, string> Cleaning => new()
    {
        { "Ab_1 c!", "Ab1c" },
        { "Slime2026", "Slime2026" },
        { "Ünïcødé", "ncd" },
        { "名前 x", "x" },
        { "\U0001F600ok", "ok" },
        { "<b>x</b>", "bxb" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Cleaning))]
    public void OnlyAsciiLettersAndDigitsAreKeptInOrder(string typed, string kept) => Assert.Equal(kept, UserChangeName.Clean(typed));

    [Fact]
    public void TypingCapitalALowerBAnUnderscoreOneASpaceCAndABangLeavesAb1cInTheEntryAndOnTheLabel()
    {
        UserChangeName name = Make("Player");
        StartEmpty(name);
        // One key at a time, so the filter has to work on each character as it arrives and not
        // only on the finished name.
        foreach (string key in new[] { "A", "b", "_", "1", " ", "c", "!" }) f.Type(key);

        Assert.Equal("Ab1c", name.keyboard!.text);
        // The bar at the end is the caret, which is in the label's displayText but not in the
        // entry's text.
        Assert.Equal("Ab1c|", name.nameText!.displayText);
        Assert.Equal("Allow only A-z, 0-9", name.keyboard.placeholder);
        Assert.Equal("Player", f.player.nickname);
    }

    [Fact]
    public void ACaretBlinksAfterTheTypedNameWithoutMovingItAndGoesWhenTheEditEnds()
    {
        UserChangeName name = Make("Player");
        StartEmpty(name);
        f.Type("Zed");
        Text label = name.nameText!;
        var seen = new HashSet<float>();
        for (int i = 0; i < 70; i++)
        {
            f.ui.Frame();
            Assert.Equal("Zed|", label.displayText);
            // The last run is the caret. Its alpha switches between 0 and 1 while the text stays
            // "Zed|", which keeps the width the same.
            seen.Add(label.Runs.Last().color.a);
        }
        // Over a second it has shown and hidden (drawn clear, so the name never moves).
        Assert.Equal(new HashSet<float> { 0f, 1f }, seen);

        f.Press(KeyCode.Return);
        Assert.Equal("Zed", label.displayText);
        Assert.Equal("Zed", f.player.nickname);
    }

    [Fact]
    public void AThirteenthCharacterCannotBeTyped()
    {
        UserChangeName name = Make("Player");
        StartEmpty(name);
        // Twelve characters fill the entry, so the next one is dropped and nothing already typed
        // is pushed out.
        f.Type("abcdefghijkl");
        f.Type("m");
        Assert.Equal("abcdefghijkl", name.keyboard!.text);
    }

    /// <summary>
    /// One character is too short and the old name returns; two and twelve are the shortest and
    /// longest names accepted.
    /// </summary>
    [Theory]
    [InlineData("A", "Player")]
    [InlineData("Ab", "Ab")]
    [InlineData("Slime2026xyz", "Slime2026xyz")]
    public void EnterKeepsANameOfAtLeastTwoCharactersAndSavesIt(string typed, string kept)
    {
        UserChangeName name = Make("Player");
        StartEmpty(name);
        f.Type(typed);
        f.Press(KeyCode.Return);

        Assert.Null(name.keyboard);
        Assert.Equal(kept, f.player.nickname);
        Assert.Equal(kept, name.nameText!.text);
        if (kept == typed) Assert.Equal(kept, f.Stored().nickname);
        else Assert.False(SettingsStore.HasKey(Persistent.key), "a refused name saved the profile");
    }

    [Fact]
    public void EscapeOrAClickElsewhereEndsTheEditAndTheStoredNameShowsAgain()
    {
        UserChangeName name = Make("Player");
        StartEmpty(name);
        f.Type("Zed");
        f.Press(KeyCode.Escape);
        Assert.Null(name.keyboard);
        Assert.Equal("Player", name.nameText!.text);

        StartEmpty(name);
        f.Type("Zed");
        // A click needs two frames, one with the pointer down and one with it up, at a point away
        // from the name.
        f.ui.engine.Input.SetPointer(new(5f, 700f), true);
        f.ui.Frame();
        f.ui.engine.Input.SetPointer(new(5f, 700f), false);
        f.ui.Frame();
        Assert.Null(name.keyboard);
        Assert.Equal("Player", name.nameText!.text);
        Assert.Equal("Player", f.player.nickname);
        // The shared current entry has to be cleared along with the widget's own, or the game
        // would still count as being typed in.
        Assert.Null(TextEntry.current);
    }

    [Fact]
    public void WhileTheNameHasFocusTheDeveloperKeysDoNothing()
    {
        DevMode.enabled = true;
        UserChangeName name = Make("Player");
        new GameObject("keys").AddComponent<Cheats>();
        f.player.currency = 100;

        f.Tap(name.nameButton!);
        // Typed text and key state are separate inputs, so both are sent to imitate one real press
        // of P. The letter must reach the entry while the key does nothing.
        f.ui.engine.Input.AddTypedText("p");
        f.Press(KeyCode.P);
        f.Press(KeyCode.M);
        Assert.Equal(100, f.player.currency);
        Assert.Equal("Playerp", name.keyboard!.text);

        f.Press(KeyCode.Escape);
        f.Press(KeyCode.P);
        // With the edit over, the same key adds 50. This proves that the cheats were listening and
        // that focus alone held them back before.
        Assert.Equal(150, f.player.currency);
    }

    /// <summary>Stands for the main screen's Escape-to-quit: notes whether Escape came while a name was typed.</summary>
    private sealed class EscapeProbe : MonoBehaviour, IUpdate
    {
        public readonly List<bool> escapes = new();

        public void Update()
        {
            // Records one value per Escape press, read in the same frame in which the press
            // arrives.
            if (Input.GetKeyDown(KeyCode.Escape)) escapes.Add(UserChangeName.typing);
        }
    }

    [Fact]
    public void TheEscapeThatEndsTheEditBelongsToTheEditAndTheNextOneToTheScreen()
    {
        var probe = new GameObject("probe").AddComponent<EscapeProbe>();
        UserChangeName name = Make("Player");
        f.Tap(name.nameButton!);
        f.Press(KeyCode.Escape);
        Assert.Null(name.keyboard);
        f.Press(KeyCode.Escape);
        // The typing flag must still be true in the frame whose Escape closes the entry, or a
        // screen that listens for Escape would act on the same press. The second press finds it
        // false.
        Assert.Equal(new[] { true, false }, probe.escapes);
    }
}
