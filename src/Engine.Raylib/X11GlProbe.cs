using System.Runtime.InteropServices;

namespace Vornix.Engine.Raylib;

/// <summary>
/// Asks the X server and its GL, without GLFW, what Raylib's window would need: a display to connect to, and
/// an OpenGL 3.3 core context. GLFW is built into Raylib's library and not exported, and when either is missing
/// Raylib crashes inside <c>InitWindow</c> instead of reporting it, so this comes first. X errors during the
/// probe (a refused context is one) go to a handler of our own; Xlib's default would end the process.
/// </summary>
internal static unsafe partial class X11GlProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    [LibraryImport(X11)] private static partial int XInitThreads();
    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport(X11)] private static partial int XDisplayWidth(IntPtr display, int screen);
    [LibraryImport(X11)] private static partial int XDisplayHeight(IntPtr display, int screen);
    [LibraryImport(X11)] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport(X11)] private static partial int XFree(IntPtr data);
    [LibraryImport(X11)] private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(Gl)] private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);
    [LibraryImport(Gl)] private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);
    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr glXGetProcAddressARB(string name);
    [LibraryImport(Gl)] private static partial IntPtr glXCreateNewContext(IntPtr display, IntPtr config, int renderType, IntPtr share, int direct);
    [LibraryImport(Gl)] private static partial IntPtr glXCreatePbuffer(IntPtr display, IntPtr config, int* attributes);
    [LibraryImport(Gl)] private static partial int glXMakeContextCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context);
    [LibraryImport(Gl)] private static partial void glXDestroyContext(IntPtr display, IntPtr context);
    [LibraryImport(Gl)] private static partial void glXDestroyPbuffer(IntPtr display, IntPtr pbuffer);
    [LibraryImport(Gl)] private static partial IntPtr glGetString(int name);

    private const int GLX_DRAWABLE_TYPE = 0x8010, GLX_RENDER_TYPE = 0x8011, GLX_X_RENDERABLE = 0x8012;
    private const int GLX_WINDOW_BIT = 0x1, GLX_PBUFFER_BIT = 0x4, GLX_RGBA_BIT = 0x1, GLX_RGBA_TYPE = 0x8014;
    private const int GLX_DOUBLEBUFFER = 5, GLX_PBUFFER_WIDTH = 0x8041, GLX_PBUFFER_HEIGHT = 0x8040;
    private const int GLX_CONTEXT_MAJOR_VERSION_ARB = 0x2091, GLX_CONTEXT_MINOR_VERSION_ARB = 0x2092;
    private const int GLX_CONTEXT_PROFILE_MASK_ARB = 0x9126, GLX_CONTEXT_CORE_PROFILE_BIT_ARB = 0x1;
    private const int GL_VERSION = 0x1F02;

    // Set by the handler while a probe runs; the probe runs on one thread, before any window exists.
    private static int xErrors;

    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, IntPtr errorEvent)
    {
        xErrors++;
        return 0;
    }

    /// <summary>
    /// What a 3.3 core window on the X server DISPLAY names lacks ("a display (…)", "OpenGL 3.3 (…)"), or null;
    /// the screen's size; and the probe's connection, which the caller closes (<see cref="Close"/>) once the
    /// window is open: a virtual server (Xvfb) resets when its last client leaves and refuses the next one meanwhile.
    /// </summary>
    public static (string? missing, (int width, int height)? screen, IntPtr connection) Run()
    {
        XInitThreads(); // as GLFW does first; Xlib wants it before any other call
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            string? name = Environment.GetEnvironmentVariable("DISPLAY");
            return (string.IsNullOrEmpty(name)
                ? "a display (DISPLAY is not set)"
                : $"a display (no X server answers at DISPLAY={name})", null, IntPtr.Zero);
        }
        try
        {
            int screen = XDefaultScreen(display);
            (int, int) size = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            return (MissingGl(display, screen), size, display);
        }
        catch
        {
            XCloseDisplay(display);
            throw;
        }
    }

    /// <summary>Closes a connection <see cref="Run"/> left open.</summary>
    public static void Close(IntPtr connection)
    {
        if (connection != IntPtr.Zero) XCloseDisplay(connection);
    }

    private static string? MissingGl(IntPtr display, int screen)
    {
        if (glXQueryVersion(display, out _, out _) == 0) return "OpenGL 3.3 (this display has no GL at all)";
        int* wanted = stackalloc int[]
        {
            GLX_X_RENDERABLE, 1, GLX_DRAWABLE_TYPE, GLX_WINDOW_BIT | GLX_PBUFFER_BIT, GLX_RENDER_TYPE, GLX_RGBA_BIT,
            GLX_DOUBLEBUFFER, 1, 0,
        };
        IntPtr configs = glXChooseFBConfig(display, screen, wanted, out int count);
        if (configs == IntPtr.Zero || count == 0) return "OpenGL 3.3 (this display has no double-buffered colour GL picture)";
        IntPtr config = *(IntPtr*)configs;
        XFree(configs);

        var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
        IntPtr previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnXError);
        try
        {
            xErrors = 0;
            if (create != null)
            {
                int* core = stackalloc int[]
                {
                    GLX_CONTEXT_MAJOR_VERSION_ARB, 3, GLX_CONTEXT_MINOR_VERSION_ARB, 3,
                    GLX_CONTEXT_PROFILE_MASK_ARB, GLX_CONTEXT_CORE_PROFILE_BIT_ARB, 0,
                };
                IntPtr context = create(display, config, IntPtr.Zero, 1, core);
                XSync(display, 0);
                if (context != IntPtr.Zero && xErrors == 0)
                {
                    glXDestroyContext(display, context);
                    return null;
                }
                if (context != IntPtr.Zero) glXDestroyContext(display, context);
            }
            string? offered = OfferedVersion(display, config);
            return offered == null ? "OpenGL 3.3 (this display's GL is older)" : $"OpenGL 3.3 (this display offers {offered})";
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(previous);
        }
    }

    /// <summary>The version an old-style context reports (made current on a tiny off-screen buffer), or null.</summary>
    private static string? OfferedVersion(IntPtr display, IntPtr config)
    {
        xErrors = 0;
        IntPtr context = glXCreateNewContext(display, config, GLX_RGBA_TYPE, IntPtr.Zero, 1);
        if (context == IntPtr.Zero) return null;
        int* size = stackalloc int[] { GLX_PBUFFER_WIDTH, 1, GLX_PBUFFER_HEIGHT, 1, 0 };
        IntPtr pbuffer = glXCreatePbuffer(display, config, size);
        XSync(display, 0);
        string? version = null;
        if (pbuffer != IntPtr.Zero && xErrors == 0 && glXMakeContextCurrent(display, pbuffer, pbuffer, context) != 0)
        {
            version = Marshal.PtrToStringUTF8(glGetString(GL_VERSION));
            glXMakeContextCurrent(display, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        }
        if (pbuffer != IntPtr.Zero) glXDestroyPbuffer(display, pbuffer);
        glXDestroyContext(display, context);
        return version;
    }
}
