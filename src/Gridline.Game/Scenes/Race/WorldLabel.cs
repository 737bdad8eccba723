using System.Numerics;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// Keeps a UI element over a point of the 3D world: every frame it projects <see cref="Anchor"/>'s
/// position (raised by <see cref="Height"/>) through the main camera and moves its rectangle there;
/// behind the camera or too far away it parks the element off the screen.
/// </summary>
public sealed class WorldLabel : Component
{
    /// <summary>Off-screen parking spot, reference units.</summary>
    public static readonly Vector2 Parked = new(-4000f, -4000f);

    /// <summary>The world object to sit over.</summary>
    public Transform? Anchor;

    /// <summary>How far above the anchor, metres.</summary>
    public float Height = 2.6f;

    /// <summary>Beyond this distance from the camera the element hides, metres.</summary>
    public float MaxDistance = 180f;

    /// <summary>The labels this one must not cover, or null.</summary>
    public WorldLabelGroup? Group;

    /// <summary>
    /// The racer (0 the player, 1..5) whose place this shows, or −1. Until that racer has made progress the
    /// ranking ties everyone on the grid (first race: all 1st), so the label waits for its car to get going.
    /// </summary>
    public int Racer = -1;

    private UiRect? _rect;
    private Camera? _camera;

    /// <inheritdoc />
    public override void Awake() => _rect = GetComponent<UiRect>();

    /// <inheritdoc />
    public override void Update()
    {
        if (_rect is null)
        {
            return;
        }

        if (_camera is not { IsActiveAndEnabled: true })
        {
            _camera = Runtime.Rendering.MainCamera;
        }

        var waiting = Racer >= 0 && PointRasie.Progress(Racer) == 0;
        var at = !waiting && Anchor is { } anchor && _camera is { } camera && Project(camera, anchor.Position + new Vector3(0f, Height, 0f), out var projected)
            ? projected
            : Parked;
        _rect.Position = Group is { } group ? group.Clear(_rect, at) : at;
    }

    private bool Project(Camera camera, Vector3 world, out Vector2 at)
    {
        at = Parked;
        var ui = Runtime.Ui;
        var screen = ui.ScreenSize;
        if (!camera.View.Project(world, CameraView.AspectOf(screen.X, screen.Y), out var projected, out var depth)
            || depth < 0.5f || depth > MaxDistance
            || MathF.Abs(projected.X) > 1.2f || MathF.Abs(projected.Y) > 1.2f)
        {
            return false;
        }

        at = CameraView.ToPicture(projected, ui.ReferenceSize);
        return true;
    }
}
