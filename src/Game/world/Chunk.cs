namespace Vornix;

/// <summary>One square cell of the field: the props registered under it, in the order they came.</summary>
public sealed class Chunk
{
    public readonly List<Food> foods = new();

    // One handler instance, so the cell can unsubscribe exactly what it subscribed.
    private readonly Action<Food> removeHandler;

    public Chunk() => removeHandler = RemoveFood;

    public int foodCount => foods.Count;

    public void AddFood(Food food)
    {
        food.ChunkLeft += removeHandler;
        foods.Add(food);
    }

    private void RemoveFood(Food food)
    {
        food.ChunkLeft -= removeHandler;
        foods.Remove(food);
    }

    /// <summary>The food at a position of the list; null outside it.</summary>
    public Food? GetFood(int indx) => indx >= 0 && indx < foods.Count ? foods[indx] : null;

    /// <summary>A fresh list of the foods whose eaten size is at most <paramref name="maxPoint"/>.</summary>
    public List<Food> GetFoodLess(float maxPoint)
    {
        var result = new List<Food>();
        GetFoodLess(maxPoint, result);
        return result;
    }

    /// <summary>
    /// Adds the foods whose eaten size is at most <paramref name="maxPoint"/> to <paramref name="result"/> after
    /// clearing it, and returns how many; the form for callers that look often and keep one list.
    /// </summary>
    public int GetFoodLess(float maxPoint, List<Food> result)
    {
        result.Clear();
        for (int i = 0; i < foods.Count; i++)
        {
            if (foods[i].GetEatenSize() <= maxPoint) result.Add(foods[i]);
        }
        return result.Count;
    }

    public Food? GetFirstFoodLess(float maxPoint)
    {
        for (int i = 0; i < foods.Count; i++)
        {
            if (foods[i].GetEatenSize() <= maxPoint) return foods[i];
        }
        return null;
    }
}
