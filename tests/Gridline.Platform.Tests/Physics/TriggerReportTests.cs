/*
 * Builds small physics scenes in a PhysicsHarness, steps them, and compares the lines written by
 * TriggerLog components with the expected enter, stay and exit sequence. The volumes of a scene
 * mostly append to one shared list, so the order between volumes is checked as well as the order
 * within each. A test places its volumes and bodies first, then advances time with Run, Frame or
 * Frames, and reads the list last. Where setup produces reports of its own, log.Clear() drops them
 * before the part under test.
 */
using System.Numerics;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Physics;

public sealed class TriggerReportTests
{
    [Fact]
    public void A_body_driven_through_a_volume_enters_once_stays_and_leaves_once_in_that_order()
    {
        using var h = new PhysicsHarness();
        var log = new List<string>();
        h.Volume("Gate", Vector3.Zero, new Vector3(2, 1, 2), log);
        h.Body("Car", new Vector3(-5, 0, 0), Vector3.One, velocity: new Vector3(10, 0, 0));

        // At 10 m/s, 1.5 s take the car from x = -5 to about x = 10, well past the gate, so the
        // exit is in the log too.
        h.Run(1.5f);

        // Overlap while |x| < 1.5: 3 m at 10 m/s = 18 steps, the first of them reported as the entry.
        Assert.Equal("Gate: enter Car", log[0]);
        Assert.Equal("Gate: exit Car", log[^1]);
        // Drops the first and last lines, already checked as entry and exit; everything between
        // must be a stay.
        var stays = log.Skip(1).Take(log.Count - 2).ToList();
        Assert.All(stays, s => Assert.Equal("Gate: stay Car", s));
        // 18 overlapping steps less the entry give 17 stays; one step either way is allowed for
        // rounding at the two edges.
        Assert.InRange(stays.Count, 16, 18);
    }

    [Fact]
    public void Reports_arrive_in_creation_order_of_volumes_then_colliders()
    {
        using var h = new PhysicsHarness();
        var log = new List<string>();
        h.Volume("Zeta", Vector3.Zero, new Vector3(10, 1, 10), log);
        h.Volume("Alpha", Vector3.Zero, new Vector3(10, 1, 10), log);
        h.Body("Yankee", new Vector3(2, 0, 0), Vector3.One);
        h.Body("Bravo", new Vector3(-2, 0, 0), Vector3.One);

        h.Runtime.Frames(2);

        // The first frame gives the four entries, the second the four stays. Creation order here
        // is the reverse of both name order and x order (Yankee at 2, Bravo at -2), so sorting by
        // either would fail.
        Assert.Equal(
            [
                "Zeta: enter Yankee", "Zeta: enter Bravo", "Alpha: enter Yankee", "Alpha: enter Bravo",
                "Zeta: stay Yankee", "Zeta: stay Bravo", "Alpha: stay Yankee", "Alpha: stay Bravo",
            ],
            log);
    }

    /// <summary>
    /// Ways for a collider to drop out of the simulation without moving out of the volume.
    /// </summary>
    public enum SwitchOff
    {
        DeactivateObject,
        DestroyObject,
        DisableCollider,
        ReleaseScene,
    }

    [Theory]
    [InlineData(SwitchOff.DeactivateObject)]
    [InlineData(SwitchOff.DestroyObject)]
    [InlineData(SwitchOff.DisableCollider)]
    [InlineData(SwitchOff.ReleaseScene)]
    public void A_collider_switched_off_inside_a_volume_is_reported_leaving_once(SwitchOff how)
    {
        using var h = new PhysicsHarness();
        var log = new List<string>();
        h.Volume("Zone", Vector3.Zero, new Vector3(6, 1, 6), log);
        var car = h.Body("Car", Vector3.Zero, Vector3.One);
        if (how == SwitchOff.ReleaseScene)
        {
            // The car moves to a second scene so that unloading it takes the car away and leaves
            // the volume running. The frame lets the load take effect before LoadedScenes[1] is
            // read.
            h.Runtime.Scenes.LoadScene("Other", LoadSceneMode.Additive);
            h.Runtime.Frame();
            var added = h.Runtime.Scenes.LoadedScenes[1];
            added.AddRoot(car);
        }

        h.Runtime.Frames(3);
        // Removes the entry and stays of the settling frames, so that only what follows the
        // switch-off is compared.
        log.Clear();

        switch (how)
        {
            case SwitchOff.DeactivateObject:
                car.SetActive(false);
                break;
            case SwitchOff.DestroyObject:
                car.Destroy();
                break;
            case SwitchOff.DisableCollider:
                car.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case SwitchOff.ReleaseScene:
                h.Runtime.Scenes.UnloadSceneAsync(1);
                h.Runtime.Frame(); // the release applies at the end of this frame
                // The car is still in place while that frame steps, so its stay is dropped here;
                // the exit is expected in the frames that follow.
                log.Clear();
                break;
        }

        // Runs three frames, not one, so that an exit reported a second time would show up.
        h.Runtime.Frames(3);

        Assert.Equal(["Zone: exit Car"], log);
    }

