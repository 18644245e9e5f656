namespace Vornix.Engine;

/// <summary>
/// The random source of one engine: whole numbers in a half-open range, floats in a closed range. Each engine
/// has its own, so two engines in one process (tests, tools) never draw from each other's sequence.
/// </summary>
public sealed class RandomSource
{
    private Random random;

    /// <summary>A source with a seed of its own; unseeded engines still differ from each other.</summary>
    public RandomSource(int? seed = null) => random = new Random(seed ?? Random.Shared.Next());

    /// <summary>Restarts the sequence, so tests and headless runs repeat exactly.</summary>
    public void Seed(int seed) => random = new Random(seed);

    /// <summary>A whole number in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [min, maxInclusive].</summary>
    public float Range(float min, float maxInclusive)
    {
        // NextDouble is [0, 1); stretch it a hair so maxInclusive itself can come out.
        double t = random.NextDouble() * (1.0 + 1.0 / int.MaxValue);
        if (t > 1.0) t = 1.0;
        return (float)(min + (maxInclusive - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A point in the unit circle, uniform by area.</summary>
    public System.Numerics.Vector2 InsideUnitCircle()
    {
        float a = Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(Value);
        return new System.Numerics.Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    /// <summary>A point in the unit sphere, uniform by volume.</summary>
    public System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
