/*
 * Checks the loading screen from the press of a menu button until the new scene replaces the menu
 * or the load fails. LoadingFixture supplies the menu and the target scenes; its "Held" build
 * reports a fraction and then waits for Release, which lets a test inspect the screen in the
 * middle of a build. With background loading the builder runs on a worker, so tests must wait for
 * its report before running a frame; with inline loading it runs inside the press.
 */
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Flow;

public sealed class LoadingScreenTests : ClassWideTest
{
    /// <summary>
    /// The reported fraction covers the first 0.9 of the load's progress, and the screen divides by
    /// 0.9 to get back to a full scale: 0.5 becomes 0.45 and is shown as 0.5 and 50%.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, "0%")]                    // nothing reported yet: progress 0
    [InlineData(0.5f, 0.5f, "50%")]                 // progress 0.45
    [InlineData(1f, 1f, "100%")]                    // progress 0.9, still building
    [InlineData(1f / 3f, 0.33333334f, "33.33334%")] // progress 0.3: 0.3f / 0.9f × 100 is 33.333336 in float
    [InlineData(0.3f, 0.3f, "30%")]                 // progress 0.27: 30.000002 in float, seven digits show 30
    public void While_a_scene_builds_the_bar_and_label_show_its_progress(float? reportedFraction, float bar, string label)
    {
        using var game = new LoadingFixture(SceneLoading.Background, reportedFraction);

        Assert.True(game.Runtime.Press("Btn_Held"));
        Assert.True(game.Screen.ActiveSelf);
        // Without this wait the next frame could run before the worker has reported, and the bar
        // would still show 0.
        game.WaitUntilReported();
        game.Runtime.Frame();

        Assert.Equal(bar, game.Bar.Value);
        Assert.Equal(label, game.Label.Text);
        Assert.Equal("Menu", game.ActiveScene);

        // The same progress next frame: the text is not built again.
        var shown = game.Label.Text;
        game.Runtime.Frame();
        // Same compares references, so an equal but newly built string would fail.
        Assert.Same(shown, game.Label.Text);

        // The build is held until this call, so the "Menu" assertion above could not race with the
        // scene change.
        game.Release();
        game.FrameUntilActive("Held");
        Assert.NotNull(game.Runtime.Scenes.Find("HeldRoot"));
        Assert.Null(game.Runtime.Scenes.FindAny("LoadingScreen"));
        // The routine that follows the load must end with it and not linger in the new scene.
        Assert.Equal(0, game.Runtime.Routines.Count);
    }

    [Fact]
    public void A_load_that_completes_in_the_frame_of_the_press_never_touches_the_label_or_the_bar()
    {
        using var game = new LoadingFixture(SceneLoading.Inline);

        Assert.True(game.Runtime.Press("Btn_Quick"));

        // The screen is up although the load is already complete, because the scenes are exchanged
        // in the next frame and not during the press.
        Assert.True(game.Screen.ActiveSelf);
        Assert.Equal(LoadingFixture.UntouchedText, game.Label.Text);
        Assert.Equal(LoadingFixture.UntouchedBar, game.Bar.Value);
        Assert.Equal(0, game.Runtime.Routines.Count);

        game.Runtime.Frame();
        Assert.Equal("Quick", game.ActiveScene);
    }

    [Fact]
    public void A_window_that_draws_while_a_scene_builds_inside_the_frame_sees_the_loading_screen_at_each_step()
    {
        using var game = new LoadingFixture(SceneLoading.Inline, 0.5f);
        var seen = new List<(bool Shown, float Bar, string Label, bool Drawn)>();
        game.Runtime.Scenes.PresentDuringBuild = () =>
        {
            // The draw list is rebuilt at each step, since no frame runs during the build to bring
            // it up to date with the label.
            game.Runtime.Ui.RefreshDrawList();
            var drawn = false;
            foreach (var c in game.Runtime.Ui.DrawList.Commands)
            {
                drawn |= c.Text == game.Label.Text;
            }

            seen.Add((game.Screen.ActiveInHierarchy, game.Bar.Value, game.Label.Text, drawn));
        };
        // Setting the event first is essential: the build waits on it on this same thread, so a
        // release placed after the press would come only once that wait had timed out.
        game.Release(); // the build runs at the press, on this thread

        Assert.True(game.Runtime.Press("Btn_Held"));
        // Two steps are drawn, one at progress 0 before the builder reports and one at its report
        // of 0.5. Both show the label's current text among the draw commands.
        Assert.Equal([(true, 0f, "0%", true), (true, 0.5f, "50%", true)], seen);

        // The scene arrives at the end of the frame of the press, as it does with nothing drawn.
        game.Runtime.Frame();
        Assert.Equal("Held", game.ActiveScene);
    }

    [Theory]
    [InlineData(SceneLoading.Inline, "Btn_Nowhere")]
    [InlineData(SceneLoading.Background, "Btn_Nowhere")]
    [InlineData(SceneLoading.Inline, "Btn_Broken")]
    [InlineData(SceneLoading.Background, "Btn_Broken")]
    public void A_load_that_fails_takes_the_loading_screen_down_and_leaves_the_menu_usable(SceneLoading loading, string button)
    {
        using var game = new LoadingFixture(loading);

        Assert.True(game.Runtime.Press(button));
        // In the background case the failure comes from a worker at an unknown moment, so the test
        // runs until no routine is left instead of counting frames.
        game.Runtime.RunUntilInTime(() => game.Runtime.Routines.Count == 0, "the failed load's routine ended");

        game.Runtime.Frame();
        Assert.False(game.Screen.ActiveSelf);
        Assert.Equal("Menu", game.ActiveScene);
        // A second load from the same menu shows that the failed one left nothing behind that
        // blocks the buttons or the loader.
        Assert.True(game.Runtime.Press("Btn_Quick"));
        game.FrameUntilActive("Quick");
    }
}
