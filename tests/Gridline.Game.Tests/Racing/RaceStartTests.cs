/*
 * Checks OpenRandomNumbers, the component on the start volume that adds the drawn opponents'
 * scenes and then puts arriving cars on the grid. StartVolume builds the volume round the spawn
 * point; the number of opponents and the draw come in through statics, which a test sets before it
 * steps the arena. A car is noticed on the frame it enters and placed on a later frame while it
 * stays, so most tests step at least twice after a car appears. ONCar counts the scenes requested
 * and CarTrteb the cars placed, and the latter decides which slot and tag come next.
 */
using System.Numerics;
using Gridline.Game.Profile;
using Gridline.Game.Racing;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Racing;

/// <summary>The race start: which opponent car scenes are added and how arriving cars are put on the grid.</summary>
public sealed class RaceStartTests : ClassWideTest
{
    /// <summary>
    /// Also the centre of the start volume and the place where RaceArena's car scenes create their
    /// cars, so loaded and hand-placed cars arrive alike.
    /// </summary>
    private static readonly Vector3 Spawn = new(0, 0, 0);

    [Fact]
    public void The_chosen_number_of_drawn_car_scenes_is_requested_once_in_draw_order_and_more_when_it_rises()
    {
        Publish(5, 12, 27, 1, 20);
        ImageCarRasi.StatcCarRise = 3;
        using var arena = new RaceArena();
        var start = StartVolume(arena);

        arena.Frames(1);
        // Index 0 is the arena itself, and a car's scene has the car's number as its index, so the
        // list reads as the draw.
        Assert.Equal([0, 5, 12, 27], arena.LoadedIndices());
        Assert.Equal(3, start.ONCar);

        arena.Frames(3);
        Assert.Equal([0, 5, 12, 27], arena.LoadedIndices());

        // Three scenes are already requested, so the rise to five adds just the fourth and fifth
        // numbers of the draw, 1 and 20.
        ImageCarRasi.StatcCarRise = 5;
        arena.Frames(1);
        Assert.Equal([0, 5, 12, 27, 1, 20], arena.LoadedIndices());

        ImageCarRasi.StatcCarRise = 2;
        arena.Frames(1);
        Assert.Equal(6, arena.LoadedIndices().Count); // nothing is taken away
    }

    [Theory]
    [InlineData(new[] { 0, 0 }, new[] { 7, 9 }, new[] { 7, 9 })]      // no draw this run: the stored draw
    [InlineData(new[] { 3, 0 }, new[] { 7, 9 }, new[] { 3, 9 })]      // the published draw wins where there is one
    [InlineData(new[] { 0, 0 }, new[] { 99, 28 }, new[] { 1, 1 })]    // stored numbers that are no opponent car read as unset, car 1
    [InlineData(new[] { -4, 28 }, new[] { 0, -1 }, new[] { 1, 1 })]
    public void A_car_number_outside_1_to_27_is_never_loaded_as_a_scene(int[] published, int[] stored, int[] loaded)
    {
        Publish(published[0], published[1], 0, 0, 0);
        ImageCarRasi.StatcCarRise = 2;
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.CarResi(1), stored[0]);
        profile.SetInt(ProfileKeys.CarResi(2), stored[1]);
        using var arena = new RaceArena(profile);
        StartVolume(arena);

        arena.Frames(1);

