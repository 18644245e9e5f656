using Vornix.Engine;

namespace Vornix.Traffic;

/// <summary>A pedestrian or a car: driven by the scheduler each frame instead of by the engine.</summary>
public abstract class TrafficUnit : MonoBehaviour
{
    /// <summary>The road it moves on.</summary>
    public Road? road;

    /// <summary>Whether its object is active in the scene; the scheduler skips it otherwise.</summary>
    public bool Active => gameObject.activeInHierarchy;

    public abstract void LogicUpdate();

    public abstract void LogicFixedUpdate();

    public virtual void Initialize(Road road) => this.road = road;
}
