/*
 * Drives EventsFile against real folders and files, mostly by putting an obstacle at its path,
 * appending events and then removing the obstacle. The first test goes through the whole Metrics
 * facade, and the others build an EventsFile directly with NewFile, whose small limits make each
 * edge reachable in a few appends. What matters throughout is the split between events still
 * waiting in memory (Pending), events given up (Dropped) and lines on disk. Tests that make their
 * own file close it at the end.
 */
using Vornix.Analytics;
using static Vornix.Game.Tests.AnalyticsFixture;

namespace Vornix.Game.Tests;

/// <summary>
/// The events file: reports keep coming when it cannot be written (a folder in its place, a file where its
/// folder should be), what waited is written in order once it can be, memory stays bounded meanwhile, a line
/// cut short never has the next one glued on, a full file is rotated, and the end of the process writes what waits.
/// </summary>
public sealed class EventsFileTests : IDisposable
{
    private readonly AnalyticsFixture f = new();

    public void Dispose() => f.Dispose();

    private static AnalyticsEvent Event(int i) => new AnalyticsEvent("rate_us").Add("rate_result", i);

    /// <summary>
    /// With a buffer of 1 each Append tries to write at once, and long.MaxValue keeps rotation out
    /// of tests that do not ask for it. The fixed clock makes every time equal to the one Line()
    /// expects, so whole lines can be compared.
    /// </summary>
    private EventsFile NewFile(string path, int buffer = 1, int maxUnwritten = 100, long maxBytes = long.MaxValue)
        => new(path, buffer, maxUnwritten, maxBytes) { utcNow = () => stamp };

    [Fact]
    public void AFolderInTheWayNeverStopsTheRoundAndTheEventsArriveOnceItIsGone()
    {
        Directory.CreateDirectory(f.EventsPath);
        Metrics m = f.Metrics();
        var lvl = new MetricsLevel("NewYork", new ProfileRounds(Persistent.PlayerData));
        for (int round = 0; round < 3; round++)
        {
            lvl.Start();
            m.LevelStart(lvl);
            lvl.Finish(MetricsLevel.win, true, 120, 100, 0);
            m.LevelFinish(lvl);
        }
        Assert.Equal(3, Persistent.PlayerData.gamesPlayed);
        // Three rounds make six reports, each tried at once and each failing, yet the trouble is
        // logged a single time.
        Assert.Single(f.t.LogLines, l => l.text.StartsWith("analytics: cannot write", StringComparison.Ordinal));
        Assert.Equal(6, AnalyticsOutput.Current.Events.Pending);

        Directory.Delete(f.EventsPath);
        // The seventh event triggers the write that succeeds, and it must come after the six that
        // waited.
        m.Error("a", "b", "c");
        string[] lines = f.Lines();
        Assert.Equal(7, lines.Length);
        Assert.Contains("\"level_number\":1,", lines[0]);
        Assert.Contains("\"level_number\":3,", lines[5]);
        Assert.Contains("\"event\":\"errors\"", lines[6]);
        Assert.True(f.t.Logged("is writable again"));
    }

    [Fact]
    public void AFileWhereItsFolderShouldBeIsOnlyAWarning()
    {
        string blocker = Path.Combine(f.dir, "blocker");
        File.WriteAllText(blocker, "not a folder");
        EventsFile file = NewFile(Path.Combine(blocker, "events.jsonl"));
        file.Append(Event(1));
        Assert.False(file.Flush());
        Assert.Equal(1, file.Pending);
        Assert.True(f.t.Logged("analytics: cannot write"));
        // A closed file is left alone by the exit flush, as ExitFlushTests checks, so the event
        // still waiting here is not tried again when that runs.
        file.Close();
    }

    [Fact]
    public void WhileTheFileCannotBeWrittenTheOldestEventsAreDroppedPastTheLimit()
    {
        string path = Path.Combine(f.dir, "capped.jsonl");
        Directory.CreateDirectory(path);
        EventsFile file = NewFile(path, buffer: 2, maxUnwritten: 5);
        // Eight events against a limit of 5: numbers 1 to 3 are dropped and 4 to 8 stay, which is
        // what Range(4, 5) lists below.
        for (int i = 1; i <= 8; i++) file.Append(Event(i));
        Assert.Equal((5, 3), (file.Pending, file.Dropped));

        Directory.Delete(path);
        Assert.True(file.Flush());
        Assert.Equal(
            Enumerable.Range(4, 5).Select(i => Line($"\"event\":\"rate_us\",\"params\":{{\"rate_result\":{i}}}}}")),
            File.ReadAllLines(path));
        file.Close();
    }

    [Fact]
    public void AnEventAfterALineCutShortStartsOnALineOfItsOwn()
    {
        string path = Path.Combine(f.dir, "cut.jsonl");
        const string whole = "{\"time\":\"2026-12-24T10:00:00.000Z\",\"event\":\"rate_us\",\"params\":{}}";
        // The second line has no line break at its end, as after a write that stopped halfway. The
        // fragment is kept as it is, and only the first append has to add a break before its own
        // line.
        File.WriteAllText(path, whole + "\n{\"time\":\"2026-12-24T10:00:01.0");
        EventsFile file = NewFile(path);
        file.Append(Event(7));
        file.Append(Event(8));
        Assert.Equal(new[]
        {
            whole,
            "{\"time\":\"2026-12-24T10:00:01.0",
            Line("\"event\":\"rate_us\",\"params\":{\"rate_result\":7}}"),
            Line("\"event\":\"rate_us\",\"params\":{\"rate_result\":8}}"),
        }, File.ReadAllLines(path));
        file.Close();
    }

    [Fact]
    public void AFullFileMovesAsideAndANewOneStarts()
    {
        string path = Path.Combine(f.dir, "small.jsonl");
        EventsFile file = NewFile(path, maxBytes: 200);
        for (int i = 0; i < 6; i++) file.Append(Event(i));
        Assert.True(File.Exists(file.RotatedPath));
        Assert.True(new FileInfo(path).Length <= 200);
        int total = File.ReadAllLines(path).Length + File.ReadAllLines(file.RotatedPath).Length;
        // Between 2 and 5 of the six events may remain in the two files together: a later rotation
        // gives up the earliest lines, while event 5 must end the current file.
        Assert.True(total is > 1 and < 6, $"{total} lines kept");
        Assert.Contains("\"rate_result\":5", File.ReadAllLines(path).Last());
        file.Close();
    }

    [Fact]
    public void AFolderRemovedUnderTheFileIsNotMadeAgain()
    {
        string folder = Path.Combine(f.dir, "gone");
        // The constructor makes the folder. The buffer of 10 keeps the event in memory, so the
        // folder is still empty and Directory.Delete, which refuses a folder with content, can
        // remove it.
        EventsFile file = NewFile(Path.Combine(folder, "events.jsonl"), buffer: 10);
        Assert.True(Directory.Exists(folder));
        file.Append(Event(1));
        Directory.Delete(folder);
        Assert.False(file.Flush());
        Assert.False(Directory.Exists(folder));
        file.Close();
    }
}
