using System.Globalization;
using Vornix.Engine;
using Color = Vornix.Engine.Color;

namespace Vornix;

/// <summary>
/// The game's diagnostic log: lines go to the engine's log and to an on-screen console window, each behind
/// its own switch. Both are off for players, so every call does nothing and the window never exists.
/// The window is made on the first line it gets and lives across scene loads; the backquote key or a
/// four-finger touch opens and closes it.
/// </summary>
public sealed class Console : MonoBehaviour, IUpdate
{
    public const string templateName = "ConsoleView";

    public static bool consoleEnabled;
    public static bool useDebugLog;
    public static Color warnColor = new(1f, 1f, 0f, 1f);
    public static Color errorColor = new(1f, 0f, 0f, 1f);
    public static Console? instance;
    public static bool initialized;

    private static GameEngine? instanceEngine;

    public ConsoleView? view;
    public bool didShow;

    public static void Log(object? message)
    {
        if (useDebugLog) Vornix.Engine.Log.Info(TextOf(message));
        if (consoleEnabled) Write(TextOf(message), null);
    }

    public static void LogTimeStamped(object? message)
    {
        string line = string.Format(CultureInfo.InvariantCulture, "[{0:HH:mm:ss.fff}] ", DateTime.Now) + TextOf(message);
        Log(line);
    }

    public static void LogColored(object? message, Color color)
    {
        if (useDebugLog) Vornix.Engine.Log.Info(TextOf(message));
        if (consoleEnabled) Write(TextOf(message), color);
    }

    public static void LogWarning(object? message)
    {
        if (useDebugLog) Vornix.Engine.Log.Warning(TextOf(message));
        if (consoleEnabled) Write(TextOf(message), warnColor);
    }

    public static void LogError(object? message)
    {
        if (useDebugLog) Vornix.Engine.Log.Warning(TextOf(message));
        if (consoleEnabled) Write(TextOf(message), errorColor);
    }

    private static string TextOf(object? message) => message?.ToString() ?? "";

    private static void Write(string text, Color? color)
    {
        if (!GameEngine.HasCurrent) return;
        // A new engine (a test, a restarted host) has none of the old objects.
        if (initialized && (instanceEngine != GameEngine.Current || instance == null || instance.IsDestroyed || instance.view == null || instance.view.IsDestroyed))
            initialized = false;
        if (!initialized) CreateWindow();
        ConsoleView v = instance!.view!;
        if (color == null) v.Write(text);
        else v.Write(text, color.Value);
    }

    private static void CreateWindow()
    {
        var logger = new GameObject("Logger");
        instance = logger.AddComponent<Console>();
        Template template = Resources.Load<Template>(templateName) ?? new Template(templateName, ConsoleView.CreateDefault);
        GameObject window = template.Instantiate();
        ConsoleView? v = window.GetComponent<ConsoleView>() ?? window.GetComponentInChildren<ConsoleView>(true);
        if (v == null)
        {
            Vornix.Engine.Log.Warning($"the {templateName} template has no console view; using the built-in one");
            Destroy(window);
            window = ConsoleView.CreateDefault();
            v = window.GetComponent<ConsoleView>()!;
        }
        instance.view = v;
        v.Initialize();
        DontDestroyOnLoad(logger);
        DontDestroyOnLoad(window);
        instanceEngine = GameEngine.Current;
        initialized = true;
    }

    public void Update()
    {
        if (view == null) return;
        // Keys typed into a name are text, not console shortcuts.
        if (TextEntry.typing) return;
        if (Input.GetKeyUp(KeyCode.BackQuote)) view.SwitchVisibility();
        if (Input.touchCount < 4) didShow = false;
        else if (!didShow)
        {
            view.SwitchVisibility();
            didShow = true;
        }
        if (Input.GetKeyDown(KeyCode.Alpha2)) view.Write("lalalla");
        if (Input.GetKeyDown(KeyCode.Alpha3))
            view.Write("pfpapapdp", new Color(Rng.Range(0f, 1f), Rng.Range(0f, 1f), Rng.Range(0f, 1f), 1f));
    }

    /// <summary>Switches off and forgets the window; for tests.</summary>
    internal static void Reset()
    {
        consoleEnabled = false;
        useDebugLog = false;
        instance = null;
        instanceEngine = null;
        initialized = false;
    }
}
