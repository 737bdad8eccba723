using Gridline.Game.Customization;
using Gridline.Game.Flow;
using Gridline.Game.Online;
using Gridline.Game.Profile;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Flow;

/// <summary>The "continue" panels of <see cref="Play"/> and the start panel of <see cref="PlayStart"/>.</summary>
public sealed class PanelSwitchTests : ClassWideTest
{
    // The scene starts with an odd mix so that "nothing switched" is visible.
    private static readonly bool[] SceneStart = [true, false, true];

    [Theory]
    [InlineData(null, new[] { true, false, false })] // fresh profile: group 1
    [InlineData(1, new[] { true, false, false })]
    [InlineData(2, new[] { false, true, false })]
    [InlineData(3, new[] { false, false, true })]
    [InlineData(4, new[] { true, false, true })]     // last roster of group 4: no panel, nothing switched
    [InlineData(0, new[] { true, false, false })]    // no roster group: taken as unset, group 1
    public void The_panel_of_the_last_roster_group_is_shown(int? stored, bool[] shown)
    {
        var profile = new RecordingProfile();
        if (stored is { } group)
        {
            profile.With(ProfileKeys.PPlay, group);
        }

        using var game = FlowScenes.Run(ctx =>
        {
            var play = ctx.Create("Play").AddComponent<Play>();
            play.PPlay1 = ctx.Switched("PPlay1", SceneStart[0]);
            play.PPlay2 = ctx.Switched("PPlay2", SceneStart[1]);
            play.PPlay3 = ctx.Switched("PPlay3", SceneStart[2]);
        }, profile);
        game.Frames(2);

        Assert.Equal(shown, game.Shown("PPlay1", "PPlay2", "PPlay3"));
        Assert.Empty(profile.Calls);
    }

    [Fact]
    public void A_fresh_run_shows_the_splash_and_play_swaps_it_for_the_car_until_restart()
    {
        using var game = FlowScenes.Run(StartPanel);
        game.Frame();
        Assert.Equal([true, false, true], game.Shown("Splayer", "CarModel", "Quality"));

        var start = game.Component<PlayStart>("Start");
        start.player();
        Assert.Equal([true, false, true], game.Shown("Splayer", "CarModel", "Quality")); // shown from the next frame
        game.Frame();
        Assert.Equal([false, true, false], game.Shown("Splayer", "CarModel", "Quality"));

        // Back to the splash; the quality object stays as the car left it.
        start.restartplayer();
        game.Frame();
        Assert.Equal([true, false, false], game.Shown("Splayer", "CarModel", "Quality"));
    }

    [Fact]
    public void After_HedPlay_in_an_earlier_scene_the_next_scene_shows_the_car_in_its_first_frame()
    {
        using var game = FlowScenes.Run(
            ctx => ctx.Create("Menu").AddComponent<GoSceneName>(),
            StartPanel);
        game.Frame();

        game.Component<GoSceneName>("Menu").HedPlay();
        game.Scenes.LoadScene(FlowScenes.Second);
        game.Frame(); // the second scene replaces the first at the end of this frame and takes its first step

        // What the first drawn frame shows: the car, never the builder's splash.
        Assert.Equal(1, PlayStart.StartG);
        Assert.Equal([false, true, false], game.Shown("Splayer", "CarModel", "Quality"));
    }

    [Fact]
    public void The_menu_switches_for_the_paint_shop_and_the_online_map_are_class_wide()
    {
        using var game = FlowScenes.Run(ctx => ctx.Create("Menu").AddComponent<GoSceneName>());
        var menu = game.Component<GoSceneName>("Menu");

        menu.colorPlay();
        menu.mapnetpoles2();
        Assert.Equal(1, ColorPicker.homColor);
        Assert.Equal(20, Launcher.maptag);

        menu.mapnet1();
        Assert.Equal(1, Launcher.maptag);
    }

    private static void StartPanel(SceneBuildContext ctx)
    {
        var start = ctx.Create("Start").AddComponent<PlayStart>();
        start.Splayer = ctx.Switched("Splayer", true);
        start.CarModel = ctx.Switched("CarModel", false);
        start.Quality = ctx.Switched("Quality", true);
    }
}
