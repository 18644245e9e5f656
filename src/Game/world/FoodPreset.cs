using Vornix.Engine;

namespace Vornix;

/// <summary>Marks an edible object with the kind of food it is.</summary>
public sealed class FoodPreset : Component
{
    public FoodType foodType = FoodType.Other;
}
