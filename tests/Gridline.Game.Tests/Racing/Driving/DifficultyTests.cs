/*
 * Follows the difficulty from the stored number, through FieldPace and the settings dropdown, to
 * the tuning of the cars on the grid. The dropdown's entries are in the order of the enum's
 * values, so one integer serves as stored value, enum and list index. The race test compares each
 * opponent with the player's car, racer 0, and then compares the pace table with itself.
 */
using Gridline.Game.Content.Tracks;
using Gridline.Game.Profile;
using Gridline.Game.Racing;
using Gridline.Game.Scenes.Menu;
using Gridline.Game.Tests.Controls;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Racing.Driving;

/// <summary>The race difficulty: stored in the profile, chosen on the settings screen, and setting the opponents' pace against the player's car.</summary>
public sealed class DifficultyTests : ClassWideTest
{
    public static TheoryData<int?, RaceDifficulty> Stored() => new()
    {
        { null, RaceDifficulty.Normal },   // a new player
        { 0, RaceDifficulty.Easy },
        { 1, RaceDifficulty.Normal },
        { 2, RaceDifficulty.Hard },
        { 3, RaceDifficulty.Normal },      // out of range reads as unset
        { -1, RaceDifficulty.Normal },
        { int.MinValue, RaceDifficulty.Normal },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_stored_difficulty_is_read_with_normal_for_unset_and_out_of_range_values_and_shown_on_the_settings_screen(int? stored, RaceDifficulty expected)
    {
        var profile = new MemoryProfile();
        // For null the key is never written, which is the new player's case and differs from
        // storing any number.
        if (stored is { } value)
        {
            profile.SetInt(ProfileKeys.RaceDifficulty, value);
        }

        Assert.Equal(expected, FieldPace.Read(profile));

        using var game = ControlsFixture.Start(profile);
        game.Frames(2);
        Assert.True(game.Press(MenuNames.QualityShortcut));
        game.Frames(2);
        var dropdown = game.Component<Dropdown>(MenuNames.Difficulty);
        Assert.Equal(DifficultySetting.Entries[(int)expected], dropdown.SelectedText);

        // A choice there is stored at once.
        dropdown.Value = (int)RaceDifficulty.Hard;
        // No frame runs between the choice and this check, so the store must happen in the
        // dropdown's change itself.
        Assert.Equal((int)RaceDifficulty.Hard, profile.GetInt(ProfileKeys.RaceDifficulty, -1));
    }

    [Theory]
    [InlineData(RaceDifficulty.Easy)]
    [InlineData(RaceDifficulty.Normal)]
    [InlineData(RaceDifficulty.Hard)]
    public void On_the_grid_every_opponent_drives_at_the_difficultys_pace_of_the_players_car_on_this_track_in_its_own_body(RaceDifficulty difficulty)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.RaceDifficulty, (int)difficulty);
        using var game = RaceDriving.Start(TrackCatalog.RaceCity.Name, autodrive: true, profile);
        var player = RaceDriving.Car(game, 0).Tuning;
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            var car = RaceDriving.Car(game, n);
            var own = Gridline.Game.Content.CarCatalog.Get(RandomNumbers.Published(n)).Tuning;
            // Two factors multiply: one for the track and one for the difficulty and grid slot.
            var pace = TrackCatalog.RaceCity.FieldPace * FieldPace.Pace(difficulty, n);
            Assert.Equal(player.TopSpeed * pace, car.Tuning.TopSpeed, 3);
            Assert.Equal(player.Grip * pace * pace, car.Tuning.Grip, 3);
            // Speed scales with pace, grip with its square and power per mass with its cube, so
            // that cornering and acceleration keep in step with speed. A pace of 0.9 gives 0.9,
            // 0.81 and 0.729. Power is divided by mass because each opponent keeps the mass of its
            // own body.
            Assert.Equal(player.Power / player.Mass * pace * pace * pace, car.Tuning.Power / car.Tuning.Mass, 3);
            Assert.Equal(own.Length, car.Tuning.Length);
            Assert.Equal(own.Mass, car.Tuning.Mass);
        }

        // Harder is quicker for every grid slot, and the pole car is the quickest of its field.
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            Assert.True(FieldPace.Pace(RaceDifficulty.Easy, n) < FieldPace.Pace(RaceDifficulty.Normal, n));
            Assert.True(FieldPace.Pace(RaceDifficulty.Normal, n) < FieldPace.Pace(RaceDifficulty.Hard, n));
            // Slot 1 has no opponent ahead to be compared with, so the check starts at slot 2.
            Assert.True(n == 1 || FieldPace.Pace(difficulty, n) < FieldPace.Pace(difficulty, n - 1));
        }
    }
}
