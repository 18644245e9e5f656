namespace Vornix;

/// <summary>Whether the sun casts shadows: by the machine's memory (auto), always, or never.</summary>
public enum ShadowChoice
{
    auto,
    on,
    off,
}
