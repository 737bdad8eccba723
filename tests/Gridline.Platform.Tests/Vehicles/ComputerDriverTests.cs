/*
 * Drives cars by ComputerDriver through a simulated physics scene and checks where they end up.
 * Route turns a list of points into a WaypointRoute, Cars.Add puts a car with its driver on the
 * road, and the harness then runs frame by frame or for a number of seconds. Tests cover laps,
 * changing routes, open routes, a wall, chasing a target and a disabled driver, and judge them by
 * the driver's progress and the car's position and speed.
 */
using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Tests.Physics;
using Gridline.Platform.Vehicles;

namespace Gridline.Platform.Tests.Vehicles;

public sealed class ComputerDriverTests
{
    // A 160 m × 100 m rectangle, corners and mid-points, driven anticlockwise seen from above.
    private static readonly Vector3[] Loop =
    [
        new(0, 0, 0), new(0, 0, 80), new(0, 0, 160), new(-50, 0, 160),
        new(-100, 0, 160), new(-100, 0, 80), new(-100, 0, 0), new(-50, 0, 0),
    ];

    /// <summary>
    /// Adds one child object per point, in order, so a waypoint's number is its index in points.
    /// </summary>
    private static WaypointRoute Route(PhysicsHarness h, string name, Vector3[] points, bool loop = true)
    {
        var o = h.Scene.CreateObject(name);
        var route = o.AddComponent(new WaypointRoute { Loop = loop });
        for (var i = 0; i < points.Length; i++)
        {
            o.AddChild($"{name}_{i}").Transform.Position = points[i];
        }

        return route;
    }

    /// <summary>
    /// Takes the shortest distance to any leg. The modulo adds the leg from the last point back to
    /// the first, so this suits closed routes; an empty array gives float.MaxValue.
    /// </summary>
    private static float DistanceToRoute(Vector3 p, Vector3[] points)
    {
        var best = float.MaxValue;
        for (var i = 0; i < points.Length; i++)
        {
            best = MathF.Min(best, WaypointRoute.DistanceToSegment(p, points[i], points[(i + 1) % points.Length]));
        }

        return best;
    }

    /// <summary>
    /// The loop is 520 m round, so the limits ask for an average of about 8.7 m/s from the van and
    /// 11.6 m/s from the sports car.
    /// </summary>
    [Theory]
    [InlineData("Van", 60f)]
    [InlineData("Sports", 45f)]
    public void A_computer_driver_completes_a_lap_on_the_route(string which, float secondsAllowed)
    {
        using var h = new PhysicsHarness();
        var route = Route(h, "Loop", Loop);
        var driver = new ComputerDriver { Route = route };
        var car = Cars.Add(h, "Opponent", Vector3.Zero, Cars.ByName(which), tag: "St1", driver: driver);

        var worst = 0f;
        var seconds = 0f;
        // The time limit ends the loop for a car that never completes its lap, and the lap
        // assertion then reports where it got to. The distance is sampled every frame, so a brief
        // cut across a corner counts too.
        while (driver.Laps < 1 && seconds < secondsAllowed)
        {
            h.Runtime.Frame();
            seconds += GameTime.FixedDeltaTime;
            worst = MathF.Max(worst, DistanceToRoute(car.Transform.Position, Loop));
        }

        Assert.True(driver.Laps >= 1, $"{which}: no lap in {secondsAllowed} s, at waypoint {driver.CurrentWaypoint}, {car.Transform.Position}");
        Assert.True(worst < 8f, $"{which}: strayed {worst:F1} m from the route");
        Assert.False(driver.IsRecovering);
    }

    [Fact]
    public void A_new_route_is_joined_at_the_nearest_waypoint_ahead()
    {
        using var h = new PhysicsHarness();
        var first = Route(h, "First", Loop);
        var second = Route(h, "Second", [new(-200, 0, 0), new(-200, 0, 100), new(40, 0, 100), new(40, 0, 0)]);
        var driver = new ComputerDriver { Route = first };
        // Starts 5 m to the side of the second route's last leg, facing +Z, while that leg runs
        // towards -Z. Ahead therefore means along the route, not in front of the nose.
        Cars.Add(h, "Opponent", new Vector3(35, 0, 40), VehicleTuning.Default, tag: "St1", driver: driver);
        // One frame on the first route makes the assignment below a change of route under way, not
        // the driver's first one.
        h.Runtime.Frame();

        driver.Route = second;
        h.Runtime.Frame();

        // The car is beside the leg (40, 100) → (40, 0), so it carries on to that leg's end, waypoint 3.
        Assert.Equal(3, driver.CurrentWaypoint);
    }

