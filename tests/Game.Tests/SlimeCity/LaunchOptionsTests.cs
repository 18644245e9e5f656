/*
 * Pins the contract of the game's command line: most tests hand an argument array to
 * LaunchOptions.Parse and check the values, the Errors list or the help text that come of it. A
 * wrong argument is expected as one line of text in Errors, with the parse still returning an
 * object, not as an exception. The remaining tests compare the option table with the engine's own
 * options, with the help and with the README tables read through Readme.TableRows, so an option
 * that is added, moved or reworded needs the same edit in the README. The class keeps no state,
 * and no test relies on another.
 */
using Vornix.Engine;
using Vornix.Engine.Raylib;
using Vornix.SlimeCity;

namespace Vornix.Game.Tests;

/// <summary>The executable's one command line: both spellings, every value kind, the errors and the help.</summary>
public sealed class LaunchOptionsTests
{
    [Theory]
    [InlineData("--scene Village --window 800x600 --memory-mb 2000 --screenshot out/a.png --screenshot-after 1.5")]
    [InlineData("--scene=Village --window=800x600 --memory-mb=2000 --screenshot=out/a.png --screenshot-after=1.5")]
    [InlineData("--window=800x600 --scene Village --screenshot-after 1.5 --memory-mb=2000 --screenshot out/a.png")]
    public void EitherSpellingReadsEveryValueKind(string commandLine)
    {
        // Split(' ') cuts at each space and knows no quoting, so a value with a space in it cannot
        // be written in these strings. The next test passes an array for that reason, with "/tmp/x
        // y" as one element.
        LaunchOptions o = LaunchOptions.Parse(commandLine.Split(' '));
        Assert.Empty(o.Errors);
        Assert.Equal("Village", o.Scene);
        Assert.Equal((800, 600), o.WindowSize);
        Assert.Equal(2000, o.Engine.MemoryMb);
        Assert.Equal("out/a.png", o.ScreenshotFile);
        // 1.5 has an exact binary form, so the comparison needs no tolerance.
        Assert.Equal(1.5f, o.ScreenshotAfterSeconds);
    }

    [Fact]
    public void FlagsAndTheEnginesOptionsComeThroughOneParse()
    {
        // The array mixes flags, values in the following argument and one value after an equals
        // sign. --frames and --input are accepted only because --headless is present, and
        // --autopilot and --no-shadow-cache only because --dev is; taking either of those two out
        // would put entries in Errors.
        LaunchOptions o = LaunchOptions.Parse(new[]
        {
            "--headless", "--frames", "3600", "--input", "steps.txt", "--dev", "--autopilot", "--offline",
            "--data-dir", "/tmp/x y", "--lang=Russian", "--no-vsync", "--fullscreen", "--bench-render",
            "--no-shadow-cache", "--render-scale", "0.8",
        });
        Assert.Empty(o.Errors);
        Assert.True(o.NoShadowCache);
        // The scale stays text after the parse. Turning it into a number is a separate step
        // through RenderScaleSettings.TryParse, as RunSettingsTests does it.
        Assert.Equal("0.8", o.RenderScale);
        Assert.True(o.Headless && o.Autopilot && o.NoVsync && o.Fullscreen && o.BenchRender);
        Assert.Equal(3600, o.Frames);
        Assert.Equal("steps.txt", o.InputFile);
        Assert.True(o.Dev && o.Engine.Offline);
        Assert.Equal("/tmp/x y", o.Engine.DataDir);
        Assert.Equal("Russian", o.Lang);
        Assert.False(o.ShowHelp);
    }

    [Fact]
    public void NothingGivenMeansTheDefaults()
    {
        LaunchOptions o = LaunchOptions.Parse(Array.Empty<string>());
        Assert.Empty(o.Errors);
        Assert.Null(o.Scene);
        Assert.Null(o.WindowSize);
        Assert.False(o.Headless);
        // Frames and ScreenshotAfterSeconds hold 600 and 2 although neither option was given, so
        // their values do not tell whether the player asked for them. Scene, WindowSize and
        // MemoryMb do, by being null.
        Assert.Equal(600, o.Frames);
        Assert.Equal(2f, o.ScreenshotAfterSeconds);
        Assert.Null(o.Engine.MemoryMb);
    }

