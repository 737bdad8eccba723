using System.Numerics;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// The riders follow their cars while the cars stay in their volumes; a car put elsewhere in one go
/// (a recovery back onto the road) leaves its rider behind. This sets such a rider back on its car.
/// </summary>
public sealed class RiderLeash : Component
{
    /// <summary>How far a car may be from its rider before the rider is put back on it, metres.</summary>
    public const float Slack = 3f;

    /// <summary>The riders, opponents 1..5 then the player.</summary>
    public SceneObject?[] Riders = [];

    private VehicleRegistry? _vehicles;

    /// <inheritdoc />
    public override void Awake() => _vehicles = VehicleRegistry.Of(Runtime);

    /// <inheritdoc />
    public override void Update()
    {
        // On the grid the cars are still being placed (and every arrival is tagged "Player"); they stand on their riders' slots.
        if (AadScripts.SCarAI != AadScripts.Release)
        {
            return;
        }

        var vehicles = _vehicles?.Vehicles;
        for (var i = 0; vehicles is not null && i < vehicles.Count; i++)
        {
            var car = vehicles[i];
            var racer = RacerTags.RacerOf(car.SceneObject.Tag);
            var rider = racer switch
            {
                0 => Riders.Length == RaceFormat.Racers ? Riders[^1] : null,
                > 0 when racer <= Riders.Length => Riders[racer - 1],
                _ => null,
            };

            if (rider is null || (racer == 0 && !car.IsPlayerVehicle))
            {
                continue;
            }

            if (Vector3.DistanceSquared(rider.Transform.Position, car.Transform.Position) > Slack * Slack)
            {
                rider.Transform.SetPositionAndRotation(car.Transform.Position, car.Transform.Rotation);
            }
        }
    }
}
