using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>
/// Rides along with one racer: while the car with <see cref="FollowedTag"/> stays in this object's
/// volume, the object takes the car's position and then its rotation, so it stays on the car one
/// physics step behind (a place label over an opponent, for example).
/// </summary>
public abstract class CarFollower : Component
{
    /// <summary>The tag of the car followed.</summary>
    protected abstract string FollowedTag { get; }

    /// <inheritdoc />
    public override void OnTriggerStay(SceneObject other)
    {
        if (!string.Equals(other.Tag, FollowedTag, StringComparison.Ordinal))
        {
            return;
        }

        Transform.Position = other.Transform.Position;
        Transform.Rotation = other.Transform.Rotation;
    }
}
