using Vornix.Analytics;
using static Vornix.Game.Tests.AnalyticsFixture;

namespace Vornix.Game.Tests;

/// <summary>
/// The end of the process writes what every events file still holds, from a thread with no engine, and a
/// file's trouble goes to the log of the engine that made it.
/// </summary>
// Serial: the exit flush is the process's and writes every events file of every test at once.
[Collection(Name)]
public sealed class ExitFlushTests : IDisposable
{
    public const string Name = "process exit";

    private readonly AnalyticsFixture f = new();

    public void Dispose() => f.Dispose();

    private static AnalyticsEvent Event(int i) => new AnalyticsEvent("rate_us").Add("rate_result", i);

    private static void FlushAllFromAThreadWithNoEngine()
    {
        var thread = new Thread(ExitFlush.FlushAll);
        thread.Start();
        thread.Join();
    }

    [Fact]
    public void TheEndOfTheProcessWritesWhatWaitsAndAClosedFileIsLeftAlone()
    {
        string path = Path.Combine(f.dir, "exit.jsonl");
        var file = new EventsFile(path, bufferLimit: 10, maxUnwritten: 100) { utcNow = () => stamp };
        file.Append(Event(1));
        Assert.False(File.Exists(path));
        FlushAllFromAThreadWithNoEngine();
        Assert.Single(File.ReadAllLines(path));

        file.Close();
        file.Append(Event(2));
        FlushAllFromAThreadWithNoEngine();
        Assert.Single(File.ReadAllLines(path));
    }

    [Fact]
    public void AFileThatCannotBeWrittenAtTheEndSaysSoInTheLogOfItsEngine()
    {
        string path = Path.Combine(f.dir, "blocked.jsonl");
        Directory.CreateDirectory(path);
        var file = new EventsFile(path, bufferLimit: 10, maxUnwritten: 100);
        file.Append(Event(1));
        FlushAllFromAThreadWithNoEngine();
        Assert.Contains(f.t.LogLines, l => l.text.Contains($"analytics: cannot write {path}", StringComparison.Ordinal));
        ExitFlush.Unregister(file);
    }
}

[CollectionDefinition(ExitFlushTests.Name, DisableParallelization = true)]
public sealed class ExitFlushCollection
{
}
