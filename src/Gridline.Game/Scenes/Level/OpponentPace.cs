using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Level;

/// <summary>On a level's start volume: gives every opponent on the grid the level's driving strength.</summary>
public sealed class OpponentPace : Component
{
    /// <summary>The opponents' share of their top speed.</summary>
    public float Strength = 1f;

    /// <inheritdoc />
    public override void OnTriggerStay(SceneObject other)
    {
        if (RacerTags.OpponentOf(other.Tag) > 0 && other.GetComponent<ComputerDriver>() is { } driver)
        {
            driver.SpeedFactor = Strength;
        }
    }
}
