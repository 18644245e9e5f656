namespace Vornix.UI.Kit;

/// <summary>The interface's own sounds, by the names content makes them under: they play whatever the world's clock does.</summary>
public static class UISounds
{
    /// <summary>A button of the kit was pressed.</summary>
    public const string Click = "ui.click";

    /// <summary>A window opens.</summary>
    public const string Window = "ui.window";
}
