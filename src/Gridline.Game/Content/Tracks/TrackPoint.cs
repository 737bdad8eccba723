using System.Numerics;

namespace Gridline.Game.Content.Tracks;

/// <summary>A point of a track's centre line.</summary>
/// <param name="Position">On the ground.</param>
/// <param name="Forward">The driving direction (unit).</param>
/// <param name="Curvature">1/radius, positive where the road turns right, 0 on a straight.</param>
public readonly record struct TrackPoint(Vector3 Position, Vector3 Forward, float Curvature)
{
    /// <summary>The driver's right (unit, on the ground).</summary>
    public Vector3 Right => Track.RightOf(Forward);
}
