/*
 * Drives the scene manager through replacing and added loads, releases, failures and placement at
 * a spawn point. Each test starts a game on a build list, makes a request, runs frames by hand,
 * then reads the load's flags, the loaded scene names and the hook calls the probes leave in
 * _trace. A load is first built (IsDone) and later attached at a frame end (IsAttached), and the
 * tests check those two states apart. The background tests hold the builders on events, so the
 * state being checked does not depend on thread timing.
 */
using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Tests.Support;

namespace Gridline.Platform.Tests.Scenes;

public sealed class SceneManagerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the trace starts empty
    /// every time.
    /// </summary>
    private readonly Trace _trace = new();

    /// <summary>A menu, two car scenes (added) and a race (replaces), like the game's build list.</summary>
    private BuildList Game() => new BuildList()
        .Add(0, "Menu", TestGame.OneProbe(_trace, "Menu"))
        .Add(1, "Car1", TestGame.OneProbe(_trace, "Car1"))
        .Add(2, "Car2", TestGame.OneProbe(_trace, "Car2"))
        .Add(5, "Race", TestGame.OneProbe(_trace, "Race"));

    /// <summary>
    /// Race has build index 5 but is fourth in the list, so the index cases also show that lookup
    /// goes by build index and not by position.
    /// </summary>
    [Theory]
    [InlineData("Race", LoadSceneMode.Single, new[] { "Race" }, 5)]
    [InlineData("5", LoadSceneMode.Single, new[] { "Race" }, 5)]
    [InlineData("Car2", LoadSceneMode.Additive, new[] { "Menu", "Car2" }, 0)]
    [InlineData("2", LoadSceneMode.Additive, new[] { "Menu", "Car2" }, 0)]
    public void A_load_by_name_or_index_takes_effect_at_the_end_of_the_frame(string target, LoadSceneMode mode, string[] loaded, int activeIndex)
    {
        using var game = TestGame.Start(Game(), "Menu");
        // Fetched before the load, because a replacing load takes the menu out of reach of Find
        // while its counters are still needed.
        var menu = game.Scenes.Find("Menu")!.GetComponent<Probe>()!;
        game.Frame();

        // "5" parses and takes the index overload; "Race" does not parse and is looked up by name.
        var load = int.TryParse(target, out var index) ? game.Scenes.LoadSceneAsync(index, mode) : game.Scenes.LoadSceneAsync(target, mode);
        Assert.Equal(["Menu"], TestGame.LoadedNames(game));
        Assert.False(load.IsAttached);
        Assert.True(load.IsDone);        // built at once when loading inline ...
        Assert.Equal(1f, load.Progress);

        game.Frame();                    // ... and attached at the end of the next frame

        Assert.True(load.IsAttached);
        Assert.Equal(loaded, TestGame.LoadedNames(game));
        Assert.Equal(activeIndex, game.Scenes.ActiveSceneBuildIndex);
        Assert.Equal(2, menu.Updates);   // the menu ran the whole frame of the request either way
        // A replacing load ends the old scene's components, while an added one leaves them
        // running.
        Assert.Equal(mode == LoadSceneMode.Single, menu.Ended);
    }

    [Fact]
    public void The_active_build_index_follows_replaces_and_ignores_added_scenes()
    {
        using var game = TestGame.Start(Game(), "Menu");
        Assert.Equal(0, game.Scenes.ActiveSceneBuildIndex);

        game.Scenes.LoadScene(1, LoadSceneMode.Additive);
        game.Scenes.LoadScene(2, LoadSceneMode.Additive);
        game.Frame();
        Assert.Equal(0, game.Scenes.ActiveSceneBuildIndex);
        Assert.Equal(["Menu", "Car1", "Car2"], TestGame.LoadedNames(game));

        // A replace clears out the added car scenes together with the menu, which is why Race ends
        // up alone.
        game.Scenes.LoadScene("Race");
        game.Frame();
        Assert.Equal(5, game.Scenes.ActiveSceneBuildIndex);
        Assert.Equal(["Race"], TestGame.LoadedNames(game));
        Assert.True(game.Scenes.IsLoaded(5));
        Assert.False(game.Scenes.IsLoaded(1));
    }

    [Fact]
    public void A_background_load_reports_progress_while_building_and_attaches_at_a_frame_end()
    {
        // The builder sets halfway and finishing, and the test sets proceed and finish. The
        // builder therefore stands still at two known points while progress is read.
        using var halfway = new ManualResetEventSlim();
        using var proceed = new ManualResetEventSlim();
        using var finishing = new ManualResetEventSlim();
        using var finish = new ManualResetEventSlim();
        var list = Game().Add(6, "Harbour", ctx =>
        {
            ctx.Report(0.5f);
            halfway.Set();
            proceed.Wait(TestGame.Patience);
            ctx.Create("Quay");
            ctx.Report(1f);
            finishing.Set();
            finish.Wait(TestGame.Patience);
        });

        using var game = TestGame.Start(list, "Menu", loading: SceneLoading.Background);
        var load = game.Scenes.LoadSceneAsync("Harbour");

        Assert.True(halfway.Wait(TestGame.Patience));
        // Building fills the first 0.9 of the bar, so a reported 0.5 reads as 0.5 × 0.9 = 0.45.
        Assert.Equal(0.45f, load.Progress, 4);
        Assert.False(load.IsDone);
        game.Frames(3); // the frame loop keeps running meanwhile
        Assert.False(load.IsAttached);
        Assert.Equal("Menu", game.Scenes.ActiveScene!.Name);

        proceed.Set();
        Assert.True(finishing.Wait(TestGame.Patience));
        Assert.Equal(0.9f, load.Progress, 4); // the builder's own 100 % is still only 0.9
        Assert.False(load.IsDone);

        finish.Set();
        // Polls without running a frame: the worker can finish the build, but attaching needs a
        // frame end, so the load must be done and still unattached.
        Assert.True(SpinWait.SpinUntil(() => load.IsDone, TestGame.Patience));
        Assert.Equal(1f, load.Progress);
        Assert.False(load.IsAttached);
        // The object has been built by now, but it cannot be found until its scene is attached.
        Assert.Null(game.Scenes.Find("Quay"));

        game.Frame();
        Assert.True(load.IsAttached);
        Assert.NotNull(game.Scenes.Find("Quay"));
        Assert.Equal(6, game.Scenes.ActiveSceneBuildIndex);
    }

    [Fact]
    public void A_loading_screen_polls_its_load_from_a_routine()
    {
        using var halfway = new ManualResetEventSlim();
        using var finish = new ManualResetEventSlim();
        var list = new BuildList()
            .Add(0, "Loading", ctx => ctx.Create("Loader").AddComponent(new LoadingScreen("Garage")))
            .Add(1, "Garage", ctx =>
            {
                ctx.Report(0.5f);
                halfway.Set();
                finish.Wait(TestGame.Patience);
                ctx.Create("Lift");
            });

        using var game = TestGame.Start(list, "Loading", loading: SceneLoading.Background);
        // Held from before the swap, because the checks below read the component after its scene
        // has been replaced.
        var screen = game.Scenes.Find("Loader")!.GetComponent<LoadingScreen>()!;
        game.Frame();
        // Only the garage's builder sets this event, so getting past here proves that the screen
        // has started its load.
        Assert.True(halfway.Wait(TestGame.Patience));
        // The builder is paused at 0.5 during these frames, which gives the routine time to record
        // 0.45.
        game.Frames(2);
        finish.Set();
        Assert.True(SpinWait.SpinUntil(() => screen.Load!.IsDone, TestGame.Patience));
        // One frame has to do two things: let the routine see that the load is done, then attach
        // the garage at its end, which ends the screen.
        game.Frame();

        Assert.True(screen.SawDone);
        Assert.Contains(0.45f, screen.Seen);
        // A finished load reports 1, so this range shows that the routine recorded progress only
        // while the build was under way.
        Assert.All(screen.Seen, p => Assert.InRange(p, 0f, 0.9f));
        Assert.True(screen.Ended);
        Assert.NotNull(game.Scenes.Find("Lift"));
    }

    [Fact]
    public void Releasing_an_added_scene_ends_it_at_the_end_of_the_frame()
    {
        var list = new BuildList()
            .Add(0, "Garage", ctx => ctx.Create("Shop").AddComponent(new Probe(_trace, "Shop")
            {
                WhenUpdate = shop =>
                {
                    // The release is asked for from inside an Update, in the frame after the car
                    // arrived.
                    if (shop.Frame == 2)
                    {
                        shop.SceneManager.UnloadSceneAsync(1);
                    }
                },
            }))
            .Add(1, "Car1", TestGame.OneProbe(_trace, "Car1"));

        using var game = TestGame.Start(list, "Garage");
        // Asked for before any frame has run, so the car arrives at the end of frame 1.
        game.Scenes.LoadScene(1, LoadSceneMode.Additive);
        game.Frames(3);

        // The car takes its first step in the frame it arrives; it is created after the shop, so it
        // still updates in the frame of the request.
        string[] car = ["1 Car1.Awake", "1 Car1.OnEnable", "1 Car1.Start", "1 Car1.Update", "2 Car1.Update", "2 Car1.OnDisable", "2 Car1.OnDestroy"];
        // Nothing is recorded for frame 3: the scene is taken down at the end of frame 2, after
        // its last Update.
        Assert.Equal(car, _trace.Of("Car1"));
        Assert.Equal(["Garage"], TestGame.LoadedNames(game));
        Assert.Equal(3, game.Scenes.Find("Shop")!.GetComponent<Probe>()!.Updates);
    }

    [Theory]
    [InlineData(SceneLoading.Inline)]
    [InlineData(SceneLoading.Background)]
    public void Releasing_a_pending_added_scene_calls_the_load_off(SceneLoading loading)
    {
        // An inline build runs on the test's own thread, inside LoadSceneAsync, so a closed gate
        // would stall it until the wait times out. In the background case the gate starts closed,
        // which keeps the scene unfinished when it is released.
        using var gate = new ManualResetEventSlim(initialState: loading == SceneLoading.Inline);
        var list = Game().Add(7, "Car7", ctx =>
        {
            gate.Wait(TestGame.Patience);
            ctx.Create("Car7").AddComponent(new Probe(_trace, "Car7"));
        });

        using var game = TestGame.Start(list, "Menu", loading: loading);
        var load = game.Scenes.LoadSceneAsync(7, LoadSceneMode.Additive);
        // No frame has run since the request, so the scene is still pending even when its inline
        // build is complete.
        game.Scenes.UnloadSceneAsync(7);
        gate.Set();
        // A load that was called off still reaches IsDone, so code that polls it does not hang.
        Assert.True(SpinWait.SpinUntil(() => load.IsDone, TestGame.Patience));
        game.Frames(3);

        Assert.True(load.Cancelled);
        Assert.False(load.IsAttached);
        Assert.Equal(["Menu"], TestGame.LoadedNames(game));
        // The probe must not even have run Awake: a scene that was called off never comes to life.
        Assert.Empty(_trace.Of("Car7"));
    }

    [Theory]
    [InlineData(SceneLoading.Inline)]
    [InlineData(SceneLoading.Background)]
    public void A_replacing_load_calls_off_the_added_scenes_the_old_scene_asked_for(SceneLoading loading)
    {
        // Closed for the background case, so the car is still being built when the race takes
        // over; open for the inline case, where the builder runs on this thread.
        using var gate = new ManualResetEventSlim(initialState: loading == SceneLoading.Inline);
        var list = Game().Add(7, "Car7", ctx =>
        {
            gate.Wait(TestGame.Patience);
            ctx.Create("Car7").AddComponent(new Probe(_trace, "Car7"));
        });

        using var game = TestGame.Start(list, "Menu", loading: loading);
        var car = game.Scenes.LoadSceneAsync(7, LoadSceneMode.Additive);
        var race = game.Scenes.LoadSceneAsync("Race");
        // Waits for the race alone. In the background case the car, although asked for first, is
        // still blocked, and the replace must not wait for it.
        Assert.True(SpinWait.SpinUntil(() => race.IsDone, TestGame.Patience));
        game.Frame();
        // Opened after the swap, so the car's build finishes when the scene that asked for it is
        // already gone.
        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => car.IsDone, TestGame.Patience));
        // Extra frames in which a car that was not really called off would show up in the list.
        game.Frames(3);

        Assert.True(car.Cancelled);
        Assert.False(car.IsAttached);
        Assert.Equal(["Race"], TestGame.LoadedNames(game));
        Assert.Empty(_trace.Of("Car7"));
    }

    [Fact]
    public void An_added_scene_asked_for_by_the_new_scene_lands_in_it()
    {
        // The race scene adds the player's car as it awakes (the map car loader does this).
        var list = Game().Add(8, "City", ctx => ctx.Create("Loader").AddComponent(new Probe(_trace, "Loader")
        {
            WhenAwake = l => l.SceneManager.LoadScene(1, LoadSceneMode.Additive),
        }));

        using var game = TestGame.Start(list, "Menu");
        game.Scenes.LoadScene("City");
        // The city attaches in the first frame, and its Awake asks for the car; the second frame
        // leaves time for the car to join. The request comes from the new scene, so the replace
        // does not call it off.
        game.Frames(2);

        Assert.Equal(["City", "Car1"], TestGame.LoadedNames(game));
    }

    [Fact]
    public void Added_scenes_arrive_at_the_active_scenes_spawn_point_keeping_their_offset()
    {
        var list = new BuildList()
            .Add(0, "Garage", ctx =>
            {
                // The spawn point is found by this name, so the object needs no special component.
                var spawn = ctx.Create(SceneManager.SpawnPointName);
                spawn.Transform.SetPositionAndRotation(new Vector3(10, 0, 5), Transform.YawRotation(90));
            })
            .Add(1, "Car1", ctx =>
            {
                ctx.Create("Car1");
                // Worked through: the 90 degree yaw turns the offset (0, 0, -3) into (-3, 0, 0),
                // and adding the spawn position (10, 0, 5) gives (7, 0, 5).
                ctx.Create("Trailer").Transform.LocalPosition = new Vector3(0, 0, -3);
            })
            .Add(2, "Plain", ctx => ctx.Create("Stays").Transform.LocalPosition = new Vector3(1, 2, 3));

        using var game = TestGame.Start(list, "Garage");
        game.Scenes.LoadScene(1, LoadSceneMode.Additive);
        game.Frame();

        var car = game.Scenes.Find("Car1")!.Transform;
        AssertNear(new Vector3(10, 0, 5), car.Position);
        AssertNear(Vector3.UnitX, car.Forward); // the spawn point faces +X
        AssertNear(new Vector3(7, 0, 5), game.Scenes.Find("Trailer")!.Transform.Position); // 3 m behind, turned with the spawn

        game.Scenes.Find(SceneManager.SpawnPointName)!.SetActive(false); // an inactive spawn point is not found, so nothing moves
        game.Scenes.LoadScene(2, LoadSceneMode.Additive);
        game.Frame();
        AssertNear(new Vector3(1, 2, 3), game.Scenes.Find("Stays")!.Transform.Position);
    }

    /// <summary>
    /// An unknown name and an unknown index behave alike in both modes: the call returns a failed
    /// load and does not throw.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", LoadSceneMode.Single)]
    [InlineData("Nowhere", LoadSceneMode.Additive)]
    [InlineData("99", LoadSceneMode.Single)]
    [InlineData("99", LoadSceneMode.Additive)]
    public void An_unknown_scene_is_logged_and_changes_nothing(string target, LoadSceneMode mode)
    {
        var log = new RecordingLog();
        using var game = TestGame.Start(Game(), "Menu", log);
        game.Frame();

        var load = int.TryParse(target, out var index) ? game.Scenes.LoadSceneAsync(index, mode) : game.Scenes.LoadSceneAsync(target, mode);
        game.Frames(3);

        Assert.True(load.Failed);
        // A failed load counts as done as well, so a caller that waits on IsDone has to look at
        // Failed too.
        Assert.True(load.IsDone);
        Assert.False(load.IsAttached);
        Assert.Contains(log.Errors, e => e.Contains(target, StringComparison.Ordinal));
        Assert.Equal(["Menu"], TestGame.LoadedNames(game));
        // One frame before the request and three after it: the menu did not miss an update.
        Assert.Equal(4, game.Scenes.Find("Menu")!.GetComponent<Probe>()!.Updates);
    }

    [Fact]
    public void A_builder_that_throws_is_logged_and_changes_nothing()
    {
        var log = new RecordingLog();
        var list = Game().Add(9, "Broken", _ => throw new InvalidOperationException("track table is empty"));
        using var game = TestGame.Start(list, "Menu", log);

        // The build runs inline within this call, yet the builder's exception does not come out of
        // it; it shows up as a failed load and a log entry.
        var load = game.Scenes.LoadSceneAsync("Broken");
        game.Frames(2);

        Assert.True(load.Failed);
        Assert.Contains(log.Errors, e => e.Contains("Broken", StringComparison.Ordinal));
        Assert.Equal(["Menu"], TestGame.LoadedNames(game));
        Assert.Equal(2, game.Scenes.Find("Menu")!.GetComponent<Probe>()!.Updates);
    }

    [Fact]
    public void Starting_with_a_scene_that_cannot_be_built_says_which_and_why()
    {
        var list = Game().Add(9, "Broken", _ => throw new InvalidOperationException("track table is empty"));
        // For the first scene the failure is thrown to the caller: the message names the scene,
        // and the builder's own exception is kept as the inner one.
        var thrown = Assert.Throws<InvalidOperationException>(() => TestRuntime.Start(list, "Broken", rethrow: false));
        Assert.Contains("Broken", thrown.Message, StringComparison.Ordinal);
        Assert.Equal("track table is empty", thrown.InnerException?.Message);
        // A name missing from the build list gives a different exception type from a scene that
        // fails to build, and Assert.Throws accepts the exact type only.
        Assert.Throws<ArgumentException>(() => TestRuntime.Start(list, "Nowhere", rethrow: false));
    }

    [Theory]
    [InlineData(1)]  // in the build list, never loaded
    [InlineData(99)] // not in the build list
    [InlineData(0)]  // the active scene is not an added one
    public void Releasing_a_scene_that_is_not_an_added_one_changes_nothing(int buildIndex)
    {
        var log = new RecordingLog();
        using var game = TestGame.Start(Game(), "Menu", log);
        // Car2 is loaded as a bystander, so that a release hitting the wrong scene would be
        // noticed.
        game.Scenes.LoadScene(2, LoadSceneMode.Additive);
        game.Frame();

        game.Scenes.UnloadSceneAsync(buildIndex);
        game.Frames(2);

        Assert.Equal(["Menu", "Car2"], TestGame.LoadedNames(game));
        // Such a release is ignored without an error, unlike a load of an unknown scene, which is
        // logged.
        Assert.Empty(log.Errors);
        Assert.Equal(3, game.Scenes.Find("Car2")!.GetComponent<Probe>()!.Updates); // its arrival step and two frames
    }

    /// <summary>
    /// Rotated positions carry rounding errors, so vectors are compared by distance, with a
    /// tolerance of 0.0001, and not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
