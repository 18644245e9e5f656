namespace Vornix.Engine;

/// <summary>A control that raises <see cref="onClick"/> when a press that began on it is released over it.</summary>
public sealed class Button : Selectable
{
    public event Action onClick = delegate { };

    /// <summary>Clicks from code, as a completed press would (only when interactable).</summary>
    public void Click()
    {
        if (IsInteractable()) onClick();
    }

    internal override void OnClick() => onClick();
}
