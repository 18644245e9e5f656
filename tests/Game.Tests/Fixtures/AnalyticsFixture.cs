using Vornix.Analytics;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>
/// A fresh run of the analytics side on the test's own data folder and profile: the clock of the events
/// file pinned, the connection pinned online, and the events file read back with its time stamps.
/// </summary>
internal sealed class AnalyticsFixture : IDisposable
{
    public static readonly DateTime stamp = new(2026, 12, 25, 2, 30, 0, 123, DateTimeKind.Utc);
    public const string stampText = "2026-12-25T02:30:00.123Z";

    public readonly TestEngine t = new();
    public readonly string dir;

    /// <summary>Settings written to the data folder before anything starts, so they are read.</summary>
    public AnalyticsFixture(string? dataFolderSettings = null)
    {
        dir = t.DataFolder();
        if (dataFolderSettings != null) File.WriteAllText(Path.Combine(dir, AnalyticsSettings.fileName), dataFolderSettings);
    }

    public string EventsPath => Path.Combine(dir, "events.jsonl");

    /// <summary>The started facade, its clock and connection pinned.</summary>
    public Metrics Metrics(bool online = true)
    {
        AnalyticsOutput.Current.Events.utcNow = () => stamp;
        Metrics m = Vornix.Analytics.Metrics.Instance;
        m.connection = () => online;
        return m;
    }

    /// <summary>Writes what the run's events file holds, as the end of the process would.</summary>
    public void Flush() => AnalyticsOutput.Current.Events.Flush();

    /// <summary>The lines in the file now, every one checked for the pinned stamp.</summary>
    public string[] Lines()
    {
        if (!File.Exists(EventsPath)) return Array.Empty<string>();
        string[] lines = File.ReadAllLines(EventsPath);
        Assert.All(lines, l => Assert.StartsWith($"{{\"time\":\"{stampText}\",", l));
        return lines;
    }

    /// <summary>A line as written, from the part after its time stamp.</summary>
    public static string Line(string rest) => $"{{\"time\":\"{stampText}\",{rest}";

    public void Dispose()
    {
        // What a test left waiting must not reach a folder that is being removed.
        if (Directory.Exists(dir)) AnalyticsOutput.Current.Events.Close();
        t.Dispose();
    }
}
