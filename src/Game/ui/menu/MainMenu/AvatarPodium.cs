using System.Collections;
using System.Numerics;
using Vornix.Analytics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.MainMenu;

/// <summary>
/// The stand in the menu's city that shows the player's avatar. It holds one display-only figure of every
/// avatar at level 3 and shows one at a time; browsing slides the shown figure out sideways and the next one
/// in, and skips avatars only the progress event gives until the player owns them. It also hosts the
/// ownership operations (<see cref="AvatarOwnership"/>): repair, newly earned avatars, grants, selection.
/// </summary>
public sealed class AvatarPodium : MonoBehaviour
{
    /// <summary>The level every figure is shown at.</summary>
    public const int figureLevel = 3;

    public SlimeCollection? avatarCollection;
    public SlimeProgress? slimeProgress;

    /// <summary>Where the stand goes; entry k − 1 when the next round loads arena scene k.</summary>
    public Vector3[] statPositions = Array.Empty<Vector3>();

    /// <summary>Sideways distance, along the stand's local x, an arriving figure slides in from and a leaving one out to.</summary>
    public float step = 6f;

    /// <summary>How fast a slide runs, in slides per second of game time.</summary>
    public float slideSpeed = 6f;

    public Slime?[] slimes = Array.Empty<Slime?>();
    public int SkinsAmount;

    /// <summary>Index of the row whose figure is on the stand.</summary>
    public int avatarSelected;

    private bool moving;
    private Routine? slide;
    private Action? slideEnded;
    private AvatarOwnership? ownership;

    /// <summary>A slide is running.</summary>
    public bool onMove => moving;

    public AvatarOwnership Ownership => ownership ??= ReportedOwnership(Collection);

    /// <summary>The collection's ownership, every grant of which goes to analytics.</summary>
    private static AvatarOwnership ReportedOwnership(SlimeCollection collection)
    {
        var made = new AvatarOwnership(collection);
        made.AvatarAdded += (skin, unlockType) => Metrics.Instance.SkinUnlock(skin, unlockType);
        return made;
    }

    private SlimeCollection Collection => avatarCollection ?? throw new InvalidOperationException("the podium has no avatar collection");

    private static PlayerData Profile => Persistent.PlayerData;

    private AvatarAndCost[] Rows => Collection.avatarAndCosts;

    /// <summary>Sets the stand up for this menu visit: its place for the next arena, the figures, the profile's repair and the newly earned avatars.</summary>
    public void Init(int nextArenaScene)
    {
        int k = nextArenaScene - 1;
        if (k >= 0 && k < statPositions.Length) transform.position = statPositions[k];
        SkinsAmount = Collection.SkinsAmount;
        slimes = Collection.CreateAllSlimes();
        foreach (Slime? figure in slimes)
        {
            if (figure == null) continue;
            figure.transform.SetParent(transform, false);
            figure.transform.localRotation = Quaternion.Identity;
            figure.gameObject.SetActive(false);
            figure.SetLevelImmediate(figureLevel);
            if (slimeProgress != null) figure.InitializeAsSkin(slimeProgress);
            figure.Enable();
        }
        Ownership.DataValidate();
        Ownership.AddAvatarsForAchievements();
    }

    /// <summary>Puts the figure of this avatar on the stand at once, for the first look of a visit; an unknown identifier changes nothing.</summary>
    public void ShowAvatarImmediately(int AvatarID)
    {
        int idx = GetIndexAvatarBy(AvatarID);
        if (idx < 0) return;
        avatarSelected = idx;
        Slime? figure = Figure(idx);
        if (figure == null) return;
        figure.transform.localPosition = Vector3.Zero;
        HoldJelly(figure);
        figure.Update();
        figure.gameObject.SetActive(true);
    }

    /// <summary>
    /// Slides to the next (or previous) avatar the player may browse. Refused while a slide runs; the shown
    /// row changes at once, so queries made right after already answer for the new avatar.
    /// </summary>
    public void SwitchAvatar(bool toNext, Action? TransitionEnded)
    {
        if (moving) return;
        int d = toNext ? 1 : -1;
        int i = avatarSelected + d;
        while (i >= 0 && i < Rows.Length && !Browsable(i)) i += d;
        if (i < 0 || i >= Rows.Length) return;
        StartSlide(i, TransitionEnded);
    }

    public bool CanSwitchToNextChar()
    {
        for (int i = avatarSelected + 1; i < Rows.Length; i++)
        {
            if (Browsable(i)) return true;
        }
        return false;
    }

    public bool CanSwitchToPreChar()
    {
        for (int i = avatarSelected - 1; i >= 0; i--)
        {
            if (Browsable(i)) return true;
        }
        return false;
    }

