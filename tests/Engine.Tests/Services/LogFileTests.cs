/*
 * Writes through the static Log into a file in the fixture's data folder, closes it, and reads the
 * text back. The usual order is OpenFile, BeginRun for the header, the lines, then CloseFile
 * before reading. The tests cover headers, appending, rotation into one older file, and what is
 * still written when the drive is nearly full. Size limits are set before OpenFile, because
 * opening can itself rotate.
 */
namespace Vornix.Engine.Tests;

/// <summary>The log file: a header line for every run, and a size that stays bounded however long the run.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly TestEngine fixture = new();
    private readonly string dir;

    public LogFileTests()
    {
        dir = fixture.DataFolder();
        Log.consoleLevel = LogLevel.None;
    }

    public void Dispose()
    {
        // Each test has already closed the file, so CloseFile must accept a second call with
        // nothing open.
        Log.CloseFile();
        fixture.Dispose();
    }

    private string LogPath => Path.Combine(dir, "game.log");

    [Fact]
    public void EachRunStartsWithADatedHeaderNamingTheVersionAndTheOptions()
    {
        for (int run = 1; run <= 2; run++)
        {
            Log.OpenFile(LogPath);
            Log.BeginRun($"Test Game 1.{run}", new[] { "--dev", "--data-dir", "/tmp/a b", "--scene=Village" });
            Log.Info($"line of run {run}");
            Log.CloseFile();
        }
        string[] lines = File.ReadAllLines(LogPath);
        // Two runs of one header and one line each: the second run appends to the first. In the
        // header, only the option containing a space is quoted.
        Assert.Equal(4, lines.Length);
        Assert.Matches(@"^==== \d{4}-\d\d-\d\d \d\d:\d\d:\d\d UTC, Test Game 1\.1, options: --dev --data-dir ""/tmp/a b"" --scene=Village$", lines[0]);
        Assert.EndsWith("line of run 1", lines[1], StringComparison.Ordinal);
        Assert.Contains("Test Game 1.2", lines[2], StringComparison.Ordinal);
        Assert.EndsWith("line of run 2", lines[3], StringComparison.Ordinal);
    }

    [Fact]
    public void ARunWithNoOptionsSaysSo()
    {
        Log.OpenFile(LogPath);
        Log.BeginRun("Test Game", Array.Empty<string>());
        Log.CloseFile();
        Assert.EndsWith("options: (none)", File.ReadAllLines(LogPath)[0], StringComparison.Ordinal);
    }

    [Fact]
    public void ALongRunRotatesIntoTheOlderFileAndNeitherOutgrowsTheLimit()
    {
        Log.maxFileBytes = 2000;
        Log.OpenFile(LogPath);
        Log.BeginRun("Test Game", new[] { "--headless" });
        // A line is at least 80 characters: 24 before the level tag, 7 for the tag, 9 for the
        // number and 40 dots. 200 of them pass 16,000 bytes, so the file rotates several times and
        // the older file holds just the latest piece.
        for (int i = 0; i < 200; i++) Log.Info($"line {i:000} " + new string('.', 40));
        Log.CloseFile();

        string older = Log.RotatedPath(LogPath);
        Assert.True(File.Exists(older));
        Assert.InRange(new FileInfo(LogPath).Length, 1, 2000);
        Assert.InRange(new FileInfo(older).Length, 1, 2000);
        string[] current = File.ReadAllLines(LogPath);
        Assert.StartsWith("==== ", current[0], StringComparison.Ordinal);
        Assert.Contains("line 199", current[^1], StringComparison.Ordinal);
        string[] before = File.ReadAllLines(older);
        Assert.StartsWith("==== ", before[0], StringComparison.Ordinal);
        // Nothing between the two files is lost: the older one ends just before the current one begins.
        int lastBefore = int.Parse(before[^1].Split("line ")[1][..3], System.Globalization.CultureInfo.InvariantCulture);
        // Index 1 skips the header that rotation writes again at the top of the new file. The :000
        // format keeps each number three digits wide for the slice.
        int firstNow = int.Parse(current[1].Split("line ")[1][..3], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(lastBefore + 1, firstNow);
    }

    [Fact]
    public void AFileAlreadyPastTheLimitIsRotatedWhenOpened()
    {
        Log.maxFileBytes = 1000;
        File.WriteAllText(LogPath, new string('x', 5000));
        Log.OpenFile(LogPath);
        Log.Info("fresh");
        Log.CloseFile();
        // The oversized file is moved whole, not trimmed, so the older file may exceed the limit
        // in this case. The new one holds only "fresh", as BeginRun was not called.
        Assert.Equal(5000, new FileInfo(Log.RotatedPath(LogPath)).Length);
        Assert.Single(File.ReadAllLines(LogPath));
    }

    /// <summary>
    /// A missing line end is added before the header, while an existing one gets no blank line
    /// after it; both leave exactly two lines.
    /// </summary>
    [Theory]
    [InlineData("earlier run, cut in the mid", "earlier run, cut in the mid")]
    [InlineData("earlier run\n", "earlier run")]
    [InlineData("earlier run\r\n", "earlier run")]
    public void ARunAfterACutLineStartsOnALineOfItsOwn(string before, string firstLine)
    {
        File.WriteAllText(LogPath, before);
        Log.OpenFile(LogPath);
        Log.BeginRun("Test Game", Array.Empty<string>());
        Log.CloseFile();
        string[] lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.Equal(firstLine, lines[0]);
        Assert.StartsWith("==== ", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void ANearlyFullDriveKeepsOnlyWarningsAndErrorsAndSaysSoOnceEachWay()
    {
        long free = 100L << 20;
        long now = 0;
        int asked = 0;
        Log.OpenFile(LogPath);
        FreeSpaceWatch space = fixture.engine.Log.space!;
        // Free space and clock are replaced by variables the test moves by hand, and asked counts
        // the queries.
        space.freeBytes = _ => { asked++; return free; };
        space.nowMs = () => now;

        Log.Info("room: kept");
        // One byte under 16 MB counts as full, while exactly 16 MB, set further down, counts as
        // room. This drop goes unnoticed at first because the last answer is reused for a second.
        free = (16L << 20) - 1;
        Log.Info("within the second: still kept");
        now = 1000;
        Log.Info("full: dropped");
        Log.Debug("full: dropped too");
        Log.Warning("full: a warning is kept");
        Log.Error("full: an error is kept");
        now = 2500;
        free = 16L << 20;
        Log.Info("room again: kept");
        Log.CloseFile();

        // Cuts the first 24 characters so that the comparison starts at the level tag.
        string[] lines = File.ReadAllLines(LogPath).Select(l => l[24..]).ToArray();
        Assert.Equal(new[]
        {
            "[info] room: kept",
            "[info] within the second: still kept",
            "[warn] log: less than 16 MB free on the drive; until there is more, only warnings and errors are written",
            "[warn] full: a warning is kept",
            "[error] full: an error is kept",
            "[info] log: there is room on the drive again; every line is written",
            "[info] room again: kept",
        }, lines);
        // One query each at 0, 1000 and 2500 ms; the lines between them reuse the last answer.
        Assert.Equal(3, asked);
    }

    [Fact]
    public void ASmallFileIsAppendedTo()
    {
        File.WriteAllText(LogPath, "earlier run\n");
        Log.OpenFile(LogPath);
        Log.Info("this run");
        Log.CloseFile();
        Assert.Equal(2, File.ReadAllLines(LogPath).Length);
        Assert.False(File.Exists(Log.RotatedPath(LogPath)));
    }
}
