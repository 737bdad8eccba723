using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// Put on the camera object of a driving scene: follows the current player vehicle (or
/// <see cref="Target"/> when set) from behind and above, smoothed, looking a little ahead of the car.
/// It jumps straight into place when the car changes or teleports, so a new race never opens with a
/// long swoop across the map.
/// </summary>
public sealed class ChaseCamera : Component
{
    /// <summary>Follows this vehicle instead of the player's when set.</summary>
    public VehicleController? Target;

    /// <summary>Metres behind the car.</summary>
    public float Distance = 6.5f;

    /// <summary>Metres above the car's base.</summary>
    public float Height = 2.6f;

    /// <summary>Metres ahead of the car the camera looks at.</summary>
    public float LookAhead = 4f;

    /// <summary>Height of the look point above the car's base.</summary>
    public float LookHeight = 1f;

    /// <summary>How quickly the camera catches up (per second); higher is stiffer.</summary>
    public float Sharpness = 5f;

    /// <summary>A car further than this from where the camera wants to be counts as teleported.</summary>
    public float SnapDistance = 40f;

    private VehicleController? _following;
    private Vector3 _heading = Vector3.UnitZ;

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
        if (forward.LengthSquared() > 1e-6f)
        {
            forward = Vector3.Normalize(forward);
        }

        var blend = 1f - MathF.Exp(-Sharpness * Time.DeltaTime);
        var snap = vehicle != _following;
        _heading = snap ? forward : Vector3.Normalize(Vector3.Lerp(_heading, forward, blend) + (forward * 1e-3f));

        var wanted = carPosition - (_heading * Distance) + new Vector3(0, Height, 0);
        var position = Transform.Position;
        snap |= Vector3.Distance(position, wanted) > SnapDistance;
        Transform.Position = snap ? wanted : Vector3.Lerp(position, wanted, blend);
        Transform.LookAt(carPosition + (_heading * LookAhead) + new Vector3(0, LookHeight, 0));
        _following = vehicle;
    }
}
