namespace Vornix.Engine;

/// <summary>
/// The engine's own layers and the current engine's <see cref="LayerTable"/> by name. "Ground" carries the
/// ground the bodies stand on; a game names the layers above these.
/// </summary>
public static class LayerMask
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Ground = 6;
    public const int AllLayers = ~0;

    private static LayerTable S => GameEngine.Current.Layers;

    public static int NameToLayer(string name) => S.NameToLayer(name);
    public static string LayerToName(int layer) => S.LayerToName(layer);
    public static int GetMask(params string[] layerNames) => S.GetMask(layerNames);
}