    /// <summary>
    /// Each case may break one rule only, since the test accepts a single error. That is why the
    /// wrong --frames value comes with --headless and the wrong --screenshot-after values with
    /// --screenshot: the pairing rule is met and just the value is at fault. The cases also fix how
    /// a value is told from an option: "-5" is read as the value of --memory-mb and then refused
    /// for its range, while "--dev" after --scene is not taken as a scene name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--window", "abc" }, "--window WxH: 'abc' is not WIDTHxHEIGHT")]
    [InlineData(new[] { "--window=800x" }, "--window WxH: '800x' is not WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "100x600" }, "--window WxH: '100x600' is not WIDTHxHEIGHT with both sides at least 120")]
    [InlineData(new[] { "--memory-mb", "-5" }, "--memory-mb N: '-5' is not a whole number of at least 1")]
    [InlineData(new[] { "--memory-mb=lots" }, "--memory-mb N: 'lots' is not a whole number")]
    [InlineData(new[] { "--headless", "--frames", "-1" }, "--frames N: '-1' is not a whole number of at least 0")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-after", "soon" }, "--screenshot-after SECONDS: 'soon' is not a number of seconds")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-after=NaN" }, "--screenshot-after SECONDS: 'NaN' is not a number of seconds")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-after", "-1" }, "--screenshot-after SECONDS: '-1' is not a number of seconds")]
    [InlineData(new[] { "--data-dir", "bad\0path" }, "--data-dir DIR: 'bad?path' is not a usable path")]
    [InlineData(new[] { "--scene" }, "--scene NAME: needs a value")]
    [InlineData(new[] { "--scene", "--dev" }, "--scene NAME: needs a value")]
    [InlineData(new[] { "--scene=" }, "--scene NAME: needs a value")]
    [InlineData(new[] { "--dev=yes" }, "--dev takes no value")]
    [InlineData(new[] { "--sceen", "Village" }, "unknown option '--sceen'")]
    [InlineData(new[] { "-h" }, "unknown option '-h'")]
    [InlineData(new[] { "Village" }, "unexpected argument 'Village'")]
    [InlineData(new[] { "--frames", "10" }, "--frames works only with --headless")]
    [InlineData(new[] { "--input", "steps.txt" }, "--input works only with --headless")]
    [InlineData(new[] { "--autopilot" }, "--autopilot works only with --dev")]
    [InlineData(new[] { "--no-shadow-cache" }, "--no-shadow-cache works only with --dev")]
    [InlineData(new[] { "--screenshot-after", "3" }, "--screenshot-after works only with --screenshot")]
    public void AWrongCommandLineSaysWhatIsWrongInOneLine(string[] args, string message)
    {
        LaunchOptions o = LaunchOptions.Parse(args);
        // Single fails on an empty list as well as on two errors, so a follow-up complaint about
        // the same mistake would break the test.
        string error = Assert.Single(o.Errors);
        // Only the start is compared, so a message may go on after it. The text expected for 'abc'
        // is also the beginning of the longer wording that names the smallest side of 120.
        Assert.StartsWith(message, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
        // Matters for the "bad\0path" case, where the quoted value must show a question mark in
        // place of the NUL.
        Assert.DoesNotContain('\0', error);
    }

    [Fact]
    public void AWrongValueKeepsTheDefaultAndTheRestStillCounts()
    {
        // Two wrong values stand before a right one, so the parse has to go on after an error,
        // collect both and still read --scene.
        LaunchOptions o = LaunchOptions.Parse(new[] { "--window", "abc", "--memory-mb", "-5", "--scene", "Village" });
        Assert.Equal(2, o.Errors.Count);
        Assert.Null(o.WindowSize);
        Assert.Null(o.Engine.MemoryMb);
        Assert.Equal("Village", o.Scene);
    }

    [Fact]
    public void AnOverlongOrControlFilledValueIsQuotedShortAndOnOneLine()
    {
        // The value has 504 characters, so an error below 140 can only hold a shortened quotation
        // of it.
        string value = "x\n\r\t" + new string('9', 500);
        string error = Assert.Single(LaunchOptions.Parse(new[] { "--memory-mb", value }).Errors);
        Assert.DoesNotContain('\n', error);
        Assert.True(error.Length < 140, error);
    }

    /// <summary>
    /// The limit of 80 counts the leading dashes: "--" and 78 letters make 80, and the ellipsis
    /// comes on top. An argument of exactly 80 characters is quoted whole without an ellipsis,
    /// which the last entry checks. With "=1" at the end, the name alone is quoted.
    /// </summary>
    public static TheoryData<string, string> OverlongArguments => new()
    {
        { "--" + new string('y', 300), "unknown option '--" + new string('y', 78) + "…'" },
        { "--" + new string('y', 300) + "=1", "unknown option '--" + new string('y', 78) + "…'" },
        { new string('y', 300), "unexpected argument '" + new string('y', 80) + "…'" },
        { "--" + new string('y', 78), "unknown option '--" + new string('y', 78) + "'" },
    };

    [Theory]
    [MemberData(nameof(OverlongArguments))]
    public void AnUnknownArgumentIsQuotedToEightyCharactersAtMost(string arg, string error)
        => Assert.Equal(error, Assert.Single(LaunchOptions.Parse(new[] { arg }).Errors));

    [Fact]
    public void HelpListsEveryOptionOnceWithItsValueAndItsText()
    {
        LaunchOptions o = LaunchOptions.Parse(new[] { "--help" });
        Assert.True(o.ShowHelp);
        Assert.Empty(o.Errors);

        string[] lines = LaunchOptions.Help.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (CommandLineOption option in LaunchOptions.Table.Options)
        {
            // The space after Usage keeps an option from matching a line on which it is only the
            // beginning of a longer word. Together with the check on the line's end, this demands
            // one unwrapped help line per option.
            string line = Assert.Single(lines, l => l.TrimStart().StartsWith(option.Usage + " ", StringComparison.Ordinal));
            Assert.EndsWith(option.Help, line, StringComparison.Ordinal);
        }
        // The loop takes its expectation from option.Usage itself, so it would pass with any
        // wording that the help repeats. These literals fix the form with the placeholder after
        // the name.
        Assert.Contains(lines, l => l.Contains("--window WxH", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("--frames N", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("--data-dir DIR", StringComparison.Ordinal));
    }

    [Fact]
    public void TheEnginesOwnOptionsAreInTheTable()
    {
        // The check goes one way: the game's table may hold more options than the engine's, but
        // not fewer.
        foreach (CommandLineOption option in CommandLine.Options) Assert.Contains(option, LaunchOptions.Table.Options);
    }

    [Fact]
    public void TheWindowTakesItsSizeAndScreenshotFromTheCommandLine()
    {
        LaunchOptions o = LaunchOptions.Parse(new[] { "--window", "800x600", "--no-vsync", "--screenshot", "a.png", "--screenshot-after", "8" });
        DesktopHostOptions w = o.Window("Title");
        Assert.Equal(("Title", 800, 600, false), (w.title, w.width, w.height, w.vsync));
        Assert.Equal(("a.png", 8f), (w.screenshotFile, w.screenshotAfterSeconds));
        // With no --window given, WindowSize is null and the window falls back to 1280 by 720.
        DesktopHostOptions plain = LaunchOptions.Parse(Array.Empty<string>()).Window("T");
        Assert.Equal((1280, 720, 2f), (plain.width, plain.height, plain.screenshotAfterSeconds));
    }

    [Fact]
    public void AnOptionDeclaredTwiceIsRefused()
    {
        // The two differ in kind and help text, so the shared name alone must cause the refusal,
        // and it must come while the table is being built.
        var a = new CommandLineOption("--x", OptionKind.Flag, "one");
        var b = new CommandLineOption("--x", OptionKind.Text, "two");
        Assert.Throws<ArgumentException>(() => new OptionTable(new[] { a, b }));
    }

    [Fact]
    public void TheReadmesOptionTableIsTheHelp()
    {
        // Sequences are compared pair by pair, so the README rows must follow the table's order as
        // well as its wording. The backticks around the option in the README are trimmed before
        // comparing.
        Assert.Equal(
            LaunchOptions.Table.Options.Select(o => (o.Usage, o.Help)),
            Readme.TableRows("## Command-line options").Select(cells => (cells[0].Trim('`'), cells[1])));
    }

    [Fact]
    public void TheReadmesExitCodeTableIsTheGamesOwn()
    {
        // The codes are turned into text because the README cells are text; the order of the rows
        // counts here too.
        Assert.Equal(
            ExitCode.Meanings.Select(m => (m.code.ToString(System.Globalization.CultureInfo.InvariantCulture), m.meaning)),
            Readme.TableRows("## Exit codes").Select(cells => (cells[0], cells[1])));
    }
}
