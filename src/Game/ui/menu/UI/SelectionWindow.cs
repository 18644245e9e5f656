/*
 * Asks a question with two answers and closes after either one. Init hooks the buttons to OnOk and
 * OnRefuse, and Prepare stores the callbacks and texts of the next question. A click runs its
 * stored callback, if there is one, and then closes the window through the inherited Close.
 */
using Talvane.UI;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.UI;

/// <summary>A two-button question: a title, a message, an accept and a refuse button.</summary>
public class SelectionWindow : TransitionalWindow
{
    public const float inactiveAlpha = Theme.disabledAlpha;

    public Button? okButton;
    public Button? refuseButton;
    public Text? content;
    public Text? ok;
    public Text? refuse;
    public Text? topic;

    public Action? OkClicked;
    public Action? RefuseClicked;

    private bool wired;

    public void Init()
    {
        // A second subscription would run the callback twice per click. The buttons must be
        // assigned before the first call, as later calls return here.
        if (wired) return;
        wired = true;
        if (okButton != null) okButton.onClick += OnOk;
        if (refuseButton != null) refuseButton.onClick += OnRefuse;
    }

    public void Prepare(Action? OkClicked, Action? RefuseClicked, string contentKey, string okKey, string refuseKey)
    {
        this.OkClicked = OkClicked;
        this.RefuseClicked = RefuseClicked;
        if (content != null) content.text = Loc.Text(contentKey);
        if (ok != null) ok.text = Loc.Text(okKey);
        if (refuse != null) refuse.text = Loc.Text(refuseKey);
    }

    public void Prepare(Action? OkClicked, Action? RefuseClicked, string contentKey, string topicKey, string okKey, string refuseKey)
    {
        if (topic != null) topic.text = Loc.Text(topicKey);
        Prepare(OkClicked, RefuseClicked, contentKey, okKey, refuseKey);
    }

    public void OkButtonActive(bool active)
    {
        if (okButton != null) KitButton.SetInteractable(okButton, active);
    }

    public void RefuseButtonActive(bool active)
    {
        if (refuseButton != null) KitButton.SetInteractable(refuseButton, active);
    }

    private void OnOk()
    {
        // The callback runs before Close, so a new question prepared inside it would be closed by
        // the next line.
        OkClicked?.Invoke();
        Close();
    }

    private void OnRefuse()
    {
        RefuseClicked?.Invoke();
        Close();
    }
}
