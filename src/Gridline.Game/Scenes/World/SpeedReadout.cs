using Gridline.Game.Flow;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.World;

/// <summary>The HUD's speedometer: the player vehicle's speed in the unit chosen in the settings, and "R" while it rolls backwards.</summary>
public sealed class SpeedReadout : Component
{
    /// <summary>Shows the number.</summary>
    public Label? Value;

    /// <summary>Shows the unit ("km/h" or "mph").</summary>
    public Label? Unit;

    /// <summary>Shows "R" while the car goes backwards, nothing otherwise.</summary>
    public Label? Gear;

    // Backwards faster than a walking pace: a car rocking on its springs at a standstill is not reversing.
    private const float ReverseFrom = -0.5f;

    private SpeedUnit _unit;
    private VehicleRegistry? _vehicles;

    /// <inheritdoc />
    public override void Awake()
    {
        _unit = SpeedUnits.Chosen(Profile);
        _vehicles = VehicleRegistry.Of(Runtime);
        Unit?.SetText(SpeedUnits.Label(_unit));
    }

    /// <inheritdoc />
    public override void Update()
    {
        var car = _vehicles?.Current;
        var speed = car?.Speed ?? 0f;
        Value?.SetText((int)MathF.Round(SpeedUnits.FromMetresPerSecond(speed, _unit)));
        Gear?.SetText(car is not null && car.ForwardSpeed < ReverseFrom ? "R" : "");
    }
}
