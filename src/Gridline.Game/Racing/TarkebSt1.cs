namespace Gridline.Game.Racing;

/// <summary>Rides along with opponent 1 (tag "St1").</summary>
public sealed class TarkebSt1 : CarFollower
{
    /// <inheritdoc />
    protected override string FollowedTag => RacerTags.Opponent(1);
}
