/*
 * Assembles a choice window from plain objects and components, and supplies two ways to animate
 * windows. BuildSelectionWindow stacks a dimming root, a panel, two labels and two buttons, drives
 * the fade and scale from one Transition, then hands the references to the window component. Label
 * and PillButton both start from Element, and PillButton puts a Label inside itself. CreateCanvas
 * makes a canvas that can serve as the parent. AddShowHideClips works through an Animator instead
 * of a Transition, with the same Overshoot curve for opening.
 */
using System.Numerics;
using Talvane;
using Vornix.Engine;
using Color = Vornix.Engine.Color;

namespace Vornix.UI;

/// <summary>
/// The shared look of the game's windows, built in code: the choice window (dimmed world, a white rounded
/// panel, title, message, accept and refuse buttons) and the pop-in "Show" / "Hide" clips of animated windows.
/// </summary>
public static class WindowLook
{
    public static readonly Color ink = Color.Hex("#2b2d42");
    public static readonly Color primary = Color.Hex("#ffb703");
    public static readonly Color primaryPressed = Color.Hex("#fb8500");
    public static readonly Color refuseGrey = Color.Hex("#adb5bd");
    public static readonly Color panelWhite = new(1f, 1f, 1f, 0.92f);

    /// <summary>Length of the pop-in and pop-out clips, seconds.</summary>
    public const float clipLength = 0.25f;

    /// <summary>A screen canvas scaled against 1280 × 720, for windows that have no canvas to live in.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        RectTransform.Of(go);
        Canvas c = go.AddComponent<Canvas>();
        c.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        c.referenceResolution = new Vector2(1280f, 720f);
        // Weight 1 scales by height alone: against 720, a window 1080 high draws at 1.5 times,
        // whatever its width.
        c.matchWidthOrHeight = 1f;
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>Builds a closed (inactive) choice window under <paramref name="parent"/>, wired and ready to Prepare.</summary>
    public static T BuildSelectionWindow<T>(Transform parent, string name = "SelectionWindow") where T : SelectionWindow, new()
    {
        GameObject root = Element(name, parent);
        RectTransform.Of(root).Stretch();
        CanvasGroup group = root.AddComponent<CanvasGroup>();

        // The dim is on the root, inside the canvas group, so it fades together with the panel
        // while only the panel scales.
        Image dim = root.AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.5f);

        GameObject panel = Element("Panel", root.transform);
        RectTransform.Of(panel).Place(new Vector2(0.5f, 0.5f), new Vector2(620f, 400f), Vector2.Zero);
        Image panelImage = panel.AddComponent<Image>();
        panelImage.shape = ImageShape.RoundedRect;
        panelImage.cornerRadius = 18f;
        panelImage.color = panelWhite;
        panelImage.shadow = true;

        Text topic = Label(panel.transform, "Topic", new Vector2(0.5f, 1f), new Vector2(560f, 70f), new Vector2(0f, -24f), 40);
        Text content = Label(panel.transform, "Content", new Vector2(0.5f, 0.5f), new Vector2(540f, 170f), new Vector2(0f, 20f), 28);
        // A long message shrinks from 28 down to 16 to stay inside its 540 by 170 box.
        content.resizeTextForBestFit = true;
        content.resizeTextMaxSize = 28;
        content.resizeTextMinSize = 16;

        (Button okButton, Text ok) = PillButton(panel.transform, "Ok", primary, new Vector2(0.5f, 0f), new Vector2(150f, 40f));
        (Button refuseButton, Text refuse) = PillButton(panel.transform, "Refuse", refuseGrey, new Vector2(0.5f, 0f), new Vector2(-150f, 40f));

