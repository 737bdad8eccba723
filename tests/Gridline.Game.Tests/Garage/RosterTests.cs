/*
 * Runs small roster, map and viewer scenes, put together by the builders at the bottom, and checks
 * which objects end up active and what the profile holds. Each test starts a game through Open,
 * advances it by whole frames, then compares three places where a choice can show: the scene
 * objects, static members such as Teast.CarSelected, and the ints stored under ProfileKeys. The
 * static members are shared by the whole process, so they outlive a scene and can carry a value
 * from one scene into the next. Slots are numbered from 1 across the groups, and First turns a
 * group into its first slot.
 */
using System.Globalization;
using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Tests.Garage;

public sealed class RosterTests : ClassWideTest
{
    /// <summary>
    /// Passed as the default to GetInt, so reading -1 back shows that the key holds no value.
    /// </summary>
    private const int Unwritten = -1;
    private const string MapScene = "MapTest";
    private const string ViewerScene = "ViewerTest";

    [Fact]
    public void Fresh_profile_hides_the_whole_group_in_frame_1_and_shows_its_first_slot_from_frame_2()
    {
        using var game = Open(RosterName(1), new MemoryProfile());

        game.Frame();

        // The builder switches Wheels off, so finding it active proves that Teast turned it on.
        Assert.True(game.Object("Wheels").ActiveInHierarchy);
        Assert.Equal(-1, ShownSlot(game, 1));
        // After frame 1 the fallback is already marked in a1, but CarSelected is still 0 because
        // no car has been shown. Frame 2 acts on the mark.
        Assert.Equal(0, Teast.CarSelected);
        Assert.Equal(Teast.Chosen, Teast.a1);
        Assert.Equal(1, game.Profile.GetInt(ProfileKeys.PPlay, Unwritten));

        game.Frame();

        Assert.Equal(1, ShownSlot(game, 1));
        Assert.True(Controller(game, 1).Enabled);
        Assert.Equal(1, Teast.CarSelected);
        Assert.Equal(Unwritten, game.Profile.GetInt(ProfileKeys.Roster(1), Unwritten)); // the fallback lives in memory only
    }

    /// <summary>
    /// Rows are group, stored slot, expected slot. For (2, 3, 11), group 2 covers slots 11 to 20,
    /// so a choice of 3 matches none of its cars and the group's first slot is shown instead.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]     // the stored choice of the group
    [InlineData(2, 3, 11)]    // a choice outside the group: the group's first slot
    [InlineData(2, 10, 11)]   // a neighbour of the group is still outside it
    [InlineData(2, 15, 15)]
    [InlineData(3, 0, 21)]    // nothing chosen yet
    [InlineData(4, 0, 31)]    // group 4 falls back to 31 as well
    [InlineData(4, 32, 32)]   // the last slot a button can choose
    public void Each_group_shows_exactly_one_drivable_car(int group, int storedChoice, int shown)
    {
        var profile = new MemoryProfile();
        // A stored choice of 0 means that no roster key is written at all, since slots start at 1.
        if (storedChoice > 0)
        {
            profile.SetInt(ProfileKeys.Roster(storedChoice), Teast.Chosen);
        }

        using var game = Open(RosterName(group), profile);
        // The fallback needs two frames to show, and the third checks that the result stays.
        game.Frames(3);

        Assert.Equal(shown, ShownSlot(game, group));
        Assert.Equal(shown, Teast.CarSelected);
        Assert.Equal(group, profile.GetInt(ProfileKeys.PPlay, Unwritten));
        // Being shown and being drivable are separate flags, so the controllers of the hidden cars
        // are checked as well.
        for (var slot = First(group); slot < First(group) + Teast.GroupSize; slot++)
        {
            Assert.Equal(slot == shown, Controller(game, slot).Enabled);
        }

        // Falling back must not erase the player's choice: in the row (2, 3, 11), slot 3 is still
        // stored as chosen afterwards.
        if (storedChoice > 0)
        {
            Assert.Equal(Teast.Chosen, profile.GetInt(ProfileKeys.Roster(storedChoice), Unwritten));
        }
    }

