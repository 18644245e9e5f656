/*
 * Exercises the registry that turns a material's shader name into a ShaderKind with its parameters
 * and defaults. The constructor registers the shared test kinds into the fixture's engine before
 * each test. Materials are then read, renamed, or looked at under another engine to show that the
 * kind follows the current name and the current engine. Registration is checked through the
 * version counter, which must stay put when a kind is refused or already known.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class ShaderKindRegistryTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public ShaderKindRegistryTests() => TestShaderKinds.Register();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AMaterialReadsItsDefaultsAndPassFromItsRegisteredKind()
    {
        var jelly = new Material(TestShaderKinds.Slime) { color = Color.yellow };
        Assert.Same(TestShaderKinds.SlimeKind, jelly.kind);
        Assert.Equal(0.5f, jelly.GetFloat("_Flatten"));
        Assert.Equal(Vector4.Zero, jelly.GetVector("_Shift"));
        Assert.Equal(Color.yellow, jelly.GetColor("_SlimeColor"));
        Assert.False(jelly.isTransparent);
        Assert.True(new Material(TestShaderKinds.Transparent).isTransparent);

        var plain = new Material();
        Assert.Same(ShaderKindRegistry.defaultKind, plain.kind);
        Assert.Equal(TestShaderKinds.Lit, plain.shaderName);
    }

    /// <summary>
    /// The same material object is read under three names, so a kind kept from the first read would
    /// fail here. An unknown name gives Fallback rather than an exception.
    /// </summary>
    [Fact]
    public void RenamingAMaterialsKindChangesWhatItReads()
    {
        var m = new Material(TestShaderKinds.Lit);
        Assert.False(m.HasProperty("_Shift"));
        m.shaderName = TestShaderKinds.Slime;
        Assert.Same(TestShaderKinds.SlimeKind, m.kind);
        Assert.True(m.HasProperty("_Shift"));
        m.shaderName = "NotRegistered";
        Assert.Same(ShaderKindRegistry.Fallback, m.kind);
    }

    [Theory]
    [InlineData("_Flatten", 0.7f)]     // the jelly's default is 0.5
    [InlineData("_Windows", 1f)]       // the lit default is 0
    public void AKindThatDisagreesWithAnotherOnAParameterIsRefused(string parameter, float otherDefault)
    {
        // Read after the constructor has registered the kinds, so only the refused registration
        // could move it. Find returning null shows that the refusal leaves nothing half
        // registered.
        int before = ShaderKindRegistry.version;
        var clash = new ShaderKind("Clash" + parameter, "x") { parameters = new[] { ShaderParameter.Float(parameter, "u", otherDefault) } };
        ArgumentException e = Assert.Throws<ArgumentException>(() => ShaderKindRegistry.Register(clash));
        Assert.Contains(parameter, e.Message);
        Assert.Null(ShaderKindRegistry.Find(clash.name));
        Assert.Equal(before, ShaderKindRegistry.version);
    }

    [Fact]
    public void RegisteringTheSameKindAgainChangesNothingAndAnotherUnderItsNameReplacesIt()
    {
        int before = ShaderKindRegistry.version;
        TestShaderKinds.Register();
        Assert.Equal(before, ShaderKindRegistry.version);

        var first = new ShaderKind("Swappable", "a") { parameters = new[] { ShaderParameter.Float("_Glow", "glow", 0.25f) } };
        var second = new ShaderKind("Swappable", "b") { parameters = new[] { ShaderParameter.Float("_Glow", "glow", 0.75f) } };
        ShaderKindRegistry.Register(first);
        var m = new Material("Swappable");
        Assert.Equal(0.25f, m.GetFloat("_Glow"));
        // The replaced kind's parameters no longer count against the new one.
        ShaderKindRegistry.Register(second);
        // The material was made while the first kind was registered and never set _Glow itself, so
        // it must pick up the new default of 0.75.
        Assert.Same(second, m.kind);
        Assert.Equal(0.75f, m.GetFloat("_Glow"));
    }

    [Fact]
    public void EachEngineResolvesAMaterialAgainstItsOwnKinds()
    {
        var m = new Material(TestShaderKinds.Slime);
        Assert.Same(TestShaderKinds.SlimeKind, m.kind);
        // Constructing an engine also makes it the current one. Its registry starts empty, so the
        // slime name falls back until MakeCurrent returns to the fixture's engine.
        var bare = new GameEngine();
        Assert.Same(ShaderKindRegistry.Fallback, m.kind);
        Assert.Empty(bare.ShaderKinds.All);
        fixture.engine.MakeCurrent();
        Assert.Same(TestShaderKinds.SlimeKind, m.kind);
    }
}
