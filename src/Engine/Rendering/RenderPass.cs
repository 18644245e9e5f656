namespace Vornix.Engine;

/// <summary>Which pass a surface is drawn in.</summary>
public enum RenderPass
{
    /// <summary>Depth-tested and written, no blending, drawn near to far in batches.</summary>
    Opaque,
    /// <summary>Alpha-blended after everything opaque, one by one from far to near, writing no depth.</summary>
    Transparent,
}
