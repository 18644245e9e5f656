using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>On the test fixture's own engine and data folder, with no profile loaded yet.</summary>
internal sealed class ProfileFixture : IDisposable
{
    private readonly TestEngine fixture = new();
    public readonly string dir;

    public ProfileFixture() => dir = fixture.DataFolder();

    /// <summary>What this test wrote to the log so far.</summary>
    public IReadOnlyList<(LogLevel level, string text)> log => fixture.LogLines;

    /// <summary>As if the game started again: a new engine reads the store and the profile anew from disk.</summary>
    public void Restart() => fixture.NewEngine();

    public bool Logged(string text) => fixture.Logged(text);

    public void Dispose() => fixture.Dispose();
}
