using System.Text.Json;
using Vornix.Engine;

namespace Vornix.Analytics;

/// <summary>
/// The attribution service as this build ships it: it takes the developer key and the application
/// identifier, and on start reports an organic install to its listener (or a failure while offline). Its own
/// log lines go to the engine's debug log under "attribution:" and never contain the key.
/// </summary>
public sealed class LocalAttributionSdk
{
    private string devKey = "";
    private IAttributionListener? listener;

    public string AppId { get; private set; } = "";
    public bool Initialized { get; private set; }
    public bool Started { get; private set; }

    /// <summary>Whether the machine counts as online; tests pin it.</summary>
    internal Func<bool> online = static () => Device.internetReachability != NetworkReachability.NotReachable;

    public void InitSdk(string developerKey, string appId, IAttributionListener? conversionListener)
    {
        devKey = developerKey ?? "";
        AppId = appId ?? "";
        listener = conversionListener;
        Initialized = true;
    }

    /// <summary>Starts reporting; without a valid key it stays off and says so once.</summary>
    public void StartSdk()
    {
        if (!Initialized || !AnalyticsSettings.IsValidDevKey(devKey))
        {
            Log.Info("attribution: not started (no valid developer key in the settings)");
            return;
        }
        Started = true;
        LogMessage($"started for app {AppId}");
        if (online()) listener?.OnConversionDataSuccess("{\"af_status\":\"Organic\",\"is_first_launch\":true}");
        else listener?.OnConversionDataFail("no internet connection");
    }

    /// <summary>The service's own log.</summary>
    public static void LogMessage(string message) => Log.Debug("attribution: " + message);

    /// <summary>The service's parser of the data it reports: a JSON object to a map; anything else to an empty map.</summary>
    public static Dictionary<string, object?> CallbackStringToDictionary(string data)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        try
        {
            using JsonDocument doc = JsonDocument.Parse(data);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return map;
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                map[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.Number => p.Value.GetDouble(),
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.Null => null,
                    _ => p.Value.GetRawText(),
                };
            }
        }
        catch (JsonException)
        {
            // Reported data is not ours to judge; a broken report parses to nothing.
        }
        return map;
    }
}
