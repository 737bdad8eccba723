using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// Put on the camera object of a driving scene: follows the current player vehicle (or
/// <see cref="Target"/> when set) from behind and above at a fixed distance, whatever the speed.
/// Only the direction it looks from swings round after the car, smoothed, and it looks along the
/// car's nose and a little further into the turn, so a corner opens up ahead instead of sliding in
/// from the side. <see cref="Near"/> brings it in close and low. It jumps straight into place when
/// the car changes or teleports, so a new race never opens with a long swoop across the map.
/// </summary>
public sealed class ChaseCamera : Component
{
    /// <summary>Follows this vehicle instead of the player's when set.</summary>
    public VehicleController? Target;

    /// <summary>Metres behind the car.</summary>
    public float Distance = 6.5f;

    /// <summary>Metres above the car's base.</summary>
    public float Height = 2.6f;

    /// <summary>Metres behind the car in the near view.</summary>
    public float NearDistance = 4.6f;

    /// <summary>Metres above the car's base in the near view.</summary>
    public float NearHeight = 1.9f;

    /// <summary>True for the near view; the camera glides between the two.</summary>
    public bool Near;

    /// <summary>Metres ahead of the car the camera looks at.</summary>
    public float LookAhead = 4f;

    /// <summary>Height of the look point above the car's base.</summary>
    public float LookHeight = 1f;

    /// <summary>How quickly the camera swings round behind the car (per second); higher is stiffer.</summary>
    public float Sharpness = 5f;

    /// <summary>How far past the car's nose the camera looks into a turn, as a share of the angle by which it trails the turn.</summary>
    public float CornerLook = 0.6f;

    /// <summary>A car further than this from the camera counts as teleported: the camera turns straight round behind it.</summary>
    public float SnapDistance = 40f;

    private const float ViewChangePerSecond = 4f;

    private VehicleController? _following;
    private Vector3 _heading = Vector3.UnitZ;
    private float _near;

    /// <summary>The vehicle followed in the last frame, or null.</summary>
    public VehicleController? Following => _following;

    /// <inheritdoc />
    public override void Update()
    {
        var vehicle = Target ?? VehicleRegistry.Of(Runtime).Current;
        if (vehicle is null || vehicle.Ended)
        {
            _following = null;
            return;
        }

        var car = vehicle.Transform;
        var carPosition = car.Position;
        var forward = car.Forward with { Y = 0 };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : _heading;

        var dt = Time.DeltaTime;
        var blend = 1f - MathF.Exp(-Sharpness * dt);
        var snap = vehicle != _following || Vector3.Distance(Transform.Position, carPosition) > SnapDistance;
        _heading = snap ? forward : Vector3.Normalize(Vector3.Lerp(_heading, forward, blend) + (forward * 1e-3f));
        _near = snap ? (Near ? 1f : 0f) : MoveTowards(_near, Near ? 1f : 0f, ViewChangePerSecond * dt);
        var distance = Distance + ((NearDistance - Distance) * _near);
        var height = Height + ((NearHeight - Height) * _near);

        // Fixed to the car along the smoothed heading: no lag that grows with the speed.
        var wanted = carPosition - (_heading * distance) + new Vector3(0, height, 0);
        Transform.Position = wanted;

        // The view turns past the car's nose by a share of how far the camera trails the turn; on a
        // straight it looks at the point LookAhead in front of the car.
        var look = forward + ((forward - _heading) * CornerLook);
        look = look.LengthSquared() > 1e-6f ? Vector3.Normalize(look) : forward;
        var aim = wanted + (look * (distance + LookAhead));
        Transform.LookAt(aim with { Y = carPosition.Y + LookHeight });
        _following = vehicle;
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
