using Vornix.Engine;

namespace Vornix;

/// <summary>Finds every food of the arena once at start-up and initializes it.</summary>
public sealed class FoodCourt
{
    public FoodStuff[] foodsStuff { get; private set; } = Array.Empty<FoodStuff>();
    public Food[] foods { get; private set; } = Array.Empty<Food>();

    public void Setup()
    {
        // Every mesh on the edible layer becomes a prop; one that already carries a food is left as it is,
        // so no object ends up as two foods.
        foreach (MeshFilter filter in EngineObject.FindObjectsOfType<MeshFilter>())
        {
            GameObject go = filter.gameObject;
            if (go.layer != GameLayers.Edible || !go.activeInHierarchy) continue;
            if (go.GetComponent<Food>() != null) continue;
            go.AddComponent<FoodStuff>();
        }
        foodsStuff = EngineObject.FindObjectsOfType<FoodStuff>();
        foods = EngineObject.FindObjectsOfType<Food>();
        for (int i = 0; i < foods.Length; i++) foods[i].Initialize();
    }
}
