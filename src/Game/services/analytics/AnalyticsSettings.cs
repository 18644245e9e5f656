using System.Text.RegularExpressions;
using Vornix.Engine;

namespace Vornix.Analytics;

/// <summary>
/// What the analytics side needs from outside the code: the attribution service's developer key and the
/// application identifier, the name of the events file and how many events it buffers before writing.
/// Read from the shipped asset <c>AnalyticsSettings.json</c> with a file of the same name in the data folder
/// over it (<see cref="DataFile.ReadSettings{T}"/>); the defaults here, what a missing shipped file gives,
/// leave attribution off. The key itself is never written to the log.
/// </summary>
public sealed partial record AnalyticsSettings : ICheckedData
{
    public const string assetPath = "AnalyticsSettings";
    public const string fileName = assetPath + ".json";

    /// <summary>The key the attribution service knows this game by: 22 Latin letters and digits; empty leaves attribution off.</summary>
    public string attributionDevKey { get; init; } = "";
    /// <summary>The application identifier reported with the key.</summary>
    public string appId { get; init; } = "";
    /// <summary>The JSON-lines file in the data folder that receives every event (<see cref="IsValidEventsFile"/>).</summary>
    public string eventsFile { get; init; } = "events.jsonl";
    /// <summary>Events held in memory before they are written without being asked to.</summary>
    public int bufferedEvents { get; init; } = 32;
    /// <summary>Events kept in memory while the file cannot be written; the oldest go first beyond it.</summary>
    public int maxUnwrittenEvents { get; init; } = 1000;
    /// <summary>Size past which the events file moves to <c>NAME.1</c> (replacing the one before) and starts again.</summary>
    public int maxFileBytes { get; init; } = 4 << 20;

    public const int devKeyLength = 22;

    /// <summary>True when the key has the form the attribution service accepts.</summary>
    public bool HasValidDevKey => IsValidDevKey(attributionDevKey);

    public static bool IsValidDevKey(string key)
        => key.Length == devKeyLength && key.All(static c => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9');

    /// <summary>
    /// A bare name ending in .jsonl: it stays inside the data folder and can never be one of the game's own
    /// files there (the profile's store and its backup, the log, the lock), which appended events would spoil.
    /// </summary>
    public static bool IsValidEventsFile(string name) => EventsFileName().IsMatch(name);

    [GeneratedRegex(@"^[A-Za-z0-9_-]{1,64}\.jsonl\z", RegexOptions.CultureInvariant)]
    private static partial Regex EventsFileName();

    /// <summary>The shipped values, with the valid members of the data folder's file over them.</summary>
    public static AnalyticsSettings Load(string dataFolder)
    {
        // Touched before any engine exists, the shipped file is where a fresh engine would look for it.
        ResourceStore store = GameEngine.HasCurrent ? GameEngine.Current.Resources : new ResourceStore();
        return DataFile.ReadSettings<AnalyticsSettings>(store, assetPath, dataFolder, "analytics", "attribution off");
    }

    /// <summary>
    /// The events file is a bare .jsonl name (<see cref="IsValidEventsFile"/>); the counts are at least 1. A key
    /// of the wrong form is no fault here: it leaves attribution off.
    /// </summary>
    public void Check(DataCheck check)
    {
        if (!IsValidEventsFile(eventsFile))
            check.Fault(nameof(eventsFile), "must be 1 to 64 letters, digits, '-' or '_' and then .jsonl");
        check.AtLeast(nameof(bufferedEvents), bufferedEvents, 1);
        check.AtLeast(nameof(maxUnwrittenEvents), maxUnwrittenEvents, 1);
        check.AtLeast(nameof(maxFileBytes), maxFileBytes, 1);
    }

    /// <summary>Everything but the key, for the log.</summary>
    public override string ToString()
        => $"app {appId}, key {(attributionDevKey.Length == 0 ? "none" : "set")}, events to {eventsFile}, buffer {bufferedEvents}";
}
