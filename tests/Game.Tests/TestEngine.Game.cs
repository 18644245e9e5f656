using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Tests;

/// <summary>The game's part of the fixture: a fresh game registry of this thread, reset by the engine's scene loads.</summary>
public sealed partial class TestEngine
{
    /// <summary>This test's game registry.</summary>
    public GameServices services { get; private set; } = null!;

    partial void OpenGameState() => services = GameServices.UseOwnOnThisThread();

    partial void AttachGameState(GameEngine engine) => services.Attach(engine);

    partial void CloseGameState() => GameServices.LeaveOwnOnThisThread();
}
