namespace Vornix.Content.City;

/// <summary>How a city's blocks are filled: towers, shops and a park, or houses, farms and fields.</summary>
public enum CityLayout
{
    Towers,
    Village,
}
