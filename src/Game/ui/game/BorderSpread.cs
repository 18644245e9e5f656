using System.Numerics;
using Vornix.Engine;

namespace Vornix.GameUI;

/// <summary>
/// Keeps the arrows on the markers' frame from stacking: each arrow's place is a distance along the frame's
/// border, and arrows closer together than one arrow are moved apart along it, every group of them around
/// its own middle, so a group of rivals off one edge shows as a row of arrows instead of one.
/// </summary>
public static class BorderSpread
{
    /// <summary>
    /// Distance along the border of <paramref name="frame"/>, going round from its lower-left corner along the
    /// bottom, up the right side, back along the top and down the left side.
    /// </summary>
    public static float Along(Rect frame, Vector2 p)
    {
        float w = frame.width, h = frame.height;
        float x = Math.Clamp(p.X - frame.x, 0f, w), y = Math.Clamp(p.Y - frame.y, 0f, h);
        float toBottom = y, toRight = w - x, toTop = h - y, toLeft = x;
        float nearest = MathF.Min(MathF.Min(toBottom, toRight), MathF.Min(toTop, toLeft));
        if (nearest == toBottom) return x;
        if (nearest == toRight) return w + y;
        if (nearest == toTop) return w + h + (w - x);
        return 2f * w + h + (h - y);
    }

    /// <summary>The point of the border at distance <paramref name="t"/> along it (see <see cref="Along"/>).</summary>
    public static Vector2 At(Rect frame, float t)
    {
        float w = frame.width, h = frame.height, round = 2f * (w + h);
        t = ((t % round) + round) % round;
        if (t <= w) return new Vector2(frame.x + t, frame.y);
        if (t <= w + h) return new Vector2(frame.x + w, frame.y + (t - w));
        if (t <= 2f * w + h) return new Vector2(frame.x + w - (t - w - h), frame.y + h);
        return new Vector2(frame.x, frame.y + h - (t - 2f * w - h));
    }

    /// <summary>
    /// Moves the first <paramref name="count"/> distances apart so that no two are closer than
    /// <paramref name="gap"/>, each crowded group spread evenly around the middle of where it was.
    /// <paramref name="order"/> is scratch room for the sort (at least <paramref name="count"/> long).
    /// </summary>
    public static void Spread(float[] t, int count, float gap, int[] order)
    {
        if (count < 2) return;
        for (int i = 0; i < count; i++) order[i] = i;
        // Insertion sort: a handful of arrows, and no allocation.
        for (int i = 1; i < count; i++)
        {
            int k = order[i];
            int j = i - 1;
            while (j >= 0 && t[order[j]] > t[k])
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = k;
        }
        // Groups, left to right: each new place starts its own, and while a group would overlap the one
        // before, the two become one, laid evenly around the middle of where their places were.
        Span<int> first = count <= 128 ? stackalloc int[count] : new int[count];
        Span<int> size = count <= 128 ? stackalloc int[count] : new int[count];
        Span<float> sum = count <= 128 ? stackalloc float[count] : new float[count];
        int groups = 0;
        for (int i = 0; i < count; i++)
        {
            first[groups] = i;
            size[groups] = 1;
            sum[groups] = t[order[i]];
            groups++;
            while (groups > 1 && Start(sum, size, groups - 1, gap) < End(sum, size, groups - 2, gap) + gap - 1e-3f)
            {
                size[groups - 2] += size[groups - 1];
                sum[groups - 2] += sum[groups - 1];
                groups--;
            }
        }
        for (int g = 0; g < groups; g++)
        {
            float start = Start(sum, size, g, gap);
            for (int k = 0; k < size[g]; k++) t[order[first[g] + k]] = start + gap * k;
        }
    }

    private static float Start(Span<float> sum, Span<int> size, int g, float gap) => sum[g] / size[g] - gap * (size[g] - 1) * 0.5f;

    private static float End(Span<float> sum, Span<int> size, int g, float gap) => Start(sum, size, g, gap) + gap * (size[g] - 1);
}
