namespace Vornix.Engine;

/// <summary>
/// A sound the game plays by name: its takes (one is picked at random for each play), the bus it answers to,
/// its own level in the mix, how many voices of it may sound at once and how far each play's pitch wanders.
/// Music loops and plays whatever the world's clock does; an effect either stops with the world (time scale 0)
/// or, for the interface, always plays. The clips are made on first use, once, whichever thread asks first;
/// until then only their declared lengths are known, which is all the engine needs to keep its voices.
/// A set is a value: the same one may sit in the tables of several engines.
/// </summary>
public sealed class SoundSet
{
    private readonly SoundVariation[] variations;
    private readonly Lazy<SoundClip>[] clips;

    public SoundSet(string name, params SoundVariation[] variations)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(variations);
        if (variations.Length == 0) throw new ArgumentException($"sound '{name}' has no variation", nameof(variations));
        Name = name;
        this.variations = (SoundVariation[])variations.Clone();
        clips = new Lazy<SoundClip>[variations.Length];
        for (int i = 0; i < variations.Length; i++)
        {
            Func<SoundClip> build = variations[i].Build;
            clips[i] = new Lazy<SoundClip>(build, LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    public string Name { get; }
    public SoundBus Bus { get; init; } = SoundBus.Effects;

    /// <summary>The set's own level, multiplied into every play of it.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>Voices of this set that may sound at once; a new play past it makes the quietest (then the oldest) give way.</summary>
    public int MaxVoices { get; init; } = 4;

    /// <summary>Each play's pitch lands within this fraction either side of the pitch asked for.</summary>
    public float PitchJitter { get; init; } = 0.05f;

    /// <summary>False for the interface's sounds, which play while the world stands still.</summary>
    public bool PausesWithWorld { get; init; } = true;

    /// <summary>Music loops; effects play once.</summary>
    public bool Loops => Bus == SoundBus.Music;

    public int Variations => variations.Length;

    /// <summary>The declared length of a take, in seconds at pitch 1.</summary>
    public double Seconds(int variation) => variations[variation].Seconds;

    /// <summary>The take's clip, made now if it was not yet.</summary>
    public SoundClip Clip(int variation) => clips[variation].Value;

    public bool IsBuilt(int variation) => clips[variation].IsValueCreated;

    public override string ToString() => Name;
}
