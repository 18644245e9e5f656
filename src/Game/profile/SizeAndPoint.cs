using System.Text.Json.Serialization;

namespace Vornix;

/// <summary>One row of the growth table: a size level. A row of the file names all three values.</summary>
[Serializable]
public sealed class SizeAndPoint
{
    /// <summary>Uniform scale of a slime at this level.</summary>
    [JsonRequired]
    public float size = 1f;

    /// <summary>Points needed to go from this level to the next.</summary>
    [JsonRequired]
    public int neededPoint;

    /// <summary>Points credited to whoever eats a slime of this level.</summary>
    [JsonRequired]
    public int feedPoint;

    public SizeAndPoint() { }

    public SizeAndPoint(float size, int neededPoint, int feedPoint)
    {
        this.size = size;
        this.neededPoint = neededPoint;
        this.feedPoint = feedPoint;
    }
}
