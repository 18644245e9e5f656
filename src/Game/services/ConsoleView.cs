using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;
using Color = Vornix.Engine.Color;

namespace Vornix;

/// <summary>
/// The on-screen console: the last hundred lines, newest at the bottom, a close and a clear button. The
/// mouse wheel scrolls back; while scrolled back the text stays put as new lines arrive.
/// </summary>
public sealed class ConsoleView : MonoBehaviour, IUpdate, IConsoleView
{
    public const int maxLines = 100;

    public Text? text;
    public Button? close;
    public Button? clear;
    /// <summary>Where the scroll bar stands: 0 at the newest line, 1 at the oldest.</summary>
    public float scrollValue;
    public readonly List<string> lines = new();
    public bool scrollDown = true;

    /// <summary>Raised when the scroll position changes (wheel or code).</summary>
    public event Action<float> scrollValueChanged = delegate { };

    private bool wired;

    public bool Showed => gameObject.activeSelf;

    public void Initialize()
    {
        if (!wired)
        {
            wired = true;
            if (close != null) close.onClick += Hide;
            if (clear != null) clear.onClick += Clear;
            scrollValueChanged += OnValueChanged;
        }
        Clear();
        Hide();
    }

    public void Write(string msg) => AddText(msg);

    public void Write(string msg, Color color) => AddText("<color=" + color.ToHex() + ">" + msg + "</color>");

    private void AddText(string msg)
    {
        lines.Add(msg);
        if (lines.Count > maxLines) lines.RemoveAt(0);
        if (Showed) UpdateText();
    }

    private void UpdateText()
    {
        if (text == null) return;
        text.text = string.Join("\n", lines);
        if (scrollDown)
        {
            RectTransform rt = text.rectTransform;
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, 0f);
        }
    }

    public void OnValueChanged(float value) => scrollDown = value < 0.005f;

    /// <summary>Moves the scroll bar, as dragging it would.</summary>
    public void SetScrollValue(float value)
    {
        value = Mathx.Clamp01(value);
        if (value == scrollValue) return;
        scrollValue = value;
        scrollValueChanged(value);
        if (text == null) return;
        RectTransform rt = text.rectTransform;
        float overflow = MathF.Max(0f, text.preferredHeight - ViewportHeight());
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, -value * overflow);
    }

    private float ViewportHeight()
    {
        Transform? p = text?.transform.parent;
        RectTransform? prt = p?.gameObject.GetComponent<RectTransform>();
        return prt?.canvasRect.height ?? 0f;
    }

    public void SwitchVisibility()
    {
        gameObject.SetActive(!gameObject.activeSelf);
        if (Showed) UpdateText();
    }

    public void Hide() => gameObject.SetActive(false);

    public void Clear()
    {
        lines.Clear();
        if (text != null) text.text = "";
    }

    public void Update()
    {
        float wheel = Input.mouseScroll;
        if (wheel != 0f) SetScrollValue(scrollValue + wheel * 0.05f);
    }

    /// <summary>The built-in window: a dark panel over the top of the screen with two buttons.</summary>
    public static GameObject CreateDefault()
    {
        Canvas canvas = UICanvas.Create("ConsoleView", SortingOrder.console);
        GameObject root = canvas.gameObject;

        GameObject panel = Panel.CreateDark(root.transform).gameObject;
        RectTransform prt = RectTransform.Of(panel);
        prt.Stretch(16f, 16f, 16f, 16f);
        // The top 60 % of any screen, so the world still shows below it in portrait too.
        prt.anchorMin = new Vector2(0f, 0.4f);

        GameObject viewport = Element.Create("Viewport", panel.transform);
        RectTransform.Of(viewport).Stretch(14f, 14f, 14f, 64f);

        Text text = Label.Create(viewport.transform, "Text", Vector2.Zero, Vector2.Zero, Vector2.Zero, Theme.captionSize, LabelStyle.OnDarkPanel);
        RectTransform trt = text.rectTransform;
        trt.anchorMin = Vector2.Zero;
        trt.anchorMax = new Vector2(1f, 0f);
        trt.pivot = Vector2.Zero;
        trt.sizeDelta = new Vector2(0f, 2000f);
        // The console colours warnings and errors with tags of its own; the log's text is not a player's.
        text.richText = true;
        text.fontStyle = FontStyle.Normal;
        text.alignment = TextAnchor.LowerLeft;

        var buttonSize = new Vector2(180f, 50f);
        PillButton closeButton = PillButton.Create(panel.transform, "Close", ButtonStyle.Refuse, "Close", Vector2.One, new Vector2(-20f, -12f), buttonSize);
        PillButton clearButton = PillButton.Create(panel.transform, "Clear", ButtonStyle.Primary, "Clear", Vector2.One, new Vector2(-280f, -12f), buttonSize);

        ConsoleView view = root.AddComponent<ConsoleView>();
        view.text = text;
        view.close = closeButton.button;
        view.clear = clearButton.button;
        return root;
    }
}
