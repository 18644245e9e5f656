using System.Runtime.InteropServices;
using ELFSharp.ELF;
using ELFSharp.ELF.Sections;

namespace Vornix.Engine.Raylib;

/// <summary>
/// Counts the left button's presses as the window's events arrive, so a press released before the next poll
/// (a quick click, a touchpad's tap) is not lost: Raylib keeps only the button's state at the end of a poll,
/// and a press and its release in the same poll leave it as it was. The count comes from the window library's
/// own button callback, which this chains in front of Raylib's (Raylib's still runs for every event). Raylib
/// does not export that library, so its functions are found by name in the symbol table of the bundled
/// native library (on Linux, where it ships with one); elsewhere, or when they cannot be found, nothing is
/// hooked and quick clicks are lost as before, with one line in the log.
/// </summary>
internal static unsafe class MouseTaps
{
    private const int LeftButton = 0;
    private const int Press = 1;

    // The native callback cannot carry a context: the one count and the callback it chains to live here.
    private static int presses;
    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;

    public static bool hooked { get; private set; }

    /// <summary>Left-button presses since the last call.</summary>
    public static int TakePresses()
    {
        int n = presses;
        presses = 0;
        return n;
    }

    /// <summary>Chains the counter in front of Raylib's button callback; once the window is open. False when it cannot.</summary>
    public static bool Hook()
    {
        if (hooked) return true;
        string? why = TryHook();
        if (why == null)
        {
            hooked = true;
            return true;
        }
        Log.Info($"quick clicks: a press and release within one frame may be missed ({why})");
        return false;
    }

    private static string? TryHook()
    {
        if (!OperatingSystem.IsLinux()) return "only hooked on Linux";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out nint lib)) return "raylib not found";
        if (!NativeLibrary.TryGetExport(lib, "InitWindow", out nint known)) return "raylib has no InitWindow";
        if (dladdr(known, out DlInfo info) == 0 || info.fileName == 0 || info.baseAddress == 0) return "raylib's file not found";
        string path = Marshal.PtrToStringUTF8(info.fileName) ?? "";
        nint getContext = 0, setCallback = 0;
        try
        {
            if (!ELFReader.TryLoad(path, out IELF elf)) return "raylib is not an ELF file";
            using (elf)
            {
                if (!elf.TryGetSection(".symtab", out ISection section) || section is not ISymbolTable table) return "raylib has no symbol table";
                foreach (ISymbolEntry entry in table.Entries)
                {
                    if (entry is not SymbolEntry<ulong> e || e.Value == 0) continue;
                    if (e.Name == "glfwGetCurrentContext") getContext = info.baseAddress + (nint)e.Value;
                    else if (e.Name == "glfwSetMouseButtonCallback") setCallback = info.baseAddress + (nint)e.Value;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            return ex.Message;
        }
        if (getContext == 0 || setCallback == 0) return "the window library's functions are not in raylib's symbol table";
        nint window = ((delegate* unmanaged<nint>)getContext)();
        if (window == 0) return "no window";
        delegate* unmanaged<nint, int, int, int, void> ours = &OnButton;
        raylibCallback = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setCallback)(window, ours);
        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) presses++;
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint fileName;
        public nint baseAddress;
        public nint symbolName;
        public nint symbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out DlInfo info);
}
