using Vornix.Engine;

namespace Vornix.Analytics;

/// <summary>
/// What the local analytics, attribution and social services share: the settings, read once, and the one
/// events file in the data folder. A run entry of the engine's registry; a test's engine has its own.
/// </summary>
public sealed class AnalyticsOutput
{
    private AnalyticsSettings? settings;
    private EventsFile? events;

    public static AnalyticsOutput Current => GameEngine.Current.Services.Run.Get<AnalyticsOutput>();

    /// <summary>The folder the settings override and the events file live in: the settings store's.</summary>
    public static string DataFolderPath => SettingsStore.Current.Folder;

    public AnalyticsSettings Settings => settings ??= AnalyticsSettings.Load(DataFolderPath);

    public EventsFile Events
        => events ??= new EventsFile(Path.Combine(DataFolderPath, Settings.eventsFile), Settings.bufferedEvents, Settings.maxUnwrittenEvents, Settings.maxFileBytes);
}
