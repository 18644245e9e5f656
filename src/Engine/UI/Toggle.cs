/*
 * Holds an on/off state; clicks and outside code change it through isOn, which updates the graphic
 * before raising onValueChanged.
 */
namespace Vornix.Engine;

/// <summary>An on/off control: a click flips it, <see cref="graphic"/> (the check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOnField = true;
    private Graphic? graphicField;

    public event Action<bool> onValueChanged = delegate { };

    public Graphic? graphic
    {
        get => graphicField;
        set { graphicField = value; ShowState(); }
    }

    public bool isOn
    {
        get => isOnField;
        set
        {
            // An unchanged value raises no event, so a listener can write the same value back
            // without recursion.
            if (value == isOnField) return;
            isOnField = value;
            ShowState();
            onValueChanged(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        // No equality check here: the graphic is brought in line even when the value stays the
        // same.
        isOnField = value;
        ShowState();
    }

    private void ShowState()
    {
        if (graphicField != null) graphicField.enabled = isOnField;
    }

    internal override void OnClick() => isOn = !isOn;
}
