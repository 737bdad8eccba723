namespace Gridline.Game.Racing;

/// <summary>Rides along with opponent 2 (tag "St2").</summary>
public sealed class TarkebSt2 : CarFollower
{
    /// <inheritdoc />
    protected override string FollowedTag => RacerTags.Opponent(2);
}
