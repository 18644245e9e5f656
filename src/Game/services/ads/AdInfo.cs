namespace Vornix.Ads;

/// <summary>What the SDK says about one video: its unit, its network and the placement it was shown under.</summary>
public sealed record AdInfo(string unitId, string network, string placement, double revenue)
{
    public override string ToString() => $"unit {unitId}, network {network}, placement {(placement.Length == 0 ? "-" : placement)}, revenue {revenue:0.####}";
}

/// <summary>Why a load or a display failed.</summary>
public sealed record AdError(int code, string message)
{
    public override string ToString() => $"{code} {message}";
}

/// <summary>The reward the SDK granted.</summary>
public sealed record AdReward(string label, int amount)
{
    public override string ToString() => $"{amount} {label}";
}
