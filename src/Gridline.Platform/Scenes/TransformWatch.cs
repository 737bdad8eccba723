namespace Gridline.Platform.Scenes;

/// <summary>
/// Told when the transform it watches, or anything above it, moves; the watches of one transform are
/// chained on it. For what would otherwise poll a great many transforms that almost never move (the
/// physics' static shapes). A move reaches a watch as long as the watched pose was read since the
/// watch was last told: a transform whose pose is stale is not told again until its pose is read.
/// </summary>
internal abstract class TransformWatch
{
    private TransformWatch? _next;
    private Transform? _on;

    /// <summary>The transform watched, once attached.</summary>
    public Transform? Watched => _on;

    /// <summary>Starts watching <paramref name="t"/> (once; a watch stays on its transform).</summary>
    public void Attach(Transform t)
    {
        if (_on is not null)
        {
            return;
        }

        _on = t;
        _next = t.Watches;
        t.Watches = this;
    }

    /// <summary>The transform or one above it moved.</summary>
    public abstract void Moved();

    internal static void Tell(TransformWatch? first)
    {
        for (var w = first; w is not null; w = w._next)
        {
            w.Moved();
        }
    }
}
