/*
 * Reduces a box or disc to a centre, two perpendicular axes and half extents in plane coordinates,
 * so two shapes can be compared without their bodies. Box and Circle apply the body's position and
 * rotation once; the result is immutable, so a shape must be built again after its body moves.
 * Overlap picks its test by the pair of kinds: centre distance for two discs, nearest point for a
 * box and a disc, separating axes for two boxes.
 */
using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gridline.Platform.Physics;

/// <summary>
/// A placed box or disc in the physics plane, for the trigger overlap test. Written here rather than
/// using the library's general overlap test, which allocates on every call.
/// </summary>
internal readonly struct PlanarShape
{
    private readonly bool _isCircle;
    private readonly AVector2 _center;
    private readonly AVector2 _axisX;
    private readonly AVector2 _axisY;
    /// <summary>
    /// Both half extents hold the radius for a disc. They must not be negative, as Math.Clamp in
    /// BoxCircle throws when its minimum exceeds its maximum.
    /// </summary>
    private readonly float _halfX;
    private readonly float _halfY;

    private PlanarShape(bool isCircle, AVector2 center, AVector2 axisX, float halfX, float halfY)
    {
        _isCircle = isCircle;
        _center = center;
        _axisX = axisX;
        _axisY = new AVector2(-axisX.Y, axisX.X);
        _halfX = halfX;
        _halfY = halfY;
    }

    public static PlanarShape Box(AVector2 bodyPosition, float bodyAngle, AVector2 localCenter, float localAngle, float halfX, float halfY)
    {
        var (s, c) = MathF.SinCos(bodyAngle);
        // The local centre turns with the body before the offset is added: a body at (10, 0)
        // turned 90 degrees puts local (2, 0) at (10, 2).
        var center = bodyPosition + new AVector2((c * localCenter.X) - (s * localCenter.Y), (s * localCenter.X) + (c * localCenter.Y));
        var (s2, c2) = localAngle == 0f ? (s, c) : MathF.SinCos(bodyAngle + localAngle); // most shapes sit square on their body
        return new PlanarShape(false, center, new AVector2(c2, s2), halfX, halfY);
    }

    public static PlanarShape Circle(AVector2 bodyPosition, float bodyAngle, AVector2 localCenter, float radius)
    {
        var (s, c) = MathF.SinCos(bodyAngle);
        var center = bodyPosition + new AVector2((c * localCenter.X) - (s * localCenter.Y), (s * localCenter.X) + (c * localCenter.Y));
        return new PlanarShape(true, center, new AVector2(1, 0), radius, radius);
    }

    /// <summary>The tight axis-aligned bounds.</summary>
    public AABB Bounds
    {
        get
        {
            // A turned box reaches as far as both half extents projected on the world axis: halves
            // 2 and 1 at 45 degrees give about 1.41 + 0.71 = 2.12.
            var ex = _isCircle ? _halfX : (_halfX * MathF.Abs(_axisX.X)) + (_halfY * MathF.Abs(_axisY.X));
            var ey = _isCircle ? _halfY : (_halfX * MathF.Abs(_axisX.Y)) + (_halfY * MathF.Abs(_axisY.Y));
            return new AABB(new AVector2(_center.X - ex, _center.Y - ey), new AVector2(_center.X + ex, _center.Y + ey));
        }
    }

    /// <summary>True when the two shapes share area (touching edges do not count).</summary>
    public static bool Overlap(in PlanarShape a, in PlanarShape b)
    {
        if (a._isCircle && b._isCircle)
        {
            var d = b._center - a._center;
            var r = a._halfX + b._halfX;
            return d.LengthSquared() < r * r;
        }

        if (a._isCircle)
        {
            return BoxCircle(b, a);
        }

        if (b._isCircle)
        {
            return BoxCircle(a, b);
        }

        // Two rectangles are disjoint exactly when one of their four edge directions separates
        // them, so the first gap found settles it.
        var between = b._center - a._center;
        return !Separates(a._axisX, a, b, between)
            && !Separates(a._axisY, a, b, between)
            && !Separates(b._axisX, a, b, between)
            && !Separates(b._axisY, a, b, between);
    }

    /// <summary>
    /// Compares the centre distance along the axis with the summed reaches of both boxes. Equality
    /// counts as separated, so unit half extents with centres 2 apart only touch.
    /// </summary>
    private static bool Separates(AVector2 axis, in PlanarShape a, in PlanarShape b, AVector2 between)
    {
        var ra = (a._halfX * MathF.Abs(Dot(a._axisX, axis))) + (a._halfY * MathF.Abs(Dot(a._axisY, axis)));
        var rb = (b._halfX * MathF.Abs(Dot(b._axisX, axis))) + (b._halfY * MathF.Abs(Dot(b._axisY, axis)));
        return MathF.Abs(Dot(between, axis)) >= ra + rb;
    }

    private static bool BoxCircle(in PlanarShape box, in PlanarShape circle)
    {
        var d = circle._center - box._center;
        var x = Dot(d, box._axisX);
        var y = Dot(d, box._axisY);
        // What is left after clamping is the distance outside the box: x = 3 with half extent 2
        // leaves 1, and a centre inside leaves 0 on both axes.
        var dx = x - Math.Clamp(x, -box._halfX, box._halfX);
        var dy = y - Math.Clamp(y, -box._halfY, box._halfY);
        return (dx * dx) + (dy * dy) < circle._halfX * circle._halfX;
    }

    private static float Dot(AVector2 a, AVector2 b) => (a.X * b.X) + (a.Y * b.Y);
}
