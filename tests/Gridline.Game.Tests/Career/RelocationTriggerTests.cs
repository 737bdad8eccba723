/*
 * Covers three components that react to cars inside their volume: NaklCarOahed moves the player to
 * a marker, CarMapTankol moves the player and then drags a follower along, and Tankol loads
 * another scene. Each test places cars in or near the volume, steps frames and reads positions and
 * active flags. Cars created without a tag act as the player, and tagged ones check who is left
 * alone.
 */
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Tests.Racing;
using Gridline.Game.Tests.Support;

namespace Gridline.Game.Tests.Career;

public sealed class RelocationTriggerTests : ClassWideTest
{
    [Fact]
    public void NaklCarOahed_moves_the_player_once_keeping_its_rotation_and_ignores_opponents()
    {
        using var arena = new RaceArena();
        var marker = arena.Marker("CarPlayer", new Vector3(50, 0, 50), yaw: 45f);
        var trigger = arena.Volume("Move", Vector3.Zero, new Vector3(10, 2, 10));
        trigger.AddComponent(new NaklCarOahed { CarPlayer = marker });
        // x = 2 lies within the 10-wide volume, so the opponent stays put because of its tag and
        // not because it was out of reach.
        var opponent = arena.Car("Opponent", new Vector3(2, 0, 0), tag: "St2");
        var player = arena.Car("PlayerCar", Vector3.Zero);
        player.Transform.Rotation = Gridline.Platform.Scenes.Transform.YawRotation(10f);

        arena.Frames(1);

        Assert.Equal(new Vector3(2, 0, 0), opponent.Transform.Position);
        Assert.Equal(marker.Transform.Position, player.Transform.Position);
        // The marker is turned to 45 degrees and the car to 10, so a result within 2 of 10 shows
        // that only the position was taken over.
        Assert.Equal(10f, player.Transform.Yaw, 2f);
        // Switching itself off is what limits the trigger to one move.
        Assert.False(trigger.ActiveSelf);
    }

    [Fact]
    public void CarMapTankol_moves_the_player_to_the_end_marker_then_keeps_the_follower_on_the_car_last_handled()
    {
        using var arena = new RaceArena();
        var end = arena.Marker("CarNhaya", new Vector3(5, 0, 5), yaw: 180f);
        var follower = arena.Marker("CarCuob");
        var shown = arena.Marker("CarMinuplayer", active: false);
        var hidden = new[] { arena.Marker("minPlay"), arena.Marker("Carbadaya") };
        var zone = new CarMapTankol { CarNhaya = end, CarCuob = follower, CarMinuplayer = shown, minPlay = hidden[0], Carbadaya = hidden[1] };
        arena.Volume("Zone", Vector3.Zero, new Vector3(40, 2, 40)).AddComponent(zone);
        var early = arena.Car("Early", new Vector3(-10, 0, 0), tag: "St1");
        arena.Frames(3);
        // Three frames with only an St1 car inside change nothing: Ba is still 0 and the follower
        // is at the origin where it was made. Following starts only once the player has arrived.
        Assert.Equal((0, Vector3.Zero, false), (zone.Ba, follower.Transform.Position, shown.ActiveSelf));

        var player = arena.Car("PlayerCar", new Vector3(10, 0, 0));
        arena.Frames(2);
        Assert.Equal(1, zone.Ba);
        // The end marker at (5, 0, 5) is itself inside the 40 by 40 zone, so the player is still
        // in the volume after the move and the follower can go on tracking.
        Assert.Equal(end.Transform.Position, player.Transform.Position);
        Assert.True(shown.ActiveSelf && !hidden[0].ActiveSelf && !hidden[1].ActiveSelf);

        player.Transform.Position = new Vector3(12, 0, -3);
        arena.Frames(1);
        Assert.Equal(new Vector3(12, 0, -3), player.Transform.Position); // moved once only
        Assert.Equal(player.Transform.Position, follower.Transform.Position); // the player was handled after the earlier car

        // With the earlier car gone the player is the only one left in the zone, so the follower
        // must be on it whatever the order of handling.
        early.Destroy();
        player.Transform.Position = new Vector3(-7, 0, 8);
        arena.Frames(1);
        Assert.Equal(new Vector3(-7, 0, 8), follower.Transform.Position);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("St1", false)]
    [InlineData("Untagged", false)]
    public void Tankol_shows_the_wait_message_and_leaves_only_for_the_player(string tag, bool leaves)
    {
        using var arena = new RaceArena();
        var wait = arena.Marker("PleaseWait", active: false);
        arena.Volume("Exit", Vector3.Zero, new Vector3(10, 2, 10)).AddComponent(new Tankol { map = RaceArena.ElsewhereIndex, PleaseWait = wait });
        arena.Car("Car", Vector3.Zero, tag);

        arena.Frames(1);

        Assert.Equal(leaves, wait.ActiveSelf);
        // The arena starts in scene 0, so a car that is not the player must leave that index
        // unchanged.
        Assert.Equal(leaves ? RaceArena.ElsewhereIndex : 0, arena.Game.Scenes.ActiveSceneBuildIndex);
    }
}
