/*
 * Options Text reads to place, measure and wrap lines.
 */
namespace Vornix.Engine;

public enum TextAnchor
{
    /// <summary>
    /// Keep this order: Text derives column as value % 3, row as value / 3 (MiddleRight, 5: column
    /// 2, row 1).
    /// </summary>
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum FontStyle { Normal, Bold }

public enum HorizontalWrapMode { Wrap, Overflow }