        // Each slot is settled by itself: the published number if it lies in 1 to 27, else the
        // stored one if that does, else car 1. With -4 and 28 published and 0 and -1 stored, both
        // slots fall through to car 1, and its scene is loaded twice.
        Assert.Equal([0, loaded[0], loaded[1]], arena.LoadedIndices());
    }

    [Fact]
    public void With_two_opponents_the_first_two_Player_cars_become_St1_and_St2_on_their_slots_and_the_third_is_the_player()
    {
        ImageCarRasi.StatcCarRise = 2;
        Publish(4, 6, 8, 10, 12);
        using var arena = new RaceArena();
        var start = StartVolume(arena);
        var (screpts, wheels) = (start.CarScrept!, start.Whell!);
        arena.Frames(3); // requested, arrived at the spawn point (entry), placed while staying

        var first = arena.Game.Object(RaceArena.CarName(4));
        var second = arena.Game.Object(RaceArena.CarName(6));
        Assert.Equal(("St1", start.CarRis1!.Transform.Position), (first.Tag, first.Transform.Position));
        Assert.Equal(("St2", start.CarRis2!.Transform.Position), (second.Tag, second.Transform.Position));
        // Cars arrive at yaw 0 and the slots are built at 90, so this shows that the slot's
        // rotation is taken over, to within 2 degrees.
        Assert.Equal(90f, first.Transform.Yaw, 2f);
        Assert.True(screpts.ActiveSelf && wheels.ActiveSelf, "switched on in the call that placed the second");
        Assert.Equal(2, start.CarTrteb);

        var player = arena.Car("PlayerCar", Spawn);
        // One frame for the entry and one for the placing; with both opponents placed, the next
        // Player car gets CarPlayer's slot and keeps its tag.
        arena.Frames(2);
        Assert.Equal(("Player", start.CarPlayer!.Transform.Position), (player.Tag, player.Transform.Position));
        Assert.Equal(3, start.CarTrteb);

        // The grid is full at two opponents and the player, so a further car is left where it
        // stands, 1 m from the spawn point.
        var late = arena.Car("Late", Spawn + new Vector3(1, 0, 0));
        arena.Frames(2);
        Assert.Equal(("Player", Spawn + new Vector3(1, 0, 0)), (late.Tag, late.Transform.Position));
        Assert.Equal("St1", first.Tag);
    }

    [Fact]
    public void Cars_arriving_together_are_placed_in_arrival_order_and_other_tags_are_ignored()
    {
        ImageCarRasi.StatcCarRise = 1;
        using var arena = new RaceArena();
        var start = StartVolume(arena, loadsCars: false);
        var scenery = arena.Car("Police", Spawn, tag: "Police");
        var a = arena.Car("A", Spawn);
        var b = arena.Car("B", Spawn);

        // Both cars are placed in the single stay frame after the entry: A raises the count to 1,
        // which is the whole choice, so B is already handled as the player.
        arena.Frames(2);

        Assert.Equal(("St1", start.CarRis1!.Transform.Position), (a.Tag, a.Transform.Position));
        Assert.Equal(("Player", start.CarPlayer!.Transform.Position), (b.Tag, b.Transform.Position));
        Assert.Equal(("Police", Spawn), (scenery.Tag, scenery.Transform.Position));
    }

    [Fact]
    public void A_car_that_already_carries_the_next_opponents_tag_is_placed_as_that_opponent_and_not_before_its_turn()
    {
        ImageCarRasi.StatcCarRise = 2;
        using var arena = new RaceArena();
        var start = StartVolume(arena, loadsCars: false);
        // Created before the other car to show that arrival alone does not win a slot: the tag
        // must fit the count of cars placed, and "St2" fits only once that count is 1.
        var early = arena.Car("Early", Spawn, tag: "St2");
        var first = arena.Car("First", Spawn + new Vector3(2, 0, 0));

        arena.Frames(2); // entered, then one stay: "St2" is not yet the tag looked for, "Player" becomes St1
        Assert.Equal(("St2", Spawn), (early.Tag, early.Transform.Position));
        Assert.Equal(("St1", start.CarRis1!.Transform.Position), (first.Tag, first.Transform.Position));
        Assert.Equal(1, start.CarTrteb);

        arena.Frames(1);
        Assert.Equal(("St2", start.CarRis2!.Transform.Position), (early.Tag, early.Transform.Position));
        Assert.Equal(2, start.CarTrteb);
        Assert.True(start.CarScrept!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void Without_a_valid_choice_nothing_is_loaded_or_placed(int choice)
    {
        ImageCarRasi.StatcCarRise = choice;
        Publish(4, 6, 8, 10, 12);
        using var arena = new RaceArena();
        var start = StartVolume(arena);
        var car = arena.Car("PlayerCar", Spawn);

        // Three frames are enough to load, enter and place two cars when the choice is valid, so
        // an empty result is not a matter of time.
        arena.Frames(3);

        Assert.Equal([0], arena.LoadedIndices());
        Assert.Equal(("Player", Spawn), (car.Tag, car.Transform.Position));
        Assert.False(start.CarScrept!.ActiveSelf || start.Whell!.ActiveSelf);
    }

    private static void Publish(params int[] cars)
    {
        for (var k = 1; k <= 5; k++)
        {
            RandomNumbers.Published(k) = cars[k - 1];
        }
    }

    /// <summary>A 40 m start volume round the spawn point with five opponent slots and the player's slot inside it.</summary>
    private static OpenRandomNumbers StartVolume(RaceArena arena, bool loadsCars = true)
    {
        arena.Marker(SceneManager.SpawnPointName, Spawn);
        var scrept = arena.Marker("CarScrept", active: false);
        var wheels = arena.Marker("Whell", active: false);
        var start = new OpenRandomNumbers
        {
            CarPlayer = arena.Marker("CarPlayer", new Vector3(0, 0, -12), 90f),
            CarScrept = scrept,
            Whell = wheels,
        };
        for (var k = 1; k <= 5; k++)
        {
            // The slots run from x = -4 to x = 12 at z = 10, inside the volume's 20 m reach.
            // Placed cars therefore stay in the trigger, and the component must not place them
            // again.
            start.GridSlot(k) = arena.Marker("CarRis" + k, new Vector3(-8 + (4 * k), 0, 10), 90f);
        }

        if (!loadsCars)
        {
            // With the count at the largest valid choice, no step finds a scene left to request.
            start.ONCar = 5; // as if every scene had been requested: the test places its own cars
        }

        // Attached once its references are set, so that its first call already finds slots and
        // panels.
        arena.Volume("Start", Vector3.Zero, new Vector3(40, 2, 40)).AddComponent(start);
        return start;
    }
}
