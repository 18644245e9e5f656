using Vornix.Engine;

namespace Vornix.MainUI;

/// <summary>What unlocks the avatar on the podium, or the progress event's offer, in words.</summary>
public sealed class Description : MonoBehaviour
{
    public Text? inscription;

    public void SetInscription(string text)
    {
        if (inscription != null) inscription.text = text;
    }

    public void Active(bool active) => gameObject.SetActive(active);
}
