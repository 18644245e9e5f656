using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Base of the controls the pointer can press. The press look tints the target graphic and squashes the
/// control slightly about its pivot; it eases on real time so it works while the game is paused.
/// </summary>
public abstract class Selectable : Behaviour
{
    private RectTransform? rectField;
    private Graphic? targetGraphicField;

    public bool interactable = true;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    /// <summary>Scale of the control while held down.</summary>
    public Vector2 pressedScale = new(0.96f, 0.92f);

    /// <summary>Escape or the pad's B presses this one while it can be reached (a window's close, an offer's refusal).</summary>
    public bool isBack;
    /// <summary>Whether the keys' focus may land on it; a back button that is not still answers Escape and B.</summary>
    public bool navigable = true;
    /// <summary>Where the keys' focus starts when its layer opens (the main action).</summary>
    public bool focusFirst;

    /// <summary>Allowed by every canvas group above, as of the last layout.</summary>
    internal bool groupsAllow = true;
    internal bool pressedVisual;
    internal float pressAmount;

    public RectTransform rectTransform => rectField ??= RectTransform.Of(gameObject);

    /// <summary>The graphic that shows the state; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        // The same object's graphic is known to its RectTransform, whichever was added first.
        get => targetGraphicField ?? rectTransform.graphic;
        set
        {
            if (targetGraphicField != null && targetGraphicField != value) targetGraphicField.stateTint = Color.white;
            targetGraphicField = value;
        }
    }

    /// <summary>Whether a press on it counts: its own switch and every canvas group above.</summary>
    public bool IsInteractable() => interactable && groupsAllow && isActiveAndEnabled;

    /// <summary>Whether it shows pressed now.</summary>
    public bool isPressed => pressedVisual;

    /// <summary>What a completed click does.</summary>
    internal abstract void OnClick();

    internal override void OnEngineEnable()
    {
        rectTransform.selectable = this;
        Engine.UI.RegisterSelectable(this);
    }

    internal override void OnEngineDisable()
    {
        if (rectField != null && rectField.selectable == this) rectField.selectable = null;
        pressedVisual = false;
        pressAmount = 0f;
        if (rectField != null) rectField.visualScale = Vector2.One;
        Graphic? g = targetGraphic;
        if (g != null) g.stateTint = Color.white;
        Engine.UI.UnregisterSelectable(this);
    }

    /// <summary>Eases the press look and tints the target; called by the UI once a frame.</summary>
    internal void UpdateVisual(float realDt)
    {
        float target = pressedVisual && IsInteractable() ? 1f : 0f;
        // About 60 ms to press in, a little slower out.
        float rate = target > pressAmount ? 16f : 10f;
        pressAmount = Mathx.MoveTowards(pressAmount, target, rate * realDt);
        rectTransform.visualScale = Vector2.Lerp(Vector2.One, pressedScale, pressAmount);
        Graphic? g = targetGraphic;
        if (g != null)
        {
            // Only the control's own switch greys it out: a group that blocks input while a window pops in
            // should not make every button flash grey.
            Color tint = !interactable ? colors.disabledColor : Color.Lerp(colors.normalColor, colors.pressedColor, pressAmount);
            g.stateTint = tint;
        }
    }
}
