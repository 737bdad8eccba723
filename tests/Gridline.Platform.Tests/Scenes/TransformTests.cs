/*
 * Tests how a Transform turns yaw angles, positions, scale and parent links into world values,
 * with +Z as forward, +Y as up and −X as right. Each test builds its own SceneObjects, so no state
 * passes from one to the next, then sets local or world values and reads the other side back.
 * Vectors are compared through AssertNear, since turning by sines and cosines leaves rounding
 * errors. Where a parent is involved, the parent is turned or moved first, so that a mix-up of
 * local and world space changes the result.
 */
using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]   // no turn: forward is +Z
    [InlineData(90f, 1f, 0f, 0f)]  // positive yaw turns +Z towards +X
    [InlineData(-90f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(45f, 0.70711f, 0f, 0.70711f)]
    public void YawRotation_turns_forward_from_plus_Z_towards_plus_X(float degrees, float x, float y, float z)
    {
        var o = new SceneObject("Car");
        o.Transform.Rotation = Transform.YawRotation(degrees);

        AssertNear(new Vector3(x, y, z), o.Transform.Forward);
        AssertNear(Vector3.UnitY, o.Transform.Up);
        // The remainder takes out whole turns and the smaller arc is tested: for 180 a reported
        // −180 gives −360 % 360 = 0, and −179.9999 gives an arc of 0.0001.
        var off = (o.Transform.Yaw - degrees) % 360f; // ±180 name the same heading
        Assert.True(MathF.Min(MathF.Abs(off), 360f - MathF.Abs(off)) < 1e-3f, $"yaw {o.Transform.Yaw} for {degrees}");
    }

    [Fact]
    public void Right_is_minus_X_and_turns_with_the_object()
    {
        var o = new SceneObject("Car");
        AssertNear(-Vector3.UnitX, o.Transform.Right);

        o.Transform.Rotation = Transform.YawRotation(90);
        AssertNear(Vector3.UnitZ, o.Transform.Right);
        AssertNear(Vector3.Cross(o.Transform.Up, o.Transform.Forward), -o.Transform.Right);
    }

    [Fact]
    public void A_child_is_placed_through_its_parent_and_world_values_convert_back()
    {
        var car = new SceneObject("Car");
        car.Transform.SetPositionAndRotation(new Vector3(10, 0, 0), Transform.YawRotation(90));
        var wheel = car.AddChild("Wheel");
        wheel.Transform.LocalPosition = new Vector3(0, 0, 1); // one metre ahead of the car

        // The car's quarter turn carries the wheel's local +Z to world +X, so the offset of 1 is
        // added to x: 10 + 1 = 11.
        AssertNear(new Vector3(11, 0, 0), wheel.Transform.Position);
        AssertNear(Vector3.UnitX, wheel.Transform.Forward);

        wheel.Transform.Position = new Vector3(10, 0, -2); // two metres to the car's right-hand side ... 
        // At yaw 90 the car's local +X points to world −Z, so the world offset (0, 0, −2) reads
        // back as local x = 2.
        AssertNear(new Vector3(2, 0, 0), wheel.Transform.LocalPosition); // ... which is its local −X
        AssertNear(new Vector3(-2, 0, 0), car.Transform.InverseTransformPoint(new Vector3(10, 0, 2)));

        wheel.Transform.Rotation = Transform.YawRotation(180); // the world rotation is kept, the local one is the difference
        AssertNear(-Vector3.UnitZ, wheel.Transform.Forward);
        // World 180 less the parent's 90 leaves a local turn of 90, which takes +Z to +X.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, wheel.Transform.LocalRotation));
    }

    [Fact]
    public void Scale_reaches_children_positions_and_points_round_trip()
    {
        var root = new SceneObject("Root");
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        root.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Transform.YawRotation(30));
        var child = root.AddChild("Child");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The child's offset of 1 is doubled by the root's scale, and neither the turn nor the
        // move changes that length. It also shows that SetPositionAndRotation leaves the scale
        // alone.
        Assert.Equal(2f, Vector3.Distance(root.Transform.Position, child.Transform.Position), 4);
        var p = new Vector3(-4, 5, 6);
        AssertNear(p, root.Transform.TransformPoint(root.Transform.InverseTransformPoint(p)));
    }

    /// <summary>
    /// With the garage at x = 5 and the car at x = 1, keeping the local value gives world 5 + 1 =
    /// 6, and keeping the world value gives local 1 − 5 = −4.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 6f)] // the local offset is kept: it moves with the new parent
    [InlineData(true, -4f, 1f)] // the world position is kept
    public void SetParent_keeps_local_or_world_position(bool keepWorld, float localX, float worldX)
    {
        var garage = new SceneObject("Garage");
        garage.Transform.Position = new Vector3(5, 0, 0);
        var car = new SceneObject("Car");
        car.Transform.Position = new Vector3(1, 0, 0);

        car.SetParent(garage, keepWorld);

        AssertNear(new Vector3(localX, 0, 0), car.Transform.LocalPosition);
        AssertNear(new Vector3(worldX, 0, 0), car.Transform.Position);
        Assert.Same(garage, car.Parent);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_keeps_up()
    {
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0, 2, 0);

        camera.Transform.LookAt(new Vector3(5, 2, 5));
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), camera.Transform.Forward);
        AssertNear(Vector3.UnitY, camera.Transform.Up);
        Assert.Equal(45f, camera.Transform.Yaw, 3);

        camera.Transform.LookAt(new Vector3(0, 0, -2)); // down and behind: up still leans to +Y
        AssertNear(Vector3.Normalize(new Vector3(0, -2, -2)), camera.Transform.Forward);
        Assert.True(camera.Transform.Up.Y > 0);

        var before = camera.Transform.Rotation;
        camera.Transform.LookAt(camera.Transform.Position); // nowhere to look: unchanged
        Assert.Equal(before, camera.Transform.Rotation);

        // The direction is now parallel to the up axis, so the target gives no heading. Only
        // forward is checked, because up could point to any side.
        camera.Transform.LookAt(new Vector3(0, 10, 0)); // straight up: still a valid rotation
        AssertNear(Vector3.UnitY, camera.Transform.Forward);
    }

    [Fact]
    public void LookAt_works_in_world_space_for_a_child()
    {
        var car = new SceneObject("Car");
        car.Transform.SetPositionAndRotation(new Vector3(0, 0, 10), Transform.YawRotation(90));
        var turret = car.AddChild("Turret");

        // The turret sits at the car's position (0, 0, 10), so the target lies along world +Z. A
        // world direction stored as the local rotation would be turned on by the car's 90 degrees
        // and end at +X.
        turret.Transform.LookAt(new Vector3(0, 0, 20));
        AssertNear(Vector3.UnitZ, turret.Transform.Forward);
    }

    [Fact]
    public void Rotate_turns_about_the_objects_own_axes()
    {
        var o = new SceneObject("Plane");
        o.Transform.Rotate(new Vector3(0, 90, 0)); // yaw: now facing +X
        AssertNear(Vector3.UnitX, o.Transform.Forward);

        // Forward lies on world X at this point, so a pitch about the world axis would leave it
        // there; only a pitch about the object's own axis brings it down to −Y.
        o.Transform.Rotate(new Vector3(90, 0, 0)); // pitch about its own X axis: nose down, whatever the heading
        AssertNear(-Vector3.UnitY, o.Transform.Forward);
        AssertNear(Vector3.UnitX, o.Transform.Up);
    }

    [Fact]
    public void RotateAroundUp_turns_about_the_world_vertical()
    {
        var o = new SceneObject("Plane");
        o.Transform.Rotate(new Vector3(90, 0, 0)); // nose down
        // Nose down, forward is −Y and up is +Z. A turn about the world vertical leaves forward
        // alone and swings up to +X, while a turn about the object's own up would move forward.
        o.Transform.RotateAroundUp(90);

        AssertNear(-Vector3.UnitY, o.Transform.Forward);
        AssertNear(Vector3.UnitX, o.Transform.Up);
    }

    /// <summary>
    /// Compares by distance, so the error of all three axes counts together. A NaN in the actual
    /// vector fails as well, because NaN is not below the tolerance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
