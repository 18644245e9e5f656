using Vornix.Engine;

namespace Vornix;

/// <summary>Holds the game's time scale at a set value every frame (a developer tool).</summary>
public sealed class TimeScale : MonoBehaviour, IUpdate
{
    public float scale = 1f;

    public void Update() => Time.timeScale = scale;
}
