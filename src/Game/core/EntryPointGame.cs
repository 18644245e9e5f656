using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;
using Vornix.UI.Kit;
using Vornix.MainMenu;
using Vornix.Traffic;
using ArenaUI = Vornix.GameUI.GameUI;

namespace Vornix.Core;

/// <summary>
/// The arena's entry object. Its start-up builds and wires the round in a fixed order once every object
/// of the scene exists: the sound (the volume keys and the round's music), the field, the slimes (enemies
/// first, then the player), the traffic, the food, the interface, the scheduler, the round, the enemies'
/// behaviour and the first board.
/// </summary>
public sealed class EntryPointGame : MonoBehaviour, IStart
{
    public Field? field;
    public FoodCourt? foodCourt;

    // The roads and the traffic's templates, set with the scene; either road may be missing.
    public Road? carRoad;
    public Road? humenRoad;
    public RoadUsers? roadUsers;
    public RoadTraffic? traffic;

    /// <summary>The arena's interface, set with the scene; without one (a bare test arena) the round is not run.</summary>
    public ArenaUI? gameUI;

    /// <summary>Told about the player once it exists: the joystick steers it.</summary>
    public Action<Slime> playerCreated = delegate { };

    /// <summary>Runs the collection's repair of the profile's avatar data before the slimes are made.</summary>
    public Action repairProfile = delegate { };

    public Slime? player { get; private set; }
    public Leaderboard? leaderboard { get; private set; }
    public SlimeKeeper? slimeKeeper { get; private set; }
    public GameRound? gameRound { get; private set; }

    private Nanny? nanny;

    public void Start()
    {
        DeviceAdaptation.AdaptToDevice(this, menu: false);
        Loc.LoadData();
        VolumeKeys.Ensure();
        FocusRing.Ensure();
        Audio.PlayMusic(GameUI.RoundSounds.Music);

        field = GetComponent<Field>();
        field?.Create();

        // Until the menu exists, the arena itself makes sure the profile's avatar is one the collection has.
        repairProfile();

        leaderboard = GetComponent<Leaderboard>();
        slimeKeeper = GetComponent<SlimeKeeper>();
        if (slimeKeeper != null && gameUI?.EnemyMarkerViewer is { } markers) slimeKeeper.EnemyCreated += markers.OnEnemyCreate;
        if (leaderboard != null && slimeKeeper != null) slimeKeeper.SlimeCreated += leaderboard.AddSlime;
        if (slimeKeeper != null) slimeKeeper.PlayerCreated += p => FindObjectOfType<GameUI.CameraViewPoint>()?.SetTarget(p);
        slimeKeeper?.Create();
        player = slimeKeeper?.player;
        if (player != null) playerCreated(player);

        traffic = new RoadTraffic(humenRoad, carRoad, roadUsers);
        if (!DevMode.noTraffic) traffic.Create();

        foodCourt = new FoodCourt();
        foodCourt.Setup();
        field?.FillChunks(foodCourt.foodsStuff);

        if (gameUI != null && player != null) gameUI.Initialize(player);
        if (leaderboard != null && gameUI?.PlayScreen is { } playScreen) leaderboard.BoardChanged += playScreen.UpdateLeaderboard;

        nanny = GetComponent<Nanny>();
        nanny?.Initialize();

        gameRound = GetComponent<GameRound>();
        bool round = gameRound != null && gameUI != null && player != null && leaderboard != null;
        if (round)
        {
            gameRound!.videos ??= new ApplovinRoundVideos();
            gameRound.report ??= new MetricsRoundReport();
            gameRound.loadMainMenu = MainMenuScene.Load;
            gameRound.succeeded = succeeded => EntryPointMain.succeedInGame = succeeded;
            gameRound.Initialize(gameUI!, player!, leaderboard!);
            gameUI!.roundPause?.Initialize(gameRound, player!);
            if (slimeKeeper != null) gameRound.RoundEnded += slimeKeeper.StopRebirth;
        }

        if (leaderboard != null && slimeKeeper != null) GetComponent<EnemyBehaviour>()?.Initialize(leaderboard, slimeKeeper);
        leaderboard?.ManualUpdate();

        // An arena without a round (a bare test arena) has nothing to count down: every slime plays at once.
        if (!round && slimeKeeper != null)
        {
            foreach (Slime s in slimeKeeper.all) s.Enable();
        }
    }
}
