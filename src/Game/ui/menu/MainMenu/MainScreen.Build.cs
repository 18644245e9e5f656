using System.Numerics;
using Vornix.Engine;
using Vornix.MainUI;
using Vornix.UI;
using Vornix.UI.Kit;
using MenuVibration = Vornix.MainUI.Vibration;

namespace Vornix.MainMenu;

public sealed partial class MainScreen
{
    /// <summary>Distance of the corner pieces from the window's edges, in interface units.</summary>
    public const float edge = 24f;
    public static readonly Vector2 playSize = new(300f, 96f);
    public static readonly Vector2 sideButtonSize = new(300f, 76f);
    public static readonly Vector2 currencySize = new(200f, 64f);

    /// <summary>
    /// Lays the screen out on <paramref name="parent"/>: the nickname, the vibration switch, the settings and the statistics buttons top left, the
    /// currency and the quit button top right, the upgrade panel bottom left, and the avatar, start-bigger and
    /// play buttons stacked bottom right, leaving the middle to the podium. The rate-us window, the settings, the statistics and
    /// the quit question go on <paramref name="windows"/>, above every screen; the notes of the profile go on <paramref name="parent"/>
    /// beside the screen, so they show over the avatar screen too.
    /// </summary>
    public static MainScreen Build(Transform parent, Transform windows)
    {
        GameObject root = Element.Create("MainScreen", parent);
        RectTransform.Of(root).Stretch();
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        GameObject content = Element.Create("Content", root.transform);
        RectTransform.Of(content).Stretch();
        Transform c = content.transform;

        UserChangeName name = UserChangeName.Build(c, new Vector2(0f, 1f), new Vector2(edge, -edge));
        MenuVibration vibration = MenuVibration.Build(c, new Vector2(0f, 1f), new Vector2(edge, -108f));
        IconButton settings = IconButton.Create(c, "Settings", UIIcon.Settings, ButtonStyle.Secondary, new Vector2(0f, 1f),
                                                new Vector2(edge + 8f, -108f - Theme.iconButtonSize - 12f), Theme.iconButtonSize * 0.8f);
        IconButton stats = IconButton.Create(c, "Statistics", UIIcon.Chart, ButtonStyle.Secondary, new Vector2(0f, 1f),
                                             new Vector2(edge + 8f, -108f - Theme.iconButtonSize * 1.8f - 24f), Theme.iconButtonSize * 0.8f);

        IconButton quit = IconButton.Create(c, "Quit", UIIcon.Close, ButtonStyle.Plain, new Vector2(1f, 1f), new Vector2(-edge, -edge));
        Currency currency = Currency.Build(c, currencySize, new Vector2(-edge - Theme.iconButtonSize - 16f, -edge - (Theme.iconButtonSize - currencySize.Y) * 0.5f));

        SkillButton skills = SkillButton.Build(c, new Vector2(0f, 0f), new Vector2(edge, edge));

        PillButton play = PillButton.Create(c, "Play", ButtonStyle.Primary, Loc.Text("PLAY"), new Vector2(1f, 0f),
                                            new Vector2(-edge - 16f, edge + 16f), playSize, UIIcon.Play);
        VersionCorner.Build(c, edge + 16f);
        // The keys start on Play.
        play.button!.focusFirst = true;
        PillButton bigger = PillButton.Create(c, "GetBigger", ButtonStyle.Reward, Loc.Text("START_BIGGER"), new Vector2(1f, 0f),
                                              new Vector2(-edge - 16f, edge + 16f + playSize.Y + 18f), sideButtonSize, UIIcon.Play);
        PillButton skins = PillButton.Create(c, "Skins", ButtonStyle.Secondary, Loc.Text("SKIN"), new Vector2(1f, 0f),
                                             new Vector2(-edge - 16f, edge + 16f + playSize.Y + sideButtonSize.Y + 36f), sideButtonSize, UIIcon.Crown);

        MainScreen screen = root.AddComponent<MainScreen>();
        screen.canvasGroup = group;
        screen.animator = WindowLook.AddShowHideClips(root, c, group);
        screen.userChangeName = name;
        screen.vibration = vibration;
        screen.quitButton = quit.button;
        screen.currency = currency;
        screen.skillButton = skills;
        screen.playButton = play.button;
        screen.noticePlay = play.label;
        screen.getBigger = bigger.button;
        screen.skinsButton = skins.button;
        screen.noticeSkin = skins.label;
        screen.rateUs = RateUsWindow.Build(windows);
        screen.settingsButton = settings.button;
        screen.settings = SettingsScreen.Build(windows);
        screen.statisticsButton = stats.button;
        screen.statistics = StatisticsScreen.Build(windows);
        screen.quitQuestion = WindowLook.BuildSelectionWindow<SelectionWindow>(windows, "QuitQuestion");
        // The keys start on staying: B then A out of habit must not end the game.
        screen.quitQuestion.okButton!.focusFirst = false;
        screen.quitQuestion.refuseButton!.focusFirst = true;

        // Notes over both screens, under the coins and the quit button: a save that fails, where the profile came from.
        float notesTop = -edge - Theme.iconButtonSize - 20f;
        SaveNotice saveNotice = SaveNotice.Build(parent, new Vector2(1f, 1f), new Vector2(-edge, notesTop), SaveNotice.size);
        ProfileNote.Build(parent, new Vector2(1f, 1f), new Vector2(-edge, notesTop), SaveNotice.size, saveNotice, SaveNotice.size.Y + 12f);
        return screen;
    }
}
