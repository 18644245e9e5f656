namespace Vornix.Engine;

/// <summary>
/// The shader kinds content has registered with one engine, by name. A parameter name means one thing in
/// every kind: two kinds that declare it must agree on its type and default, so a material can answer for a
/// parameter its own kind does not read. Registering a name again with another kind replaces it; the same kind
/// again changes nothing. Until content registers anything, every material draws with a plain fallback kind.
/// A kind is a value: the same one may sit in the tables of several engines.
/// </summary>
public sealed class ShaderKindTable
{
    private readonly object gate = new();
    // Copied on every registration and swapped whole, so a reader never sees a half-made table.
    private Dictionary<string, ShaderKind> kinds = new();
    private Dictionary<string, ShaderParameter> parameters = new();
    private ShaderKind? defaultKindField;

    /// <summary>Grows on every registration; materials re-resolve their kind when it changes.</summary>
    public int version { get; private set; }

    /// <summary>The kind of a material made without a shader name.</summary>
    public ShaderKind defaultKind => defaultKindField ?? ShaderKindRegistry.Fallback;

    /// <summary>Adds or replaces <paramref name="kind"/>; <paramref name="makeDefault"/> makes it the default kind.</summary>
    /// <exception cref="ArgumentException">A parameter disagrees with the same name in another kind.</exception>
    public void Register(ShaderKind kind, bool makeDefault = false)
    {
        ArgumentNullException.ThrowIfNull(kind);
        lock (gate)
        {
            if (kinds.TryGetValue(kind.name, out ShaderKind? same) && ReferenceEquals(same, kind))
            {
                // Registered already: only a new default can change anything.
                if (makeDefault && !ReferenceEquals(defaultKindField, kind)) { defaultKindField = kind; version++; }
                return;
            }
            var nextParameters = new Dictionary<string, ShaderParameter>();
            foreach (ShaderKind other in kinds.Values)
            {
                if (other.name == kind.name) continue;
                foreach (ShaderParameter p in other.parameters) nextParameters.TryAdd(p.name, p);
            }
            foreach (ShaderParameter p in kind.parameters)
            {
                if (nextParameters.TryGetValue(p.name, out ShaderParameter known)
                    && (known.type != p.type || known.defaultValue != p.defaultValue || known.defaultsToMainColor != p.defaultsToMainColor))
                    throw new ArgumentException($"shader kind '{kind.name}': parameter '{p.name}' disagrees with another kind's ({known.type}, default {known.defaultValue})");
                nextParameters[p.name] = p;
            }
            var nextKinds = new Dictionary<string, ShaderKind>(kinds);
            nextKinds[kind.name] = kind;
            kinds = nextKinds;
            parameters = nextParameters;
            if (makeDefault || defaultKindField?.name == kind.name) defaultKindField = kind;
            version++;
        }
    }

    /// <summary>Every registered kind, in no particular order.</summary>
    public IEnumerable<ShaderKind> All => kinds.Values;

    /// <summary>The kind registered under <paramref name="name"/>, or null.</summary>
    public ShaderKind? Find(string name) => kinds.TryGetValue(name, out ShaderKind? k) ? k : null;

    /// <summary>The kind a material with this shader name draws with: the registered one, else the fallback.</summary>
    public ShaderKind Resolve(string? name) => name == null ? defaultKind : Find(name) ?? ShaderKindRegistry.Fallback;

    /// <summary>The default of a parameter declared by any registered kind.</summary>
    public bool TryGetParameter(string name, out ShaderParameter parameter) => parameters.TryGetValue(name, out parameter);
}
