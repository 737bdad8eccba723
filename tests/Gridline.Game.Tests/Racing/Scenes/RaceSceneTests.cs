/*
 * Runs complete race scenes from the game's real build list and checks the grid, the countdown,
 * the pause menu and the fallback draw. Most tests go through Race, which writes the line-up's
 * choice into statics and the player's car into a profile before the game starts, since the race
 * takes them up as it opens. They then wait with RunUntil for the cars, the HUD or the release
 * flag. Cars are found by tag, and screen parts by the names in RaceNames.
 */
using System.Numerics;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Race;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Racing.Scenes;

public sealed class RaceSceneTests : ClassWideTest
{
    /// <summary>
    /// Leaves the statics as the line-up screen would. All five numbers are written whatever the
    /// count, so with two opponents cars 3 and 8 are expected and the rest ignored. The player's
    /// default car, 4, is not among them and can be told apart from every opponent.
    /// </summary>
    private static GameRuntime Race(int opponents, string? track = null, int playerCar = 4)
    {
        ImageCarRasi.StatcCarRise = opponents;
        int[] drawn = [3, 8, 12, 20, 27];
        for (var k = 1; k <= 5; k++)
        {
            // Published returns a reference, so this assignment changes the shared draw itself.
            RandomNumbers.Published(k) = drawn[k - 1];
        }

        var profile = new MemoryProfile();
        profile.SetInt("CarM", playerCar);
        return TestRuntime.Start(GameBuildList.Create(), track ?? SceneTable.RaceCity.Name, profile);
    }

