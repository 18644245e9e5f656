namespace Vornix.Engine;

/// <summary>
/// Which slots one gatherer has looked at in its current look, so a collider filed in several cells counts
/// once. Every job that gathers owns its own, so a look started inside another one (a query from a trigger
/// callback) cannot spoil the first one's marks.
/// </summary>
internal sealed class SlotMarks
{
    private readonly ColliderRegistry registry;
    private int[] marks = new int[256];
    private int stamp;

    public SlotMarks(ColliderRegistry registry) => this.registry = registry;

    /// <summary>The marks, valid until the next <see cref="Begin"/>; a slot is seen when it holds the stamp.</summary>
    public int[] Items => marks;

    /// <summary>Starts a look and returns its stamp.</summary>
    public int Begin()
    {
        if (marks.Length < registry.Capacity) Array.Resize(ref marks, registry.Capacity);
        return ++stamp;
    }
}
