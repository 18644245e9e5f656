/*
 * Maps layer numbers 0 to 31 to names through one table that the static constructor fills.
 * NameToLayer scans that table, and GetMask runs the scan for each name to build a bit set.
 */
namespace Vornix.Engine;

/// <summary>Layer names and bit masks. Layer 8 holds edible props; "Ground" carries the ground.</summary>
public static class LayerMask
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Ground = 6;
    public const int Edible = 8;
    public const int AllLayers = ~0;

    private static readonly string?[] names = new string?[32];

    static LayerMask()
    {
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[UI] = "UI";
        names[Ground] = "Ground";
        names[Edible] = "Food";
        names[9] = "Slime";
        names[10] = "Traffic";
    }

    public static int NameToLayer(string name)
    {
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>
    /// Unnamed slots and numbers outside the table both give an empty string, so callers get no
    /// null or exception.
    /// </summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < 32 ? names[layer] ?? "" : "";

    /// <summary>
    /// Names missing from the table add no bit. "Ground" and "Food" give (1 &lt;&lt; 6) | (1
    /// &lt;&lt; 8) = 320.
    /// </summary>
    public static int GetMask(params string[] layerNames)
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
