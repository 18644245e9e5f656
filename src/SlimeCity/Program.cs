using System.Reflection;
using Vornix.Ads;
using Vornix.Content;
using Vornix.Content.Arena;
using Vornix.Content.Bot;
using Vornix.Engine;
using Vornix.Engine.Raylib;
using Talvane.Localization;

namespace Vornix.SlimeCity;

/// <summary>
/// The executable: reads the command line, makes the engine with the game's data folder and log, sets up the
/// game's services, registers the game's content and runs it in a window, headless, or as the render benchmark.
/// </summary>
public static class Program
{
    /// <summary>The game's folder in the user's local data folder.</summary>
    public const string AppFolderName = "SlimeCity";

    /// <summary>The log file in the data folder.</summary>
    public const string LogFileName = "slimecity.log";

    public const string Title = "Slime City";

    public static int Main(string[] args)
    {
        LaunchOptions options = LaunchOptions.Parse(args);
        if (options.ShowHelp)
        {
            System.Console.Out.Write("usage: slimecity [options]\n" + LaunchOptions.Help);
            return 0;
        }
        if (options.Errors.Count > 0) return BadCommandLine(options.Errors[0] + (options.Errors.Count > 1 ? $" (and {options.Errors.Count - 1} more)" : ""));
        if (options.Lang != null && !SupportedLangs.Supported(options.Lang))
            return BadCommandLine($"--lang: '{options.Lang}' is not a supported language ({string.Join(", ", SupportedLangs.nativeLangNames.Keys)})");
        if (options.Bot && options.Autopilot) return BadCommandLine("--bot and --autopilot both steer the player; pick one");
        OfferAnswer offers = OfferAnswer.refuse;
        if (options.BotOffers != null && !Enum.TryParse(options.BotOffers, ignoreCase: false, out offers))
            return BadCommandLine($"--bot-offers: '{options.BotOffers}' is neither refuse nor accept");
        AdFailure adFailure = AdFailure.none;
        if (options.AdFail != null && !AdFailureNames.TryParse(options.AdFail, out adFailure))
            return BadCommandLine($"--ad-fail: '{options.AdFail}' is not a failure ({AdFailureNames.All})");
        float? fixedScale = null;
        if (options.RenderScale != null && !RenderScaleSettings.TryParse(options.RenderScale, out fixedScale))
            return BadCommandLine($"--render-scale: '{options.RenderScale}' is neither auto nor a scale from 0.6 to 1");

        var engine = new GameEngine(options.Engine.ApplyTo(new EngineSetup
        {
            AppFolderName = AppFolderName,
            LogFileName = LogFileName,
            Seed = options.Seed,
        }));
        Log.BeginRun($"{Title} {Version()}", args);
        Diagnostics.Configure(options.Dev);
        DevMode.noTraffic = options.NoTraffic;
        DevMode.startLevel = options.StartLevel ?? 0;
        if (options.Lang != null) Loc.language = options.Lang;
        RenderSettingsState look = engine.Rendering.settings;
        RenderScaleSettings.Apply(engine.Settings, look.scaling);
        if (options.RenderScale != null)
        {
            if (fixedScale is float scale) look.scaling.Fixed(scale);
            else look.scaling.Automatic();
        }
        look.cacheStillShadows = !options.NoShadowCache;

        if (options.BenchRender) return RunRenderBench(engine);

        AdsState ads = AdsState.Current;
        ads.forcedFailure = adFailure;
        ads.log = options.Dev;

        GameContent.RegisterAll(engine);
        // The developer autopilot steers an arena's player: without a scene it goes straight to the first arena.
        string scene = options.Scene ?? (options.Autopilot ? ArenaScene.NewYork : GameContent.StartScene);
        if (!engine.Scenes.Has(scene)) return BadCommandLine($"--scene: no scene named '{scene}' ({string.Join(", ", SceneNames(engine))})");

        return options.Headless ? RunHeadless(engine, scene, options, offers) : RunWindow(engine, scene, options, offers);
    }

    /// <summary>A wrong command line: one line on stderr and exit code 2, before anything is touched.</summary>
    private static int BadCommandLine(string message)
    {
        System.Console.Error.WriteLine($"slimecity: {message}; see --help");
        return 2;
    }

