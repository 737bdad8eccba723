using Gridline.Game.Flow;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.World;

/// <summary>The HUD's speedometer: the player vehicle's speed in the unit chosen in the settings.</summary>
public sealed class SpeedReadout : Component
{
    /// <summary>Shows the number.</summary>
    public Label? Value;

    /// <summary>Shows the unit ("km/h" or "mph").</summary>
    public Label? Unit;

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
        var speed = _vehicles?.Current?.Speed ?? 0f;
        Value?.SetText((int)MathF.Round(SpeedUnits.FromMetresPerSecond(speed, _unit)));
    }
}
