using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.MainUI;
using Vornix.UI.Kit;

namespace Vornix.Content.Menu;

/// <summary>
/// The avatar preview's entry object, a stand-in for the menu's start-up: texts, profile, the podium with its
/// figures, and the avatar screen, opened on the progress event when the last round ended in the top three.
/// Leaving the screen shows a "Skins" button that opens it again.
/// </summary>
public sealed class AvatarsPreview : MonoBehaviour, IStart
{
    /// <summary>The arena the podium stands for; the preview has only the one place.</summary>
    public const int arenaScene = 1;

    public AvatarPodium? podium;
    public AvatarProgressEvent? progressEvent;
    public AvatarScreen? screen;
    public PillButton? skinsButton;

    public void Start()
    {
        Loc.LoadData();
        PlayerData profile = Persistent.PlayerData;
        podium!.Init(arenaScene);
        screen!.Init(podium, null);
        screen.OnExit += () => skinsButton!.gameObject.SetActive(true);
        skinsButton!.button!.onClick += OpenScreen;
        skinsButton.gameObject.SetActive(false);

        if (profile.justPassedfirstSecondThirdPlace && progressEvent != null)
        {
            progressEvent.Init();
            profile.justPassedfirstSecondThirdPlace = false;
            Persistent.Save();
            if (progressEvent.NeedToShowProgress)
            {
                podium.ShowAvatarImmediately(progressEvent.NeedShowAvatarID);
                screen.ShowProgressAvatar(progressEvent.Current, progressEvent.Max, progressEvent.WithViewAd);
                return;
            }
        }
        podium.ShowAvatarImmediately(profile.AvatarID);
        screen.Show();
    }

    private void OpenScreen()
    {
        skinsButton!.gameObject.SetActive(false);
        screen!.Show();
    }
}
