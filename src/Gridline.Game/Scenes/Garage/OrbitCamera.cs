using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Garage;

/// <summary>
/// The garage's show camera: circles the turntable slowly on its own, the player turns it by
/// dragging in the view, with Q and E or the right stick (the arrow keys move the menu focus) and
/// zooms with the wheel. The car can sit off the
/// screen's centre so that a side panel does not cover it.
/// </summary>
public sealed class OrbitCamera : Component
{
    /// <summary>The point the camera circles (the car's middle).</summary>
    public Vector3 Pivot = new(0f, 0.8f, 0f);

    /// <summary>Degrees around the vertical axis; 0 looks at the car's nose from +Z.</summary>
    public float Yaw = 35f;

    /// <summary>Degrees above the horizon.</summary>
    public float Pitch = 14f;

    /// <summary>Distance from the pivot.</summary>
    public float Distance = 8f;

    /// <summary>Closest zoom.</summary>
    public float MinDistance = 5f;

    /// <summary>Farthest zoom.</summary>
    public float MaxDistance = 13f;

    /// <summary>Lowest and highest pitch the player can drag to.</summary>
    public float MinPitch = 4f;

    /// <summary>Highest pitch the player can drag to.</summary>
    public float MaxPitch = 45f;

    /// <summary>Idle turning speed in degrees per second.</summary>
    public float AutoSpeed = 8f;

    /// <summary>Key and stick turning speed in degrees per second.</summary>
    public float KeySpeed = 90f;

    /// <summary>Degrees per reference pixel of drag.</summary>
    public float DragSensitivity = 0.3f;

    /// <summary>Distance per wheel step.</summary>
    public float ZoomStep = 0.8f;

    /// <summary>Seconds after the player's last touch before the idle turn resumes.</summary>
    public float IdleDelay = 3f;

    /// <summary>Where the pivot appears on screen, as a fraction of the half-width right of the centre.</summary>
    public float ScreenOffset;

    /// <summary>Drags start only right of this fraction of the screen width (the UI panel sits to the left).</summary>
    public float DragAreaLeft;

    /// <summary>Drags start only below this fraction of the screen height (the top bar).</summary>
    public float DragAreaTop;

    private bool _dragging;
    private Vector2 _lastPointer;
    private float _sinceTouch = float.MaxValue;

    /// <inheritdoc />
    public override void Start() => Place();

    /// <summary>Reads the player's orbit input, else turns slowly, then places the camera.</summary>
    public override void Update()
    {
        var dt = Time.DeltaTime;
        var touched = Drag() | Keys(dt) | Zoom();
        _sinceTouch = touched ? 0f : _sinceTouch + dt;
        if (_sinceTouch >= IdleDelay)
        {
            Yaw += AutoSpeed * dt;
        }

        Yaw %= 360f;
        Place();
    }

    private bool Drag()
    {
        var screen = Input.ScreenSize;
        var pointer = Input.PointerPosition;
        if (Input.PointerPressed && pointer.X >= DragAreaLeft * screen.X && pointer.Y >= DragAreaTop * screen.Y)
        {
            _dragging = true;
            _lastPointer = pointer;
        }

        if (!Input.PointerDown)
        {
            _dragging = false;
        }

        if (!_dragging)
        {
            return false;
        }

        // Measured in reference pixels so a drag turns the car as far at 1080p as at 720p.
        var scale = screen.Y > 0 ? 720f / screen.Y : 1f;
        var delta = (pointer - _lastPointer) * scale;
        _lastPointer = pointer;
        Yaw -= delta.X * DragSensitivity;
        Pitch = Math.Clamp(Pitch + (delta.Y * DragSensitivity), MinPitch, MaxPitch);
        return true;
    }

    private bool Keys(float dt)
    {
        // While a text field takes the typing (the paint's hex colour) its letters are no camera keys: E is a hex digit.
        var keys = Runtime.Ui.Focused is null;
        var turn = Math.Clamp((keys && Input.IsDown(Key.Q) ? 1f : 0f) - (keys && Input.IsDown(Key.E) ? 1f : 0f) - Input.GamepadLookX, -1f, 1f);
        var tilt = (keys && Input.IsDown(Key.PageUp) ? 1f : 0f) - (keys && Input.IsDown(Key.PageDown) ? 1f : 0f);
        if (turn == 0f && tilt == 0f)
        {
            return false;
        }

        Yaw += turn * KeySpeed * dt;
        Pitch = Math.Clamp(Pitch + (tilt * KeySpeed * 0.5f * dt), MinPitch, MaxPitch);
        return true;
    }

    private bool Zoom()
    {
        var wheel = Input.Wheel;
        if (wheel == 0f)
        {
            return false;
        }

        Distance = Math.Clamp(Distance - (wheel * ZoomStep), MinDistance, MaxDistance);
        return true;
    }

    private void Place()
    {
        const float toRad = MathF.PI / 180f;
        var (sinYaw, cosYaw) = MathF.SinCos(Yaw * toRad);
        var (sinPitch, cosPitch) = MathF.SinCos(Pitch * toRad);
        var offset = new Vector3(sinYaw * cosPitch, sinPitch, cosYaw * cosPitch) * Distance;
        var position = Pivot + offset;
        Transform.Position = position;

        // Aim beside the pivot so that it lands ScreenOffset of the half-width right of centre.
        var forward = Vector3.Normalize(Pivot - position);
        var right = Vector3.Cross(forward, Vector3.UnitY);
        if (right.LengthSquared() < 1e-8f)
        {
            Transform.LookAt(Pivot);
            return;
        }

        right = Vector3.Normalize(right);
        var fov = GetComponent<Camera>()?.FieldOfView ?? 60f;
        var screen = Input.ScreenSize;
        var aspect = screen.Y > 0 ? screen.X / screen.Y : 16f / 9f;
        var shift = ScreenOffset * Distance * MathF.Tan(fov * 0.5f * toRad) * aspect;
        Transform.LookAt(Pivot - (right * shift));
    }
}
