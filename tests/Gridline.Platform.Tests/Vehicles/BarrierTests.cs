using System.Numerics;
using Gridline.Platform.Tests.Physics;
using Gridline.Platform.Vehicles;

namespace Gridline.Platform.Tests.Vehicles;

/// <summary>Cars against barriers: hits lose speed by their angle, scraping costs speed, and nothing sticks.</summary>
public sealed class BarrierTests
{
    private const float WallZ = 20f;
    private const float Speed = 25f;

    [Fact]
    public void A_hit_loses_speed_by_its_angle_from_a_glancing_slide_to_a_head_on_stop_with_a_small_bounce()
    {
        var after = new List<(float Angle, float Speed, float Spin, float Bounce)>();
        foreach (var angle in new[] { 10f, 30f, 60f, 90f })
        {
            using var h = new PhysicsHarness();
            h.Wall("Wall", new Vector3(0, 0, WallZ + 0.5f), new Vector3(400, 1, 1));
            var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);

            // Coasting at the wall from ten metres off along its path, the nose the way it travels.
            var start = new Vector3(-10f * cos, 0, WallZ - (0.5f * Cars.Sports.Length * sin) - (10f * sin));
            var car = Cars.Add(h, "Car", start, Cars.Sports, yaw: 90f - angle);
            h.Runtime.Frame();
            car.Rigidbody!.Velocity = new Vector3(cos, 0, sin) * Speed;
            var frames = 0;
            while (!car.TouchingBarrier && frames++ < 120)
            {
                h.Runtime.Frame();
            }

            Assert.True(car.TouchingBarrier, $"never reached the wall at {angle}°");
            h.Runtime.Frames(3);
            var speed = car.Speed;
            var bounce = -car.Rigidbody.Velocity.Z;
            h.Runtime.Frames(20);
            after.Add((angle, speed, MathF.Abs(car.Rigidbody.AngularVelocity), bounce));
        }

        var text = string.Join("; ", after.Select(a => $"{a.Angle}°: {a.Speed:F1} m/s, spin {a.Spin:F0}°/s"));
        // A glancing touch keeps most of the speed, a steeper hit less, and from about 45° on the car stops at the wall.
        Assert.True(after[0].Speed > 0.7f * Speed, text);
        Assert.True(after[1].Speed < 0.5f * after[0].Speed, text);
        Assert.True(after[2].Speed < 2f && after[3].Speed < 2f, text);
        Assert.InRange(after[^1].Bounce, 0.2f, 2f);
        Assert.All(after, a => Assert.True(a.Spin < 90f, $"the car spins after the hit: {text}"));
    }

    public static TheoryData<string, float, bool, bool> Pressing() => new()
    {
        // name, yaw (the wall is ahead at +Z, or on the left for a car along +X), steer left, steer right
        { "head on, throttle only", 0f, false, false },
        { "nose in at 60°, throttle only", 30f, false, false },
        { "along the wall, steering into it", 90f, true, false },
    };

    [Theory]
    [MemberData(nameof(Pressing))]
    public void A_car_pressing_into_a_wall_on_the_throttle_never_stands_still_for_three_seconds_and_goes_slower_than_on_the_open_road(string name, float yaw, bool left, bool right)
    {
        var (walled, stop) = Drive(yaw, left, right, wall: true);
        var (open, _) = Drive(yaw, left: false, right: false, wall: false);

        Assert.True(stop < 3f, $"{name}: stood still against the wall for {stop:F1} s");
        Assert.True(walled < 0.7f * open, $"{name}: {walled:F0} m along the wall against {open:F0} m on the open road");
    }

    // Twelve seconds on the throttle: the distance covered and the longest time stood still.
    private static (float Distance, float LongestStop) Drive(float yaw, bool left, bool right, bool wall)
    {
        using var h = new PhysicsHarness();
        if (wall)
        {
            // Ahead of a car facing +Z (or turned a little from it), and three metres to the left (−Z) of a car facing +X.
            h.Wall("Wall", yaw < 90f ? new Vector3(0, 0, 4f) : new Vector3(0, 0, -3f), new Vector3(400, 1, 1));
        }

        var car = Cars.Add(h, "Car", Vector3.Zero, VehicleTuning.Default, yaw: yaw);
        Cars.Keys(h, up: true, left: left, right: right);
        var travelled = 0f;
        var still = 0f;
        var longest = 0f;
        var last = car.Transform.Position;
        for (var frame = 0; frame < 12 * 60; frame++)
        {
            h.Runtime.Frame();
            travelled += Vector3.Distance(last, car.Transform.Position);
            last = car.Transform.Position;
            still = car.Speed < 0.5f ? still + (1f / 60f) : 0f;
            longest = MathF.Max(longest, still);
        }

        return (travelled, longest);
    }
}
