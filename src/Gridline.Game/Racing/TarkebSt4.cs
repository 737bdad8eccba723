namespace Gridline.Game.Racing;

/// <summary>Rides along with opponent 4 (tag "St4").</summary>
public sealed class TarkebSt4 : CarFollower
{
    /// <inheritdoc />
    protected override string FollowedTag => RacerTags.Opponent(4);
}
