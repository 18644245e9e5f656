using Vornix.Engine;

namespace Vornix.Content.Audio;

/// <summary>
/// One sound of the game as content makes it: its name, how it sits in the mix, how many takes it has, how
/// long each lasts, and how a take is made from its seed (take <c>i</c> from seed <c>i</c>, the same every time).
/// </summary>
public sealed record SoundRecipe(string Name, double Seconds, int Takes, Func<int, SoundClip> Make)
{
    public SoundBus Bus { get; init; } = SoundBus.Effects;
    public float Volume { get; init; } = 1f;
    public int MaxVoices { get; init; } = 4;
    public float PitchJitter { get; init; } = 0.05f;
    public bool PausesWithWorld { get; init; } = true;

    /// <summary>The engine's form of it: its takes are made when first asked for.</summary>
    public SoundSet ToSet()
    {
        var takes = new SoundVariation[Takes];
        for (int i = 0; i < Takes; i++)
        {
            int seed = i;
            takes[i] = new SoundVariation(Seconds, () => Make(seed));
        }
        return new SoundSet(Name, takes)
        {
            Bus = Bus, Volume = Volume, MaxVoices = MaxVoices, PitchJitter = PitchJitter, PausesWithWorld = PausesWithWorld,
        };
    }
}
