using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>Base of every slime component: one job each, finding the others through the slime.</summary>
public abstract class AvatarComponent : MonoBehaviour
{
    /// <summary>The owning slime; set by <see cref="Initialize"/>.</summary>
    protected Slime slime = null!;

    /// <summary>The owning slime, or null before initialisation.</summary>
    public Slime? Owner => slime;

    public void Initialize(Slime slime)
    {
        this.slime = slime;
        OnInitialized();
    }

    protected abstract void OnInitialized();
}
