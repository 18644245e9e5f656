using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// The shared build of one figure look: where its joints pivot (in the figure's space: feet on y = 0, facing
/// +z, the left side toward −x), the parts hanging from them, how many colour slots its parts use and its
/// gait. Built once by content and shared by every figure of the look, like a mesh.
/// </summary>
public sealed class FigureRig
{
    private readonly FigurePiece[] parts;
    private readonly float[] partExtentsSquared;

    /// <param name="hip">The left hip joint; the right one mirrors it. Its height is the leg's length.</param>
    /// <param name="shoulder">The left shoulder joint; the right one mirrors it.</param>
    /// <param name="neck">Where the head turns.</param>
    public FigureRig(string name, Vector3 hip, Vector3 shoulder, Vector3 neck, FigurePiece[] parts, int colourSlots, FigureGait gait)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (hip.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(hip), "the hips must be above the feet");
        this.name = name;
        this.hip = hip with { X = -MathF.Abs(hip.X) };
        this.shoulder = shoulder with { X = -MathF.Abs(shoulder.X) };
        this.neck = neck;
        this.parts = (FigurePiece[])parts.Clone();
        this.colourSlots = colourSlots;
        this.gait = gait;
        float spread = gait.armSpreadDegrees * Mathx.Deg2Rad;
        leftSpread = Matrix4x4.CreateRotationZ(-spread);
        rightSpread = Matrix4x4.CreateRotationZ(spread);
        foreach (FigurePiece p in this.parts)
        {
            ArgumentNullException.ThrowIfNull(p.mesh, nameof(parts));
            if (p.colourSlot < 0 || p.colourSlot >= colourSlots)
                throw new ArgumentOutOfRangeException(nameof(parts), $"part colour slot {p.colourSlot} outside 0..{colourSlots - 1}");
        }
        localBounds = Reach();
        partExtentsSquared = new float[this.parts.Length];
        for (int i = 0; i < this.parts.Length; i++)
            partExtentsSquared[i] = this.parts[i].mesh.bounds.Transformed(this.parts[i].local).extents.LengthSquared();
    }

    /// <summary>
    /// A part's half-diagonal squared in the figure's space (its box placed on its joint): how big it is on
    /// screen, so a hand or a tie that would be a speck is left out while the body is still drawn.
    /// </summary>
    public float PartExtentsSquared(int part) => partExtentsSquared[part];

    public string name { get; }
    public Vector3 hip { get; }
    public Vector3 shoulder { get; }
    public Vector3 neck { get; }
    public FigureGait gait { get; }
    public int colourSlots { get; }

    // The arms' constant outward tilt, applied after their swing.
    internal Matrix4x4 leftSpread { get; }
    internal Matrix4x4 rightSpread { get; }

    public ReadOnlySpan<FigurePiece> Parts => parts;

    /// <summary>A box in the figure's space around every part in every pose: what visibility is tested with.</summary>
    public Bounds localBounds { get; }

    // The widest poses are standing and the two ends of the stride; the union of those covers the rest.
    private Bounds Reach()
    {
        bool any = false;
        Vector3 min = default, max = default;
        Span<float> phases = stackalloc float[] { float.NaN, 0.25f, 0.75f };
        foreach (float phase in phases)
        {
            FigurePose pose = float.IsNaN(phase) ? FigurePose.Idle(this) : FigurePose.Walk(this, phase);
            foreach (FigurePiece p in parts)
            {
                Bounds b = p.mesh.bounds.Transformed(p.local * pose.Joint(p.joint));
                if (!any) { min = b.min; max = b.max; any = true; }
                else { min = Vector3.Min(min, b.min); max = Vector3.Max(max, b.max); }
            }
        }
        if (!any) return new Bounds(Vector3.Zero, Vector3.Zero);
        return new Bounds((min + max) * 0.5f, max - min);
    }

    public override string ToString() => $"FigureRig {name} ({parts.Length} parts)";
}
