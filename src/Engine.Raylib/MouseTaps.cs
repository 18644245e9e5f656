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
internal sealed unsafe class MouseTaps : IDisposable
{
    private const int LeftButton = 0;
    private const int Press = 1;

    // Where the window library's functions are: found once, the same for every window of the process.
    private static delegate* unmanaged<nint, nint> getUserPointer;

    private int presses;
    private delegate* unmanaged<nint, int, int, int, void> raylibCallback;
    private GCHandle self;

    public bool hooked { get; private set; }

    /// <summary>Left-button presses since the last call.</summary>
    public int TakePresses()
    {
        int n = presses;
        presses = 0;
        return n;
    }

    /// <summary>Chains the counter in front of Raylib's button callback; once the window is open. False when it cannot.</summary>
    public bool Hook()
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

    private string? TryHook()
    {
        if (!OperatingSystem.IsLinux()) return "only hooked on Linux";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out nint lib)) return "raylib not found";
        if (!NativeLibrary.TryGetExport(lib, "InitWindow", out nint known)) return "raylib has no InitWindow";
        if (dladdr(known, out DlInfo info) == 0 || info.fileName == 0 || info.baseAddress == 0) return "raylib's file not found";
        string path = Marshal.PtrToStringUTF8(info.fileName) ?? "";
        var wanted = new Dictionary<string, nint>
        {
            ["glfwGetCurrentContext"] = 0, ["glfwSetMouseButtonCallback"] = 0,
            ["glfwSetWindowUserPointer"] = 0, ["glfwGetWindowUserPointer"] = 0,
        };
        try
        {
            if (!ELFReader.TryLoad(path, out IELF elf)) return "raylib is not an ELF file";
            using (elf)
            {
                if (!elf.TryGetSection(".symtab", out ISection section) || section is not ISymbolTable table) return "raylib has no symbol table";
                foreach (ISymbolEntry entry in table.Entries)
                {
                    if (entry is SymbolEntry<ulong> e && e.Value != 0 && wanted.ContainsKey(e.Name)) wanted[e.Name] = info.baseAddress + (nint)e.Value;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            return ex.Message;
        }
        if (wanted.ContainsValue(0)) return "the window library's functions are not in raylib's symbol table";
        nint window = ((delegate* unmanaged<nint>)wanted["glfwGetCurrentContext"])();
        if (window == 0) return "no window";
        var getPointer = (delegate* unmanaged<nint, nint>)wanted["glfwGetWindowUserPointer"];
        // The window's own pointer, which Raylib leaves unused, leads the callback to this counter.
        if (getPointer(window) != 0) return "the window's user pointer is taken";
        getUserPointer = getPointer;
        self = GCHandle.Alloc(this);
        ((delegate* unmanaged<nint, nint, void>)wanted["glfwSetWindowUserPointer"])(window, GCHandle.ToIntPtr(self));
        delegate* unmanaged<nint, int, int, int, void> ours = &OnButton;
        raylibCallback = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)
            wanted["glfwSetMouseButtonCallback"])(window, ours);
        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        nint p = getUserPointer != null ? getUserPointer(window) : 0;
        if (p == 0 || GCHandle.FromIntPtr(p).Target is not MouseTaps taps) return;
        if (button == LeftButton && action == Press) taps.presses++;
        if (taps.raylibCallback != null) taps.raylibCallback(window, button, action, mods);
    }

    /// <summary>Lets the counter go; the window (and its callback) must be gone or going.</summary>
    public void Dispose()
    {
        if (self.IsAllocated) self.Free();
        hooked = false;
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
