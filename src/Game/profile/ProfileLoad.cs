namespace Vornix;

/// <summary>Where this run's profile came from.</summary>
public enum ProfileLoad
{
    /// <summary>Not loaded yet.</summary>
    NotYet,
    /// <summary>Nothing was stored: a new player's default profile.</summary>
    New,
    /// <summary>The stored profile (members that could not be read took their defaults, with a line each in the log).</summary>
    Stored,
    /// <summary>The stored profile could not be read, or was missing, and the backup's was read instead.</summary>
    Restored,
    /// <summary>Neither the stored profile nor the backup's could be read: a default profile, the unreadable text kept aside.</summary>
    Unreadable,
}