        Transition transition = root.AddComponent<Transition>();
        CanvasGroupAlpha fade = root.AddComponent<CanvasGroupAlpha>();
        fade.canvasGroup = group;
        UniformScale pop = panel.AddComponent<UniformScale>();
        pop.target = panel.transform;
        pop.from = 0.8f;
        pop.to = 1f;
        Interpolations both = root.AddComponent<Interpolations>();
        // One transition drives both parts, so the fade and the scale stay in step.
        both.interpolations = new Interpolation[] { fade, pop };
        transition.interpolation = both;
        transition.strategy = new CurveStrategy { curve = Overshoot(), revCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f) };
        // Speeds are reciprocals of seconds: 1 / 0.25 gives 4 per second for opening, 1 / 0.2
        // gives 5 for the quicker close.
        transition.speed = 1f / clipLength;
        transition.revSpeed = 1f / 0.2f;

        T window = root.AddComponent<T>();
        window.canvasGroup = group;
        window.transition = transition;
        window.topic = topic;
        window.content = content;
        window.ok = ok;
        window.refuse = refuse;
        window.okButton = okButton;
        window.refuseButton = refuseButton;
        // Init comes after the labels, buttons and transition are assigned, so it can use them;
        // the window is hidden only afterwards.
        window.Init();
        group.alpha = 0f;
        root.SetActive(false);
        return window;
    }

    /// <summary>Eases in and overshoots a little before settling at 1.</summary>
    public static AnimationCurve Overshoot() => new(
        new Keyframe(0f, 0f, 0f, 2.6f),
        new Keyframe(0.7f, 1.08f, 0f, 0f),
        new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>
    /// Gives an animated window its "Show" and "Hide" clips: a short scale-and-fade of <paramref name="panel"/>
    /// and the window's group. Returns the animator (added when the object has none).
    /// </summary>
    public static Animator AddShowHideClips(GameObject window, Transform panel, CanvasGroup group, float length = clipLength)
    {
        Animator animator = window.GetComponent<Animator>() ?? window.AddComponent<Animator>();
        AnimationCurve pop = Overshoot();
        var controller = new AnimatorController { name = window.name, defaultState = null };
        controller.AddState("Show", length, t =>
        {
            // The curve peaks at 1.08, so the scale rises from 0.85 to about 1.012 before settling
            // at 1.
            float s = 0.85f + 0.15f * pop.Evaluate(t);
            panel.localScale = new Vector3(s, s, 1f);
            // Fully opaque by t = 0.5, so the overshoot at 0.7 is seen at full strength.
            group.alpha = Mathx.Clamp01(t * 2f);
        });
        // At the default length this takes 0.25 * 0.8 = 0.2 seconds. It starts from scale 1 and
        // full alpha, where Show ends, and shrinks to 0.9.
        controller.AddState("Hide", length * 0.8f, t =>
        {
            float s = 1f - 0.1f * t;
            panel.localScale = new Vector3(s, s, 1f);
            group.alpha = 1f - t;
        });
        // Cleared again once both states are in, so the controller is handed over with no default
        // state.
        controller.defaultState = null;
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    public static GameObject Element(string name, Transform parent)
    {
        var go = new GameObject(name);
        // False keeps the local position and scale instead of preserving the world ones, so the
        // parent's scaling applies to the new element.
        go.transform.SetParent(parent, false);
        RectTransform.Of(go);
        return go;
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, int fontSize)
    {
        GameObject go = Element(name, parent);
        RectTransform.Of(go).Place(anchor, size, offset);
        Text t = go.AddComponent<Text>();
        t.fontSize = fontSize;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = ink;
        // Text lets the pointer through; otherwise a pill's label would cover most of its button.
        t.raycastTarget = false;
        return t;
    }

    public static (Button button, Text label) PillButton(Transform parent, string name, Color color, Vector2 anchor, Vector2 offset)
    {
        GameObject go = Element(name, parent);
        RectTransform.Of(go).Place(anchor, new Vector2(250f, 76f), offset);
        RectTransform rt = RectTransform.Of(go);
        // The pivot at the bottom centre makes the offset place the bottom edge: Ok at (150, 40)
        // spans x 25 to 275, and Refuse mirrors it, leaving a gap of 50.
        rt.pivot = new Vector2(0.5f, 0f);
        Image img = go.AddComponent<Image>();
        img.shape = ImageShape.Pill;
        img.color = color;
        img.shadow = true;
        Button b = go.AddComponent<Button>();
        b.targetGraphic = img;
        Text label = Label(go.transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(230f, 60f), Vector2.Zero, 30);
        // Replaces the dark ink that Label sets, for contrast on the coloured pill.
        label.color = Color.white;
        label.outline = true;
        return (b, label);
    }
}
