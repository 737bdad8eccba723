using Gridline.Game.Content;
using Gridline.Game.Garage;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Menu;

/// <summary>Names the car on the menu's turntable, as the map car loader published it; the text changes only with the car.</summary>
public sealed class MenuCarCaption : Component
{
    /// <summary>The small line above the name.</summary>
    public Label? Heading;

    /// <summary>The car's name.</summary>
    public Label? CarName;

    private int _shown = -1;

    public override void Update()
    {
        var car = MapONCar.SCar;
        if (car == _shown)
        {
            return;
        }

        // 0 until the stage has loaded a car in this run: nothing to name yet.
        _shown = car;
        var known = car is >= 1 and <= CarCatalog.Count;
        Heading?.SetText(known ? "YOUR CAR" : "");
        CarName?.SetText(known ? CarCatalog.Get(car).Name : "");
    }
}