    [Fact]
    public void A_collider_switched_back_on_outside_is_left_and_inside_again_is_entered()
    {
        using var h = new PhysicsHarness();
        var log = new List<string>();
        h.Volume("Zone", Vector3.Zero, new Vector3(6, 1, 6), log);
        var car = h.Body("Car", Vector3.Zero, Vector3.One);
        h.Runtime.Frames(2);
        car.SetActive(false);
        // This frame lets the volume notice that the car is gone. The car then returns at x = 1,
        // still inside the zone, and must count as a new entry and not as a continued stay.
        h.Runtime.Frame();
        car.Transform.Position = new Vector3(1, 0, 0);
        car.SetActive(true);
        log.Clear();

        h.Runtime.Frames(2);

        Assert.Equal(["Zone: enter Car", "Zone: stay Car"], log);
    }

    [Fact]
    public void Nothing_is_reported_to_components_that_ended_during_the_same_step()
    {
        using var h = new PhysicsHarness();
        var first = new List<string>();
        var second = new List<string>();
        var a = h.Volume("First", Vector3.Zero, new Vector3(6, 1, 6), first);
        var b = h.Volume("Second", Vector3.Zero, new Vector3(6, 1, 6), second);
        // First was created before Second, so its entry is reported while Second's entry for the
        // same step is still due. The hook then destroys Second, whose list must stay empty. The
        // hook runs again on First's later stays, so Destroy is called repeatedly on the same
        // object.
        a.GetComponent<TriggerLog>()!.OnReport = (_, _) => b.Destroy();
        h.Body("Car", Vector3.Zero, Vector3.One);

        h.Runtime.Frames(3);

        Assert.Equal("First: enter Car", first[0]);
        Assert.Empty(second);
    }

    [Fact]
    public void A_volume_ignores_another_volume_and_its_own_body()
    {
        using var h = new PhysicsHarness();
        var log = new List<string>();
        h.Volume("Still", Vector3.Zero, new Vector3(4, 1, 4), log);
        var mover = h.Body("Mover", new Vector3(-6, 0, 0), Vector3.One, velocity: new Vector3(8, 0, 0));
        // Turns the moving body's own box into a trigger. At 8 m/s it goes from x = -6 to about 6,
        // right across Still, so two volumes do overlap during the run.
        mover.GetComponent<BoxCollider>()!.IsTrigger = true;
        mover.AddComponent(new TriggerLog(log));
        var car = h.Body("Car", new Vector3(30, 0, 0), Vector3.One);
        // A larger trigger around the car's solid box, on the same object. They overlap in every
        // step, and the car stands at x = 30, away from the other two.
        car.AddComponent(new BoxCollider { Size = new Vector3(3, 1, 3), IsTrigger = true });
        car.AddComponent(new TriggerLog(log));

        h.Run(1.5f);

        Assert.Empty(log);
    }

    [Fact]
    public void A_static_volume_moved_by_its_transform_reports_what_it_now_covers()
    {
        using var h = new PhysicsHarness();
        var log = new List<string>();
        var zone = h.Volume("Zone", new Vector3(50, 0, 0), new Vector3(2, 1, 2), log);
        h.Body("Car", Vector3.Zero, Vector3.One);
        h.Runtime.Frames(2);
        Assert.Empty(log);

        // The zone now spans x from -0.5 to 1.5 and covers the car at the origin. Neither has a
        // velocity, so the report can come only from the changed transform.
        zone.Transform.Position = new Vector3(0.5f, 0, 0);
        h.Runtime.Frame();

        Assert.Equal(["Zone: enter Car"], log);
    }

