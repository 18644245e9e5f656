using System.Numerics;
using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>
/// The wide zone around a slime that draws in every prop, pedestrian or car it is big enough to eat;
/// the eating trigger then takes over. Other slimes are never pulled.
/// </summary>
public sealed class Magnet : AvatarComponent, ITriggerListener
{
    /// <summary>Foods being pulled, in the order they entered; a food may appear more than once.</summary>
    public readonly List<Food> magnetedFood = new(32);

    // Reused every frame so the pull allocates nothing.
    private readonly List<Food> dropped = new(16);
    private readonly QueuedRemoval<Food> removal = new();

    protected override void OnInitialized()
    {
        Collider? zone = GetComponent<Collider>();
        if (zone != null) zone.isTrigger = true;
        slime.OnUpdate += Magnetise;
    }

    // Props, pedestrians and cars; another slime is only ever eaten through the eating trigger.
    private static bool IsPullable(Food food) => food is FoodStuff or FoodCar or FoodHuman;

    public void OnTriggerEnter(Collider other)
    {
        Food? food = other.GetComponent<Food>();
        if (food != null && IsPullable(food)) magnetedFood.Add(food);
    }

    public void OnTriggerExit(Collider other)
    {
        Food? food = other.GetComponent<Food>();
        if (food == null || !IsPullable(food)) return;
        // A caught food stays caught after it leaves the zone, until it is eaten or too big.
        if (food.gameObject.activeInHierarchy) return;
        for (int i = magnetedFood.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(magnetedFood[i], food)) magnetedFood.RemoveAt(i);
        }
    }

    private void Magnetise()
    {
        List<Food> list = magnetedFood;
        float dt = Time.deltaTime;
        float volume = slime.FakeVolume;
        Vector3 target = transform.position;
        for (int i = 0; i < list.Count; i++)
        {
            Food food = list[i];
            if (food.gameObject.activeInHierarchy && volume >= food.GetEatenSize())
            {
                Transform t = food.transform;
                Vector3 p = t.position;
                t.position = p + (target - p) * dt;
            }
            else
            {
                dropped.Add(food);
            }
        }
        if (dropped.Count == 0) return;
        // A big slime's zone holds hundreds of foods: the dropped ones go in one walk of the list.
        removal.Apply(list, dropped);
        dropped.Clear();
    }
}
