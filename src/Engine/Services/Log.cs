using System.Text;

namespace Vornix.Engine;

public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3, None = 4 }

/// <summary>
/// The engine's log: lines with a level to the console and, once opened, to a file. Each run starts the file
/// with a header line; past <see cref="maxFileBytes"/> the file moves to <c>NAME.1</c> (replacing the one
/// before) and starts again, so the log never holds more than two files' worth.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static long fileBytes;
    private static string? runHeader;

    public static LogLevel consoleLevel = LogLevel.Info;
    public static LogLevel fileLevel = LogLevel.Debug;

    /// <summary>Size past which the file is rotated.</summary>
    public static long maxFileBytes = 1 << 20;

    /// <summary>Raised for every line written, whatever the thresholds; tests and the console view listen.</summary>
    public static event Action<LogLevel, string> LineWritten = delegate { };

    public static string? FilePath { get; private set; }

    /// <summary>The file the log rotates into.</summary>
    public static string RotatedPath(string path) => path + ".1";

    /// <summary>Starts writing to a file (appending, or rotating it first when it is full); a file that cannot be opened leaves the console only.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            runHeader = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                FilePath = path;
                var info = new FileInfo(path);
                if (info.Exists && info.Length >= maxFileBytes) Rotate();
                else Open(FileMode.Append);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                CloseAfterFailure(path, e);
            }
        }
    }

    public const string DefaultFileName = "slimecity.log";

    /// <summary>Starts writing to a file in the data folder (the command line may have moved it).</summary>
    public static void OpenFileInDataFolder(string fileName = DefaultFileName)
        => OpenFile(Path.Combine(DataFolder.Path, fileName));

    /// <summary>
    /// Marks the start of a run in the file: the date, what is running (name and version) and the options it
    /// was started with. A file rotated later in the run begins with the same line.
    /// </summary>
    public static void BeginRun(string program, IReadOnlyList<string> args)
    {
        var sb = new StringBuilder("==== ");
        sb.Append(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)).Append(" UTC, ");
        sb.Append(program).Append(", options:");
        if (args.Count == 0) sb.Append(" (none)");
        foreach (string a in args)
        {
            sb.Append(' ');
            bool quote = a.Length == 0 || a.Any(c => char.IsWhiteSpace(c) || c == '"');
            if (quote) sb.Append('"').Append(a.Replace("\"", "\\\"", StringComparison.Ordinal)).Append('"');
            else sb.Append(a);
        }
        lock (gate)
        {
            runHeader = sb.ToString();
            WriteToFile(runHeader);
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
            runHeader = null;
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
            lock (gate) WriteToFile($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{Tag(level)}] {message}");
        }
    }

    /// <summary>Writes one line, rotating first if it would take the file past its size; under the gate.</summary>
    private static void WriteToFile(string line)
    {
        if (file == null) return;
        long bytes = Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
        try
        {
            if (fileBytes > 0 && fileBytes + bytes > maxFileBytes)
            {
                Rotate();
                if (file == null) return;
                if (runHeader != null && !ReferenceEquals(line, runHeader)) WriteLine(runHeader);
            }
            WriteLine(line);
        }
        catch (IOException) { /* a full disk must not take the game down */ }
    }

    private static void WriteLine(string line)
    {
        file!.WriteLine(line);
        fileBytes += Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
    }

    /// <summary>Moves the full file to NAME.1 and starts an empty one; under the gate.</summary>
    private static void Rotate()
    {
        string path = FilePath!;
        file?.Dispose();
        file = null;
        try
        {
            File.Move(path, RotatedPath(path), overwrite: true);
            Open(FileMode.Append);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[log] cannot rotate {path}: {e.Message}");
            // Another process may hold the old file; starting it afresh still keeps the size bounded.
            try { Open(FileMode.Create); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { CloseAfterFailure(path, e2); }
        }
    }

    private static void Open(FileMode mode)
    {
        string path = FilePath!;
        file = new StreamWriter(new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), new UTF8Encoding(false)) { AutoFlush = true };
        fileBytes = file.BaseStream.Length;
    }

    private static void CloseAfterFailure(string path, Exception e)
    {
        file = null;
        FilePath = null;
        Console.Error.WriteLine($"[log] cannot open {path}: {e.Message}");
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
