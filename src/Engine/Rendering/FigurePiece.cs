using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// One piece of a figure: a shared mesh placed by <paramref name="local"/> relative to its joint's pivot, tinted
/// with the figure's colour of <paramref name="colourSlot"/> (skin, shirt, trousers ... as the look defines).
/// Small pieces whose shadow nobody would miss (hands, a tie) leave <paramref name="castShadow"/> off: a crowd
/// draws every piece into the shadow map too.
/// </summary>
public readonly record struct FigurePiece(Mesh mesh, FigureJoint joint, int colourSlot, Matrix4x4 local, bool castShadow = true);
