using Gridline.Game.Content;
using Gridline.Game.Garage;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Garage;

/// <summary>Shows the name of the garage's current car; the text changes only when the car does.</summary>
public sealed class CurrentCarCaption : Component
{
    /// <summary>The label that shows the name.</summary>
    public Label? Caption;

    private int _shown = -1;

    /// <inheritdoc />
    public override void Update()
    {
        var car = GOSceneCar.CarStatic;
        if (car == _shown || Caption is null)
        {
            return;
        }

        _shown = car;
        Caption.Text = car is >= 1 and <= CarCatalog.Count ? CarCatalog.Cars[car - 1].Name : "";
    }
}
