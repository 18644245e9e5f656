using System.Text;

namespace Vornix.Engine;

/// <summary>
/// One engine's log: lines with a level to the console and, once opened, to a file. Each run starts the file
/// with a header line; past <see cref="maxFileBytes"/> the file moves to <c>NAME.1</c> (replacing the one
/// before) and starts again, so the log never holds more than two files' worth.
/// </summary>
public sealed class EngineLog
{
    private readonly object gate = new();
    private StreamWriter? file;
    private long fileBytes;
    private string? runHeader;

    public LogLevel consoleLevel = LogLevel.Info;
    public LogLevel fileLevel = LogLevel.Debug;

    /// <summary>Size past which the file is rotated.</summary>
    public long maxFileBytes = 1 << 20;

    /// <summary>Raised for every line written, whatever the thresholds; tests and the console view listen.</summary>
    public event Action<LogLevel, string> LineWritten = delegate { };

    public string? FilePath { get; private set; }

    /// <summary>The file the log rotates into.</summary>
    public static string RotatedPath(string path) => path + ".1";

    /// <summary>Starts writing to a file (appending, or rotating it first when it is full); a file that cannot be opened leaves the console only.</summary>
    public void OpenFile(string path)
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

    /// <summary>
    /// Marks the start of a run in the file: the date, what is running (name and version) and the options it
    /// was started with. A file rotated later in the run begins with the same line.
    /// </summary>
    public void BeginRun(string program, IReadOnlyList<string> args)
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

    public void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
            runHeader = null;
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        LineWritten(level, message);
        if (level >= consoleLevel) WriteToConsole(level, message);
        if (level >= fileLevel && file != null)
        {
            lock (gate) WriteToFile($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{Tag(level)}] {message}");
        }
    }

    /// <summary>Writes one line, rotating first if it would take the file past its size; under the gate.</summary>
    private void WriteToFile(string line)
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

    private void WriteLine(string line)
    {
        file!.WriteLine(line);
        fileBytes += Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
    }

    /// <summary>Moves the full file to NAME.1 and starts an empty one; under the gate.</summary>
    private void Rotate()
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

    private void Open(FileMode mode)
    {
        string path = FilePath!;
        file = new StreamWriter(new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), new UTF8Encoding(false)) { AutoFlush = true };
        fileBytes = file.BaseStream.Length;
    }

    private void CloseAfterFailure(string path, Exception e)
    {
        file = null;
        FilePath = null;
        Console.Error.WriteLine($"[log] cannot open {path}: {e.Message}");
    }

    /// <summary>The console form of a line: warnings and errors to stderr, the rest to stdout.</summary>
    internal static void WriteToConsole(LogLevel level, string message)
    {
        TextWriter w = level >= LogLevel.Warning ? Console.Error : Console.Out;
        w.WriteLine($"[{Tag(level)}] {message}");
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
