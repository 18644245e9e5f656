namespace Vornix;

/// <summary>One row of the growth table: a size level.</summary>
[Serializable]
public sealed class SizeAndPoint
{
    /// <summary>Uniform scale of a slime at this level.</summary>
    public float size = 1f;

    /// <summary>Points needed to go from this level to the next.</summary>
    public int neededPoint;

    /// <summary>Points credited to whoever eats a slime of this level.</summary>
    public int feedPoint;

    public SizeAndPoint() { }

    public SizeAndPoint(float size, int neededPoint, int feedPoint)
    {
        this.size = size;
        this.neededPoint = neededPoint;
        this.feedPoint = feedPoint;
    }
}
