/*
 * Runs small scenes and compares the recorded hook lines, made of a frame number, a label and a
 * hook name. Each test describes its objects in a BuildList, starts a game, which awakes the first
 * scene under frame 0, then steps frames and makes changes between them or from a probe's
 * callback. A change made between frames is recorded under the frame last run, so the order of
 * stepping and changing decides the expected numbers. Where objects destroy each other while
 * ending, the tests count lines per label instead of comparing the whole order.
 */
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

public sealed class LifecycleTests
{
    [Fact]
    public void Components_under_an_inactive_object_are_created_only_when_it_is_activated()
    {
        var trace = new Trace();
        var list = new BuildList().Add(0, "Only", ctx =>
        {
            var panel = ctx.Create("Panel");
            panel.AddChild("Row").AddComponent(new Probe(trace, "Row"));
            panel.AddComponent(new Probe(trace, "Panel"));
            // The panel is switched off after both probes were added, yet neither awakes: Awake
            // does not run at the moment a component is added during the build.
            panel.SetActive(false);
        });

        using var game = TestGame.Start(list, "Only");
        game.Frames(2);
        Assert.Empty(trace.Lines);

        game.Scenes.FindAny("Panel")!.SetActive(true); // between frames, as a button press would
        game.Frames(2);

        // Activation awakes both at once, still under frame 2, while Start waits for frame 3.
        // Panel comes before Row although Row's probe was added first, so parents go ahead of
        // their children.
        string[] expected =
        [
            "2 Panel.Awake", "2 Panel.OnEnable", "2 Row.Awake", "2 Row.OnEnable",
            "3 Panel.Start", "3 Row.Start",
            "3 Panel.Update", "3 Row.Update",
            "4 Panel.Update", "4 Row.Update",
        ];
        Assert.Equal(expected, trace.Lines);
    }

    [Fact]
    public void A_disabled_component_awakes_but_starts_and_updates_only_once_enabled()
    {
        var trace = new Trace();
        // AddComponent returns the component, so it is disabled before Awake runs; the trace then
        // has Awake under frame 0 but no OnEnable.
        var list = new BuildList().Add(0, "Only", ctx => ctx.Create("Car").AddComponent(new Probe(trace, "Driver")).Enabled = false);

        using var game = TestGame.Start(list, "Only");
        var driver = game.Scenes.Find("Car")!.GetComponent<Probe>()!;
        game.Frames(2);
        // Enabling acts at once and gives OnEnable under frame 2; Start follows in frame 3.
        driver.Enabled = true;
        game.Frames(2);
        driver.Enabled = false;
        game.Frame();
        driver.Enabled = true;
        game.Frame();

        string[] expected =
        [
            "0 Driver.Awake",
            "2 Driver.OnEnable",
            "3 Driver.Start", "3 Driver.Update",
            "4 Driver.Update",
            "4 Driver.OnDisable",
            "5 Driver.OnEnable", // Start does not run again
            "6 Driver.Update",
        ];
        Assert.Equal(expected, trace.Lines);
    }

    [Fact]
    public void Switching_an_ancestor_off_and_on_pauses_the_components_below_in_enable_pairs()
    {
        var trace = new Trace();
        var list = new BuildList().Add(0, "Only", ctx =>
        {
            var car = ctx.Create("Car");
            car.AddChild("Wheel").AddComponent(new Probe(trace, "Wheel"));
        });

        using var game = TestGame.Start(list, "Only");
        var car = game.Scenes.Find("Car")!;
        game.Frame();
        car.SetActive(false);
        car.SetActive(false); // a second switch-off changes nothing
        // Frames 2 and 3 leave no lines, since the wheel sits under an inactive car. Switching the
        // car back on gives OnEnable under frame 3, with no second Awake or Start.
        game.Frames(2);
        car.SetActive(true);
        game.Frame();

        string[] expected =
        [
            "0 Wheel.Awake", "0 Wheel.OnEnable",
            "1 Wheel.Start", "1 Wheel.Update",
            "1 Wheel.OnDisable",
            "3 Wheel.OnEnable",
            "4 Wheel.Update",
        ];
        Assert.Equal(expected, trace.Lines);
    }

