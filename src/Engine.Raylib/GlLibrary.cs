using System.Runtime.InteropServices;

namespace Vornix.Engine.Raylib;

/// <summary>Entry points of the system's GL library that Raylib has no call for, looked up by name.</summary>
internal static class GlLibrary
{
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
