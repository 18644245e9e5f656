namespace Vornix.Engine;

public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3, None = 4 }

/// <summary>
/// The current engine's <see cref="EngineLog"/>, as game code writes to it. On a thread with no engine (the
/// process's exit, a thread of a library) a line goes to the console alone and nothing throws: code that runs
/// there and wants its engine's file holds that engine's <see cref="EngineLog"/> from the start instead.
/// </summary>
public static class Log
{
    private static EngineLog S => GameEngine.Current.Log;

    public static LogLevel consoleLevel { get => S.consoleLevel; set => S.consoleLevel = value; }
    public static LogLevel fileLevel { get => S.fileLevel; set => S.fileLevel = value; }

    /// <summary>Size past which the file is rotated.</summary>
    public static long maxFileBytes { get => S.maxFileBytes; set => S.maxFileBytes = value; }

    /// <summary>Raised for every line the current engine's log writes; tests and the console view listen.</summary>
    public static event Action<LogLevel, string> LineWritten
    {
        add => S.LineWritten += value;
        remove => S.LineWritten -= value;
    }

    public static string? FilePath => S.FilePath;

    /// <summary>The file the log rotates into.</summary>
    public static string RotatedPath(string path) => EngineLog.RotatedPath(path);

    public static void OpenFile(string path) => S.OpenFile(path);
    public static void BeginRun(string program, IReadOnlyList<string> args) => S.BeginRun(program, args);
    public static void CloseFile() => S.CloseFile();

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (GameEngine.HasCurrent) GameEngine.Current.Log.Write(level, message);
        else if (level >= LogLevel.Info) EngineLog.WriteToConsole(level, message);
    }
}
