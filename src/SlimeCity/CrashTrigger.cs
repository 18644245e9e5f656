using Vornix.Engine;

namespace Vornix.SlimeCity;

/// <summary>Developer runs only (<c>--dev --crash-after</c>): throws an error nothing handles once the run is that old, to try how a crash ends the game.</summary>
public sealed class CrashTrigger : MonoBehaviour, IUpdate
{
    public float afterSeconds;

    public void Update()
    {
        if (Time.unscaledTime >= afterSeconds) throw new InvalidOperationException($"crash test: --crash-after {afterSeconds:0.##}");
    }
}
