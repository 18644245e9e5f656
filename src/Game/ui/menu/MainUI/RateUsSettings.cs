using Vornix.Engine;

namespace Vornix.MainUI;

/// <summary>
/// Where five stars send the player: the address of the game's store page. Read from the shipped asset
/// <c>RateUsSettings.json</c> with a file of the same name in the data folder over it
/// (<see cref="DataFile.ReadSettings{T}"/>). Only an http or https address is valid, so an address of any
/// other kind keeps the one before it; the device refuses to open anything else in any case.
/// </summary>
public sealed record RateUsSettings : ICheckedData
{
    public const string assetPath = "RateUsSettings";
    public const string fileName = assetPath + ".json";

    /// <summary>The store page; empty opens nothing. Spaces around it are dropped.</summary>
    public string storeUrl { get; init => field = value.Trim(); } = "";

    public static RateUsSettings Load()
        => DataFile.ReadSettings<RateUsSettings>(GameEngine.Current.Resources, assetPath, SettingsStore.Current.Folder, "rate us", "five stars open no store page");

    public void Check(DataCheck check)
    {
        if (storeUrl.Length > 0 && !Device.TryParseWebAddress(storeUrl, out _))
            check.Fault(nameof(storeUrl), "is not an http or https address");
    }
}
