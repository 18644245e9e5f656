using Vornix.Engine;

namespace Vornix;

/// <summary>Marks an edible object with the kind of food it is, and the text key of its name ("a bus").</summary>
public sealed class FoodPreset : Component
{
    public FoodType foodType = FoodType.Other;

    /// <summary>The text key that names one of these in a sentence ("FOOD_BUS"); empty for what has no name.</summary>
    public string nameKey = "";
}
