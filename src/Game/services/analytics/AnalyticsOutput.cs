using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Analytics;

/// <summary>
/// What the local analytics, attribution and social services share: the settings, read once, and the one
/// events file in the data folder. Kept in the game's registry for the whole run; a test gets its own.
/// </summary>
public sealed class AnalyticsOutput : IGameService
{
    private AnalyticsSettings? settings;
    private EventsFile? events;

    public bool ResetsOnSceneLoad => false;

    public static AnalyticsOutput Current => GameServices.Current.Get<AnalyticsOutput>();

    /// <summary>The folder the settings override and the events file live in: the settings store's.</summary>
    public static string DataFolderPath => SettingsStore.Current.Folder;

    public AnalyticsSettings Settings => settings ??= AnalyticsSettings.Load(DataFolderPath);

    public EventsFile Events
        => events ??= new EventsFile(Path.Combine(DataFolderPath, Settings.eventsFile), Settings.bufferedEvents, Settings.maxUnwrittenEvents, Settings.maxFileBytes);
}
