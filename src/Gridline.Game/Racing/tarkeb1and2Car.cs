namespace Gridline.Game.Racing;

/// <summary>Rides along with the player's car (tag "Player").</summary>
public sealed class tarkeb1and2Car : CarFollower
{
    /// <inheritdoc />
    protected override string FollowedTag => RacerTags.Player;
}
