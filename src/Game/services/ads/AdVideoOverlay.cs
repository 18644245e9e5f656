using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;
using Color = Vornix.Engine.Color;

namespace Vornix.Ads;

/// <summary>
/// The local SDK's video on screen: a full-screen backdrop over everything, a short animated card (three
/// slimes bouncing over a toy skyline, the game's name), a countdown to the reward, a close button and a
/// progress bar along the bottom. A click on the card counts as a click on the video. It runs on real time,
/// since the world stands still behind it.
/// </summary>
public sealed class AdVideoOverlay : MonoBehaviour, IUpdate, IAdVideoView
{
    // Sits over every screen and window, under the developer's console.
    public const int sortingOrder = SortingOrder.windows + 100;

    public const string countdownKey = "AD_REWARD_IN";
    public const string earnedKey = "AD_REWARD_EARNED";
    public const string taglineKey = "AD_TAGLINE";
    public const string tapKey = "AD_TAP_TO_LEARN";
    public const string badgeKey = "AD_BADGE";

    /// <summary>Card size in canvas units; it fits the 960 × 720 reference with room for the bar and buttons.</summary>
    public static readonly Vector2 cardSize = new(640f, 440f);
    /// <summary>Bounces a second of each card slime.</summary>
    public const float bounceRate = 1.6f;
    /// <summary>Height of a bounce, canvas units.</summary>
    public const float bounceHeight = 64f;
    /// <summary>Where the card's slimes stand, canvas units above the card's bottom edge.</summary>
    public const float slimeGround = 88f;
    private static readonly float[] slimeSizes = { 132f, 104f, 84f };

    private static float SlimeCentre(int i) => 150f + i * 170f;

    private static readonly Color backdrop = new(0.05f, 0.06f, 0.1f, 0.96f);
    private static readonly Color cardSky = Color.Hex("#7cc8ff");
    private static readonly Color cardGround = Color.Hex("#86d36b");
    private static readonly Color[] slimeColors = { Color.Hex("#06d6a0"), Color.Hex("#f4a6b7"), Color.Hex("#ffd166") };
    private static readonly Color[] buildingColors = { Color.Hex("#f6c1a1"), Color.Hex("#a9d6e5"), Color.Hex("#c7b8ea"), Color.Hex("#f7e3a1"), Color.Hex("#f4a6b7") };

    public AdVideoPlayback? playback;
    public RectTransform? card;
    public Button? cardButton;
    public IconButton? close;
    public Text? countdown;
    public Image? countdownRing;
    public ProgressBar? progress;
    public Text? tap;
    public readonly List<RectTransform> slimes = new();
    public readonly List<RectTransform> shadows = new();
    private readonly AnimationCurve pop = Motion.Overshoot();
    private float age;
    private int shownSeconds = -1;
    private bool shownEarned;

    /// <summary>Opens the overlay for a video; the SDK closes it.</summary>
    public static IAdVideoView Open(AdVideoPlayback playback)
    {
        AdVideoOverlay overlay = Build();
        overlay.Attach(playback);
        return overlay;
    }

