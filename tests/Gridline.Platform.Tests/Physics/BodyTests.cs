/*
 * Checks how a Rigidbody and its colliders move: the sense of rotation, offsets and child
 * colliders, teleports, and collisions at speed. A test places objects in a PhysicsHarness, runs
 * 60 Hz frames and reads the result from the transforms, which the step writes back, or from the
 * log of a trigger volume. Distances follow from speed times time, with tolerances for the
 * stepping.
 */
using System.Numerics;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void A_positive_yaw_rate_turns_forward_from_plus_Z_towards_plus_X()
    {
        using var h = new PhysicsHarness();
        var car = h.Body("Car", Vector3.Zero, Vector3.One);
        var rb = car.GetComponent<Rigidbody>()!;
        // Damping would slow the turn; without it 90 degrees per second for one second gives a yaw
        // of 90.
        rb.AngularDamping = 0;
        rb.AngularVelocity = 90f;

        h.Run(1f);

        Assert.Equal(90f, car.Transform.Yaw, 1f);
        Assert.True(Vector3.Distance(Vector3.UnitX, car.Transform.Forward) < 0.02f, $"forward {car.Transform.Forward}");
    }

    [Fact]
    public void A_collider_offset_turns_with_its_body()
    {
        using var h = new PhysicsHarness();
        var ahead = new List<string>();
        var behind = new List<string>();
        h.Volume("OnPlusX", new Vector3(3, 0, 0), new Vector3(1, 1, 1), ahead);
        h.Volume("OnPlusZ", new Vector3(0, 0, 3), new Vector3(1, 1, 1), behind);
        var car = new SceneObject("Car");
        // A yaw of 90 turns local +Z to world +X, so the offset (0, 0, 3) puts the box at (3, 0,
        // 0), inside "OnPlusX". If the offset ignored the rotation, the box would land in
        // "OnPlusZ" and fill the other log.
        car.Transform.Rotation = Transform.YawRotation(90);
        car.AddComponent(new Rigidbody());
        car.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1), Offset = new Vector3(0, 0, 3) });
        h.Scene.AddRoot(car);

        h.Runtime.Frame();

        Assert.Equal(["OnPlusX: enter Car"], ahead);
        Assert.Empty(behind);
    }

    [Fact]
    public void Bodies_write_their_objects_and_a_transform_set_from_outside_teleports_the_body()
    {
        using var h = new PhysicsHarness();
        var car = h.Body("Car", new Vector3(0, 0.4f, 0), Vector3.One, velocity: new Vector3(0, 0, 6));
        h.Run(1f);
        Assert.Equal(6f, car.Transform.Position.Z, 0.1f);
        Assert.Equal(0.4f, car.Transform.Position.Y, 4);

        car.Transform.Position = new Vector3(100, 0.4f, 100);
        // Half a second at the kept 6 units per second adds 3 to the new z of 100.
        h.Run(0.5f);

        Assert.Equal(100f, car.Transform.Position.X, 0.05f);
        Assert.Equal(103f, car.Transform.Position.Z, 0.1f); // velocity kept across the teleport
    }

    [Fact]
    public void A_child_collider_moves_with_the_rigidbody_of_its_parent()
    {
        using var h = new PhysicsHarness();
        var log = new List<string>();
        h.Volume("Zone", new Vector3(0, 0, 10), new Vector3(2, 1, 2), log);
        var car = new SceneObject("Car");
        car.AddComponent(new Rigidbody { Velocity = new Vector3(0, 0, 5), SleepingAllowed = false });
        var bumper = car.AddChild("Bumper");
        bumper.Transform.LocalPosition = new Vector3(0, 0, 2);
        bumper.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
        h.Scene.AddRoot(car);

        h.Run(1.4f); // bumper reaches z = 9 + a margin: the volume starts at z = 9

        // After 1.4 s the car stands at z = 7 and the bumper's front face at 7 + 2 + 0.5 = 9.5,
        // past the zone's edge at 9. The log names the child that holds the collider, not the
        // object with the Rigidbody.
        Assert.Equal("Zone: enter Bumper", log[0]);
        Assert.True(car.Transform.Position.Z < 7.5f);
    }

    [Theory]
    [InlineData(0f)]   // nose first
    [InlineData(90f)]  // sliding sideways
    [InlineData(35f)]  // at an angle
    public void A_car_sized_body_at_75_m_per_s_does_not_pass_through_a_thin_wall(float carYaw)
    {
        using var h = new PhysicsHarness();
        // At 75 m/s a 60 Hz frame covers 1.25 m, over six times the wall's 0.2 m. Unhindered, the
        // car would end at z = 112.5.
        h.Wall("Wall", new Vector3(0, 0, 30), new Vector3(40, 1, 0.2f));
        var car = new SceneObject("Car");
        car.Transform.Rotation = Transform.YawRotation(carYaw);
        car.AddComponent(new Rigidbody { Mass = 1200, Velocity = new Vector3(0, 0, 75), SleepingAllowed = false });
        car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.4f) });
        h.Scene.AddRoot(car);

        h.Run(1.5f);

        Assert.True(car.Transform.Position.Z < 30f, $"car ended at {car.Transform.Position}");
    }

    [Fact]
    public void Two_cars_meeting_head_on_at_top_speed_bounce_off_each_other()
    {
        using var h = new PhysicsHarness();
        var a = h.Body("A", new Vector3(0, 0, -40), new Vector3(1.8f, 1.4f, 4.4f), velocity: new Vector3(0, 0, 75), mass: 1200);
        // The sideways shift of 0.5 makes the hit off-centre, yet the 1.8 wide boxes still
        // overlap. Had they passed through each other, A would end near z = 72.5 and B near -72.5,
        // which reverses the order checked below.
        var b = h.Body("B", new Vector3(0.5f, 0, 40), new Vector3(1.8f, 1.4f, 4.4f), velocity: new Vector3(0, 0, -75), mass: 1200);

        h.Run(1.5f);

        Assert.True(a.Transform.Position.Z < b.Transform.Position.Z, $"A at {a.Transform.Position}, B at {b.Transform.Position}");
    }
}
