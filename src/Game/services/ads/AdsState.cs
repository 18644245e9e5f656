using Vornix.Engine;

namespace Vornix.Ads;

/// <summary>
/// The reward-video service's place in the game's registry: the facade once made, and what a test or the
/// command line decides before it is made (settings, an SDK of its own, a failure to produce). A run entry
/// of the engine's registry: a scene load keeps it.
/// </summary>
public sealed class AdsState
{
    public Applovin? facade;

    /// <summary>Settings to use instead of reading the settings files (<see cref="AdSettings.Load()"/>).</summary>
    public AdSettings? settings;

    /// <summary>Makes the SDK from the settings instead of our local one.</summary>
    public Func<AdSettings, IAdSdk>? sdkFactory;

    /// <summary>
    /// What puts a video of the local SDK on screen; content gives the game's overlay. Without one (a bare
    /// test) videos run with nothing on screen.
    /// </summary>
    public Func<AdVideoPlayback, IAdVideoView?>? videoView;

    /// <summary>A failure the local SDK produces every time (developer runs, tests).</summary>
    public AdFailure forcedFailure;

    /// <summary>Whether the facade writes its diagnostic lines to the console.</summary>
    public bool log;

    public static AdsState Current => GameEngine.Current.Services.Run.Get<AdsState>();
}
