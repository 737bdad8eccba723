/*
 * Seeds a fresh in-memory profile with one raw integer, starts a small game on that same store and
 * runs a few frames so that the scene's components read it. The checks then look at three places:
 * the components' static fields, the objects or buttons left showing, and what the profile holds
 * afterwards. The number has to be written before the game starts, because the components under
 * test pick it up as they come to life. Where a profile value is read back, the default passed in
 * differs from the expected value, so a missing key cannot pass for a stored one.
 */
using System.Numerics;
using Gridline.Game.Flow;
using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Tests.Flow;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Profile;

/// <summary>
/// A stored number used as a build index, a table index or a slot is outside input: 0, −1, one past
/// its range and int.MaxValue each behave like the key's unset value, and the game goes on.
/// </summary>
public sealed class StoredIndexTests : ClassWideTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(29)]   // one past the cars: the garage's own build index
    [InlineData(42)]   // FreeDrive
    [InlineData(int.MaxValue)]
    public void A_stored_current_car_that_is_no_car_opens_the_garage_with_car_1_and_mends_the_profile(int stored)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.CarM, stored);
        // FreeDrive is registered so that a stored 42, if it were taken as a build index, would
        // find a real scene to load; the list of loaded names would then show it in place of car
        // 1.
        using var game = GameTestRuntime.Start(TestScenes.Garage().Add(SceneTable.FreeDrive, ctx => ctx.Create("City")), SceneTable.Garage.Name, profile);

        game.Frames(30);

        // The garage comes first and stays loaded, so the car scene has been added to it and has
        // not replaced it.
        Assert.Equal([SceneTable.Garage.Name, SceneTable.Car(1).Name], game.LoadedNames());
        Assert.Equal(1, GOSceneCar.CarStatic);
        // The default is 0, so a 1 here can only come from a value written back over the bad one.
        Assert.Equal(1, profile.GetInt(ProfileKeys.CarM, 0));
        Assert.False(game.Component<Button>("Button1").Enabled); // car 1 is the current one
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(29)]
    [InlineData(int.MaxValue)]
    public void A_map_adds_car_1_for_a_stored_current_car_that_is_no_car(int stored)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.CarM, stored);
        // The map scene holds nothing but the loader component, and the build list has the car
        // scenes it may add; whatever car appears is therefore the component's own choice from the
        // stored number.
        var scenes = new BuildList().AddMenu().AddCarScenes()
            .Add(SceneTable.FreeDrive, ctx => ctx.Create("MapLoader").AddComponent<MapONCar>());
        using var game = GameTestRuntime.Start(scenes, SceneTable.FreeDrive.Name, profile);

        game.Frames(5);

        Assert.Equal([SceneTable.FreeDrive.Name, SceneTable.Car(1).Name], game.LoadedNames());
        Assert.Equal(1, MapONCar.SCar);
    }

    /// <summary>
    /// A key counts as ownership only when it holds its own car's number. For car 12 that is 12, so
    /// even 13, a plausible car number, must leave it locked.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(13)]   // one past: the key of car 12 holding another number
    [InlineData(int.MaxValue)]
    public void An_ownership_key_holding_anything_but_its_car_leaves_the_car_locked(int stored)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.CarOwnership(12), stored);
        using var game = GameTestRuntime.Start(TestScenes.Garage(), SceneTable.Garage.Name, profile);

        game.Frames(3);

        Assert.Equal(0, GOSceneCar.ONCar12);
        // Checked through the hierarchy, so the object over the locked car must be active together
        // with its parents, not merely switched on itself.
        Assert.True(game.Object("Cloce12").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(5)]    // one past the four roster groups
    [InlineData(int.MaxValue)]
    public void A_stored_roster_group_that_is_no_group_shows_the_panel_of_group_1(int stored)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.PPlay, stored);
        using var game = FlowScenes.Run(ctx =>
        {
            var play = ctx.Create("Play").AddComponent<Play>();
            // The panels start in the reverse of the expected state, first off and the others on.
            // A component that did nothing would fail on all three.
            play.PPlay1 = ctx.Switched("PPlay1", false);
            play.PPlay2 = ctx.Switched("PPlay2", true);
            play.PPlay3 = ctx.Switched("PPlay3", true);
        }, profile);

        game.Frames(2);

        Assert.Equal([true, false, false], game.Shown("PPlay1", "PPlay2", "PPlay3"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(3)]    // one past "chosen"
    [InlineData(int.MaxValue)]
    public void A_roster_key_holding_no_slot_state_counts_as_not_chosen(int stored)
    {
        // Slot 3 gets the bad number and slot 5 a proper choice, so the test also shows that a
        // broken key does not disturb the reading of a later slot.
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Roster(3), stored);
        profile.SetInt(ProfileKeys.Roster(5), Teast.Chosen);
        using var game = FlowScenes.Run(ctx =>
        {
            var roster = ctx.Create("Roster").AddComponent<Teast>();
            roster.Scenes = 1;
            for (var k = 1; k <= Teast.GroupSize; k++)
            {
                // Slots count from 1, and the method returns a reference, so this assignment sets
                // the component's own field for slot k.
                roster.RosterCar(k) = ctx.Create("Slot" + k);
            }
        }, profile);

        game.Frames(2);

        Assert.Equal(Teast.NotChosen, Teast.a3);
        // Slot 5 is the only one chosen, and the selection ends on it; the bad value in slot 3 has
        // not been taken as a choice.
        Assert.Equal(5, Teast.CarSelected);
        Assert.False(game.Object("Slot3").ActiveSelf);
        Assert.True(game.Object("Slot5").ActiveSelf);
    }

    /// <summary>
    /// 0 is left out here because it is a real preset, the very one that bad values fall back to.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]    // one past the presets and Auto
    [InlineData(int.MaxValue)]
    public void A_stored_quality_that_is_no_preset_applies_and_stores_preset_0(int stored)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Quality, stored);
        using var game = FlowScenes.Run(ctx =>
        {
            var options = ctx.Create("Options").AddComponent<OptionMenu>();
            // Again the reverse of the outcome: Low starts hidden and the other three shown, so
            // each must be switched by the menu.
            options.Low = ctx.Switched("Low", false);
            options.Medium = ctx.Switched("Medium", true);
            options.Higt = ctx.Switched("Higt", true);
            options.Auto = ctx.Switched("Auto", true);
        }, profile);

        game.Frames(2);

        Assert.Equal(0, game.Quality.Level);
        // Preset 0 must be written back as well as applied. The default of -5 is neither the
        // seeded number nor a preset, so it would give away a missing key.
        Assert.Equal(0, profile.GetInt(ProfileKeys.Quality, -5));
        Assert.Equal([true, false, false, false], game.Shown("Low", "Medium", "Higt", "Auto"));
    }

    [Fact]
    public void A_stored_Auto_is_applied_and_shown_by_its_own_button()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Quality, QualitySettings.AutoLevel);
        using var game = FlowScenes.Run(ctx =>
        {
            var options = ctx.Create("Options").AddComponent<OptionMenu>();
            options.Low = ctx.Switched("Low", true);
            options.Medium = ctx.Switched("Medium", true);
            options.Higt = ctx.Switched("Higt", true);
            options.Auto = ctx.Switched("Auto", false);
        }, profile);
        // Moves the level off Auto before the frames run, so finding Auto afterwards proves that
        // the menu applied the stored value.
        game.Quality.Level = 1;

        game.Frames(2);

        Assert.Equal(QualitySettings.AutoLevel, game.Quality.Level);
        Assert.Equal(QualitySettings.AutoLevel, profile.GetInt(ProfileKeys.Quality, -5));
        Assert.Equal([false, false, false, true], game.Shown("Low", "Medium", "Higt", "Auto"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]    // one past the two entries
    [InlineData(int.MaxValue)]
    public void A_stored_dropdown_entry_that_is_no_entry_shows_the_first_like_the_speed_display(int stored)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.OptionValue, stored);
        using var game = FlowScenes.Run(ctx =>
        {
            var canvas = UiFactory.Canvas(ctx.Scene, "Settings_Canvas");
            var dropdown = UiFactory.Dropdown(canvas, "Dropdown_Option", new Vector2(320, 56), Vector2.Zero, [.. SpeedUnits.Labels]);
            // The component sits on the dropdown's own object, and the test never sets the
            // dropdown's value itself.
            dropdown.SceneObject.AddComponent<SaveDropdownValue>();
        }, profile);

        game.Frames(2);

        var shown = game.Component<Dropdown>("Dropdown_Option").Value;
        Assert.Equal(0, shown);
        // The dropdown and the speed display read the same key separately. Both must fall back to
        // the same entry, or the settings would name one unit while the display used another.
        Assert.Equal(SpeedUnits.FromIndex(shown), SpeedUnits.Chosen(profile));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(46)]   // one past the 45 levels
    [InlineData(int.MaxValue)]
    public void A_stored_level_record_that_is_no_level_opens_level_0_only_and_the_next_level_mends_it(int stored)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.LevelID, stored);
        // The level screen runs in its own scope and is disposed before the second game starts;
        // only the profile carries over between the two.
        using (var select = FlowScenes.Run(ctx =>
        {
            var manager = ctx.Create("LevelSelect").AddComponent<UiManager>();
            manager.LevelButtons = [];
            for (var i = 0; i < 3; i++)
            {
                var button = ctx.Create("Level" + i).AddComponent<Button>();
                // Buttons start locked, so a single true in the result means that level 0 was
                // opened by the manager.
                button.Interactable = false;
                manager.LevelButtons.Add(button);
            }
        }, profile))
        {
            select.Frames(2);
            Assert.Equal([true, false, false], [select.Component<Button>("Level0").Interactable, select.Component<Button>("Level1").Interactable, select.Component<Button>("Level2").Interactable]);
        }

        // Reaching level 2 must replace the bad record. With int.MaxValue stored, simply keeping
        // the larger number would hold on to it for good, whereas reading it as no level lets 2 be
        // written.
        using var level = FlowScenes.Run(ctx => ctx.Create("Level").AddComponent<GameManager>().LevelID = 2, profile);
        level.Frame();

        Assert.Equal(2, profile.GetInt(ProfileKeys.LevelID, -5));
    }
}
