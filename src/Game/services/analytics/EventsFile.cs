using System.Globalization;
using System.Text;
using System.Text.Json;
using Vornix.Engine;

namespace Vornix.Analytics;

/// <summary>
/// Where the local analytics services put what they are told: one JSON object a line, appended to a file of
/// the data folder (moved to <c>NAME.1</c> once it is full). Lines wait in memory until <see cref="Flush"/> (a "send now", a full buffer, the end of
/// the process); a file that ends in a cut line gets its newline first. A file that cannot be written never stops the game: one warning per failure streak, the
/// lines stay in memory for the next try, and beyond <c>maxUnwritten</c> the oldest are dropped and counted.
/// <code>{"time":"2026-12-25T02:30:00.123Z","event":"level_start","params":{"level_number":1,"level_name":"NewYork",...}}</code>
/// </summary>
public sealed class EventsFile
{
    private readonly object gate = new();
    private readonly List<string> pending = new();
    private readonly int bufferLimit;
    private readonly int maxUnwritten;
    private readonly long maxFileBytes;
    // The log of the engine that made the file: the last flush runs on the process's exit, with no engine.
    private readonly EngineLog? log;
    private bool failing;

    /// <summary>Where the lines go.</summary>
    public string FilePath { get; }

    /// <summary>Where a full file moves, so the events never take more than two files' worth.</summary>
    public string RotatedPath => FilePath + ".1";

    /// <summary>The clock of the time stamps; tests pin it.</summary>
    internal Func<DateTime> utcNow = static () => DateTime.UtcNow;

    /// <summary>Lines given up because the file could not be written for too long.</summary>
    public int Dropped { get; private set; }

    /// <summary>Lines in memory, not yet in the file.</summary>
    public int Pending { get { lock (gate) return pending.Count; } }

    public EventsFile(string filePath, int bufferLimit, int maxUnwritten, long maxFileBytes = long.MaxValue)
    {
        FilePath = filePath;
        log = GameEngine.HasCurrent ? GameEngine.Current.Log : null;
        this.maxFileBytes = Math.Max(1, maxFileBytes);
        // The data folder is made once, here; a folder that has gone since (removed under a running game, a
        // finished test's) is not made again by a later write.
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // The first write says what is wrong.
        }
        this.bufferLimit = Math.Max(1, bufferLimit);
        this.maxUnwritten = Math.Max(this.bufferLimit, maxUnwritten);
        ExitFlush.Register(this);
    }

    /// <summary>Adds the event as a line; writes the buffer once it is full.</summary>
    public void Append(AnalyticsEvent e)
    {
        string line = Line(e, utcNow());
        bool full;
        lock (gate)
        {
            pending.Add(line);
            if (pending.Count > maxUnwritten)
            {
                int over = pending.Count - maxUnwritten;
                pending.RemoveRange(0, over);
                Dropped += over;
            }
            full = pending.Count >= bufferLimit;
        }
        if (full) Flush();
    }

    /// <summary>Appends every waiting line to the file; false (the lines kept) when it cannot be written.</summary>
    public bool Flush()
    {
        lock (gate)
        {
            if (pending.Count == 0) return true;
            try
            {
                var text = new StringBuilder();
                foreach (string l in pending) text.Append(l).Append('\n');
                byte[] bytes = new UTF8Encoding(false).GetBytes(text.ToString());
                var info = new FileInfo(FilePath);
                if (info.Exists && info.Length > 0 && info.Length + bytes.Length > maxFileBytes) File.Move(FilePath, RotatedPath, overwrite: true);
                using (FileStream fs = LineSafeAppend.Open(FilePath, FileShare.Read))
                    fs.Write(bytes, 0, bytes.Length);
                pending.Clear();
                if (failing) Write(LogLevel.Info, $"analytics: {FilePath} is writable again");
                failing = false;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                if (!failing) Write(LogLevel.Warning, $"analytics: cannot write {FilePath} ({ex.Message}); events wait in memory");
                failing = true;
                return false;
            }
        }
    }

    /// <summary>The line of one event: time stamp, name, then the parameters in their order.</summary>
    public static string Line(AnalyticsEvent e, DateTime utc)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("event", e.name);
            w.WriteStartObject("params");
            foreach (KeyValuePair<string, object> p in e.parameters)
            {
                switch (p.Value)
                {
                    case int i: w.WriteNumber(p.Key, i); break;
                    case bool b: w.WriteBoolean(p.Key, b); break;
                    default: w.WriteString(p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private void Write(LogLevel level, string message)
    {
        if (log != null) log.Write(level, message);
        else Log.Write(level, message);
    }

    /// <summary>Stops the end-of-process write for this file (its owner flushed and is gone).</summary>
    public void Close()
    {
        Flush();
        ExitFlush.Unregister(this);
    }
}
