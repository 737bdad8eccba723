using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Missions;

/// <summary>Turns its object slowly about the vertical axis: the reward car on its plinth.</summary>
public sealed class RewardTurn : Component
{
    /// <summary>Degrees per second.</summary>
    public float DegreesPerSecond = 24f;

    private float _yaw = 35f;

    /// <inheritdoc />
    public override void Update()
    {
        _yaw = (_yaw + (DegreesPerSecond * Time.DeltaTime)) % 360f;
        Transform.LocalRotation = Transform.YawRotation(_yaw);
    }
}
