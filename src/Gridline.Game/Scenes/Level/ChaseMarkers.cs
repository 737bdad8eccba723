using Gridline.Game.Career;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Level;

/// <summary>
/// Keeps the chase marker of the number the player's car published (<c>tracenCar</c>k for
/// <see cref="CheckPointCarWaypoint.Carpolice1"/> = k) on the player's car, so the police drivers'
/// target can follow it whatever car the player brought.
/// </summary>
public sealed class ChaseMarkers : Component
{
    private VehicleRegistry? _registry;

    /// <summary>The markers tracenCar1 … tracenCar32, by number − 1.</summary>
    public SceneObject?[] Markers = new SceneObject?[PoliceWayPoint.MarkerCount];

    /// <inheritdoc />
    public override void Awake() => _registry = VehicleRegistry.Of(Runtime);

    /// <inheritdoc />
    public override void Update()
    {
        var k = CheckPointCarWaypoint.Carpolice1;
        if (Gridline.Game.Profile.Family.Has(k, Markers.Length) && Markers[k - 1] is { } marker && _registry?.Current is { } car)
        {
            marker.Transform.Position = car.Transform.Position;
        }
    }
}
