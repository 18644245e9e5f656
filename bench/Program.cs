/*
 * Picks a benchmark by the first argument, ignoring case, and passes it the rest; the number its
 * Run returns becomes the process's exit code.
 */
namespace Vornix.Bench;

public static class Program
{
    // Each benchmark by name; "--short" asks for a quick run (CI).
    private static readonly Dictionary<string, Func<string[], int>> benches = new(StringComparer.OrdinalIgnoreCase)
    {
        ["arena"] = Arena.ArenaBench.Run,
        ["triggers"] = Physics.TriggerBench.Run,
        ["traffic"] = Traffic.TrafficBench.Run,
        ["visibility"] = Visibility.VisibilityProbe.Run,
        ["figures"] = Rendering.FigureBench.Run,
        ["audio"] = Audio.AudioBench.Run,
    };

    public static int Main(string[] args)
    {
        // The length test must come first: args[0] would throw on an empty array.
        if (args.Length == 0 || args[0] == "--list")
        {
            foreach (string name in benches.Keys) System.Console.WriteLine(name);
            return 0;
        }
        if (!benches.TryGetValue(args[0], out Func<string[], int>? run))
        {
            System.Console.Error.WriteLine($"unknown benchmark '{args[0]}'; known: {string.Join(", ", benches.Keys)}");
            // The arena bench also returns 2 for an unknown case, and 1 when a case fails.
            return 2;
        }
        // Drops the name: "arena --short" reaches the benchmark as just "--short".
        return run(args[1..]);
    }
}
