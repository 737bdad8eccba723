using Gridline.Platform.Scenes;

namespace Gridline.Game.Online;

/// <summary>
/// An online car is created 5 m above the map's centre; the drive is flat, so it lands on the road
/// at once rather than floating there.
/// </summary>
public sealed class SettleOnRoad : Component
{
    /// <inheritdoc />
    public override void Awake()
    {
        var p = Transform.Position;
        Transform.Position = p with { Y = 0f };
    }
}
