using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vornix.Engine.Raylib;

/// <summary>Entry points of the system's GL library that Raylib has no call for, looked up by name.</summary>
internal static unsafe class GlLibrary
{
    private static readonly delegate* unmanaged<void> glFlush = (delegate* unmanaged<void>)Resolve("glFlush");

    /// <summary>
    /// Sends Raylib's pending batch and starts GL on everything drawn so far, without waiting for it: a
    /// software GL then rasterises on its own threads while this one goes on.
    /// </summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (glFlush != null) glFlush();
    }

    /// <summary>The entry point's address, or zero where the library or the entry point is not found.</summary>
    public static IntPtr Resolve(string entry)
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (string name in names)
        {
            if (!NativeLibrary.TryLoad(name, out IntPtr lib)) continue;
            if (NativeLibrary.TryGetExport(lib, entry, out IntPtr fn)) return fn;
        }
        return IntPtr.Zero;
    }
}
