using Gridline.Game.Racing;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Career;

/// <summary>One checkpoint of the player's checkpoint sequence: the player driving in makes it the last one reached.</summary>
public sealed class CheckPoint : Component
{
    // Configured in the scene

    /// <summary>This checkpoint's number in the sequence, 1..9.</summary>
    public int Point;

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other)
    {
        if (CarTags.IsPlayer(other) && GetComponentInParent<ManagerRaicng>() is { } sequence)
        {
            sequence.pointK = Point;
        }
    }
}
