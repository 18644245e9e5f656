using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vornix.Engine.Raylib;

/// <summary>Entry points of the system's GL library that Raylib has no call for, looked up by name.</summary>
internal static unsafe class GlLibrary
{
    private static readonly delegate* unmanaged<void> glFlush = (delegate* unmanaged<void>)Resolve("glFlush");
    private static readonly delegate* unmanaged<void> glFinish = (delegate* unmanaged<void>)Resolve("glFinish");
    private const int Renderer = 0x1F01;

    /// <summary>
    /// Whether GL rasterises on the CPU (Mesa's llvmpipe or softpipe, or another software renderer), as the
    /// current context's renderer string says; looked up with a context current.
    /// </summary>
    public static bool SoftwareRenderer()
    {
        var glGetString = (delegate* unmanaged<int, byte*>)Resolve("glGetString");
        if (glGetString == null) return false;
        string name = Marshal.PtrToStringAnsi((IntPtr)glGetString(Renderer)) ?? "";
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("software", StringComparison.OrdinalIgnoreCase) || name.Contains("swiftshader", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Sends Raylib's pending batch and starts GL on everything drawn so far, without waiting for it: a
    /// software GL then rasterises on its own threads while this one goes on.
    /// </summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (glFlush != null) glFlush();
    }

    /// <summary>
    /// Waits until GL has finished everything drawn so far: the buffer swap would wait for it anyway, and
    /// apart from it the wait can be timed (how long the picture held the frame up).
    /// </summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (glFinish != null) glFinish();
    }

    /// <summary>
    /// The entry point's address, or zero where the library or the entry point is not found. What the library
    /// does not export (Windows' exports stop at GL 1.1) is asked of the platform's GL loader, which needs a
    /// current context.
    /// </summary>
    public static IntPtr Resolve(string entry)
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (string name in names)
        {
            if (!NativeLibrary.TryLoad(name, out IntPtr lib)) continue;
            if (NativeLibrary.TryGetExport(lib, entry, out IntPtr fn)) return fn;
            IntPtr loaded = FromLoader(lib, entry);
            if (loaded != IntPtr.Zero) return loaded;
        }
        return IntPtr.Zero;
    }

    // wglGetProcAddress or glXGetProcAddressARB; the former answers a small number instead of zero for some misses.
    private static IntPtr FromLoader(IntPtr lib, string entry)
    {
        string loader = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
        if (!NativeLibrary.TryGetExport(lib, loader, out IntPtr get)) return IntPtr.Zero;
        IntPtr name = Marshal.StringToHGlobalAnsi(entry);
        try
        {
            IntPtr fn = ((delegate* unmanaged<IntPtr, IntPtr>)get)(name);
            long v = fn.ToInt64();
            return v is >= -1 and <= 3 ? IntPtr.Zero : fn;
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
    }
}
