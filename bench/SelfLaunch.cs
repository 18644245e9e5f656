using System.Diagnostics;

namespace Vornix.Bench;

/// <summary>
/// Runs this benchmark program again in a fresh process, so that a case measures only its own warm-up:
/// code the JIT optimised for another case, and that case's garbage, stay in the other process.
/// </summary>
internal static class SelfLaunch
{
    /// <summary>Runs the program with the given arguments; returns its exit code and its standard output. Its errors go straight to ours.</summary>
    public static (int exitCode, string[] output) Run(params string[] args)
    {
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell which program is running");
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under "dotnet Vornix.Bench.dll" the process is the dotnet host, which needs the assembly first.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(SelfLaunch).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process child = Process.Start(start) ?? throw new InvalidOperationException($"could not start {host}");
        var lines = new List<string>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null) lines.Add(line);
        child.WaitForExit();
        return (child.ExitCode, lines.ToArray());
    }
}