    [Fact]
    public void A_replace_ends_every_created_component_once_and_nothing_runs_after()
    {
        var trace = new Trace();
        var list = new BuildList()
            .Add(0, "Old", ctx =>
            {
                // The four objects meet the replace in different states: running, disabled since
                // the build, hidden after a frame of running, and never awoken.
                ctx.Create("Running").AddComponent(new Probe(trace, "Running"));
                ctx.Create("Disabled").AddComponent(new Probe(trace, "Disabled")).Enabled = false;
                ctx.Create("Hidden").AddComponent(new Probe(trace, "Hidden"));
                var never = ctx.Create("Never");
                never.AddComponent(new Probe(trace, "Never"));
                never.SetActive(false);
            })
            .Add(1, "New", ctx => ctx.Create("Fresh"));

        using var game = TestGame.Start(list, "Old");
        game.Frame();
        game.Scenes.Find("Hidden")!.SetActive(false);
        game.Scenes.LoadScene("New"); // between frames: takes effect at the end of frame 2
        game.Frames(3);

        // OnDisable comes only where the component was still enabled and active: Running gets the
        // pair, Disabled and Hidden just OnDestroy, and Never nothing, because it never awoke.
        string[] ends =
        [
            "2 Running.OnDisable", "2 Running.OnDestroy",
            "2 Disabled.OnDestroy",
            "2 Hidden.OnDestroy",
        ];
        Assert.Equal(ends, trace.Without("Awake", "OnEnable", "Start", "Update").Skip(1)); // after Hidden's own switch-off
        Assert.DoesNotContain(trace.Lines, l => l.Contains("Never", StringComparison.Ordinal));
        // Testing the first character for the frame number works only while the test stays below
        // frame 10.
        Assert.DoesNotContain(trace.Lines, l => l[0] is '3' or '4');
        Assert.Equal(["New"], TestGame.LoadedNames(game));
        // Fresh carries no component, so the new scene adds nothing to the live list.
        Assert.Empty(game.Lifecycle.Live);
    }

    [Fact]
    public void A_destroyed_object_updates_no_more_even_later_in_the_same_frame()
    {
        var trace = new Trace();
        var list = new BuildList().Add(0, "Only", ctx =>
        {
            // Killer is created before Victim and so updates first; in frame 2 Part has ended
            // before its own turn, which is why no "2 Part.Update" is expected.
            ctx.Create("Killer").AddComponent(new Probe(trace, "Killer")
            {
                WhenUpdate = k =>
                {
                    if (k.Frame == 2)
                    {
                        k.SceneManager.Find("Victim")!.Destroy();
                    }
                },
            });
            ctx.Create("Victim").AddChild("Part").AddComponent(new Probe(trace, "Part"));
        });

        using var game = TestGame.Start(list, "Only");
        game.Frames(4);

        string[] expected = ["0 Part.Awake", "0 Part.OnEnable", "1 Part.Start", "1 Part.Update", "2 Part.OnDisable", "2 Part.OnDestroy"];
        Assert.Equal(expected, trace.Of("Part"));
        Assert.Null(game.Scenes.FindAny("Victim"));
        // The one left is Killer's probe; destroying Victim also ended the probe on its child.
        Assert.Single(game.Lifecycle.Live);
    }

    [Fact]
    public void A_component_can_add_a_sibling_and_a_child_while_it_awakes()
    {
        var trace = new Trace();
        var list = new BuildList().Add(0, "Only", ctx => ctx.Create("Car").AddComponent(new Probe(trace, "Body")
        {
            WhenAwake = body =>
            {
                // Both are added while Body is still inside its Awake, so new components arrive in
                // the middle of the scene's first awakening.
                body.SceneObject.AddComponent(new Probe(trace, "Sound"));
                body.SceneObject.AddChild("Wheel").AddComponent(new Probe(trace, "Wheel"));
            },
        }));

        using var game = TestGame.Start(list, "Only");
        game.Frame();

        Assert.Equal(["0 Body.Awake", "0 Sound.Awake"], trace.Lines.Where(l => l.EndsWith("Body.Awake", StringComparison.Ordinal) || l.EndsWith("Sound.Awake", StringComparison.Ordinal)));
        // Each must awake and be enabled exactly once, neither missed nor handled twice, and all
        // three must already update in frame 1.
        Assert.All(new[] { "Body", "Sound", "Wheel" }, name =>
        {
            Assert.Single(trace.Of(name), l => l.EndsWith(".Awake", StringComparison.Ordinal));
            Assert.Single(trace.Of(name), l => l.EndsWith(".OnEnable", StringComparison.Ordinal));
            Assert.Single(trace.Of(name), l => l == $"1 {name}.Update");
        });
    }

