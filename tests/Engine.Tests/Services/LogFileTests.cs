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
        Assert.Equal(5000, new FileInfo(Log.RotatedPath(LogPath)).Length);
        Assert.Single(File.ReadAllLines(LogPath));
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
