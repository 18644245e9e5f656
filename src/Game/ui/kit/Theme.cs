using System.Numerics;
using Vornix.Engine;
using Color = Vornix.Engine.Color;

namespace Vornix.UI.Kit;

/// <summary>
/// The interface's colours and sizes. Sizes are canvas units of a <see cref="UICanvas"/>: a landscape screen
/// is 720 units high whatever its pixels, so a size here is a share of the screen height (28 units are 3.9 %).
/// </summary>
public static class Theme
{
    /// <summary>Dark text on light panels, and the rim of white text over the world.</summary>
    public static readonly Color ink = Color.Hex("#2b2d42");
    /// <summary>Light text on dark panels.</summary>
    public static readonly Color paleInk = new(0.92f, 0.94f, 0.96f, 1f);
    public static readonly Color primary = Color.Hex("#ffb703");
    public static readonly Color primaryPressed = Color.Hex("#fb8500");
    public static readonly Color secondary = Color.Hex("#8ecae6");
    public static readonly Color reward = Color.Hex("#06d6a0");
    public static readonly Color refuse = Color.Hex("#adb5bd");
    public static readonly Color currency = Color.Hex("#ffc300");
    /// <summary>The badge of a note that warns (progress not being saved).</summary>
    public static readonly Color warning = Color.Hex("#e63946");
    public static readonly Color panel = new(1f, 1f, 1f, 0.92f);
    public static readonly Color darkPanel = new(0.08f, 0.09f, 0.12f, 0.88f);
    /// <summary>Laid over the world behind a modal window.</summary>
    public static readonly Color modalDim = new(0f, 0f, 0f, 0.5f);
    /// <summary>The empty part of a progress bar.</summary>
    public static readonly Color track = new(0.17f, 0.18f, 0.26f, 0.45f);

    /// <summary>Opacity of a control that cannot be used now.</summary>
    public const float disabledAlpha = 0.3f;
    /// <summary>How much darker the other button colours get while pressed (the primary one has its own shade).</summary>
    public const float pressedShade = 0.85f;

    /// <summary>Corner radius of panels and cards: 2.5 % of the screen height.</summary>
    public const float cornerRadius = 18f;
    /// <summary>Rim width of outlined text.</summary>
    public const float outlineWidth = 2f;

    public const int titleSize = 40;
    public const int headingSize = 32;
    public const int buttonSize = 30;
    public const int bodySize = 28;
    public const int smallSize = 22;
    public const int captionSize = 18;
    /// <summary>Smallest size best fit may shrink a label to and still be read at 720 pixels.</summary>
    public const int minReadableSize = 14;

    public static readonly Vector2 pillSize = new(250f, 76f);
    public const float iconButtonSize = 84f;

    /// <summary>The face of a button of the given style.</summary>
    public static Color Fill(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => primary,
        ButtonStyle.Secondary => secondary,
        ButtonStyle.Reward => reward,
        ButtonStyle.Refuse => refuse,
        ButtonStyle.Currency => currency,
        _ => panel,
    };

    /// <summary>The face of a button of the given style while it is held down.</summary>
    public static Color PressedFill(ButtonStyle style)
    {
        if (style == ButtonStyle.Primary) return primaryPressed;
        Color c = Fill(style);
        return new Color(c.r * pressedShade, c.g * pressedShade, c.b * pressedShade, c.a);
    }

    /// <summary>Text and icons on a button of the given style: white with a rim on colour, ink on white.</summary>
    public static LabelStyle ContentStyle(ButtonStyle style) => style == ButtonStyle.Plain ? LabelStyle.OnPanel : LabelStyle.OverWorld;
}
