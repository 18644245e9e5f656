namespace Vornix.Content.City;

/// <summary>The two arenas' looks: dense towers, or a low farming village.</summary>
public enum CityStyle
{
    NewYork,
    Village,
}
