using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>
/// On the test fixture's own data folder, the settings store opened in it and no profile loaded; the log lines
/// are this test's only, so profile tests run beside the others.
/// </summary>
internal sealed class ProfileFixture : IDisposable
{
    private readonly TestEngine fixture = new();
    public readonly string dir;

    public ProfileFixture()
    {
        dir = fixture.DataFolder();
        Persistent.Reset();
    }

    /// <summary>What this test wrote to the log so far.</summary>
    public IReadOnlyList<(LogLevel level, string text)> log => fixture.LogLines;

    /// <summary>As if the game started again: the store and the profile are read anew from disk.</summary>
    public void Restart()
    {
        Persistent.Reset();
        SettingsStore.Reset();
    }

    public bool Logged(string text) => fixture.Logged(text);

    public void Dispose()
    {
        Persistent.Reset();
        SettingsStore.Reset();
        fixture.Dispose();
    }
}
