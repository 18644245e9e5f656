using System.Text.Json;
using Vornix.Engine;

namespace Vornix.Analytics;

/// <summary>
/// What the analytics side needs from outside the code: the attribution service's developer key and the
/// application identifier, the name of the events file and how many events it buffers before writing.
/// Read from the shipped asset <c>AnalyticsSettings.json</c>, then from a file of the same name in the data
/// folder, whose members override the shipped ones. A missing or malformed file costs one log line and
/// leaves the values it would have set as they were (the defaults here leave attribution off); the key itself is never written to the log.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string assetPath = "AnalyticsSettings";
    public const string fileName = assetPath + ".json";

    /// <summary>The key the attribution service knows this game by: 22 Latin letters and digits; empty leaves attribution off.</summary>
    public string attributionDevKey = "";
    /// <summary>The application identifier reported with the key.</summary>
    public string appId = "";
    /// <summary>The JSON-lines file in the data folder that receives every event.</summary>
    public string eventsFile = "events.jsonl";
    /// <summary>Events held in memory before they are written without being asked to.</summary>
    public int bufferedEvents = 32;
    /// <summary>Events kept in memory while the file cannot be written; the oldest go first beyond it.</summary>
    public int maxUnwrittenEvents = 1000;
    /// <summary>Size past which the events file moves to <c>NAME.1</c> (replacing the one before) and starts again.</summary>
    public int maxFileBytes = 4 << 20;

    public const int devKeyLength = 22;

    /// <summary>True when the key has the form the attribution service accepts.</summary>
    public bool HasValidDevKey => IsValidDevKey(attributionDevKey);

    public static bool IsValidDevKey(string key)
        => key.Length == devKeyLength && key.All(static c => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9');

    /// <summary>The shipped values, overridden by the data folder's file.</summary>
    public static AnalyticsSettings Load(string dataFolder)
    {
        var s = new AnalyticsSettings();
        // Touched before any engine exists, the shipped file is where a fresh engine would look for it.
        ResourceStore store = GameEngine.HasCurrent ? GameEngine.Current.Resources : new ResourceStore();
        TextAsset? shipped = store.LoadText(assetPath);
        if (shipped == null) Log.Warning($"analytics: {fileName} not found in {store.assetRoot}; using the defaults (attribution off)");
        else s.Apply(shipped.text, fileName + " (shipped)");

        string local = Path.Combine(dataFolder, fileName);
        string? text = OverrideFile.Read(local, out string? error);
        if (error != null) Log.Warning($"analytics: cannot read {local} ({error}); using the shipped values");
        else if (text != null) s.Apply(text, local);
        return s;
    }

    /// <summary>
    /// Takes the members the text sets. Text that is not a JSON object, or a member of the wrong kind, leaves
    /// every value as it was: half a file is not applied.
    /// </summary>
    public bool Apply(string text, string source)
    {
        var next = (AnalyticsSettings)MemberwiseClone();
        string? fault = null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) fault = "not a JSON object";
            else
            {
                foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                {
                    fault = next.Set(p);
                    if (fault != null) break;
                }
            }
        }
        catch (JsonException e)
        {
            fault = "not valid JSON: " + e.Message;
        }
        if (fault != null)
        {
            Log.Warning($"analytics: {source} ignored ({fault}); using the values before it");
            return false;
        }
        attributionDevKey = next.attributionDevKey;
        appId = next.appId;
        eventsFile = next.eventsFile;
        bufferedEvents = next.bufferedEvents;
        maxUnwrittenEvents = next.maxUnwrittenEvents;
        maxFileBytes = next.maxFileBytes;
        return true;
    }

    private string? Set(JsonProperty p)
    {
        switch (p.Name)
        {
            case nameof(attributionDevKey): return ReadString(p, ref attributionDevKey);
            case nameof(appId): return ReadString(p, ref appId);
            case nameof(eventsFile):
                string? fault = ReadString(p, ref eventsFile);
                if (fault != null) return fault;
                // A bare file name: the events stay inside the data folder whatever the file says.
                if (eventsFile.Length == 0 || Path.GetFileName(eventsFile) != eventsFile || eventsFile is "." or "..")
                    return $"{p.Name} must be a plain file name";
                return null;
            case nameof(bufferedEvents): return ReadCount(p, ref bufferedEvents);
            case nameof(maxUnwrittenEvents): return ReadCount(p, ref maxUnwrittenEvents);
            case nameof(maxFileBytes): return ReadCount(p, ref maxFileBytes);
            default: return null; // unknown members are notes for people, or settings of a later version
        }
    }

    private static string? ReadString(JsonProperty p, ref string target)
    {
        if (p.Value.ValueKind != JsonValueKind.String) return $"{p.Name} must be a string";
        target = p.Value.GetString()!;
        return null;
    }

    private static string? ReadCount(JsonProperty p, ref int target)
    {
        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v) || v < 1)
            return $"{p.Name} must be a whole number of at least 1";
        target = v;
        return null;
    }

    /// <summary>Everything but the key, for the log.</summary>
    public override string ToString()
        => $"app {appId}, key {(attributionDevKey.Length == 0 ? "none" : "set")}, events to {eventsFile}, buffer {bufferedEvents}";
}
