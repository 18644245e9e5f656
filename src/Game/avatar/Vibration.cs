using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>The player's haptics: a short buzz for every morsel while the slime is in play.</summary>
public sealed class Vibration : MonoBehaviour
{
    public const int BuzzMilliseconds = 10;

    private Slime? slime;

    /// <summary>Whether an eaten morsel makes the device vibrate.</summary>
    public bool vibrate;

    public void Init()
    {
        slime = GetComponent<Slime>();
        if (slime == null) return;
        slime.Ate += Buzz;
        slime.Died += Device.Cancel;
        slime.Activated += Switch;
    }

    private void Buzz(float amount)
    {
        if (vibrate) Device.Vibrate(BuzzMilliseconds);
    }

    private void Switch(bool active)
    {
        vibrate = active;
        if (!active) Device.Cancel();
    }
}
