using System.Text;

namespace Vornix.Engine;

/// <summary>
/// One engine's log: lines with a level to the console and, once opened, to a file. Each run starts the file
/// with a header line; past <see cref="maxFileBytes"/> the file moves to <c>NAME.1</c> (replacing the one
/// before) and starts again, so the log never holds more than two files' worth. Every line starts on a line
/// of its own even after a cut write (<see cref="LineSafeAppend"/>), and while the drive has less than
/// <see cref="FreeSpaceWatch.LowBytes"/> free the file takes only warnings and errors: the last of the space
/// is the profile's.
/// </summary>
public sealed class EngineLog
{
    private readonly object gate = new();
    private FileStream? file;
    private long fileBytes;
    private string? runHeader;
    // A write failed partway (a full disk): the file may end in half a line.
    private bool tailCut;
    private bool wasLow;

    /// <summary>How full the drive of the file is; made when a file opens.</summary>
    internal FreeSpaceWatch? space;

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
                string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
                Directory.CreateDirectory(folder);
                FilePath = path;
                space = new FreeSpaceWatch(folder);
                wasLow = false;
                var info = new FileInfo(path);
                if (info.Exists && info.Length >= maxFileBytes) Rotate();
                else Open(FileMode.OpenOrCreate);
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
            lock (gate)
            {
                if (level < LogLevel.Warning && DriveIsLow()) return;
                WriteToFile(Stamped(level, message));
            }
        }
    }

    private static string Stamped(LogLevel level, string message) => $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{Tag(level)}] {message}";

    /// <summary>Whether the drive is nearly full, saying so in the file once as it fills and once as it frees; under the gate.</summary>
    private bool DriveIsLow()
    {
        bool low = space?.IsLow ?? false;
        if (low != wasLow)
        {
            wasLow = low;
            WriteToFile(low
                ? Stamped(LogLevel.Warning, $"log: less than {FreeSpaceWatch.LowBytes >> 20} MB free on the drive; until there is more, only warnings and errors are written")
                : Stamped(LogLevel.Info, "log: there is room on the drive again; every line is written"));
        }
        return low;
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
        catch (IOException)
        {
            // A full disk must not take the game down; the next line first ends whatever part of this one got in.
            tailCut = true;
        }
    }

    private void WriteLine(string line)
    {
        if (tailCut)
        {
            LineSafeAppend.StartLine(file!);
            fileBytes = file!.Position;
            tailCut = false;
        }
        byte[] bytes = Encoding.UTF8.GetBytes(line + Environment.NewLine);
        file!.Write(bytes);
        fileBytes += bytes.Length;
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
            Open(FileMode.OpenOrCreate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[log] cannot rotate {path}: {e.Message}");
            // Another process may hold the old file; starting it afresh still keeps the size bounded.
            try { Open(FileMode.Create); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { CloseAfterFailure(path, e2); }
        }
    }

    /// <summary>Opens the file at its end (<see cref="FileMode.Create"/>: empty); unbuffered, so each line is written as it comes.</summary>
    private void Open(FileMode mode)
    {
        const FileShare share = FileShare.ReadWrite | FileShare.Delete;
        string path = FilePath!;
        file = mode == FileMode.Create
            ? new FileStream(path, FileMode.Create, FileAccess.ReadWrite, share, bufferSize: 0)
            : LineSafeAppend.Open(path, share);
        fileBytes = file.Length;
        tailCut = false;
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
