using Vornix.Engine;

namespace Vornix;

/// <summary>The loaded profile, where it came from and how its saves went; kept for the run in the engine's registry for <see cref="Persistent"/>.</summary>
public sealed class ProfileState
{
    public PlayerData? playerData;
    public bool initialized;

    /// <summary>The lifetime statistics, read on first use; null until then.</summary>
    public PlayerStats? stats;

    /// <summary>Where the unreadable stored text of this run was kept, if there was one.</summary>
    public string? keptAsidePath;

    public ProfileLoad loaded;

    /// <summary>The player has been told where the profile came from (once a run).</summary>
    public bool loadNoticeTaken;

    /// <summary>The save fault the profile last logged, so a save that keeps failing for one reason logs it once.</summary>
    public StoreFault loggedFault;

    /// <summary>A round is being counted into the profile: from its start until all its results are in.</summary>
    public bool roundInProgress;

    /// <summary>Forgets the loaded profile.</summary>
    public void Reset()
    {
        playerData = null;
        initialized = false;
        stats = null;
        keptAsidePath = null;
        loaded = ProfileLoad.NotYet;
        loadNoticeTaken = false;
        loggedFault = StoreFault.None;
        roundInProgress = false;
    }
}
