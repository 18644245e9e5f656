using System.Numerics;
using Talvane;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.UI;

/// <summary>
/// What the game's windows look like, built from the UI kit: the choice window (dimmed world, a white rounded
/// panel, title, message, accept and refuse buttons) and the pop-in "Show" / "Hide" clips of animated windows.
/// </summary>
public static class WindowLook
{
    /// <summary>Length of the pop-in and pop-out clips, seconds.</summary>
    public const float clipLength = Motion.popLength;

    /// <summary>
    /// The frame of a modal window under <paramref name="parent"/>: a root that dims the world behind it and
    /// takes its clicks, with a canvas group for its fade, and a white panel of <paramref name="panelSize"/> in
    /// the middle, returned for the window's content.
    /// </summary>
    public static Image BuildModal(Transform parent, string name, Vector2 panelSize, out GameObject root, out CanvasGroup group)
    {
        root = Element.Create(name, parent);
        group = root.AddComponent<CanvasGroup>();
        Panel.AddDim(root);
        Image panel = Panel.Create(root.transform);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), panelSize, Vector2.Zero);
        return panel;
    }

    /// <summary>
    /// The frame of a window over the screens (the settings, the statistics) under <paramref name="parent"/>:
    /// the dim, a holder that shrinks the panel to stay whole on screen, the white panel of
    /// <paramref name="panelSize"/> with the title of <paramref name="titleKey"/>, and the close button in its
    /// corner (Escape and the pad's B press it). Returns the panel for the window's content.
    /// </summary>
    public static Image BuildOverlay(Transform parent, string name, Vector2 panelSize, string titleKey,
        out GameObject root, out CanvasGroup group, out RectTransform fitter, out Button close)
    {
        root = Element.Create(name, parent);
        group = root.AddComponent<CanvasGroup>();
        Panel.AddDim(root);
        GameObject fit = Element.Create("Fit", root.transform);
        RectTransform.Of(fit).Place(new Vector2(0.5f, 0.5f), panelSize, Vector2.Zero);
        FitToCanvas.Add(fit, panelSize);
        fitter = RectTransform.Of(fit);
        Image panel = Panel.Create(fit.transform);
        Text title = Label.Create(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(600f, 64f), new Vector2(0f, -20f), Theme.titleSize);
        title.text = Loc.Text(titleKey);
        IconButton closeButton = IconButton.Create(panel.transform, "Close", UIIcon.Close, ButtonStyle.Refuse, new Vector2(1f, 1f), new Vector2(-18f, -18f), Theme.iconButtonSize * 0.8f);
        close = closeButton.button!;
        close.isBack = true;
        return panel;
    }

    /// <summary>Builds a closed (inactive) choice window under <paramref name="parent"/>, wired and ready to Prepare.</summary>
    public static T BuildSelectionWindow<T>(Transform parent, string name = "SelectionWindow") where T : SelectionWindow, new()
    {
        Image panelImage = BuildModal(parent, name, new Vector2(620f, 400f), out GameObject root, out CanvasGroup group);
        GameObject panel = panelImage.gameObject;

        Text topic = Label.Create(panel.transform, "Topic", new Vector2(0.5f, 1f), new Vector2(560f, 70f), new Vector2(0f, -24f), Theme.titleSize);
        Text content = Label.Create(panel.transform, "Content", new Vector2(0.5f, 0.5f), new Vector2(540f, 170f), new Vector2(0f, 20f), Theme.bodySize);
        content.resizeTextForBestFit = true;
        content.resizeTextMaxSize = Theme.bodySize;
        content.resizeTextMinSize = 16;

        PillButton okButton = PillButton.Create(panel.transform, "Ok", ButtonStyle.Primary, "", new Vector2(0.5f, 0f), new Vector2(150f, 40f));
        PillButton refuseButton = PillButton.Create(panel.transform, "Refuse", ButtonStyle.Refuse, "", new Vector2(0.5f, 0f), new Vector2(-150f, 40f));

        // The keys start on the answer the window asks for; Escape and the pad's B refuse.
        okButton.button!.focusFirst = true;
        refuseButton.button!.isBack = true;
        Transition transition = AddPopTransition(root, panel, group);

        T window = root.AddComponent<T>();
        window.canvasGroup = group;
        window.transition = transition;
        window.topic = topic;
        window.content = content;
        window.ok = okButton.label;
        window.refuse = refuseButton.label;
        window.okButton = okButton.button;
        window.refuseButton = refuseButton.button;
        window.Init();
        group.alpha = 0f;
        root.SetActive(false);
        return window;
    }

    /// <summary>
    /// The pop of a window on real time: <paramref name="panel"/> scales in with an overshoot while the
    /// window's group fades in, and both ease out on the way back.
    /// </summary>
    public static Transition AddPopTransition(GameObject root, GameObject panel, CanvasGroup group)
    {
        Transition transition = root.AddComponent<Transition>();
        CanvasGroupAlpha fade = root.AddComponent<CanvasGroupAlpha>();
        fade.canvasGroup = group;
        UniformScale pop = panel.AddComponent<UniformScale>();
        pop.target = panel.transform;
        pop.from = Motion.popFromScale;
        pop.to = 1f;
        Interpolations both = root.AddComponent<Interpolations>();
        both.interpolations = new Interpolation[] { fade, pop };
        transition.interpolation = both;
        transition.strategy = new CurveStrategy { curve = Motion.Overshoot(), revCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f) };
        transition.speed = 1f / clipLength;
        transition.revSpeed = 1f / Motion.popOutLength;
        return transition;
    }

    /// <summary>
    /// Gives an animated window its "Show" and "Hide" clips: a short scale-and-fade of <paramref name="panel"/>
    /// and the window's group. Returns the animator (added when the object has none).
    /// </summary>
    public static Animator AddShowHideClips(GameObject window, Transform panel, CanvasGroup group, float length = clipLength)
    {
        Animator animator = window.GetComponent<Animator>() ?? window.AddComponent<Animator>();
        AnimationCurve pop = Motion.Overshoot();
        var controller = new AnimatorController { name = window.name, defaultState = null };
        controller.AddState("Show", length, t =>
        {
            float s = 0.85f + 0.15f * pop.Evaluate(t);
            panel.localScale = new Vector3(s, s, 1f);
            group.alpha = Mathx.Clamp01(t * 2f);
        });
        controller.AddState("Hide", length * 0.8f, t =>
        {
            float s = 1f - 0.1f * t;
            panel.localScale = new Vector3(s, s, 1f);
            group.alpha = 1f - t;
        });
        controller.defaultState = null;
        animator.runtimeAnimatorController = controller;
        return animator;
    }
}
