/*
 * Checks the Device hooks and overrides, the engine's CommandLine, and the log file in the data
 * folder. Device and DataFolder keep static state, so tests replace hooks or values directly or
 * through CommandLine.Apply, and Dispose resets both. The class runs in the engine collection
 * because other tests use the same statics.
 */
namespace Vornix.Engine.Tests;

[Collection(EngineCollection.Name)]
public sealed class ServicesDeviceTests : IDisposable
{
    public void Dispose()
    {
        Device.Reset();
        DataFolder.Reset();
    }

    /// <summary>
    /// The scheme decides, in any letter case: http and https pass, while other schemes, plain
    /// paths, a bare host name, an option-like string, empty text and null are refused.
    /// </summary>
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
        // The hook takes the place of the real opener, so no browser starts and the addresses that
        // get through can be counted.
        Device.urlOpener = u => { seen.Add(u); return true; };
        Assert.Equal(opened, Device.OpenURL(url));
        // A refused address must not reach the opener at all; returning false alone is not enough.
        Assert.Equal(opened ? 1 : 0, seen.Count);
    }

    [Fact]
    public void MemoryOverrideAndOfflineSwitch()
    {
        // Read before the override is set, so this is the machine's own figure and only its sign
        // can be checked.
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
        // A length of zero or less starts nothing, and a cancel with nothing running does not
        // reach its hook. That is why the log below holds only v300 and one c.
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
        CommandLine c = CommandLine.Parse(new[]
        {
            "--scene", "NewYork", "--data-dir", "/tmp/x y", "--memory-mb=2000", "--offline", "--dev",
            "--lang", "Russian", "--width", "800",
        });
        Assert.Equal("/tmp/x y", c.DataDir);
        Assert.Equal(2000, c.MemoryMb);
        Assert.True(c.Offline);
        Assert.True(c.Dev);
        Assert.Equal("Russian", c.Lang);
        // Unknown options are no error here; they stay in Rest with their values and in their
        // order, so another parser can read them.
        Assert.Equal(new[] { "--scene", "NewYork", "--width", "800" }, c.Rest);
        Assert.Empty(c.Errors);

        // Apply carries the parsed values into DataFolder and Device, where the checks below read
        // them.
        c.Apply();
        Assert.Equal(Path.GetFullPath("/tmp/x y"), DataFolder.Path);
        Assert.Equal(2000, Device.systemMemorySize);
        Assert.Equal(NetworkReachability.NotReachable, Device.internetReachability);
    }

    /// <summary>
    /// The rows cover text, a negative number and zero for the memory size, a value missing at the
    /// end or before another option, and a path with a NUL character.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--memory-mb", "lots" }, "--memory-mb")]
    [InlineData(new[] { "--memory-mb", "-5" }, "--memory-mb")]
    [InlineData(new[] { "--memory-mb=0" }, "--memory-mb")]
    [InlineData(new[] { "--data-dir" }, "--data-dir")]
    [InlineData(new[] { "--lang", "--dev" }, "--lang")]
    [InlineData(new[] { "--data-dir", "bad\0path" }, "--data-dir")]
    public void BadOptionValuesGiveAMessageAndKeepTheDefault(string[] args, string option)
    {
        CommandLine c = CommandLine.Parse(args);
        // No row holds a valid memory size or folder, so both stay null whichever option is wrong.
        Assert.Null(c.MemoryMb);
        Assert.Null(c.DataDir);
        Assert.Contains(c.Errors, e => e.Contains(option, StringComparison.Ordinal));
    }

    [Fact]
    public void LogOpensItsFileInTheDataFolder()
    {
        // The folder is not created here, so the log can be read below only if setting the path or
        // opening the file creates it. The random name keeps runs apart.
        string dir = Path.Combine(Path.GetTempPath(), "vx-log-" + Guid.NewGuid().ToString("N"));
        DataFolder.Path = dir;
        try
        {
            Log.OpenFileInDataFolder();
            Log.Warning("hello file");
            Log.CloseFile();
            string text = File.ReadAllText(Path.Combine(dir, Log.DefaultFileName));
            Assert.Contains("[warn] hello file", text, StringComparison.Ordinal);
        }
        finally
        {
            // After a good run this is a second close, which has to do no harm. After a failure it
            // releases the file before the folder is deleted.
            Log.CloseFile();
            Directory.Delete(dir, true);
        }
    }
}
