using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.MainUI;

/// <summary>
/// The menu's vibration switch. The setting lives in the profile and is read when a round's slimes are made;
/// a desktop has no vibrator, so the caption says it will drive a gamepad's rumble, and until then the
/// device's vibration hook (which logs) is all a buzz reaches.
/// </summary>
public sealed class Vibration : MonoBehaviour
{
    /// <summary>Length of the sample buzz when the switch is turned on, milliseconds.</summary>
    public const int sampleMs = 200;

    public Button? button;
    public Image? OnIcon;
    public Image? OffIcon;
    public Text? notice;
    /// <summary>What vibration means on this machine.</summary>
    public Text? hint;

    private bool wired;

    public void Init()
    {
        Show();
        if (wired || button == null) return;
        wired = true;
        button.onClick += Toggle;
    }

    public void Toggle()
    {
        PlayerData p = Persistent.PlayerData;
        p.vibration = !p.vibration;
        Persistent.Save();
        Show();
        if (p.vibration) Device.Vibrate(sampleMs);
    }

    private void Show()
    {
        bool on = Persistent.PlayerData.vibration;
        if (OnIcon != null) OnIcon.gameObject.SetActive(on);
        if (OffIcon != null) OffIcon.gameObject.SetActive(!on);
        if (notice != null) notice.text = Loc.Text(on ? "ON_VIBRO" : "OFF_VIBRO");
        if (hint != null) hint.text = Loc.Text("VIBRO_DESKTOP");
        // Blue while on, grey while off, so the state reads before the caption does.
        KitButton? face = button?.GetComponent<KitButton>();
        if (face != null) face.style = on ? ButtonStyle.Secondary : ButtonStyle.Refuse;
    }

    /// <summary>A round switch with its caption to the right, anchored (and pivoted) at <paramref name="anchor"/>.</summary>
    public static Vibration Build(Transform parent, Vector2 anchor, Vector2 offset)
    {
        const float diameter = Theme.iconButtonSize * 0.8f;
        const float captionWidth = 340f;
        GameObject root = Element.Create("Vibration", parent);
        const float pad = 8f;
        RectTransform.Of(root).Place(anchor, new Vector2(pad + diameter + 12f + captionWidth + pad, diameter + 2f * pad), offset);
        Panel.Create(root.transform, "Back");

        IconButton sw = IconButton.Create(root.transform, "Switch", UIIcon.Vibration, ButtonStyle.Secondary, new Vector2(0f, 0.5f), new Vector2(pad, 0f), diameter);
        Image onIcon = sw.icon!;
        onIcon.gameObject.name = "OnIcon";
        Image offIcon = IconImage.Create(sw.transform, "OffIcon", UIIcon.VibrationOff);
        offIcon.rectTransform.Stretch(diameter * 0.2f, diameter * 0.2f, diameter * 0.2f, diameter * 0.2f);

        Text notice = Label.Create(root.transform, "Notice", new Vector2(0f, 0.5f), new Vector2(captionWidth, 34f),
            new Vector2(pad + diameter + 12f, 14f), Theme.smallSize);
        notice.alignment = TextAnchor.MiddleLeft;
        Text hint = Label.Create(root.transform, "Hint", new Vector2(0f, 0.5f), new Vector2(captionWidth, 40f),
            new Vector2(pad + diameter + 12f, -16f), Theme.captionSize);
        hint.alignment = TextAnchor.MiddleLeft;
        hint.resizeTextForBestFit = true;
        hint.resizeTextMaxSize = Theme.captionSize;
        hint.resizeTextMinSize = Theme.minReadableSize;

        Vibration v = root.AddComponent<Vibration>();
        v.button = sw.button;
        v.OnIcon = onIcon;
        v.OffIcon = offIcon;
        v.notice = notice;
        v.hint = hint;
        v.Init();
        return v;
    }
}
