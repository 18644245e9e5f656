using Vornix.Engine;

namespace Talvane.UI;

/// <summary>A window that opens and closes with its own tween, on real time (it works during a pause).</summary>
public class TransitionalWindow : MonoBehaviour
{
    public CanvasGroup? canvasGroup;
    public Transition? transition;

    /// <summary>Heard as the window opens; null for a window that says nothing.</summary>
    public string? openSound = Vornix.UI.Kit.UISounds.Window;

    /// <summary>True from <see cref="Open"/> until a close has begun (its closing motion may still be playing).</summary>
    public bool isOpen { get; private set; }

    protected bool Interactable
    {
        set
        {
            if (canvasGroup != null) canvasGroup.interactable = value;
        }
    }

    public virtual void Open()
    {
        isOpen = true;
        if (openSound != null) Audio.Play(openSound);
        Interactable = false;
        transition?.Play(() => Interactable = true);
        gameObject.SetActive(true);
        if (transition == null) Interactable = true;
    }

    public virtual void Close()
    {
        isOpen = false;
        Interactable = false;
        if (transition == null)
        {
            gameObject.SetActive(false);
            return;
        }
        transition.PlayReverse(() => gameObject.SetActive(false));
    }

    /// <summary>With <paramref name="ActiveOnDone"/> the window runs its closing motion but stays, non-interactable.</summary>
    public void Close(bool ActiveOnDone)
    {
        if (!ActiveOnDone)
        {
            Close();
            return;
        }
        isOpen = false;
        Interactable = false;
        transition?.PlayReverse(null);
    }
}
