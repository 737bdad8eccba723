/*
 * Drives cars through `VehicleController` and checks holding, keys, top speed, acceleration, grip,
 * collisions, set-up and wheels. Each test adds its cars to a `PhysicsHarness`, sets keys that
 * stay down until the next `Cars.Keys` call, runs simulated seconds and reads the controller or
 * its body. Forward is +Z at yaw 0, so distance driven is read from Z. Limits are mostly ranges,
 * because the results come from a stepped simulation.
 */
using System.Numerics;
using Gridline.Platform.Physics;
using Gridline.Platform.Tests.Physics;
using Gridline.Platform.Vehicles;

namespace Gridline.Platform.Tests.Vehicles;

public sealed class VehicleControllerTests
{
    [Fact]
    public void A_disabled_car_stays_on_its_slot_when_another_car_rams_it()
    {
        using var h = new PhysicsHarness();
        var held = Cars.Add(h, "Held", Vector3.Zero, Cars.Van, enabled: false);
        // Starts 20 behind at 25 m/s, so it hits within the first second. Half of its 4.4 length
        // plus half of the van's 5.3 puts the centres 4.85 apart at contact, which is why it must
        // end below Z = −4.
        var rammer = h.Body("Rammer", new Vector3(0, 0, -20), new Vector3(1.8f, 1.4f, 4.4f), velocity: new Vector3(0, 0, 25), mass: 1500);

        h.Run(2f);

        Assert.True(held.IsHeld);
        Assert.True(held.Transform.Position.Length() < 0.01f, $"held car moved to {held.Transform.Position}");
        Assert.True(rammer.Transform.Position.Z < -4f, "the rammer stopped at the held car");
    }

    [Fact]
    public void A_held_car_is_released_by_enabling_its_controller()
    {
        using var h = new PhysicsHarness();
        var car = Cars.Add(h, "Car", Vector3.Zero, Cars.Sports, enabled: false);
        // The throttle is down while the car is still held, which shows that keys alone do not
        // release it.
        Cars.Keys(h, up: true);
        h.Run(1f);
        Assert.True(car.Transform.Position.Length() < 0.01f);

        car.Enabled = true;
        h.Run(2f);

        Assert.False(car.IsHeld);
        Assert.True(car.Transform.Position.Z > 5f, $"car at {car.Transform.Position}");
    }

    [Fact]
    public void Player_keys_drive_forward_steer_right_brake_and_reverse()
    {
        using var h = new PhysicsHarness();
        var car = Cars.Add(h, "Car", Vector3.Zero, VehicleTuning.Default);

        Cars.Keys(h, up: true);
        h.Run(3f);
        Assert.True(car.ForwardSpeed > 10f, $"speed {car.ForwardSpeed}");
        Assert.True(car.Transform.Position.Z > 10f && MathF.Abs(car.Transform.Position.X) < 0.1f);

        Cars.Keys(h, up: true, right: true);
        h.Run(1f);
        Assert.True(car.Transform.Yaw < -20f, $"yaw {car.Transform.Yaw}"); // right of +Z is −X: yaw goes negative
        Assert.True(car.SteerAngle > 0f);

        Cars.Keys(h, down: true);
        // One key does both jobs: it slows the car from over 10 m/s to a stop, then drives it
        // backwards.
        h.Run(6f);
        Assert.True(car.ForwardSpeed < -2f, $"speed {car.ForwardSpeed} after braking to a stop and reversing");
        // The reverse speed is a limit too, with 0.5 m/s of slack for the simulation.
        Assert.InRange(car.ForwardSpeed, -VehicleTuning.Default.ReverseSpeed - 0.5f, 0f);
    }

    [Theory]
    [InlineData("Van")]
    [InlineData("Sports")]
    public void Full_throttle_reaches_the_top_speed_and_no_more(string which)
    {
        // Attribute arguments must be constants, so each case passes a name and the spec is looked
        // up here.
        var spec = Cars.ByName(which);
        using var h = new PhysicsHarness();
        var car = Cars.Add(h, "Car", Vector3.Zero, spec);
        Cars.Keys(h, up: true);
        var fastest = 0f;
        for (var second = 0; second < 60; second++)
        {
            h.Run(1f);
            // Keeps the highest of 60 one-second readings, so a car that overshoots and then
            // settles back is still caught by the upper bound.
            fastest = MathF.Max(fastest, car.ForwardSpeed);
        }

        Assert.InRange(fastest, spec.TopSpeed * 0.97f, spec.TopSpeed + 0.5f);
    }

    [Fact]
    public void A_heavier_less_powerful_car_accelerates_more_slowly()
    {
        using var h = new PhysicsHarness();
        var van = Cars.Add(h, "Van", Vector3.Zero, Cars.Van);
        var sports = Cars.Add(h, "Sports", new Vector3(20, 0, 0), Cars.Sports);
        // The keys drive only the player's vehicle, so the cars take turns. Without this explicit
        // choice the sports car, added later, would be current. Each gets five seconds of throttle
        // from rest.
        VehicleRegistry.Of(h.Runtime).Set(van);
        Cars.Keys(h, up: true);
        h.Run(5f);
        // Read before the switch, since the van coasts without throttle afterwards.
        var vanSpeed = van.ForwardSpeed;
        VehicleRegistry.Of(h.Runtime).Set(sports);
        h.Run(5f);

        Assert.True(sports.ForwardSpeed > vanSpeed * 1.5f, $"van {vanSpeed}, sports {sports.ForwardSpeed}");
    }

