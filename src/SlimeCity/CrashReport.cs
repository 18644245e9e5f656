using Vornix.Engine;

namespace Vornix.SlimeCity;

/// <summary>
/// An exception nothing in the game handled, caught where the frames run. Its stack goes to the log file (the
/// console gets one line), and the profile is saved unless a round is in progress: the round's start saved it
/// and its end would have, so a save in between could count the round twice or by half
/// (<see cref="Persistent.whole"/>). The run then ends with <see cref="ExitCode.Crash"/>.
/// </summary>
internal static class CrashReport
{
    /// <summary>Logs the crash, saves what is whole and writes the stderr line; returns the text a window shows.</summary>
    public static string Handle(Exception e)
    {
        string? logFile = Log.FilePath;
        // With a file to hold it, the stack stays off the console: stderr gets the one line below.
        if (logFile != null) Log.consoleLevel = LogLevel.None;
        Log.Error($"crash: {e}");
        SaveProfileIfWhole();
        string details = logFile ?? "the lines above";
        System.Console.Error.WriteLine($"slimecity: the game stopped on an error it could not handle ({e.GetType().Name}: {OneLine(e.Message)}); the details are in {details}");
        return "Slime City ran into an error it could not handle and has to close. "
               + "Your progress up to the last finished round is kept.\n\nThe details are in " + details;
    }

    private static void SaveProfileIfWhole()
    {
        try
        {
            if (!Persistent.initialized) return;
            if (!Persistent.whole)
            {
                Log.Warning("crash: a round was in progress, so the profile keeps what the round's start saved");
                return;
            }
            Persistent.SaveIfWhole();
        }
        catch (Exception again)
        {
            // The crash is what the player hears about; a second failure on the way out only goes to the log.
            Log.Error($"crash: the profile could not be saved: {again}");
        }
    }

    private static string OneLine(string text)
    {
        string line = text.ReplaceLineEndings(" ");
        return line.Length <= 200 ? line : line[..200] + "…";
    }
}
