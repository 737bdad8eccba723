using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gridline.Platform.Physics;

/// <summary>
/// The one place where the world's ground plane meets the physics plane: world (x, z) is physics
/// (x, y). A yaw turns +Z towards +X while a physics angle turns +x towards +y (= +Z), so the
/// physics angle is the negated yaw.
/// </summary>
internal static class PlanarMath
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVector2 ToPlane(Vector3 world) => new(world.X, world.Z);

    public static Vector3 ToWorld(AVector2 plane, float y = 0f) => new(plane.X, y, plane.Y);

    public static float AngleFromYaw(float yawDegrees) => -yawDegrees * DegToRad;

    public static float YawFromAngle(float angleRadians) => -angleRadians * RadToDeg;

    /// <summary>The body's forward axis (the object's +Z) for a physics angle.</summary>
    public static AVector2 Forward(float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return new AVector2(-s, c);
    }

    /// <summary>The body's local +x axis (the object's +X, the car's left side) for a physics angle.</summary>
    public static AVector2 Left(float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return new AVector2(c, s);
    }

    /// <summary>Sum of the transform versions up the parent chain: it grows whenever anything placing the object is set.</summary>
    public static int ChainVersion(Scenes.Transform t)
    {
        var v = 0;
        for (var x = t; x is not null; x = x.Parent)
        {
            unchecked
            {
                v += x.Version;
            }
        }

        return v;
    }
}
