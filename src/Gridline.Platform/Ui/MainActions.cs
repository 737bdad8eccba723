namespace Gridline.Platform.Ui;

/// <summary>
/// The screens' <see cref="MainAction"/> marks, and where each puts the focus among the focusable
/// controls: on a control, that control; on a group, its first control in reading order.
/// </summary>
internal sealed class MainActions
{
    private readonly List<MainAction> _marks = [];

    public void Register(MainAction m)
    {
        if (!_marks.Contains(m))
        {
            _marks.Add(m);
        }
    }

    public void Unregister(MainAction m) => _marks.Remove(m);

    /// <summary>The topmost control of a main action that has just come into view (and notes what is in view now), or −1.</summary>
    public int FreshTarget(List<Widget> focusable, List<RectF> rects)
    {
        var fresh = -1;
        foreach (var m in _marks)
        {
            var i = Target(m, focusable, rects);
            var available = i >= 0;
            if (available && !m.WasAvailable && i > fresh)
            {
                fresh = i;
            }

            m.WasAvailable = available;
        }

        return fresh;
    }

    /// <summary>Where the focus starts: the topmost screen's main action, else its first control in reading order.</summary>
    public int Fallback(List<Widget> focusable, List<RectF> rects)
    {
        var best = -1;
        foreach (var m in _marks)
        {
            var i = Target(m, focusable, rects);
            if (i > best)
            {
                best = i;
            }
        }

        if (best >= 0)
        {
            return best;
        }

        var top = FocusGeometry.CanvasOf(focusable[^1]);
        for (var i = 0; i < focusable.Count; i++)
        {
            if (FocusGeometry.CanvasOf(focusable[i]) == top && (best < 0 || FocusGeometry.ReadingOrder(rects, i, best) < 0))
            {
                best = i;
            }
        }

        return best;
    }

    private static int Target(MainAction m, List<Widget> focusable, List<RectF> rects)
    {
        if (!m.IsActiveAndEnabled)
        {
            return -1;
        }

        var best = -1;
        for (var i = 0; i < focusable.Count; i++)
        {
            var o = focusable[i].SceneObject;
            if (o == m.SceneObject)
            {
                return i;
            }

            if (FocusGeometry.IsBelow(o, m.SceneObject) && (best < 0 || FocusGeometry.ReadingOrder(rects, i, best) < 0))
            {
                best = i;
            }
        }

        return best;
    }
}
