/*
 * Checks what becomes of a static collider's body when its object is switched off and then moved,
 * relit, destroyed or given a Rigidbody. Tests run frames between the switches so that the physics
 * step takes notice of each state. They then read trigger logs, car positions and the number of
 * bodies in the library's BodyList. The last test starts its own runtime, because it needs a scene
 * whose volume is already off when built.
 */
using System.Numerics;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;
using Gridline.Tests.Support;

namespace Gridline.Platform.Tests.Physics;

/// <summary>
/// Static shapes switched off keep their body in the library, disabled, and come back on it: what a
/// checkpoint switched off and on again, moved while off or destroyed while off must still do.
/// </summary>
public sealed class StaticSwitchTests
{
    [Fact]
    public void A_volume_switched_off_moved_and_on_again_reports_only_at_its_new_place_and_keeps_its_body()
    {
        using var h = new PhysicsHarness();
        var log = new List<string>();
        var gate = h.Volume("Gate", Vector3.Zero, new Vector3(4, 1, 4), log);
        h.Body("Near", Vector3.Zero, Vector3.One);
        h.Body("Far", new Vector3(20, 0, 0), Vector3.One);
        // The first frame reports the entry of "Near" and the next its stay; "Far", at x = 20,
        // lies outside the gate, which reaches only to x = 2.
        h.Runtime.Frames(2);
        var body = gate.GetComponent<BoxCollider>()!.Body;

        gate.SetActive(false);
        h.Runtime.Frames(2);
        Assert.False(gate.GetComponent<BoxCollider>()!.IsInWorld);
        // Cleared while the gate is off, so the final comparison holds only what is reported after
        // it returns.
        log.Clear();

        gate.Transform.Position = new Vector3(20, 0, 0);
        gate.SetActive(true);
        h.Runtime.Frames(2);

        // Switched off it forgot "Near" without a report; back on it covers only "Far".
        Assert.Equal(["Gate: enter Far", "Gate: stay Far"], log);
        // The same instance proves that the body was kept and moved, not built anew.
        Assert.Same(body, gate.GetComponent<BoxCollider>()!.Body);
    }

    [Fact]
    public void A_wall_switched_off_lets_a_car_through_and_back_on_stops_the_next()
    {
        using var h = new PhysicsHarness();
        // The wall runs from z = -10 to 10, so it crosses both cars' tracks, at z = -5 and z = 5.
        var wall = h.Wall("Wall", new Vector3(0, 0, 0), new Vector3(0.4f, 1, 20));
        wall.SetActive(false);
        var first = h.Body("First", new Vector3(-5, 0, -5), Vector3.One, velocity: new Vector3(10, 0, 0));
        // Ten units per second for 1.5 s carries the first car from x = -5 to about 10, well clear
        // of the wall before it is switched on again.
        h.Run(1.5f);
        Assert.True(first.Transform.Position.X > 5f, $"went through to {first.Transform.Position.X}");

        wall.SetActive(true);
        var second = h.Body("Second", new Vector3(-5, 0, 5), Vector3.One, velocity: new Vector3(10, 0, 0));
        h.Run(1.5f);
        Assert.True(second.Transform.Position.X < 0f, $"passed the wall to {second.Transform.Position.X}");
    }

    [Fact]
    public void A_shape_destroyed_while_off_leaves_the_library_and_one_given_a_body_while_off_moves_with_it()
    {
        using var h = new PhysicsHarness();
        var gone = h.Volume("Gone", Vector3.Zero, Vector3.One, []);
        var log = new List<string>();
        var carried = h.Volume("Carried", new Vector3(10, 0, 0), new Vector3(2, 1, 2), log);
        // "Post" stands inside "Carried", but both are static at first. The log is not cleared
        // later, so the exact list at the end also shows that two static shapes reported nothing
        // about each other.
        h.Wall("Post", new Vector3(10, 0, 0), new Vector3(0.5f, 1, 0.5f));
        h.Runtime.Frames(2);
        var bodies = h.Physics.Library.BodyList.Count;

        gone.SetActive(false);
        carried.SetActive(false);
        // A frame with both off lets the step put their bodies aside before one is destroyed and
        // the other gains a Rigidbody.
        h.Runtime.Frame();
        gone.Destroy();
        carried.AddComponent(new Rigidbody { Kind = BodyKind.Kinematic });
        carried.SetActive(true);
        h.Runtime.Frames(2);

        // "Gone" took its kept body with it; "Carried" now rides its own body and sees the scenery it covers.
        Assert.Equal(bodies - 2 + 1, h.Physics.Library.BodyList.Count);
        Assert.Same(carried.GetComponent<Rigidbody>()!, carried.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(["Carried: enter Post", "Carried: stay Post"], log);
    }

    [Fact]
    public void A_volume_a_scene_brings_in_switched_off_has_its_body_ready_reports_when_lit_and_leaves_with_its_scene()
    {
        var list = new BuildList()
            .Add(0, "Course", static scene =>
            {
                var gate = scene.Create("Gate");
                gate.AddComponent(new BoxCollider { Size = new Vector3(4, 1, 4), IsTrigger = true });
                gate.AddComponent(new TriggerLog(Log));
                gate.SetActive(false);
            })
            .Add(1, "Empty", static _ => { });
        // The list outlives a test on its thread, so lines from an earlier run must go before the
        // scene is built.
        Log.Clear();
        using var runtime = TestRuntime.Start(list, "Course");
        runtime.Frame();
        var bodies = runtime.Physics.Library.BodyList.Count;
        // The gate has never been on, yet its body is already in the library.
        Assert.Equal(1, bodies);

        var car = new SceneObject("Car");
        car.AddComponent(new Rigidbody { SleepingAllowed = false });
        car.AddComponent(new BoxCollider { Size = Vector3.One });
        runtime.Scenes.ActiveScene!.AddRoot(car);
        // The car already overlaps the gate at the origin. A report from this frame, with the gate
        // still off, would show up as an extra line in the log below.
        runtime.Frame();
        runtime.Scenes.ActiveScene!.FindAny("Gate")!.SetActive(true);
        runtime.Frames(2);
        Assert.Equal(["Gate: enter Car", "Gate: stay Car"], Log);
        // One body for the gate and one for the car: switching the gate on added none.
        Assert.Equal(2, runtime.Physics.Library.BodyList.Count);

        runtime.Scenes.LoadScene("Empty");
        runtime.Frames(2);
        // The car was a root of the replaced scene, so its body has to leave along with the
        // gate's.
        Assert.Empty(runtime.Physics.Library.BodyList);
    }

    /// <summary>
    /// Static because the scene's build callback is a static lambda and cannot capture a local
    /// list; one list per thread keeps parallel tests from mixing their lines. The property below
    /// creates it on first use, since an initialiser on a thread-static field runs for one thread
    /// only.
    /// </summary>
    [ThreadStatic]
    private static List<string>? _log;

    private static List<string> Log => _log ??= [];
}
