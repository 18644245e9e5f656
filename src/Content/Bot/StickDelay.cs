using System.Numerics;

namespace Vornix.Content.Bot;

/// <summary>
/// A hand that follows the eyes late: what the bot means to do with the pointer reaches the screen a fixed
/// time after it meant it. With no delay the pointer is what was meant, at once.
/// </summary>
public sealed class StickDelay
{
    private readonly record struct Intent(double time, Vector2 pointer, bool held);

    private readonly Queue<Intent> pending = new(64);
    private Intent shown;

    public float delay;

    public StickDelay(float delay) => this.delay = delay;

    /// <summary>The pointer as the screen gets it.</summary>
    public Vector2 pointer => shown.pointer;
    public bool held => shown.held;

    /// <summary>Notes what is meant at <paramref name="now"/> and brings forward whatever is due.</summary>
    public void Mean(double now, Vector2 pointer, bool held)
    {
        var intent = new Intent(now, pointer, held);
        if (delay <= 0f)
        {
            shown = intent;
            return;
        }
        pending.Enqueue(intent);
        while (pending.Count > 0 && pending.Peek().time <= now - delay) shown = pending.Dequeue();
    }

    /// <summary>Lets go at once and forgets what was still on its way (the round is over, a window is open).</summary>
    public void Release()
    {
        pending.Clear();
        shown = new Intent(0, shown.pointer, false);
    }
}
