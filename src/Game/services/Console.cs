using System.Globalization;
using Vornix.Engine;
using Color = Vornix.Engine.Color;

namespace Vornix;

/// <summary>
/// The game's diagnostic log: lines go to the engine's log and to an on-screen console window, each behind
/// its own switch. Both are off for players, so every call does nothing and the window never exists.
/// The window is made from the "ConsoleView" resource on the first line it gets and lives across scene loads;
/// the backquote key or a four-finger touch opens and closes it. Without that resource the lines reach only
/// the engine's log. The switches and the window are the current engine's (<see cref="ConsoleState"/>, a run
/// entry of its registry); on a thread with no engine every call does nothing.
/// </summary>
public sealed class Console : MonoBehaviour, IUpdate
{
    public const string templateName = "ConsoleView";

    private static ConsoleState S => GameEngine.Current.Services.Run.Get<ConsoleState>();
    private static ConsoleState? OnThisThread => GameEngine.HasCurrent ? S : null;

    public static bool consoleEnabled { get => S.consoleEnabled; set => S.consoleEnabled = value; }
    public static bool useDebugLog { get => S.useDebugLog; set => S.useDebugLog = value; }
    public static Color warnColor { get => S.warnColor; set => S.warnColor = value; }
    public static Color errorColor { get => S.errorColor; set => S.errorColor = value; }
    public static Console? instance => S.instance;
    public static bool initialized => S.initialized;

    public IConsoleView? view;
    public bool didShow;

    // The window's object, whose end (a destroyed scene object) means a new window.
    private GameObject? viewObject;

    public static void Log(object? message)
    {
        if (OnThisThread is not { } s) return;
        if (s.useDebugLog) Vornix.Engine.Log.Info(TextOf(message));
        if (s.consoleEnabled) Write(s, TextOf(message), null);
    }

    public static void LogTimeStamped(object? message)
    {
        string line = string.Format(CultureInfo.InvariantCulture, "[{0:HH:mm:ss.fff}] ", DateTime.Now) + TextOf(message);
        Log(line);
    }

    public static void LogColored(object? message, Color color)
    {
        if (OnThisThread is not { } s) return;
        if (s.useDebugLog) Vornix.Engine.Log.Info(TextOf(message));
        if (s.consoleEnabled) Write(s, TextOf(message), color);
    }

    public static void LogWarning(object? message)
    {
        if (OnThisThread is not { } s) return;
        if (s.useDebugLog) Vornix.Engine.Log.Warning(TextOf(message));
        if (s.consoleEnabled) Write(s, TextOf(message), s.warnColor);
    }

    public static void LogError(object? message)
    {
        if (OnThisThread is not { } s) return;
        if (s.useDebugLog) Vornix.Engine.Log.Warning(TextOf(message));
        if (s.consoleEnabled) Write(s, TextOf(message), s.errorColor);
    }

    private static string TextOf(object? message) => message?.ToString() ?? "";

    private static void Write(ConsoleState s, string text, Color? color)
    {
        // Something may have destroyed the window although it survives scene loads.
        if (s.initialized && (s.instance == null || s.instance.IsDestroyed || s.instance.viewObject == null || s.instance.viewObject.IsDestroyed))
            s.initialized = false;
        if (!s.initialized && !CreateWindow(s)) return;
        IConsoleView v = s.instance!.view!;
        if (color == null) v.Write(text);
        else v.Write(text, color.Value);
    }

    private static bool CreateWindow(ConsoleState s)
    {
        Template? template = Resources.Load<Template>(templateName);
        if (template == null) return Missing(s, $"no {templateName} resource");
        var logger = new GameObject("Logger");
        GameObject window = template.Instantiate();
        IConsoleView? v = window.GetComponent<IConsoleView>() ?? window.GetComponentInChildren<IConsoleView>(true);
        if (v == null)
        {
            Destroy(logger);
            Destroy(window);
            return Missing(s, $"the {templateName} template has no console view");
        }
        Console instance = logger.AddComponent<Console>();
        instance.view = v;
        instance.viewObject = window;
        s.instance = instance;
        v.Initialize();
        DontDestroyOnLoad(logger);
        DontDestroyOnLoad(window);
        s.initialized = true;
        return true;
    }

    /// <summary>No window can be made; said once per run, since every later line would say the same.</summary>
    private static bool Missing(ConsoleState s, string why)
    {
        if (s.missingWarned) return false;
        s.missingWarned = true;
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
}
