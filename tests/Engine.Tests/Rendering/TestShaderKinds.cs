using System.Numerics;

namespace Vornix.Engine.Tests;

/// <summary>
/// Shader kinds shaped like the game's (content registers the real ones): a lit default with a batch switch,
/// an unlit one, a see-through one, and a per-object jelly with a shaped shadow.
/// </summary>
internal static class TestShaderKinds
{
    public const string Lit = "Lit";
    public const string Unlit = "Unlit";
    public const string Transparent = "Transparent";
    public const string Slime = "Slime";

    public static readonly ShaderKind LitKind = new(Lit, "lit") { parameters = new[] { ShaderParameter.Float("_Windows", "windows") } };
    public static readonly ShaderKind UnlitKind = new(Unlit, "lit") { defines = new[] { "UNLIT" } };
    public static readonly ShaderKind TransparentKind = new(Transparent, "lit") { pass = RenderPass.Transparent, shadow = ShadowStyle.None };
    public static readonly ShaderKind SlimeKind = new(Slime, "slime")
    {
        instanced = false,
        parameters = new[]
        {
            ShaderParameter.MainColor("_SlimeColor", "slimeColor"),
            ShaderParameter.Float("_Flatten", "flatten", 0.5f),
            ShaderParameter.ObjectVector("_Shift", "shift", Vector3.Zero),
        },
        shadow = new ShadowStyle(ShadowCasting.Shaped, 0.3f, 2f, 3f),
    };

    /// <summary>Registers the kinds (the same objects every time, so it is cheap to call per test).</summary>
    public static void Register()
    {
        ShaderKindRegistry.Register(LitKind, makeDefault: true);
        ShaderKindRegistry.Register(UnlitKind);
        ShaderKindRegistry.Register(TransparentKind);
        ShaderKindRegistry.Register(SlimeKind);
    }
}
