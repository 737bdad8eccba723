namespace Gridline.Platform.Vehicles;

/// <summary>
/// Who drives a car: the player's keys and gamepad, a computer driver, an autopilot, later a network
/// replica. A <see cref="VehicleController"/> asks its control once per physics step, and only while
/// the controller is enabled (a held car asks nobody).
/// </summary>
public interface IVehicleControl
{
    /// <summary>This step's input for <paramref name="car"/>, <paramref name="dt"/> seconds long.</summary>
    VehicleInput Decide(VehicleController car, float dt);
}
