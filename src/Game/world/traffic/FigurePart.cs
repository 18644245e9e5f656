using Vornix.Engine;

namespace Vornix.Traffic;

/// <summary>
/// Marks a renderer of a pedestrian's look as part of its animated figure: it stays switched on and tells
/// whether the pedestrian is on screen. Every other renderer of the look is switched off.
/// </summary>
public sealed class FigurePart : Component
{
    /// <summary>Whether the renderer draws the look's figure.</summary>
    public static bool IsFigure(MeshRenderer renderer) => renderer.GetComponent<FigurePart>() != null;
}
