using System.Numerics;

namespace Gridline.Game.Content.Tracks;

/// <summary>A corner of a track's outline: where the two straights would meet, and the radius the road takes round it.</summary>
/// <param name="At">The corner point on the ground, X and Z in metres.</param>
/// <param name="Radius">The centre line's radius through the corner, metres.</param>
public readonly record struct TrackCorner(Vector2 At, float Radius)
{
    /// <summary>A corner at (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public TrackCorner(float x, float z, float radius)
        : this(new Vector2(x, z), radius)
    {
    }
}
