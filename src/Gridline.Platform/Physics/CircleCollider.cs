/*
 * Gives the physics library a disc fixture and the trigger pass a matching planar shape, both from
 * one clamped radius.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gridline.Platform.Physics;

/// <summary>A disc of <see cref="Radius"/> in the ground plane.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in metres.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius.Equals(value))
            {
                return;
            }

            _radius = value;
            // Only marks the fixture for rebuilding; it keeps the old radius until the next step.
            Changed();
        }
    }

    /// <summary>
    /// Drops the sign, then applies a 1 cm floor: 0 gives 0.01, -2 gives 2.
    /// </summary>
    internal float SafeRadius => MathF.Max(0.01f, MathF.Abs(_radius));

    /// <summary>
    /// The angle goes unused, as turning a disc about its centre changes nothing.
    /// </summary>
    internal override Shape CreateShape(AVector2 center, float angle, float density) =>
        new CircleShape(SafeRadius, density) { Position = center };

    internal override PlanarShape Place(AVector2 bodyPosition, float bodyAngle) =>
        PlanarShape.Circle(bodyPosition, bodyAngle, LocalCenter, SafeRadius);
}
