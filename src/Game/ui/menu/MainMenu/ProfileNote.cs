using System.Numerics;
using Vornix.Engine;
using Vornix.UI;
using Vornix.UI.Kit;

namespace Vornix.MainMenu;

/// <summary>
/// Tells the player, once a run, in the first menu, where the profile came from when it was not simply read:
/// restored from the backup, or unreadable (a copy kept). The note stays up for <see cref="seconds"/> of real
/// time and asks for nothing.
/// </summary>
public sealed class ProfileNote : MonoBehaviour, IUpdate
{
    public const float seconds = 10f;

    public Note? note;

    /// <summary>The lasting notice of failed saves; while it is up, this note sits one place below it.</summary>
    public SaveNotice? saveNotice;
    public Vector2 place;
    public float stepDown;

    /// <summary>The text key shown, null while nothing was; for tests and the log.</summary>
    public string? shownKey { get; private set; }

    private bool asked;
    private float shownFor;

    /// <summary>The note at <paramref name="offset"/>, or <paramref name="stepDown"/> lower while <paramref name="saveNotice"/> is up.</summary>
    public static ProfileNote Build(Transform parent, Vector2 anchor, Vector2 offset, Vector2 noteSize, SaveNotice? saveNotice, float stepDown)
    {
        GameObject holder = Element.Create("ProfileNote", parent);
        RectTransform.Of(holder).Place(anchor, noteSize, offset);
        ProfileNote c = holder.AddComponent<ProfileNote>();
        c.saveNotice = saveNotice;
        c.place = offset;
        c.stepDown = stepDown;
        c.note = Note.Create(holder.transform, "Note", new Vector2(0.5f, 0.5f), noteSize, Vector2.Zero, Theme.reward, "i");
        return c;
    }

    public void Update()
    {
        // The menu reads the profile during its start; until then there is nothing to ask.
        if (!asked && Persistent.initialized)
        {
            asked = true;
            shownKey = Persistent.TakeLoadNotice();
            if (shownKey != null && note != null)
            {
                bool lost = shownKey == "PROFILE_UNREADABLE";
                if (note.badge != null) note.badge.color = lost ? Theme.warning : Theme.reward;
                if (note.mark != null) note.mark.text = lost ? "!" : "i";
                note.Show(Loc.Text(shownKey));
            }
        }
        if (note == null || !note.shown) return;
        bool below = saveNotice?.note is { shown: true };
        RectTransform.Of(gameObject).anchoredPosition = place - new Vector2(0f, below ? stepDown : 0f);
        shownFor += Time.unscaledDeltaTime;
        if (shownFor >= seconds) note.Hide();
    }
}
