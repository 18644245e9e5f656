using System.Runtime.InteropServices;

namespace Vornix.Analytics;

/// <summary>
/// Writes what the events files still hold when the process ends (the window closed, a headless run
/// finished, an interrupt, hang-up or terminate signal, which end the process without the exit event of a
/// normal return; the signal's own ending goes on after the write). The process ends once for all its
/// engines, so this list is the process's, the one piece of game state that is; each file writes its warnings
/// to the log of the engine that made it. Files are held weakly, so a test's file that nobody uses any more goes away.
/// </summary>
internal static class ExitFlush
{
    private static readonly object gate = new();
    private static readonly List<WeakReference<EventsFile>> files = new();
    private static bool hooked;
    private static readonly List<PosixSignalRegistration> signals = new();

    public static void Register(EventsFile file)
    {
        lock (gate)
        {
            files.RemoveAll(static w => !w.TryGetTarget(out _));
            files.Add(new WeakReference<EventsFile>(file));
            if (hooked) return;
            hooked = true;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushAll();
            foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            {
                try { signals.Add(PosixSignalRegistration.Create(signal, static _ => FlushAll())); }
                catch (Exception e) when (e is PlatformNotSupportedException or IOException) { /* the exit event still writes */ }
            }
        }
    }

    public static void Unregister(EventsFile file)
    {
        lock (gate) files.RemoveAll(w => !w.TryGetTarget(out EventsFile? f) || ReferenceEquals(f, file));
    }

    /// <summary>Flushes every live file; what cannot be written is lost with the process, and says so in the log.</summary>
    public static void FlushAll()
    {
        EventsFile[] live;
        lock (gate) live = files.Select(static w => w.TryGetTarget(out EventsFile? f) ? f : null).OfType<EventsFile>().ToArray();
        foreach (EventsFile f in live) f.Flush();
    }
}
