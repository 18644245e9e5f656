namespace Vornix.Content.City;

/// <summary>The two arenas' looks, dense towers or a low farming village, and the menu's small town round a square.</summary>
public enum CityStyle
{
    NewYork,
    Village,
    MainMenu,
}
