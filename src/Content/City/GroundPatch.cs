using Vornix.Engine;

namespace Vornix.Content.City;

/// <summary>A flat coloured rectangle of the ground; higher layers are drawn a hair above lower ones.</summary>
public readonly record struct GroundPatch(Rect2 rect, int layer, Color color);
