using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// How a surface is drawn: a shader by name ("Lit", "Slime", "Unlit", "Transparent"), a main colour and named
/// float, colour and vector parameters. <c>new Material(other)</c> copies everything; renderers hand out such a
/// copy as their private material. The slime shader reads "_SlimeColor", "_Flatten" and "_Shift"; the lit
/// shader draws rows of windows on vertical faces when "_Windows" is 1 (buildings).
/// </summary>
public sealed class Material
{
    public const string Lit = "Lit";
    public const string Slime = "Slime";
    public const string Unlit = "Unlit";
    public const string Transparent = "Transparent";

    private static int nextId;

    // Small per-material tables; a handful of entries, so linear search beats hashing and allocates nothing.
    private readonly List<(string name, Vector4 value)> vectors = new(2);
    private readonly List<(string name, float value)> floats = new(2);

    public string name = "Material";
    private string shaderNameField;
    private Color colorField = Color.white;

    /// <summary>Unique per material, for backends that key caches on it.</summary>
    public int id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>Grows on every change.</summary>
    public int version { get; private set; }

    public Material(string shaderName = Lit)
    {
        shaderNameField = shaderName ?? Lit;
        name = shaderNameField;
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

    public string shaderName
    {
        get => shaderNameField;
        set { shaderNameField = value ?? Lit; version++; }
    }

    /// <summary>Drawn in the sorted transparent pass: the "Transparent" shader, or any colour with alpha below 1.</summary>
    public bool isTransparent => shaderNameField == Transparent || colorField.a < 0.999f;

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
        return DefaultFloat(property);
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
        return property == "_SlimeColor" ? Vector4.One : Vector4.Zero;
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

    /// <summary>True when the shader reads this parameter or it has been set on this material.</summary>
    public bool HasProperty(string property)
    {
        if (property == "_Color") return true;
        for (int i = 0; i < floats.Count; i++) if (floats[i].name == property) return true;
        for (int i = 0; i < vectors.Count; i++) if (vectors[i].name == property) return true;
        if (shaderNameField == Lit && property == "_Windows") return true;
        return shaderNameField == Slime && (property == "_SlimeColor" || property == "_Flatten" || property == "_Shift");
    }

    // "_Flatten" rests at 0.5: the slime shader squashes above it and stretches below it.
    private static float DefaultFloat(string property) => property == "_Flatten" ? 0.5f : 0f;

    public override string ToString() => $"{name} ({shaderNameField})";
}
