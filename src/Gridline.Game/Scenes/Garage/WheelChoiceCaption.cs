using Gridline.Game.Customization;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Garage;

/// <summary>Names the chosen wheel set (all 38 included, not only those with a marker); changes text only when the choice does.</summary>
public sealed class WheelChoiceCaption : Component
{
    /// <summary>The label written.</summary>
    public Label? Caption;

    private int _shown = -1;

    /// <inheritdoc />
    public override void Update()
    {
        var wheel = BittonWheels.Wheels;
        if (wheel == _shown || Caption is null)
        {
            return;
        }

        _shown = wheel;
        Caption.Text = BittonWheels.IsChoice(wheel) && ChangeableWheelList.Stock.TryGetModel(wheel, out var model)
            ? "CHOSEN: " + model.Name.ToUpperInvariant()
            : "CHOSEN: STANDARD";
    }
}
