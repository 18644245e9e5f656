using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Core;

/// <summary>Developer keys of the arena: P feeds the player a point a frame, M takes one away (not while Control is held: Ctrl+M mutes).</summary>
public sealed class Cheats : MonoBehaviour, IStart, IUpdate
{
    public Slime? slimes;

    public void Start()
    {
        PlayerInput? input = FindObjectOfType<PlayerInput>();
        slimes = input?.GetComponent<Slime>();
    }

    public void Update()
    {
        if (!DevMode.enabled || slimes == null) return;
        if (Input.GetKey(KeyCode.P)) slimes.Feed(1f, FoodType.none);
        if (Input.GetKey(KeyCode.M) && !Input.controlHeld) slimes.Feed(-1f, FoodType.none);
    }
}
