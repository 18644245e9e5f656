using System.Diagnostics;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>
/// The game as real processes: one game per data folder (a second one refused without writing a byte, a killed
/// one leaving the folder free), the data folder of a fresh home, the launch that finds no display, a crash
/// in a frame, and the version the build carries. Linux only, as the CI machine: they freeze a process with a
/// signal and leave DISPLAY out.
/// </summary>
public sealed class GameProcessTests : IDisposable
{
    private static readonly string game = Path.Combine(AppContext.BaseDirectory, "SlimeCity.dll");
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    private sealed record Run(int exitCode, string stdout, string stderr);

    private static ProcessStartInfo Start(string[] args, IReadOnlyDictionary<string, string?>? env = null)
    {
        Assert.True(File.Exists(game), game);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(game);
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach ((string name, string? value) in env ?? new Dictionary<string, string?>())
        {
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        return psi;
    }

    private static Run RunGame(string[] args, IReadOnlyDictionary<string, string?>? env = null)
    {
        using var p = Process.Start(Start(args, env))!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end: {string.Join(' ', args)}");
        }
        p.WaitForExit();
        return new Run(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Every file of the folder and its bytes; the lock file, which no one else may open, is there empty.</summary>
    private static Dictionary<string, byte[]> Contents(string dir)
        => Directory.GetFiles(dir).ToDictionary(f => Path.GetFileName(f), f => Path.GetFileName(f) == "slimecity.lock" ? Array.Empty<byte>() : File.ReadAllBytes(f));

    private static void Signal(Process p, string signal)
    {
        using var kill = Process.Start("kill", $"-{signal} {p.Id}");
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
        if (signal == "STOP") WaitUntilStopped(p);
    }

    /// <summary>
    /// Stops the game at a moment it is not saving: one stopped half way through a save holds its temporary
    /// file open, which no one else may read. Let go and stopped again until no such file is there.
    /// </summary>
    private static void FreezeBetweenSaves(Process p, string dir)
    {
        for (int attempt = 0; ; attempt++)
        {
            Signal(p, "STOP");
            if (!Directory.GetFiles(dir, "*.tmp-*").Any()) return;
            Assert.True(attempt < 50, "the game was saving every time it was stopped");
            Signal(p, "CONT");
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// A stop reaches each of the process's threads when it next runs, not when kill returns: a busy machine
    /// can let a thread write once more. Every thread stopped is when the files stop changing.
    /// </summary>
    private static void WaitUntilStopped(Process p)
    {
        var waited = Stopwatch.StartNew();
        while (!Directory.GetDirectories($"/proc/{p.Id}/task").All(Stopped))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), "the game did not stop");
            Thread.Sleep(10);
        }

        // The state is the field after the name, which is in brackets and may hold spaces.
        static bool Stopped(string task)
        {
            try
            {
                string stat = File.ReadAllText(Path.Combine(task, "stat"));
                char state = stat[(stat.LastIndexOf(')') + 2)..][0];
                return state is 'T' or 't';
            }
            catch (IOException)
            {
                return true; // a thread that ended meanwhile writes nothing
            }
        }
    }

    [Fact]
    public void ASecondGameOnAFolderIsRefusedWithoutWritingAndAKilledGameLeavesItFree()
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = t.DataFolder();
        using var first = Process.Start(Start(new[] { "--headless", "--frames", "100000000", "--data-dir", dir }))!;
        first.StandardOutput.ReadToEndAsync();
        first.StandardError.ReadToEndAsync();
        try
        {
            // Once the menu has saved, the first game holds the folder; frozen, it writes nothing more.
            string log = Path.Combine(dir, "slimecity.log");
            var waited = Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("[info] Save data", StringComparison.Ordinal)))
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the first game did not reach the menu");
                Assert.False(first.HasExited, "the first game ended");
                Thread.Sleep(50);
            }
            FreezeBetweenSaves(first, dir);
            Dictionary<string, byte[]> before = Contents(dir);
            Assert.Contains("settings.json", before.Keys);
            Assert.Contains("slimecity.lock", before.Keys);

            Run second = RunGame(new[] { "--headless", "--bot", "--rounds", "1", "--data-dir", dir });
            Assert.Equal(4, second.exitCode);
            Assert.Equal($"slimecity: the data folder {dir} is in use by another game\n", second.stderr);
            Assert.Equal("", second.stdout);
            Dictionary<string, byte[]> after = Contents(dir);
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            foreach ((string name, byte[] bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[name]), name + " changed");

            first.Kill();
            first.WaitForExit();
            Run third = RunGame(new[] { "--headless", "--frames", "1", "--seed", "3", "--data-dir", dir });
            Assert.Equal(0, third.exitCode);
            Assert.Contains("options: --headless --frames 1 --seed 3", File.ReadAllText(log), StringComparison.Ordinal);
        }
        finally
        {
            if (!first.HasExited) first.Kill();
        }
    }

    [Fact]
    public void TheGameCarriesTheProjectFilesVersionInVersionAndTheLogsFirstLine()
    {
        string props = File.ReadAllText(Path.Combine(Readme.RepositoryRoot(), "Directory.Build.props"));
        string version = System.Xml.Linq.XDocument.Parse(props).Descendants("Version").Single().Value;
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);

        Run printed = RunGame(new[] { "--version" });
        Assert.Equal(0, printed.exitCode);
        Assert.Equal($"slimecity {version}\n", printed.stdout);
        Assert.Equal("", printed.stderr);

        string dir = t.DataFolder();
        Run run = RunGame(new[] { "--headless", "--frames", "1", "--data-dir", dir });
        Assert.Equal(0, run.exitCode);
        string first = File.ReadLines(Path.Combine(dir, "slimecity.log")).First();
        Assert.Contains($", Slime City {version}", first, StringComparison.Ordinal);
        Assert.StartsWith("==== ", first, StringComparison.Ordinal);
    }

    [Fact]
    public void AFreshHomeWithoutItsDataFolderGetsOneMade()
    {
        if (!OperatingSystem.IsLinux()) return;
        string home = Directory.CreateDirectory(Path.Combine(t.DataFolder(), "home")).FullName;
        Run run = RunGame(new[] { "--headless", "--frames", "1" }, new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null });
        Assert.Equal(0, run.exitCode);
        string data = Path.Combine(home, ".local", "share", "SlimeCity");
        Assert.True(File.Exists(Path.Combine(data, "slimecity.log")), run.stderr);
        Assert.True(File.Exists(Path.Combine(data, "settings.json")), run.stderr);
        Assert.False(Directory.Exists(Path.Combine(AppContext.BaseDirectory, "userdata")));
    }

    [Theory]
    [InlineData(null, "slimecity: the game's window needs a display (DISPLAY is not set); --headless runs without one\n")]
    [InlineData(":9137", "slimecity: the game's window needs a display (no X server answers at DISPLAY=:9137); --headless runs without one\n")]
    public void WithoutADisplayTheWindowSaysSoInOneLineAndCodeThree(string? display, string line)
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = t.DataFolder();
        Run run = RunGame(new[] { "--data-dir", dir, "--screenshot", Path.Combine(dir, "shot.png") },
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(3, run.exitCode);
        Assert.Equal(line, run.stderr);
        Assert.Contains("[error] " + line["slimecity: ".Length..^1], File.ReadAllText(Path.Combine(dir, "slimecity.log")), StringComparison.Ordinal);
    }

    public static TheoryData<string, string[], bool> Crashes => new()
    {
        { "in the menu", new[] { "--crash-after", "2" }, true },
        { "in a round", new[] { "--scene", "NewYork", "--crash-after", "10" }, false },
    };

    [Theory]
    [MemberData(nameof(Crashes))]
    public void ACrashInAFrameLogsItsStackSavesOnlyAWholeProfileAndEndsWithCodeSix(string where, string[] args, bool saved)
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = t.DataFolder();
        string logPath = Path.Combine(dir, "slimecity.log");
        Run run = RunGame(new[] { "--headless", "--dev", "--frames", "3000", "--data-dir", dir }.Concat(args).ToArray());
        Assert.Equal(6, run.exitCode);
        string seconds = args[^1];
        Assert.Equal($"slimecity: the game stopped on an error it could not handle (InvalidOperationException: crash test: --crash-after {seconds}); the details are in {logPath}\n", run.stderr);

        string[] log = File.ReadAllLines(logPath);
        int crash = Array.FindIndex(log, l => l.EndsWith($"[error] crash: System.InvalidOperationException: crash test: --crash-after {seconds}", StringComparison.Ordinal));
        Assert.True(crash > 0, where);
        Assert.StartsWith("   at Vornix.SlimeCity.CrashTrigger.Update()", log[crash + 1], StringComparison.Ordinal);
        string[] afterCrash = log[(crash + 1)..];
        Assert.True(saved == afterCrash.Any(l => l.EndsWith("[info] Save data", StringComparison.Ordinal)), where);
        Assert.True(saved != afterCrash.Any(l => l.EndsWith("[warn] crash: a round was in progress, so the profile keeps what the round's start saved", StringComparison.Ordinal)), where);

        // In the round, the profile is the one its start saved: the round counted once, nothing of its end.
        var store = new SettingsFile(dir);
        Assert.True(PlayerDataJson.TryRead(store.GetString(Persistent.key), out PlayerData? profile, out string error), error);
        Assert.Equal((saved ? 0 : 1, 0), (profile!.gamesPlayed, profile.playLevelCount));
    }
}
