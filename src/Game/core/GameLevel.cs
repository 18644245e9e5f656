using Vornix.Engine;

namespace Vornix.Core;

/// <summary>Which arena the menu loads next: the two arenas take turns.</summary>
public sealed class GameLevel
{
    public const int firstArena = 1;
    public const int secondArena = 2;

    /// <summary>The build index of the arena to load next; a new profile (last loaded 2) starts with arena 1.</summary>
    public int Select() => Persistent.PlayerData.lastLoadedLevel == firstArena ? secondArena : firstArena;

    public void LoadLevel(int sceneID) => SceneManager.LoadScene(sceneID);
}
