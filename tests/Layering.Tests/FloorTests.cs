using ArchUnitNET.Domain;
using ArchUnitNET.Domain.Dependencies;
using ArchUnitNET.Fluent.Conditions;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;
using Assembly = System.Reflection.Assembly;

namespace Vornix.Layering.Tests;

/// <summary>
/// The layers of the code. Inside the game each folder sits on a floor and looks only down or across its own
/// floor; the scene entries and what only wires a scene reach every floor, and no floor reaches them; the
/// engine knows no game, and only the desktop host knows Raylib. Folders come from the PDBs
/// (<see cref="SourceFolders"/>), dependencies from the compiled code (ArchUnitNET reads signatures and
/// method bodies; a constant is copied into its user and leaves no trace).
/// </summary>
public sealed class FloorTests
{
    private const int Kit = 0, Services = 1, Profile = 2, World = 3, Core = 4, Screens = 5;

    private static readonly string[] floorNames = { "the UI kit and Talvane", "services", "profile", "avatar and world", "core", "ui" };

    /// <summary>Every folder of src/Game, bottom floor first, with the namespace its files hold.</summary>
    private static readonly (string folder, string ns, int floor)[] folders =
    {
        ("talvane", "Talvane", Kit),
        ("talvane/UI", "Talvane.UI", Kit),
        ("talvane/Localization", "Talvane.Localization", Kit),
        ("ui/kit", "Vornix.UI.Kit", Kit),
        ("services", "Vornix", Services),
        ("services/ads", "Vornix.Ads", Services),
        ("services/analytics", "Vornix.Analytics", Services),
        ("profile", "Vornix", Profile),
        ("avatar", "Vornix.Avatar", World),
        ("world", "Vornix", World),
        ("world/traffic", "Vornix.Traffic", World),
        ("core", "Vornix.Core", Core),
        ("ui/game", "Vornix.GameUI", Screens),
        ("ui/menu/MainMenu", "Vornix.MainMenu", Screens),
        ("ui/menu/MainUI", "Vornix.MainUI", Screens),
        ("ui/menu/MainUI/avatars", "Vornix.MainUI", Screens),
        ("ui/menu/UI", "Vornix.UI", Screens),
    };

    /// <summary>
    /// The scene entries and what exists only to wire a scene: developer keys, previews, the round's adapters
    /// to the ad and analytics facades. They sit beside their entry object and may reach every floor.
    /// </summary>
    private static readonly string[] sceneWiring =
    {
        "Vornix.Core.EntryPointGame",
        "Vornix.Core.ApplovinRoundVideos",
        "Vornix.Core.MetricsRoundReport",
        "Vornix.Core.Cheats",
        "Vornix.MainMenu.EntryPointMain",
        "Vornix.MainMenu.Cheats",
        "Vornix.MainMenu.RateUsKey",
        "Vornix.MainUI.PanelPreview",
        // The executable's --ad-preview, over whatever scene runs.
        "Vornix.Ads.AdPreview",
    };

    private static readonly Assembly engine = typeof(Engine.GameEngine).Assembly;
    private static readonly Assembly desktop = typeof(Engine.Raylib.DesktopHost).Assembly;
    private static readonly Assembly game = typeof(Core.GameRound).Assembly;
    private static readonly Assembly content = typeof(Content.GameContent).Assembly;
    private static readonly Assembly executable = Assembly.Load("SlimeCity");
    private static readonly Assembly raylib = typeof(Raylib_cs.Raylib).Assembly;

    private static readonly Architecture architecture =
        new ArchLoader().LoadAssemblies(engine, desktop, game, content, executable, raylib).Build();

    private static readonly SourceFolders gameFolders = new(game, "Game");

