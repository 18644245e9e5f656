using Vornix.Engine;

namespace Vornix;

/// <summary>One finished round as the statistics chart draws it: the place (1 first) out of how many slimes, and the points.</summary>
public sealed class RoundMark : ICheckedData
{
    public int place = 1;
    public int of = 1;
    public int points;

    public void Check(DataCheck check)
    {
        check.AtLeast(nameof(place), place, 1);
        check.AtLeast(nameof(of), of, 1);
        check.AtLeast(nameof(points), points, 0);
        if (place > of) check.Fault(nameof(place), $"is {place}, past the {of} slimes of the round");
    }
}
