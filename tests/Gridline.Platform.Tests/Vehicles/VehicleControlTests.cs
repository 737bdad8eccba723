/*
 * Tests which control drives a car and how well the computer driver copes on the road. Straight
 * routes along +Z come from one helper, cars from `Cars.Add`, and the simulation is stepped
 * between changes of `Enabled`, tag or keys. The first two tests follow control as it passes
 * between driver, autopilot and keys; the other two judge the driver by where its car ends up.
 */
using System.Numerics;
using Gridline.Platform.Tests.Physics;
using Gridline.Platform.Vehicles;

namespace Gridline.Platform.Tests.Vehicles;

/// <summary>Who drives a car: one control per car, the player's control for the player vehicle, the autopilot in its place.</summary>
public sealed class VehicleControlTests
{
    /// <summary>
    /// Eleven waypoints 40 apart, from Z = 0 to Z = 400, all at the same X. The route does not
    /// loop, so it has a real end that runs must stay short of.
    /// </summary>
    private static WaypointRoute Straight(PhysicsHarness h, string name, float x = 0f, float width = 0f)
    {
        var o = h.Scene.CreateObject(name);
        var route = o.AddComponent(new WaypointRoute { Loop = false, Width = width });
        for (var i = 0; i <= 10; i++)
        {
            o.AddChild($"{name}_{i}").Transform.Position = new Vector3(x, 0, i * 40f);
        }

        return route;
    }

    [Fact]
    public void An_enabled_driver_is_its_cars_control_and_switching_it_off_gives_the_player_vehicle_back_to_the_keys()
    {
        using var h = new PhysicsHarness();
        var route = Straight(h, "Road");
        var driver = new ComputerDriver { Route = route };
        var car = Cars.Add(h, "Car", Vector3.Zero, VehicleTuning.Default, driver: driver); // tagged "Player"
        h.Run(2f);
        Assert.Same(driver, car.Control);
        Assert.True(car.ForwardSpeed > 5f, "the driver drives, keys or not");

        driver.Enabled = false;
        // Control is gone as soon as the driver is disabled, before another frame runs.
        Assert.Null(car.Control);
        Cars.Keys(h, down: true);
        // The car is still rolling forwards, so the three seconds must cover braking to a stop as
        // well as picking up speed backwards.
        h.Run(3f);
        Assert.True(car.ForwardSpeed < 0f, $"the keys drive it again (reversing at {car.ForwardSpeed:F1} m/s)");
    }

    [Fact]
    public void The_autopilot_drives_whichever_car_is_the_players_and_only_while_that_car_is_released()
    {
        using var h = new PhysicsHarness();
        var pilot = h.Scene.CreateObject("Autodrive").AddComponent(new Autopilot { Route = Straight(h, "Line") });
        var first = Cars.Add(h, "First", Vector3.Zero, VehicleTuning.Default, enabled: false);
        var registry = VehicleRegistry.Of(h.Runtime);
        // The autopilot is already the player's control while the car is held; being held affects
        // only whether the car moves.
        Assert.Same(pilot, registry.PlayerControl);

        h.Run(2f);
        Assert.True(first.Transform.Position.Length() < 0.01f, "held on the grid");

        first.Enabled = true;
        h.Run(4f);
        Assert.True(first.Transform.Position.Z > 20f, $"driven to {first.Transform.Position}");

        first.SceneObject.Tag = "St1"; // no longer the player's
        // Enabled and tagged as the player's by default, so the same autopilot takes this car over
        // without being told.
        var second = Cars.Add(h, "Second", new Vector3(0, 0, -30), VehicleTuning.Default);
        h.Run(3f);
        Assert.Same(second, registry.Current);
        Assert.True(second.ForwardSpeed > 5f);
        Assert.Equal((0f, 0f), (first.Throttle, first.Steer)); // nobody drives the first car now: it rolls out

        pilot.Enabled = false;
        Assert.IsType<PlayerInputControl>(registry.PlayerControl);
    }

    [Theory]
    [InlineData(10f, true)]   // room to pass: it goes by
    [InlineData(0f, false)]   // no room: it stays behind
    public void A_driver_catching_a_slow_car_on_its_line_passes_where_the_road_allows_and_never_hits_it(float width, bool passes)
    {
        using var h = new PhysicsHarness();
        var slow = new ComputerDriver { Route = Straight(h, "SlowLine"), SpeedFactor = 0.2f };
        var slowCar = Cars.Add(h, "Slow", new Vector3(0, 0, 40), VehicleTuning.Default, tag: "St1", driver: slow);
        var fast = new ComputerDriver { Route = Straight(h, "FastLine", width: width) };
        var fastCar = Cars.Add(h, "Fast", Vector3.Zero, VehicleTuning.Default, tag: "St2", driver: fast);

        var touched = false;
        // Stops at Z = 360, short of the last waypoint at 400, or after 20 simulated seconds. The
        // case without room relies on the time limit if the fast car stays stuck behind.
        for (var frame = 0; frame < 60 * 20 && fastCar.Transform.Position.Z < 360f; frame++)
        {
            h.Runtime.Frame();
            var d = fastCar.Transform.Position - slowCar.Transform.Position;
            // Treats both cars as boxes lined up with the road. They touch when their centres are
            // less than a length apart along Z and, at the same time, less than a width plus 5 cm
            // apart along X. It is checked on each frame, so a brief contact counts.
            touched |= MathF.Abs(d.Z) < VehicleTuning.Default.Length && MathF.Abs(d.X) < VehicleTuning.Default.Width + 0.05f;
        }

        Assert.False(touched, "the cars touched");
        Assert.Equal(passes, fastCar.Transform.Position.Z > slowCar.Transform.Position.Z);
    }

    [Fact]
    public void A_car_facing_back_along_its_route_turns_round_and_drives_on()
    {
        using var h = new PhysicsHarness();
        var driver = new ComputerDriver { Route = Straight(h, "Road", width: 12f) };
        // A yaw of 180° points the car towards −Z, against the order of the waypoints.
        var car = Cars.Add(h, "Spun", new Vector3(0, 0, 60), VehicleTuning.Default, yaw: 180f, tag: "St1", driver: driver);

        h.Run(12f);

        Assert.True(car.Transform.Forward.Z > 0.9f, $"facing {car.Transform.Forward}");
        // Starting from Z = 60, the car must have gained 40 along the route, so turning round on
        // the spot is not enough.
        Assert.True(car.Transform.Position.Z > 100f, $"at {car.Transform.Position}");
    }
}
