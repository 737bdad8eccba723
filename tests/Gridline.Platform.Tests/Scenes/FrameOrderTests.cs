using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

public sealed class FrameOrderTests
{
    [Fact]
    public void Hooks_follow_the_frame_order_across_frames_and_a_replace()
    {
        var trace = new Trace();
        var list = new BuildList()
            .Add(0, "First", ctx =>
            {
                ctx.Create("A").AddComponent(new Probe(trace, "A")
                {
                    WhenStart = a =>
                    {
                        a.Invoke(nameof(Probe.Ping), 0.02f); // due in frame 3
                        a.Invoke(nameof(Probe.Late), 0.06f); // due in frame 5, after its scene is gone
                    },
                    WhenUpdate = a =>
                    {
                        if (a.Frame == 3)
                        {
                            a.SceneManager.LoadScene("Second");
                        }
                    },
                });
                ctx.Create("B").AddComponent(new Probe(trace, "B")
                {
                    WhenStart = b => b.StartRoutine(b.NoteEveryFrame()),
                    WhenUpdate = b =>
                    {
                        if (b.Frame == 1)
                        {
                            b.SceneObject.Scene!.CreateObject("C").AddComponent(new Probe(trace, "C"));
                        }
                    },
                });
            })
            .Add(1, "Second", TestGame.OneProbe(trace, "D"));

        using var game = TestGame.Start(list, "First");
        game.Frames(5);

        string[] expected =
        [
            // Scene load: every Awake at once, nothing else yet.
            "0 A.Awake", "0 A.OnEnable", "0 B.Awake", "0 B.OnEnable",

            // Frame 1: Start in creation order (a routine's first step runs at once), Update, routines.
            "1 A.Start", "1 B.Start", "1 B.Routine",
            "1 A.Update", "1 B.Update", "1 C.Awake", "1 C.OnEnable",
            "1 B.Routine",

            // Frame 2: the component created during Update starts now, then updates after the older ones.
            "2 C.Start",
            "2 A.Update", "2 B.Update", "2 C.Update",
            "2 B.Routine",

            // Frame 3: the scheduled operation before Start/Update; the load requested in Update waits for the end of the frame.
            "3 A.Ping",
            "3 A.Update", "3 B.Update", "3 C.Update",
            "3 B.Routine",
            "3 A.OnDisable", "3 A.OnDestroy", "3 B.OnDisable", "3 B.OnDestroy", "3 C.OnDisable", "3 C.OnDestroy",
            "3 D.Awake", "3 D.OnEnable",

            // Still frame 3: the arrived scene takes its first step before anything is drawn.
            "3 D.Start", "3 D.Update",

            // Frames 4-5: only the new scene; the old routine and the late operation never run.
            "4 D.Update",
            "5 D.Update",
        ];
        Assert.Equal(expected, trace.Lines);
    }

    [Fact]
    public void Scheduled_operations_run_once_earliest_first_and_ties_in_scheduling_order()
    {
        var trace = new Trace();
        var list = new BuildList().Add(0, "Only", ctx => ctx.Create("Timer").AddComponent(new Probe(trace, "T")
        {
            WhenStart = t =>
            {
                t.Invoke(() => t.Note("later"), 0.05f);
                t.Invoke(() => t.Note("tie1"), 0.03f);
                t.Invoke(() => t.Note("sooner"), 0.01f);
                t.Invoke(() => t.Note("tie2"), 0.03f);
                t.Invoke(nameof(Probe.Ping), 0f); // zero delay: the next frame's stage 2, not at once
            },
        }));

        using var game = TestGame.Start(list, "Only");
        game.Frames(10);

        string[] expected = ["2 T.Ping", "2 T.sooner", "3 T.tie1", "3 T.tie2", "4 T.later"];
        Assert.Equal(expected, trace.Without("Awake", "OnEnable", "Start", "Update"));
        Assert.Equal(0, game.Scheduler.Count);
    }

    [Fact]
    public void A_scheduled_operation_is_skipped_when_its_object_is_gone()
    {
        var trace = new Trace();
        var list = new BuildList().Add(0, "Only", ctx =>
        {
            ctx.Create("Doomed").AddComponent(new Probe(trace, "Doomed") { WhenStart = d => d.Invoke(nameof(Probe.Ping), 0.05f) });
            ctx.Create("Survivor").AddComponent(new Probe(trace, "Survivor") { WhenStart = s => s.Invoke(nameof(Probe.Ping), 0.05f) });
        });

        using var game = TestGame.Start(list, "Only");
        game.Frame();
        game.Scenes.Find("Doomed")!.Destroy();
        game.Frames(10);

        Assert.DoesNotContain(trace.Of("Doomed"), l => l.EndsWith(".Ping", StringComparison.Ordinal));
        Assert.Single(trace.Of("Survivor"), l => l.EndsWith(".Ping", StringComparison.Ordinal));
    }

    [Fact]
    public void Scheduling_an_unknown_operation_is_logged_and_the_game_goes_on()
    {
        var log = new RecordingLog();
        var trace = new Trace();
        var list = new BuildList().Add(0, "Only", ctx => ctx.Create("Timer").AddComponent(new Probe(trace, "T")
        {
            WhenStart = t => t.Invoke("NoSuchOperation", 0f),
        }));

        using var game = TestGame.Start(list, "Only", log);
        game.Frames(3);

        Assert.Contains(log.Errors, e => e.Contains("NoSuchOperation", StringComparison.Ordinal));
        Assert.Equal(3, game.Scenes.Find("Timer")!.GetComponent<Probe>()!.Updates);
    }

    [Fact]
    public void A_routine_waits_a_frame_per_yield_and_ends_with_its_component()
    {
        var trace = new Trace();
        var list = new BuildList().Add(0, "Only", ctx => ctx.Create("R").AddComponent(new Probe(trace, "R")
        {
            WhenStart = r => r.StartRoutine(r.NoteEveryFrame()),
            WhenUpdate = r =>
            {
                if (r.Frame == 3)
                {
                    r.SceneObject.Destroy();
                }
            },
        }));

        using var game = TestGame.Start(list, "Only");
        game.Frames(6);

        // Started in frame 1 (first step at once, then stage 6); destroyed during frame 3's Update.
        string[] routine = ["1 R.Routine", "1 R.Routine", "2 R.Routine"];
        Assert.Equal(routine, trace.Of("R").Where(l => l.EndsWith(".Routine", StringComparison.Ordinal)));
        Assert.Equal(0, game.Routines.Count);
    }
}
