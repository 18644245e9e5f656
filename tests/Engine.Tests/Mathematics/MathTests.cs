/*
 * Checks the clamped interpolation of Mathx and the seeded numbers of Rng. Rng is called
 * statically and keeps its state between calls, so the test seeds it directly before each sequence
 * it compares.
 */
namespace Vornix.Engine.Tests;

public sealed class MathTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 2f, 10f)]
    public void LerpIsClamped(float a, float b, float t, float expected) => Assert.Equal(expected, Mathx.Lerp(a, b, t), 5);

    /// <summary>
    /// The range from 3 to 3 has no width, where a plain division would be 0/0 and give NaN; the
    /// result must be 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerpIsClampedAndSafeOnAnEmptyRange(float a, float b, float v, float expected) =>
        Assert.Equal(expected, Mathx.InverseLerp(a, b, v), 5);

    [Fact]
    public void RngIsReproducibleAndKeepsItsRanges()
    {
        Rng.Seed(42);
        int[] first = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 3)).ToArray();
        Rng.Seed(42);
        int[] second = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 3)).ToArray();
        Assert.Equal(first, second);
        // The upper bound of whole numbers is exclusive: Range(0, 3) gives 0 to 2. Equal bounds
        // return the bound itself.
        Assert.All(first, v => Assert.InRange(v, 0, 2));
        Assert.Equal(5, Rng.Range(5, 5));
        for (int i = 0; i < 1000; i++) Assert.InRange(Rng.Range(-1f, 1f), -1f, 1f);
    }
}
