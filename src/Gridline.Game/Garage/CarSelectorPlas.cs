using Gridline.Platform.Scenes;

namespace Gridline.Game.Garage;

/// <summary>Holds two scene references for the car choice panel; it has no behaviour of its own.</summary>
public sealed class CarSelectorPlas : Component
{
    // Configured in the scene

    /// <summary>The car choice object.</summary>
    public SceneObject? carSel;

    /// <summary>The chosen-car object.</summary>
    public SceneObject? carSelected;
}
