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

    /// <summary>Held for the run, so a second game on the same data folder is refused before it writes anything.</summary>
    public const string LockFileName = "slimecity.lock";

    public const string Title = "Slime City";

    public static int Main(string[] args)
    {
        LaunchOptions options = LaunchOptions.Parse(args);
        if (options.ShowHelp)
        {
            System.Console.Out.Write("usage: slimecity [options]\n" + LaunchOptions.Help + "\n" + Controls.Help());
            return ExitCode.Done;
        }
        if (options.ShowVersion)
        {
            System.Console.Out.WriteLine(VersionLine);
            return ExitCode.Done;
        }
        if (options.Errors.Count > 0) return BadCommandLine(options.Errors[0] + (options.Errors.Count > 1 ? $" (and {options.Errors.Count - 1} more)" : ""));
        if (options.Lang != null && !SupportedLangs.Supported(options.Lang))
            return BadCommandLine($"--lang: '{options.Lang}' is not a supported language ({string.Join(", ", SupportedLangs.nativeLangNames.Keys)})");
        if (options.Bot && options.Autopilot) return BadCommandLine("--bot and --autopilot both steer the player; pick one");
        OfferAnswer offers = OfferAnswer.refuse;
        if (options.BotOffers != null && !Enum.TryParse(options.BotOffers, ignoreCase: false, out offers))
            return BadCommandLine($"--bot-offers: '{options.BotOffers}' is neither refuse nor accept");
        BotSkill skill = BotSkill.expert;
        // By name only: a number would parse as a member too.
        if (options.BotSkill != null && (!Enum.GetNames<BotSkill>().Contains(options.BotSkill) || !Enum.TryParse(options.BotSkill, out skill)))
            return BadCommandLine($"--bot-skill: '{options.BotSkill}' is not novice, casual or expert");
        AdFailure adFailure = AdFailure.none;
        if (options.AdFail != null && !AdFailureNames.TryParse(options.AdFail, out adFailure))
            return BadCommandLine($"--ad-fail: '{options.AdFail}' is not a failure ({AdFailureNames.All})");
        float? fixedScale = null;
        if (options.RenderScale != null && !RenderScaleSettings.TryParse(options.RenderScale, out fixedScale))
            return BadCommandLine($"--render-scale: '{options.RenderScale}' is neither auto nor a scale from 0.6 to 1");

        GameEngine engine;
        try
        {
            engine = new GameEngine(options.Engine.ApplyTo(new EngineSetup
            {
                AppFolderName = AppFolderName,
                LogFileName = LogFileName,
                LockFileName = LockFileName,
                Seed = options.Seed,
            }));
        }
        catch (DataFolderInUseException e)
        {
            return FolderInUse(e.Folder, options);
        }
        Log.BeginRun($"{Title} {BuildVersion.Described}", args);
        Diagnostics.Configure(options.Dev);
        DevMode.noTraffic = options.NoTraffic;
        DevMode.startLevel = options.StartLevel ?? 0;
        RunSettings.Apply(engine, options, fixedScale);
        engine.Rendering.settings.cacheStillShadows = !options.NoShadowCache;

        if (options.BenchRender)
        {
            try { return RunRenderBench(engine); }
            catch (WindowUnavailableException e) { return NoWindow(e); }
        }

        AdsState ads = AdsState.Current;
        ads.forcedFailure = adFailure;
        ads.log = options.Dev;

        GameContent.RegisterAll(engine);
        // The developer autopilot steers an arena's player: without a scene it goes straight to the first arena.
        string scene = options.Scene ?? (options.Autopilot ? ArenaScene.NewYork : GameContent.StartScene);
        if (!engine.Scenes.Has(scene)) return BadCommandLine($"--scene: no scene named '{scene}' ({string.Join(", ", SceneNames(engine))})");

        return options.Headless ? RunHeadless(engine, scene, options, offers, skill) : RunWindow(engine, scene, options, offers, skill);
    }

    /// <summary>A wrong command line: one line on stderr and exit code 2, before anything is touched.</summary>
    private static int BadCommandLine(string message)
    {
        System.Console.Error.WriteLine($"slimecity: {message}; see --help");
        return ExitCode.BadCommandLine;
    }

    /// <summary>Another game holds the data folder: nothing of this one was written there; a player who opened a window is told in one.</summary>
    private static int FolderInUse(string folder, LaunchOptions options)
    {
        System.Console.Error.WriteLine($"slimecity: the data folder {folder} is in use by another game");
        if (!options.Headless && !options.BenchRender)
        {
            ShowMessage(options, $"Slime City is already running on this data folder:\n{folder}\n\n"
                                 + "Close the other game first, or start this one with a folder of its own (--data-dir).");
        }
        return ExitCode.DataFolderInUse;
    }

    /// <summary>No display, or a GL too old for the window: one line naming what is missing.</summary>
    private static int NoWindow(WindowUnavailableException e)
    {
        EndingLine($"the game's window needs {e.Missing}; --headless runs without one");
        return ExitCode.NoWindow;
    }

    /// <summary>Why the run ends, in the log and as the one line on stderr.</summary>
    private static void EndingLine(string line)
    {
        Log.consoleLevel = LogLevel.None;
        Log.Error(line);
        System.Console.Error.WriteLine($"slimecity: {line}");
    }

    /// <summary>A message in a small window of its own; a run given --screenshot saves it there and goes on unattended.</summary>
    private static void ShowMessage(LaunchOptions options, string text)
    {
        MessageWindow.Unattended? unattended = options.ScreenshotFile is string file ? new(file, options.ScreenshotAfterSeconds) : null;
        MessageWindow.Show(Title, text, unattended);
    }

    private static int RunWindow(GameEngine engine, string scene, LaunchOptions options, OfferAnswer offers, BotSkill skill)
    {
        using var host = new DesktopHost(engine, RunSettings.Window(engine, options, Title));
        var ui = new UIRenderer();
        host.Opened += h => ui.DrawOver(h, engine);
        if (scene == GameContent.StartScene) host.FirstFrameShown += _ => LogStartup();
        try
        {
            host.Open();
        }
        catch (WindowUnavailableException e)
        {
            return NoWindow(e);
        }
        string? crashText = null;
        int rc = RunScene(engine, scene, () =>
        {
            if (options.Autopilot) AddAutopilot();
            if (options.Bot)
            {
                RoundBot bot = AddBot(options, offers, skill);
                bot.done += host.RequestQuit;
            }
            if (options.AdPreview) AddAdPreview();
            AddCrashTrigger(options);
            host.Run();
        }, text => crashText = text);
        ui.Dispose();
        if (crashText != null)
        {
            host.Dispose();
            ShowMessage(options, crashText);
        }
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
        if (options.ScreenshotFile != null && !host.ScreenshotFileSaved)
        {
            EndingLine($"no screenshot was saved to {options.ScreenshotFile}");
            return ExitCode.CouldNotFinish;
        }
        return ExitCode.Done;
    }

    private static int RunHeadless(GameEngine engine, string scene, LaunchOptions options, OfferAnswer offers, BotSkill skill)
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
        if (options.Bot) return RunBot(engine, host, scene, options, offers, skill);
        var tally = new PlayerTally();
        host.FrameDone += tally.AfterFrame;
        int rc = RunScene(engine, scene, () =>
        {
            if (options.Autopilot) AddAutopilot();
            if (options.AdPreview) AddAdPreview();
            AddCrashTrigger(options);
            host.RunFrames(options.Frames);
        });
        if (rc != 0) return rc;
        WriteRecording(host, options.RecordAudio);
        string summary = tally.Summary(options.Frames, scene);
        System.Console.Out.WriteLine(summary);
        Log.Debug(summary);
        return ExitCode.Done;
    }

    /// <summary>
    /// Headless bot rounds: a line as each round ends, then the summary. With --rounds the run goes on until the
    /// bot is back at the menu after its last round (with a generous frame budget, so a stuck round cannot hang
    /// it); without, it runs --frames frames.
    /// </summary>
    private static int RunBot(GameEngine engine, HeadlessHost host, string scene, LaunchOptions options, OfferAnswer offers, BotSkill skill)
    {
        RoundBot? bot = null;
        bool stuck = false;
        int rc = RunScene(engine, scene, () =>
        {
            bot = AddBot(options, offers, skill);
            AddCrashTrigger(options);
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
        WriteRecording(host, options.RecordAudio);
        string summary = BotSummary.Line(bot.results, bot.Elapsed);
        string firstMinute = BotSummary.FirstMinuteLine(bot.results);
        System.Console.Out.WriteLine(summary);
        System.Console.Out.WriteLine(firstMinute);
        Log.Info(summary);
        Log.Info(firstMinute);
        if (!stuck) return ExitCode.Done;
        Log.Error($"bot: only {bot.results.Count} of {options.Rounds} rounds finished within the frame budget");
        System.Console.Error.WriteLine($"slimecity: the bot finished {bot.results.Count} of {options.Rounds} rounds within the frame budget");
        return ExitCode.CouldNotFinish;
    }

    /// <summary>With --record-audio: the run's sound, mixed from what the headless host recorded, as a WAVE file.</summary>
    private static void WriteRecording(HeadlessHost host, string? path)
    {
        if (path == null) return;
        float[] mix = AudioMixdown.Render(host.Audio.Events, host.Audio.Now);
        try
        {
            WaveFile.Write(path, mix, 2, SoundClip.StandardRate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"--record-audio {path}: {e.Message}");
            return;
        }
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"audio: {host.Audio.Starts.Count()} sounds in {host.Audio.Now:0.0} s written to {Path.GetFullPath(path)}; peak {Loudness.Decibels(Loudness.Peak(mix)):0.0} dBFS, RMS {Loudness.Decibels(Loudness.Rms(mix)):0.0} dBFS"));
        Log.Info("audio: " + string.Join(", ", host.Audio.Started.GroupBy(static s => s).OrderByDescending(static g => g.Count()).Select(static g => $"{g.Key} {g.Count()}")));
    }

    /// <summary>Frames a headless bot round may take at most: over twice the longest round with its offers and screens.</summary>
    private const long maxFramesPerRound = 60 * 400;

    private static RoundBot AddBot(LaunchOptions options, OfferAnswer offers, BotSkill skill)
    {
        RoundBot bot = new GameObject("RoundBot").AddComponent<RoundBot>();
        bot.offers = offers;
        bot.skill = skill;
        // The bot's slips come from a source of its own, so the game's draws stay those of the seed.
        bot.random = new RandomSource(options.Seed is int seed ? unchecked(seed * 7919 + 17) : null);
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

    /// <summary>Developer runs only: an error nothing handles, once the run is as old as --crash-after says.</summary>
    private static void AddCrashTrigger(LaunchOptions options)
    {
        if (options.CrashAfterSeconds is not float seconds) return;
        var go = new GameObject("CrashTrigger");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<CrashTrigger>().afterSeconds = seconds;
    }

    /// <summary>
    /// Loads the scene and runs the loop. A broken tuning table ends it with what is wrong, not a stack trace
    /// (exit code 1); an error nothing else handled is a crash (<see cref="CrashReport"/>, exit code 6), whose
    /// text for a window goes to <paramref name="crashed"/>.
    /// </summary>
    private static int RunScene(GameEngine engine, string scene, Action run, Action<string>? crashed = null)
    {
        try
        {
            // The reward-video service starts before the first scene, so a video is loaded by the first offer.
            Applovin.Instance.EnsureInit();
            engine.Scenes.LoadNow(scene);
            run();
            return ExitCode.Done;
        }
        catch (TuningFileException e)
        {
            Log.Error(e.Message);
            System.Console.Error.WriteLine($"slimecity: {e.Message}");
            return ExitCode.CouldNotFinish;
        }
        catch (Exception e)
        {
            string text = CrashReport.Handle(e);
            crashed?.Invoke(text);
            return ExitCode.Crash;
        }
    }

    private static int RunRenderBench(GameEngine engine)
    {
        // The bench's props draw with the game's kinds, whose sources the engine's resources locate.
        Vornix.Content.Rendering.ShaderKinds.Register();
        RenderBenchResult[] results = RenderBench.Run(engine, frames: 600, withShadows: true, withoutShadows: true);
        foreach (RenderBenchResult r in results) System.Console.WriteLine(r);
        return ExitCode.Done;
    }

    /// <summary>How long the player waited for the menu, from the process's start.</summary>
    private static void LogStartup()
    {
        double ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"startup: first menu frame after {ms:0} ms"));
    }

    private static IEnumerable<string> SceneNames(GameEngine engine)
    {
        // The registry answers by build index; the game's few scenes sit at small ones.
        for (int i = 0; i < 64; i++)
        {
            if (engine.Scenes.NameOf(i) is string name) yield return name;
        }
    }

    /// <summary>What <c>--version</c> prints.</summary>
    public static string VersionLine => $"slimecity {BuildVersion.Number}";
}
