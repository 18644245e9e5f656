/*
 * Turns the argument list into one record of typed values, and part of that record into window
 * settings. The static option objects describe what may be typed, Table gathers them, and Parse
 * runs the arguments through Table and reads each option back by its object into the matching
 * property. Window then copies the display values into a DesktopHostOptions. A new option
 * therefore needs four things: its declaration, an entry in Table, a property and a line in Parse.
 * Nothing here acts on a value or prints an error, so callers look at Errors before they use the
 * rest.
 */
using Vornix.Engine;
using Vornix.Engine.Raylib;

namespace Vornix.SlimeCity;

/// <summary>
/// The executable's whole command line, declared here once: the engine's own options (<see cref="CommandLine"/>),
/// the game's (language, developer mode and its switches, the bot), how to run (a window, headless, the render
/// benchmark) and the window's. Read once at start; an unknown option or a bad value is an error, and
/// <c>--help</c> prints <see cref="Help"/>.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Static initializers run in the order they are written, so the order of these declarations
    /// matters: an option named in another's Needs has to stand above it, or Needs would be given
    /// null.
    /// </summary>
    public static readonly CommandLineOption LangOption = new("--lang", OptionKind.Text,
        "interface language (English, Russian)");
    public static readonly CommandLineOption DevOption = new("--dev", OptionKind.Flag,
        "developer mode: developer keys, console, frame-rate and memory read-outs");
    public static readonly CommandLineOption SceneOption = new("--scene", OptionKind.Text,
        "open this scene instead of the first one");
    public static readonly CommandLineOption HeadlessOption = new("--headless", OptionKind.Flag,
        "run the same game loop without a window, at 60 frames a second of game time");
    /// <summary>
    /// The 600 in this text is typed by hand; change it together with DefaultHeadlessFrames.
    /// </summary>
    public static readonly CommandLineOption FramesOption = new("--frames", OptionKind.WholeNumber,
        "with --headless: how many frames to run (default 600)") { Needs = HeadlessOption };
    public static readonly CommandLineOption InputOption = new("--input", OptionKind.Path,
        "with --headless: scripted input, one step a line (0.5 down 640 360 / 1.0 move 700 360 / 2.0 up 700 360 / 3.0 tap P / 4.0 unfocus / 5.0 focus / 6.0 unplug 0)")
        { Needs = HeadlessOption };
    /// <summary>
    /// A path option is read back with the same Text call as a plain text one, as are --input and
    /// --screenshot.
    /// </summary>
    public static readonly CommandLineOption RecordAudioOption = new("--record-audio", OptionKind.Path,
        "with --headless: when the run ends, write the sound it would have made to FILE (WAVE, stereo, 44.1 kHz; meant for a round or two)")
        { Needs = HeadlessOption };
    public static readonly CommandLineOption AutopilotOption = new("--autopilot", OptionKind.Flag,
        "with --dev: the game steers the player unattended (long runs, screenshots)")
        { Needs = DevOption };
    public static readonly CommandLineOption NoTrafficOption = new("--no-traffic", OptionKind.Flag,
        "with --dev: arenas without pedestrians and cars (to measure what the traffic costs)")
        { Needs = DevOption };
    public static readonly CommandLineOption BotOption = new("--bot", OptionKind.Flag,
        "a bot plays the player's slime through its own input, round after round, from the menu's Play button");
    public static readonly CommandLineOption RoundsOption = new("--rounds", OptionKind.WholeNumber,
        "with --bot: play N rounds, then stop (headless: a line per round, a summary, then quit)")
        { Needs = BotOption, Min = 1 };
    /// <summary>
    /// Declared as free text, and the answer is kept as typed; the accepted words appear here only
    /// in the help text.
    /// </summary>
    public static readonly CommandLineOption BotOffersOption = new("--bot-offers", OptionKind.Text,
        "with --bot: how the bot answers the reward-video offers, refuse or accept (default refuse)")
        { Needs = BotOption };
    public static readonly CommandLineOption BotSkillOption = new("--bot-skill", OptionKind.Text,
        "with --bot: how well the bot plays, novice, casual or expert (default expert)")
        { Needs = BotOption };
    public static readonly CommandLineOption StartLevelOption = new("--start-level", OptionKind.WholeNumber,
        "with --dev: the player's slime starts each match at this level (a late-match view to measure)")
        { Needs = DevOption, Min = 1 };
    public static readonly CommandLineOption NoShadowCacheOption = new("--no-shadow-cache", OptionKind.Flag,
        "with --dev: draw every shadow every frame instead of keeping the still props' shadows (to compare)")
        { Needs = DevOption };
    public static readonly CommandLineOption AdFailOption = new("--ad-fail", OptionKind.Text,
        "with --dev: make every reward video fail one way (no-fill, load, display, show, no-close)")
        { Needs = DevOption, Placeholder = "MODE" };
    public static readonly CommandLineOption AdPreviewOption = new("--ad-preview", OptionKind.Flag,
        "with --dev: play a reward video as soon as one is ready, over the paused world")
        { Needs = DevOption };
    public static readonly CommandLineOption CrashAfterOption = new("--crash-after", OptionKind.Seconds,
        "with --dev: throw an error nothing handles once the run is SECONDS old, to try how a crash ends the game")
        { Needs = DevOption };
    public static readonly CommandLineOption SeedOption = new("--seed", OptionKind.WholeNumber,
        "seed the random source, so a run can be repeated exactly (headless matches)");
    public static readonly CommandLineOption WindowOption = new("--window", OptionKind.Size,
        "window size (default 1280x720)") { Min = 120 };
    /// <summary>
    /// Text and not a number, because the value may be the word auto as well as a scale such as
    /// 0.75.
    /// </summary>
    public static readonly CommandLineOption RenderScaleOption = new("--render-scale", OptionKind.Text,
        "the 3D picture's resolution for this run, over the stored setting: auto (lower while frames run late), or a fixed scale from 0.6 to 1 (1 is full resolution)")
        { Placeholder = "auto|N" };
    public static readonly CommandLineOption NoVsyncOption = new("--no-vsync", OptionKind.Flag,
        "do not wait for the display's refresh");
    public static readonly CommandLineOption FullscreenOption = new("--fullscreen", OptionKind.Flag,
        "start in fullscreen");
    public static readonly CommandLineOption ScreenshotOption = new("--screenshot", OptionKind.Path,
        "save a screenshot to FILE, then quit");
    /// <summary>
    /// The 2 in this text repeats DefaultScreenshotAfterSeconds by hand, so the two change
    /// together.
    /// </summary>
    public static readonly CommandLineOption ScreenshotAfterOption = new("--screenshot-after", OptionKind.Seconds,
        "with --screenshot: how long to run first (default 2)") { Needs = ScreenshotOption };
    public static readonly CommandLineOption BenchRenderOption = new("--bench-render", OptionKind.Flag,
        "render benchmark: 600 frames of 5,000 boxes, prints the mean frame time");
    public static readonly CommandLineOption HelpOption = new("--help", OptionKind.Flag,
        "print this table and quit");
    public static readonly CommandLineOption VersionOption = new("--version", OptionKind.Flag,
        "print the game's version (slimecity X.Y.Z) and quit");

    /// <summary>
    /// Has to stay below the option fields: placed above them, the array would be filled with
    /// nulls. An option left out of this list is unknown to both Parse and Help, even if it is
    /// declared above. Three entries belong to the engine's CommandLine, which reads them back
    /// itself through CommandLine.From.
    /// </summary>
    public static OptionTable Table { get; } = new(new[]
    {
        SceneOption, CommandLine.DataDirOption, LangOption, DevOption, AutopilotOption, NoTrafficOption, StartLevelOption, NoShadowCacheOption, AdFailOption, AdPreviewOption, CrashAfterOption,
        CommandLine.MemoryMbOption, CommandLine.OfflineOption, WindowOption, RenderScaleOption, NoVsyncOption, FullscreenOption,
        ScreenshotOption, ScreenshotAfterOption, HeadlessOption, FramesOption, InputOption, RecordAudioOption, BotOption, RoundsOption, BotOffersOption, BotSkillOption, SeedOption, BenchRenderOption, HelpOption, VersionOption,
    });

    /// <summary>
    /// At the 60 frames a second of game time that --headless runs at, 600 frames are 10 seconds of
    /// play.
    /// </summary>
    public const int DefaultHeadlessFrames = 600;
    public const float DefaultScreenshotAfterSeconds = 2f;

    /// <summary>What <c>--help</c> prints.</summary>
    public static string Help => "Options (--name VALUE or --name=VALUE):\n" + Table.Help();

    /// <summary>The options the engine's services take.</summary>
    public CommandLine Engine { get; init; } = new();
    public bool Dev { get; init; }
    public string? Lang { get; init; }
    /// <summary>
    /// Only records the request, like ShowVersion; printing the text and quitting are up to the
    /// caller.
    /// </summary>
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// The initial value serves a record made without Parse; Parse sets the property itself and
    /// applies the same constant.
    /// </summary>
    public int Frames { get; init; } = DefaultHeadlessFrames;
    public string? InputFile { get; init; }
    public string? RecordAudio { get; init; }
    public bool Autopilot { get; init; }
    public bool NoTraffic { get; init; }
    /// <summary>
    /// Null means no level was asked for, which keeps that case apart from any number typed.
    /// </summary>
    public int? StartLevel { get; init; }
    public bool NoShadowCache { get; init; }
    /// <summary>The render scale asked for (<c>--render-scale</c>), as typed; the executable checks it.</summary>
    public string? RenderScale { get; init; }
    public bool Bot { get; init; }
    public int? Rounds { get; init; }
    /// <summary>
    /// Stays null when the option is not given: the default named in the help text is not filled in
    /// here, so the reader of the value has to supply it. BotSkill works the same way.
    /// </summary>
    public string? BotOffers { get; init; }
    public string? BotSkill { get; init; }
    /// <summary>The reward-video failure asked for (<c>--ad-fail</c>), as typed; the game checks the name.</summary>
    public string? AdFail { get; init; }
    public bool AdPreview { get; init; }
    /// <summary>
    /// Nullable so that 0 differs from not asked for: CrashTrigger compares with &gt;=, so a value
    /// of 0 throws on its first Update.
    /// </summary>
    public float? CrashAfterSeconds { get; init; }
    /// <summary>
    /// Null means no seed was given, which leaves 0 usable as a seed.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>
    /// Null when no size was given; the 1280x720 of the help text is not filled in here.
    /// </summary>
    public (int width, int height)? WindowSize { get; init; }
    public bool NoVsync { get; init; }
    public bool Fullscreen { get; init; }
    public string? ScreenshotFile { get; init; }
    public float ScreenshotAfterSeconds { get; init; } = DefaultScreenshotAfterSeconds;
    public bool BenchRender { get; init; }

    /// <summary>What was wrong with the command line, one message per problem; empty when it is good.</summary>
    public IReadOnlyList<string> Errors { get; init; } = Array.Empty<string>();

    /// <summary>
    /// Adds no checks of its own: what Table finds wrong is passed on in Errors beside the other
    /// values, so a record with errors looks like any other until Errors is read.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // The arguments are gone through once; the engine's part and the game's part below both
        // read from this one result, so they cannot disagree about what was typed.
        ParsedOptions p = Table.Parse(args);
        // Flags become plain booleans, and most valued options keep null for "not given". Frames
        // and ScreenshotAfterSeconds cannot hold null, so ?? puts the default in: without --frames
        // the result is 600, with --frames 90 it is 90. Only null is replaced, so a 0 coming from
        // the parsed options would stay 0.
        return new LaunchOptions
        {
            Engine = CommandLine.From(p),
            Dev = p.Has(DevOption),
            Lang = p.Text(LangOption),
            ShowHelp = p.Has(HelpOption),
            ShowVersion = p.Has(VersionOption),
            Scene = p.Text(SceneOption),
            Headless = p.Has(HeadlessOption),
            Frames = p.WholeNumber(FramesOption) ?? DefaultHeadlessFrames,
            InputFile = p.Text(InputOption),
            RecordAudio = p.Text(RecordAudioOption),
            Autopilot = p.Has(AutopilotOption),
            NoTraffic = p.Has(NoTrafficOption),
            StartLevel = p.WholeNumber(StartLevelOption),
            NoShadowCache = p.Has(NoShadowCacheOption),
            RenderScale = p.Text(RenderScaleOption),
            Bot = p.Has(BotOption),
            Rounds = p.WholeNumber(RoundsOption),
            BotOffers = p.Text(BotOffersOption),
            BotSkill = p.Text(BotSkillOption),
            AdFail = p.Text(AdFailOption),
            AdPreview = p.Has(AdPreviewOption),
            CrashAfterSeconds = p.Seconds(CrashAfterOption),
            Seed = p.WholeNumber(SeedOption),
            WindowSize = p.Size(WindowOption),
            NoVsync = p.Has(NoVsyncOption),
            Fullscreen = p.Has(FullscreenOption),
            ScreenshotFile = p.Text(ScreenshotOption),
            ScreenshotAfterSeconds = p.Seconds(ScreenshotAfterOption) ?? DefaultScreenshotAfterSeconds,
            BenchRender = p.Has(BenchRenderOption),
            Errors = p.Errors,
        };
    }

    /// <summary>The window's part of the command line.</summary>
    public DesktopHostOptions Window(string title)
    {
        // The option is worded as a refusal and the setting as a permission, hence the negation:
        // without --no-vsync, vsync is true. The screenshot delay is copied even when no file was
        // asked for, so screenshotFile being null is what tells that no screenshot is wanted.
        var o = new DesktopHostOptions
        {
            title = title,
            vsync = !NoVsync,
            fullscreen = Fullscreen,
            screenshotFile = ScreenshotFile,
            screenshotAfterSeconds = ScreenshotAfterSeconds,
        };
        // The pattern does not match null, so without --window the width and height keep the
        // values DesktopHostOptions starts with. With --window 800x600 it matches with w = 800 and
        // h = 600.
        if (WindowSize is (int w, int h))
        {
            o.width = w;
            o.height = h;
        }
        return o;
    }
}