    /// <summary>The overlay's tree, with no video yet.</summary>
    public static AdVideoOverlay Build()
    {
        Canvas canvas = UICanvas.Create("AdVideoOverlay", sortingOrder);
        GameObject root = canvas.gameObject;
        DontDestroyOnLoad(root);
        Image dim = Panel.AddDim(root);
        dim.color = backdrop;
        AdVideoOverlay o = root.AddComponent<AdVideoOverlay>();

        // The card: sky, a skyline, grass, bouncing slimes and the name.
        GameObject cardGo = Element.Create("Card", root.transform);
        RectTransform crt = RectTransform.Of(cardGo);
        crt.Place(new Vector2(0.5f, 0.5f), cardSize, new Vector2(0f, 10f));
        Image sky = cardGo.AddComponent<Image>();
        sky.shape = ImageShape.RoundedRect;
        sky.cornerRadius = Theme.cornerRadius;
        sky.color = cardSky;
        sky.shadow = true;
        Button cardButton = cardGo.AddComponent<Button>();
        cardButton.navigable = false;
        cardButton.targetGraphic = sky;
        cardButton.pressedScale = Motion.pressedScale;
        o.card = crt;
        o.cardButton = cardButton;

        for (int i = 0; i < buildingColors.Length; i++)
        {
            float w = 92f, h = 120f + 46f * ((i * 7) % 3);
            Image b = Box(cardGo.transform, "Building" + i, buildingColors[i], new Vector2(0f, 0f),
                new Vector2(w, h), new Vector2(40f + i * 118f, 120f));
            b.shape = ImageShape.RoundedRect;
            b.cornerRadius = 8f;
            for (int row = 0; row < 2; row++)
                Box(b.transform, "Windows" + row, new Color(0.36f, 0.5f, 0.65f, 0.9f), new Vector2(0.5f, 1f),
                    new Vector2(w - 30f, 14f), new Vector2(0f, -22f - row * 30f));
        }
        Image grass = Box(cardGo.transform, "Grass", cardGround, new Vector2(0.5f, 0f), new Vector2(cardSize.X, 130f), Vector2.Zero);
        grass.shape = ImageShape.RoundedRect;
        grass.cornerRadius = Theme.cornerRadius;

        for (int i = 0; i < slimeColors.Length; i++)
        {
            float size = slimeSizes[i];
            // A soft shadow stays on the grass while the slime hops above it.
            Image shade = Box(cardGo.transform, "Shadow" + i, new Color(0.1f, 0.3f, 0.1f, 0.2f), new Vector2(0f, 0f),
                new Vector2(size * 0.9f, size * 0.2f), new Vector2(SlimeCentre(i) - size * 0.45f, slimeGround - size * 0.08f));
            shade.shape = ImageShape.Pill;
            o.shadows.Add(shade.rectTransform);
            GameObject s = Element.Create("Slime" + i, cardGo.transform);
            RectTransform srt = RectTransform.Of(s);
            srt.Place(new Vector2(0f, 0f), new Vector2(size, size * 0.82f), new Vector2(SlimeCentre(i), slimeGround));
            // Squashes about the middle of its base, as a jelly lands.
            srt.pivot = new Vector2(0.5f, 0f);
            Image body = s.AddComponent<Image>();
            // A jelly dome: round on top, flatter where it sits.
            body.shape = ImageShape.RoundedRect;
            body.cornerRadius = size * 0.4f;
            body.color = slimeColors[i];
            body.shadow = true;
            body.raycastTarget = false;
            Image shine = Box(s.transform, "Shine", new Color(1f, 1f, 1f, 0.55f), new Vector2(0.3f, 0.82f), new Vector2(size * 0.2f, size * 0.12f), Vector2.Zero);
            shine.shape = ImageShape.Circle;
            for (int e = 0; e < 2; e++)
            {
                Image eye = Box(s.transform, "Eye" + e, Color.white, new Vector2(0.5f, 0.6f), new Vector2(size * 0.24f, size * 0.24f),
                    new Vector2((e == 0 ? -1f : 1f) * size * 0.16f, 0f));
                eye.shape = ImageShape.Circle;
                Image pupil = Box(eye.transform, "Pupil", Theme.ink, new Vector2(0.5f, 0.5f), new Vector2(size * 0.12f, size * 0.12f), new Vector2(size * 0.02f, -size * 0.01f));
                pupil.shape = ImageShape.Circle;
            }
            o.slimes.Add(srt);
        }

        Text title = Label.Create(cardGo.transform, "Title", new Vector2(0.5f, 1f), new Vector2(560f, 70f), new Vector2(0f, -28f), Theme.titleSize + 16, LabelStyle.OverWorld);
        title.text = "SLIME CITY";
        Text tagline = Label.Create(cardGo.transform, "Tagline", new Vector2(0.5f, 1f), new Vector2(560f, 40f), new Vector2(0f, -98f), Theme.bodySize, LabelStyle.OverWorld);
        tagline.text = Loc.Text(taglineKey);
        // Reads as the card's button; the click goes to the card under it.
        GameObject cta = Element.Create("Cta", cardGo.transform);
        RectTransform.Of(cta).Place(new Vector2(0.5f, 0f), new Vector2(260f, 50f), new Vector2(0f, 16f));
        Image ctaFace = cta.AddComponent<Image>();
        ctaFace.shape = ImageShape.Pill;
        ctaFace.color = Theme.primary;
        ctaFace.shadow = true;
        ctaFace.raycastTarget = false;
        Text tap = Label.CreateFitted(cta.transform, "Text", new Vector2(18f, 6f), Theme.smallSize, LabelStyle.OverWorld);
        tap.text = Loc.Text(tapKey);
        o.tap = tap;

        // The badge that says this is an advertisement, in the card's corner.
        GameObject badge = Element.Create("Badge", cardGo.transform);
        RectTransform.Of(badge).Place(new Vector2(0f, 1f), new Vector2(96f, 34f), new Vector2(16f, -16f));
        Image badgeFace = badge.AddComponent<Image>();
        badgeFace.shape = ImageShape.Pill;
        badgeFace.color = Theme.currency;
        badgeFace.raycastTarget = false;
        Text badgeText = Label.CreateFitted(badge.transform, "Text", new Vector2(8f, 4f), Theme.smallSize, LabelStyle.OnPanel);
        badgeText.text = Loc.Text(badgeKey);

        // Countdown: a ring that empties around the seconds left, and the words beside it.
        GameObject timer = Element.Create("Countdown", root.transform);
        RectTransform.Of(timer).Place(new Vector2(0.5f, 1f), new Vector2(380f, 64f), new Vector2(0f, -22f));
        Image pill = timer.AddComponent<Image>();
        pill.shape = ImageShape.Pill;
        pill.color = Theme.darkPanel;
        pill.raycastTarget = false;
        Image track = Box(timer.transform, "Track", Theme.track, new Vector2(0f, 0.5f), new Vector2(50f, 50f), new Vector2(8f, 0f));
        track.shape = ImageShape.Circle;
        Image ring = Box(timer.transform, "Ring", Theme.reward, new Vector2(0f, 0.5f), new Vector2(50f, 50f), new Vector2(8f, 0f));
        ring.shape = ImageShape.Circle;
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 1f;
        o.countdownRing = ring;
        Text words = Label.CreateFitted(timer.transform, "Text", Vector2.Zero, Theme.buttonSize, LabelStyle.OnDarkPanel);
        words.rectTransform.Stretch(66f, 6f, 18f, 6f);
        o.countdown = words;

        o.close = IconButton.Create(root.transform, "Close", UIIcon.Close, ButtonStyle.Refuse, new Vector2(1f, 1f), new Vector2(-22f, -18f), 68f);
        // Escape or the pad's B closes the video early; no key lands on the card or the close button, so none counts as a click.
        o.close.button!.isBack = true;
        o.close.button.navigable = false;

        o.progress = ProgressBar.Create(root.transform, "Progress", new Vector2(0.5f, 0f), new Vector2(cardSize.X, 22f), new Vector2(0f, 34f), Theme.reward);
        return o;
    }

