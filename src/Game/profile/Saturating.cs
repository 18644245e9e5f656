namespace Vornix;

/// <summary>
/// Arithmetic on the profile's currency and counters: a sum past what an int holds stays at the limit, so a
/// rich profile never wraps round to a debt.
/// </summary>
public static class Saturating
{
    public static int Sum(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    public static void Add(ref int value, int amount) => value = Sum(value, amount);

    public static void Increment(ref int value) => value = Sum(value, 1);
}
