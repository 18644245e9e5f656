/*
 * Checks how a material stores its parameters and how renderers share or copy materials. Reading
 * material or materials on a renderer swaps its shared materials for private copies, made on the
 * first read and kept until a shared material is assigned again. Tests that need a renderer start
 * an engine and then call MakeRenderer; the others work on bare materials without one. The
 * constructor registers the test shader kinds before a test body runs.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class RenderingMaterialTests : IDisposable
{
    private readonly TestEngine fixture = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so Register runs many times in one process
    /// and has to tolerate that.
    /// </summary>
    public RenderingMaterialTests() => TestShaderKinds.Register();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Assigns through sharedMaterial, so no private copy exists until a test reads material, and
    /// two renderers given the same material hold the same object.
    /// </summary>
    private static MeshRenderer MakeRenderer(Material shared)
    {
        var go = new GameObject("r");
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube();
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = shared;
        return r;
    }

    [Fact]
    public void ReadingMaterialMakesOnePrivateCopyThatLeavesTheSharedOneAlone()
    {
        fixture.NewEngine();
        var shared = new Material(TestShaderKinds.Slime) { color = Color.red };
        shared.SetFloat("_Flatten", 0.5f);
        MeshRenderer a = MakeRenderer(shared);
        MeshRenderer b = MakeRenderer(shared);

        Material mine = a.material;
        Assert.NotSame(shared, mine);
        Assert.Same(mine, a.material);              // the copy is made once
        Assert.Same(mine, a.sharedMaterial);        // and is what the renderer now draws
        Assert.Same(shared, b.sharedMaterial);      // the other renderer is untouched

        mine.SetColor("_SlimeColor", Color.green);
        mine.SetFloat("_Flatten", 0.7f);
        mine.SetVector("_Shift", new Vector4(1, 0, -1, 0));
        Assert.Equal(0.5f, shared.GetFloat("_Flatten"));
        // TryGetVector tells a parameter that was never set from one that holds zero, while
        // GetVector returns zero for an unset one.
        Assert.False(shared.TryGetVector("_SlimeColor", out _));
        Assert.Equal(Vector4.Zero, shared.GetVector("_Shift"));

        // b copies the shared material and not a's copy, so it starts with red and 0.5 rather than
        // 0.7.
        Material theirs = b.material;
        Assert.NotSame(mine, theirs);
        Assert.Equal(Color.red, theirs.color);
        Assert.Equal(0.5f, theirs.GetFloat("_Flatten"));
    }

    [Fact]
    public void CopyConstructorCopiesEveryParameterAndStaysIndependent()
    {
        var m = new Material(TestShaderKinds.Transparent) { color = new Color(1, 0.5f, 0.25f, 0.5f), glossiness = 0.8f };
        m.SetFloat("_Flatten", 0.3f);
        m.SetColor("_SlimeColor", Color.blue);
        m.SetVector("_Shift", new Vector4(1, 2, 3, 0));
        var copy = new Material(m);
        Assert.Equal(TestShaderKinds.Transparent, copy.shaderName);
        Assert.Equal(m.color, copy.color);
        Assert.Equal(0.8f, copy.glossiness);
        Assert.Equal(0.3f, copy.GetFloat("_Flatten"));
        Assert.Equal(Color.blue, copy.GetColor("_SlimeColor"));
        Assert.Equal(new Vector4(1, 2, 3, 0), copy.GetVector("_Shift"));
        // Writes to the copy must not reach the source. If the two shared one parameter store, m
        // would read 0.9 and white below.
        copy.SetFloat("_Flatten", 0.9f);
        copy.color = Color.white;
        Assert.Equal(0.3f, m.GetFloat("_Flatten"));
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), m.color);
    }

    [Fact]
    public void SettingTheSharedMaterialAgainMeansTheNextReadCopiesAgain()
    {
        fixture.NewEngine();
        var first = new Material();
        MeshRenderer r = MakeRenderer(first);
        Material copy1 = r.material;
        var second = new Material { color = Color.yellow };
        // Assigning the shared material drops the private copy. If the old copy were kept, the
        // next read would return copy1 without the yellow.
        r.sharedMaterial = second;
        Material copy2 = r.material;
        Assert.NotSame(second, copy2);
        Assert.NotSame(copy1, copy2);
        Assert.Equal(Color.yellow, copy2.color);
    }

    [Fact]
    public void MaterialsGivesPrivateCopiesOfEverySlot()
    {
        fixture.NewEngine();
        var a = new Material { color = Color.red };
        var b = new Material { color = Color.blue };
        MeshRenderer r = MakeRenderer(a);
        // Replaces the single slot that MakeRenderer filled with two, so the read below has to
        // copy both.
        r.sharedMaterials = new[] { a, b };
        Material[] mine = r.materials;
        Assert.Equal(2, mine.Length);
        Assert.NotSame(a, mine[0]);
        Assert.NotSame(b, mine[1]);
        // Compares the elements and not the arrays: a second read must hand back the same copies,
        // but may wrap them in a new array.
        Assert.Same(mine[1], r.materials[1]);
        Assert.Equal(Color.blue, mine[1].color);
    }

    [Theory]
    [InlineData(TestShaderKinds.Slime, "_SlimeColor", true)]
    [InlineData(TestShaderKinds.Slime, "_Flatten", true)]
    [InlineData(TestShaderKinds.Slime, "_Shift", true)]
    [InlineData(TestShaderKinds.Lit, "_Flatten", false)]
    [InlineData(TestShaderKinds.Lit, "_Windows", true)]
    [InlineData(TestShaderKinds.Unlit, "_Windows", false)]
    [InlineData(TestShaderKinds.Lit, "_Color", true)]
    public void HasPropertyKnowsWhatTheShaderReads(string shader, string property, bool expected)
    {
        // The material is new and has nothing set, so the answer comes from its shader alone:
        // Slime knows _Flatten, Lit does not.
        Assert.Equal(expected, new Material(shader).HasProperty(property));
    }

    [Fact]
    public void ColorAndUnderscoreColorAreOneValueAndUnsetParametersHaveDefaults()
    {
        var m = new Material();
        m.SetColor("_Color", Color.green);
        Assert.Equal(Color.green, m.color);
        Assert.Equal(0.5f, m.GetFloat("_Flatten"));   // rest shape
        // An unknown name reads as 0 instead of throwing, whereas _Flatten has a default of its
        // own.
        Assert.Equal(0f, m.GetFloat("_Anything"));
        int before = m.version;
        m.SetFloat("_Flatten", 0.6f);
        // Only growth is required, not a step of one, so code that watches the version should
        // compare it for change.
        Assert.True(m.version > before);
    }
}
