using Raylib_cs;

namespace Vornix.Engine.Raylib;

/// <summary>
/// Copies a square of one depth map into another of the same format: the frame's shadow map starts as the
/// part of the cached still casters' map it covers. Raylib's own blit call takes no arguments, so this goes
/// to the GL library; where that is not found the still casters are drawn every frame.
/// </summary>
internal static unsafe class GlDepthCopy
{
    private const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100, Nearest = 0x2600;

    private static bool resolved;
    private static delegate* unmanaged<int, uint, void> glBindFramebuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> glBlitFramebuffer;

    /// <summary>Whether the GL entry points were found (looked up once, with a GL context current).</summary>
    public static bool Available
    {
        get
        {
            if (!resolved)
            {
                resolved = true;
                glBindFramebuffer = (delegate* unmanaged<int, uint, void>)GlLibrary.Resolve("glBindFramebuffer");
                glBlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)GlLibrary.Resolve("glBlitFramebuffer");
                if (glBindFramebuffer == null || glBlitFramebuffer == null)
                {
                    Log.Warning("glBlitFramebuffer not found: the still casters' shadows are drawn every frame");
                    glBindFramebuffer = null;
                }
            }
            return glBindFramebuffer != null;
        }
    }

    /// <summary>
    /// Copies the <paramref name="side"/>-texel square of <paramref name="from"/>'s depth that starts at
    /// (<paramref name="x"/>, <paramref name="y"/>) to the corner of <paramref name="to"/>'s, then leaves
    /// <paramref name="to"/> bound for drawing, as Raylib's texture mode had it.
    /// </summary>
    public static void Copy(ShadowMapTarget from, int x, int y, int side, ShadowMapTarget to)
    {
        Rlgl.DrawRenderBatchActive();
        glBindFramebuffer(ReadFramebuffer, from.Target.Id);
        glBindFramebuffer(DrawFramebuffer, to.Target.Id);
        glBlitFramebuffer(x, y, x + side, y + side, 0, 0, side, side, DepthBufferBit, Nearest);
        glBindFramebuffer(Framebuffer, to.Target.Id);
    }
}
