namespace Gridline.Game.Racing;

/// <summary>Rides along with opponent 3 (tag "St3").</summary>
public sealed class TarkebSt3 : CarFollower
{
    /// <inheritdoc />
    protected override string FollowedTag => RacerTags.Opponent(3);
}
