using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// What the kit's buttons share: a face coloured by its <see cref="style"/> that darkens and squashes while
/// pressed, a click heard when pressed, and an off state that fades the whole control to 30 % and takes no clicks.
/// </summary>
public abstract class KitButton : MonoBehaviour
{
    public Button? button;
    public Image? face;
    private ButtonStyle styleField;
    private bool interactableField = true;
    private RectTransform? rectField;

    public ButtonStyle style
    {
        get => styleField;
        set
        {
            styleField = value;
            ApplyStyle();
        }
    }

    public bool interactable
    {
        get => interactableField;
        set
        {
            if (button != null) SetInteractable(button, value);
            else interactableField = value;
        }
    }

    public RectTransform rectTransform => rectField ??= RectTransform.Of(gameObject);

    /// <summary>
    /// Turns any button on or off the kit's way: the whole control fades and clicks do nothing; its outlined
    /// labels lose their outline while it is off (<see cref="FadedLabels"/>).
    /// </summary>
    public static void SetInteractable(Button button, bool on)
    {
        KitButton? kit = button.GetComponent<KitButton>();
        if (kit != null) kit.interactableField = on;
        button.interactable = on;
        CanvasGroup group = button.GetComponent<CanvasGroup>() ?? button.gameObject.AddComponent<CanvasGroup>();
        group.alpha = on ? 1f : Theme.disabledAlpha;
        FadedLabels? labels = button.GetComponent<FadedLabels>();
        if (labels == null && on) return;
        (labels ?? button.gameObject.AddComponent<FadedLabels>()).Set(!on);
    }

    /// <summary>Adds the face and the button to a new control's object; the caller gives the face its shape.</summary>
    protected static T Build<T>(GameObject go, ImageShape shape, ButtonStyle style) where T : KitButton, new()
    {
        Image face = go.AddComponent<Image>();
        face.shape = shape;
        face.shadow = true;
        Button b = go.AddComponent<Button>();
        b.targetGraphic = face;
        b.pressedScale = Motion.pressedScale;
        b.onClick += static () => Audio.Play(UISounds.Click);
        // Made now, so turning the button off later adds nothing.
        go.AddComponent<CanvasGroup>();
        T kit = go.AddComponent<T>();
        kit.button = b;
        kit.face = face;
        kit.styleField = style;
        return kit;
    }

    protected void ApplyStyle()
    {
        Color fill = Theme.Fill(styleField);
        if (face != null) face.color = fill;
        if (button != null)
        {
            button.colors = new ColorBlock
            {
                normalColor = Color.white,
                pressedColor = ColorBlock.TintBetween(fill, Theme.PressedFill(styleField)),
                // The group fades the whole control instead, label and all.
                disabledColor = Color.white,
            };
        }
        ApplyContentStyle(Theme.ContentStyle(styleField));
    }

    /// <summary>Colours what sits on the face (label, icon) for the face's colour.</summary>
    protected abstract void ApplyContentStyle(LabelStyle content);
}
