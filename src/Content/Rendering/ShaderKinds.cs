using Vornix.Engine;
using Vornix.Avatar;

namespace Vornix.Content.Rendering;

/// <summary>
/// The game's shader kinds: lit surfaces (the city), unlit ones, see-through ones
/// and the slimes' jelly. Their sources are under assets/Shaders; materials name a kind by its constant here.
/// </summary>
public static class ShaderKinds
{
    public const string Lit = "Lit";
    public const string Unlit = "Unlit";
    public const string Transparent = "Transparent";
    public const string Slime = "Slime";

    // Built once per engine from its assets folder.
    private sealed record Kinds(ShaderKind[] all);

    /// <summary>Registers every kind with the current engine; later calls change nothing.</summary>
    public static void Register()
    {
        ShaderKind[] kinds = Resources.Cached(static () => new Kinds(Build(Path.Combine(Resources.assetRoot, "Shaders")))).all;
        ShaderKindRegistry.Register(kinds[0], makeDefault: true);
        for (int i = 1; i < kinds.Length; i++) ShaderKindRegistry.Register(kinds[i]);
    }

    private static ShaderKind[] Build(string dir)
    {
        string lit = Path.Combine(dir, "lit");
        return new[]
        {
            new ShaderKind(Lit, lit),
            new ShaderKind(Unlit, lit) { defines = new[] { "UNLIT" } },
            new ShaderKind(Transparent, lit) { pass = RenderPass.Transparent, shadow = ShadowStyle.None },
            // Each body bends in its vertex shader by its own squash and lean, so each is its own draw and its
            // shadow is cast by the bent shape. The jelly is smooth-shaded over coarse facets, so it looks up
            // the map much further off itself.
            new ShaderKind(Slime, Path.Combine(dir, "slime"))
            {
                instanced = false,
                parameters = new[]
                {
                    ShaderParameter.MainColor(Coloration.ColorProperty, "slimeColor"),
                    // Rests at 0.5: above it squashes, below it stretches.
                    ShaderParameter.Float(FlatAnim.FlattenProperty, "flatten", 0.5f),
                    ShaderParameter.ObjectVector(Shift.ShiftProperty, "shift"),
                },
                shadow = new ShadowStyle(ShadowCasting.Shaped, depthBias: 0.3f, slopeBiasTexels: 2f, normalOffsetTexels: 3f),
            },
        };
    }
}
