using System.Numerics;
using Vornix.Engine;

namespace Vornix;

/// <summary>
/// The arena's square ground split into a grid of cells, so a slime's food search looks at one cell
/// rather than at every prop of the level.
/// </summary>
public class Field : MonoBehaviour
{
    public float chunkSize = 10f;
    public int sideChunks = 40;
    public Chunk[] chunks = Array.Empty<Chunk>();

    /// <summary>(minimum x, minimum z, maximum x, maximum z) of the field.</summary>
    public FieldBorder border { get; private set; }

    public void Create()
    {
        FindBorder();
        CreateChunks();
    }

    public void FindBorder()
    {
        float half = chunkSize * sideChunks * 0.5f;
        border = new FieldBorder(-half, -half, half, half);
    }

    private void CreateChunks()
    {
        int n = Math.Max(sideChunks, 0);
        chunks = new Chunk[n * n];
        for (int i = 0; i < chunks.Length; i++) chunks[i] = new Chunk();
    }

    public void FillChunks(Food[] foods)
    {
        for (int i = 0; i < foods.Length; i++) FoodUpdateChunk(foods[i]);
    }

    public void FoodUpdateChunk(Food food)
    {
        Chunk? chunk = GetChunk(food.transform.position);
        if (chunk == null) return;
        food.SetChunk(chunk);
    }

    /// <summary>Cell coordinates of a position, each clamped into the grid.</summary>
    public (int x, int z) GetChunkIndx(Vector3 position)
    {
        float half = chunkSize * 0.5f * sideChunks;
        // The cast truncates toward zero, which is what the grid expects; clamping fixes the rest.
        int x = (int)((position.X + half) / chunkSize);
        int z = (int)((position.Z + half) / chunkSize);
        return (Math.Clamp(x, 0, sideChunks - 1), Math.Clamp(z, 0, sideChunks - 1));
    }

    public List<Food> GetFoodLess(float maxCalories, Vector3 slimePosition)
    {
        var result = new List<Food>();
        GetFoodLess(maxCalories, slimePosition, result);
        return result;
    }

    public List<Food> GetFoodLess(float maxCalories, (int x, int z) chankIndx)
    {
        var result = new List<Food>();
        GetFoodLess(maxCalories, chankIndx, result);
        return result;
    }

    /// <summary>The non-allocating form: fills <paramref name="result"/> (cleared first) and returns the count.</summary>
    public int GetFoodLess(float maxCalories, Vector3 slimePosition, List<Food> result)
    {
        Chunk? chunk = GetChunk(slimePosition);
        if (chunk == null)
        {
            result.Clear();
            return 0;
        }
        return chunk.GetFoodLess(maxCalories, result);
    }

    /// <summary>The non-allocating form: fills <paramref name="result"/> (cleared first) and returns the count.</summary>
    public int GetFoodLess(float maxCalories, (int x, int z) chankIndx, List<Food> result)
    {
        if (chunks.Length == 0)
        {
            result.Clear();
            return 0;
        }
        int x = Math.Clamp(chankIndx.x, 0, sideChunks - 1);
        int z = Math.Clamp(chankIndx.z, 0, sideChunks - 1);
        return GetChunk(x, z).GetFoodLess(maxCalories, result);
    }

    /// <summary>
    /// Adds to <paramref name="result"/> (cleared first) the foods within <paramref name="radius"/> of
    /// <paramref name="centre"/> across the ground whose eaten size is at most <paramref name="maxEatenSize"/>,
    /// cell by cell; returns how many.
    /// </summary>
    public int GetFoodNear(Vector3 centre, float radius, float maxEatenSize, List<Food> result)
    {
        result.Clear();
        if (chunks.Length == 0) return 0;
        (int x0, int z0) = GetChunkIndx(centre - new Vector3(radius, 0f, radius));
        (int x1, int z1) = GetChunkIndx(centre + new Vector3(radius, 0f, radius));
        float r2 = radius * radius;
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                List<Food> foods = GetChunk(x, z).foods;
                for (int i = 0; i < foods.Count; i++)
                {
                    Food f = foods[i];
                    Vector3 p = f.transform.position;
                    float dx = p.X - centre.X, dz = p.Z - centre.Z;
                    if (dx * dx + dz * dz <= r2 && f.GetEatenSize() <= maxEatenSize) result.Add(f);
                }
            }
        }
        return result.Count;
    }

    /// <summary>Some food anywhere that fits, searched from a random cell onward; stops at the first hit.</summary>
    public Food? GetAnyFood(float maxCalories)
    {
        int count = chunks.Length;
        if (count == 0) return null;
        int start = Rng.Range(0, count);
        for (int i = start; i < count; i++)
        {
            Food? f = chunks[i].GetFirstFoodLess(maxCalories);
            if (f != null) return f;
        }
        for (int i = 0; i < start; i++)
        {
            Food? f = chunks[i].GetFirstFoodLess(maxCalories);
            if (f != null) return f;
        }
        return null;
    }

    private Chunk? GetChunk(Vector3 position)
    {
        FieldBorder b = border;
        if (position.X < b.minX || position.Z > b.maxZ || position.Z < b.minZ || position.X > b.maxX) return null;
        if (chunks.Length == 0) return null;
        return chunks[GetChunkIndx(GetChunkIndx(position))];
    }

    private Chunk GetChunk(int x, int z) => chunks[GetChunkIndx(x, z)];

    private int GetChunkIndx(int x, int z) => z + x * sideChunks;

    private int GetChunkIndx((int x, int z) indx) => GetChunkIndx(indx.x, indx.z);
}
