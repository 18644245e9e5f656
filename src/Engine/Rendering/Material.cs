using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// How a surface is drawn: a shader kind by name (registered by content with the engine that draws it, see
/// <see cref="ShaderKindTable"/>),
/// a main colour and named float, colour and vector parameters. <c>new Material(other)</c> copies everything;
/// renderers hand out such a copy as their private material. A parameter the material has not set reads as its
/// kind's default.
/// </summary>
public sealed class Material
{
    private static int nextId;

    // Small per-material tables; a handful of entries, so linear search beats hashing and allocates nothing.
    private readonly List<(string name, Vector4 value)> vectors = new(2);
    private readonly List<(string name, float value)> floats = new(2);

    public string name = "Material";
    // Null: the registry's default kind.
    private string? shaderNameField;
    private Color colorField = Color.white;
    private ShaderKind? kindField;
    // The table and version the kind was resolved against: a material may be read by more than one engine.
    private ShaderKindTable? kindTable;
    private int kindRegistryVersion = -1;
    private int signatureVersion = int.MinValue;
    private ShaderKindTable? signatureTable;
    private int signatureRegistryVersion = -1;
    private ShaderKind? signatureKind;
    private int signature;

    /// <summary>Unique per material, for backends that key caches on it.</summary>
    public int id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>Grows on every change.</summary>
    public int version { get; private set; }

    /// <param name="shaderName">A registered kind's name; null for the default kind.</param>
    public Material(string? shaderName = null)
    {
        shaderNameField = shaderName;
        name = shaderName ?? name;
    }

    public Material(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        shaderNameField = other.shaderNameField;
        name = other.name;
        colorField = other.colorField;
        vectors.AddRange(other.vectors);
        floats.AddRange(other.floats);
        enableInstancing = other.enableInstancing;
        glossiness = other.glossiness;
    }

    /// <summary>The kind's name; null sets the default kind.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string shaderName
    {
        get => shaderNameField ?? ShaderKindRegistry.defaultKind.name;
        set { shaderNameField = value; kindField = null; version++; }
    }

    /// <summary>
    /// The kind this material draws with in the current engine (the fallback kind while its name is unknown
    /// there, or on a thread with no engine).
    /// </summary>
    public ShaderKind kind
    {
        get
        {
            ShaderKindTable? table = ShaderKindRegistry.CurrentOrNull;
            int registry = table?.version ?? -1;
            if (kindField == null || !ReferenceEquals(kindTable, table) || kindRegistryVersion != registry)
            {
                kindField = table?.Resolve(shaderNameField) ?? ShaderKindRegistry.Fallback;
                kindTable = table;
                kindRegistryVersion = registry;
            }
            return kindField;
        }
    }

    /// <summary>Drawn in the sorted transparent pass: a transparent kind, or any colour with alpha below 1.</summary>
    public bool isTransparent => kind.pass == RenderPass.Transparent || colorField.a < 0.999f;

    /// <summary>Main colour, the same value as the "_Color" parameter.</summary>
    public Color color
    {
        get => colorField;
        set { colorField = value; version++; }
    }

    /// <summary>Shine of the highlight, 0 (matte) to 1 (glossy).</summary>
    public float glossiness = 0.1f;

    /// <summary>Whether renderers sharing this material may be drawn in one batch.</summary>
    public bool enableInstancing = true;

    public void SetFloat(string property, float value)
    {
        for (int i = 0; i < floats.Count; i++)
        {
            if (floats[i].name == property) { floats[i] = (property, value); version++; return; }
        }
        floats.Add((property, value));
        version++;
    }

    public float GetFloat(string property)
    {
        for (int i = 0; i < floats.Count; i++)
            if (floats[i].name == property) return floats[i].value;
        return Default(property).X;
    }

    public void SetVector(string property, Vector4 value)
    {
        if (property == "_Color") { color = new Color(value.X, value.Y, value.Z, value.W); return; }
        for (int i = 0; i < vectors.Count; i++)
        {
            if (vectors[i].name == property) { vectors[i] = (property, value); version++; return; }
        }
        vectors.Add((property, value));
        version++;
    }

    public Vector4 GetVector(string property)
    {
        if (property == "_Color") return new Vector4(colorField.r, colorField.g, colorField.b, colorField.a);
        for (int i = 0; i < vectors.Count; i++)
            if (vectors[i].name == property) return vectors[i].value;
        return Default(property);
    }

    // The kind's default; else what another kind declares for the same name (a name means one thing).
    private Vector4 Default(string property)
    {
        if (!kind.TryGetParameter(property, out ShaderParameter p) && !ShaderKindRegistry.TryGetParameter(property, out p))
            return Vector4.Zero;
        return p.defaultsToMainColor ? new Vector4(colorField.r, colorField.g, colorField.b, colorField.a) : p.defaultValue;
    }

    /// <summary>The value <paramref name="parameter"/> has on this material, set or default.</summary>
    public Vector4 GetValue(in ShaderParameter parameter) =>
        parameter.type == ShaderParameterType.Float ? new Vector4(GetFloat(parameter.name), 0f, 0f, 0f) : GetVector(parameter.name);

    /// <summary>
    /// A hash of the values of every parameter <paramref name="k"/> reads, kept until the material changes:
    /// instanced batches group materials by it.
    /// </summary>
    internal int ParameterSignature(ShaderKind k)
    {
        ShaderKindTable? table = ShaderKindRegistry.CurrentOrNull;
        int registry = table?.version ?? -1;
        if (signatureVersion == version && ReferenceEquals(signatureKind, k) && ReferenceEquals(signatureTable, table)
            && signatureRegistryVersion == registry) return signature;
        var hash = new HashCode();
        ShaderParameter[] ps = k.parameters;
        for (int i = 0; i < ps.Length; i++) hash.Add(GetValue(ps[i]));
        signature = hash.ToHashCode();
        signatureVersion = version;
        signatureKind = k;
        signatureTable = table;
        signatureRegistryVersion = registry;
        return signature;
    }

    /// <summary>Whether every parameter <paramref name="k"/> reads has the same value here and in <paramref name="other"/>.</summary>
    internal bool SameParameters(Material other, ShaderKind k)
    {
        if (ReferenceEquals(this, other)) return true;
        ShaderParameter[] ps = k.parameters;
        for (int i = 0; i < ps.Length; i++)
            if (GetValue(ps[i]) != other.GetValue(ps[i])) return false;
        return true;
    }

    /// <summary>The vector or colour parameter if it has been set on this material.</summary>
    public bool TryGetVector(string property, out Vector4 value)
    {
        for (int i = 0; i < vectors.Count; i++)
        {
            if (vectors[i].name == property) { value = vectors[i].value; return true; }
        }
        value = default;
        return false;
    }

    public void SetColor(string property, Color value) => SetVector(property, new Vector4(value.r, value.g, value.b, value.a));

    public Color GetColor(string property)
    {
        Vector4 v = GetVector(property);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>True when the kind reads this parameter or it has been set on this material.</summary>
    public bool HasProperty(string property)
    {
        if (property == "_Color") return true;
        for (int i = 0; i < floats.Count; i++) if (floats[i].name == property) return true;
        for (int i = 0; i < vectors.Count; i++) if (vectors[i].name == property) return true;
        return kind.TryGetParameter(property, out _);
    }

    public override string ToString() => $"{name} ({shaderName})";
}
