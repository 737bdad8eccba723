/*
 * Checks when a loaded scene joins the game, which hooks it runs on arrival, and in what order
 * several added scenes join. Probes write their hook calls to a Trace, and the helpers at the end
 * cut its lines into hook names or frame numbers. The order test blocks one background build on an
 * event, so that the scene asked for later is finished first. The failure test loads inline, where
 * a single frame settles both requests.
 */
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

/// <summary>A scene that arrives at the end of a frame has run Awake, Start and its first Update before that frame is drawn.</summary>
public sealed class SceneArrivalTests
{
    [Theory]
    [InlineData(LoadSceneMode.Single, SceneLoading.Inline)]
    [InlineData(LoadSceneMode.Additive, SceneLoading.Inline)]
    [InlineData(LoadSceneMode.Single, SceneLoading.Background)]
    [InlineData(LoadSceneMode.Additive, SceneLoading.Background)]
    public void An_arriving_scene_takes_its_first_step_in_the_frame_it_arrives_without_the_press_that_loaded_it(LoadSceneMode mode, SceneLoading loading)
    {
        var trace = new Trace();
        // Latched with |= in the shop's Update, so a press seen in any of its frames stays
        // recorded.
        var backSeen = false;
        var list = new BuildList()
            .Add(0, "Menu", ctx => ctx.Create("Menu").AddComponent(new Probe(trace, "Menu")
            {
                WhenUpdate = menu =>
                {
                    // The frame check keeps the menu to one request, which matters in the additive
                    // cases, where the menu lives on beside the garage.
                    if (menu.Keys.BackWentDown && menu.Frame == 1)
                    {
                        menu.SceneManager.LoadScene("Garage", mode);
                    }
                },
            }))
            .Add(1, "Garage", ctx =>
            {
                var cover = ctx.Create("Cover");
                cover.AddComponent(new Probe(trace, "Shop")
                {
                    // Start switches on an object whose component is created there and then.
                    WhenStart = shop => shop.SceneObject.Scene!.CreateObject("Late").AddComponent(new Probe(trace, "Late")),
                    WhenUpdate = shop => backSeen |= shop.Keys.BackWentDown,
                });
            });
        using var game = TestGame.Start(list, "Menu", loading: loading);
        // Set before the first frame runs, so the menu's first Update sees the key go down.
        game.Input.SetKey(Key.Escape, true);

        // A background build finishes on a worker; the frames until then draw the menu.
        game.RunUntilInTime(() => game.Scenes.IsLoaded(1), "the garage arrived");

        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], Hooks(trace, "Shop"));
        // Late is created inside the shop's Start, yet it has to get through its own first Update
        // before the arrival frame is over.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], Hooks(trace, "Late"));
        Assert.False(backSeen, "the Esc that loaded the garage acted in the garage too");
        // The four hook lines reduce to one distinct frame number when they ran in the same frame.
        Assert.Single(ArrivalFrames(trace, "Shop").Distinct());

        game.Frame();
        // The arrival step counts as the first update, so one more frame makes two.
        Assert.Equal(2, game.Scenes.Find("Cover")!.GetComponent<Probe>()!.Updates);
    }

    [Fact]
    public void Added_scenes_join_in_the_order_they_were_asked_for_whichever_finishes_building_first()
    {
        using var slowBuild = new ManualResetEventSlim();
        var list = new BuildList()
            .Add(0, "Race", ctx => ctx.Create("Grid"))
            .Add(1, "Opponent", ctx =>
            {
                // The wait has a time limit, so the worker is released even if the test fails
                // before it sets the event.
                slowBuild.Wait(TestGame.Patience);
                ctx.Create("OpponentCar");
            })
            .Add(2, "Player", ctx => ctx.Create("PlayerCar"));
        using var game = TestGame.Start(list, "Race", loading: SceneLoading.Background);

        var opponent = game.Scenes.LoadSceneAsync(1, LoadSceneMode.Additive);
        var player = game.Scenes.LoadSceneAsync(2, LoadSceneMode.Additive);
        game.RunUntilInTime(() => player.IsDone, "the player's car scene is built");
        // The player's scene is built by now; these frames give it the chance to join too early.
        game.Frames(3);

        Assert.False(player.IsAttached, "the player's car arrived before the opponent asked for first");
        Assert.Equal(["Race"], game.LoadedNames());

        slowBuild.Set();
        game.RunUntilInTime(() => opponent.IsAttached, "the opponent's car scene arrived");

        // No further frame is asked for here: the scene held back must have joined by the time the
        // wait for the opponent returns.
        Assert.True(player.IsAttached);
        Assert.Equal(["Race", "Opponent", "Player"], game.LoadedNames());
    }

    [Fact]
    public void A_failed_added_load_holds_back_nothing()
    {
        var log = new RecordingLog();
        var list = new BuildList()
            .Add(0, "Race", ctx => ctx.Create("Grid"))
            .Add(1, "Broken", _ => throw new InvalidOperationException("no such car"))
            .Add(2, "Player", ctx => ctx.Create("PlayerCar"));
        using var game = TestGame.Start(list, "Race", log);

        // The broken scene is asked for first, so the player's scene can join within one frame
        // only if the failed load gives up its place in the order.
        game.Scenes.LoadSceneAsync(1, LoadSceneMode.Additive);
        game.Scenes.LoadSceneAsync(2, LoadSceneMode.Additive);
        game.Frame();

        Assert.Equal(["Race", "Player"], game.LoadedNames());
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Takes what follows the last dot: "1 Shop.Awake" gives "Awake".
    /// </summary>
    private static string[] Hooks(Trace trace, string label) =>
        trace.Of(label).Select(line => line[(line.LastIndexOf('.') + 1)..]).ToArray();

    /// <summary>
    /// Takes what precedes the first space: "1 Shop.Awake" gives "1".
    /// </summary>
    private static IEnumerable<string> ArrivalFrames(Trace trace, string label) =>
        trace.Of(label).Select(line => line[..line.IndexOf(' ', StringComparison.Ordinal)]);
}
