using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Garage;

/// <summary>
/// Keeps the player's car in the showroom switched off: the car scene brings a working controller, and
/// the arrow keys here move the menu focus, not the car off its turntable.
/// </summary>
public sealed class ParkedCar : Component
{
    public override void Update()
    {
        // Every frame: the car arrives (and may be swapped) at any time, and its own start-up enables it.
        if (VehicleRegistry.Of(Runtime).Current is { Enabled: true } car)
        {
            car.Enabled = false;
        }
    }
}
