/*
 * Covers the forms of GetFoodLess that fill a list passed in by the caller. They must give the
 * same answer as the forms returning a new list, replace whatever the list held before, return the
 * number found, and allocate no memory once the list is large enough.
 */
using System.Numerics;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class FieldQueryTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private static Field Grid()
    {
        var field = new GameObject("Field").AddComponent<Field>();
        field.sideChunks = 4;
        field.chunkSize = 10f;
        field.Create();
        return field;
    }

    [Fact]
    public void TheListFillingFormsAnswerAsTheFreshListFormsAndForgetTheLastAnswer()
    {
        Field field = Grid();
        FixedFood small = FixedFood.At(new Vector3(1, 0, 1), 1f, "small");
        FixedFood big = FixedFood.At(new Vector3(2, 0, 2), 5f, "big");
        FixedFood far = FixedFood.At(new Vector3(-15, 0, -15), 1f, "far");
        field.FillChunks(new Food[] { small, big, far });
        // Starts with two stale entries that match no query below, so an answer merely appended to
        // the list would show up.
        var kept = new List<Food> { far, far };

        Assert.Equal(2, field.GetFoodLess(5f, Vector3.One, kept));
        Assert.Equal(field.GetFoodLess(5f, Vector3.One), kept);
        Assert.Equal(1, field.GetFoodLess(1f, (2, 2), kept));
        Assert.Equal(new Food[] { small }, kept);
        // A position off the field finds nothing, yet the list still has to be emptied.
        Assert.Equal(0, field.GetFoodLess(1f, new Vector3(500f, 0, 500f), kept));
        Assert.Empty(kept);
    }

    [Fact]
    public void TheListFillingFormsAllocateNothingOnceTheListHasRoom()
    {
        Field field = Grid();
        var foods = new Food[20];
        // The x positions run from 1 to 2.9, so all 20 foods share cell (2, 2) and both query
        // forms return them all.
        for (int i = 0; i < foods.Length; i++) foods[i] = FixedFood.At(new Vector3(1 + i * 0.1f, 0, 1), 1f);
        field.FillChunks(foods);
        // Room for 32 exceeds the 20 results, so the list never has to grow while allocations are
        // counted.
        var kept = new List<Food>(32);
        field.GetFoodLess(2f, Vector3.One, kept); // warm the code path

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            field.GetFoodLess(2f, Vector3.One, kept);
            field.GetFoodLess(2f, (2, 2), kept);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, kept.Count);
    }
}
