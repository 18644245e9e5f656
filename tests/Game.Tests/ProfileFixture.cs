using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>A fresh data folder with the settings store opened in it and no profile loaded.</summary>
internal sealed class ProfileFixture : IDisposable
{
    public readonly string dir = Path.Combine(Path.GetTempPath(), "vx-profile-" + Guid.NewGuid().ToString("N"));
    public readonly List<(LogLevel level, string text)> log = new();
    private readonly Action<LogLevel, string> listener;

    public ProfileFixture()
    {
        Directory.CreateDirectory(dir);
        Persistent.Reset();
        SettingsStore.Open(dir);
        listener = (l, m) => { lock (log) log.Add((l, m)); };
        Log.LineWritten += listener;
    }

    /// <summary>As if the game started again: the store and the profile are read anew from disk.</summary>
    public void Restart()
    {
        Persistent.Reset();
        SettingsStore.Open(dir);
    }

    public bool Logged(string text) { lock (log) return log.Any(l => l.text.Contains(text, StringComparison.Ordinal)); }

    public void Dispose()
    {
        Log.LineWritten -= listener;
        Persistent.Reset();
        SettingsStore.Reset();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
