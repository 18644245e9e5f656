namespace Vornix.Avatar;

/// <summary>Present on some avatars: multiplies the player's end-of-round currency.</summary>
public sealed class CurrencyCoefficient : AvatarComponent
{
    public int Coefficient { get; } = 3;

    protected override void OnInitialized() { }
}
