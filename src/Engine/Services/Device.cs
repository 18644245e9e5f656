/*
 * Forwards game code's static calls to the DeviceState of GameEngine.Current, looked up again at
 * each access, so a hook or override set here lands on whichever engine is current then. OpenURL
 * runs through that state, which checks the text with TryParseWebAddress and hands the Uri to its
 * urlOpener, by default StartBrowser.
 */
using System.Diagnostics;

namespace Vornix.Engine;

/// <summary>The current engine's <see cref="DeviceState"/>, as game code reads it; and the checks that need no engine.</summary>
public static class Device
{
    private static DeviceState S => GameEngine.Current.Device;

    public static int? memoryOverrideMb { get => S.memoryOverrideMb; set => S.memoryOverrideMb = value; }
    public static bool offline { get => S.offline; set => S.offline = value; }
    public static Action<int> onVibrate { get => S.onVibrate; set => S.onVibrate = value; }
    public static Action onCancel { get => S.onCancel; set => S.onCancel = value; }
    public static Func<Uri, bool> urlOpener { get => S.urlOpener; set => S.urlOpener = value; }
    public static double vibratingUntil => S.vibratingUntil;

    public static int systemMemorySize => S.systemMemorySize;
    public static NetworkReachability internetReachability => S.internetReachability;
    public static bool isVibrating => S.isVibrating;

    public static void Vibrate(int milliseconds) => S.Vibrate(milliseconds);
    public static void Vibrate() => S.Vibrate();
    public static void Cancel() => S.Cancel();
    public static bool OpenURL(string? url) => S.OpenURL(url);

    public static bool TryParseWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    internal static bool StartBrowser(Uri uri, EngineLog log)
    {
        // The address goes as one argument, never through a shell, so nothing in it is run as a command.
        var psi = new ProcessStartInfo { UseShellExecute = false };
        // An address is not an executable, so Windows must look up the program registered for it,
        // which Process.Start does only with UseShellExecute.
        if (OperatingSystem.IsWindows())
        {
            psi.FileName = uri.AbsoluteUri;
            psi.UseShellExecute = true;
        }
        else
        {
            psi.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            psi.ArgumentList.Add(uri.AbsoluteUri);
        }
        // A missing opener program throws Win32Exception, which becomes a warning and false.
        // Disposing the Process only releases the handle; the browser keeps running.
        try
        {
            using Process? p = Process.Start(psi);
            log.Info($"opened {uri.AbsoluteUri}");
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"cannot open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
