using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>Where the focus goes among the focusable controls' rectangles: by direction, by tab order, by reading order, to the nearest.</summary>
internal static class FocusGeometry
{
    /// <summary>The control nearest to <paramref name="from"/> in direction <paramref name="d"/>, or −1.</summary>
    public static int NextInDirection(List<RectF> rects, int from, Vector2 d)
    {
        var a = rects[from];
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < rects.Count; i++)
        {
            if (i == from)
            {
                continue;
            }

            var b = rects[i];
            var along = Vector2.Dot(b.Center - a.Center, d);
            if (along <= 1f)
            {
                continue;
            }

            // Gap between the facing edges, and how far apart the two are across the move.
            float gap, across, offset;
            if (d.X != 0f)
            {
                gap = d.X > 0f ? b.X - a.Right : a.X - b.Right;
                across = MathF.Max(0f, MathF.Max(a.Y, b.Y) - MathF.Min(a.Bottom, b.Bottom));
                offset = MathF.Abs(b.Center.Y - a.Center.Y);
            }
            else
            {
                gap = d.Y > 0f ? b.Y - a.Bottom : a.Y - b.Bottom;
                across = MathF.Max(0f, MathF.Max(a.X, b.X) - MathF.Min(a.Right, b.Right));
                offset = MathF.Abs(b.Center.X - a.Center.X);
            }

            var score = MathF.Max(0f, gap) + (across * 3f) + (offset * 0.25f);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The order the screen was built in (a card's controls before the next card's), wrapping round.</summary>
    public static int NextInTabOrder(int count, int from, int direction) => ((from + direction) % count + count) % count;

    /// <summary>Negative when control <paramref name="i"/> comes before <paramref name="j"/>: rows top to bottom, then left to right.</summary>
    public static int ReadingOrder(List<RectF> rects, int i, int j)
    {
        var a = rects[i];
        var b = rects[j];
        var rowTolerance = MathF.Min(a.Height, b.Height) * 0.5f;
        var dy = a.Center.Y - b.Center.Y;
        if (MathF.Abs(dy) > rowTolerance)
        {
            return dy < 0f ? -1 : 1;
        }

        var dx = a.Center.X - b.Center.X;
        return dx < 0f ? -1 : dx > 0f ? 1 : i.CompareTo(j);
    }

    /// <summary>The control nearest to <paramref name="point"/>.</summary>
    public static int Nearest(List<RectF> rects, Vector2 point)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < rects.Count; i++)
        {
            // Rows count double: a control gone from a list hands the focus to its neighbour in the row first.
            var d = rects[i].Center - point;
            var distance = (d.X * d.X) + (4f * d.Y * d.Y);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The canvas <paramref name="w"/> is drawn on, or null.</summary>
    public static Canvas? CanvasOf(Widget w)
    {
        for (var o = w.SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } c)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>True when <paramref name="o"/> lies below <paramref name="ancestor"/>.</summary>
    public static bool IsBelow(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
