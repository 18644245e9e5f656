using System.Numerics;
using Vornix.Analytics;
using Vornix.Ads;
using Vornix.Core;
using Vornix.Engine;
using Vornix.MainUI;
using Vornix.UI;
using Vornix.UI.Kit;
using MenuVibration = Vornix.MainUI.Vibration;

namespace Vornix.MainMenu;

/// <summary>
/// The menu's first screen: Play, the avatar button with its badge, the start-bigger video when one can be
/// shown, the upgrade panel, the vibration switch, the nickname, the currency and the quit button.
/// </summary>
public sealed partial class MainScreen : AnimatedWindow
{
    /// <summary>Anchored heights of the play and start-bigger buttons in the raised and lowered layouts.</summary>
    public const float upPlayHeight = 654f, upBiggerHeight = 876f, downPlayHeight = 290f, downBiggerHeight = 650f;

    public RateUsWindow? rateUs;
    public SkillButton? skillButton;
    public Button? playButton;
    public Button? skinsButton;
    public Button? getBigger;
    public Button? quitButton;
    public Button? settingsButton;
    public SettingsScreen? settings;
    public Button? statisticsButton;
    public StatisticsScreen? statistics;
    /// <summary>"Leave Slime City?", asked when the pad's B goes back from the main screen.</summary>
    public SelectionWindow? quitQuestion;
    public Currency? currency;
    public UserChangeName? userChangeName;
    public MenuVibration? vibration;
    public Text? noticeSkin;
    public Text? noticePlay;

    public LoadScreen? loadScreen { get; private set; }
    public MainCameraMoving? cameraMoving { get; private set; }
    public MetricsLevel? level { get; private set; }

    /// <summary>Whether a reward video can be asked for; the device's network and the ad unit unless a test says.</summary>
    public Func<bool> videoAvailable = static () =>
        Device.internetReachability != NetworkReachability.NotReachable && Applovin.Instance.RewardedReady();

    /// <summary>Shows the start-bigger video; the game's ad facade unless a test stands in.</summary>
    public Action<MetricsLevel, Action<Applovin.RewardedResult>> showStartBiggerVideo =
        static (lvl, done) => Applovin.Instance.ShowStartBiggerRewardedAd(lvl, done);

    /// <summary>Loads a scene by build index once the curtain is down; the engine's scene loader unless a test watches.</summary>
    public Action<int> loadLevel = static index => new GameLevel().LoadLevel(index);

    private readonly GameLevel gameLevel = new();
    private Action? skinsClicked;
    private bool wired;
    private bool leaving;

    public RateUsWindow? RateUs => rateUs;

    /// <summary>Raised once the screen has finished hiding after a click on the avatar button.</summary>
    public event Action SkinsClicked { add => skinsClicked += value; remove => skinsClicked -= value; }

    public void Init(LoadScreen loadScreen, MainCameraMoving? cameraMoving)
    {
        this.loadScreen = loadScreen;
        this.cameraMoving = cameraMoving;
        level = new MetricsLevel(MainMenuScene.Name, new ProfileRounds(Persistent.PlayerData));
        skillButton?.Refresh();
        if (!wired)
        {
            wired = true;
            if (playButton != null) playButton.onClick += Play;
            if (skinsButton != null) skinsButton.onClick += OpenSkins;
            if (getBigger != null) getBigger.onClick += StartBigger;
            if (quitButton != null) quitButton.onClick += Application.Quit;
            if (skillButton != null) skillButton.CurrencyChanged += UpdateCurrency;
            if (settingsButton != null) settingsButton.onClick += OpenSettings;
            if (statisticsButton != null) statisticsButton.onClick += OpenStatistics;
        }
        // Decided once a visit: a video that loads later does not make the button pop up under the player's finger.
        getBigger?.gameObject.SetActive(videoAvailable());
        if (noticeSkin != null) noticeSkin.text = Loc.Text("SKIN");
        if (noticePlay != null) noticePlay.text = Loc.Text("PLAY");
        UpdateCurrency();
    }

    public override void Show()
    {
        base.Show();
        UpdateCurrency();
        skillButton?.UpdatePriceText();
    }

    /// <summary>The settings over the main screen; the vibration switch shows what they left.</summary>
    public void OpenSettings() => settings?.Open(() => vibration?.Init());

    /// <summary>The lifetime statistics over the main screen, the avatars owned out of the podium's collection.</summary>
    public void OpenStatistics() => statistics?.Open(FindObjectOfType<AvatarPodium>()?.avatarCollection?.SkinsAmount ?? 0, null);

    /// <summary>Asks before the game ends (the pad's B on the main screen, where a slip is easy).</summary>
    public void AskToQuit()
    {
        if (quitQuestion == null || quitQuestion.gameObject.activeSelf) return;
        quitQuestion.Prepare(Application.Quit, null, "QUIT_ASK", "QUIT_TOPIC", "QUIT_YES", "QUIT_NO");
        quitQuestion.Open();
    }

    /// <summary>The currency read-out and the prices follow the balance.</summary>
    public void UpdateCurrency()
    {
        currency?.UpdateValue();
        skillButton?.UpdatePriceText();
    }

    public void UpButton() => PlaceButtons(upPlayHeight, upBiggerHeight);

    public void DownButton() => PlaceButtons(downPlayHeight, downBiggerHeight);

    private void PlaceButtons(float play, float bigger)
    {
        SetHeight(playButton, play);
        SetHeight(getBigger, bigger);
    }

    private static void SetHeight(Button? b, float y)
    {
        if (b == null) return;
        RectTransform rt = RectTransform.Of(b.gameObject);
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);
    }

    private void OpenSkins()
    {
        if (leaving) return;
        if (cameraMoving != null) cameraMoving.focusOnPodium = true;
        Hide(() => skinsClicked?.Invoke());
    }

    /// <summary>Leaves for the arena whose turn it is, behind the curtain.</summary>
    public void Play()
    {
        if (leaving) return;
        leaving = true;
        Hide(() =>
        {
            loadScreen?.StartHide();
            int next = gameLevel.Select();
            if (loadScreen != null) loadScreen.OnHideComplete += () => loadLevel(next);
            else loadLevel(next);
            Persistent.PlayerData.lastLoadedLevel = next;
            Persistent.Save();
        });
    }

    private void StartBigger()
    {
        if (leaving || level == null) return;
        Persistent.Save();
        showStartBiggerVideo(level, result =>
        {
            if (result == Applovin.RewardedResult.Rewarded)
            {
                Persistent.PlayerData.startBigger = true;
                Play();
                return;
            }
            getBigger?.gameObject.SetActive(false);
        });
    }
}
