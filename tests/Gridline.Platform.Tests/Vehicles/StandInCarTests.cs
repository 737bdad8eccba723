/*
 * Checks that a `ComputerDriver` can sit on a kinematic car without moving it or raising an error,
 * whether it has a route, a target or neither. The case string picks what the driver is given, the
 * car is put together by hand, and two seconds are run before the runtime's errors, the position
 * and the controller's values are read.
 */
using System.Numerics;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Tests.Physics;
using Gridline.Platform.Vehicles;

namespace Gridline.Platform.Tests.Vehicles;

public sealed class StandInCarTests
{
    // A stand-in car as scene tests make them: a kinematic body (no mass), so no force can move it.
    [Theory]
    [InlineData("no route or target")]
    [InlineData("a route")]
    [InlineData("a target")]
    public void A_driver_on_a_car_without_mass_holds_it_still_without_a_fault(string given)
    {
        using var h = new PhysicsHarness();
        var driver = new ComputerDriver();
        // The remaining case matches neither branch and leaves the driver's `Route` and `Target`
        // untouched.
        if (given == "a route")
        {
            var o = h.Scene.CreateObject("Route");
            driver.Route = o.AddComponent(new WaypointRoute());
            o.AddChild("P0").Transform.Position = new Vector3(0, 0, 40);
            o.AddChild("P1").Transform.Position = new Vector3(40, 0, 40);
        }
        else if (given == "a target")
        {
            var mark = h.Scene.CreateObject("Waypoint");
            mark.Transform.Position = new Vector3(30, 0, 30);
            driver.Target = mark.Transform;
        }

        var car = new SceneObject("StandIn") { Tag = "St1" };
        car.Transform.Position = new Vector3(5, 0, 5);
        car.AddComponent(new Rigidbody { Kind = BodyKind.Kinematic });
        car.AddComponent(new BoxCollider { Size = new Vector3(2, 1.4f, 4.4f) });
        var controller = car.AddComponent<VehicleController>();
        car.AddComponent(driver);
        // The car joins the scene only when body, collider, controller and driver are all on it.
        h.Scene.AddRoot(car);

        h.Run(2f);

        Assert.Empty(h.Runtime.Errors);
        // Exact equality, with no tolerance: even a tiny drift fails.
        Assert.Equal(new Vector3(5, 0, 5), car.Transform.Position);
        // The finite check catches a NaN or infinite steering angle, such as a division by zero
        // would give.
        Assert.True(controller.Speed == 0f && float.IsFinite(controller.SteerAngle), $"speed {controller.Speed}, steer {controller.SteerAngle}");
    }
}