    [Fact]
    public void Same_inputs_give_the_same_reports_and_positions()
    {
        // Each call builds its own harness and list, so nothing carries over from the first run to
        // the second. The other body and the wall stand in the car's way, which brings contacts
        // into the comparison.
        static (List<string> Log, Vector3 Where) Play()
        {
            using var h = new PhysicsHarness();
            var log = new List<string>();
            for (var i = 0; i < 5; i++)
            {
                h.Volume($"V{i}", new Vector3(i * 4, 0, 0), new Vector3(3, 1, 3), log);
            }

            h.Wall("Wall", new Vector3(25, 0, 0), new Vector3(0.5f, 1, 20));
            var car = h.Body("Car", new Vector3(-5, 0, 0.3f), new Vector3(1.8f, 1, 4.4f), velocity: new Vector3(20, 0, 3));
            h.Body("Other", new Vector3(10, 0, 2), new Vector3(1.8f, 1, 4.4f));
            h.Run(3f);
            return (log, car.Transform.Position);
        }

        var one = Play();
        var two = Play();

        // Guards against two empty logs passing as equal. The positions below are compared
        // exactly, without a tolerance.
        Assert.NotEmpty(one.Log);
        Assert.Equal(one.Log, two.Log);
        Assert.Equal(one.Where, two.Where);
    }

    [Theory]
    [InlineData(BodyKind.Kinematic)]
    [InlineData(BodyKind.Static)]
    public void A_volume_sees_a_body_that_never_moves_on_its_own_every_step(BodyKind kind)
    {
        // A car held on the grid is kinematic at rest: the start volume around it still reports it every step.
        using var h = new PhysicsHarness();
        var log = new List<string>();
        h.Volume("Start", Vector3.Zero, new Vector3(10, 1, 10), log);
        var car = h.Body("Car", new Vector3(1, 0, 1), Vector3.One);
        car.GetComponent<Rigidbody>()!.Kind = kind;

        // One entry and two stays over three frames show that a resting body is tested anew in
        // each step.
        h.Runtime.Frames(3);

        Assert.Equal(["Start: enter Car", "Start: stay Car", "Start: stay Car"], log);
    }

    [Fact]
    public void A_volume_carried_by_a_kinematic_body_reports_the_scenery_it_covers()
    {
        using var h = new PhysicsHarness();
        var log = new List<string>();
        h.Wall("Kerb", new Vector3(0, 0, 0), new Vector3(2, 1, 2));
        var car = h.Body("Car", new Vector3(0, 0, 0), Vector3.One);
        car.GetComponent<Rigidbody>()!.Kind = BodyKind.Kinematic;
        // The sensor has no Rigidbody of its own and is carried by the car's. It also covers the
        // car's box, yet only the kerb may appear in the log.
        var sensor = car.AddChild("Sensor");
        sensor.AddComponent(new BoxCollider { Size = new Vector3(4, 1, 4), IsTrigger = true });
        sensor.AddComponent(new TriggerLog(log));

        h.Runtime.Frames(2);

        Assert.Equal(["Sensor: enter Kerb", "Sensor: stay Kerb"], log);
    }

    [Fact]
    public void Stays_come_in_creation_order_of_the_colliders_whatever_order_they_arrived_in()
    {
        using var h = new PhysicsHarness();
        var log = new List<string>();
        h.Volume("Grid", Vector3.Zero, new Vector3(40, 1, 10), log);

        // Created first, arriving last: the far car drives in after the near ones.
        h.Body("First", new Vector3(-30, 0, 0), Vector3.One, velocity: new Vector3(20, 0, 0));
        h.Body("Second", new Vector3(5, 0, 0), Vector3.One);
        h.Body("Third", new Vector3(-5, 0, 0), Vector3.One);
        // In 1 s First drives from x = -30 to about -10. It crosses the grid's edge, at -20.5 for
        // its centre, after nearly half a second, long after the other two were entered.
        h.Run(1f);
        log.Clear();

        h.Runtime.Frame();

        Assert.Equal(["Grid: stay First", "Grid: stay Second", "Grid: stay Third"], log);
    }
}
