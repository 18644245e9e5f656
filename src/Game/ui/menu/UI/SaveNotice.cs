using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.UI;

/// <summary>
/// Says, for as long as it is so, that progress is not reaching the disk and why (the disk is full, the folder
/// is read-only, a folder is in the place of the save file). Each save tries again, and the note goes once one
/// works. The menu and the game-over screen show one each.
/// </summary>
public sealed class SaveNotice : MonoBehaviour, IUpdate
{
    public static readonly Vector2 size = new(560f, 46f);

    public Note? note;

    private StoreFault shownFault;

    /// <summary>The notice, hidden until a save fails, placed at <paramref name="anchor"/> (its pivot too).</summary>
    public static SaveNotice Build(Transform parent, Vector2 anchor, Vector2 offset, Vector2 noteSize)
    {
        // The note hides itself; the watcher sits on a holder that stays active, so it keeps looking.
        GameObject holder = Element.Create("SaveNotice", parent);
        RectTransform.Of(holder).Place(anchor, noteSize, offset);
        SaveNotice notice = holder.AddComponent<SaveNotice>();
        notice.note = Note.Create(holder.transform, "Note", new Vector2(0.5f, 0.5f), noteSize, Vector2.Zero, Theme.warning, "!");
        return notice;
    }

    /// <summary>The note's line for a fault; null while saves work.</summary>
    public static string? TextFor(StoreFault fault) => fault switch
    {
        StoreFault.None => null,
        StoreFault.DiskFull => Loc.Text("SAVE_FAILED_DISK_FULL"),
        StoreFault.ReadOnly => Loc.Text("SAVE_FAILED_READ_ONLY"),
        StoreFault.FolderInTheWay => Loc.FormattedText("SAVE_FAILED_FOLDER", Path.GetFileName(SettingsStore.Current.BlockedPath ?? SettingsFile.DefaultFileName)),
        _ => Loc.Text("SAVE_FAILED"),
    };

    public void Update()
    {
        StoreFault fault = Persistent.saveFault;
        if (fault == shownFault) return;
        shownFault = fault;
        string? text = TextFor(fault);
        if (text == null) note?.Hide();
        else note?.Show(text);
    }
}
