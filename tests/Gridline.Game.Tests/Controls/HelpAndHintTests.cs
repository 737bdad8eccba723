using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Menu;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using static Gridline.Game.Tests.Controls.ControlsFixture;

namespace Gridline.Game.Tests.Controls;

public sealed class HelpAndHintTests : ClassWideTest
{
    private static List<string> HelpTexts(GameRuntime game)
    {
        var texts = new List<string>();
        foreach (var e in game.Ui.Elements)
        {
            if (e.Widget is Label { Text.Length: > 0 } label && label.SceneObject.Name.StartsWith("Help_", StringComparison.Ordinal))
            {
                texts.Add(label.Text);
            }
        }

        return texts;
    }

    private static string DrivingScene(string map) => map switch
    {
        "FreeDrive" => SceneTable.FreeDrive.Name,
        "Roster" => SceneTable.Roster(1).Name,
        "Level" => SceneTable.Level(1).Name,
        _ => SceneTable.RaceCity.Name,
    };

    public static TheoryData<string, string, string?> Screens => new()
    {
        { SceneTable.Garage.Name, "OrbitHint", "PAINT, WHEELS, WHEEL PAINT" },
        { SceneTable.LineUp.Name, "LineUp_Hint", "NEW DRAW draws them again" },
        { SceneTable.FreeDrive.Name, "HudHint", null },
        { SceneTable.RaceCity.Name, "HudHint", "One lap from the grid" },
        { SceneTable.Roster(1).Name, "HudHint", null },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screens_hint_names_the_bound_back_key_and_F1_lists_its_own_controls(string scene, string hint, string? ownHelp)
    {
        var profile = new MemoryProfile();
        profile.SetString(ProfileKeys.KeyBinding(InputAction.PauseBack, 0), "P");
        using var game = Start(profile, scene);
        game.Frames(3);
        Assert.Contains("P: ", game.Component<Label>(hint).Text, StringComparison.Ordinal);
        Assert.DoesNotContain("Esc", game.Component<Label>(hint).Text, StringComparison.Ordinal);

        Tap(game, Key.F1);
        Assert.True(game.Ui.IsHelpShown);
        var texts = HelpTexts(game);
        Assert.Contains(texts, t => t.StartsWith("P  \u00B7  B", StringComparison.Ordinal)); // the back (or pause) row
        Assert.Contains("F11 fullscreen  \u00B7  F3 frame times", texts);
        if (ownHelp is not null)
        {
            Assert.Contains(texts, t => t.Contains(ownHelp, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void F1_in_a_race_stops_race_time_until_the_player_resumes()
    {
        using var game = Start(new MemoryProfile(), SceneTable.RaceCity.Name);
        game.Frames(30); // into the countdown
        var pause = game.Component<Gridline.Game.Scenes.Race.RacePause>("RacePause");
        Assert.False(pause.Paused);

        Tap(game, Key.F1);
        Assert.True(game.Ui.IsHelpShown);
        Assert.True(pause.Paused);
        Assert.Equal(0f, game.Time.TimeScale);

        Tap(game, Key.Escape); // closes the card, and only the card
        Assert.False(game.Ui.IsHelpShown);
        game.Frames(5);
        Assert.True(pause.Paused);
        Assert.Equal(0f, game.Time.TimeScale);

        pause.Resume();
        game.Frame();
        Assert.False(pause.Paused);
        Assert.Equal(1f, game.Time.TimeScale);
    }

    [Theory]
    [InlineData("FreeDrive")]
    [InlineData("Roster")]
    [InlineData("Race")]
    public void Every_driving_maps_hint_names_the_camera_switch(string map)
    {
        using var game = Start(new MemoryProfile(), DrivingScene(map));
        game.Frames(3);
        Assert.Contains("C: camera", game.Component<Label>("HudHint").Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("FreeDrive")]
    [InlineData("Roster")]
    [InlineData("Race")]
    [InlineData("Level")]
    public void F1_on_every_driving_map_has_a_row_for_the_camera_switch_and_C_switches_it(string map)
    {
        using var game = Start(new MemoryProfile(), DrivingScene(map));
        game.Frames(3);
        var camera = game.Component<Platform.Vehicles.ChaseCamera>(Platform.Scenes.RenderRegistry.MainCameraTag);
        var near = camera.Near;
        Tap(game, Key.C);
        Assert.NotEqual(near, camera.Near);

        Tap(game, Key.F1);
        var texts = HelpTexts(game);
        var row = texts.IndexOf("Camera: near or far");
        Assert.True(row >= 0, "no camera row in " + string.Join(" | ", texts));
        Assert.Equal("C  \u00B7  X", texts[row + 1]);
    }

    [Theory]
    [InlineData("FreeDrive")]
    [InlineData("Roster")]
    [InlineData("Race")]
    [InlineData("Level")]
    public void Every_driving_hint_line_stands_on_a_dark_panel_that_holds_it_whole(string map)
    {
        using var game = Start(new MemoryProfile(), DrivingScene(map));
        game.Frames(3);
        var hint = game.Component<Label>(Gridline.Game.Scenes.World.DrivingHud.HintName);
        var back = hint.SceneObject.Parent!;
        var panel = back.GetComponent<Image>();

        // White crossings and lane lines pass under it: the panel is dark and mostly opaque.
        Assert.NotNull(panel);
        Assert.True(back.ActiveInHierarchy);
        Assert.True(panel.Color.A >= 0.7f && panel.Color.R + panel.Color.G + panel.Color.B < 1f, $"panel colour {panel.Color}");
        var outer = game.Ui.ScreenRect(back);
        var inner = game.Ui.ScreenRect(hint.SceneObject);
        Assert.True(inner.X >= outer.X && inner.Right <= outer.Right && inner.Y >= outer.Y && inner.Y + inner.Height <= outer.Y + outer.Height, $"{inner} outside {outer}");
    }

    [Fact]
    public void F1_while_driving_lists_the_bound_keys_and_the_back_key_closes_it_without_leaving()
    {
        using var game = Start(new MemoryProfile(), SceneTable.FreeDrive.Name);
        game.Input.Bindings.Set(InputAction.Accelerate, 0, Key.I);
        game.Frames(2);
        Assert.Equal("I/Down/Left/Right or WASD: drive \u00B7 Space: handbrake \u00B7 Esc: back \u00B7 C: camera \u00B7 F1: help", game.Component<Label>("HudHint").Text);

        Tap(game, Key.F1);
        Assert.True(game.Ui.IsHelpShown);
        var texts = HelpTexts(game);
        Assert.Contains("DRIVING CONTROLS", texts);
        Assert.Contains("I / W  \u00B7  RT", texts);
        Assert.Equal("Help_Close", Focus(game)); // the card is modal: the keys are the menu's while it is up
        Assert.True(game.Ui.ShowsKeyboardFocus);

        Tap(game, Key.Escape);
        Assert.False(game.Ui.IsHelpShown);
        game.Frames(2);
        Assert.Equal(SceneTable.FreeDrive.Name, game.Scenes.ActiveScene!.Name);

        Tap(game, Key.F1);
        Tap(game, Key.F1);
        Assert.False(game.Ui.IsHelpShown);
    }

    [Fact]
    public void The_gamepad_back_opens_the_help_on_the_menu_and_goes_back_on_the_settings()
    {
        using var game = Start(new MemoryProfile());
        game.Frames(2);
        Tap(game, Key.GamepadBack);
        Assert.True(game.Ui.IsHelpShown);
        Assert.Contains("CONTROLS", HelpTexts(game));
        Assert.Contains("The gamepad's Back button opens this help on the menu", HelpTexts(game));
        Tap(game, Key.GamepadBack);
        Assert.False(game.Ui.IsHelpShown);

        Assert.True(game.Press(MenuNames.QualityShortcut));
        game.Frames(2);
        Tap(game, Key.F1);
        Assert.Contains("Left / Right: change a setting", HelpTexts(game));
        Tap(game, Key.F1);
        Tap(game, Key.GamepadBack);
        Assert.False(game.Ui.IsHelpShown);
        Assert.False(game.Object(MenuNames.SettingsCanvas).ActiveSelf);
    }
}
