using System.Globalization;
using Vornix.Engine;

namespace Vornix;

/// <summary>
/// Owner of the one profile: loads it from the settings store on first use and writes the whole record back
/// when a caller asks. A stored profile is read member by member and held to its ranges; one that cannot be
/// read at all is kept aside and the backup's is read instead, and only when neither can be read does a default
/// profile start. Its state is a run entry of the current engine's registry.
/// </summary>
public static class Persistent
{
    public const string key = "PlayerData2";

    private static ProfileState S => GameEngine.Current.Services.Run.Get<ProfileState>();

    public static PlayerData? playerData { get => S.playerData; set => S.playerData = value; }
    public static bool initialized { get => S.initialized; set => S.initialized = value; }

    /// <summary>Where the unreadable stored text of this run was kept, if there was one.</summary>
    public static string? keptAsidePath { get => S.keptAsidePath; private set => S.keptAsidePath = value; }

    /// <summary>Where this run's profile came from.</summary>
    public static ProfileLoad loaded => S.loaded;

    /// <summary>Why progress is not reaching the disk; <see cref="StoreFault.None"/> while saves work (and before the first).</summary>
    public static StoreFault saveFault => S.initialized ? SettingsStore.Current.LastFault : StoreFault.None;

    /// <summary>False after a save that could not reach the disk (the profile then lives in memory only).</summary>
    public static bool lastSaveReachedDisk => saveFault == StoreFault.None;

    public static PlayerData PlayerData
    {
        get
        {
            if (!initialized) Initialize();
            return playerData!;
        }
    }

    /// <summary>
    /// The lifetime statistics, read from their own key on first use (zeros when nothing is stored). Once read,
    /// every <see cref="Save"/> writes them beside the profile, in the same store save.
    /// </summary>
    public static PlayerStats Stats
    {
        get
        {
            ProfileState s = S;
            if (s.stats != null) return s.stats;
            SettingsFile store = SettingsStore.Current;
            if (!store.HasKey(PlayerStats.key)) return s.stats = new PlayerStats();
            string text = store.GetString(PlayerStats.key);
            s.stats = PlayerStats.Read(text, out bool whole);
            // The next save writes zeros over it: what could not be read is kept first, as a profile is.
            if (!whole) KeepAside(PlayerStats.key, text);
            return s.stats;
        }
    }

    private static void Initialize()
    {
        ProfileState s = S;
        s.initialized = true;
        s.playerData = Load(s);
    }

    private static PlayerData Load(ProfileState s)
    {
        SettingsFile store = SettingsStore.Current;
        string? text = store.HasKey(key) ? store.GetString(key) : null;
        if (text != null && TryLoad(text, out PlayerData? stored))
        {
            s.loaded = store.LoadedFromBackup ? ProfileLoad.Restored : ProfileLoad.Stored;
            return stored!;
        }

        // A default profile must never be saved over a backup that holds a readable one. When the store's
        // values came from the backup already, there is no other copy to try.
        string? spare = store.LoadedFromBackup ? null : store.ReadBackupValue(key);
        if (spare != null && spare != text && TryLoad(spare, out PlayerData? restored))
        {
            if (text != null) KeepAside(key, text);
            Log.Warning($"profile restored from the backup {store.BackupPath}");
            s.loaded = ProfileLoad.Restored;
            return restored!;
        }

        if (text == null && spare == null && store.KeptAside.Count == 0)
        {
            s.loaded = ProfileLoad.New;
            return CreateDefault();
        }
        if (text != null) KeepAside(key, text);
        if (spare != null && spare != text) KeepAside(key, spare);
        s.loaded = ProfileLoad.Unreadable;
        return CreateDefault();
    }

    /// <summary>Reads and checks a stored text; each member not taken as stored gets a line in the log.</summary>
    private static bool TryLoad(string text, out PlayerData? data)
    {
        var notes = new List<string>();
        if (!PlayerDataJson.TryRead(text, out data, out string error, notes))
        {
            Log.Warning($"profile cannot be read: {error}");
            return false;
        }
        ProfileRanges.Apply(data!, notes);
        foreach (string note in notes) Log.Warning("profile: " + note);
        return true;
    }

    public static PlayerData CreateDefault()
    {
        var d = new PlayerData { nickname = Nickname.fallback, level = 1, lastLoadedLevel = 2 };
        Log.Info("Create Default profile");
        return d;
    }

    /// <summary>
    /// The text key of what the player should be told, once a run, about where the profile came from:
    /// restored from the backup, or unreadable and kept; null when there is nothing to tell or it was told.
    /// </summary>
    public static string? TakeLoadNotice()
    {
        ProfileState s = S;
        if (!s.initialized || s.loadNoticeTaken) return null;
        string? notice = s.loaded switch
        {
            ProfileLoad.Restored => "PROFILE_RESTORED",
            ProfileLoad.Unreadable => "PROFILE_UNREADABLE",
            _ => null,
        };
        if (notice != null) s.loadNoticeTaken = true;
        return notice;
    }

    public static void Save()
    {
        if (!initialized || playerData == null) return;
        string text = PlayerDataJson.Write(playerData);
        Log.Info("Save data");
        SettingsStore.SetString(key, text);
        ProfileState s = S;
        if (s.stats != null) SettingsStore.SetString(PlayerStats.key, s.stats.Write());
        SettingsStore.Save();
        StoreFault fault = SettingsStore.Current.LastFault;
        if (fault == s.loggedFault) return;
        s.loggedFault = fault;
        if (fault != StoreFault.None) Log.Warning("profile not saved to disk; playing on with the profile in memory, and each save tries again");
        else Log.Info("profile saved to disk again");
    }

    // ---------------------------------------------------------------- rounds

    /// <summary>A round has started counting into the profile; until <see cref="EndRound"/> its state is not whole.</summary>
    public static void BeginRound() => S.roundInProgress = true;

    /// <summary>All of the round's results are in the profile.</summary>
    public static void EndRound() => S.roundInProgress = false;

    /// <summary>
    /// True when the profile in memory is a whole state worth saving: it was loaded and no round is partway
    /// through being counted into it (a round in progress would be saved half counted).
    /// </summary>
    public static bool whole => S.initialized && S.playerData != null && !S.roundInProgress;

    /// <summary>Saves only a whole state (for a crash handler); true when that save reached the disk.</summary>
    public static bool SaveIfWhole()
    {
        if (!whole) return false;
        Save();
        return lastSaveReachedDisk;
    }

    // ---------------------------------------------------------------- keeping aside

    /// <summary>
    /// The next save would overwrite a value of <paramref name="storeKey"/> (the profile, the statistics) the game
    /// could not read; its text goes to a file of its own beside the store first, or, when that cannot be
    /// written, to a second key of the store.
    /// </summary>
    private static void KeepAside(string storeKey, string text)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        SettingsFile store = SettingsStore.Current;
        string what = storeKey == key ? "profile" : storeKey;
        string name = $"{storeKey}.broken-{stamp}";
        string kept;
        try
        {
            kept = store.WriteAside(name, ".txt", text);
            Log.Warning($"the unreadable {what} was kept as {kept}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string spare = name;
            for (int i = 2; store.HasKey(spare); i++) spare = $"{name}-{i}";
            store.SetString(spare, text);
            kept = "settings key " + spare;
            Log.Warning($"the unreadable {what} cannot be written beside the settings ({e.Message}); kept under the settings key {spare}");
        }
        // Only the profile's copy is told to the player (the menu's note).
        if (storeKey == key) keptAsidePath = kept;
    }

    /// <summary>Forgets the loaded profile; for tests.</summary>
    internal static void Reset() => S.Reset();
}
