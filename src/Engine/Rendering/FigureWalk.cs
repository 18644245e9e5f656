namespace Vornix.Engine;

/// <summary>
/// The walk as an animator state: a looping clip one stride cycle long that moves nothing itself; a
/// <see cref="FigureRenderer"/> reads the state's time as its walk phase. One controller serves every figure.
/// </summary>
public static class FigureWalk
{
    public const string StateName = "Walk";

    private static readonly Action<float> still = static _ => { };

    /// <summary>A controller whose default state is the walk, <paramref name="cycleSeconds"/> per cycle.</summary>
    public static AnimatorController Controller(float cycleSeconds)
    {
        if (!(cycleSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(cycleSeconds), "a stride cycle lasts some time");
        var c = new AnimatorController { name = "FigureWalk" };
        c.AddState(StateName, cycleSeconds, still, loop: true);
        return c;
    }
}
