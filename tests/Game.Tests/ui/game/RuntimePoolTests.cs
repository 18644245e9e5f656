/*
 * Checks that a pool builds its starting instances inactive under the given parent, reuses
 * inactive ones and grows when none is left.
 */
using Vornix.Engine;
using Vornix.GameUI;

namespace Vornix.Game.Tests;

public sealed class RuntimePoolTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ItHandsOutTheFirstFreeInstanceInCreationOrderAndGrowsOnlyWhenAllAreInUse()
    {
        fixture.NewEngine();
        var parent = new GameObject("Parent");
        int made = 0;
        var pool = new RuntimePool<Transform>(p =>
        {
            // The counter puts the creation order into the names, so the third spawn can be
            // recognised as a newly made Item2.
            var go = new GameObject("Item" + made++);
            go.transform.SetParent(p, false);
            return go.transform;
        }, 2, parent.transform);
        Assert.Equal(2, pool.Size);
        Assert.All(pool.list, t => Assert.False(t.gameObject.activeSelf));
        Assert.All(pool.list, t => Assert.Same(parent.transform, t.parent));

        Transform a = pool.Spawn(), b = pool.Spawn(), c = pool.Spawn();
        Assert.Equal(new[] { "Item0", "Item1", "Item2" }, new[] { a.gameObject.name, b.gameObject.name, c.gameObject.name });
        Assert.Equal(3, pool.Size);

        // Released in the order b, a, yet a must come back first: creation order decides, not
        // release order.
        b.gameObject.SetActive(false);
        a.gameObject.SetActive(false);
        Assert.Same(a, pool.Spawn());
        Assert.Same(b, pool.Spawn());
        Assert.Equal(3, pool.Size);
    }
}
