using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// The vehicles of the running scenes and the current player vehicle: the one set explicitly while it
/// is alive, otherwise the vehicle on an active object tagged "Player" that came to life or was enabled
/// most recently, preferring one whose controller is enabled (a car held on the grid still counts).
/// It is worked out when asked, because a race start retags arriving cars after they registered.
/// </summary>
public sealed class VehicleRegistry
{
    /// <summary>The tag of the player's car.</summary>
    public const string PlayerTag = "Player";

    private readonly List<VehicleController> _vehicles = [];
    private VehicleController? _explicit;
    private long _stamp;

    /// <summary>The registry of <paramref name="runtime"/>, created on first use.</summary>
    public static VehicleRegistry Of(GameRuntime runtime) => runtime.Services.GetOrAdd(static () => new VehicleRegistry());

    /// <summary>Vehicles that have come to life and not ended, in creation order.</summary>
    public IReadOnlyList<VehicleController> Vehicles => _vehicles;

    /// <summary>The vehicle the player drives now, or null when there is none.</summary>
    public VehicleController? Current
    {
        get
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

    /// <summary>Makes <paramref name="vehicle"/> the player vehicle while it lives; null goes back to the tag rule.</summary>
    public void Set(VehicleController? vehicle) => _explicit = vehicle;

    internal void Add(VehicleController vehicle)
    {
        if (!_vehicles.Contains(vehicle))
        {
            _vehicles.Add(vehicle);
        }

        Touch(vehicle);
    }

    internal void Touch(VehicleController vehicle) => vehicle.RegistryStamp = ++_stamp;

    internal void Remove(VehicleController vehicle)
    {
        _vehicles.Remove(vehicle);
        if (_explicit == vehicle)
        {
            _explicit = null;
        }
    }
}
