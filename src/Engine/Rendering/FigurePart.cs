using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// One piece of a figure: a shared mesh placed by <paramref name="local"/> relative to its joint's pivot, tinted
/// with the figure's colour of <paramref name="colourSlot"/> (skin, shirt, trousers ... as the look defines).
/// </summary>
public readonly record struct FigurePart(Mesh mesh, FigureJoint joint, int colourSlot, Matrix4x4 local);
