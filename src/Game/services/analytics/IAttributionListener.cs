namespace Vornix.Analytics;

/// <summary>What the attribution service reports back about how the player came to the game.</summary>
public interface IAttributionListener
{
    void OnConversionDataSuccess(string data);
    void OnConversionDataFail(string error);
    void OnAppOpenAttribution(string data);
    void OnAppOpenAttributionFailure(string error);
}
