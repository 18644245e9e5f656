using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Vornix.Engine;

/// <summary>
/// Facts and services of the machine: memory, network, the vibrator (a desktop has none: it logs and calls a
/// hook) and opening a web address in the browser. The command line can pretend less memory or no network.
/// </summary>
public static class Device
{
    /// <summary>Memory in MB to report instead of the machine's (<c>--memory-mb</c>); null for the real value.</summary>
    public static int? memoryOverrideMb;

    /// <summary>Report no internet connection whatever the machine has (<c>--offline</c>).</summary>
    public static bool offline;

    /// <summary>Called with the duration of every vibration; a host with a rumble device can hook it.</summary>
    public static Action<int> onVibrate = delegate { };

    /// <summary>Called when a running vibration is cancelled.</summary>
    public static Action onCancel = delegate { };

    /// <summary>What actually opens an address; the default starts the system's browser. Tests replace it.</summary>
    public static Func<Uri, bool> urlOpener = StartBrowser;

    /// <summary>Real time (seconds since start) when the last vibration ends; 0 when none runs.</summary>
    public static double vibratingUntil { get; private set; }

    private static readonly Stopwatch clock = Stopwatch.StartNew();

    public static int systemMemorySize => memoryOverrideMb ?? DetectMemoryMb();

    public static NetworkReachability internetReachability
    {
        get
        {
            if (offline) return NetworkReachability.NotReachable;
            try
            {
                return NetworkInterface.GetIsNetworkAvailable()
                    ? NetworkReachability.ReachableViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    public static bool isVibrating => vibratingUntil > clock.Elapsed.TotalSeconds;

    /// <summary>Vibrates for <paramref name="milliseconds"/>; zero or less does nothing.</summary>
    public static void Vibrate(int milliseconds)
    {
        if (milliseconds <= 0) return;
        vibratingUntil = clock.Elapsed.TotalSeconds + milliseconds / 1000.0;
        Log.Debug($"vibrate {milliseconds} ms");
        onVibrate(milliseconds);
    }

    /// <summary>Vibrates for the default short buzz.</summary>
    public static void Vibrate() => Vibrate(400);

    public static void Cancel()
    {
        if (vibratingUntil == 0) return;
        vibratingUntil = 0;
        Log.Debug("vibrate cancelled");
        onCancel();
    }

    /// <summary>
    /// Opens an absolute http or https address in the browser. Anything else (files, other schemes, relative or
    /// malformed text) is refused with a warning. True when the address was handed on.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!TryParseWebAddress(url, out Uri? uri))
        {
            Log.Warning($"OpenURL refused '{url}': only http and https addresses are opened");
            return false;
        }
        return urlOpener(uri!);
    }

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

    private static int DetectMemoryMb()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 0;
    }

    private static bool StartBrowser(Uri uri)
    {
        // The address goes as one argument, never through a shell, so nothing in it is run as a command.
        var psi = new ProcessStartInfo { UseShellExecute = false };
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
        try
        {
            using Process? p = Process.Start(psi);
            Log.Info($"opened {uri.AbsoluteUri}");
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"cannot open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>Back to the real machine; for tests.</summary>
    internal static void Reset()
    {
        memoryOverrideMb = null;
        offline = false;
        onVibrate = delegate { };
        onCancel = delegate { };
        urlOpener = StartBrowser;
        vibratingUntil = 0;
    }
}
