using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.MainUI;

/// <summary>
/// The nickname on the main screen. A click opens the text entry on the current name; only ASCII letters
/// and digits stay, at most 12 of them. Enter offers the typed name, which is kept when it has at least two
/// characters; Escape or a click elsewhere ends the edit and the label shows the stored name again. While
/// the name is edited a blinking caret stands after the last character typed.
/// </summary>
public sealed class UserChangeName : MonoBehaviour, IUpdate
{
    public const int characterLimit = Nickname.maxLength;
    public const int minimumLength = Nickname.minLength;
    public const string placeholder = "Allow only A-z, 0-9";

    public Button? nameButton;
    public Text? nameText;
    /// <summary>The open text entry, or null while the name is not being edited.</summary>
    public TextEntry? keyboard;
    /// <summary>Ringed while the name is being edited, so the player sees where the typing goes.</summary>
    public Image? focusRing;
    public const float focusRingWidth = 4f;
    /// <summary>
    /// The caret is shown, then hidden, this many seconds each, on the real clock: in step with the caret of
    /// the keyboard's own entry bar.
    /// </summary>
    public const float caretBlink = 0.5f;
    public const char caret = '|';

    private bool wired;

    /// <summary>
    /// True while a name is typed, and for the rest of the frame its edit ended in: Escape that ends the edit
    /// must not also leave the screen, and no developer key acts on typed letters.
    /// </summary>
    public static bool typing => TextEntry.typing;

    public void Init()
    {
        ShowName(Persistent.PlayerData.nickname);
        if (wired || nameButton == null) return;
        wired = true;
        nameButton.onClick += OpenKeyboard;
    }

    public void OpenKeyboard()
    {
        if (keyboard is { active: true }) return;
        keyboard = TextEntry.Open(Persistent.PlayerData.nickname, characterLimit, placeholder);
        keyboard.text = Clean(keyboard.text);
        ShowFocus(true);
    }

    /// <summary>
    /// The name as typed with the caret after it; the hidden caret is drawn clear rather than left out, so the
    /// centred name does not shift as it blinks. A name holds only letters and digits, so it carries no markup.
    /// </summary>
    public static string WithCaret(string typed, bool caretShown) =>
        typed + (caretShown ? "<color=#2b2d42>" : "<color=#2b2d4200>") + caret + "</color>";

    private void ShowTyped(string typed)
    {
        if (nameText == null) return;
        nameText.richText = true;
        nameText.text = WithCaret(typed, ((int)(Time.unscaledTime / caretBlink) & 1) == 0);
    }

    private void ShowName(string name)
    {
        if (nameText == null) return;
        // A stored name is shown as it is, whatever a hand-edited profile put in it.
        nameText.richText = false;
        nameText.text = name;
    }

    private void ShowFocus(bool on)
    {
        if (focusRing == null) return;
        focusRing.outlineWidth = on ? focusRingWidth : 0f;
        focusRing.outlineColor = Theme.primary;
    }

    public void Update()
    {
        TextEntry? k = keyboard;
        if (k == null) return;
        k.text = Clean(k.text);
        if (k.status != TextEntry.Status.Visible) ShowFocus(false);
        switch (k.status)
        {
            case TextEntry.Status.Visible:
                ShowTyped(k.text);
                break;
            case TextEntry.Status.Done:
                keyboard = null;
                Offer(k.text);
                break;
            default:
                // Focus lost or the edit given up (Escape): the stored name stands.
                keyboard = null;
                ShowName(Persistent.PlayerData.nickname);
                break;
        }
    }

    /// <summary>Keeps a name of at least two characters and saves it; a shorter one leaves the stored name, which the label shows again.</summary>
    public bool Offer(string name)
    {
        PlayerData p = Persistent.PlayerData;
        string cleaned = Clean(name);
        if (cleaned.Length > characterLimit) cleaned = cleaned[..characterLimit];
        if (cleaned.Length < minimumLength)
        {
            ShowName(p.nickname);
            return false;
        }
        ShowName(cleaned);
        p.nickname = cleaned;
        Persistent.Save();
        return true;
    }

    /// <summary>The ASCII letters and digits of <paramref name="text"/>, in order; everything else is dropped.</summary>
    public static string Clean(string? text) => Nickname.Letters(text);

    /// <summary>The name on a white pill, anchored (and pivoted) at <paramref name="anchor"/>.</summary>
    public static UserChangeName Build(Transform parent, Vector2 anchor, Vector2 offset)
    {
        var size = new Vector2(300f, 64f);
        PillButton pill = PillButton.Create(parent, "UserChangeName", ButtonStyle.Plain, "", anchor, offset, size);
        Text label = pill.label!;
        // No icon at the left end: the name sits in the middle of the pill.
        label.rectTransform.Stretch(size.Y * 0.4f, size.Y * 0.12f, size.Y * 0.4f, size.Y * 0.12f);
        label.resizeTextMaxSize = Theme.bodySize;

        UserChangeName c = pill.gameObject.AddComponent<UserChangeName>();
        c.nameButton = pill.button;
        c.nameText = label;
        c.focusRing = pill.face;
        c.Init();
        return c;
    }
}
