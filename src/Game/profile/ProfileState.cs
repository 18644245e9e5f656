namespace Vornix;

/// <summary>The loaded profile and how its last save went; kept for the run in the engine's registry for <see cref="Persistent"/>.</summary>
public sealed class ProfileState
{
    public PlayerData? playerData;
    public bool initialized;

    /// <summary>Where the unreadable stored text of this run was kept, if there was one.</summary>
    public string? keptAsidePath;

    /// <summary>False after a save that could not reach the disk (the profile then lives in memory only).</summary>
    public bool lastSaveReachedDisk = true;

    /// <summary>Forgets the loaded profile.</summary>
    public void Reset()
    {
        playerData = null;
        initialized = false;
        keptAsidePath = null;
        lastSaveReachedDisk = true;
    }
}