    [Fact]
    public void The_handbrake_lets_the_tail_slide_and_grip_returns_when_released()
    {
        // Angle between where the car moves and where it points, in the ground plane: `Atan2` of
        // the cross and dot products, made positive. Facing (0, 0, 1) with velocity (1, 0, 10)
        // gives `Atan2(1, 10)`, about 5.7°.
        static float SlipDegrees(VehicleController car)
        {
            var v = car.Rigidbody!.Velocity;
            var f = car.Transform.Forward;
            return MathF.Abs(MathF.Atan2(v.X * f.Z - v.Z * f.X, v.X * f.X + v.Z * f.Z)) * 180f / MathF.PI;
        }

        using var h = new PhysicsHarness();
        var car = Cars.Add(h, "Car", Vector3.Zero, VehicleTuning.Default);
        Cars.Keys(h, up: true);
        h.Run(3f);

        Cars.Keys(h, up: true, left: true);
        h.Run(0.6f);
        var gripping = SlipDegrees(car);

        // Throttle and steering stay as they were and only the handbrake is added, so the extra
        // slip can be put down to it.
        Cars.Keys(h, up: true, left: true, space: true);
        h.Run(0.6f);
        var drifting = SlipDegrees(car);

        Cars.Keys(h, up: true);
        h.Run(2f);
        var recovered = SlipDegrees(car);

        Assert.True(drifting > gripping + 5f, $"slip {gripping:F1}° gripping, {drifting:F1}° on the handbrake");
        Assert.True(recovered < 2f, $"slip {recovered:F1}° after letting go");
    }

    [Fact]
    public void A_car_at_top_speed_into_a_thin_wall_stops_at_it()
    {
        using var h = new PhysicsHarness();
        // The near face is at Z = 59.9; the final limit takes off half a car's width and allows
        // 0.3 of overlap. The wall is only 0.2 thick, so at 60 steps a second anything faster than
        // 12 m/s crosses more than that in one step.
        h.Wall("Wall", new Vector3(0, 0, 60), new Vector3(40, 1, 0.2f));
        var car = Cars.Add(h, "Car", Vector3.Zero, Cars.Sports);
        car.Rigidbody?.AddImpulse(Vector3.Zero); // nothing yet: the body appears in the first step
        Cars.Keys(h, up: true);
        h.Runtime.Frame();
        // Sets top speed directly, so the test does not depend on the car reaching it within the
        // 60 m run-up.
        car.Rigidbody!.Velocity = new Vector3(0, 0, Cars.Sports.TopSpeed);

        h.Run(2f);

        // Still pressing on, the wall has turned it along itself: its side, not its nose, at the wall.
        Assert.True(car.Transform.Position.Z < 60f - 0.1f - (0.5f * Cars.Sports.Width) + 0.3f, $"car at {car.Transform.Position}");
    }

    [Fact]
    public void A_car_without_body_or_collider_gets_both_sized_by_its_spec()
    {
        using var h = new PhysicsHarness();
        var o = new Gridline.Platform.Scenes.SceneObject("Bare") { Tag = "Player" };
        // Only the tuning is given; the size and mass expected below must come from it.
        var car = o.AddComponent(new VehicleController { Tuning = Cars.Van });
        h.Scene.AddRoot(o);

        h.Runtime.Frame();

        var box = o.GetComponent<BoxCollider>();
        Assert.NotNull(box);
        Assert.Equal(new Vector3(2f, 2.3f, 5.3f), box.Size);
        Assert.Equal(2500f, car.Rigidbody!.Mass);
        Assert.True(car.Rigidbody.IsInWorld);
    }

    [Fact]
    public void The_front_wheels_steer_and_all_four_spin_forwards()
    {
        using var h = new PhysicsHarness();
        var car = Cars.Add(h, "Car", Vector3.Zero, VehicleTuning.Default);
        // Fits the wheels that `GetWheel` is asked for below.
        WheelChange.Apply(car, ChangeableWheelList.Stock[0].Model);
        Cars.Keys(h, up: true, right: true);
        h.Run(0.5f);

        // The axle (local X) turns with the steering: steered right, the left-pointing axle swings forward.
        var frontAxle = Vector3.Transform(Vector3.UnitX, car.GetWheel(0)!.Transform.LocalRotation);
        // Slot 0 is a front wheel and slot 2 a rear one. Rolling turns a wheel about its own X
        // axis and leaves that axis where it was, so any Z part here comes from steering alone.
        var rearAxle = Vector3.Transform(Vector3.UnitX, car.GetWheel(2)!.Transform.LocalRotation);
        Assert.True(frontAxle.Z > 0.05f, $"front axle {frontAxle}");
        Assert.True(MathF.Abs(rearAxle.Z) < 1e-3f, $"rear axle {rearAxle}");
        // The lower bound fails wheels that are standing still.
        Assert.InRange(car.WheelSpinAngle, 0.01f, 360f);
    }
}
