namespace Vornix.Analytics;

/// <summary>
/// The app-analytics service as this build ships it: events go to the local events file, buffered, and are
/// written when told to send now or when the buffer is full.
/// </summary>
public sealed class LocalAnalyticsSdk
{
    private readonly EventsFile file;

    public LocalAnalyticsSdk(EventsFile file) => this.file = file;

    public void LogEvent(AnalyticsEvent e) => file.Append(e);

    /// <summary>Writes what is buffered now; a file that cannot be written keeps it for the next time.</summary>
    public void SendEventsNow() => file.Flush();
}
