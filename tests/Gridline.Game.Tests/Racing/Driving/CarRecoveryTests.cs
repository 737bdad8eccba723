/*
 * Runs real races on autopilot and checks how a car is put back on the road, whether by key or
 * after being stuck. A recovery holds the car, fades the view and sets it down at a station
 * behind; tests follow it through IsRecovering and the per-racer Recoveries count, where index 0
 * is the player. Times are in frames at 60 to the second.
 */
using System.Numerics;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Tests.Racing.Driving;

/// <summary>Putting cars back on the road: by the reset key, and by itself for a car that wants to go and cannot.</summary>
public sealed class CarRecoveryTests : ClassWideTest
{
    public static TheoryData<string, Key, Key> Keys() => new()
    {
        { "R", Key.R, Key.None },
        { "gamepad Y", Key.GamepadY, Key.None },
        { "a key bound in its place", Key.T, Key.T },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_reset_key_puts_the_car_at_the_last_station_it_passed_facing_the_race_with_its_progress_kept(string name, Key press, Key bind)
    {
        using var game = RaceDriving.Start(TrackCatalog.RaceCity.Name, autodrive: true);
        if (bind != Key.None)
        {
            // Replaces the first binding of the reset action; it must happen before the tap, or
            // the new key would do nothing.
            game.Input.Bindings.Set(InputAction.ResetCar, 0, bind);
        }

        var car = RaceDriving.Car(game, 0);
        var recovery = RaceDriving.Recovery(game);
        var track = recovery.Track!;
        game.Frames(60 * 20);
        var (before, _) = track.Project(car.Transform.Position);
        var progress = Gridline.Game.Racing.PointRasie.Progress(0);
        Assert.True(progress > 0, "the autopilot got under way");

        Tap(game, press);
        Assert.True(recovery.IsRecovering(0), $"{name} started no recovery");
        Assert.False(car.Enabled, "the car is held while it is put back");
        game.RunUntil(() => !recovery.IsRecovering(0), 60 * 3, "the recovery ended");

        // Back on the road at the station behind, on the race's heading, nothing gained or lost.
        var spacing = track.Length / RaceFormat.Stations;
        var (after, lateral) = track.Project(car.Transform.Position);
        // A lower bound of 0 means that the car may never gain ground by resetting; the upper one
        // allows a full station spacing and 25 more.
        Assert.InRange(before - after, 0f, spacing + 25f);
        Assert.True(MathF.Abs(lateral) < 4.5f, $"{lateral:F1} m off the centre line");
        // A dot product above 0.95 keeps the car's nose within about 18 degrees of the track's
        // direction.
        Assert.True(Vector3.Dot(car.Transform.Forward, track.At(after).Forward) > 0.95f, "not facing the way of the race");
        Assert.Equal(progress, Gridline.Game.Racing.PointRasie.Progress(0));
        Assert.True(car.Enabled, "let go after the fade");
        Assert.Equal(1, recovery.Recoveries[0]);

        // It races on from there.
        game.Frames(60 * 4);
        Assert.True(track.Project(car.Transform.Position).Distance > after + 20f, "did not drive on");
    }

    [Fact]
    public void A_computer_driver_that_cannot_move_for_three_seconds_is_put_back_on_the_road()
    {
        using var game = RaceDriving.Start(TrackCatalog.RaceHarbour.Name, autodrive: true);
        var car = RaceDriving.Car(game, 3);
        var recovery = RaceDriving.Recovery(game);
        game.Frames(60 * 10);

        // Its engine gone and the car stopped, the driver still asks for throttle.
        car.Tuning = car.Tuning with { Power = 0f };
        car.Rigidbody!.Velocity = Vector3.Zero;
        game.Frame();
        var stopped = car.Transform.Position;
        var frames = game.RunUntil(() => recovery.Recoveries[3] > 0, 60 * 5, "the stuck car was recovered");

        // Three seconds are 180 frames, so 170 to 190 pass.
        Assert.InRange(frames, 60 * 3 - 10, 60 * 3 + 10);
        game.RunUntil(() => !recovery.IsRecovering(3), 60 * 3, "the recovery ended");
        Assert.NotEqual(stopped, car.Transform.Position);
        // The player's car kept driving, so the stuck time must be tracked for each racer by
        // itself.
        Assert.Equal(0, recovery.Recoveries[0]);
    }

    [Fact]
    public void The_fade_darkens_the_view_of_the_world_and_leaves_the_HUD_drawn_over_it()
    {
        using var game = RaceDriving.Start(TrackCatalog.RaceCity.Name, autodrive: true);
        var recovery = RaceDriving.Recovery(game);
        game.Frames(60 * 8);
        Tap(game, Key.R);
        game.RunUntil(() => recovery.Fade!.Color.A >= 1f, 60, "the view faded out");

        // The cover is the whole window in black; the place and the speed are drawn after it.
        var cover = -1;
        var place = -1;
        var speed = -1;
        var commands = game.Ui.DrawList.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            var c = commands[i];
            if (c.Rect == game.Ui.ScreenBounds && c.Color.A >= 1f && c.Color.R + c.Color.G + c.Color.B == 0f)
            {
                cover = i;
            }
            else if (c.Text == game.Component<Platform.Ui.Label>("SpeedValue").Text)
            {
                speed = i;
            }
            else if (c.Text == "POS")
            {
                place = i;
            }
        }

        Assert.True(cover >= 0, "no fade cover drawn");
        Assert.True(speed > cover, $"the speed at {speed} is under the fade at {cover}");
        Assert.True(place > cover, $"the place at {place} is under the fade at {cover}");
    }

    /// <summary>
    /// Holds the key down for exactly one frame. Without the frame in between, the press and
    /// release would cancel out before the game saw them.
    /// </summary>
    private static void Tap(GameRuntime game, Key key)
    {
        game.Input.SetKey(key, true);
        game.Frame();
        game.Input.SetKey(key, false);
    }
}
