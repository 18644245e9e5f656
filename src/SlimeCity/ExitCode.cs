namespace Vornix.SlimeCity;

/// <summary>What the game's exit code says, one row per code; the README's table is this one, and a test keeps them equal.</summary>
public static class ExitCode
{
    public const int Done = 0;
    public const int CouldNotFinish = 1;
    public const int BadCommandLine = 2;
    public const int NoWindow = 3;
    public const int DataFolderInUse = 4;
    // 5 is taken by the replays.
    public const int Crash = 6;

    public static IReadOnlyList<(int code, string meaning)> Meanings { get; } = new[]
    {
        (Done, "done: the player quit, or the frames, rounds or screenshot asked for are done"),
        (CouldNotFinish, "a run could not finish: the bot's rounds within their frame budget, a `--screenshot` that could not be saved, a broken tuning table"),
        (BadCommandLine, "a bad option: an unknown one, a bad value, a pair that does not go together"),
        (NoWindow, "no window can open: no display, or OpenGL older than 3.3"),
        (DataFolderInUse, "the data folder is in use by another game"),
        (Crash, "a crash: an error the game could not handle (its stack is in the log)"),
    };
}
