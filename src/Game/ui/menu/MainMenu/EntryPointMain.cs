using Vornix.Ads;
using Vornix.Analytics;
using Vornix.Core;
using Vornix.Engine;
using Vornix.UI.Kit;
using Vornix.MainUI;
using Vornix.Traffic;

namespace Vornix.MainMenu;

/// <summary>
/// The menu's entry object. Its start-up builds the menu in a fixed order once every object of the scene
/// exists: the services, the texts, the sound (the volume keys and the menu's music), the profile, the rate-us
/// rules, the device adaptation, the load screen, the screens, the pedestrians and their scheduler, the rate-us
/// offer, and a save.
/// </summary>
public sealed class EntryPointMain : MonoBehaviour, IStart
{
    /// <summary>Seconds the curtain stays down after a round before the menu is revealed.</summary>
    public const float revealDelay = 1.5f;

    /// <summary>The last round ended first or second without being eaten; read by the rate-us offer.</summary>
    public static bool succeedInGame
    {
        get => GameEngine.Current.Services.Run.Get<MenuState>().succeedInGame;
        set => GameEngine.Current.Services.Run.Get<MenuState>().succeedInGame = value;
    }

    public Road? humanRoad;
    public MainUI? mainUI;
    /// <summary>Makes the load screen when the run has none yet (the first menu).</summary>
    public Func<LoadScreen> loadScreenTemplate = LoadScreen.Build;
    public RoadUsers? roadUsers;
    public Nanny? updatableObjects;

    public RoadTraffic? traffic { get; private set; }
    public RateUs? rateUs { get; private set; }
    public PlayerData? player { get; private set; }
    public LoadScreen? loadScreen { get; private set; }

    /// <summary>The menu's Play button, for the bot and the tests.</summary>
    public Button? playButton => mainUI?.MainScreen?.playButton;

    public void Start()
    {
        Facebok.EnsureInit();
        Metrics.EnsureInit();
        Applovin.Instance.EnsureInit();
        Loc.LoadData();
        VolumeKeys.Ensure();
        FocusRing.Ensure();
        Audio.PlayMusic(MenuSounds.Music);
        // The world may have been left paused behind the last round's game-over screen.
        Time.timeScale = 1f;
        player = Persistent.PlayerData;
        if (mainUI?.MainScreen?.RateUs is { } window) rateUs = new RateUs(player, window);
        if (GetComponent<RateUsKey>() is { } rateKey) rateKey.rateUs = rateUs;
        DeviceAdaptation.AdaptToDevice(this, menu: true);
        loadScreen = FindLoadScreen();
        mainUI?.Init(loadScreen);
        traffic = new RoadTraffic(humanRoad, null, roadUsers);
        if (!DevMode.noTraffic) traffic.Create();
        updatableObjects?.Initialize();
        if (rateUs != null && rateUs.TimeToShow(succeedInGame)) rateUs.Offer();
        Persistent.Save();
    }

    /// <summary>
    /// The curtain of the run: the one the last round came down behind, which now rises after a moment, or on
    /// the first menu a new one, kept off until the first Play.
    /// </summary>
    private LoadScreen FindLoadScreen()
    {
        LoadScreen? existing = FindObjectOfType<LoadScreen>(true);
        if (existing != null)
        {
            existing.StartUnhide(revealDelay);
            return existing;
        }
        LoadScreen made = loadScreenTemplate();
        made.gameObject.SetActive(false);
        made.Init();
        return made;
    }
}
