namespace Vornix.UI.Kit;

/// <summary>How a label reads against what lies behind it.</summary>
public enum LabelStyle
{
    /// <summary>Dark ink on a light panel.</summary>
    OnPanel,
    /// <summary>White with a dark rim: over the world and on coloured buttons.</summary>
    OverWorld,
    /// <summary>Pale ink on a dark panel (the console).</summary>
    OnDarkPanel,
}
