/*
 * Checks that the dropdown entry kept in a profile selects the speed unit, and with it the label
 * and the conversion. Each case works on an in-memory profile of its own.
 */
using Gridline.Game.Flow;
using Gridline.Game.Profile;
using Gridline.Platform.Profile;

namespace Gridline.Game.Tests.Flow;

public sealed class SpeedUnitsTests
{
    [Theory]
    [InlineData(null, SpeedUnit.KilometresPerHour, "km/h", 36f)]
    [InlineData(0, SpeedUnit.KilometresPerHour, "km/h", 36f)]
    [InlineData(1, SpeedUnit.MilesPerHour, "mph", 22.369363f)]
    [InlineData(5, SpeedUnit.KilometresPerHour, "km/h", 36f)] // an entry the game no longer has
    public void The_stored_dropdown_entry_decides_how_speeds_are_shown(int? stored, SpeedUnit unit, string label, float tenMetresPerSecond)
    {
        using var profile = new MemoryProfile();
        // With null the key stays unwritten, so Chosen must answer for a profile without any
        // entry.
        if (stored is { } entry)
        {
            profile.SetInt(ProfileKeys.OptionValue, entry);
        }

        var chosen = SpeedUnits.Chosen(profile);

        Assert.Equal(unit, chosen);
        Assert.Equal(label, SpeedUnits.Label(chosen));
        // 10 m/s times 3.6 gives 36 km/h; floats are compared to four decimals.
        Assert.Equal(tenMetresPerSecond, SpeedUnits.FromMetresPerSecond(10f, chosen), 4);
        Assert.Equal(label, SpeedUnits.Labels[(int)chosen]); // the dropdown lists the units in the same order
    }
}
