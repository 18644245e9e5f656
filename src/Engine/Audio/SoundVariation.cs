namespace Vornix.Engine;

/// <summary>One take of a sound: how long it declares it lasts, and how its clip is made when first needed.</summary>
public sealed record SoundVariation(double Seconds, Func<SoundClip> Build);
