using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Vornix.Engine;

/// <summary>
/// Facts and services of the machine as one engine sees them: memory, network, the vibrator (a desktop has
/// none: it logs and calls a hook) and opening a web address in the browser. The engine's setup can pretend
/// less memory or no network.
/// </summary>
public sealed class DeviceState
{
    /// <summary>Memory in MB to report instead of the machine's (the setup's memory override); null for the real value.</summary>
    public int? memoryOverrideMb;

    /// <summary>Report no internet connection whatever the machine has (the setup's offline switch).</summary>
    public bool offline;

    /// <summary>Called with the duration of every vibration; a host with a rumble device can hook it.</summary>
    public Action<int> onVibrate = delegate { };

    /// <summary>Called when a running vibration is cancelled.</summary>
    public Action onCancel = delegate { };

    /// <summary>What actually opens an address; the default starts the system's browser. Tests replace it.</summary>
    public Func<Uri, bool> urlOpener;

    /// <summary>Real time (seconds since start) when the last vibration ends; 0 when none runs.</summary>
    public double vibratingUntil { get; private set; }

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly EngineLog log;

    internal DeviceState(EngineLog log)
    {
        this.log = log;
        urlOpener = uri => Device.StartBrowser(uri, log);
    }

    public int systemMemorySize => memoryOverrideMb ?? DetectMemoryMb();

    public NetworkReachability internetReachability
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

    public bool isVibrating => vibratingUntil > clock.Elapsed.TotalSeconds;

    /// <summary>Vibrates for <paramref name="milliseconds"/>; zero or less does nothing.</summary>
    public void Vibrate(int milliseconds)
    {
        if (milliseconds <= 0) return;
        vibratingUntil = clock.Elapsed.TotalSeconds + milliseconds / 1000.0;
        log.Debug($"vibrate {milliseconds} ms");
        onVibrate(milliseconds);
    }

    /// <summary>Vibrates for the default short buzz.</summary>
    public void Vibrate() => Vibrate(400);

    public void Cancel()
    {
        if (vibratingUntil == 0) return;
        vibratingUntil = 0;
        log.Debug("vibrate cancelled");
        onCancel();
    }

    /// <summary>
    /// Opens an absolute http or https address in the browser. Anything else (files, other schemes, relative or
    /// malformed text) is refused with a warning. True when the address was handed on.
    /// </summary>
    public bool OpenURL(string? url)
    {
        if (!Device.TryParseWebAddress(url, out Uri? uri))
        {
            log.Warning($"OpenURL refused '{url}': only http and https addresses are opened");
            return false;
        }
        return urlOpener(uri!);
    }

    private static int DetectMemoryMb()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 0;
    }
}