    [Fact]
    public void Setting_the_same_route_again_keeps_the_waypoint_it_heads_for()
    {
        using var h = new PhysicsHarness();
        var route = Route(h, "Loop", Loop);
        var driver = new ComputerDriver { Route = route };
        Cars.Add(h, "Opponent", Vector3.Zero, Cars.Sports, tag: "St1", driver: driver);
        h.Run(6f);
        var heading = driver.CurrentWaypoint;
        // Makes sure the car is already past the early waypoints; otherwise a restart of the route
        // would go unnoticed.
        Assert.True(heading > 1);

        driver.Route = route;
        h.Runtime.Frame();

        // Not an exact match, because the extra frame may carry the car past a waypoint.
        Assert.True(driver.CurrentWaypoint >= heading);
    }

    [Fact]
    public void An_open_route_ends_with_the_car_stopped_near_its_last_waypoint()
    {
        using var h = new PhysicsHarness();
        var route = Route(h, "Line", [new(0, 0, 0), new(0, 0, 60), new(0, 0, 120)], loop: false);
        var driver = new ComputerDriver { Route = route };
        var car = Cars.Add(h, "Opponent", Vector3.Zero, VehicleTuning.Default, tag: "St1", driver: driver);

        h.Run(20f);

        // Finished alone could be set while the car still rolls, so its speed and its place,
        // within 15 m of the last waypoint at z = 120, are checked as well.
        Assert.True(driver.Finished);
        Assert.True(car.Speed < 0.5f, $"speed {car.Speed}");
        Assert.InRange(car.Transform.Position.Z, 105f, 135f);
    }

    [Fact]
    public void A_car_with_its_nose_against_a_wall_gets_free_and_drives_on()
    {
        using var h = new PhysicsHarness();
        // The wall is centred at z = 2.85 and 1 m thick, so its near face is at 2.35. It spans x
        // from -15 to 15, so reaching x = 30 means the car has left it well behind.
        h.Wall("Wall", new Vector3(0, 0, 2.85f), new Vector3(30, 1, 1));
        var route = Route(h, "AlongTheWall", [new(0, 0, 0), new(40, 0, 0), new(80, 0, 0)], loop: false);
        var driver = new ComputerDriver { Route = route };
        var car = Cars.Add(h, "Opponent", Vector3.Zero, VehicleTuning.Default, tag: "St1", driver: driver); // nose at the wall, route to its left

        // The wall turns a nose pressed into it along itself, and the driver steers on to its route.
        h.Run(10f);

        Assert.True(car.Transform.Position.X >= 30f, $"still stuck at {car.Transform.Position}");
    }

    [Fact]
    public void In_target_mode_the_driver_chases_a_moving_object()
    {
        using var h = new PhysicsHarness();
        var mark = h.Scene.CreateObject("Waypoint");
        mark.Transform.Position = new Vector3(60, 0, 60);
        // Only a target is set, no route, so the driver has nothing else to follow.
        var driver = new ComputerDriver { Target = mark.Transform };
        var police = Cars.Add(h, "Police1", Vector3.Zero, Cars.Sports, tag: "Police", driver: driver);

        for (var frame = 0; frame < 60 * 12; frame++)
        {
            // Moved before the frame runs, so the driver steers at the current position. At 5 m/s
            // for twelve seconds the mark goes from x = 60 to about x = 0, still at z = 60, and a
            // car heading for its starting place would miss it.
            mark.Transform.Position += new Vector3(-5f, 0, 0) * GameTime.FixedDeltaTime; // the chased car drives off
            h.Runtime.Frame();
        }

        Assert.True(Vector3.Distance(police.Transform.Position, mark.Transform.Position) < 12f,
            $"police at {police.Transform.Position}, target at {mark.Transform.Position}");
    }

    [Fact]
    public void A_disabled_driver_gives_no_input_and_leaves_the_player_vehicle_to_the_keys()
    {
        using var h = new PhysicsHarness();
        var route = Route(h, "Loop", Loop);
        // Both drivers have a route to follow, so that being disabled is the only thing holding
        // them back.
        var idle = new ComputerDriver { Route = route, Enabled = false };
        var parked = Cars.Add(h, "Parked", new Vector3(30, 0, 0), VehicleTuning.Default, tag: "St1", driver: idle);
        var asleep = new ComputerDriver { Route = route, Enabled = false };
        var player = Cars.Add(h, "Player", Vector3.Zero, VehicleTuning.Default, driver: asleep);

        // No key is pressed in this test, so any movement of the player's car would have to come
        // from its disabled driver.
        h.Run(3f);

        Assert.True(parked.Speed < 0.01f);
        Assert.Equal(0f, idle.Throttle);
        // Throttle shows the driver's own output and Control what reaches the vehicle; both must
        // stay untouched.
        Assert.Null(parked.Control);
        Assert.True(player.Speed < 0.01f, "the player's car waits for the player's keys");
    }
}
