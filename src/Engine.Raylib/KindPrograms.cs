namespace Vornix.Engine.Raylib;

/// <summary>
/// The GPU programs of one shader kind: a plain and a shadow-receiving build of its sources (without shadows
/// the pixels skip the varyings and the texture taps entirely), and for shaped shadows a depth-only build
/// that casts the shape its vertex shader makes.
/// </summary>
internal sealed class KindPrograms : IDisposable
{
    public readonly ShaderKind kind;
    public readonly ShaderProgram plain;
    public readonly ShaderProgram shadowed;
    public readonly ShaderProgram? depth;
    /// <summary>The frame the shared uniforms (sun, fog, shadow map) were last set for, per build.</summary>
    public long plainFrame = -1, shadowedFrame = -1;

    /// <exception cref="FileNotFoundException">The kind's sources are missing.</exception>
    /// <exception cref="InvalidOperationException">They do not compile.</exception>
    public KindPrograms(ShaderKind kind, string[] shadowDefines)
    {
        this.kind = kind;
        string dir = Path.GetDirectoryName(kind.shaderPath) ?? "";
        string name = Path.GetFileName(kind.shaderPath);
        plain = new ShaderProgram(dir, name, kind.defines);
        try
        {
            shadowed = new ShaderProgram(dir, name, Concat(kind.defines, shadowDefines));
            if (kind.shadow.casting == ShadowCasting.Shaped) depth = new ShaderProgram(dir, name, Concat(kind.defines, new[] { "DEPTH_ONLY" }));
        }
        catch
        {
            plain.Dispose();
            shadowed?.Dispose();
            throw;
        }
    }

    private static string[] Concat(string[] a, string[] b)
    {
        var r = new string[a.Length + b.Length];
        a.CopyTo(r, 0);
        b.CopyTo(r, a.Length);
        return r;
    }

    public void Dispose()
    {
        plain.Dispose();
        shadowed.Dispose();
        depth?.Dispose();
    }
}
