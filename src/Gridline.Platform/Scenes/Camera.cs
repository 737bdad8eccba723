using System.Numerics;

namespace Gridline.Platform.Scenes;

/// <summary>
/// A view into the scene, listed in the runtime's <see cref="RenderRegistry"/> while enabled on an
/// active object. The main camera is the first live camera on an object tagged "MainCamera", else the
/// first live camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Sky colour behind everything.</summary>
    public Color4 Background = Color4.FromHex(0x8FB8DE);

    /// <summary>The point the camera looks at (its forward axis when not set).</summary>
    public Vector3 Target => Transform.Position + Transform.Forward;

    /// <summary>What this camera sees, as the renderer draws it; project world points through it.</summary>
    public CameraView View => CameraView.Of(this);

    // The registry it joined: a scene being torn down may no longer lead back to its runtime.
    private RenderRegistry? _registry;

    /// <inheritdoc />
    public override void OnEnable()
    {
        _registry = Runtime.Rendering;
        _registry.Add(this);
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        _registry?.Remove(this);
        _registry = null;
    }
}
