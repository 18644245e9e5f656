using Vornix.Ads;
using Vornix.Analytics;
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.UI;

namespace Vornix.MainUI;

/// <summary>
/// The window in which the player browses the avatars on the podium, selects an owned one and unlocks the
/// others: it says what an avatar costs and how far the player has come, sells avatars for currency, plays
/// videos for the avatars that cost videos, grants an earned avatar the first time it is shown, and plays
/// the progress event's fill with its last offer. Its tree is made by <see cref="Build"/>.
/// </summary>
public sealed partial class AvatarScreen : AnimatedWindow, IUpdate
{
    /// <summary>The analytics name of the menu, which every video shown here is reported under.</summary>
    public const string menuLevelName = "MainMenu";

    public Button? nextButton;
    public Button? prevButton;
    public Button? exitButton;
    public SelectButton? selectButton;
    public CurrencyBuyButton? currencyBuyButton;
    public RewardButton? rewardButton;
    public WatchAdButton? progressWatchAdButton;
    public RefuseButton? refuseProgressWatchAdButton;
    public DerivedNecessary? derivedNecessary;
    public Description? description;
    public Currency? currency;
    public Progress? progress;
    public GameObject? newAvatarSign;
    public Text? newAvatarCount;
    public Text? newSlimeText;
    /// <summary>The name of the avatar on the podium.</summary>
    public Text? avatarName;

    /// <summary>Escape leaves the screen as the exit button does, while the exit button can be used.</summary>
    public bool escapeGoesBack = true;

    private IPodiumFocus? cameraMoving;
    private AvatarPodium? avatarPodium;
    private bool wired;

    public event Action OnExit = delegate { };

    private AvatarPodium Podium => avatarPodium ?? throw new InvalidOperationException("the avatar screen was not given its podium");

    private static PlayerData Profile => Persistent.PlayerData;

    private static bool VideoReady => Applovin.Instance.RewardedReady();

    public void Init(AvatarPodium avatarPodium, IPodiumFocus? cameraMoving)
    {
        this.avatarPodium = avatarPodium;
        this.cameraMoving = cameraMoving;
        if (!wired)
        {
            wired = true;
            if (nextButton != null) nextButton.onClick += NextAvatar;
            if (prevButton != null) prevButton.onClick += PrevAvatr;
            if (exitButton != null) exitButton.onClick += OnExitClick;
            Wire(selectButton, SelectAvatar);
            Wire(currencyBuyButton, TryBuyAvatarForCurrency);
            Wire(rewardButton, TryWatchAdsReward);
            Wire(progressWatchAdButton, TryWatchAdsProgress);
            Wire(refuseProgressWatchAdButton, OnExitClick);
        }
        // Texts now rather than when the tree was made, which may come before the table is loaded.
        if (newSlimeText != null) newSlimeText.text = Loc.Text("NEWAVATAR");
        if (progress?.caption != null) progress.caption.text = Loc.Text("EVENTPROGRESS");
        UpdateBadge();
        HideAllElements();
        ShowRequiredUI();
    }

    private static void Wire(AvatarScreenButton? b, Action onClick)
    {
        if (b == null) return;
        b.Init();
        b.Clicked += onClick;
    }

    public override void Show()
    {
        base.Show(delegate { });
        SetActive(nextButton, true);
        SetActive(prevButton, true);
        SetActive(exitButton, true);
        ShowRequiredUI();
    }

    public void Update()
    {
        // A video may finish loading while the screen is open: the button follows it.
        if (rewardButton != null && rewardButton.gameObject.activeSelf) rewardButton.Interactable = VideoReady;
        if (escapeGoesBack && Input.GetKeyDown(KeyCode.Escape) && CanLeave) OnExitClick();
        BrowseByKeys();
    }

    private bool stickWasAside;

