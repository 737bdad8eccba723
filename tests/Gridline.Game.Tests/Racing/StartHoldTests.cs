/*
 * Tests the start volume, which hands out routes and holds cars while the flag AadScripts.SCarAI
 * says so, and the countdown that changes the flag. The tests build a bare RaceArena with
 * StartVolume and Racer, step it by frames or seconds, and look at which drivers and controllers
 * are enabled. The flag is static and links the two sides: seconds123 sets it to Release and the
 * volume acts on it.
 */
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Racing;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Tests.Racing;

/// <summary>The start volume's routes, hold and release, and the countdown that ends the hold.</summary>
public sealed class StartHoldTests : ClassWideTest
{
    [Fact]
    public void Cars_in_the_start_volume_are_held_until_the_flag_is_1_and_each_opponent_gets_the_route_of_its_number()
    {
        using var arena = new RaceArena();
        var (start, hetsad) = StartVolume(arena);
        var st3 = Racer(arena, "Opponent3", "St3", new Vector3(4, 0, 0));
        var player = Racer(arena, "PlayerCar", "Player", new Vector3(-4, 0, 0));
        // Tagged as a player and inside the volume at first, so it is held like the others before
        // it is moved out.
        var pushedOut = Racer(arena, "PushedOut", "Player", new Vector3(-4, 0, 8));
        arena.Frames(2);

        Assert.Same(start.Waypoint3, st3.Driver.Route);
        // Plants a wrong route, to show that the volume sets it again and not just on entry.
        st3.Driver.Route = start.Waypoint1;
        arena.Frames(1);
        Assert.Same(start.Waypoint3, st3.Driver.Route); // given again in every step it stays inside
        Assert.Equal((false, false), (st3.Driver.Enabled, st3.Controller.Enabled));
        Assert.False(player.Controller.Enabled);
        Assert.False(pushedOut.Controller.Enabled);
        Assert.True(hetsad.ActiveSelf);

        // Moved out while still held and before the release, so nothing switches its controller
        // back on.
        pushedOut.Car.Transform.Position = new Vector3(0, 0, 60);
        arena.Frames(2);
        AadScripts.SCarAI = AadScripts.Release;
        arena.Frames(1);

        Assert.Equal((true, true), (st3.Driver.Enabled, st3.Controller.Enabled));
        Assert.True(player.Controller.Enabled);
        Assert.False(player.Driver.Enabled, "the player's own driver stays off");
        Assert.False(pushedOut.Controller.Enabled, "a car outside the volume is not reached");
        Assert.False(hetsad.ActiveSelf);
    }

    [Fact]
    public void Any_collider_shows_the_hold_sign_but_only_racers_are_touched_and_a_flag_of_2_does_neither()
    {
        using var arena = new RaceArena();
        var (start, hetsad) = StartVolume(arena);
        var police = Racer(arena, "Police", "Police", Vector3.Zero);
        var st1 = Racer(arena, "Opponent1", "St1", new Vector3(6, 0, 0));
        // The volume showed the sign when it was created; it is hidden by hand to see whether
        // anything turns it on again.
        hetsad.SetActive(false);
        AadScripts.SCarAI = 2;
        arena.Frames(2);

        Assert.Same(start.Waypoint1, st1.Driver.Route);
        Assert.Null(police.Driver.Route);
        Assert.Equal((true, true), (st1.Driver.Enabled, st1.Controller.Enabled));
        Assert.False(hetsad.ActiveSelf);

        // With the opponent gone only the police car is inside, so the sign can come only from a
        // car that is not a racer, and that car stays enabled.
        st1.Car.Transform.Position = new Vector3(0, 0, 60);
        AadScripts.SCarAI = AadScripts.Hold;
        arena.Frames(2);
        Assert.True(hetsad.ActiveSelf);
        Assert.Equal((true, true), (police.Driver.Enabled, police.Controller.Enabled));
    }

