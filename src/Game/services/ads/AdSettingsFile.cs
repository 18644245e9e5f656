using System.Text.Json;
using System.Text.Json.Nodes;
using Vornix.Engine;

namespace Vornix.Ads;

/// <summary>
/// Where the reward-video settings come from: <c>AdSettings.json</c> shipped with the game's assets, with the
/// members of a file of the same name in the data folder (a tester's own copy) over them. A broken override
/// gives one warning and is ignored as a whole; without a readable shipped copy the game warns once and runs
/// on the defaults of <see cref="AdSettings"/>, which have no key, so no video is ever ready. The key is never
/// logged.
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

    /// <summary>The shipped settings with the members of <paramref name="dataFolder"/>'s copy over them.</summary>
    public static AdSettings Load(string dataFolder)
    {
        JsonObject merged = ReadShipped() ?? new JsonObject();
        string local = Path.Combine(dataFolder, fileName);
        string? text = OverrideFile.Read(local, out string? readError);
        if ((text != null || readError != null) && ReadObject(text, local, readError) is JsonObject over)
        {
            foreach (KeyValuePair<string, JsonNode?> member in over) merged[member.Key] = member.Value?.DeepClone();
        }
        // Both parts were checked alone, so together they read.
        return TryParse(merged.ToJsonString(), out AdSettings? s, out _) ? s! : new AdSettings();
    }

    private static JsonObject? ReadShipped()
    {
        string? text = Resources.LoadText(assetPath)?.text;
        string where = Path.Combine(Resources.assetRoot, fileName);
        if (text != null) return ReadObject(text, where, null);
        Log.Warning($"ad settings: {where} not found; using the defaults, no key, so no videos");
        return null;
    }

    /// <summary>The file's members when they make valid settings; else one warning and null.</summary>
    private static JsonObject? ReadObject(string? text, string where, string? readError)
    {
        string error = readError ?? "";
        if (text != null && TryParse(text, out _, out error))
        {
            try
            {
                if (JsonNode.Parse(text, documentOptions: DocumentOptions) is JsonObject o) return o;
            }
            catch (JsonException) { }
        }
        Log.Warning($"ad settings: {where} is not valid ({error}); it is ignored");
        return null;
    }

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads the settings from JSON text; false with a reason for anything but an object of the right members.</summary>
    public static bool TryParse(string text, out AdSettings? settings, out string error)
    {
        settings = null;
        error = "";
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, DocumentOptions);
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
}
