using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>The player's hands: throttle, brake, steering and handbrake as this frame's input reads them.</summary>
public sealed class PlayerInputControl : IVehicleControl
{
    private readonly InputState _input;

    /// <summary>Reads <paramref name="input"/>.</summary>
    public PlayerInputControl(InputState input) => _input = input;

    /// <inheritdoc />
    public VehicleInput Decide(VehicleController car, float dt) =>
        new(_input.Throttle, _input.Brake, _input.Steer, _input.Handbrake);
}
