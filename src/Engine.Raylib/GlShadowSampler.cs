using Raylib_cs;

namespace Vornix.Engine.Raylib;

/// <summary>
/// Turns a depth texture into a comparing, linearly filtered one, so one shadow lookup returns a blended
/// 2 × 2 depth test. Raylib has no call for the compare mode, so this goes to the GL library itself; where
/// that is not found the renderer keeps the plain depth lookups.
/// </summary>
internal static class GlShadowSampler
{
    private const int Texture2D = 0x0DE1;
    private const int MagFilter = 0x2800, MinFilter = 0x2801, Linear = 0x2601;
    private const int CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    private const int WrapS = 0x2802, WrapT = 0x2803, ClampToBorder = 0x812D, BorderColor = 0x1004;

    private static bool resolved;
    private static unsafe delegate* unmanaged<int, int, int, void> glTexParameteri;
    private static unsafe delegate* unmanaged<int, int, float*, void> glTexParameterfv;

    /// <summary>Whether the GL entry point was found (looked up once).</summary>
    public static unsafe bool Available
    {
        get
        {
            if (!resolved)
            {
                resolved = true;
                glTexParameteri = (delegate* unmanaged<int, int, int, void>)GlLibrary.Resolve("glTexParameteri");
                glTexParameterfv = (delegate* unmanaged<int, int, float*, void>)GlLibrary.Resolve("glTexParameterfv");
                if (glTexParameteri == null || glTexParameterfv == null)
                {
                    Log.Warning("glTexParameteri or glTexParameterfv not found: shadows use plain depth lookups");
                    glTexParameteri = null;
                }
            }
            return glTexParameteri != null;
        }
    }

    /// <summary>
    /// Sets the compare mode on <paramref name="textureId"/>, and a border at the far depth, so a lookup
    /// outside the map finds the point lit; false when the GL entry points are missing.
    /// </summary>
    public static unsafe bool TryEnable(uint textureId)
    {
        if (!Available) return false;
        Rlgl.EnableTexture(textureId);
        glTexParameteri(Texture2D, MinFilter, Linear);
        glTexParameteri(Texture2D, MagFilter, Linear);
        glTexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        glTexParameteri(Texture2D, CompareFunc, LessOrEqual);
        glTexParameteri(Texture2D, WrapS, ClampToBorder);
        glTexParameteri(Texture2D, WrapT, ClampToBorder);
        float* far = stackalloc float[4] { 1f, 1f, 1f, 1f };
        glTexParameterfv(Texture2D, BorderColor, far);
        Rlgl.DisableTexture();
        return true;
    }
}
