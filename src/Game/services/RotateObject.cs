using System.Numerics;
using Vornix.Engine;

namespace Vornix;

/// <summary>Spins its object about world axes: Axis × Speed degrees a second.</summary>
public sealed class RotateObject : MonoBehaviour, IUpdate
{
    public Vector3 Axis = Vector3.UnitY;
    public float Speed = 1f;

    public void Update() => transform.Rotate(Axis * Time.deltaTime * Speed, worldSpace: true);
}
