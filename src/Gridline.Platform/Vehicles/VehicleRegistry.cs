using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// The vehicles of the running scenes, the current player vehicle and the player's control.
/// <para>
/// The player vehicle is the one set explicitly while it is alive, otherwise the vehicle on an active
/// object tagged "Player" that came to life or was enabled most recently, preferring one whose
/// controller is enabled (a car held on the grid still counts). The answer is cached and worked out
/// again only when a vehicle comes, goes, is enabled or disabled, or the cached car stops qualifying
/// (a race start retags arriving cars after they registered), so asking every physics step is cheap.
/// </para>
/// </summary>
public sealed class VehicleRegistry
{
    /// <summary>The tag of the player's car.</summary>
    public const string PlayerTag = "Player";

    private readonly List<VehicleController> _vehicles = [];
    private readonly PlayerInputControl _playerInput;
    private IVehicleControl? _playerControl;
    private VehicleController? _explicit;
    private VehicleController? _cached;
    private bool _stale = true;
    private long _stamp;

    private VehicleRegistry(InputState input) => _playerInput = new PlayerInputControl(input);

    /// <summary>The registry of <paramref name="runtime"/>, created on first use.</summary>
    public static VehicleRegistry Of(GameRuntime runtime)
    {
        var registry = runtime.Services.Get<VehicleRegistry>();
        if (registry is null)
        {
            registry = new VehicleRegistry(runtime.Input);
            runtime.Services.Set(registry);
        }

        return registry;
    }

    /// <summary>Vehicles that have come to life and not ended, in creation order.</summary>
    public IReadOnlyList<VehicleController> Vehicles => _vehicles;

    /// <summary>What drives the player vehicle when it has no control of its own: the player's input unless replaced (an autopilot); null goes back to the input.</summary>
    public IVehicleControl? PlayerControl
    {
        get => _playerControl ?? _playerInput;
        set => _playerControl = value;
    }

    /// <summary>The vehicle the player drives now, or null when there is none.</summary>
    public VehicleController? Current
    {
        get
        {
            if (!_stale && _cached is { } cached && StillQualifies(cached))
            {
                return cached;
            }

            _cached = Find();
            _stale = false;
            return _cached;
        }
    }

    /// <summary>Makes <paramref name="vehicle"/> the player vehicle while it lives; null goes back to the tag rule.</summary>
    public void Set(VehicleController? vehicle)
    {
        _explicit = vehicle;
        _stale = true;
    }

    internal void Add(VehicleController vehicle)
    {
        if (!_vehicles.Contains(vehicle))
        {
            _vehicles.Add(vehicle);
        }

        Touch(vehicle);
    }

    internal void Touch(VehicleController vehicle)
    {
        vehicle.RegistryStamp = ++_stamp;
        _stale = true;
    }

    internal void Changed() => _stale = true;

    internal void Remove(VehicleController vehicle)
    {
        _vehicles.Remove(vehicle);
        if (_explicit == vehicle)
        {
            _explicit = null;
        }

        _stale = true;
    }

    private bool StillQualifies(VehicleController v) =>
        !v.Ended && v.SceneObject.ActiveInHierarchy
        && (v == _explicit || string.Equals(v.SceneObject.Tag, PlayerTag, StringComparison.Ordinal));

    private VehicleController? Find()
    {
        if (_explicit is { Ended: false } chosen && chosen.SceneObject.ActiveInHierarchy)
        {
            return chosen;
        }

        VehicleController? best = null;
        foreach (var v in _vehicles)
        {
            if (v.Ended || !v.SceneObject.ActiveInHierarchy || !string.Equals(v.SceneObject.Tag, PlayerTag, StringComparison.Ordinal))
            {
                continue;
            }

            if (best is null
                || (v.IsActiveAndEnabled && !best.IsActiveAndEnabled)
                || (v.IsActiveAndEnabled == best.IsActiveAndEnabled && v.RegistryStamp > best.RegistryStamp))
            {
                best = v;
            }
        }

        return best;
    }
}
