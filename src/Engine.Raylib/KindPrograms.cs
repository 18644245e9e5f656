namespace Vornix.Engine.Raylib;

/// <summary>
/// The GPU programs of one shader kind: builds of its sources with and without shadows (without them the
/// pixels skip the varyings and the texture lookup entirely) and with and without the "SPECULAR" highlight
/// (a software rasteriser pays for a branch's code on every pixel, so matte batches take the build without
/// it), and for shaped shadows a depth-only build that casts the shape its vertex shader makes.
/// </summary>
internal sealed class KindPrograms : IDisposable
{
    public const string SpecularDefine = "SPECULAR";

    public readonly ShaderKind kind;
    // Indexed by Index(shadows, specular).
    private readonly ShaderProgram[] main = new ShaderProgram[4];
    public readonly ShaderProgram? depth;

    /// <exception cref="FileNotFoundException">The kind's sources are missing.</exception>
    /// <exception cref="InvalidOperationException">They do not compile.</exception>
    public KindPrograms(ShaderKind kind, string[] shadowDefines)
    {
        this.kind = kind;
        string dir = Path.GetDirectoryName(kind.shaderPath) ?? "";
        string name = Path.GetFileName(kind.shaderPath);
        try
        {
            for (int i = 0; i < main.Length; i++)
            {
                string[] defines = kind.defines;
                if ((i & 1) != 0) defines = Concat(defines, shadowDefines);
                if ((i & 2) != 0) defines = Concat(defines, new[] { SpecularDefine });
                main[i] = new ShaderProgram(dir, name, defines);
            }
            if (kind.shadow.casting == ShadowCasting.Shaped) depth = new ShaderProgram(dir, name, Concat(kind.defines, new[] { "DEPTH_ONLY" }));
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    private static int Index(bool shadows, bool specular) => (shadows ? 1 : 0) | (specular ? 2 : 0);

    /// <summary>The build that draws the kind's surfaces in the main passes.</summary>
    public ShaderProgram Main(bool shadows, bool specular) => main[Index(shadows, specular)];

    private static string[] Concat(string[] a, string[] b)
    {
        var r = new string[a.Length + b.Length];
        a.CopyTo(r, 0);
        b.CopyTo(r, a.Length);
        return r;
    }

    public void Dispose()
    {
        foreach (ShaderProgram? p in main) p?.Dispose();
        depth?.Dispose();
    }
}
