namespace Vornix.Engine;

/// <summary>Which volume a sound answers to, under the master volume.</summary>
public enum SoundBus
{
    Effects,
    Music,
}
