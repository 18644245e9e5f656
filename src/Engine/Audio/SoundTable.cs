namespace Vornix.Engine;

/// <summary>The sounds content registered with one engine, by name; registering a name again replaces it.</summary>
public sealed class SoundTable
{
    private readonly Dictionary<string, SoundSet> sets = new(StringComparer.Ordinal);

    /// <summary>Grows on every registration, so an output can see that there is something new to load.</summary>
    public int Version { get; private set; }

    public void Register(SoundSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        if (sets.TryGetValue(set.Name, out SoundSet? same) && ReferenceEquals(same, set)) return;
        sets[set.Name] = set;
        Version++;
    }

    public bool TryGet(string name, out SoundSet set) => sets.TryGetValue(name, out set!);

    public bool Has(string name) => sets.ContainsKey(name);

    /// <summary>Every registered set, in no particular order.</summary>
    public IEnumerable<SoundSet> All => sets.Values;

    public int Count => sets.Count;
}
