using System.Collections;
using System.Numerics;
using Vornix.Core;
using Vornix.Engine;
using Vornix.UI.Kit;
using Color = Vornix.Engine.Color;

namespace Vornix.MainMenu;

/// <summary>
/// The full-screen curtain drawn over every scene change. The first menu of a run makes it and it then lives
/// for the whole run: a scene that is leaving covers the view with it, the next scene finds it again and
/// reveals itself. Each fade raises its event once and forgets its listeners, so a scene that subscribes never
/// hears a later scene's fade.
/// </summary>
public sealed class LoadScreen : MonoBehaviour, IRoundCurtain
{
    /// <summary>Alpha per second of either fade: a fade takes a quarter of a second after its delay.</summary>
    public const float fadeSpeed = 4f;

    public static readonly Color curtainColor = Color.Hex("#1d3557");

    public CanvasGroup? canvasGroup;

    private Action? onHideComplete;
    private Action? onUnhideComplete;
    private Routine? fade;
    private float alpha;

    /// <summary>Raised once the curtain has become opaque; every listener is dropped after it.</summary>
    public event Action OnHideComplete { add => onHideComplete += value; remove => onHideComplete -= value; }

    /// <summary>Raised once the curtain has become transparent (and switched off); every listener is dropped after it.</summary>
    public event Action OnUnhideComplete { add => onUnhideComplete += value; remove => onUnhideComplete -= value; }

    /// <summary>Keeps the curtain alive through every scene load of the run.</summary>
    public void Init() => DontDestroyOnLoad(gameObject);

    public void StartHide() => StartHide(0f);

    /// <summary>Covers the view after <paramref name="delay"/> seconds of game time.</summary>
    public void StartHide(float delay) => Begin(Cover(delay), 0f);

    public void StartUnhide() => StartUnhide(0f);

    /// <summary>Uncovers the view after <paramref name="delay"/> seconds; the curtain stays opaque until then.</summary>
    public void StartUnhide(float delay) => Begin(Reveal(delay), 1f);

    private void Begin(IEnumerator routine, float startAlpha)
    {
        gameObject.SetActive(true);
        // A new fade takes over from one still running: two routines would fight over the alpha.
        if (fade != null) StopCoroutine(fade);
        Apply(startAlpha);
        fade = StartCoroutine(routine);
    }

    private IEnumerator Cover(float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        Audio.Play(MenuSounds.CurtainDown);
        Apply(0f);
        while (true)
        {
            yield return null;
            if (alpha > 1f) break;
            Apply(alpha + fadeSpeed * Time.deltaTime);
        }
        fade = null;
        Raise(ref onHideComplete);
    }

    private IEnumerator Reveal(float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        Audio.Play(MenuSounds.CurtainUp);
        Apply(1f);
        while (true)
        {
            yield return null;
            if (alpha < 0f) break;
            Apply(alpha - fadeSpeed * Time.deltaTime);
        }
        fade = null;
        gameObject.SetActive(false);
        Raise(ref onUnhideComplete);
    }

    private void Apply(float value)
    {
        alpha = value;
        if (canvasGroup == null) return;
        canvasGroup.alpha = value;
        // Input under the curtain waits until it has gone.
        canvasGroup.blocksRaycasts = true;
    }

    /// <summary>Calls the listeners once, after forgetting them: a listener may subscribe again for the next fade.</summary>
    private static void Raise(ref Action? listeners)
    {
        Action? call = listeners;
        listeners = null;
        call?.Invoke();
    }

    /// <summary>The curtain's look: a deep blue sheet with the game's name and a "Loading…" line, over everything.</summary>
    public static LoadScreen Build()
    {
        Canvas canvas = UICanvas.Create("LoadScreen", SortingOrder.loadScreen);
        Transform root = canvas.transform;
        CanvasGroup group = canvas.gameObject.AddComponent<CanvasGroup>();
        Image fill = canvas.gameObject.AddComponent<Image>();
        RectTransform.Of(canvas.gameObject).Stretch();
        fill.color = curtainColor;
        fill.raycastTarget = true;
        Text title = Label.Create(root, "Title", new Vector2(0.5f, 0.55f), new Vector2(800f, 110f), Vector2.Zero,
                                  Theme.titleSize + 30, LabelStyle.OverWorld);
        title.text = Loc.Text("GAME_TITLE");
        Text loading = Label.Create(root, "Loading", new Vector2(0.5f, 0.42f), new Vector2(600f, 50f), Vector2.Zero,
                                    Theme.bodySize, LabelStyle.OverWorld);
        loading.text = Loc.Text("LOADING");
        LoadScreen screen = canvas.gameObject.AddComponent<LoadScreen>();
        screen.canvasGroup = group;
        return screen;
    }
}
