using System.Text.Json;
using Vornix.Engine;

namespace Vornix.Ads;

/// <summary>
/// Where the reward-video settings come from: <c>AdSettings.json</c> in the data folder when there is one (a
/// player's or a tester's own copy), else the copy shipped with the game's assets. A file that is missing or
/// cannot be read gives one warning and the defaults of <see cref="AdSettings"/>; the key is never logged.
/// </summary>
public static class AdSettingsFile
{
    public const string fileName = "AdSettings.json";
    /// <summary>The shipped copy, as a text asset.</summary>
    public const string assetPath = "AdSettings";

    private static readonly JsonSerializerOptions options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
    };

    /// <summary>The settings of this run, from the folder that keeps the player's settings.</summary>
    public static AdSettings Load() => Load(SettingsStore.Current.Folder);

    /// <summary>The settings from <paramref name="dataFolder"/>'s copy, else the shipped one.</summary>
    public static AdSettings Load(string dataFolder)
    {
        string local = Path.Combine(dataFolder, fileName);
        string? text = null;
        string source;
        if (File.Exists(local))
        {
            source = local;
            try { text = File.ReadAllText(local); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fallback($"ad settings: cannot read {local} ({e.Message}); using the defaults, no videos");
            }
        }
        else
        {
            source = Path.Combine(Resources.assetRoot, fileName);
            text = Resources.LoadText(assetPath)?.text;
            if (text == null) return Fallback($"ad settings: {fileName} not found in the data folder nor the assets; using the defaults, no videos");
        }
        return TryParse(text, out AdSettings? s, out string error)
            ? s!
            : Fallback($"ad settings: {source} is not valid ({error}); using the defaults, no videos");
    }

    /// <summary>Reads the settings from JSON text; false with a reason for anything but an object of the right members.</summary>
    public static bool TryParse(string text, out AdSettings? settings, out string error)
    {
        settings = null;
        error = "";
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }
            settings = doc.RootElement.Deserialize<AdSettings>(options);
            if (settings == null)
            {
                error = "empty";
                return false;
            }
            // A null string member reads as absent.
            settings = settings with { sdkKey = settings.sdkKey ?? "", rewardedUnitId = settings.rewardedUnitId ?? "" };
            settings = settings.Clamped();
            return true;
        }
        catch (JsonException e)
        {
            // The exception's text quotes no values, only where the fault is, so the key stays out of the log.
            error = $"line {(e.LineNumber ?? 0) + 1}: {FirstSentence(e.Message)}";
            settings = null;
            return false;
        }
    }

    private static string FirstSentence(string message)
    {
        int dot = message.IndexOf(". ", StringComparison.Ordinal);
        return dot > 0 ? message[..dot] : message;
    }

    private static AdSettings Fallback(string line)
    {
        Log.Warning(line);
        return new AdSettings();
    }
}