    /// <summary>Left and right (the arrows, the d-pad, the stick) browse; up and down are left to the focus.</summary>
    private void BrowseByKeys()
    {
        GameEngine.Current.UI.focus.ReserveArrows(horizontal: true, vertical: false);
        float x = Input.gamepadStick.X;
        bool stickAside = MathF.Abs(x) > FocusNavigator.StickThreshold;
        bool stickPushed = stickAside && !stickWasAside;
        stickWasAside = stickAside;
        if (canvasGroup != null && !canvasGroup.interactable) return;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.GamepadRight) || stickPushed && x > 0f) nextButton?.Click();
        else if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.GamepadLeft) || stickPushed && x < 0f) prevButton?.Click();
    }

    /// <summary>
    /// The player may leave now: the window takes input and the exit button, or during the event's offer
    /// the refuse button, is on screen and usable.
    /// </summary>
    public bool CanLeave
    {
        get
        {
            if (canvasGroup != null && !canvasGroup.interactable) return false;
            if (exitButton != null && exitButton.gameObject.activeInHierarchy && exitButton.interactable) return true;
            return refuseProgressWatchAdButton != null && refuseProgressWatchAdButton.gameObject.activeInHierarchy
                   && refuseProgressWatchAdButton.Interactable;
        }
    }

    /// <summary>Brings every element in line with the avatar on the podium and what the player owns.</summary>
    public void ShowRequiredUI()
    {
        AvatarPodium podium = Podium;
        if (nextButton != null) UI.Kit.KitButton.SetInteractable(nextButton, podium.CanSwitchToNextChar());
        if (prevButton != null) UI.Kit.KitButton.SetInteractable(prevButton, podium.CanSwitchToPreChar());

        int id = podium.GetSelectedAvatarID();
        UpdateName();
        if (podium.IsAvatarInAddedForAchievements(id))
        {
            podium.RemoveIDFromAvatarForAchievements(id);
            SetActive(newSlimeText, true);
            podium.AddAvatar(id, UnlockType.achievement);
        }
        else
        {
            SetActive(newSlimeText, false);
        }

        if (id == Profile.AvatarID)
        {
            HideAllElements();
            return;
        }
        if (podium.IsAvatarRecived(id))
        {
            HideAllElements();
            selectButton?.Active(true);
            return;
        }
        FormRequest(podium.GetCostTypeAvatar(), podium.GetCostValueAvatar(), id);
    }

    private void UpdateName()
    {
        AvatarPodium podium = Podium;
        if (avatarName != null && podium.avatarCollection != null) avatarName.text = ShownName(podium.avatarCollection.SkinName(podium.GetSelectedAvatarID()));
    }

    /// <summary>An avatar's name in the player's language ("AVATAR_KITTY"); a row the table has no text for shows its own name.</summary>
    public static string ShownName(string skinName)
    {
        string key = "AVATAR_" + skinName.ToUpperInvariant();
        return Loc.ContainsKey(key) ? Loc.Text(key) : skinName;
    }

    /// <summary>What the player has to do for an avatar not owned yet, and how far they have come.</summary>
    public void FormRequest(CostType costType, int cost, int ID)
    {
        HideAllElements();
        PlayerData d = Profile;
        switch (costType)
        {
            case CostType.FirstPlace:
                Condition("FIRSTPLC", cost, d.firstPlace);
                break;
            case CostType.PassedLevel:
                Condition("PASSEDLVL", cost, d.passedLevel);
                break;
            case CostType.DistanceTraveled:
                Condition("DISTANCE", cost, (int)d.distance);
                break;
            case CostType.EatBuilding:
                Condition("BUILDING", cost, d.eatBuilding);
                break;
            case CostType.EatEnemyAtOnce:
                // The latest round's count: a counter would only say how the last round went.
                Describe("ENEMYONCE", cost);
                break;
            case CostType.Currency:
                currencyBuyButton?.SetPrice(cost);
                currencyBuyButton?.SetAffordable(d.currency >= cost);
                currencyBuyButton?.Active(true);
                currency?.UpdateValue();
                currency?.Active(true);
                break;
            case CostType.Reward:
                Describe("REWARDAVATARTIME", cost);
                int watched = d.GetCountViewedAdsForAvatar(ID);
                if (watched == -1)
                {
                    // The profile has just got the avatar's entry.
                    Persistent.Save();
                    watched = 0;
                }
                if (rewardButton != null)
                {
                    rewardButton.SetInscription(watched, cost);
                    rewardButton.Active(true);
                    rewardButton.Interactable = VideoReady;
                }
                break;
        }
    }

    private void Condition(string key, int cost, int derived)
    {
        Describe(key, cost);
        derivedNecessary?.SetInscription(derived, cost);
        derivedNecessary?.Active(true);
    }

    private void Describe(string key, int cost)
    {
        description?.SetInscription(Loc.FormattedText(key, cost));
        description?.Active(true);
    }

    public void NextAvatar() => Browse(true);

    public void PrevAvatr() => Browse(false);

    private void Browse(bool toNext)
    {
        AvatarPodium podium = Podium;
        // A click during a slide starts nothing; one past the end is ignored too.
        if (podium.onMove || !(toNext ? podium.CanSwitchToNextChar() : podium.CanSwitchToPreChar())) return;
        SetInteractable(exitButton, false);
        podium.SwitchAvatar(toNext, () => SetInteractable(exitButton, true));
        ShowRequiredUI();
    }

    public void SelectAvatar()
    {
        Podium.SelectAvatar();
        ShowRequiredUI();
    }

    public void TryBuyAvatarForCurrency()
    {
        AvatarPodium podium = Podium;
        int cost = podium.GetCostValueAvatar();
        if (!Profile.TrySubtractCurrency(cost))
        {
            // Say so, with how much is missing, rather than let the press go unanswered.
            currencyBuyButton?.Refuse();
            description?.SetInscription(Loc.FormattedText("NOT_ENOUGH_COINS", cost - Profile.currency));
            description?.Active(true);
            return;
        }
        Audio.Play(MenuSounds.Purchase);
        podium.AddAvatar(podium.GetSelectedAvatarID(), UnlockType.currency);
        ShowRequiredUI();
        currency?.UpdateValue();
    }

    public void TryWatchAdsReward()
    {
        if (!VideoReady)
        {
            if (rewardButton != null) rewardButton.Interactable = false;
            return;
        }
        int id = Podium.GetSelectedAvatarID();
        Applovin.Instance.ShowSkinUnlockAd(new MetricsLevel(menuLevelName, new ProfileRounds(Profile)), result => OnRewardVideo(id, result));
    }

    // The video belongs to the avatar it was asked for, even if the podium has moved on since.
    private void OnRewardVideo(int id, Applovin.RewardedResult result)
    {
        if (result != Applovin.RewardedResult.Rewarded) return;
        AvatarPodium podium = Podium;
        PlayerData d = Profile;
        if (podium.IsAvatarRecived(id)) return;
        d.GetCountViewedAdsForAvatar(id);
        d.WatchedAdAvatar(id);
        AvatarAndCost? row = podium.avatarCollection?.Row(id);
        if (row != null && d.GetCountViewedAdsForAvatar(id) == row.value) podium.AddAvatar(id, UnlockType.ads);
        ShowRequiredUI();
    }

    /// <summary>
    /// The progress event's view: the bar fills from the last step to <paramref name="currentProgress"/>; a
    /// completed avatar is then granted, or offered for a video first when <paramref name="withAdd"/> and a
    /// video is ready. The podium already shows the event's avatar.
    /// </summary>
    public void ShowProgressAvatar(int currentProgress, int maxProgress, bool withAdd)
    {
        SetActive(nextButton, false);
        SetActive(prevButton, false);
        HideAllElements();
        UpdateName();
        progress?.Active(true);
        base.Show(delegate { });
        SetActive(exitButton, true);
        Action? completion = null;
        if (currentProgress == maxProgress)
        {
            if (VideoReady && withAdd)
            {
                SetActive(exitButton, false);
                completion = OfferStep;
            }
            else
            {
                completion = GrantStep;
            }
        }
        progress?.StartFillProgress(currentProgress - 1, currentProgress, maxProgress, completion);
    }

    private void OfferStep()
    {
        progress?.Active(false);
        progressWatchAdButton?.Active(true);
        refuseProgressWatchAdButton?.Active(true);
        description?.SetInscription(Loc.Text("REWARDAVATAR"));
        description?.Active(true);
    }

    private void GrantStep()
    {
        AvatarPodium podium = Podium;
        int id = podium.GetSelectedAvatarID();
        // Granted once, however the player got here.
        if (!podium.IsAvatarRecived(id)) podium.AddAvatar(id, UnlockType.ads);
        SetActive(nextButton, true);
        SetActive(prevButton, true);
        SetActive(exitButton, true);
        ShowRequiredUI();
    }

    public void TryWatchAdsProgress()
    {
        if (!VideoReady)
        {
            GrantStep();
            return;
        }
        Applovin.Instance.ShowSkinUnlockAd(new MetricsLevel(menuLevelName, new ProfileRounds(Profile)), result =>
        {
            // Without a reward the offer stays while another video can be shown.
            if (result != Applovin.RewardedResult.Rewarded && VideoReady) return;
            GrantStep();
        });
    }

    /// <summary>Leaves the screen: the camera and the podium go back to the selected avatar, then <see cref="OnExit"/>.</summary>
    public void OnExitClick()
    {
        if (cameraMoving != null) cameraMoving.focusOnPodium = false;
        SetInteractable(exitButton, false);
        Podium.ShowOver(() => SetInteractable(exitButton, true));
        UpdateBadge();
        Hide(() => OnExit());
    }

    /// <summary>The count of earned avatars the player has not looked at yet, hidden at none.</summary>
    public void UpdateBadge()
    {
        int count = Podium.AvatarForAchievementsCount;
        if (newAvatarSign == null) return;
        newAvatarSign.SetActive(count > 0);
        if (count > 0 && newAvatarCount != null) newAvatarCount.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void HideAllElements()
    {
        selectButton?.Active(false);
        currencyBuyButton?.Active(false);
        rewardButton?.Active(false);
        derivedNecessary?.Active(false);
        description?.Active(false);
        currency?.Active(false);
        progress?.Active(false);
        refuseProgressWatchAdButton?.Active(false);
        progressWatchAdButton?.Active(false);
    }

    private static void SetActive(Component? c, bool active)
    {
        if (c != null) c.gameObject.SetActive(active);
    }

    private static void SetInteractable(Button? b, bool on)
    {
        if (b != null) UI.Kit.KitButton.SetInteractable(b, on);
    }
}
