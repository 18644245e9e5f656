namespace Vornix.Engine;

/// <summary>
/// Stands for the phone's touch keyboard: opened with a text, a character limit and a placeholder, then fed
/// by what the player types (characters, Backspace; Return finishes, Escape cancels; a press on the screen
/// takes the focus away). It never interprets the text: filtering is the caller's job. One entry is open at a
/// time; opening another takes the focus from the first.
/// </summary>
public sealed class TextEntry
{
    public enum Status { Visible, Done, Canceled, LostFocus }

    private string textField;

    public Status status { get; private set; } = Status.Visible;
    /// <summary>Longest text accepted, in characters; 0 for no limit.</summary>
    public int characterLimit { get; }
    public string placeholder { get; }

    /// <summary>The current text; the caller may replace it (a cleaned form), the limit still holds.</summary>
    public string text
    {
        get => textField;
        set => textField = Limit(value ?? "");
    }

    public bool active => status == Status.Visible;

    /// <summary>Raised when the entry finishes in any way.</summary>
    public event Action<TextEntry> Finished = delegate { };

    private TextEntry(string text, int limit, string placeholder)
    {
        characterLimit = Math.Max(0, limit);
        this.placeholder = placeholder ?? "";
        textField = "";
        textField = Limit(text ?? "");
    }

    /// <summary>Opens the keyboard on the current engine.</summary>
    public static TextEntry Open(string text, int characterLimit = 0, string placeholder = "") =>
        GameEngine.Current.UI.OpenTextEntry(new TextEntry(text, characterLimit, placeholder));

    /// <summary>The entry being typed into, or null.</summary>
    public static TextEntry? current => GameEngine.HasCurrent ? GameEngine.Current.UI.textEntry : null;

    /// <summary>
    /// True while an entry has the keyboard, and for the rest of the frame in which it finished: the key that
    /// ended it (Enter, Escape) belongs to the entry, and no other shortcut should act on it too.
    /// </summary>
    public static bool typing => current != null;

    /// <summary>Hides the keyboard without an answer (the focus is lost).</summary>
    public void Close() => Finish(Status.LostFocus);

    internal void Finish(Status s)
    {
        if (status != Status.Visible) return;
        status = s;
        Finished(this);
    }

    /// <summary>Applies one frame of typing.</summary>
    internal void Feed(string typed, bool backspace, bool returnKey, bool escape)
    {
        if (status != Status.Visible) return;
        bool typedBackspace = false;
        foreach (char c in typed)
        {
            if (status != Status.Visible) return;
            switch (c)
            {
                case '\b': Backspace(); typedBackspace = true; break;
                case '\r' or '\n': Finish(Status.Done); break;
                case '\u001b': Finish(Status.Canceled); break;
                default:
                    // Control characters are keys, not text.
                    if (c >= ' ' && c != '\u007f') Append(c);
                    break;
            }
        }
        if (status != Status.Visible) return;
        // A host may report Backspace both as a typed '\b' and as the key; it counts once.
        if (backspace && !typedBackspace) Backspace();
        if (escape) Finish(Status.Canceled);
        else if (returnKey) Finish(Status.Done);
    }

    private void Append(char c)
    {
        if (characterLimit > 0 && textField.Length >= characterLimit) return;
        // A surrogate pair goes in whole or not at all.
        if (char.IsHighSurrogate(c) && characterLimit > 0 && textField.Length + 2 > characterLimit) return;
        if (char.IsLowSurrogate(c) && (textField.Length == 0 || !char.IsHighSurrogate(textField[^1]))) return;
        textField += c;
    }

    private void Backspace()
    {
        if (textField.Length == 0) return;
        int cut = textField.Length >= 2 && char.IsLowSurrogate(textField[^1]) && char.IsHighSurrogate(textField[^2]) ? 2 : 1;
        textField = textField[..^cut];
    }

    private string Limit(string s)
    {
        if (characterLimit <= 0 || s.Length <= characterLimit) return s;
        int n = characterLimit;
        if (char.IsHighSurrogate(s[n - 1])) n--;
        return s[..n];
    }
}
