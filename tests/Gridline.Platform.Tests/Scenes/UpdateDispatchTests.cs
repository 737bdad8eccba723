/*
 * Checks which components the per-frame step visits, and in what order, by running small scenes
 * for three frames. Probe components write lines such as "2 First.Update" to a shared Trace, the
 * frame number first, and their WhenUpdate callbacks change other components in the middle of
 * frame 2. Frame 1 lets the components that begin enabled start, so that frame 2 shows the effect
 * of the change alone and frame 3 what remains of it. The small component classes at the end each
 * stand for one way of having, or not having, an Update hook.
 */
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

/// <summary>
/// The per-frame step visits only components whose type has one, in creation order, and what a step
/// does to the components after it (switching them off or on, destroying, deactivating, adding) takes
/// effect exactly as when every component was visited.
/// </summary>
public sealed class UpdateDispatchTests
{
    [Fact]
    public void Only_types_with_a_per_frame_step_are_visited_and_hooks_are_told_apart_per_type()
    {
        var trace = new Trace();
        var list = new BuildList().Add(0, "Only", ctx =>
        {
            var o = ctx.Create("Mixed");
            o.AddComponent<Quiet>();
            o.AddComponent(new Probe(trace, "P"));
            o.AddComponent<Inherits>();
            o.AddComponent<Hides>();
            o.AddComponent<TriggerOnly>();
        });

        using var game = TestGame.Start(list, "Only");
        game.Frames(3);

        // All five components are live, but only the two whose type overrides Update, itself or
        // through a base class, are in the updating list.
        Assert.Equal(5, game.Lifecycle.Live.Count);
        Assert.Equal(["Probe", "Inherits"], game.Lifecycle.Updating.Select(c => c.GetType().Name));
        // Three steps in three frames means that the first step already comes in the first frame.
        Assert.Equal(3, game.Scenes.Find("Mixed")!.GetComponent<Inherits>()!.Steps);

        // Quiet does override Awake, yet its hooks are None: Awake is not among the hooks recorded
        // here.
        Assert.Equal(ComponentHooks.None, ComponentHookCache.Of(typeof(Quiet)));
        Assert.Equal(ComponentHooks.Update, ComponentHookCache.Of(typeof(Inherits)));
        Assert.Equal(ComponentHooks.None, ComponentHookCache.Of(typeof(Hides)));
        Assert.Equal(ComponentHooks.TriggerEnter | ComponentHooks.TriggerExit, ComponentHookCache.Of(typeof(TriggerOnly)));
    }

