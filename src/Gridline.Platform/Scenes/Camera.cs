using System.Numerics;

namespace Gridline.Platform.Scenes;

/// <summary>A view into the scene. The main camera is the first live camera on an object tagged "MainCamera", else the first live camera.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Sky colour behind everything.</summary>
    public Color4 Background = Color4.FromHex(0x8FB8DE);

    /// <summary>The point the camera looks at (its forward axis when not set).</summary>
    public Vector3 Target => Transform.Position + Transform.Forward;
}
