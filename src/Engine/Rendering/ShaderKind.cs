namespace Vornix.Engine;

/// <summary>
/// A way of drawing a surface, registered by content: its name (what a material's shader name refers to),
/// the shader program it is drawn with, the parameters it reads with their defaults, whether objects sharing a
/// mesh are drawn in one instanced batch, its pass and its shadow. A backend has one draw path for every kind.
/// </summary>
public sealed class ShaderKind
{
    private static readonly string[] NoDefines = Array.Empty<string>();
    private static readonly ShaderParameter[] NoParameters = Array.Empty<ShaderParameter>();

    private readonly ShaderParameter[] parameterList = NoParameters;

    public ShaderKind(string name, string shaderPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        this.shaderPath = shaderPath ?? "";
    }

    public string name { get; }

    /// <summary>Where the program's sources are, without the stage's extension (a backend adds its own).</summary>
    public string shaderPath { get; }

    /// <summary>Preprocessor symbols for this kind's build of the sources (one source file, several kinds).</summary>
    public string[] defines { get; init; } = NoDefines;

    /// <summary>
    /// Parameters read from the material. Instanced kinds take them once per batch (the batch groups equal
    /// values); the others take them per object.
    /// </summary>
    public ShaderParameter[] parameters
    {
        get => parameterList;
        init => parameterList = value ?? NoParameters;
    }

    /// <summary>
    /// Objects sharing a mesh and parameter values are drawn in one call, each with its own transform and tint
    /// (main colour and gloss, or alpha in the transparent pass); otherwise every object is its own draw.
    /// </summary>
    public bool instanced { get; init; } = true;

    /// <summary>The pass its materials are drawn in; an opaque kind's material with alpha below 1 goes transparent.</summary>
    public RenderPass pass { get; init; } = RenderPass.Opaque;

    public ShadowStyle shadow { get; init; } = ShadowStyle.Plain;

    public bool TryGetParameter(string property, out ShaderParameter parameter)
    {
        ShaderParameter[] list = parameterList;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].name == property) { parameter = list[i]; return true; }
        }
        parameter = default;
        return false;
    }

    public override string ToString() => name;
}
