using System.Numerics;
using Vornix.Engine;

namespace Vornix.GameUI;

/// <summary>
/// The floating joystick: a base where the finger went down and a knob that follows it, fading in while
/// touched; after release it fades out while the knob slides back to the centre.
/// </summary>
public sealed class JoystickView : MonoBehaviour, IUpdate
{
    public CanvasGroup? canvasGroup;

    /// <summary>The knob.</summary>
    public Image? upPiece;

    /// <summary>The base.</summary>
    public Image? downPiece;

    /// <summary>A finger is down.</summary>
    public bool visible;

    /// <summary>Base size in interface units on a landscape and on a portrait screen.</summary>
    public const float LandscapeSize = 1248f;
    public const float PortraitSize = 702f;

    /// <summary>Opacity change per second.</summary>
    public const float FadeRate = 6f;

    public void SetVisible(bool view)
    {
        visible = view;
        float size = Screen.width > Screen.height ? LandscapeSize : PortraitSize;
        if (downPiece != null) downPiece.rectTransform.sizeDelta = new Vector2(size, size);
    }

    public void SetUpPiecePosition(Vector3 position)
    {
        if (upPiece != null) upPiece.rectTransform.position = position;
    }

    public void SetDownPiecePosition(Vector3 position)
    {
        if (upPiece != null) upPiece.rectTransform.position = position;
        if (downPiece != null) downPiece.rectTransform.position = position;
    }

    public void Update()
    {
        float dt = Time.deltaTime;
        float rate;
        if (visible)
        {
            rate = FadeRate;
        }
        else
        {
            if (upPiece != null && downPiece != null)
            {
                Vector3 knob = upPiece.rectTransform.position;
                Vector3 home = downPiece.rectTransform.position;
                upPiece.rectTransform.position = knob + (home - knob) * Mathx.Clamp01(dt * 10f);
            }
            rate = -FadeRate;
        }
        if (canvasGroup != null) canvasGroup.alpha = Mathx.Clamp01(canvasGroup.alpha + dt * rate);
    }
}
