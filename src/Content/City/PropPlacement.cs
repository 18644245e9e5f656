using System.Numerics;

namespace Vornix.Content.City;

/// <summary>One prop of the plan: its shape, where its base stands and which way its front (+z) faces.</summary>
public readonly record struct PropPlacement(PropShape shape, Vector3 position, int yawQuarter)
{
    /// <summary>Turn about y in degrees (quarter turns only, so footprints stay axis-aligned).</summary>
    public float yaw => (yawQuarter & 3) * 90f;

    /// <summary>The ground area the prop covers.</summary>
    public Rect2 footprint
    {
        get
        {
            bool swap = (yawQuarter & 1) == 1;
            float hx = (swap ? shape.depth : shape.width) * 0.5f;
            float hz = (swap ? shape.width : shape.depth) * 0.5f;
            return new Rect2(position.X - hx, position.Z - hz, position.X + hx, position.Z + hz);
        }
    }
}
