using Vornix.Engine;

namespace Vornix.Core;

/// <summary>
/// Every game-wide singleton in one place, so a test or a scene load resets them in one call. The static
/// facades (<see cref="Loc"/>, <see cref="Persistent"/>, <see cref="DevMode"/>, <see cref="Nanny.instance"/>,
/// content's tuning tables) read <see cref="Current"/>.
/// <para>What a scene load keeps and drops (<see cref="ResetForSceneLoad"/>):</para>
/// <list type="bullet">
/// <item><see cref="localisation"/>: kept. The loaded table and the language chosen on the command line
/// outlive every scene.</item>
/// <item><see cref="profile"/>: kept. The player's profile is read once per run and saved in place; dropping
/// it would lose what is not saved yet.</item>
/// <item><see cref="devMode"/>, <see cref="noTraffic"/>, <see cref="startLevel"/>: kept. Set once from the command line.</item>
/// <item><see cref="scheduler"/>: dropped. It is an object of the old scene, destroyed with it; the next
/// scene's entry object sets its own.</item>
/// <item>Services added with <see cref="Get{T}"/>: dropped when they say <see cref="IGameService.ResetsOnSceneLoad"/>
/// (the round of a later issue), kept otherwise (tuning tables, the reward videos' <c>AdsState</c> and the analytics facade, which live as
/// long as the process).</item>
/// </list>
/// <see cref="Reset"/> drops everything, for a test's fresh start.
/// </summary>
public sealed class GameServices
{
    private static readonly GameServices process = new();

    // A test running beside others owns a registry of its own on its thread, as it owns its engine.
    [ThreadStatic] private static GameServices? threadServices;

    /// <summary>The registry game code reads: the process's one, or the running test's own.</summary>
    public static GameServices Current => threadServices ?? process;

    public readonly LocState localisation = new();
    public readonly ProfileState profile = new();
    public bool devMode;
    public bool noTraffic;
    public int startLevel;

    private Nanny? schedulerField;
    private readonly Dictionary<Type, IGameService> services = new();

    /// <summary>The scheduler of the loaded scene; null once it is destroyed.</summary>
    public Nanny? scheduler
    {
        get => schedulerField is { IsAlive: true } n ? n : null;
        set => schedulerField = value;
    }

    /// <summary>The service of type T, made on first use.</summary>
    public T Get<T>() where T : class, IGameService, new()
    {
        if (services.TryGetValue(typeof(T), out IGameService? s)) return (T)s;
        var made = new T();
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>Drops what belongs to the scene being left; see the class comment for what stays.</summary>
    public void ResetForSceneLoad()
    {
        schedulerField = null;
        foreach (Type t in services.Where(static kv => kv.Value.ResetsOnSceneLoad).Select(static kv => kv.Key).ToArray())
            services.Remove(t);
    }

    /// <summary>Back to a fresh start: nothing loaded, no profile read, developer mode off.</summary>
    public void Reset()
    {
        ResetForSceneLoad();
        services.Clear();
        localisation.Reset();
        profile.Reset();
        devMode = false;
        noTraffic = false;
        startLevel = 0;
    }

    /// <summary>Makes every scene load of the engine reset this registry; the game's start-up calls it once per engine.</summary>
    public void Attach(GameEngine engine) => engine.Scenes.sceneUnloaded += _ => ResetForSceneLoad();

    /// <summary>This thread gets a fresh registry of its own, apart from the process's; for tests.</summary>
    internal static GameServices UseOwnOnThisThread() => threadServices = new GameServices();

    /// <summary>This thread reads the process's registry again.</summary>
    internal static void LeaveOwnOnThisThread() => threadServices = null;
}