    [Fact]
    public void A_component_that_destroys_other_objects_as_it_ends_does_not_break_the_replace()
    {
        var trace = new Trace();
        var list = new BuildList()
            .Add(0, "Old", ctx =>
            {
                // Components clean up what they spawned as they end, as effects and pooled objects do.
                var marker = ctx.Create("Marker");
                var spawned = ctx.Create("Spawned");
                spawned.AddComponent(new Probe(trace, "Spawned"));
                var owner = ctx.Create("Owner");
                var extra = owner.AddChild("Extra");
                extra.AddComponent(new Probe(trace, "Extra"));
                // Extra stands before Helper among the children, and MoreExtra before Tidy, so the
                // target may already have ended; destroying it again must not give a second
                // OnDestroy.
                owner.AddChild("Helper").AddComponent(new Probe(trace, "Helper") { WhenDestroyed = _ => extra.Destroy() });
                var moreExtra = owner.AddChild("MoreExtra");
                moreExtra.AddComponent(new Probe(trace, "MoreExtra"));
                owner.AddChild("Tidy").AddComponent(new Probe(trace, "Tidy") { WhenDestroyed = _ => moreExtra.Destroy() });
                marker.AddComponent(new Probe(trace, "Marker")
                {
                    WhenDestroyed = m =>
                    {
                        // One ending destroys a different root object, then the marker's own
                        // object from inside its own OnDestroy.
                        spawned.Destroy();
                        m.SceneObject.Destroy();
                    },
                });
            })
            .Add(1, "New", TestGame.OneProbe(trace, "Fresh"));

        using var game = TestGame.Start(list, "Old");
        game.Frame();
        game.Scenes.LoadScene("New");
        game.Frame();

        // The count is checked and not the order: each label ends exactly once, in frame 2, when
        // the replace takes effect.
        Assert.All(
            new[] { "Marker", "Spawned", "Extra", "Helper", "MoreExtra", "Tidy" },
            name => Assert.Single(trace.Of(name), l => l == $"2 {name}.OnDestroy"));
        Assert.Equal(["New"], TestGame.LoadedNames(game));
        Assert.Contains("2 Fresh.Awake", trace.Lines);
    }

    [Fact]
    public void Destroying_an_object_whose_component_destroys_a_sibling_ends_both()
    {
        var trace = new Trace();
        var list = new BuildList().Add(0, "Only", ctx =>
        {
            var car = ctx.Create("Car");
            var light = car.AddChild("Light");
            light.AddComponent(new Probe(trace, "Light"));
            // Light stands before Glass and Seat after it, so Seat shows that siblings following a
            // nested Destroy still end.
            car.AddChild("Glass").AddComponent(new Probe(trace, "Glass") { WhenDestroyed = _ => light.Destroy() });
            car.AddChild("Seat").AddComponent(new Probe(trace, "Seat"));
            // Mirror calls Destroy on its own object while that object is already ending.
            car.AddChild("Mirror").AddComponent(new Probe(trace, "Mirror") { WhenDestroyed = m => m.SceneObject.Destroy() });
        });

        using var game = TestGame.Start(list, "Only");
        game.Frame();
        game.Scenes.Find("Car")!.Destroy();
        game.Frame();

        Assert.All(new[] { "Light", "Glass", "Seat", "Mirror" }, name => Assert.Single(trace.Of(name), l => l.EndsWith(".OnDestroy", StringComparison.Ordinal)));
        Assert.Null(game.Scenes.FindAny("Car"));
        Assert.Empty(game.Lifecycle.Live);
    }
}
