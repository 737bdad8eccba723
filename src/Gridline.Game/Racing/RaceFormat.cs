namespace Gridline.Game.Racing;

/// <summary>
/// The shape every race has: the racers ranked (the player and a full field of opponents, absent
/// ones included), how many opponents a race may have, and the counts of what a track stands along
/// its lap for them. Tracks derive their volumes, slots and lines from it; the racing components
/// size their numbered families by it. Racer 0 is the player, racer n (1..5) opponent n.
/// </summary>
public static class RaceFormat
{
    /// <summary>Opponents in a full field; the line-up draws this many.</summary>
    public const int MaxOpponents = 5;

    /// <summary>The fewest opponents a race is run against.</summary>
    public const int MinOpponents = 1;

    /// <summary>Racers ranked in every race: the player and a full field.</summary>
    public const int Racers = MaxOpponents + 1;

    /// <summary>Minimap stations round the lap, and the marker volumes that send racers to them.</summary>
    public const int Stations = 20;

    /// <summary>Checkpoints of the player's checkpoint sequence; the finish line is armed after the last.</summary>
    public const int Checkpoints = 9;

    /// <summary>Grid slots, one a racer: the opponents' from the pole back, then the player's at the back.</summary>
    public const int GridSlots = Racers;

    /// <summary>Racing lines round the lap, one an opponent.</summary>
    public const int RacingLines = MaxOpponents;

    /// <summary>The line the autopilot drives the player's car on: the middle one.</summary>
    public const int AutopilotLine = RacingLines / 2;

    /// <summary>True when <paramref name="opponents"/> is a count a race can be run with.</summary>
    public static bool IsOpponentCount(int opponents) => opponents is >= MinOpponents and <= MaxOpponents;
}