    [Fact]
    public void The_countdown_shows_3_2_1_a_second_apart_then_the_hud_and_releases_the_cars()
    {
        using var arena = new RaceArena();
        // The markers start in the wrong state, the first hidden and the others shown, so the
        // countdown has to set all three itself.
        var steps = new[] { arena.Marker("Nambr1", active: false), arena.Marker("Nambr2"), arena.Marker("Nambr3") };
        var hud = arena.Marker("MyMune", active: false);
        StartVolume(arena);
        arena.Marker("Countdown").AddComponent(new seconds123 { Nambr1 = steps[0], Nambr2 = steps[1], Nambr3 = steps[2], MyMune = hud });

        // One digit per step, then H or - for the HUD: "010-" means the second step alone is
        // showing.
        string Shown() => string.Concat(steps.Select(s => s.ActiveSelf ? "1" : "0")) + (hud.ActiveSelf ? "H" : "-");

        Assert.Equal("100-", Shown());
        // Looks just before the first change at 0.98 s, then just after each one, at 1.03, 2.03
        // and 3.03 s.
        arena.Seconds(0.98f);
        Assert.Equal(("100-", AadScripts.Hold), (Shown(), AadScripts.SCarAI));
        arena.Seconds(0.05f);
        Assert.Equal("010-", Shown());
        arena.Seconds(1f);
        Assert.Equal("001-", Shown());
        arena.Seconds(1f);
        Assert.Equal(("000H", AadScripts.Release), (Shown(), AadScripts.SCarAI));
    }

    [Fact]
    public void Leaving_the_scene_after_2_seconds_leaves_the_flag_as_it_was()
    {
        using var arena = new RaceArena();
        StartVolume(arena);
        // None of its objects are set; the countdown has to run without them.
        arena.Marker("Countdown").AddComponent(new seconds123());
        arena.Seconds(2.02f);

        arena.Game.Scenes.LoadScene(RaceArena.ElsewhereIndex);
        // Runs to about 5 s in all, well past the moment the countdown would have released the
        // cars.
        arena.Seconds(3f);

        Assert.Equal(AadScripts.Hold, AadScripts.SCarAI);
    }

    [Fact]
    public void A_paused_countdown_does_not_run_on()
    {
        using var arena = new RaceArena();
        StartVolume(arena);
        arena.Marker("Countdown").AddComponent(new seconds123());
        arena.Seconds(1.5f);

        arena.Game.Time.TimeScale = 0f;
        arena.Seconds(5f);
        Assert.Equal(AadScripts.Hold, AadScripts.SCarAI);

        arena.Game.Time.TimeScale = 1f;
        // 1.5 s before the pause and 1.6 s after it make 3.1 s, just past the end; the five paused
        // seconds do not count.
        arena.Seconds(1.6f);
        Assert.Equal(AadScripts.Release, AadScripts.SCarAI);
    }

    [Fact]
    public void The_ten_second_hint_hides_itself()
    {
        using var arena = new RaceArena();
        var text = arena.Marker("Text1", active: false);
        // The text starts hidden, so the hint has to show it as soon as it is added.
        arena.Marker("Hint").AddComponent(new seconds10 { Text1 = text });
        Assert.True(text.ActiveSelf);

        arena.Seconds(9.9f);
        Assert.True(text.ActiveSelf);
        arena.Seconds(0.2f);
        Assert.False(text.ActiveSelf);
    }

    /// <summary>
    /// Builds a volume with five routes around the origin. The sign starts hidden, so the check at
    /// the end proves that the component showed it. The routes are filled in before the component
    /// joins the volume, so it has them from its first step.
    /// </summary>
    private static (AadScripts Start, SceneObject Hetsad) StartVolume(RaceArena arena)
    {
        var hetsad = arena.Marker("Hetsad", active: false);
        var start = new AadScripts { Hetsad = hetsad };
        for (var n = 1; n <= 5; n++)
        {
            var route = arena.Marker("Waypoint" + n);
            route.AddChild("P0");
            start.Route(n) = route.AddComponent<WaypointRoute>();
        }

        arena.Volume("StartVolume", Vector3.Zero, new Vector3(30, 2, 30)).AddComponent(start);
        Assert.True(hetsad.ActiveSelf, "shown when created");
        return (start, hetsad);
    }

    private static (SceneObject Car, VehicleController Controller, ComputerDriver Driver) Racer(RaceArena arena, string name, string tag, Vector3 at)
    {
        var car = RaceArena.NewCar(name, at, tag, BodyKind.Dynamic);
        var controller = car.AddComponent<VehicleController>();
        // The player's driver is off from the start, so a release that enabled it would show up in
        // the tests.
        var driver = car.AddComponent(new ComputerDriver { Enabled = tag != "Player" });
        // The car joins the scene last, with its controller and driver already in place.
        arena.Scene.AddRoot(car);
        return (car, controller, driver);
    }
}