    [Fact]
    public void A_step_that_switches_off_destroys_deactivates_and_adds_affects_later_components_this_frame()
    {
        var trace = new Trace();
        var list = new BuildList().Add(0, "Only", ctx =>
        {
            ctx.Create("First").AddComponent(new Probe(trace, "First")
            {
                WhenUpdate = p =>
                {
                    // Acting in frame 2 only keeps frame 1 for the normal start and leaves frame 3
                    // undisturbed, so the lasting effect can be read there.
                    if (p.Frame != 2)
                    {
                        return;
                    }

                    var scenes = p.SceneManager;
                    scenes.Find("Off")!.GetComponent<Probe>()!.Enabled = false;
                    scenes.Find("Gone")!.Destroy();
                    // Parent holds no component itself; the probe sits on its child, so this
                    // checks that deactivation reaches down the tree.
                    scenes.Find("Parent")!.SetActive(false);
                    scenes.Find("Late")!.GetComponent<Probe>()!.Enabled = true;
                    p.SceneObject.AddComponent(new Probe(trace, "Added"));
                },
            });
            ctx.Create("Off").AddComponent(new Probe(trace, "Off"));
            ctx.Create("Gone").AddComponent(new Probe(trace, "Gone"));
            ctx.Create("Parent").AddChild("Child").AddComponent(new Probe(trace, "Child"));
            // Switched off before it could start, so its Start is still owed when First enables it
            // in frame 2.
            ctx.Create("Late").AddComponent(new Probe(trace, "Late")).Enabled = false;
            ctx.Create("Last").AddComponent(new Probe(trace, "Last"));
        });

        using var game = TestGame.Start(list, "Only");
        game.Frames(3);

        // The lines follow the order of the calls in First's callback, since each OnDisable,
        // OnDestroy, Awake or OnEnable runs inside the call that causes it, before Last gets its
        // turn.
        string[] frame2 =
        [
            "2 First.Update",
            "2 Off.OnDisable", "2 Gone.OnDisable", "2 Gone.OnDestroy", "2 Child.OnDisable", "2 Late.OnEnable",
            "2 Added.Awake", "2 Added.OnEnable",

            // Switched off, destroyed and deactivated ones are skipped; the one just switched on and the one
            // just added have not started yet, so they wait for the next frame like any new component.
            "2 Last.Update",
        ];
        // Both Starts come before the first Update. Updates then go by creation and not by the
        // time of enabling: Late steps before Last, and Added steps after it although it sits on
        // the First object.
        string[] frame3 = ["3 Late.Start", "3 Added.Start", "3 First.Update", "3 Late.Update", "3 Last.Update", "3 Added.Update"];
        // The first character is the frame number, which picks out a frame only while the numbers
        // have one digit.
        Assert.Equal(frame2, trace.Lines.Where(l => l[0] == '2'));
        Assert.Equal(frame3, trace.Lines.Where(l => l[0] == '3'));
        Assert.DoesNotContain(game.Lifecycle.Updating, c => c.Ended);
    }

    [Fact]
    public void A_component_switched_on_again_during_the_stage_before_its_turn_still_steps()
    {
        var trace = new Trace();
        var list = new BuildList().Add(0, "Only", ctx =>
        {
            ctx.Create("First").AddComponent(new Probe(trace, "First")
            {
                WhenUpdate = p =>
                {
                    if (p.Frame == 2)
                    {
                        var later = p.SceneManager.Find("Later")!.GetComponent<Probe>()!;
                        // Later started in frame 1, so unlike a component enabled for the first
                        // time it owes no Start and can step in this same frame.
                        later.Enabled = false;
                        later.Enabled = true;
                    }
                },
            });
            ctx.Create("Later").AddComponent(new Probe(trace, "Later")
            {
                // A step that switches off an earlier component leaves that one's step of this frame done.
                WhenUpdate = p =>
                {
                    if (p.Frame == 2)
                    {
                        p.SceneManager.Find("First")!.GetComponent<Probe>()!.Enabled = false;
                    }
                },
            });
        });

        using var game = TestGame.Start(list, "Only");
        game.Frames(3);

        // Later steps once in frame 2, after its off and on. First's Update stands before its own
        // OnDisable, and it is missing from frame 3 because it stays switched off.
        string[] expected = ["2 First.Update", "2 Later.OnDisable", "2 Later.OnEnable", "2 Later.Update", "2 First.OnDisable", "3 Later.Update"];
        Assert.Equal(expected, trace.Lines.Where(l => l[0] is '2' or '3'));
    }

    private sealed class Quiet : Component
    {
        public override void Awake()
        {
        }
    }

    private class Stepper : Component
    {
        public int Steps { get; private set; }

        public override void Update() => Steps++;
    }

    /// <summary>
    /// Declares nothing itself, so its Update hook can only be found by looking at inherited
    /// overrides.
    /// </summary>
    private sealed class Inherits : Stepper
    {
    }

    private sealed class Hides : Component
    {
        // Not the engine's hook: the engine never calls it.
        public new void Update()
        {
        }
    }

    /// <summary>
    /// Has hooks, but none for the frame step, so it shows that having some hook is not enough to
    /// be visited.
    /// </summary>
    private sealed class TriggerOnly : Component
    {
        public override void OnTriggerEnter(SceneObject other)
        {
        }

        public override void OnTriggerExit(SceneObject other)
        {
        }
    }
}
