using System.Numerics;

namespace Vornix.Content.City;

/// <summary>
/// The square street grid of a plan: <see cref="count"/> blocks a side between <c>count + 1</c> streets each
/// way, so the road graphs can find streets, crossings and blocks by index.
/// </summary>
internal readonly record struct StreetGrid(int count, float road, float walk, float pitch, float half)
{
    /// <summary>Centre line of street k (x of a street along z, z of a street along x).</summary>
    public float Street(int k) => -half + road * 0.5f + k * pitch;

    /// <summary>Block (i, j) with its sidewalk ring, between streets i and i + 1 along x and j and j + 1 along z.</summary>
    public Rect2 Block(int i, int j) =>
        new(Street(i) + road * 0.5f, Street(j) + road * 0.5f, Street(i + 1) - road * 0.5f, Street(j + 1) - road * 0.5f);

    public Vector3 Crossing(int k, int j) => new(Street(k), 0f, Street(j));
}
