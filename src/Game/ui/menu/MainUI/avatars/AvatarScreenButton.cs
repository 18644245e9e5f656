using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.MainUI;

/// <summary>One of the avatar screen's buttons: raises <see cref="Clicked"/> on every click and sets its own label.</summary>
public abstract class AvatarScreenButton : MonoBehaviour
{
    public Button? button;
    /// <summary>The button's main label.</summary>
    public Text? label;

    private bool subscribed;

    public event Action Clicked = delegate { };

    public bool Interactable
    {
        get => button != null && button.interactable;
        set
        {
            if (button != null) KitButton.SetInteractable(button, value);
        }
    }

    public void Init()
    {
        button ??= GetComponent<Button>();
        if (!subscribed && button != null)
        {
            subscribed = true;
            button.onClick += () => Clicked();
        }
        OnInit();
    }

    public void Active(bool active) => gameObject.SetActive(active);

    protected abstract void OnInit();

    protected void SetLabel(string key)
    {
        if (label != null) label.text = Loc.Text(key);
    }
}
