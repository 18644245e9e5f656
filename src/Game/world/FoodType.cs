namespace Vornix;

/// <summary>What kind of thing was eaten; passed with every feed. <c>none</c> marks points from no food.</summary>
public enum FoodType
{
    Building = 0,
    Car = 1,
    Human = 2,
    Plant = 3,
    Slime = 4,
    Other = 5,
    none = 6,
}
