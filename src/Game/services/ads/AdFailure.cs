namespace Vornix.Ads;

/// <summary>A failure the local SDK can be told to produce every time, for tests and developer runs (<c>--ad-fail</c>).</summary>
public enum AdFailure
{
    /// <summary>Behave as the settings' rates say.</summary>
    none,
    /// <summary>Every load finds no video.</summary>
    noFill,
    /// <summary>Every load fails with a network error.</summary>
    loadError,
    /// <summary>Every video fails to display.</summary>
    display,
    /// <summary>Every show is refused with an error thrown at the caller.</summary>
    show,
    /// <summary>The video closes but the SDK never reports it (the game's wait must time out).</summary>
    noClose,
}
