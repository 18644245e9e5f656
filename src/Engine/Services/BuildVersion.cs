using System.Reflection;

namespace Vornix.Engine;

/// <summary>
/// The version this build carries. Every assembly of the game is built with the one version of the project
/// files (or the one a release passes with <c>-p:Version=</c>), so the engine's own assembly says the game's,
/// the same in the executable and in the tests. The compiler adds the commit after a '+' when it knows it.
/// </summary>
public static class BuildVersion
{
    /// <summary>The version as the project files give it, such as "0.22.0": what the player sees and a saved file records.</summary>
    public static string Number => Split(Informational).number;

    /// <summary>The commit the build was made from, "" when the build did not know it (a source archive).</summary>
    public static string Commit => Split(Informational).commit;

    /// <summary>The number with the commit's first 12 characters when known, for the log: "0.22.0 (1c844fddbe59)".</summary>
    public static string Described => Describe(Informational);

    private static string Informational =>
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>"0.22.0+1c844fd…" as its number and commit.</summary>
    public static (string number, string commit) Split(string informational)
    {
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? (informational, "") : (informational[..plus], informational[(plus + 1)..]);
    }

    public static string Describe(string informational)
    {
        (string number, string commit) = Split(informational);
        return commit.Length == 0 ? number : $"{number} ({commit[..Math.Min(12, commit.Length)]})";
    }
}
