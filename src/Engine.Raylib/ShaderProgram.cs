using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Vornix.Engine.Raylib;

/// <summary>One of our GLSL programs with its instancing hook-up and a Raylib material to draw with.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    public readonly Shader shader;
    public readonly Raylib_cs.Material material;
    /// <summary>The pass last handed to the program's "transparentPass" uniform, so it is set only on a change.</summary>
    public RenderPass pass = (RenderPass)(-1);
    /// <summary>The frame the shared uniforms (sun, fog, shadow map) were last set for.</summary>
    public long commonFrame = -1;
    /// <summary>The <see cref="InstanceStream"/> pass whose view and projection "mvp" holds.</summary>
    public long mvpPass = -1;
    private readonly Dictionary<string, int> locations = new();

    /// <param name="defines">Preprocessor symbols to define (a variant of the same source).</param>
    public ShaderProgram(string directory, string name, params string[] defines)
    {
        string vs = Path.Combine(directory, name + ".vs");
        string fs = Path.Combine(directory, name + ".fs");
        if (!File.Exists(vs) || !File.Exists(fs))
            throw new FileNotFoundException($"shader '{name}' missing in {directory}");
        shader = LoadShaderFromMemory(WithDefines(File.ReadAllText(vs), defines), WithDefines(File.ReadAllText(fs), defines));
        if (!IsShaderValid(shader)) throw new InvalidOperationException($"shader '{name}' failed to compile");
        // Raylib's instanced draw feeds the per-instance matrix through the model-matrix location.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        material = LoadMaterialDefault();
        material.Shader = shader;
    }

    // The symbols go right after the #version line, which must stay first.
    private static string WithDefines(string source, string[] defines)
    {
        if (defines.Length == 0) return source;
        int eol = source.IndexOf('\n');
        if (eol < 0) return source;
        var head = new System.Text.StringBuilder(source[..(eol + 1)]);
        foreach (string d in defines) head.Append("#define ").Append(d).Append('\n');
        return head.Append(source[(eol + 1)..]).ToString();
    }

    public int Loc(string uniform)
    {
        if (!locations.TryGetValue(uniform, out int loc))
        {
            loc = GetShaderLocation(shader, uniform);
            locations.Add(uniform, loc);
        }
        return loc;
    }

    public void Set(string uniform, float v)
    {
        int loc = Loc(uniform);
        if (loc >= 0) SetShaderValue(shader, loc, v, ShaderUniformDataType.Float);
    }

    public void Set(string uniform, int v)
    {
        int loc = Loc(uniform);
        if (loc >= 0) SetShaderValue(shader, loc, v, ShaderUniformDataType.Int);
    }

    public void Set(string uniform, System.Numerics.Vector2 v)
    {
        int loc = Loc(uniform);
        if (loc >= 0) SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec2);
    }

    public void Set(string uniform, System.Numerics.Vector3 v)
    {
        int loc = Loc(uniform);
        if (loc >= 0) SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Set(string uniform, System.Numerics.Vector4 v)
    {
        int loc = Loc(uniform);
        if (loc >= 0) SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec4);
    }

    public void SetMatrix(string uniform, System.Numerics.Matrix4x4 m)
    {
        int loc = Loc(uniform);
        if (loc >= 0) SetShaderValueMatrix(shader, loc, m);
    }

    /// <summary>Points a sampler at a texture unit bound by hand (outside Raylib's batch slots).</summary>
    public void BindTexture(string uniform, uint textureId, int slot)
    {
        int loc = Loc(uniform);
        if (loc < 0) return;
        Rlgl.EnableShader(shader.Id);
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(textureId);
        Rlgl.SetUniform(loc, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose() => UnloadShader(shader);
}
