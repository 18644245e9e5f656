namespace Vornix.Engine;

/// <summary>A control that takes left and right itself while it has the focus: a slider, a choice stepper.</summary>
public interface IFocusAdjustable
{
    /// <summary>One step down (-1) or up (+1); false when there is nowhere to go, so the focus may move instead.</summary>
    bool Adjust(int step);
}
