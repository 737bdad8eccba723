namespace Gridline.Game.Racing;

/// <summary>How quick the computer drivers are against the player's car; stored as its number.</summary>
public enum RaceDifficulty
{
    /// <summary>A newcomer can win.</summary>
    Easy = 0,

    /// <summary>A good driver wins; the autopilot finishes mid-field.</summary>
    Normal = 1,

    /// <summary>For experts.</summary>
    Hard = 2,
}
