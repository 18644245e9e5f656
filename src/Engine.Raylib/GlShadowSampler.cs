using System.Runtime.InteropServices;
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

    private static bool resolved;
    private static unsafe delegate* unmanaged<int, int, int, void> glTexParameteri;

    /// <summary>Whether the GL entry point was found (looked up once).</summary>
    public static unsafe bool Available
    {
        get
        {
            if (!resolved)
            {
                resolved = true;
                glTexParameteri = (delegate* unmanaged<int, int, int, void>)Resolve();
            }
            return glTexParameteri != null;
        }
    }

    /// <summary>Sets the compare mode on <paramref name="textureId"/>; false when the GL entry point is missing.</summary>
    public static unsafe bool TryEnable(uint textureId)
    {
        if (!Available) return false;
        Rlgl.EnableTexture(textureId);
        glTexParameteri(Texture2D, MinFilter, Linear);
        glTexParameteri(Texture2D, MagFilter, Linear);
        glTexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        glTexParameteri(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }

    private static IntPtr Resolve()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (string name in names)
        {
            if (!NativeLibrary.TryLoad(name, out IntPtr lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glTexParameteri", out IntPtr fn)) return fn;
        }
        Log.Warning("glTexParameteri not found: shadows use plain depth lookups");
        return IntPtr.Zero;
    }
}
