using Gridline.Game.Racing;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>Shows a failure marker when any racer, the player or an opponent, drives in.</summary>
public sealed class FailedRacing : Component
{
    // Configured in the scene
    public SceneObject? PointFilde;

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other)
    {
        if (RacerTags.RacerOf(other.Tag) >= 0)
        {
            PointFilde?.SetActive(true);
        }
    }
}
