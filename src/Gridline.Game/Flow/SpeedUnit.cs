namespace Gridline.Game.Flow;

/// <summary>How speeds are shown to the player.</summary>
public enum SpeedUnit
{
    /// <summary>Kilometres per hour.</summary>
    KilometresPerHour,

    /// <summary>Miles per hour.</summary>
    MilesPerHour,
}
