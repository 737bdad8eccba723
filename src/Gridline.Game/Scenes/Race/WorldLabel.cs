using System.Numerics;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// Keeps a UI element over a point of the 3D world: every frame it projects the followed car (or
/// <see cref="Anchor"/>), raised by <see cref="Height"/>, through the main camera and moves its
/// rectangle there. It fades out with the distance from the camera, and behind the camera or past
/// <see cref="MaxDistance"/> it parks the element off the screen.
/// </summary>
public sealed class WorldLabel : Component
{
    /// <summary>Off-screen parking spot, reference units.</summary>
    public static readonly Vector2 Parked = new(-4000f, -4000f);

    /// <summary>The world object to sit over while the racer's car is not known.</summary>
    public Transform? Anchor;

    /// <summary>How far above the anchor, metres.</summary>
    public float Height = 2.6f;

    /// <summary>Up to this distance from the camera the element shows in full, metres.</summary>
    public float FullUpTo = 30f;

    /// <summary>At this distance from the camera the element has faded out, metres.</summary>
    public float MaxDistance = 140f;

    /// <summary>The racer (0 the player, 1..5) whose car the element sits over, or −1 to sit over <see cref="Anchor"/>.</summary>
    public int Racer = -1;

    /// <summary>The image and the label that fade with the distance.</summary>
    public Image? Back;

    /// <summary>The label that fades with the distance.</summary>
    public Label? Text;

    private UiRect? _rect;
    private Camera? _camera;
    private VehicleController? _car;
    private VehicleRegistry? _vehicles;
    private Color4 _back;
    private Color4 _text;
    private float _shownAlpha = -1f;

    /// <summary>How opaque the element is, 0..1, as last shown.</summary>
    public float Alpha => Math.Max(0f, _shownAlpha);

    /// <inheritdoc />
    public override void Awake()
    {
        _rect = GetComponent<UiRect>();
        _vehicles = VehicleRegistry.Of(Runtime);
        _back = Back?.Color ?? Color4.White;
        _text = Text?.Color ?? Color4.White;
    }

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

        var at = Parked;
        var alpha = 0f;
        if (Followed() is { } anchor && _camera is { } camera)
        {
            var world = anchor.Position + new Vector3(0f, Height, 0f);
            var distance = Vector3.Distance(world, camera.Transform.Position);
            alpha = Math.Clamp((MaxDistance - distance) / MathF.Max(1f, MaxDistance - FullUpTo), 0f, 1f);
            if (alpha <= 0f || !Project(camera, world, out at))
            {
                at = Parked;
                alpha = 0f;
            }
        }

        _rect.MoveTo(at); // every frame: no relayout of the HUD for it
        Fade(alpha);
    }

    // The racer's own car once it carries the racer's tag: the badge stays on it wherever it goes (a recovery included).
    private Transform? Followed()
    {
        if (Racer < 0)
        {
            return Anchor;
        }

        var tag = RacerTags.Racer(Racer);
        if (_car is null || _car.Ended || !string.Equals(_car.SceneObject.Tag, tag, StringComparison.Ordinal))
        {
            _car = null;
            var vehicles = _vehicles?.Vehicles;
            for (var i = 0; vehicles is not null && i < vehicles.Count; i++)
            {
                if (string.Equals(vehicles[i].SceneObject.Tag, tag, StringComparison.Ordinal))
                {
                    _car = vehicles[i];
                    break;
                }
            }
        }

        return _car?.Transform ?? Anchor;
    }

    private void Fade(float alpha)
    {
        // In steps of a twentieth, so a car at an even distance does not rewrite the colours every frame.
        alpha = MathF.Round(alpha * 20f) / 20f;
        if (alpha.Equals(_shownAlpha))
        {
            return;
        }

        _shownAlpha = alpha;
        Back?.Color = _back.WithAlpha(_back.A * alpha);
        Text?.Color = _text.WithAlpha(_text.A * alpha);
    }

    // Through the view the renderer draws with; a point closer than half a metre ahead or well off the picture parks the element.
    private bool Project(Camera camera, Vector3 world, out Vector2 at)
    {
        at = Parked;
        var ui = Runtime.Ui;
        var screen = ui.ScreenSize;
        if (!camera.View.Project(world, CameraView.AspectOf(screen.X, screen.Y), out var projected, out var depth)
            || depth < 0.5f
            || MathF.Abs(projected.X) > 1.2f || MathF.Abs(projected.Y) > 1.2f)
        {
            return false;
        }

        at = CameraView.ToPicture(projected, ui.ReferenceSize);
        return true;
    }
}
