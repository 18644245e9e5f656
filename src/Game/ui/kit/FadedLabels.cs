using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// The texts of a turned-off control. An outlined label faded with its control shows the outline's copies
/// through its own faded fill, so the digits look doubled; while off, outlined labels are drawn in ink without
/// an outline instead, and get their own look back when the control is turned on.
/// </summary>
public sealed class FadedLabels : MonoBehaviour
{
    private readonly List<(Text text, Color color)> plain = new();

    public bool faded { get; private set; }

    public void Set(bool fade)
    {
        if (fade == faded) return;
        faded = fade;
        if (fade)
        {
            foreach (Text t in GetComponentsInChildren<Text>(true))
            {
                if (!t.outline) continue;
                plain.Add((t, t.color));
                t.outline = false;
                t.color = Theme.ink;
            }
            return;
        }
        foreach ((Text t, Color c) in plain)
        {
            t.outline = true;
            t.color = c;
        }
        plain.Clear();
    }
}
