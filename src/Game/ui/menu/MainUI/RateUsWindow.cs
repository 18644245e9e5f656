using System.Numerics;
using Talvane;
using Talvane.UI;
using Vornix.Engine;
using Vornix.UI;
using Vornix.UI.Kit;

namespace Vornix.MainUI;

/// <summary>
/// The rate-us window: a title, five stars left to right, a rate button that stays off until a star is
/// chosen, and a close button. It reports the stars chosen (1 to 5) or 0 when closed.
/// </summary>
public sealed class RateUsWindow : TransitionalWindow
{
    public const int starCount = 5;

    public Button? rate;
    public Button? close;
    public Button[] stars = Array.Empty<Button>();
    public Text? titleText;
    public Text? rateText;

    /// <summary>Looks of an unchosen and of a chosen star.</summary>
    public Sprite emptyStar = Sprite.Icon(UIIcon.Star);
    public Sprite fillStar = Sprite.Icon(UIIcon.Star);
    public Color emptyStarColor = Theme.track;
    public Color fillStarColor = Theme.currency;
    public Image[] starsIcons = Array.Empty<Image>();

    public int rating;

    public Action<int>? RateWithResult;

    private bool wired;

    public void Init()
    {
        if (titleText != null) titleText.text = Loc.Text("RATE_US");
        if (rateText != null) rateText.text = Loc.Text("RATE");
        starsIcons = new Image[stars.Length];
        for (int i = 0; i < stars.Length; i++) starsIcons[i] = stars[i].GetComponent<Image>()!;
        if (wired) return;
        wired = true;
        if (rate != null) rate.onClick += () => Report(rating);
        if (close != null) close.onClick += () => Report(0);
        for (int i = 0; i < stars.Length; i++)
        {
            int j = i;
            stars[i].onClick += () => ChooseStar(j);
        }
    }

    public void Prepare(Action<int> RateWithResult)
    {
        this.RateWithResult = RateWithResult;
        if (rate != null) KitButton.SetInteractable(rate, false);
        rating = 0;
        ChangeStars(-1);
    }

    /// <summary>Star <paramref name="j"/> (from 0) fills it and those before it.</summary>
    public void ChooseStar(int j)
    {
        ChangeStars(j);
        rating = j + 1;
        if (rate != null) KitButton.SetInteractable(rate, true);
    }

    public void ChangeStars(int fill)
    {
        Log.Debug($"stars {fill}");
        for (int i = 0; i < starsIcons.Length; i++)
        {
            Image? img = starsIcons[i];
            if (img == null) continue;
            bool filled = i <= fill;
            img.sprite = filled ? fillStar : emptyStar;
            img.color = filled ? fillStarColor : emptyStarColor;
        }
    }

    /// <summary>Closes the window as its close button does (the offer is put off); the screen's Escape calls it.</summary>
    public void Dismiss() => Report(0);

    private void Report(int result)
    {
        // One answer per offer: a second click while the window closes is not a second rating.
        if (!isOpen) return;
        Action<int>? cb = RateWithResult;
        RateWithResult = null;
        if (cb != null) cb(result);
        else Close();
    }

    // ---------------------------------------------------------------- the look

    private static readonly Vector2 panelSize = new(660f, 400f);
    private const float starSize = 84f;
    private const float starGap = 16f;

    /// <summary>Builds the closed (inactive) window over the whole of <paramref name="parent"/>, wired and ready to <see cref="Prepare"/>.</summary>
    public static RateUsWindow Build(Transform parent)
    {
        GameObject root = Element.Create("RateUsWindow", parent);
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        Panel.AddDim(root);

        Image panelImage = Panel.Create(root.transform);
        // Opaque, unlike the kit's panels: nothing of the screen behind shows through a question.
        panelImage.color = new Color(Theme.panel.r, Theme.panel.g, Theme.panel.b, 1f);
        GameObject panel = panelImage.gameObject;
        RectTransform.Of(panel).Place(new Vector2(0.5f, 0.5f), panelSize, Vector2.Zero);

        Text title = Label.Create(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(panelSize.X - 2f * 110f, 96f),
            new Vector2(0f, -24f), Theme.titleSize);
        title.resizeTextForBestFit = true;
        title.resizeTextMaxSize = Theme.titleSize;
        title.resizeTextMinSize = Theme.bodySize;

        var buttons = new Button[starCount];
        float rowWidth = starCount * starSize + (starCount - 1) * starGap;
        for (int i = 0; i < starCount; i++)
        {
            GameObject star = Element.Create("Star" + (i + 1), panel.transform);
            RectTransform.Of(star).Place(new Vector2(0.5f, 0.5f), new Vector2(starSize, starSize),
                new Vector2(-rowWidth * 0.5f + starSize * 0.5f + i * (starSize + starGap), 10f));
            Image img = star.AddComponent<Image>();
            img.shape = ImageShape.Icon;
            img.icon = UIIcon.Star;
            Button b = star.AddComponent<Button>();
            b.targetGraphic = img;
            b.pressedScale = Motion.pressedScale;
            buttons[i] = b;
        }

        PillButton rateButton = PillButton.Create(panel.transform, "Rate", ButtonStyle.Primary, "", new Vector2(0.5f, 0f), new Vector2(0f, 36f));
        IconButton closeButton = IconButton.Create(panel.transform, "Close", UIIcon.Close, ButtonStyle.Refuse, new Vector2(1f, 1f),
            new Vector2(-18f, -18f), Theme.iconButtonSize * 0.75f);

        Transition transition = WindowLook.AddPopTransition(root, panel, group);

        RateUsWindow w = root.AddComponent<RateUsWindow>();
        w.canvasGroup = group;
        w.transition = transition;
        w.rate = rateButton.button;
        w.close = closeButton.button;
        w.stars = buttons;
        w.titleText = title;
        w.rateText = rateButton.label;
        w.Init();
        group.alpha = 0f;
        root.SetActive(false);
        return w;
    }
}
