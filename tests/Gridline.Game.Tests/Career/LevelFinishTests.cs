/*
 * Exercises the trigger volumes that end a level and start a police chase, in a small RaceArena
 * instead of a full level. The helpers Finish and Chase build a volume at the origin with the
 * component under test; a test then places a car in it, steps a few frames and reads the effect.
 * For a finish that is the static hand-over in Leve1, the two result markers and the active scene,
 * and for a chase it is Mpoint, the police components and the position of their target.
 */
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Racing;
using Gridline.Game.Tests.Racing;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Career;

/// <summary><see cref="Leve1"/> hands the level over; <see cref="PoliceWayPoint"/> wakes the police and moves their target.</summary>
public sealed class LevelFinishTests : ClassWideTest
{
    /// <summary>
    /// Both result markers start hidden. Level1 = 8 and Levek = 7 differ from each other and from
    /// the untouched 0, so the number found in LevelL1 tells which outcome ran.
    /// </summary>
    private static (Leve1 Finish, SceneObject Won, SceneObject Lost) Finish(RaceArena arena)
    {
        var won = arena.Marker("VICTORY", active: false);
        var lost = arena.Marker("MissionFailed", active: false);
        var finish = new Leve1 { GotoCane = RaceArena.ElsewhereIndex, VICTORY = won, MissionFailed = lost, Level1 = 8, Levek = 7 };
        arena.Volume("Finish", Vector3.Zero, new Vector3(20, 2, 20)).AddComponent(finish);
        return (finish, won, lost);
    }

    /// <summary>
    /// The car's tag decides: Player wins and hands over 8, an St tag loses and hands over 7.
    /// Traffic changes nothing, so the markers stay hidden, LevelL1 and SaveL1 stay 0 and the
    /// arena's own scene, index 0, remains active.
    /// </summary>
    [Theory]
    [InlineData("Player", true, false, 8)]
    [InlineData("St3", false, true, 7)]
    [InlineData("St5", false, true, 7)]
    [InlineData("Traffic", false, false, 0)]
    public void The_first_car_in_decides_the_hand_over(string tag, bool won, bool lost, int handedOver)
    {
        using var arena = new RaceArena();
        var (_, victory, failed) = Finish(arena);
        arena.Car("Car", Vector3.Zero, tag);

        arena.Frames(1);

        Assert.Equal((won, lost), (victory.ActiveSelf, failed.ActiveSelf));
        Assert.Equal(handedOver, Leve1.LevelL1);
        Assert.Equal(won || lost ? 1 : 0, Leve1.SaveL1);
        Assert.Equal(won || lost ? RaceArena.ElsewhereIndex : 0, arena.Game.Scenes.ActiveSceneBuildIndex);
    }

    /// <summary>
    /// Both cars stand inside the volume from the first frame. The opponent's entry hands over 7
    /// and shows the failure, then the player's overwrites that with 8. The first marker is not
    /// taken back, which is why both are visible.
    /// </summary>
    [Fact]
    public void Two_cars_in_one_frame_each_act_and_the_one_handled_last_decides()
    {
        using var arena = new RaceArena();
        var (_, victory, failed) = Finish(arena);
        arena.Car("First", new Vector3(-2, 0, 0), "St1");
        arena.Car("Second", new Vector3(2, 0, 0), "Player");

        arena.Frames(1);

        Assert.True(victory.ActiveSelf && failed.ActiveSelf);
        Assert.Equal(8, Leve1.LevelL1); // the player's car came into the scene after the opponent's
    }

    [Fact]
    public void A_level_lost_by_the_clock_hands_over_the_retry_level()
    {
        using var arena = new RaceArena();
        var (finish, _, failed) = Finish(arena);
        // The clock calls Fail directly with no car in the volume; the outcome must equal that of
        // an opponent finishing first.
        finish.Fail();
        arena.Frames(1);
        Assert.True(failed.ActiveSelf);
        Assert.Equal((7, 1, RaceArena.ElsewhereIndex), (Leve1.LevelL1, Leve1.SaveL1, arena.Game.Scenes.ActiveSceneBuildIndex));
    }