    [Fact]
    public void EveryTypeOfTheGameSitsInAFolderOfAFloorAndHoldsThatFolderSNamespace()
    {
        var wrong = new List<string>();
        foreach (string type in gameFolders.Types)
        {
            string folder = gameFolders.FolderOf(type)!;
            (string folder, string ns, int floor)? row = Row(folder);
            if (row == null) wrong.Add($"{type} is in {(folder.Length == 0 ? "src/Game itself" : folder)}, which is on no floor");
            else if (Namespace(type) != row.Value.ns) wrong.Add($"{type} is in {folder}, whose namespace is {row.Value.ns}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void EachFloorOfTheGameLooksOnlyDownOrAcrossAndNeverAtTheSceneWiring()
    {
        Types().That().FollowCustomPredicate(t => InGame(t) && FloorOf(t) != null && !IsWiring(t), "sit on a floor of the game")
            .Should().FollowCustomCondition(LooksOnlyDown, "depend only on their own floor or the floors below, and on no scene wiring")
            .Check(architecture);
    }

    [Fact]
    public void NothingButContentAndTheExecutableReachesTheSceneWiring()
    {
        Types().That().ResideInAssembly(engine, desktop).Or().FollowCustomPredicate(t => InGame(t) && !IsWiring(t), "are game code that is no scene wiring")
            .Should().NotDependOnAny(Types().That().FollowCustomPredicate(t => InGame(t) && IsWiring(t), "are scene wiring"))
            .Check(architecture);
    }

    [Fact]
    public void TheEngineKnowsNoGameAndNoDesktopHost()
    {
        Types().That().ResideInAssembly(engine)
            .Should().NotDependOnAny(Types().That().ResideInAssembly(game, content, executable, desktop))
            .Check(architecture);
    }

    /// <summary>The executable opens the window through the host's own types (DesktopHost, UIRenderer), never Raylib's.</summary>
    [Fact]
    public void OnlyTheDesktopHostKnowsRaylib()
    {
        Types().That().ResideInAssembly(engine, game, content, executable)
            .Should().NotDependOnAny(Types().That().ResideInAssembly(raylib))
            .Check(architecture);
    }

    private static ConditionResult LooksOnlyDown(IType type)
    {
        string from = gameFolders.FolderOf(type.FullName)!;
        int floor = FloorOf(type)!.Value;
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (IType target in Targets(type))
        {
            if (!InGame(target)) continue;
            string? to = gameFolders.FolderOf(target.FullName);
            if (to == null) continue;
            if (IsWiring(target)) wrong.Add($"{target.FullName} (scene wiring, {to})");
            else if (FloorOf(target) is int up && up > floor) wrong.Add($"{target.FullName} ({to}, on the floor {floorNames[up]})");
        }
        return new ConditionResult(type, wrong.Count == 0,
            $"in {from} (floor {floorNames[floor]}) depends on {string.Join(", ", wrong)}");
    }

    /// <summary>Every type a type's code names, the arguments of generic types included.</summary>
    private static IEnumerable<IType> Targets(IType type)
    {
        var seen = new HashSet<IType>();
        var stack = new Stack<IType>();
        foreach (ITypeDependency d in type.Dependencies)
        {
            stack.Push(d.Target);
            foreach (GenericArgument a in d.TargetGenericArguments) stack.Push(a.Type);
        }
        while (stack.Count > 0)
        {
            IType t = stack.Pop();
            if (t.IsGenericParameter || !seen.Add(t)) continue;
            yield return t;
        }
    }

    private static bool InGame(IType t) => t.Assembly.FullName == game.FullName;

    private static bool IsWiring(IType t) => sceneWiring.Contains(Outermost(t.FullName));

    private static int? FloorOf(IType t) => gameFolders.FolderOf(t.FullName) is string f ? Row(f)?.floor : null;

    private static (string folder, string ns, int floor)? Row(string folder)
    {
        foreach ((string folder, string ns, int floor) row in folders)
        {
            if (row.folder == folder) return row;
        }
        return null;
    }

    /// <summary>The declaring type of a nested one (a compiler's closure counts as its owner).</summary>
    private static string Outermost(string fullName)
    {
        string name = fullName.Replace('/', '+');
        int plus = name.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? name : name[..plus];
    }

    private static string Namespace(string fullName)
    {
        string outer = Outermost(fullName);
        int dot = outer.LastIndexOf('.');
        return dot < 0 ? "" : outer[..dot];
    }
}
