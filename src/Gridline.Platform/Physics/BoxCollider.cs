using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gridline.Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> X × Z in the object's ground plane.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Extent along the object's X and Z (Y ignored), in metres.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value)
            {
                return;
            }

            _size = value;
            Changed();
        }
    }

    internal float HalfX => MathF.Max(0.01f, 0.5f * MathF.Abs(_size.X));

    internal float HalfZ => MathF.Max(0.01f, 0.5f * MathF.Abs(_size.Z));

    internal override Shape CreateShape(AVector2 center, float angle, float density) =>
        new PolygonShape(PolygonTools.CreateRectangle(HalfX, HalfZ, center, angle), density);

    internal override PlanarShape Place(AVector2 bodyPosition, float bodyAngle) =>
        PlanarShape.Box(bodyPosition, bodyAngle, LocalCenter, LocalAngle, HalfX, HalfZ);
}
