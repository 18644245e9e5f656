using Vornix.Engine;
using Vornix.MainUI;

namespace Vornix.MainMenu;

/// <summary>
/// Wires the menu's parts together and picks the first screen: the avatar screen with the top-three event's
/// progress when there is progress to show, the main screen otherwise. It also owns the menu's Escape key,
/// so that one press does one thing: end the nickname edit, go back from the avatar screen, close the rate-us
/// window, the settings, the statistics or the quit question, or leave the game. The pad's B does the same, except that on the
/// main screen it asks before leaving.
/// </summary>
public sealed class MainUI : MonoBehaviour, IUpdate
{
    public MainScreen? mainScreen;
    public AvatarScreen? avatarScreen;
    public MainCameraMoving? cameraMoving;
    public AvatarPodium? avatarPodium;
    public AvatarProgressEvent? avatarProgressEvent;

    /// <summary>Ends the run; the engine's quit unless a test watches.</summary>
    public Action quit = Application.Quit;

    public MainScreen? MainScreen => mainScreen;

    /// <summary>Which screen the menu opened on, for the log and the tests.</summary>
    public string firstScreen { get; private set; } = "";

    public void Init(LoadScreen loadScreen)
    {
        PlayerData profile = Persistent.PlayerData;
        avatarPodium?.Init(new Core.GameLevel().Select());
        if (profile.justPassedfirstSecondThirdPlace && avatarProgressEvent != null)
        {
            avatarProgressEvent.Init();
            profile.justPassedfirstSecondThirdPlace = false;
            Persistent.Save();
        }
        cameraMoving?.Init();
        mainScreen?.Init(loadScreen, cameraMoving);
        // In a narrow window the upgrade panel shrinks rather than reach into the podium.
        if (mainScreen?.skillButton is { } panel && avatarPodium != null)
        {
            PodiumClearance clearance = panel.GetComponent<PodiumClearance>() ?? panel.gameObject.AddComponent<PodiumClearance>();
            clearance.podium = avatarPodium;
        }
        if (avatarScreen != null && avatarPodium != null)
        {
            // This object decides what Escape does on every screen of the menu.
            avatarScreen.escapeGoesBack = false;
            avatarScreen.Init(avatarPodium, cameraMoving);
            avatarScreen.OnExit += ShowMainScreen;
        }
        if (mainScreen != null) mainScreen.SkinsClicked += ShowAvatarScreen;

        if (avatarProgressEvent is { NeedToShowProgress: true } e && avatarScreen != null && avatarPodium != null)
        {
            firstScreen = "avatars";
            mainScreen?.gameObject.SetActive(false);
            avatarPodium.ShowAvatarImmediately(e.NeedShowAvatarID);
            if (cameraMoving != null) cameraMoving.focusOnPodium = true;
            avatarScreen.ShowProgressAvatar(e.Current, e.Max, e.WithViewAd);
        }
        else
        {
            firstScreen = "main";
            avatarPodium?.ShowAvatarImmediately(profile.AvatarID);
            avatarScreen?.gameObject.SetActive(false);
            mainScreen?.Show();
        }
        Log.Info($"menu: opens on the {firstScreen} screen");
    }

    private void ShowAvatarScreen()
    {
        if (cameraMoving != null) cameraMoving.focusOnPodium = true;
        avatarScreen?.Show();
    }

    private void ShowMainScreen()
    {
        if (cameraMoving != null) cameraMoving.focusOnPodium = false;
        mainScreen?.Show();
    }

    public void Update()
    {
        // A window's close button already took this press (the keys' focus presses a back button first).
        if (GameEngine.Current.UI.focus.backTaken) return;
        if (Input.GetKeyDown(KeyCode.Escape)) OnEscape();
        else if (Input.GetKeyDown(KeyCode.GamepadB)) OnEscape(pad: true);
    }

    /// <summary>What one press of Escape (or, with <paramref name="pad"/>, of the pad's B) does, by what is on screen.</summary>
    public void OnEscape(bool pad = false)
    {
        // While a name is typed, Escape belongs to the text field: it only ends the edit.
        if (UserChangeName.typing) return;
        if (mainScreen?.settings is { isOpen: true } settings)
        {
            settings.Close();
            return;
        }
        if (mainScreen?.statistics is { isOpen: true } statistics)
        {
            statistics.Close();
            return;
        }
        if (mainScreen?.quitQuestion is { } question && question.gameObject.activeSelf)
        {
            question.refuseButton?.Click();
            return;
        }
        if (avatarScreen != null && avatarScreen.gameObject.activeInHierarchy)
        {
            if (avatarScreen.CanLeave) avatarScreen.OnExitClick();
            return;
        }
        if (mainScreen == null || !mainScreen.gameObject.activeInHierarchy) return;
        if (mainScreen.RateUs is { isOpen: true } window)
        {
            window.Dismiss();
            return;
        }
        if (mainScreen.canvasGroup is { interactable: false }) return;
        if (pad) mainScreen.AskToQuit();
        else quit();
    }
}
