using System.Numerics;

namespace Gridline.Net.Protocol;

/// <summary>A position and rotation as they travel: seven finite floats.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>Bytes of a pose on the wire.</summary>
    public const int Size = 7 * sizeof(float);
}
