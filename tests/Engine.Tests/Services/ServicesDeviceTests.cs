/*
 * Checks the parts of the engine that face the host machine: the device switches, command-line
 * parsing, the data folder and the log file. Constructing a GameEngine makes it the current one
 * for its thread, and the static Device, DataFolder, SettingsStore and Log calls then work on that
 * engine, so several tests build one only for this effect. The fixture supplies the first engine
 * and is disposed after each test. Command-line tests go from Parse through ApplyTo to a running
 * engine, to prove that parsed values arrive there.
 */
namespace Vornix.Engine.Tests;

public sealed class ServicesDeviceTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData("https://example.org/store?id=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.org", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OpenUrlHandsOnlyWebAddressesToTheOpener(string? url, bool opened)
    {
        var seen = new List<Uri>();
        // The hook stands in for the system's browser call, so a test run opens nothing, and the
        // list shows whether a refused address still got that far. Its true is what OpenURL hands
        // back for accepted rows; for refused ones the false must come from OpenURL's own check of
        // the scheme.
        Device.urlOpener = u => { seen.Add(u); return true; };
        Assert.Equal(opened, Device.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, seen.Count);
    }

    [Fact]
    public void MemoryOverrideAndOfflineSwitch()
    {
        Assert.True(Device.systemMemorySize > 0);
        Device.memoryOverrideMb = 2048;
        Assert.Equal(2048, Device.systemMemorySize);
        Device.offline = true;
        Assert.Equal(NetworkReachability.NotReachable, Device.internetReachability);
    }

    [Fact]
    public void VibrateAndCancelReachTheHooks()
    {
        var log = new List<string>();
        Device.onVibrate = ms => log.Add("v" + ms);
        Device.onCancel = () => log.Add("c");
        // Zero and negative lengths are dropped before the hook, and the Cancel after them finds
        // nothing vibrating, so it stays silent too. That is why the log holds just v300 and the c
        // of the second Cancel.
        Device.Vibrate(0);
        Device.Vibrate(-5);
        Device.Cancel();
        Device.Vibrate(300);
        Assert.True(Device.isVibrating);
        Device.Cancel();
        Assert.False(Device.isVibrating);
        Assert.Equal(new[] { "v300", "c" }, log);
    }

    [Fact]
    public void CommandLineTakesItsOptionsAndPassesTheRestThrough()
    {
        // Covers both spellings, a value as the next argument and a value after an equals sign,
        // and a path with a space that stays one argument.
        CommandLine c = CommandLine.Parse(new[]
        {
            "--scene", "NewYork", "--data-dir", "/tmp/x y", "--memory-mb=2000", "--offline", "--dev", "--width", "800",
        });
        Assert.Equal("/tmp/x y", c.DataDir);
        Assert.Equal(2000, c.MemoryMb);
        Assert.True(c.Offline);
        // Unclaimed arguments keep their order, and 800 stays behind --width, so a later parser
        // can still pair them up.
        Assert.Equal(new[] { "--scene", "NewYork", "--dev", "--width", "800" }, c.Rest);
        Assert.Empty(c.Errors);

        // The setup already names an application folder, and the data folder from the command line
        // has to win over it.
        var engine = new GameEngine(c.ApplyTo(new EngineSetup { AppFolderName = "Unused" }));
        Assert.Equal(Path.GetFullPath("/tmp/x y"), DataFolder.Path);
        Assert.Equal(2000, Device.systemMemorySize);
        Assert.Equal(NetworkReachability.NotReachable, Device.internetReachability);
        Assert.Same(engine.Device, GameEngine.Current.Device);
    }

    [Fact]
    public void WithoutCommandLineOptionsTheSetupKeepsItsOwn()
    {
        var setup = new EngineSetup { DataFolder = "/tmp/own", MemoryOverrideMb = 1024, Offline = true };
        // With no arguments, DataDir, MemoryMb and Offline are unset, and ApplyTo must not write
        // those blanks over what the setup holds.
        Assert.Equal(setup, CommandLine.Parse(Array.Empty<string>()).ApplyTo(setup));
    }

    /// <summary>
    /// Memory must be a positive whole number. A data folder needs a value that is not itself an
    /// option, so --offline is not swallowed as a path, and a NUL character cannot be part of a
    /// path.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--memory-mb", "lots" }, "--memory-mb")]
    [InlineData(new[] { "--memory-mb", "-5" }, "--memory-mb")]
    [InlineData(new[] { "--memory-mb=0" }, "--memory-mb")]
    [InlineData(new[] { "--data-dir" }, "--data-dir")]
    [InlineData(new[] { "--data-dir", "--offline" }, "--data-dir")]
    [InlineData(new[] { "--data-dir", "bad\0path" }, "--data-dir")]
    public void BadOptionValuesGiveAMessageAndKeepTheDefault(string[] args, string option)
    {
        CommandLine c = CommandLine.Parse(args);
        // Each row gives one option only, so both properties are null: one was rejected and the
        // other was not mentioned.
        Assert.Null(c.MemoryMb);
        Assert.Null(c.DataDir);
        Assert.Contains(c.Errors, e => e.Contains(option, StringComparison.Ordinal));
    }

    [Fact]
    public void AnEngineWithALogFileNameWritesItInItsDataFolder()
    {
        string dir = t.DataFolder();
        _ = new GameEngine(new EngineSetup { DataFolder = dir, LogFileName = "game.log" });
        Log.Warning("hello file");
        // Closing first makes sure the line has left the writer's buffer and the file is free to
        // be read.
        Log.CloseFile();
        Assert.Contains("[warn] hello file", File.ReadAllText(Path.Combine(dir, "game.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void TheApplicationsFolderNameIsAFolderOfTheUsersDataFolder()
    {
        _ = new GameEngine(new EngineSetup { AppFolderName = "SomeGame" });
        Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "SomeGame"), DataFolder.Path);
        Assert.Equal("SomeGame", Path.GetFileName(DataFolder.Path));
    }

    [Fact]
    public void AnEngineSetUpWithNoFolderHasNoDataFolderAndSaysSo()
    {
        var engine = new GameEngine();
        // Construction succeeds without a folder; the exception comes only when something asks for
        // the path, and the settings store, which lives in that folder, fails the same way.
        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => engine.DataFolderPath);
        Assert.Contains("no data folder", e.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => SettingsStore.Current);
    }

    [Fact]
    public void EachEngineKeepsItsOwnDeviceSwitches()
    {
        var pretending = new GameEngine(new EngineSetup { MemoryOverrideMb = 512, Offline = true });
        var plain = new GameEngine();
        // Reads go through each engine's own Device, since the static one would answer only for
        // the engine built last.
        Assert.Equal(512, pretending.Device.systemMemorySize);
        Assert.NotEqual(512, plain.Device.systemMemorySize);
        Assert.Equal(NetworkReachability.NotReachable, pretending.Device.internetReachability);
        Assert.False(plain.Device.offline);
    }

    [Fact]
    public void OnAThreadWithNoEngineTheLogWritesToTheConsoleAndTheOtherServicesSayThereIsNoEngine()
    {
        Exception? logged = null, device = null;
        var thread = new Thread(() =>
        {
            // Exceptions are recorded inside the thread because one that escaped a plain thread
            // would end the test process. Join then guarantees both variables are filled before
            // the asserts read them.
            logged = Record.Exception(() => Log.Warning("a line from a thread with no engine"));
            device = Record.Exception(() => _ = Device.systemMemorySize);
        });
        thread.Start();
        thread.Join();
        Assert.Null(logged);
        Assert.IsType<InvalidOperationException>(device);
    }
}
