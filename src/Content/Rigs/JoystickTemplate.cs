using System.Numerics;
using Vornix.Engine;
using Vornix.Avatar;
using Vornix.GameUI;

namespace Vornix.Content.Rigs;

/// <summary>
/// The joystick's art: a translucent white ring with a faint fill and a solid knob on a canvas of its own. The
/// canvas follows the screen height from a tall reference, so the base's 1248 units (702 in portrait) come out as
/// twice the input radius, a quarter of the shorter screen side, and the ring shows how far the stick goes.
/// </summary>
public static class JoystickTemplate
{
    public static readonly Vector2 ReferenceResolution = new(1404f, 2496f);

    /// <summary>Knob diameter in interface units.</summary>
    public const float KnobSize = 440f;

    public static JoystickView Build(int sortingOrder = 20)
    {
        var root = new GameObject("Joystick");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.referenceResolution = ReferenceResolution;
        canvas.matchWidthOrHeight = 1f;
        canvas.sortingOrder = sortingOrder;
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        // The joystick only shows the pointer; it must never take a click from the screens under it.
        group.interactable = false;
        group.blocksRaycasts = false;

        Image basePiece = Piece("Base", root.transform, ImageShape.Circle, new Color(1f, 1f, 1f, 0.14f), JoystickView.LandscapeSize);
        Image ring = Piece("Ring", basePiece.transform, ImageShape.Ring, new Color(1f, 1f, 1f, 0.7f), 0f);
        ring.rectTransform.Stretch();
        ring.ringThickness = 26f;
        Image knob = Piece("Knob", root.transform, ImageShape.Circle, new Color(1f, 1f, 1f, 0.95f), KnobSize);
        knob.shadow = true;
        knob.shadowOffset = new Vector2(0f, -14f);
        knob.shadowSoftness = 30f;

        JoystickView view = root.AddComponent<JoystickView>();
        view.canvasGroup = group;
        view.downPiece = basePiece;
        view.upPiece = knob;
        return view;
    }

    /// <summary>
    /// Shows the joystick for the player's touches as the play screen does: at the anchor on touch-down, the knob
    /// where the finger is, hidden at release. Stands in until the play screen owns this wiring.
    /// </summary>
    public static void Attach(JoystickView view, Slime player)
    {
        PlayerInput? input = player.GetComponent<PlayerInput>();
        if (input == null) return;
        input.onTouch += p =>
        {
            view.SetVisible(true);
            view.SetDownPiecePosition(p);
        };
        input.onMoved += view.SetUpPiecePosition;
        input.unTouch += () => view.SetVisible(false);
        // Hidden with the slime: a dead player has no stick.
        player.Died += () => view.SetVisible(false);
    }

    private static Image Piece(string name, Transform parent, ImageShape shape, Color color, float size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        Image image = go.AddComponent<Image>();
        image.shape = shape;
        image.color = color;
        image.raycastTarget = false;
        RectTransform rt = image.rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(size, size);
        return image;
    }
}
