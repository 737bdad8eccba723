using Gridline.Game.Profile;
using Gridline.Platform.Profile;

namespace Gridline.Game.Flow;

/// <summary>
/// The settings dropdown's entries: the unit in which every speed is shown. The stored
/// "optionvalue" is an index into <see cref="Labels"/>; whatever shows a speed reads it through here.
/// </summary>
public static class SpeedUnits
{
    private const float KilometresPerHourPerMetrePerSecond = 3.6f;
    private const float MilesPerHourPerMetrePerSecond = 2.2369363f;

    /// <summary>The dropdown's entries, in index order.</summary>
    public static IReadOnlyList<string> Labels { get; } = ["km/h", "mph"];

    /// <summary>The unit for a stored entry index; anything unknown falls back to km/h.</summary>
    public static SpeedUnit FromIndex(int index) => index == 1 ? SpeedUnit.MilesPerHour : SpeedUnit.KilometresPerHour;

    /// <summary>The unit the player chose in the settings (read it once, when the speed display is created).</summary>
    public static SpeedUnit Chosen(IProfileStore profile) => FromIndex(profile.GetInt(ProfileKeys.OptionValue, 0));

    /// <summary>The unit's short label, as shown next to a speed.</summary>
    public static string Label(SpeedUnit unit) => unit == SpeedUnit.MilesPerHour ? "mph" : "km/h";

    /// <summary>A speed in metres per second, in <paramref name="unit"/>.</summary>
    public static float FromMetresPerSecond(float metresPerSecond, SpeedUnit unit) =>
        metresPerSecond * (unit == SpeedUnit.MilesPerHour ? MilesPerHourPerMetrePerSecond : KilometresPerHourPerMetrePerSecond);
}
