using System.Numerics;
using Talvane.UI;
using Vornix.Engine;
using Vornix.UI;
using Vornix.UI.Kit;

namespace Vornix.GameUI;

/// <summary>
/// The pause panel: the world dimmed behind a white panel that pops in, "Paused" over three buttons (Resume,
/// Settings, Leave). It only shows and reports the presses; <see cref="RoundPause"/> decides what they do.
/// Its texts are read as it opens, so a language changed meanwhile shows at once.
/// </summary>
public sealed class PausePanel : TransitionalWindow
{
    public static readonly Vector2 panelSize = new(460f, 420f);

    public Text? title;
    public PillButton? resume;
    public PillButton? settings;
    public PillButton? leave;

    public event Action ResumeClicked = delegate { };
    public event Action SettingsClicked = delegate { };
    public event Action LeaveClicked = delegate { };

    public static PausePanel Build(Transform parent)
    {
        Image panelImage = WindowLook.BuildModal(parent, "PausePanel", panelSize, out GameObject root, out CanvasGroup group);
        GameObject panel = panelImage.gameObject;

        Text title = Label.Create(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(400f, 70f), new Vector2(0f, -28f), Theme.titleSize);
        Vector2 size = new(300f, 70f);
        PillButton resume = PillButton.Create(panel.transform, "Resume", ButtonStyle.Primary, "", new Vector2(0.5f, 1f), new Vector2(0f, -120f), size);
        PillButton settings = PillButton.Create(panel.transform, "Settings", ButtonStyle.Secondary, "", new Vector2(0.5f, 1f), new Vector2(0f, -210f), size);
        PillButton leave = PillButton.Create(panel.transform, "Leave", ButtonStyle.Refuse, "", new Vector2(0.5f, 1f), new Vector2(0f, -300f), size);
        // Keys and a pad start on Resume, and Escape or B there resumes as the pause button does.
        resume.button!.focusFirst = true;
        resume.button.isBack = true;

        PausePanel window = root.AddComponent<PausePanel>();
        window.canvasGroup = group;
        window.transition = WindowLook.AddPopTransition(root, panel, group);
        window.title = title;
        window.resume = resume;
        window.settings = settings;
        window.leave = leave;
        resume.button!.onClick += () => window.ResumeClicked();
        settings.button!.onClick += () => window.SettingsClicked();
        leave.button!.onClick += () => window.LeaveClicked();
        group.alpha = 0f;
        root.SetActive(false);
        return window;
    }

    /// <summary>Opens with the texts of the language now; <paramref name="settingsReady"/> off greys Settings out.</summary>
    public void Open(bool settingsReady)
    {
        if (title != null) title.text = Loc.Text("PAUSED");
        if (resume?.label != null) resume.label.text = Loc.Text("PAUSE_RESUME");
        if (settings?.label != null) settings.label.text = Loc.Text("PAUSE_SETTINGS");
        if (leave?.label != null) leave.label.text = Loc.Text("PAUSE_LEAVE");
        if (settings?.button != null) KitButton.SetInteractable(settings.button, settingsReady);
        Open();
    }
}
