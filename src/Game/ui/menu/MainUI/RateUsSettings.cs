using System.Text.Json;
using Vornix.Engine;

namespace Vornix.MainUI;

/// <summary>
/// Where five stars send the player: the address of the game's store page. Read from the shipped asset
/// <c>RateUsSettings.json</c>, then from a file of the same name in the data folder, whose members win. A
/// missing or malformed file costs one log line and keeps the value before it; only an http or https address
/// is ever opened (the device refuses anything else).
/// </summary>
public sealed class RateUsSettings
{
    public const string assetPath = "RateUsSettings";
    public const string fileName = assetPath + ".json";

    public string storeUrl = "";

    public static RateUsSettings Load()
    {
        var s = new RateUsSettings();
        TextAsset? shipped = Resources.LoadText(assetPath);
        if (shipped == null) Log.Warning($"rate us: {fileName} not found; five stars open no store page");
        else s.Apply(shipped.text, fileName + " (shipped)");

        string local = Path.Combine(SettingsStore.Current.Folder, fileName);
        string? text = OverrideFile.Read(local, out string? error);
        if (error != null) Log.Warning($"rate us: cannot read {local} ({error}); using the shipped address");
        else if (text != null) s.Apply(text, local);
        if (s.storeUrl.Length > 0 && !Device.TryParseWebAddress(s.storeUrl, out _))
            Log.Warning($"rate us: the store address '{s.storeUrl}' is not an http or https address; five stars open nothing");
        return s;
    }

    /// <summary>Takes the members the text sets; text that is not a JSON object, or a member of the wrong kind, changes nothing.</summary>
    public bool Apply(string text, string source)
    {
        string? url = null;
        string? fault = null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) fault = "not a JSON object";
            else if (doc.RootElement.TryGetProperty(nameof(storeUrl), out JsonElement e))
            {
                if (e.ValueKind == JsonValueKind.String) url = e.GetString();
                else fault = $"{nameof(storeUrl)} must be a string";
            }
        }
        catch (JsonException e)
        {
            fault = "not valid JSON: " + e.Message;
        }
        if (fault != null)
        {
            Log.Warning($"rate us: {source} ignored ({fault})");
            return false;
        }
        if (url != null) storeUrl = url.Trim();
        return true;
    }
}
