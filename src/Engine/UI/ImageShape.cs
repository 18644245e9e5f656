namespace Vornix.Engine;

/// <summary>The procedural look of an <see cref="Image"/>.</summary>
public enum ImageShape
{
    Rect,
    /// <summary>Corners rounded by <see cref="Image.cornerRadius"/>.</summary>
    RoundedRect,
    /// <summary>The largest circle that fits the rectangle.</summary>
    Circle,
    /// <summary>A circle outline <see cref="Image.ringThickness"/> wide.</summary>
    Ring,
    /// <summary>A rectangle with fully round ends.</summary>
    Pill,
    /// <summary>A named icon (<see cref="Image.icon"/>) fitted into the rectangle, aspect kept.</summary>
    Icon,
}

/// <summary>Icons the UI renderer draws from shapes.</summary>
public enum UIIcon
{
    None,
    Coin,
    Play,
    Star,
    Crown,
    Lock,
    Arrow,
    Close,
    Settings,
    Sound,
    SoundOff,
    Vibration,
    VibrationOff,
    Back,
    Check,
    Plus,
    Pause,
    Skull,
    /// <summary>A right-pointing chevron, the mirror of <see cref="Back"/>: next in a browser.</summary>
    Forward,
    /// <summary>Three bars rising to the right: the statistics.</summary>
    Chart,
}

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }
