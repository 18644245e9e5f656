namespace Vornix.Engine;

public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3, None = 4 }

/// <summary>The engine's log: lines with a level to the console and, once opened, to a file.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;

    public static LogLevel consoleLevel = LogLevel.Info;
    public static LogLevel fileLevel = LogLevel.Debug;

    /// <summary>Raised for every line written, whatever the thresholds; tests and the console view listen.</summary>
    public static event Action<LogLevel, string> LineWritten = delegate { };

    public static string? FilePath { get; private set; }

    /// <summary>Starts writing to a file (appending); a file that cannot be opened leaves the console only.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                FilePath = null;
                Console.Error.WriteLine($"[log] cannot open {path}: {e.Message}");
            }
        }
    }

    public const string DefaultFileName = "slimecity.log";

    /// <summary>Starts writing to a file in the data folder (the command line may have moved it).</summary>
    public static void OpenFileInDataFolder(string fileName = DefaultFileName)
        => OpenFile(Path.Combine(DataFolder.Path, fileName));

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        LineWritten(level, message);
        if (level >= consoleLevel)
        {
            TextWriter w = level >= LogLevel.Warning ? Console.Error : Console.Out;
            w.WriteLine($"[{Tag(level)}] {message}");
        }
        if (level >= fileLevel && file != null)
        {
            lock (gate)
            {
                try { file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{Tag(level)}] {message}"); }
                catch (IOException) { /* a full disk must not take the game down */ }
            }
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "",
    };
}
