namespace Vornix.Engine;

/// <summary>
/// The current engine's <see cref="ShaderKindTable"/>, as content registers kinds and materials resolve them.
/// With no engine on the thread a material resolves to <see cref="Fallback"/>, as before content registers anything.
/// </summary>
public static class ShaderKindRegistry
{
    /// <summary>What materials without a registered kind draw with: no parameters, opaque, plain shadow.</summary>
    public static readonly ShaderKind Fallback = new("Fallback", "");

    private static ShaderKindTable S => GameEngine.Current.ShaderKinds;

    /// <summary>The current engine's table, or null on a thread with none.</summary>
    internal static ShaderKindTable? CurrentOrNull => GameEngine.HasCurrent ? GameEngine.Current.ShaderKinds : null;

    /// <summary>Grows on every registration; materials re-resolve their kind when it changes.</summary>
    public static int version => S.version;

    /// <summary>The kind of a material made without a shader name.</summary>
    public static ShaderKind defaultKind => CurrentOrNull?.defaultKind ?? Fallback;

    /// <inheritdoc cref="ShaderKindTable.Register"/>
    public static void Register(ShaderKind kind, bool makeDefault = false) => S.Register(kind, makeDefault);

    public static IEnumerable<ShaderKind> All => S.All;
    public static ShaderKind? Find(string name) => S.Find(name);
    public static ShaderKind Resolve(string? name) => CurrentOrNull?.Resolve(name) ?? Fallback;
    public static bool TryGetParameter(string name, out ShaderParameter parameter)
    {
        parameter = default;
        return CurrentOrNull?.TryGetParameter(name, out parameter) ?? false;
    }
}
