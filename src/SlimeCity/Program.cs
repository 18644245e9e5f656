using System.Globalization;
using Vornix.Content;
using Vornix.Engine;
using Vornix.Engine.Raylib;
using Talvane.Localization;

namespace Vornix.SlimeCity;

/// <summary>
/// The executable: reads the command line, sets up the data folder, the log and the services, registers the
/// game's content and runs it in a window, headless, or as the render benchmark.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options = CommandLine.Parse(args);
        if (options.Errors.Count > 0)
        {
            foreach (string e in options.Errors) System.Console.Error.WriteLine($"slimecity: {e}");
            System.Console.Error.WriteLine("see README.md for the options");
            return 2;
        }
        options.Apply();
        Log.OpenFileInDataFolder();
        Diagnostics.Configure(options.Dev);
        if (options.Lang != null)
        {
            if (SupportedLangs.Supported(options.Lang)) Loc.language = options.Lang;
            else Log.Warning($"--lang: '{options.Lang}' is not a supported language; using {Loc.language}");
        }

        IReadOnlyList<string> rest = options.Rest;
        if (rest.Contains("--bench-render")) return RunRenderBench();

        var engine = new GameEngine();
        GameContent.RegisterAll(engine);
        string scene = ValueOf(rest, "--scene") ?? GameContent.StartScene;
        if (!engine.Scenes.Has(scene))
        {
            System.Console.Error.WriteLine($"slimecity: no scene named '{scene}'");
            return 2;
        }

        if (rest.Contains("--headless")) return RunHeadless(engine, scene, rest);

        DesktopHostOptions hostOptions = DesktopHostOptions.FromArgs(rest);
        hostOptions.screenshotFolder ??= Path.Combine(DataFolder.Path, "screenshots");
        using var host = new DesktopHost(engine, hostOptions);
        var ui = new UIRenderer();
        host.Opened += h =>
        {
            ui.Install(engine);
            h.Overlays.Add(ui.Draw);
        };
        try
        {
            host.Open();
        }
        catch (InvalidOperationException e)
        {
            System.Console.Error.WriteLine($"slimecity: {e.Message}");
            return 1;
        }
        bool autopilot = options.Dev && rest.Contains("--autopilot");
        int rc = RunScene(engine, scene, () =>
        {
            // Developer runs only: steer the arena's player unattended (long runs, screenshots).
            if (autopilot) new GameObject("DesktopPilot").AddComponent<Content.Arena.DesktopPilot>();
            host.Run();
        });
        ui.Dispose();
        if (rc != 0) return rc;
        Log.Info($"frames: {host.FrameTimes.Count}, mean {host.FrameTimes.MeanMs:0.00} ms, median {host.FrameTimes.MedianMs:0.00} ms");
        return 0;
    }

    private static int RunHeadless(GameEngine engine, string scene, IReadOnlyList<string> rest)
    {
        int frames = 600;
        string? f = ValueOf(rest, "--frames");
        if (f != null && (!int.TryParse(f, NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) || frames < 0))
        {
            System.Console.Error.WriteLine($"slimecity: --frames: '{f}' is not a number of frames");
            return 2;
        }
        var host = new HeadlessHost(engine: engine);
        string? script = ValueOf(rest, "--input");
        if (script != null)
        {
            try { host.Script = InputScript.Parse(File.ReadAllText(script)); }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                System.Console.Error.WriteLine($"slimecity: --input {script}: {e.Message}");
                return 2;
            }
        }
        int rc = RunScene(engine, scene, () => host.RunFrames(frames));
        if (rc != 0) return rc;
        Log.Info($"headless: {frames} frames of {scene}, {engine.ObjectCount} objects");
        return 0;
    }

    /// <summary>Loads the scene and runs the loop; a broken tuning table ends it with what is wrong, not a stack trace.</summary>
    private static int RunScene(GameEngine engine, string scene, Action run)
    {
        try
        {
            engine.Scenes.LoadNow(scene);
            run();
            return 0;
        }
        catch (TuningFileException e)
        {
            Log.Error(e.Message);
            System.Console.Error.WriteLine($"slimecity: {e.Message}");
            return 1;
        }
    }

    private static int RunRenderBench()
    {
        // The bench's props draw with the game's kinds.
        Vornix.Content.Rendering.ShaderKinds.Register();
        RenderBenchResult[] results = RenderBench.Run(frames: 600, withShadows: true, withoutShadows: true);
        foreach (RenderBenchResult r in results) System.Console.WriteLine(r);
        return 0;
    }

    private static string? ValueOf(IReadOnlyList<string> args, string name)
    {
        for (int i = 0; i + 1 < args.Count; i++)
        {
            if (args[i] == name) return args[i + 1];
        }
        return null;
    }
}