    private static Image Box(Transform parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        GameObject go = Element.Create(name, parent);
        RectTransform.Of(go).Place(anchor, size, offset);
        Image img = go.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>Starts showing a video: the card and close button speak to it from now on.</summary>
    public void Attach(AdVideoPlayback video)
    {
        playback = video;
        if (cardButton != null) cardButton.onClick += video.Click;
        if (close?.button != null) close.button.onClick += video.Close;
        Refresh();
    }

    public void Update() => Step(Time.unscaledDeltaTime);

    /// <summary>Animates by real seconds and shows where the video is.</summary>
    public void Step(float realSeconds)
    {
        age += Math.Max(0f, realSeconds);
        if (card != null)
        {
            float k = Math.Min(1f, age / Motion.popLength);
            float s = Motion.popFromScale + (1f - Motion.popFromScale) * pop.Evaluate(k);
            card.localScale = new Vector3(s, s, 1f);
        }
        for (int i = 0; i < slimes.Count; i++)
        {
            // Each slime hops on its own beat and squashes as it lands.
            float phase = age * bounceRate * MathF.Tau * 0.5f + i * 1.1f;
            float hop = MathF.Abs(MathF.Sin(phase));
            slimes[i].anchoredPosition = new Vector2(SlimeCentre(i), slimeGround + hop * bounceHeight);
            float squash = 1f + (1f - hop) * (1f - hop) * 0.18f;
            slimes[i].localScale = new Vector3(squash, 1f / squash, 1f);
            // The shadow shrinks as its slime rises.
            float shade = 1f - hop * 0.35f;
            if (i < shadows.Count) shadows[i].localScale = new Vector3(shade, shade, 1f);
        }
        Refresh();
    }

    private void Refresh()
    {
        if (playback == null) return;
        if (progress != null) progress.value = playback.Progress;
        if (countdownRing != null) countdownRing.fillAmount = 1f - playback.Progress;
        if (countdown == null) return;
        if (playback.earned)
        {
            if (shownEarned) return;
            shownEarned = true;
            countdown.text = Loc.Text(earnedKey);
            if (countdownRing != null)
            {
                countdownRing.fillAmount = 1f;
                countdownRing.shape = ImageShape.Icon;
                countdownRing.icon = UIIcon.Check;
                countdownRing.type = ImageType.Simple;
            }
            return;
        }
        int left = playback.SecondsLeft;
        if (left == shownSeconds) return;
        shownSeconds = left;
        countdown.text = Loc.FormattedText(countdownKey, left);
    }

    public void Close()
    {
        playback = null;
        Destroy(gameObject);
    }
}