    /// <summary>
    /// Single throws when no car or more than one carries the tag, so each lookup also checks that
    /// the tag is unique. Call it only once the cars have arrived.
    /// </summary>
    private static VehicleController Car(GameRuntime game, string tag) =>
        VehicleRegistry.Of(game).Vehicles.Single(v => v.SceneObject.Tag == tag);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_chosen_opponents_stand_on_their_slots_in_draw_order_and_the_players_car_comes_last_onto_the_back_slot(int opponents)
    {
        using var game = Race(opponents);
        // Cars arrive over several frames; the one extra is the player's.
        game.RunUntil(() => VehicleRegistry.Of(game).Vehicles.Count == opponents + 1, 30, "every car arrived");
        game.Frames(3);

        for (var n = 1; n <= opponents; n++)
        {
            var car = Car(game, RacerTags.Opponent(n));
            Assert.Equal(RandomNumbers.Published(n), car.GetComponent<Gridline.Game.Content.CarMaterials>()!.Design!.Number);
            Assert.True(Vector3.Distance(game.Object(RaceNames.Slot(n)).Transform.Position, car.Transform.Position) < 0.3f, $"opponent {n} is off its slot");
        }

        var player = Car(game, RacerTags.Player);
        Assert.Equal(4, player.GetComponent<Gridline.Game.Content.CarMaterials>()!.Design!.Number);
        Assert.True(Vector3.Distance(game.Object(RaceNames.PlayerSlot).Transform.Position, player.Transform.Position) < 0.3f);
        Assert.Same(player, VehicleRegistry.Of(game).Current);
        Assert.Equal(opponents, RaceDefaults.LastOpponents);

        // Only the racers in the race show: a label over each car, a minimap dot and a row per place.
        for (var n = 1; n <= 5; n++)
        {
            // With two opponents, badges and dots 1 and 2 are on and 3 to 5 off. The table has a
            // row for the player too, so rows 2 and 3 are on and 4 to 6 off.
            var racing = n <= opponents;
            Assert.Equal(racing, game.Object("Badge" + n).ActiveSelf);
            Assert.Equal(racing, game.Object("Dot" + n).ActiveSelf);
            Assert.Equal(racing, game.Object(EndPanel.TableRowName(n + 1)).ActiveSelf);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    public void From_the_first_frame_of_the_race_pos_and_the_standings_list_every_racer_in_grid_order(int opponents)
    {
        using var game = Race(opponents);
        // The limit is six seconds at sixty frames a second, twice the length of the countdown.
        game.RunUntil(() => game.Object(RaceNames.RaceHudGroup).ActiveInHierarchy, 60 * 6, "the countdown showed the race HUD");

        // The player starts from the back: last of the racers; the opponents in the order of their slots.
        Assert.Equal((opponents + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Component<Label>(RaceNames.PlayerPlace).Text);
        string Name(string tag) => Car(game, tag).GetComponent<Gridline.Game.Content.CarMaterials>()!.Design!.Name;
        // With two opponents this gives the names of cars 3 and 8, then the player's car marked as
        // "(you)".
        var expected = Enumerable.Range(1, opponents).Select(n => Name(RacerTags.Opponent(n))).Append(Name(RacerTags.Player) + " (you)");
        var rows = Enumerable.Range(1, opponents + 1).Select(p => game.Component<Label>("WG" + p).Text);
        Assert.Equal(expected, rows);
    }

    [Fact]
    public void The_countdown_holds_every_car_for_three_seconds_whatever_the_player_presses_and_a_pause_stops_it()
    {
        using var game = Race(5);
        game.RunUntil(() => VehicleRegistry.Of(game).Vehicles.Count == 6, 30, "every car arrived");
        var player = Car(game, RacerTags.Player);
        var start = player.Transform.Position;

        // Keys, Enter and clicks on the countdown change nothing: no car moves for the three seconds.
        game.Input.SetKey(Key.Up, true);
        game.Input.SetKey(Key.Enter, true);
        game.Frames(60);

        // Paused a while: game time stands still and the hold with it.
        game.PressButton(RaceNames.Pause);
        game.Frame();
        Assert.True(game.Object(RaceNames.PauseMenu).ActiveSelf);
        // Five seconds of frames, longer than the whole countdown, so a hold that ran on during
        // the pause would have ended by now.
        game.Frames(300);
        Assert.Equal(AadScripts.Hold, AadScripts.SCarAI);
        Assert.True(Vector3.Distance(start, player.Transform.Position) < 0.05f, "the player's car crept off the grid");
        game.PressButton(RaceNames.Resume);
        game.Frame();
        Assert.False(game.Object(RaceNames.PauseMenu).ActiveSelf);

        var released = game.RunUntil(() => AadScripts.SCarAI == AadScripts.Release, 200, "the countdown ended");
        // The countdown takes about 180 frames and 60 of them ran before the pause, which leaves
        // at most about 120, less those spent while the cars were arriving.
        Assert.InRange(released, 100, 125);   // the remaining two seconds, not sooner
        Assert.True(Vector3.Distance(start, player.Transform.Position) < 0.05f);
        game.Frames(120);
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 5f, "the player's car does not drive after the start");
    }

    [Fact]
    public void Esc_and_the_gamepads_start_pause_and_resume_and_the_pause_menu_restarts_or_leaves()
    {
        using var game = Race(2);
        game.Frames(30);
        foreach (var key in new[] { Key.Escape, Key.GamepadStart })
        {
            // The key is let go for a frame between presses, so that the second press counts as a
            // new one and resumes. Each round ends unpaused, ready for the next key.
            game.Input.SetKey(key, true);
            game.Frame();
            game.Input.SetKey(key, false);
            game.Frame();
            Assert.Equal(0f, game.Time.TimeScale);
            Assert.True(game.Object(RaceNames.PauseMenu).ActiveSelf);
            game.Input.SetKey(key, true);
            game.Frame();
            game.Input.SetKey(key, false);
            game.Frame();
            Assert.Equal(1f, game.Time.TimeScale);
        }

        var before = game.Scenes.ActiveScene;
        game.PressButton(RaceNames.Pause);
        game.Frame();
        game.PressButton(RaceNames.PauseRestart);
        game.Frames(2);
        // A restart loads the same scene name again, so only a different scene object shows that
        // it was really reloaded.
        Assert.NotSame(before, game.Scenes.ActiveScene);
        Assert.Equal(SceneTable.RaceCity.Name, game.Scenes.ActiveScene!.Name);
        // The restart was pressed while time stood still; a scale left at 0 would freeze the new
        // race.
        Assert.Equal(1f, game.Time.TimeScale);

        game.PressButton(RaceNames.Pause);
        game.Frame();
        game.PressButton(RaceNames.PauseMenuBack);
        game.Frames(2);
        Assert.Equal(SceneTable.MainMenu.Name, game.Scenes.ActiveScene!.Name);
        Assert.Equal(1f, game.Time.TimeScale);
    }

    [Theory]
    [InlineData(0, new[] { 0, 0, 0, 0, 0 })]       // opened straight from the command line
    [InlineData(7, new[] { 4, 4, 9, 1, 2 })]       // a count out of range and a repeated car
    public void A_race_opened_without_a_usable_line_up_draws_five_distinct_opponents_itself(int count, int[] published)
    {
        // Set by hand, because Race always writes five distinct cars.
        ImageCarRasi.StatcCarRise = count;
        for (var k = 1; k <= 5; k++)
        {
            RandomNumbers.Published(k) = published[k - 1];
        }

        using var game = TestRuntime.Start(GameBuildList.Create(), SceneTable.RaceHarbour.Name);
        // Six vehicles mean five opponents, so neither the count of 0 nor the 7 was taken as it
        // stood.
        game.RunUntil(() => VehicleRegistry.Of(game).Vehicles.Count == 6, 30, "five opponents and the player arrived");
        var set = Enumerable.Range(1, 5).Select(k => RandomNumbers.Published(k)).ToArray();
        // Both published sets contain repeats, so this passes only if the race wrote its own draw
        // back into the shared numbers.
        Assert.Equal(5, set.Distinct().Count());
        Assert.All(set, car => Assert.InRange(car, 1, 27));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_button_an_input_script_presses_is_in_the_race_under_its_operations_name(string track)
    {
        using var game = Race(5, track);
        game.Frame();
        // Several of these buttons sit in menus that are still hidden; they are looked up by name
        // without being shown first.
        foreach (var name in new[] { RaceNames.Claim, RaceNames.StopCoin, RaceNames.Restart, RaceNames.Pause, RaceNames.Resume, RaceNames.PauseRestart, RaceNames.PauseMenuBack, RaceNames.EndRestart, RaceNames.EndMenu })
        {
            Assert.NotNull(game.Object(name).GetComponent<Platform.Ui.Button>());
        }

        // Restart must also have an action attached, where the others are only checked for their
        // button.
        Assert.NotNull(game.Object(RaceNames.Restart).GetComponent<Platform.Ui.Button>()!.OnClick);
    }

    /// <summary>
    /// Takes the names from the catalogue, so a track added there gets its own test case.
    /// </summary>
    public static TheoryData<string> Tracks() => new(TrackCatalog.All.Select(t => t.Name));
}
