namespace Gridline.Game.Racing;

/// <summary>Rides along with opponent 5 (tag "St5").</summary>
public sealed class TarkebSt5 : CarFollower
{
    /// <inheritdoc />
    protected override string FollowedTag => RacerTags.Opponent(5);
}
