namespace Vornix.Engine;

/// <summary>
/// The names of one engine's 32 layers. The engine names its own (<see cref="LayerMask"/>'s constants); a game
/// names the layers it uses with <see cref="Name"/> when it registers its content.
/// </summary>
public sealed class LayerTable
{
    private readonly string?[] names = new string?[32];

    public LayerTable()
    {
        names[LayerMask.Default] = "Default";
        names[1] = "TransparentFX";
        names[LayerMask.IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[LayerMask.UI] = "UI";
        names[LayerMask.Ground] = "Ground";
    }

    /// <summary>Gives <paramref name="layer"/> a name; a layer the engine names already keeps its own.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The layer is not 0 to 31.</exception>
    /// <exception cref="ArgumentException">The layer or the name is taken by another.</exception>
    public void Name(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (names[layer] == name) return;
        if (names[layer] != null) throw new ArgumentException($"layer {layer} is named '{names[layer]}' already");
        int other = NameToLayer(name);
        if (other >= 0) throw new ArgumentException($"'{name}' names layer {other} already");
        names[layer] = name;
    }

    public int NameToLayer(string name)
    {
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] == name) return i;
        }
        return -1;
    }

    public string LayerToName(int layer) => layer >= 0 && layer < 32 ? names[layer] ?? "" : "";

    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
