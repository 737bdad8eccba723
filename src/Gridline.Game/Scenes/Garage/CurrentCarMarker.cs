using Gridline.Game.Garage;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Garage;

/// <summary>
/// Marks the current car's card in the car list. The current car's select button is disabled and so
/// drawn dimmed; the marker tells the player that this is the car on the turntable, not a car they lack.
/// </summary>
public sealed class CurrentCarMarker : Component
{
    /// <summary>The card of each car, by car number − 1; the marker moves into the current one.</summary>
    public SceneObject?[] Cards = [];

    /// <summary>The marker object, drawn last within its card.</summary>
    public SceneObject? Marker;

    private int _shown = -1;

    /// <inheritdoc />
    public override void Update()
    {
        var car = GOSceneCar.CarStatic;
        if (car == _shown || Marker is null)
        {
            return;
        }

        _shown = car;
        var card = car >= 1 && car <= Cards.Length ? Cards[car - 1] : null;
        if (card is null)
        {
            Marker.SetActive(false);
            return;
        }

        Marker.SetParent(card);
        Marker.SetActive(true);
    }
}
