namespace Vornix;

/// <summary>A pedestrian's edible side: it turns its back to the slime and is sucked in within a fifth of a second.</summary>
public sealed class FoodHuman : RoadUserFood
{
    protected override float LifePerSecond => 4f;

    protected override bool FacesEater => false;
}
