/*
 * Lays out the settings window in code and hands its controls to the screen's fields. Build takes
 * the overlay's shell from WindowLook, then fills two Column helpers from the top down. Each
 * Slider, Switch or Stepper call adds one row through Row and puts its control on that row, so the
 * order of the calls is the order on the screen. The screen is returned inactive and transparent,
 * with its transition already attached.
 */
using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.UI;

public sealed partial class SettingsScreen
{
    /// <summary>
    /// Builds the closed screen on <paramref name="parent"/> (a canvas above the screens it opens over): the
    /// dim, the panel with its title and close button, sound and picture in the left column, the game's
    /// settings in the right one.
    /// </summary>
    public static SettingsScreen Build(Transform parent)
    {
        Image panelImage = WindowLook.BuildOverlay(parent, "SettingsScreen", panelSize, "SETTINGS", out GameObject root, out CanvasGroup group,
                                                   out RectTransform fitter, out Button close);
        GameObject panel = panelImage.gameObject;
        Transform p = panel.transform;

        var screen = root.AddComponent<SettingsScreen>();
        float top = -104f;
        var left = new Column(p, new Vector2(30f, top));
        screen.master = left.Slider("Master", "SET_MASTER");
        // The keys start at the top of the list, not on the close button.
        screen.master.button!.focusFirst = true;
        screen.music = left.Slider("Music", "SET_MUSIC");
        screen.effects = left.Slider("Effects", "SET_EFFECTS");
        screen.fullscreen = left.Switch("Fullscreen", "SET_FULLSCREEN");
        screen.windowSize = left.Stepper("WindowSize", "SET_WINDOW");
        screen.vsync = left.Switch("Vsync", "SET_VSYNC");
        screen.shadows = left.Stepper("Shadows", "SET_SHADOWS");

        // Starts 20 units right of the panel's middle and shares the left column's top, so that
        // rows of the same index line up across the two columns.
        var right = new Column(p, new Vector2(panelSize.X * 0.5f + 20f, top));
        screen.renderScale = right.Stepper("RenderScale", "SET_RENDER_SCALE");
        screen.outline = right.Switch("Outline", "SET_OUTLINE");
        screen.language = right.Stepper("Language", "SET_LANGUAGE");
        screen.vibration = right.Switch("Vibration", "SET_VIBRATION");
        screen.interfaceScale = right.Stepper("InterfaceScale", "SET_UI_SCALE");
        screen.reducedMotion = right.Switch("ReducedMotion", "SET_REDUCED_MOTION");

        screen.canvasGroup = group;
        screen.transition = WindowLook.AddPopTransition(root, panel, group);
        screen.closeButton = close;
        screen.fitter = fitter;
        // Starts at zero alpha and inactive, so nothing shows until the screen is opened.
        group.alpha = 0f;
        root.SetActive(false);
        return screen;
    }

    /// <summary>Rows of a name on the left and its control on the right, from the top down.</summary>
    private sealed class Column
    {
        private readonly Transform parent;
        private readonly Vector2 origin;
        /// <summary>
        /// Rows placed so far, which is also the index of the next one.
        /// </summary>
        private int rows;

        public Column(Transform parent, Vector2 origin)
        {
            this.parent = parent;
            this.origin = origin;
        }

        /// <summary>
        /// Adds the next row with its translated name and returns it for the control to be parented
        /// to. Each call takes up a slot, so it must run once per setting.
        /// </summary>
        private GameObject Row(string name, string textKey)
        {
            GameObject row = Element.Create(name, parent);
            // Y grows upwards, so each row goes one rowHeight lower: the first sits at the origin,
            // the third at origin.Y - 2 * rowHeight.
            RectTransform.Of(row).Place(new Vector2(0f, 1f), new Vector2(columnWidth, rowHeight), origin + new Vector2(0f, -rows * rowHeight));
            rows++;
            // The name gets what the control leaves of the row, less a gap of 16, so a long
            // translation shrinks to fit instead of running under the control.
            Text label = Label.Create(row.transform, "Name", new Vector2(0f, 0.5f), new Vector2(columnWidth - controlSize.X - 16f, rowHeight), Vector2.Zero, Theme.smallSize);
            label.alignment = TextAnchor.MiddleLeft;
            label.resizeTextForBestFit = true;
            label.resizeTextMaxSize = Theme.smallSize;
            label.resizeTextMinSize = Theme.minReadableSize;
            label.text = Loc.Text(textKey);
            return row;
        }

        public Kit.Slider Slider(string name, string textKey) =>
            Kit.Slider.Create(Row(name, textKey).transform, "Slider", new Vector2(1f, 0.5f), controlSize, Vector2.Zero);

        /// <summary>
        /// The offset moves the switch left from the row's right edge by half of what controlSize.X
        /// exceeds 96. With a controlSize.X of 296 that would be 100, which centres a control 96
        /// wide in the space a slider or stepper fills.
        /// </summary>
        public Kit.Switch Switch(string name, string textKey) =>
            Kit.Switch.Create(Row(name, textKey).transform, "Switch", new Vector2(1f, 0.5f), new Vector2(-(controlSize.X - 96f) * 0.5f, 0f));

        public ChoiceStepper Stepper(string name, string textKey) =>
            ChoiceStepper.Create(Row(name, textKey).transform, "Stepper", new Vector2(1f, 0.5f), controlSize, Vector2.Zero);
    }
}