    /// <summary>
    /// Back to the player's selected avatar, sliding when another one is shown. A selection the collection
    /// no longer has stays where it is (the next menu start repairs it); the completion runs at once then.
    /// </summary>
    public void ShowOver(Action? TransitionEnded)
    {
        int target = GetIndexAvatarBy(Profile.AvatarID);
        if (target < 0 || target == avatarSelected)
        {
            TransitionEnded?.Invoke();
            return;
        }
        StartSlide(target, TransitionEnded);
    }

    public bool IsAvatarSelected() => GetSelectedAvatarID() == Profile.AvatarID;

    public bool IsAvatarRecived() => Ownership.IsAvatarRecived(GetSelectedAvatarID());

    public CostType GetCostTypeAvatar() => ShownRow?.cost ?? CostType.none;

    public int GetCostValueAvatar() => ShownRow?.value ?? 0;

    public int GetSelectedAvatarID() => ShownRow?.AvatarID ?? -1;

    public int GetIndexAvatarBy(int ID) => Array.FindIndex(Rows, r => r.AvatarID == ID);

    // Ownership, as the screens call it on the podium.
    public void DataValidate() => Ownership.DataValidate();
    public void AddAvatarsForAchievements() => Ownership.AddAvatarsForAchievements();
    public void AchievementsComparison(int cost, float achiev, int avatarID) => Ownership.AchievementsComparison(cost, achiev, avatarID);
    public int AvatarForAchievementsCount => Ownership.AvatarForAchievementsCount;
    public bool IsAvatarInAddedForAchievements(int ID) => Ownership.IsAvatarInAddedForAchievements(ID);
    public void RemoveIDFromAvatarForAchievements(int ID) => Ownership.RemoveIDFromAvatarForAchievements(ID);
    public bool IsAvatarRecived(int avatarID) => Ownership.IsAvatarRecived(avatarID);
    public void AddAvatar(int ID, string unlockType) => Ownership.AddAvatar(ID, unlockType);

    /// <summary>Makes the avatar on the stand the player's selection and saves.</summary>
    public void SelectAvatar() => Ownership.SelectAvatar(GetSelectedAvatarID());

    private AvatarAndCost? ShownRow => avatarSelected >= 0 && avatarSelected < Rows.Length ? Rows[avatarSelected] : null;

    private bool Browsable(int i) => !Rows[i].availableByEvent || Ownership.IsAvatarRecived(Rows[i].AvatarID);

    private Slime? Figure(int idx) => idx >= 0 && idx < slimes.Length ? slimes[idx] : null;

    // A figure does not walk, so its jelly has no pull back to the body: sliding it would leave the body
    // leaning for good. The lag point rides along with the figure instead.
    private static void HoldJelly(Slime? figure)
    {
        if (figure == null) return;
        Shift? shift = figure.GetAvatarComponent<Shift>();
        if (shift != null) shift.shift = figure.transform.position;
    }

    private void StartSlide(int to, Action? ended)
    {
        // A return while a browse slide runs: the running one is settled first, so only one slide ever
        // moves figures and its caller still hears that it ended.
        if (moving) SettleSlide();
        int from = avatarSelected;
        avatarSelected = to;
        slideEnded = ended;
        Audio.Play(MenuSounds.PodiumSlide);
        slide = StartCoroutine(Slide(from, to));
    }

    private void SettleSlide()
    {
        StopCoroutine(slide);
        slide = null;
        for (int i = 0; i < slimes.Length; i++)
        {
            Slime? f = slimes[i];
            if (f == null) continue;
            if (i == avatarSelected)
            {
                f.transform.localPosition = Vector3.Zero;
                HoldJelly(f);
            }
            else f.gameObject.SetActive(false);
        }
        moving = false;
        Action? ended = slideEnded;
        slideEnded = null;
        ended?.Invoke();
    }

    // Leaving figure P slides out one way while arriving C slides in from the other side, in game time.
    private IEnumerator Slide(int leaving, int arriving)
    {
        moving = true;
        Slime? p = Figure(leaving);
        Slime? c = Figure(arriving);
        bool forwards = leaving < arriving;
        var start = new Vector3(forwards ? -step : step, 0f, 0f);
        Vector3 exit = -start;
        if (c != null)
        {
            c.transform.localPosition = start;
            c.Update();
            c.gameObject.SetActive(true);
        }
        float t = 0f;
        while (t <= 1f)
        {
            float k = Mathx.Clamp01(t);
            if (c != null) c.transform.localPosition = start + (Vector3.Zero - start) * k;
            if (p != null && p != c) p.transform.localPosition = exit * k;
            HoldJelly(c);
            HoldJelly(p);
            t += slideSpeed * Time.deltaTime;
            yield return null;
        }
        if (c != null) c.transform.localPosition = Vector3.Zero;
        HoldJelly(c);
        if (p != null && p != c)
        {
            p.transform.localPosition = exit;
            p.gameObject.SetActive(false);
        }
        moving = false;
        slide = null;
        Action? ended = slideEnded;
        slideEnded = null;
        ended?.Invoke();
    }
}
