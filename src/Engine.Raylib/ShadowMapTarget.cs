using System.Numerics;
using Raylib_cs;

namespace Vornix.Engine.Raylib;

/// <summary>
/// One sun shadow map: a depth texture in its own framebuffer, and what the surfaces reading it need to
/// know of the frame it was drawn for (the light's view-projection, its depth range, a texel's world size).
/// </summary>
internal sealed class ShadowMapTarget : IDisposable
{
    private RenderTexture2D target;

    /// <summary>Side in texels; 0 until first drawn.</summary>
    public int size { get; private set; }
    public Matrix4x4 lightViewProj = Matrix4x4.Identity;
    public float depthRange = 1f;
    public float texelWorld = 0.1f;
    /// <summary>The frame this map was last drawn in; -1 for never.</summary>
    public long drawnFrame = -1;

    public RenderTexture2D Target => target;
    public uint DepthTexture => target.Depth.Id;

    /// <summary>Makes the map <paramref name="res"/> texels square, unless it is already.</summary>
    public void EnsureSize(int res)
    {
        if (size == res) return;
        Release();
        target = default;
        target.Id = Rlgl.LoadFramebuffer();
        target.Texture.Width = res;
        target.Texture.Height = res;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(res, res, false);
        target.Depth.Width = res;
        target.Depth.Height = res;
        target.Depth.Format = (PixelFormat)19;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) Log.Warning("shadow map framebuffer incomplete");
        if (GlShadowSampler.Available) GlShadowSampler.TryEnable(target.Depth.Id);
        Rlgl.DisableFramebuffer();
        size = res;
        drawnFrame = -1;
    }

    private void Release()
    {
        if (size == 0) return;
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        size = 0;
    }

    public void Dispose() => Release();
}
