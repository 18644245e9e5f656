namespace Vornix.Engine;

/// <summary>
/// Objects a game keeps for one lifetime of its engine, one per type: made on first use with
/// <see cref="Get{T}"/>, or put in by their owner with <see cref="Set{T}"/>. Read on the engine's thread only.
/// </summary>
public sealed class ServiceScope
{
    private readonly Dictionary<Type, object> entries = new();

    /// <summary>The entry of type T, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (entries.TryGetValue(typeof(T), out object? found)) return (T)found;
        var made = new T();
        entries[typeof(T)] = made;
        return made;
    }

    /// <summary>The entry of type T, or null when there is none.</summary>
    public T? Find<T>() where T : class => entries.TryGetValue(typeof(T), out object? found) ? (T)found : null;

    /// <summary>Makes <paramref name="entry"/> the entry of type T, replacing any before it.</summary>
    public void Set<T>(T entry) where T : class => entries[typeof(T)] = entry ?? throw new ArgumentNullException(nameof(entry));

    /// <summary>Drops the entry of type T; true when there was one.</summary>
    public bool Remove<T>() where T : class => entries.Remove(typeof(T));

    public int Count => entries.Count;

    /// <summary>Drops every entry.</summary>
    public void Clear() => entries.Clear();
}
