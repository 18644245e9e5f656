using System.Globalization;
using Vornix.Engine;

namespace Vornix.MainUI;

/// <summary>How far the player has come towards an avatar, as "done/needed" (2/5).</summary>
public sealed class DerivedNecessary : MonoBehaviour
{
    public Text? inscription;

    public static string Format(int derived, int necessary) =>
        derived.ToString(CultureInfo.InvariantCulture) + "/" + necessary.ToString(CultureInfo.InvariantCulture);

    public void SetInscription(int derived, int necessary)
    {
        if (inscription != null) inscription.text = Format(derived, necessary);
    }

    public void Active(bool active) => gameObject.SetActive(active);
}