    private static int RunWindow(GameEngine engine, string scene, LaunchOptions options, OfferAnswer offers)
    {
        using var host = new DesktopHost(engine, options.Window(Title));
        var ui = new UIRenderer();
        host.Opened += h => ui.DrawOver(h, engine);
        try
        {
            host.Open();
        }
        catch (InvalidOperationException e)
        {
            System.Console.Error.WriteLine($"slimecity: {e.Message}");
            return 1;
        }
        int rc = RunScene(engine, scene, () =>
        {
            if (options.Autopilot) AddAutopilot();
            if (options.Bot)
            {
                RoundBot bot = AddBot(options, offers);
                bot.done += host.RequestQuit;
            }
            if (options.AdPreview) AddAdPreview();
            host.Run();
        });
        ui.Dispose();
        if (rc != 0) return rc;
        Log.Info(host.FrameTimes.Summary());
        // The rest of a frame is the swap: GL finishing the picture (after the update, which runs meanwhile) and showing it.
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"of which the tick (update, culling, draw calls): median {host.TickTimes.MedianMs:0.00} ms, p95 {host.TickTimes.P95Ms:0.00} ms; " +
            $"update {host.UpdateTimes.MedianMs:0.00} ms, culling {host.Renderer.CollectTimes.MedianMs:0.00} ms, shadow pass {host.Renderer.ShadowTimes.MedianMs:0.00} ms, main pass {host.Renderer.MainTimes.MedianMs:0.00} ms; " +
            $"draw calls {host.Renderer.DrawCallCounts.MedianMs:0}, one by one in the transparent pass {host.Renderer.TransparentCounts.MedianMs:0}; " +
            $"vertices {host.Renderer.VertexCounts.MedianMs / 1000:0}k, in the shadow pass {host.Renderer.ShadowVertexCounts.MedianMs / 1000:0}k; " +
            $"then the finish (waiting for GL to finish the picture): median {host.FinishTimes.MedianMs:0.00} ms, p95 {host.FinishTimes.P95Ms:0.00} ms; " +
            $"the swap (showing it): median {host.SwapTimes.MedianMs:0.00} ms"));
        Log.Info(host.Renderer.StillShadowSummary());
        RenderScaling scaling = engine.Rendering.settings.scaling;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"render scale {scaling.mode} {scaling.current:0.00} at the end; {scaling.stepsDown} steps down, {scaling.stepsUp} up"));
        return 0;
    }

    private static int RunHeadless(GameEngine engine, string scene, LaunchOptions options, OfferAnswer offers)
    {
        var host = new HeadlessHost(engine: engine);
        if (options.InputFile is string script)
        {
            try { host.Script = InputScript.Parse(File.ReadAllText(script)); }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                return BadCommandLine($"--input {script}: {e.Message}");
            }
        }
        if (options.Bot) return RunBot(engine, host, scene, options, offers);
        var tally = new PlayerTally();
        host.FrameDone += tally.AfterFrame;
        int rc = RunScene(engine, scene, () =>
        {
            if (options.Autopilot) AddAutopilot();
            if (options.AdPreview) AddAdPreview();
            host.RunFrames(options.Frames);
        });
        if (rc != 0) return rc;
        string summary = tally.Summary(options.Frames, scene);
        System.Console.Out.WriteLine(summary);
        Log.Debug(summary);
        return 0;
    }

    /// <summary>
    /// Headless bot rounds: a line as each round ends, then the summary. With --rounds the run goes on until the
    /// bot is back at the menu after its last round (with a generous frame budget, so a stuck round cannot hang
    /// it); without, it runs --frames frames.
    /// </summary>
    private static int RunBot(GameEngine engine, HeadlessHost host, string scene, LaunchOptions options, OfferAnswer offers)
    {
        RoundBot? bot = null;
        bool stuck = false;
        int rc = RunScene(engine, scene, () =>
        {
            bot = AddBot(options, offers);
            if (options.Rounds is int rounds)
            {
                long budget = (long)rounds * maxFramesPerRound;
                for (long i = 0; i < budget && !bot.finished; i++) host.Step();
                stuck = !bot.finished;
            }
            else
            {
                host.RunFrames(options.Frames);
            }
        });
        if (rc != 0 || bot == null) return rc;
        string summary = BotSummary.Line(bot.results, bot.Elapsed);
        System.Console.Out.WriteLine(summary);
        Log.Info(summary);
        if (!stuck) return 0;
        Log.Error($"bot: only {bot.results.Count} of {options.Rounds} rounds finished within the frame budget");
        System.Console.Error.WriteLine($"slimecity: the bot finished {bot.results.Count} of {options.Rounds} rounds within the frame budget");
        return 1;
    }

    /// <summary>Frames a headless bot round may take at most: over twice the longest round with its offers and screens.</summary>
    private const long maxFramesPerRound = 60 * 400;

    private static RoundBot AddBot(LaunchOptions options, OfferAnswer offers)
    {
        RoundBot bot = new GameObject("RoundBot").AddComponent<RoundBot>();
        bot.offers = offers;
        bot.rounds = options.Rounds ?? 0;
        bot.roundFinished += line =>
        {
            System.Console.Out.WriteLine(line);
            System.Console.Out.Flush();
            Log.Info(line);
        };
        return bot;
    }

    /// <summary>Developer runs only: steers the arena's player unattended (long runs, screenshots).</summary>
    private static void AddAutopilot() => new GameObject("DevPilot").AddComponent<DevPilot>();

    /// <summary>Developer runs only: plays a reward video over the paused world as soon as one is ready.</summary>
    private static void AddAdPreview()
    {
        var go = new GameObject("AdPreview");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<AdPreview>();
    }

    /// <summary>Loads the scene and runs the loop; a broken tuning table ends it with what is wrong, not a stack trace.</summary>
    private static int RunScene(GameEngine engine, string scene, Action run)
    {
        try
        {
            // The reward-video service starts before the first scene, so a video is loaded by the first offer.
            Applovin.Instance.EnsureInit();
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

    private static int RunRenderBench(GameEngine engine)
    {
        // The bench's props draw with the game's kinds, whose sources the engine's resources locate.
        Vornix.Content.Rendering.ShaderKinds.Register();
        RenderBenchResult[] results = RenderBench.Run(engine, frames: 600, withShadows: true, withoutShadows: true);
        foreach (RenderBenchResult r in results) System.Console.WriteLine(r);
        return 0;
    }

    private static IEnumerable<string> SceneNames(GameEngine engine)
    {
        // The registry answers by build index; the game's few scenes sit at small ones.
        for (int i = 0; i < 64; i++)
        {
            if (engine.Scenes.NameOf(i) is string name) yield return name;
        }
    }

    private static string Version()
        => typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
