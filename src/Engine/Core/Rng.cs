namespace Vornix.Engine;

/// <summary>Static view of the current engine's random source, as game code reads it.</summary>
public static class Rng
{
    private static RandomSource S => GameEngine.Current.Random;

    /// <summary>Restarts the current engine's sequence.</summary>
    public static void Seed(int seed) => S.Seed(seed);

    /// <summary>A whole number in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => S.Range(min, maxExclusive);

    /// <summary>A float in [min, maxInclusive].</summary>
    public static float Range(float min, float maxInclusive) => S.Range(min, maxInclusive);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => S.Value;

    /// <summary>A point in the unit circle, uniform by area.</summary>
    public static System.Numerics.Vector2 InsideUnitCircle() => S.InsideUnitCircle();

    /// <summary>A point in the unit sphere, uniform by volume.</summary>
    public static System.Numerics.Vector3 InsideUnitSphere() => S.InsideUnitSphere();
}
