using System.Diagnostics.CodeAnalysis;
using Vornix.Engine;

namespace Vornix;

/// <summary>
/// The growth table shared by every slime: size, points to the next level and feed value per level, read from
/// {"sizeAndPoints":[{"size":1,"neededPoint":10,"feedPoint":5}, ...]}. Every lookup clamps the level into the
/// table, so callers never index outside it.
/// </summary>
public sealed class SlimeProgress : ICheckedData
{
    private readonly SizeAndPoint[] rows = [];

    // Running totals of neededPoint, so the growth check that runs on every feed is a lookup.
    private readonly int[] allPointToLevel = [];

    public SlimeProgress() { }

    [SetsRequiredMembers]
    public SlimeProgress(SizeAndPoint[] rows)
    {
        if (rows == null || rows.Length == 0) throw new ArgumentException("the growth table needs at least one row", nameof(rows));
        sizeAndPoints = rows;
    }

    /// <summary>The rows, level 1 first; never empty once checked.</summary>
    public required SizeAndPoint[] sizeAndPoints
    {
        get => rows;
        init
        {
            rows = value;
            allPointToLevel = new int[value.Length];
            int sum = 0;
            for (int i = 0; i < value.Length; i++)
            {
                allPointToLevel[i] = sum;
                sum += value[i].neededPoint;
            }
        }
    }

    public int maxLevel => sizeAndPoints.Length;

    private int Row(int level) => (level < 1 ? 1 : level > sizeAndPoints.Length ? sizeAndPoints.Length : level) - 1;

    public float GetSizeByLevel(int level) => sizeAndPoints[Row(level)].size;

    /// <summary>Total points eaten from level 1 to be at this level; 0 for level 1.</summary>
    public int GetAllPointToLevel(int level) => allPointToLevel[Row(level)];

    public int GetNeedetPointByLevel(int level) => sizeAndPoints[Row(level)].neededPoint;

    public int GetFeedPointByLevel(int level) => sizeAndPoints[Row(level)].feedPoint;

    /// <summary>At least one row; sizes above 0, points from 0.</summary>
    public void Check(DataCheck check)
    {
        if (rows.Length == 0) check.Fault(nameof(sizeAndPoints), "the table has no rows");
        for (int i = 0; i < rows.Length; i++)
        {
            DataCheck row = check.In(nameof(sizeAndPoints), i);
            if (!(rows[i].size > 0f)) row.Fault(nameof(SizeAndPoint.size), $"is {rows[i].size}; sizes must be positive");
            row.AtLeast(nameof(SizeAndPoint.neededPoint), rows[i].neededPoint, 0);
            row.AtLeast(nameof(SizeAndPoint.feedPoint), rows[i].feedPoint, 0);
        }
    }
}