    /// <summary>
    /// 0 and 5 lie just outside the valid groups 1 to 4. Both scenes hold cars A1 to A10, so a
    /// group wrongly taken as valid would show up as a hidden car.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_scene_without_a_valid_group_switches_no_car_and_leaves_PPlay_alone(int scenes)
    {
        using var game = Open(OddRoster(scenes), new MemoryProfile());
        game.Frames(3);

        Assert.Equal(Unwritten, game.Profile.GetInt(ProfileKeys.PPlay, Unwritten));
        for (var slot = 1; slot <= Teast.GroupSize; slot++)
        {
            Assert.True(game.Object(CarName(slot)).ActiveInHierarchy);
            Assert.True(Controller(game, slot).Enabled);
        }

        Assert.Equal(0, Teast.CarSelected);
        Assert.True(game.Object("Wheels").ActiveInHierarchy);
    }

    [Fact]
    public void Choosing_a_slot_of_another_group_hides_every_car_of_this_one_and_no_fallback_fires()
    {
        using var game = Open(RosterName(1), new MemoryProfile());
        game.Frames(2);
        Assert.Equal(1, ShownSlot(game, 1));

        // Slot 15 belongs to group 2, so the open group 1 has no car to show for it.
        game.Component<Test2>("RosterButtons").A15();
        // A fallback shows within two frames, so five give it ample time to appear if it were
        // going to.
        game.Frames(5);

        Assert.Equal(-1, ShownSlot(game, 1));
        // CarSelected keeps the 1 from the earlier fallback, because hiding the cars does not
        // reset it.
        Assert.Equal(1, Teast.CarSelected);
        // One press writes every choosable slot: 15 as chosen and the others as not chosen, so at
        // most one stored choice exists.
        for (var slot = 1; slot <= Test2.ChoosableSlots; slot++)
        {
            Assert.Equal(slot == 15 ? Teast.Chosen : Teast.NotChosen, game.Profile.GetInt(ProfileKeys.Roster(slot), Unwritten));
        }

        // Slot 33 lies just past the last choosable one and must stay unwritten.
        Assert.Equal(Unwritten, game.Profile.GetInt(ProfileKeys.Roster(33), Unwritten));
    }

    [Fact]
    public void The_choice_carries_across_roster_scenes_while_a_fallback_is_forgotten()
    {
        using var game = Open(RosterName(1), new MemoryProfile());
        game.Frames(2);
        game.Component<Test2>("RosterButtons").A3();
        game.Frame();
        Assert.Equal(3, ShownSlot(game, 1));

        game.Scenes.LoadScene(RosterName(2));
        game.Frames(3);
        // The stored choice is still 3, which is outside group 2, so 11 appears as a fallback held
        // in memory.
        Assert.Equal(11, ShownSlot(game, 2));

        game.Scenes.LoadScene(RosterName(1));
        game.Frames(2);

        Assert.Equal(3, ShownSlot(game, 1));
        Assert.Equal(3, Teast.CarSelected);
        // The fallback to 11 must be cleared on the way back, or two slots would count as chosen.
        Assert.Equal(Teast.NotChosen, Teast.a11);
        // Group 2 stored 2 here, so reading 1 proves that the key is written again on each visit.
        Assert.Equal(1, game.Profile.GetInt(ProfileKeys.PPlay, Unwritten));
    }

