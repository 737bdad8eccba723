using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// The computer driving the car on its object: while enabled it is that car's control
/// (<see cref="VehicleController.Control"/>), following its <see cref="Route"/> with the
/// <see cref="RouteDriving"/> mind and keeping clear of the other vehicles of the scene; while
/// disabled its outputs are zero and the car goes back to its default control. It is asked once per
/// physics step, so its decisions keep pace with the car at any frame rate.
/// </summary>
public sealed class ComputerDriver : Component, IVehicleControl
{
    private VehicleRegistry? _registry;
    private VehicleController? _car;

    /// <summary>The driving mind: route, settings and state.</summary>
    public RouteDriving Driving { get; } = new();

    /// <summary>Throttle decided in the last step, 0..1.</summary>
    public float Throttle;

    /// <summary>Brake (reverse once stopped) decided in the last step, 0..1.</summary>
    public float Brake;

    /// <summary>Steering decided in the last step, −1 (left) … 1 (right).</summary>
    public float Steer;

    /// <summary>Handbrake decided in the last step (the driver does not use it).</summary>
    public bool Handbrake;

    /// <summary>What it heads for when set, before any route.</summary>
    public Transform? Target { get => Driving.Target; set => Driving.Target = value; }

    /// <summary>Share of the car's top speed it allows itself.</summary>
    public float SpeedFactor { get => Driving.SpeedFactor; set => Driving.SpeedFactor = value; }

    /// <summary>Look-ahead distance at a standstill, metres.</summary>
    public float LookAhead { get => Driving.LookAhead; set => Driving.LookAhead = value; }

    /// <summary>Look-ahead added per m/s of speed, seconds.</summary>
    public float LookAheadTime { get => Driving.LookAheadTime; set => Driving.LookAheadTime = value; }

    /// <summary>A waypoint closer than this counts as reached, metres.</summary>
    public float ReachRadius { get => Driving.ReachRadius; set => Driving.ReachRadius = value; }

    /// <summary>Multiplies the speed it takes corners at: below 1 is more careful.</summary>
    public float CornerSpeedFactor { get => Driving.CornerSpeedFactor; set => Driving.CornerSpeedFactor = value; }

    /// <summary>How close to its <see cref="Target"/> it begins to ease off, metres.</summary>
    public float TargetSlowRadius { get => Driving.TargetSlowRadius; set => Driving.TargetSlowRadius = value; }

    /// <summary>The route it follows; a new one is joined at the waypoint ahead nearest to the car.</summary>
    public WaypointRoute? Route { get => Driving.Route; set => Driving.Route = value; }

    /// <summary>The waypoint it is heading for.</summary>
    public int CurrentWaypoint => Driving.CurrentWaypoint;

    /// <summary>How many times it has reached the route's first waypoint.</summary>
    public int Laps => Driving.Laps;

    /// <summary>True once it reached the last waypoint of an open route (it then stops).</summary>
    public bool Finished => Driving.Finished;

    /// <summary>True while it backs away from an obstacle or turns round.</summary>
    public bool IsRecovering => Driving.IsRecovering;

    /// <inheritdoc />
    public override void Awake() => _registry = VehicleRegistry.Of(Runtime);

    /// <summary>Takes the wheel of the car on its object.</summary>
    public override void OnEnable()
    {
        _car = GetComponent<VehicleController>();
        if (_car is not null)
        {
            _car.Control = this;
        }
    }

    /// <summary>Lets go: zero outputs, and the car returns to its default control.</summary>
    public override void OnDisable()
    {
        Throttle = 0;
        Brake = 0;
        Steer = 0;
        Handbrake = false;
        Driving.Reset();
        if (_car is not null && _car.Control == this)
        {
            _car.Control = null;
        }
    }

    /// <inheritdoc />
    public VehicleInput Decide(VehicleController car, float dt)
    {
        var input = Driving.Decide(car, dt, _registry?.Vehicles);
        Throttle = input.Throttle;
        Brake = input.Brake;
        Steer = input.Steer;
        Handbrake = input.Handbrake;
        return input;
    }
}
