using System.Numerics;
using Gridline.Net.Protocol;

namespace Gridline.Platform.Net;

/// <summary>
/// The last poses received for a remote object, each with its arrival time. Read at a time about
/// <see cref="Delay"/> behind the newest arrival it lies between two poses and is interpolated; past
/// the newest one (a late packet) it is extrapolated from the last two for at most
/// <see cref="MaxExtrapolation"/>, then it holds.
/// </summary>
public sealed class PoseBuffer
{
    /// <summary>How far behind real time a replica is shown: two transform intervals, so one lost packet still leaves a pair to interpolate.</summary>
    public const float Delay = 0.1f;

    /// <summary>How long a replica keeps moving on its own when packets stop.</summary>
    public const float MaxExtrapolation = 0.25f;

    private const int Capacity = 8;
    private readonly double[] _times = new double[Capacity];
    private readonly Pose[] _poses = new Pose[Capacity];
    private int _count;
    private int _newest = -1;

    /// <summary>Poses held.</summary>
    public int Count => _count;

    /// <summary>Adds a pose received at <paramref name="time"/> seconds; one older than the newest is dropped.</summary>
    public void Add(double time, Pose pose)
    {
        if (_count > 0 && time < _times[_newest])
        {
            return;
        }

        _newest = (_newest + 1) % Capacity;
        _times[_newest] = time;
        _poses[_newest] = pose;
        _count = Math.Min(_count + 1, Capacity);
    }

    /// <summary>The pose to show at <paramref name="now"/>; false while nothing has arrived.</summary>
    public bool Sample(double now, out Pose pose)
    {
        pose = default;
        if (_count == 0)
        {
            return false;
        }

        var t = now - Delay;
        // Newest to oldest: the first pair that brackets t.
        for (var i = 0; i < _count - 1; i++)
        {
            var b = Index(i);
            var a = Index(i + 1);
            if (_times[a] <= t && t <= _times[b])
            {
                pose = Lerp(_poses[a], _poses[b], (float)((t - _times[a]) / Math.Max(1e-6, _times[b] - _times[a])));
                return true;
            }
        }

        var newest = Index(0);
        if (t <= _times[newest] || _count == 1)
        {
            pose = _poses[t <= _times[newest] ? Index(_count - 1) : newest];
            return true;
        }

        // Late: carry on along the last step's motion for a short while.
        var prev = Index(1);
        var span = _times[newest] - _times[prev];
        var ahead = Math.Min(t - _times[newest], MaxExtrapolation);
        pose = span <= 1e-6 ? _poses[newest] : Lerp(_poses[prev], _poses[newest], (float)(1 + (ahead / span)));
        return true;
    }

    private int Index(int back) => ((_newest - back) % Capacity + Capacity) % Capacity;

    private static Pose Lerp(Pose a, Pose b, float f) =>
        new(Vector3.Lerp(a.Position, b.Position, f),
            f <= 1f ? Quaternion.Slerp(a.Rotation, b.Rotation, f) : Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, Math.Min(f, 2f))));
}
