using Tessera.Engine.Drawing;

namespace Tessera.Game.KeyPlay;

/// <summary>
/// How focus moves among the buttons of a dialog, by their boxes on the screen: in reading order
/// (top row first, left to right) for Tab, to the nearest box in a direction for the arrows, and
/// the main button (the largest, the first in reading order among equals) when a dialog opens.
/// </summary>
public static class FocusOrder
{
    /// <summary>Boxes whose centres lie closer than this in height are read as one row.</summary>
    public const float RowTolerance = 0.25f;

    /// <summary>Negative when box a comes before box b in reading order.</summary>
    public static int Compare(Bounds2D a, Bounds2D b)
    {
        var dy = b.Center.Y - a.Center.Y; // y grows upwards: the higher box comes first
        if (MathF.Abs(dy) > RowTolerance) return dy > 0 ? 1 : -1;
        return a.Center.X.CompareTo(b.Center.X);
    }

    /// <summary>The index of the main box, -1 for none.</summary>
    public static int Main(IReadOnlyList<Bounds2D> boxes)
    {
        int best = -1;
        for (int i = 0; i < boxes.Count; i++)
        {
            if (best < 0) { best = i; continue; }
            float area = Area(boxes[i]), bestArea = Area(boxes[best]);
            if (area > bestArea + 1e-4f || (MathF.Abs(area - bestArea) <= 1e-4f && Compare(boxes[i], boxes[best]) < 0)) best = i;
        }
        return best;
    }

    /// <summary>The index <paramref name="steps"/> places on in reading order from <paramref name="from"/>, wrapping round; -1 for no boxes.</summary>
    public static int Cycle(IReadOnlyList<Bounds2D> boxes, int from, int steps)
    {
        int n = boxes.Count;
        if (n == 0) return -1;
        if (from < 0 || from >= n) return Main(boxes);
        // The rank of every box in reading order, without sorting a copy.
        int rank = 0;
        for (int i = 0; i < n; i++)
            if (Before(boxes, i, from)) rank++;
        var target = ((rank + steps) % n + n) % n;
        for (int i = 0; i < n; i++)
        {
            int r = 0;
            for (int j = 0; j < n; j++)
                if (Before(boxes, j, i)) r++;
            if (r == target) return i;
        }
        return from;
    }

    /// <summary>
    /// The nearest box beyond <paramref name="from"/>'s in the direction (right, up). Boxes in line
    /// with it (overlapping it across the direction) come first; among them, and among the others
    /// when none is in line, the distance along the direction plus twice the gap across it decides,
    /// then the smaller offset of the centres, then reading order. -1 when there is none that way.
    /// </summary>
    public static int Neighbour(IReadOnlyList<Bounds2D> boxes, int from, int right, int up)
    {
        if (from < 0 || from >= boxes.Count || (right == 0 && up == 0)) return -1;
        var a = boxes[from];
        int best = -1;
        bool bestInLine = false;
        float bestCost = float.MaxValue, bestOffset = float.MaxValue;
        for (int i = 0; i < boxes.Count; i++)
        {
            if (i == from) continue;
            var b = boxes[i];
            var along = right != 0 ? (b.Center.X - a.Center.X) * Math.Sign(right) : (b.Center.Y - a.Center.Y) * Math.Sign(up);
            if (along <= 0.05f) continue;
            var gap = right != 0 ? Gap(a.Min.Y, a.Max.Y, b.Min.Y, b.Max.Y) : Gap(a.Min.X, a.Max.X, b.Min.X, b.Max.X);
            var offset = right != 0 ? MathF.Abs(b.Center.Y - a.Center.Y) : MathF.Abs(b.Center.X - a.Center.X);
            var inLine = gap <= 0f;
            var cost = along + 2f * gap;
            bool better = best < 0 || (inLine && !bestInLine)
                || (inLine == bestInLine && (cost < bestCost - 1e-4f
                    || (MathF.Abs(cost - bestCost) <= 1e-4f && (offset < bestOffset - 1e-4f
                        || (MathF.Abs(offset - bestOffset) <= 1e-4f && Compare(b, boxes[best]) < 0)))));
            if (!better) continue;
            best = i;
            bestInLine = inLine;
            bestCost = cost;
            bestOffset = offset;
        }
        return best;
    }

    private static bool Before(IReadOnlyList<Bounds2D> boxes, int i, int j)
    {
        var c = Compare(boxes[i], boxes[j]);
        return c < 0 || (c == 0 && i < j);
    }

    private static float Area(Bounds2D b) => b.Size.X * b.Size.Y;

    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));
}
