using System.Globalization;
using Vornix.Engine;

namespace Vornix;

/// <summary>
/// Owner of the one profile: loads it from the settings store on first use (a default profile when there is
/// none or it cannot be read) and writes the whole record back when a caller asks. Its state is a run entry of
/// the current engine's registry.
/// </summary>
public static class Persistent
{
    public const string key = "PlayerData2";

    private static ProfileState S => GameEngine.Current.Services.Run.Get<ProfileState>();

    public static PlayerData? playerData { get => S.playerData; set => S.playerData = value; }
    public static bool initialized { get => S.initialized; set => S.initialized = value; }

    /// <summary>Where the unreadable stored text of this run was kept, if there was one.</summary>
    public static string? keptAsidePath { get => S.keptAsidePath; private set => S.keptAsidePath = value; }

    /// <summary>False after a save that could not reach the disk (the profile then lives in memory only).</summary>
    public static bool lastSaveReachedDisk { get => S.lastSaveReachedDisk; private set => S.lastSaveReachedDisk = value; }

    public static PlayerData PlayerData
    {
        get
        {
            if (!initialized) Initialize();
            return playerData!;
        }
    }

    private static void Initialize()
    {
        ProfileState s = S;
        s.initialized = true;
        s.playerData = SettingsStore.HasKey(key) ? Load() : CreateDefault();
    }

    private static PlayerData Load()
    {
        string text = SettingsStore.GetString(key);
        if (PlayerDataJson.TryRead(text, out PlayerData? data, out string error)) return data!;
        Log.Warning($"profile cannot be read: {error}");
        KeepAside(text);
        return CreateDefault();
    }

    public static PlayerData CreateDefault()
    {
        var d = new PlayerData { nickname = "Player", level = 1, lastLoadedLevel = 2 };
        Log.Info("Create Default profile");
        return d;
    }

    public static void Save()
    {
        if (!initialized || playerData == null) return;
        string text = PlayerDataJson.Write(playerData);
        Log.Info("Save data");
        SettingsStore.SetString(key, text);
        lastSaveReachedDisk = SettingsStore.Save();
        if (!lastSaveReachedDisk) Log.Warning("profile not saved to disk; playing on with the profile in memory");
    }

    /// <summary>
    /// The next save would overwrite a profile the game could not read; its text goes to a file of its own
    /// beside the store first, or, when that cannot be written, to a second key of the store.
    /// </summary>
    private static void KeepAside(string text)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string folder = SettingsStore.Current.Folder;
        string file = Path.Combine(folder, $"{key}.broken-{stamp}.txt");
        for (int i = 2; File.Exists(file); i++) file = Path.Combine(folder, $"{key}.broken-{stamp}-{i}.txt");
        string temp = file + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = System.Text.Encoding.UTF8.GetBytes(text);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, file);
            keptAsidePath = file;
            Log.Warning($"the unreadable profile was kept as {file}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            string spare = $"{key}.broken-{stamp}";
            SettingsStore.SetString(spare, text);
            keptAsidePath = "settings key " + spare;
            Log.Warning($"the unreadable profile cannot be written to {file} ({e.Message}); kept under the settings key {spare}");
        }
    }

    /// <summary>Forgets the loaded profile; for tests.</summary>
    internal static void Reset() => S.Reset();
}
