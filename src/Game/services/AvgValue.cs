namespace Vornix;

/// <summary>A running average that is read out in batches: Reset closes a batch and publishes its mean.</summary>
public sealed class AvgValue
{
    public int count;
    public float sum;
    public float avg;

    public float Value => avg;

    public void Add(float value)
    {
        sum += value;
        count++;
    }

    public void Reset()
    {
        // An empty batch keeps the last mean instead of publishing NaN.
        if (count > 0) avg = sum / count;
        count = 0;
        sum = 0f;
    }
}
