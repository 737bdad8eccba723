/*
 * Checks how the runtime treats an exception thrown inside a component, for each place in Places
 * where Faulty can throw. Each run puts Faulty between two healthy probes and later loads a second
 * scene, which also gives OnDestroy its turn. With rethrow off, faults are collected and logged
 * while the other components go on; otherwise a ComponentException reaches the caller. The shared
 * trace holds lines of the form "frame name.event", from which the tests count updates.
 */
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

public sealed class ComponentErrorTests
{
    /// <summary>
    /// Each name tells Faulty where to throw and comes back in its message, so "Start" is expected
    /// as "Start broke".
    /// </summary>
    public static TheoryData<string> Places => ["Awake", "Start", "Update", "Invoke by name", "Invoke", "Routine", "OnDestroy"];

    private readonly Trace _trace = new();

    /// <summary>The faulty component sits between two healthy ones, so a fault that leaks would stop the second.</summary>
    private BuildList Scenes(string where) => new BuildList()
        .Add(0, "Level", ctx =>
        {
            ctx.Create("Before").AddComponent(new Probe(_trace, "Before"));
            ctx.Create("Broken").AddComponent(new Faulty(where));
            ctx.Create("After").AddComponent(new Probe(_trace, "After"));
        })
        .Add(1, "Next", TestGame.OneProbe(_trace, "Next"));

    [Theory]
    [MemberData(nameof(Places))]
    public void A_fault_is_logged_and_the_game_goes_on(string where)
    {
        var log = new RecordingLog();
        using var game = TestGame.Start(Scenes(where), "Level", log, rethrow: false);
        game.Frames(3);
        // The load takes effect only after the updates of frame 4. After therefore updates in
        // frames 1 to 4, and Next updates for the first time in frame 5.
        game.Scenes.LoadScene("Next");
        game.Frames(2);

        Assert.NotEmpty(game.Errors); // once, or once a frame for Update
        Assert.All(game.Errors, e => Assert.Equal($"{where} broke", Assert.IsType<InvalidOperationException>(e).Message));
        Assert.Contains(log.Errors, e => e.Contains("Faulty", StringComparison.Ordinal) && e.Contains("Broken", StringComparison.Ordinal));
        Assert.Equal(4, _trace.Of("After").Count(l => l.EndsWith(".Update", StringComparison.Ordinal)));
        Assert.Contains("5 Next.Update", _trace.Lines);
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void A_fault_surfaces_when_the_runtime_is_set_to_rethrow(string where)
    {
        // Start-up and disposal are inside the delegate too, so the exception is caught at
        // whichever stage the fault surfaces.
        var thrown = Assert.Throws<ComponentException>(() =>
        {
            using var game = TestGame.Start(Scenes(where), "Level");
            game.Frames(3);
            game.Scenes.LoadScene("Next");
            game.Frames(2);
        });

        Assert.Contains("Faulty", thrown.Message, StringComparison.Ordinal);
        Assert.Contains($"{where} broke", thrown.Message, StringComparison.Ordinal);
        // The component's own exception is kept as the inner one, so its type and message aren't
        // lost in the wrapping.
        Assert.Equal($"{where} broke", Assert.IsType<InvalidOperationException>(thrown.InnerException).Message);
    }

    [Fact]
    public void A_component_that_fails_every_frame_is_reported_every_frame_and_still_called()
    {
        using var game = TestGame.Start(Scenes("Update"), "Level", rethrow: false);
        game.Frames(5);

        Assert.Equal(5, game.Errors.Count);
        Assert.Equal(5, game.ErrorCount);
        Assert.Equal(5, _trace.Of("After").Count(l => l.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Only_the_first_faults_are_kept_and_every_one_is_counted()
    {
        using var game = TestGame.Start(Scenes("Update"), "Level", rethrow: false);
        // Update fails once a frame, so this gives 20 faults more than the list keeps. Errors
        // stops at KeptErrors while ErrorCount reaches the full number of frames.
        var frames = GameRuntime.KeptErrors + 20;
        game.Frames(frames);

        Assert.Equal(GameRuntime.KeptErrors, game.Errors.Count);
        Assert.Equal(frames, game.ErrorCount);
        Assert.Equal(frames, _trace.Of("After").Count(l => l.EndsWith(".Update", StringComparison.Ordinal)));
    }
}
