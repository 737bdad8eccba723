using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// Drives the player's car for the player (demos, tests, benchmarks): while enabled it is the
/// registry's player control, so whichever car is the player vehicle follows <see cref="Route"/> with
/// the computer driver's mind. The car is still held and released like any other: it only drives
/// while that car's controller is enabled.
/// </summary>
public sealed class Autopilot : Component, IVehicleControl
{
    private VehicleRegistry? _registry;
    private VehicleController? _driving;

    /// <summary>The driving mind: route, settings and state.</summary>
    public RouteDriving Driving { get; } = new();

    /// <summary>The line it drives (the track's racing line).</summary>
    public WaypointRoute? Route { get => Driving.Route; set => Driving.Route = value; }

    /// <summary>How many times it has reached the route's first waypoint.</summary>
    public int Laps => Driving.Laps;

    /// <inheritdoc />
    public override void Awake() => _registry = VehicleRegistry.Of(Runtime);

    /// <inheritdoc />
    public override void OnEnable()
    {
        if (_registry is not null)
        {
            _registry.PlayerControl = this;
        }
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        if (_registry?.PlayerControl == this)
        {
            _registry.PlayerControl = null;
        }
    }

    /// <inheritdoc />
    public VehicleInput Decide(VehicleController car, float dt)
    {
        if (_driving != car)
        {
            // Another car became the player's: start its drive afresh.
            _driving = car;
            Driving.Reset();
        }

        return Driving.Decide(car, dt, _registry?.Vehicles);
    }
}
