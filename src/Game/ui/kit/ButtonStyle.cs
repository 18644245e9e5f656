namespace Vornix.UI.Kit;

/// <summary>What a button does, which decides its colour (see <see cref="Theme.Fill"/>).</summary>
public enum ButtonStyle
{
    /// <summary>The one action the screen is for (play, go on, accept).</summary>
    Primary,
    Secondary,
    /// <summary>Watch a video for a reward.</summary>
    Reward,
    /// <summary>No thanks, close, back.</summary>
    Refuse,
    /// <summary>Pay with the game's currency.</summary>
    Currency,
    /// <summary>A white button with dark content: switches and small tools in a corner.</summary>
    Plain,
}
