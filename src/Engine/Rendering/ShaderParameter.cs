using System.Numerics;

namespace Vornix.Engine;

/// <summary>What a shader parameter holds; a backend hands each type to its shader in its own form.</summary>
public enum ShaderParameterType
{
    Float,
    Color,
    Vector,
    /// <summary>A direction or offset in the object's own space: a backend with other axes converts it.</summary>
    ObjectVector,
}

/// <summary>
/// A named material parameter a shader kind reads ("_Flatten"), the uniform it feeds ("flatten") and its value
/// while a material has not set it.
/// </summary>
public readonly struct ShaderParameter
{
    public readonly string name;
    public readonly string uniform;
    public readonly ShaderParameterType type;
    public readonly Vector4 defaultValue;
    /// <summary>Unset, the parameter takes the material's main colour instead of <see cref="defaultValue"/>.</summary>
    public readonly bool defaultsToMainColor;

    private ShaderParameter(string name, string uniform, ShaderParameterType type, Vector4 defaultValue, bool defaultsToMainColor)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(uniform);
        this.name = name;
        this.uniform = uniform;
        this.type = type;
        this.defaultValue = defaultValue;
        this.defaultsToMainColor = defaultsToMainColor;
    }

    public static ShaderParameter Float(string name, string uniform, float defaultValue = 0f) =>
        new(name, uniform, ShaderParameterType.Float, new Vector4(defaultValue, 0f, 0f, 0f), false);

    public static ShaderParameter Color(string name, string uniform, Color defaultValue) =>
        new(name, uniform, ShaderParameterType.Color, new Vector4(defaultValue.r, defaultValue.g, defaultValue.b, defaultValue.a), false);

    /// <summary>A colour that follows the material's main colour until it is set on its own.</summary>
    public static ShaderParameter MainColor(string name, string uniform) =>
        new(name, uniform, ShaderParameterType.Color, Vector4.One, true);

    public static ShaderParameter Vector(string name, string uniform, Vector4 defaultValue = default) =>
        new(name, uniform, ShaderParameterType.Vector, defaultValue, false);

    public static ShaderParameter ObjectVector(string name, string uniform, Vector3 defaultValue = default) =>
        new(name, uniform, ShaderParameterType.ObjectVector, new Vector4(defaultValue, 0f), false);

    public override string ToString() => $"{name} ({type}) -> {uniform}";
}
