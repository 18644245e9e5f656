using System.Numerics;
using Vornix.Engine;

namespace Vornix;

/// <summary>A car's edible side: it shrinks into the slime, nose first, within 0.4 s; a car let go stays as small as it got.</summary>
public sealed class FoodCar : RoadUserFood
{
    protected override float LifePerSecond => 2f;

    protected override bool FacesEater => true;

    protected override void Shrink(Transform t) => t.localScale = new Vector3(life, life, life);
}