    [Fact]
    public void The_choice_panel_opens_on_request_and_is_not_switched_back()
    {
        using var game = Open(RosterName(1), new MemoryProfile());
        var roster = game.Component<Teast>("Roster");
        game.Frame();

        roster.CarSlectSS();
        game.Frame();
        Assert.False(game.Object("myMinu").ActiveInHierarchy);
        Assert.True(game.Object("CarSlectS").ActiveInHierarchy);

        roster.yMinu();
        game.Frames(2);
        Assert.False(game.Object("myMinu").ActiveInHierarchy);
        Assert.True(game.Object("CarSlectS").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(12, 12)]
    [InlineData(0, 1)]    // fresh profile: car 1
    public void The_map_adds_the_current_car_scene_once(int storedCar, int added)
    {
        var profile = new MemoryProfile();
        if (storedCar > 0)
        {
            profile.SetInt(ProfileKeys.CarM, storedCar);
        }

        using var game = Open(MapScene, profile);
        // Thirty frames leave room for a repeated load to show up. The two scenes expected below
        // are the map and one car scene.
        game.Frames(30);

        Assert.Equal(1, game.LoadedCount(added));
        Assert.Equal(2, game.Scenes.LoadedScenes.Count);
        Assert.Equal(added, MapONCar.SCar);
    }

    [Fact]
    public void The_viewer_shows_one_display_and_records_the_last_choice()
    {
        using var game = Open(ViewerScene, new MemoryProfile());
        var viewer = game.Component<CarSelector>("Viewer");
        Assert.Equal(1, VisibleDisplay(game));

        viewer.loada20();
        Assert.Equal(20, VisibleDisplay(game));
        viewer.loada5();

        Assert.Equal(5, VisibleDisplay(game));
        Assert.Equal(5, viewer.Car);
        Assert.Equal(5, CarSelector.carSelected);
        // Each display's static member keeps its own number after another display is picked. Only
        // carSelected and Car follow the last choice.
        Assert.Equal(5, CarSelector.Car5);
        Assert.Equal(20, CarSelector.Car20);
    }

    private static GameRuntime Open(string scene, IProfileStore profile) => GameTestRuntime.Start(BuildList(), scene, profile);

    private static BuildList BuildList()
    {
        var list = new BuildList().AddCarScenes();
        for (var group = 1; group <= 4; group++)
        {
            // The lambda runs when the scene is built, after the loop has ended. Capturing group
            // itself would give every scene the value 5.
            var g = group;
            list.Add(37 + g, RosterName(g), ctx => BuildRoster(ctx, g, First(g)));
        }

        // The first slot is given as 1 because First(0) would be -9.
        list.Add(50, OddRoster(0), ctx => BuildRoster(ctx, 0, 1));
        list.Add(51, OddRoster(5), ctx => BuildRoster(ctx, 5, 1));
        list.Add(42, MapScene, ctx => ctx.Create("MapCar").AddComponent<MapONCar>());
        list.Add(52, ViewerScene, BuildViewer);
        return list;
    }

    /// <summary>A roster scene: Teast with group <paramref name="scenes"/> and ten drivable cars from <paramref name="firstSlot"/>, all shown as built.</summary>
    private static void BuildRoster(SceneBuildContext ctx, int scenes, int firstSlot)
    {
        var roster = ctx.Create("Roster").AddComponent<Teast>();
        roster.Scenes = scenes;
        roster.Wheels = ctx.Create("Wheels");
        roster.Wheels.SetActive(false);
        roster.myMinu = ctx.Create("myMinu");
        roster.CarSlectS = ctx.Create("CarSlectS");
        roster.CarSlectS.SetActive(false);
        for (var slot = firstSlot; slot < firstSlot + Teast.GroupSize; slot++)
        {
            var car = ctx.Create(CarName(slot));
            car.AddComponent<VehicleController>();
            // RosterCar returns a reference, so this assignment fills the slot's field on the
            // component.
            roster.RosterCar(slot) = car;
        }

        ctx.Create("RosterButtons").AddComponent<Test2>();
    }

    private static void BuildViewer(SceneBuildContext ctx)
    {
        var viewer = ctx.Create("Viewer").AddComponent<CarSelector>();
        for (var k = 1; k <= CarSelector.DisplayCount; k++)
        {
            viewer.Display(k) = ctx.Create("Display" + k.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// With ten slots to a group, First(1) is 1, First(2) is 11 and First(4) is 31.
    /// </summary>
    private static int First(int group) => ((group - 1) * Teast.GroupSize) + 1;

    private static string RosterName(int group) => "RosterTest" + group.ToString(CultureInfo.InvariantCulture);

    private static string OddRoster(int scenes) => "RosterOdd" + scenes.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// BuildRoster names the cars with this and the lookups find them by it, so both sides must
    /// keep using it.
    /// </summary>
    private static string CarName(int slot) => "A" + slot.ToString(CultureInfo.InvariantCulture);

    private static VehicleController Controller(GameRuntime game, int slot) => game.Component<VehicleController>(CarName(slot));

    /// <summary>The one slot of the group whose car is shown; -1 when none is, fails when several are.</summary>
    private static int ShownSlot(GameRuntime game, int group)
    {
        var shown = -1;
        for (var slot = First(group); slot < First(group) + Teast.GroupSize; slot++)
        {
            if (game.Object(CarName(slot)).ActiveInHierarchy)
            {
                Assert.True(shown < 0, $"slots {shown} and {slot} are both shown");
                shown = slot;
            }
        }

        return shown;
    }

    /// <summary>
    /// Works like ShownSlot, over all the displays: -1 when none is visible, and a failed assertion
    /// when a second one is found.
    /// </summary>
    private static int VisibleDisplay(GameRuntime game)
    {
        var visible = -1;
        for (var k = 1; k <= CarSelector.DisplayCount; k++)
        {
            if (game.Object("Display" + k.ToString(CultureInfo.InvariantCulture)).ActiveInHierarchy)
            {
                Assert.True(visible < 0, $"displays {visible} and {k} are both visible");
                visible = k;
            }
        }

        return visible;
    }
}
