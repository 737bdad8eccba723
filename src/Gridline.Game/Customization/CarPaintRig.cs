using Gridline.Platform.Scenes;

namespace Gridline.Game.Customization;

/// <summary>
/// On a car brought to a map: switches on the car's paint rig (its paint switch, paint controller,
/// wheel paint and wheel fitter) unless the car stands in the garage, whose paint shop does that job
/// with the sliders the player moves.
/// </summary>
public sealed class CarPaintRig : Component
{
    /// <summary>The garage's build index, where the rig stays off.</summary>
    public int GarageBuildIndex;

    /// <summary>The rig: starts inactive.</summary>
    public SceneObject? Rig;

    /// <inheritdoc />
    public override void Awake() => Rig?.SetActive(Scenes.ActiveSceneBuildIndex != GarageBuildIndex);
}
