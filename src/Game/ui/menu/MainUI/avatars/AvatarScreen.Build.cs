using System.Numerics;
using Vornix.Engine;
using Vornix.UI;
using Vornix.UI.Kit;
using Color = Vornix.Engine.Color;

namespace Vornix.MainUI;

public sealed partial class AvatarScreen
{
    /// <summary>Width of the progress event's bar, canvas units.</summary>
    public const float progressWidth = 520f;
    /// <summary>Arrows sit this far either side of the figure on the podium, canvas units.</summary>
    public const float arrowSpread = 300f;

    private static readonly Vector2 bottom = new(0.5f, 0f);
    private static readonly Vector2 buttonSize = new(340f, 76f);
    /// <summary>The conditions card above the buttons, and the counter chip on its right end.</summary>
    private static readonly Vector2 cardSize = new(700f, 64f);
    private const float cardBottom = 134f;
    private static readonly Vector2 chipSize = new(130f, 48f);
    /// <summary>Room for the number at the right end of a split pill (a price of five digits, 12/15).</summary>
    private const float numberWidth = 90f;

    /// <summary>
    /// Makes a hidden avatar screen under <paramref name="parent"/>: exit at the top left, the currency at the
    /// top right, arrows either side of the podium, the new-avatar mark above it, and the conditions and
    /// actions along the bottom. Call <see cref="Init"/> before showing it.
    /// </summary>
    public static AvatarScreen Build(Transform parent)
    {
        GameObject root = Element.Create("AvatarScreen", parent);
        RectTransform.Of(root).Stretch();
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        GameObject content = Element.Create("Content", root.transform);
        RectTransform.Of(content).Stretch();
        Transform c = content.transform;

        IconButton exit = IconButton.Create(c, "Exit", UIIcon.Close, ButtonStyle.Plain, new Vector2(0f, 1f), new Vector2(28f, -28f));
        IconButton prev = IconButton.Create(c, "Prev", UIIcon.Back, ButtonStyle.Plain, new Vector2(0.5f, 0.5f), new Vector2(-arrowSpread, 40f));
        IconButton next = IconButton.Create(c, "Next", UIIcon.Forward, ButtonStyle.Plain, new Vector2(0.5f, 0.5f), new Vector2(arrowSpread, 40f));

        Text name = Label.Create(c, "AvatarName", new Vector2(0.5f, 1f), new Vector2(420f, 64f), new Vector2(0f, -34f), Theme.titleSize, LabelStyle.OverWorld);
        Text newSlime = Label.Create(c, "NewSlime", new Vector2(0.5f, 1f), new Vector2(420f, 48f), new Vector2(0f, -100f), Theme.headingSize, LabelStyle.OverWorld);
        newSlime.color = Theme.primary;

        Currency currency = Currency.Build(c, new Vector2(220f, 64f), new Vector2(-28f, -38f));
        Description description = BuildDescription(c);
        DerivedNecessary counter = BuildCounter(c);
        Progress progress = BuildProgress(c);

        SelectButton select = Pill<SelectButton>(c, "Select", ButtonStyle.Primary, Vector2.Zero, UIIcon.Check).button;
        (CurrencyBuyButton buy, Text price) = SplitPill<CurrencyBuyButton>(c, "Buy", ButtonStyle.Currency, UIIcon.Coin);
        buy.price = price;
        (RewardButton reward, Text watched) = SplitPill<RewardButton>(c, "Reward", ButtonStyle.Reward, UIIcon.Play);
        reward.derivedNecessary = watched;
        WatchAdButton watch = Pill<WatchAdButton>(c, "Watch", ButtonStyle.Reward, new Vector2(170f, 0f), UIIcon.Play).button;
        RefuseButton refuse = Pill<RefuseButton>(c, "Refuse", ButtonStyle.Refuse, new Vector2(-170f, 0f), UIIcon.None).button;

        AvatarScreen screen = root.AddComponent<AvatarScreen>();
        screen.canvasGroup = group;
        screen.animator = WindowLook.AddShowHideClips(root, content.transform, group);
        screen.exitButton = exit.button;
        screen.prevButton = prev.button;
        screen.nextButton = next.button;
        // Left and right browse on this screen, so the focus moves only among the rest.
        prev.button!.navigable = false;
        next.button!.navigable = false;
        screen.newSlimeText = newSlime;
        screen.avatarName = name;
        screen.currency = currency;
        screen.description = description;
        screen.derivedNecessary = counter;
        screen.progress = progress;
        screen.selectButton = select;
        screen.currencyBuyButton = buy;
        screen.rewardButton = reward;
        screen.progressWatchAdButton = watch;
        screen.refuseProgressWatchAdButton = refuse;
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The small round count of newly earned avatars, for the corner of the button that opens this screen;
    /// hand it to the screen with <see cref="AttachBadge"/>.
    /// </summary>
    public static (GameObject sign, Text count) BuildBadge(Transform buttonParent)
    {
        GameObject sign = Element.Create("NewAvatarSign", buttonParent);
        RectTransform.Of(sign).Place(new Vector2(1f, 1f), new Vector2(40f, 40f), new Vector2(8f, 8f));
        Image dot = sign.AddComponent<Image>();
        dot.shape = ImageShape.Circle;
        dot.color = Color.Hex("#ef233c");
        dot.outlineWidth = 3f;
        dot.outlineColor = Color.white;
        dot.raycastTarget = false;
        Text count = Label.CreateFitted(sign.transform, "Count", new Vector2(4f, 4f), Theme.smallSize, LabelStyle.OverWorld);
        count.outline = false;
        sign.SetActive(false);
        return (sign, count);
    }

    public void AttachBadge(GameObject sign, Text count)
    {
        newAvatarSign = sign;
        newAvatarCount = count;
    }

    private static Description BuildDescription(Transform parent)
    {
        GameObject go = Element.Create("Description", parent);
        RectTransform.Of(go).Place(bottom, cardSize, new Vector2(0f, cardBottom));
        Image card = go.AddComponent<Image>();
        card.shape = ImageShape.RoundedRect;
        card.cornerRadius = Theme.cornerRadius;
        card.color = Theme.panel;
        card.shadow = true;
        card.raycastTarget = false;
        // Clear of the counter chip at the right end, and as far from the left, so the text stays centred.
        Text text = Label.CreateFitted(go.transform, "Inscription", new Vector2(chipSize.X + 24f, 6f), Theme.bodySize, LabelStyle.OnPanel);
        Description description = go.AddComponent<Description>();
        description.inscription = text;
        return description;
    }

    private static DerivedNecessary BuildCounter(Transform parent)
    {
        GameObject go = Element.Create("DerivedNecessary", parent);
        float inset = (cardSize.Y - chipSize.Y) * 0.5f;
        RectTransform.Of(go).Place(bottom, chipSize, new Vector2((cardSize.X - chipSize.X) * 0.5f - inset, cardBottom + inset));
        Image chip = go.AddComponent<Image>();
        chip.shape = ImageShape.Pill;
        chip.color = Theme.ink;
        chip.raycastTarget = false;
        Text text = Label.CreateFitted(go.transform, "Inscription", new Vector2(12f, 4f), Theme.buttonSize, LabelStyle.OnDarkPanel);
        DerivedNecessary counter = go.AddComponent<DerivedNecessary>();
        counter.inscription = text;
        return counter;
    }

    private static Progress BuildProgress(Transform parent)
    {
        GameObject go = Element.Create("Progress", parent);
        RectTransform.Of(go).Place(bottom, new Vector2(progressWidth + 80f, 140f), new Vector2(0f, 40f));
        Image card = go.AddComponent<Image>();
        card.shape = ImageShape.RoundedRect;
        card.cornerRadius = Theme.cornerRadius;
        card.color = Theme.panel;
        card.shadow = true;
        card.raycastTarget = false;
        Text caption = Label.Create(go.transform, "Caption", new Vector2(0.5f, 1f), new Vector2(progressWidth, 48f), new Vector2(0f, -14f), Theme.smallSize);
        caption.resizeTextForBestFit = true;
        caption.resizeTextMaxSize = Theme.smallSize;
        caption.resizeTextMinSize = Theme.minReadableSize;
        ProgressBar bar = ProgressBar.Create(go.transform, "Bar", new Vector2(0.5f, 0f), new Vector2(progressWidth, 52f), new Vector2(0f, 22f), Theme.reward);
        Progress progress = go.AddComponent<Progress>();
        progress.bar = bar;
        progress.percent = bar.label;
        progress.caption = caption;
        progress.fillLenth = progressWidth;
        return progress;
    }

    private static (T button, PillButton pill) Pill<T>(Transform parent, string name, ButtonStyle style, Vector2 offset, UIIcon icon)
        where T : AvatarScreenButton, new()
    {
        PillButton pill = PillButton.Create(parent, name, style, "", bottom, new Vector2(offset.X, 40f + offset.Y), buttonSize, icon);
        T b = pill.gameObject.AddComponent<T>();
        b.button = pill.button;
        b.label = pill.label;
        return (b, pill);
    }

    // A pill with its action on the left and a number on the right (the price, the videos watched).
    private static (T button, Text number) SplitPill<T>(Transform parent, string name, ButtonStyle style, UIIcon icon)
        where T : AvatarScreenButton, new()
    {
        (T b, PillButton pill) = Pill<T>(parent, name, style, Vector2.Zero, icon);
        float h = buttonSize.Y;
        pill.label!.rectTransform.Stretch(h * 1.05f, h * 0.12f, numberWidth + h * 0.4f, h * 0.12f);
        Text number = Label.CreateFitted(pill.transform, "Number", Vector2.Zero, Theme.buttonSize, LabelStyle.OverWorld);
        number.rectTransform.Stretch(buttonSize.X - numberWidth - h * 0.4f, h * 0.12f, h * 0.4f, h * 0.12f);
        number.alignment = TextAnchor.MiddleRight;
        return (b, number);
    }
}
