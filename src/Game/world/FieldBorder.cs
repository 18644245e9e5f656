namespace Vornix;

/// <summary>The field's extent in the ground plane.</summary>
public readonly record struct FieldBorder(float minX, float minZ, float maxX, float maxZ);