    /// <summary>
    /// Builds a chase that has not begun. Marker k stands at x = 10k and z = 100 while the target
    /// waits at z = -50, so its position shows which marker it took, if one at all.
    /// </summary>
    private static (PoliceWayPoint Chase, SceneObject Target, SceneObject[] Police) Chase(RaceArena arena)
    {
        var chase = new PoliceWayPoint();
        arena.Volume("ChaseZone", Vector3.Zero, new Vector3(10, 2, 10)).AddComponent(chase);
        var target = arena.Marker("Waypoint", new Vector3(0, 0, -50));
        chase.Waypoint = target;
        for (var k = 1; k <= PoliceWayPoint.MarkerCount; k++)
        {
            // Marker returns a reference to its slot, as Police does below, so the assignment
            // fills the chase's own field. Slots count from 1.
            chase.Marker(k) = arena.Marker("tracenCar" + k, new Vector3(k * 10, 0, 100));
        }

        var police = new SceneObject[PoliceWayPoint.PoliceCount];
        for (var k = 1; k <= police.Length; k++)
        {
            // Parked from x = 210 onwards, well outside the zone, so the police cars cannot set
            // off the trigger themselves.
            var car = RaceArena.NewCar("Police" + k, new Vector3(200 + (k * 10), 0, 0), "St" + k);
            car.AddComponent<Gridline.Platform.Vehicles.PoliceSiren>().Enabled = false;
            car.AddComponent<Gridline.Platform.Vehicles.VehicleController>().Enabled = false;
            var driver = car.AddComponent<Gridline.Platform.Vehicles.ComputerDriver>();
            // Each driver steers for the transform that the chase moves, so moving the single
            // waypoint redirects the whole group.
            driver.Target = target.Transform;
            driver.Enabled = false;
            // The car joins the scene only after its siren, controller and driver are switched
            // off, so only the chase can be what turns them on.
            arena.Scene.AddRoot(car);
            police[k - 1] = car;
            chase.Police(k) = car;
        }

        return (chase, target, police);
    }

    [Theory]
    [InlineData("St2", 17, 0, false)]     // an opponent or police car does not start the chase
    [InlineData("Player", 17, 1, true)]  // the player does: the target follows tracenCar17
    [InlineData("Player", 0, 1, true)]   // nobody published a number: police on, the target stays put
    [InlineData("Player", 33, 1, true)]  // a number outside 1..32 moves nothing either
    public void The_chase_starts_only_for_the_player_and_follows_the_published_marker(string tag, int published, int mpoint, bool policeOn)
    {
        using var arena = new RaceArena();
        var (chase, target, police) = Chase(arena);
        // The marker number is published through a static field, and it is set before the car
        // enters so that the chase finds it when it starts.
        CheckPointCarWaypoint.Carpolice1 = published;
        arena.Car("Car", Vector3.Zero, tag);

        arena.Frames(2);

        Assert.Equal(mpoint, chase.Mpoint);
        Assert.All(police, p => Assert.Equal(policeOn, p.GetComponent<Gridline.Platform.Vehicles.VehicleController>()!.Enabled));
        Assert.All(police, p => Assert.Equal(policeOn, p.GetComponent<Gridline.Platform.Vehicles.PoliceSiren>()!.Enabled));
        Assert.All(police, p => Assert.Equal(policeOn, p.GetComponent<Gridline.Platform.Vehicles.ComputerDriver>()!.Enabled));
        // For 17 the target belongs at (170, 0, 100). With no chase, or a number outside 1 to 32,
        // it must still be where the helper put it.
        var expected = policeOn && published is >= 1 and <= 32 ? new Vector3(published * 10, 0, 100) : new Vector3(0, 0, -50);
        Assert.Equal(expected, target.Transform.Position);

        if (policeOn && published == 17)
        {
            // Moving the marker after the start shows that its position is read again while the
            // chase runs, not copied once.
            chase.Marker(17)!.Transform.Position = new Vector3(1, 2, 3);
            arena.Frames(1);
            Assert.Equal(new Vector3(1, 2, 3), target.Transform.Position);
        }
    }

    [Fact]
    public void Entering_the_chase_zone_twice_starts_the_chase_once_and_it_goes_on()
    {
        using var arena = new RaceArena();
        var (chase, _, _) = Chase(arena);
        var player = arena.Car("Car", Vector3.Zero);
        arena.Frames(1);
        // z = 40 is outside the zone, so the player leaves and the later return is a second entry.
        // Mpoint must still read Chasing, which means that entry neither stops the chase nor
        // counts the state up.
        player.Transform.Position = new Vector3(0, 0, 40);
        arena.Frames(2);
        player.Transform.Position = Vector3.Zero;
        arena.Frames(2);
        Assert.Equal(PoliceWayPoint.Chasing, chase.Mpoint);
    }
}
