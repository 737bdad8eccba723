/*
 * Plays through the roster scenes, where a group of ten cars shares one track and one car is shown
 * at a time. The tests start a roster from a build list of menu and rosters, let two frames pass
 * so that the fallback car is chosen and shown, and then press buttons or hold keys as a player
 * would. Results are read from the scene objects, the stored profile and the static fields of
 * Teast. Input and presses take effect only when frames are stepped afterwards.
 */
using Gridline.Game.Content;
using Gridline.Game.Garage;
using Gridline.Game.Scenes;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Tests.Content;

public class RosterSceneTests : ClassWideTest
{
    private static BuildList Rosters() => RosterScene.AddAll(new BuildList().AddMenu());

    /// <summary>
    /// Build index and first slot follow from the group: index = 37 + group and first = 10 * (group
    /// - 1) + 1, so group 3 gives 40 and 21. Group 4 still holds cars 31 to 40, though only two
    /// have buttons.
    /// </summary>
    [Theory]
    [InlineData(1, 38, 1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(2, 39, 11, new[] { 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 })]
    [InlineData(3, 40, 21, new[] { 21, 22, 23, 24, 25, 26, 27, 28, 29, 30 })]
    [InlineData(4, 41, 31, new[] { 31, 32 })] // only slots 1..32 have choice buttons
    public void Each_group_holds_its_ten_cars_and_shows_its_first_slot_on_a_fresh_profile(int group, int buildIndex, int first, int[] buttons)
    {
        var profile = new MemoryProfile();
        // The scene is asked for by its build index written as digits; the name check that follows
        // proves that the index leads to this group's roster.
        using var game = GameTestRuntime.Start(Rosters(), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), profile);
        Assert.Equal(SceneTable.Roster(group).Name, game.Scenes.ActiveScene!.Name);
        Assert.Equal(group, game.Component<Teast>("Roster").Scenes);

        // Frame 1 hides the group and picks the fallback; frame 2 shows it, drivable, on the start spot.
        game.Frames(2);
        Assert.Equal(group, profile.GetInt("PPlay", 0));
        // All ten cars must exist, but only the first may be active and have its controller
        // enabled, or several cars would answer the same keys.
        for (var slot = first; slot < first + 10; slot++)
        {
            var car = game.Object(RosterScene.CarName(slot));
            Assert.Equal(slot == first, car.ActiveSelf);
            Assert.Equal(slot == first, car.GetComponent<VehicleController>()!.Enabled);
        }

        var shown = game.Object(RosterScene.CarName(first));
        Assert.Same(shown.GetComponent<VehicleController>(), VehicleRegistry.Of(game).Current);
        Assert.Equal(TestTrackModel.StartSpot, shown.Transform.Position);
        Assert.True(game.Object("Wheels").ActiveSelf); // nothing chosen yet: the welcome shows

        // The close button sits among the choices and is left out. The comparison is by sequence,
        // so the order of the buttons counts as well.
        var offered = game.Object("CarSlectS").Children.Where(c => c.GetComponent<Button>() is not null && c.Name != "yMinu").Select(c => c.Name);
        Assert.Equal(buttons.Select(b => "A" + b), offered);
    }

    [Fact]
    public void The_menu_opens_the_car_choice_and_a_choice_swaps_the_car_and_is_stored()
    {
        var profile = new MemoryProfile();
        using var game = GameTestRuntime.Start(Rosters(), SceneTable.Roster(1).Name, profile);
        game.Frames(2);

        Assert.True(game.Press("CarSlectSS"));
        // The press only leaves a request; the panels are switched while the next frame runs.
        game.Frame();
        Assert.False(game.Object("myMinu").ActiveSelf);
        Assert.True(game.Object("CarSlectS").ActiveSelf);

        Assert.True(game.Press("A4"));
        game.Frame();
        // The chosen slot is stored as 2 and the one it replaces as 1. A missing key would read as
        // 0, so both must have been written.
        Assert.Equal(2, profile.GetInt("a4", 0));
        Assert.Equal(1, profile.GetInt("a1", 0));
        Assert.True(game.Object(RosterScene.CarName(4)).ActiveSelf);
        Assert.False(game.Object(RosterScene.CarName(1)).ActiveSelf);
        Assert.Equal(4, Teast.CarSelected);
        Assert.Equal(RosterScene.DesignFor(4), game.Component<CarMaterials>(RosterScene.CarName(4)).Design);

        // Closing only clears the request, as the roster's panel switch is written: the panel stays.
        Assert.True(game.Press("yMinu"));
        game.Frame();
        // The request is back to zero while the panel is still active, so the two must not be
        // taken for the same state.
        Assert.Equal(0, Teast.my);
        Assert.True(game.Object("CarSlectS").ActiveSelf);
    }

    [Fact]
    public void The_chosen_car_drives_off_and_the_back_key_returns_to_the_menu()
    {
        using var game = GameTestRuntime.Start(Rosters(), SceneTable.Roster(2).Name);
        game.Frames(2);
        var car = game.Object(RosterScene.CarName(11));
        // The key counts as held until it is cleared, so the car accelerates for 90 frames, 1.5 s
        // at 60 frames a second.
        game.Input.SetKey(Key.Up, true);
        game.Frames(90);
        game.Input.SetKey(Key.Up, false);
        Assert.True(car.Transform.Position.Z > TestTrackModel.StartSpot.Z + 5f);
        Assert.True(game.Component<Label>("SpeedValue").Text != "0");

        game.Input.SetKey(Key.Escape, true);
        game.Frame();
        // A second frame lets the scene change finish, as it need not happen in the frame that
        // reads the key.
        game.Frame();
        Assert.Equal(SceneTable.MainMenu.Name, game.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void A_car_knocks_the_loose_cones_aside_but_stops_at_the_buildings()
    {
        using var game = GameTestRuntime.Start(Rosters(), SceneTable.Roster(1).Name);
        game.Frames(2);
        var car = game.Object(RosterScene.CarName(1));
        var cone = game.Object("Cone0");
        var coneAt = cone.Transform.Position;
        // Yaw 0 faces +Z, so the car starts 8 m short of the cone and heads straight for it.
        car.Transform.SetPositionAndRotation(coneAt - new System.Numerics.Vector3(0, 0, 8f), Transform.YawRotation(0));
        game.Input.SetKey(Key.Up, true);
        game.Frames(120);
        Assert.True(System.Numerics.Vector3.Distance(cone.Transform.Position, coneAt) > 1f, "the cone did not move");

        // Straight at a pit garage from the track: the car ends against its wall, not inside it.
        car.Transform.SetPositionAndRotation(new System.Numerics.Vector3(TestTrackModel.LoopRadius, 0, -6f), Transform.YawRotation(90));
        // The up key is still down from the cone run, so the car drives towards +X under power the
        // whole time.
        game.Frames(240);
        // The lower bound is where the car was put, so being thrown back fails just as passing
        // through the wall does.
        Assert.InRange(car.Transform.Position.X, TestTrackModel.LoopRadius, TestTrackModel.HalfWidth - 8f - 5.5f);
    }

    /// <summary>
    /// 0 and 5 are the nearest numbers outside 1 to 4, so both ends of the range check are tried.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void There_are_only_four_roster_groups(int group) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneTable.Roster(group).Name);
}
