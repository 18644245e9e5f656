using System.Globalization;
using Vornix.Engine;

namespace Vornix;

/// <summary>Developer read-out of the 3D picture's render scale and how it is chosen, rewritten when either changes.</summary>
public sealed class RenderScaleView : MonoBehaviour, IAwake, IUpdate
{
    public Text? scaleText;
    private float shownScale = -1f;
    private RenderScaleMode shownMode;

    public void Awake() => scaleText ??= GetComponent<Text>();

    public void Update()
    {
        RenderScaling s = RenderSettings.scaling;
        if (scaleText == null || (s.current == shownScale && s.mode == shownMode)) return;
        shownScale = s.current;
        shownMode = s.mode;
        scaleText.text = Describe(s.current, s.mode);
    }

    public static string Describe(float scale, RenderScaleMode mode) =>
        string.Format(CultureInfo.InvariantCulture, "3D {0:0.00} {1}", scale, mode == RenderScaleMode.auto ? "auto" : "fixed");
}
