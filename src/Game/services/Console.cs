using System.Globalization;
using Vornix.Engine;
using Color = Vornix.Engine.Color;

namespace Vornix;

/// <summary>
/// The game's diagnostic log: lines go to the engine's log and to an on-screen console window, each behind
/// its own switch. Both are off for players, so every call does nothing and the window never exists.
/// The window is made from the "ConsoleView" resource on the first line it gets and lives across scene loads;
/// the backquote key or a four-finger touch opens and closes it. Without that resource the lines reach only
/// the engine's log.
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
    private static GameEngine? missingWarned;

    public IConsoleView? view;
    public bool didShow;

    // The window's object, whose end (a new engine, a destroyed scene object) means a new window.
    private GameObject? viewObject;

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
        if (initialized && (instanceEngine != GameEngine.Current || instance == null || instance.IsDestroyed || instance.viewObject == null || instance.viewObject.IsDestroyed))
            initialized = false;
        if (!initialized && !CreateWindow()) return;
        IConsoleView v = instance!.view!;
        if (color == null) v.Write(text);
        else v.Write(text, color.Value);
    }

    private static bool CreateWindow()
    {
        Template? template = Resources.Load<Template>(templateName);
        if (template == null) return Missing($"no {templateName} resource");
        var logger = new GameObject("Logger");
        GameObject window = template.Instantiate();
        IConsoleView? v = window.GetComponent<IConsoleView>() ?? window.GetComponentInChildren<IConsoleView>(true);
        if (v == null)
        {
            Destroy(logger);
            Destroy(window);
            return Missing($"the {templateName} template has no console view");
        }
        instance = logger.AddComponent<Console>();
        instance.view = v;
        instance.viewObject = window;
        v.Initialize();
        DontDestroyOnLoad(logger);
        DontDestroyOnLoad(window);
        instanceEngine = GameEngine.Current;
        initialized = true;
        return true;
    }

    /// <summary>No window can be made; said once per engine, since every later line would say the same.</summary>
    private static bool Missing(string why)
    {
        if (missingWarned == GameEngine.Current) return false;
        missingWarned = GameEngine.Current;
        Vornix.Engine.Log.Warning($"{why}; console lines go to the log only");
        return false;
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
        missingWarned = null;
        initialized = false;
    }
}
