using System.Numerics;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Physics;

/// <summary>How a moving solid finds the static volumes around it: spread-out, mixed-size and moved volumes.</summary>
public sealed class VolumeFindingTests
{
    [Theory]
    [InlineData(0f, 0f, "Gate Zone")]
    [InlineData(20f, 0f, "Turned Zone")]
    [InlineData(20f, 3f, "Zone")] // inside the turned gate's bounds, beside the gate itself
    [InlineData(50f, 50f, "Zone Row5")] // reported in creation order
    [InlineData(55f, 50f, "Zone")] // between two of the row
    [InlineData(1_400f, -1_400f, "Zone")] // a corner of the zone, far from the other volumes
    [InlineData(-5_000f, 0f, "")]
    [InlineData(250_000f, -9_000f, "")]
    public void A_car_is_reported_by_exactly_the_volumes_it_overlaps(float x, float z, string expected)
    {
        // A row of small volumes, a turned gate and one zone over the whole area, too big for the grid's cells.
        using var h = new PhysicsHarness();
        var log = new List<string>();
        h.Volume("Gate", Vector3.Zero, new Vector3(4, 1, 4), log);
        var turned = h.Volume("Turned", new Vector3(20, 0, 0), new Vector3(10, 1, 1), log);
        turned.Transform.Rotation = Transform.YawRotation(45f);
        h.Volume("Zone", Vector3.Zero, new Vector3(3000, 1, 3000), log);
        for (var i = 0; i < 40; i++)
        {
            h.Volume($"Row{i}", new Vector3(i * 10, 0, 50), new Vector3(2, 1, 2), log);
        }

        h.Body("Car", new Vector3(x, 0, z), Vector3.One);
        h.Runtime.Frame();

        var names = expected.Length == 0 ? [] : expected.Split(' ');
        Assert.Equal(names.Select(n => $"{n}: enter Car"), log);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(1e15f)]
    [InlineData(1e30f)]
    [InlineData(-3e38f)]
    public void A_volume_at_an_absurd_place_hides_no_other_volume(float stray)
    {
        using var h = new PhysicsHarness();
        var log = new List<string>();
        h.Volume("Stray", new Vector3(stray, 0, stray), new Vector3(4, 1, 4), log);
        h.Volume("Gate", Vector3.Zero, new Vector3(4, 1, 4), log);
        h.Volume("Exit", new Vector3(30, 0, 0), new Vector3(4, 1, 4), log);
        var car = h.Body("Car", Vector3.Zero, Vector3.One);
        h.Runtime.Frame();
        car.Transform.Position = new Vector3(30, 0, 0);
        h.Runtime.Frame();

        Assert.Equal(["Gate: enter Car", "Gate: exit Car", "Exit: enter Car"], log);
    }

    [Fact]
    public void A_volume_moved_onto_a_car_every_step_keeps_reporting_it_while_other_volumes_switch_off_and_on()
    {
        using var h = new PhysicsHarness();
        var log = new List<string>();
        var follower = h.Volume("Follow", new Vector3(0, 0, 40), new Vector3(4, 1, 4), log);
        h.Volume("Pit", new Vector3(-30, 0, 0), new Vector3(6, 1, 6), log);
        var lamp = h.Volume("Lamp", new Vector3(200, 0, 0), new Vector3(4, 1, 4), log);
        var car = h.Body("Car", Vector3.Zero, Vector3.One, velocity: new Vector3(10, 0, 0));
        h.Body("Parked", new Vector3(-30, 0, 0), Vector3.One);

        for (var frame = 0; frame < 30; frame++)
        {
            if (frame is 10 or 20)
            {
                lamp.SetActive(frame == 20); // the set of volumes changes under both
            }

            follower.Transform.Position = car.Transform.Position;
            h.Runtime.Frame();
        }

        // The follower sits one step behind the car and keeps it; the pit's car never moved.
        Assert.Equal(["Follow: enter Car", .. Enumerable.Repeat("Follow: stay Car", 29)], log.Where(l => l.StartsWith("Follow", StringComparison.Ordinal)));
        Assert.Equal(["Pit: enter Parked", .. Enumerable.Repeat("Pit: stay Parked", 29)], log.Where(l => l.StartsWith("Pit", StringComparison.Ordinal)));
        Assert.DoesNotContain(log, l => l.StartsWith("Lamp", StringComparison.Ordinal));

        // Left where it is, the car drives out of it once.
        log.Clear();
        h.Run(1f);
        var followed = log.Where(l => l.StartsWith("Follow", StringComparison.Ordinal)).ToList();
        Assert.Equal("Follow: exit Car", followed[^1]);
        Assert.Single(followed, l => l.EndsWith("exit Car", StringComparison.Ordinal));
        Assert.DoesNotContain(followed, l => l.EndsWith("enter Car", StringComparison.Ordinal));
    }

    [Fact]
    public void A_volume_under_a_parent_moves_with_it_and_after_a_reparent_with_the_new_parent()
    {
        using var h = new PhysicsHarness();
        var log = new List<string>();
        var sign = Marker(h, "Sign", new Vector3(50, 0, 0));
        var gate = sign.AddChild("Gate");
        gate.AddComponent(new BoxCollider { Size = new Vector3(4, 1, 4), IsTrigger = true });
        gate.AddComponent(new TriggerLog(log));
        var gantry = Marker(h, "Gantry", new Vector3(100, 0, 0));
        h.Body("Car", Vector3.Zero, Vector3.One);
        h.Runtime.Frames(2);
        Assert.Empty(log);

        sign.Transform.Position = new Vector3(1, 0, 0); // the parent moves the volume onto the car
        h.Runtime.Frames(2);
        gate.SetParent(gantry); // now it sits where the gantry is
        h.Runtime.Frames(2);
        gantry.Transform.Position = new Vector3(-1, 0, 0); // a parent it did not have before brings it back
        h.Runtime.Frame();
        sign.Transform.Position = new Vector3(300, 0, 0); // the old parent no longer places it
        h.Runtime.Frame();

        Assert.Equal(["Gate: enter Car", "Gate: stay Car", "Gate: exit Car", "Gate: enter Car", "Gate: stay Car"], log);
    }

    private static SceneObject Marker(PhysicsHarness h, string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        h.Scene.AddRoot(o);
        return o;
    }
}
