using Gridline.Game.Flow;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Menu;
using Gridline.Game.Tests.Flow;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;
using Microsoft.Extensions.Logging.Abstractions;
using static Gridline.Game.Tests.Controls.ControlsFixture;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Controls;

/// <summary>The settings players expect: changed by keys on the settings screen, kept in the profile, in effect from the start.</summary>
public sealed class SettingsScreenTests : ClassWideTest
{
    private static GameRuntime OpenSettings(IProfileStore profile)
    {
        var game = Start(profile);
        game.Frames(2);
        Assert.True(game.Press(MenuNames.QualityShortcut));
        game.Frames(2);
        Assert.True(game.Object(MenuNames.SettingsCanvas).ActiveSelf);
        return game;
    }

    private static string Caption(GameRuntime game, InputAction action, int slot) =>
        game.Object(MenuNames.KeyButton(action, slot)).GetComponentInChildren<Label>()!.Text;

    [Fact]
    public void A_key_rebound_on_the_settings_screen_survives_a_restart_and_drives_the_car()
    {
        using var folder = new TempFolder("keys");
        var path = TempFolder.ProfileIn(folder.Path);
        using (var profile = new SqliteProfile(path, NullLogger.Instance))
        {
            using var game = OpenSettings(profile);
            Assert.True(game.Ui.FocusOn(MenuNames.KeyButton(InputAction.Accelerate, 1)));
            Tap(game, Key.Enter);
            Assert.Equal(SettingsPanel.PressAKey, Caption(game, InputAction.Accelerate, 1));
            Tap(game, Key.I);
            Assert.Equal("I", Caption(game, InputAction.Accelerate, 1));
            Assert.True(game.Object(MenuNames.SettingsCanvas).ActiveSelf);
        }

        // A new run of the program on the same file.
        GameTestRuntime.ResetClassWide();
        using (var profile = new SqliteProfile(path, NullLogger.Instance))
        {
            Assert.Equal("I", profile.GetString(ProfileKeys.KeyBinding(InputAction.Accelerate, 1), ""));
            using var game = Start(profile, SceneTable.FreeDrive.Name);
            RunUntil(game, () => VehicleRegistry.Of(game).Current is not null, "the car is in town");
            var car = VehicleRegistry.Of(game).Current!.SceneObject.Transform;

            var start = car.Position;
            game.Input.SetKey(Key.W, true); // the key it replaced does nothing now
            game.Frames(60);
            game.Input.SetKey(Key.W, false);
            Assert.True(System.Numerics.Vector3.Distance(start, car.Position) < 0.5f, "W still drives");

            game.Input.SetKey(Key.I, true);
            game.Frames(90);
            Assert.True(System.Numerics.Vector3.Distance(start, car.Position) > 5f, "I does not drive");
        }
    }

    [Fact]
    public void A_key_on_two_actions_is_warned_about_esc_keeps_the_old_key_and_reset_puts_every_key_back()
    {
        var profile = new MemoryProfile();
        using var game = OpenSettings(profile);
        var warning = game.Component<Label>(MenuNames.BindingConflict);

        game.Ui.FocusOn(MenuNames.KeyButton(InputAction.SteerLeft, 1));
        Tap(game, Key.Enter);
        Tap(game, Key.W);
        Assert.Equal("W is bound to both Accelerate and Steer left", warning.Text);
        Assert.Equal(UiTheme.Danger, warning.Color);
        Assert.Equal("W", profile.GetString(ProfileKeys.KeyBinding(InputAction.SteerLeft, 1), ""));

        // Esc while waiting: the old key stays, and the screen does not go back.
        game.Ui.FocusOn(MenuNames.KeyButton(InputAction.Handbrake, 0));
        Tap(game, Key.Enter);
        Tap(game, Key.Escape);
        Assert.Equal("Space", Caption(game, InputAction.Handbrake, 0));
        Assert.True(game.Object(MenuNames.SettingsCanvas).ActiveSelf);

        Assert.True(game.Press(MenuNames.ResetBindings));
        game.Frame();
        Assert.Equal("A", Caption(game, InputAction.SteerLeft, 1));
        Assert.NotEqual(UiTheme.Danger, warning.Color);
        Assert.Equal("A", profile.GetString(ProfileKeys.KeyBinding(InputAction.SteerLeft, 1), ""));

        // Now Esc goes back.
        Tap(game, Key.Escape);
        Assert.False(game.Object(MenuNames.SettingsCanvas).ActiveSelf);
    }

    [Fact]
    public void A_second_key_chosen_while_one_waits_is_called_off_with_the_screen_and_the_focus_leaves_the_hidden_screen()
    {
        // As random input found it: the focus on Reset keys, two key buttons pressed one after the other, then Back.
        var profile = new MemoryProfile();
        using var game = OpenSettings(profile);
        Assert.True(game.Ui.FocusOn(MenuNames.ResetBindings));
        Assert.True(game.Press(MenuNames.KeyButton(InputAction.ResetCar, 1)));
        game.Frame();
        Assert.True(game.Press(MenuNames.KeyButton(InputAction.BrakeReverse, 0)));
        game.Frame();
        Assert.True(game.Ui.IsCapturingKey);

        Assert.True(game.Press(MenuNames.SettingsBack));
        game.Frame();
        Assert.False(game.Object(MenuNames.SettingsCanvas).ActiveSelf);
        Assert.False(game.Ui.IsCapturingKey, "the wait for a key outlived the settings screen");
        Assert.True(game.Ui.KeyboardFocus is { } focus && focus.SceneObject.ActiveInHierarchy, "focus on " + Focus(game));

        Tap(game, Key.H); // a key pressed on the menu binds nothing
        Assert.Equal(KeyBindings.DefaultKey(InputAction.BrakeReverse, 0), game.Input.Bindings.Get(InputAction.BrakeReverse, 0));
        Assert.Equal("", profile.GetString(ProfileKeys.KeyBinding(InputAction.BrakeReverse, 0), ""));
    }

    [Fact]
    public void The_key_just_bound_to_pause_back_does_not_also_go_back_but_its_next_press_does()
    {
        var profile = new MemoryProfile();
        using var game = OpenSettings(profile);

        game.Ui.FocusOn(MenuNames.KeyButton(InputAction.PauseBack, 1));
        Tap(game, Key.Enter);
        Tap(game, Key.P);
        Assert.True(game.Object(MenuNames.SettingsCanvas).ActiveSelf, "the press that was bound also went back");
        Assert.Equal("P", Caption(game, InputAction.PauseBack, 1));

        Tap(game, Key.P);
        Assert.False(game.Object(MenuNames.SettingsCanvas).ActiveSelf);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void The_key_capture_and_reset_keys_are_reached_and_used_without_a_mouse(string padName)
    {
        var pad = KeyPad.Of(padName);
        var profile = new MemoryProfile();
        using var game = OpenSettings(profile);
        var target = MenuNames.KeyButton(InputAction.SteerLeft, 1);
        for (var i = 0; i < 40 && Focus(game) != target; i++)
        {
            pad.Play(game, "next");
        }

        Assert.Equal(target, Focus(game));
        pad.Play(game, "press");
        Assert.Equal(SettingsPanel.PressAKey, Caption(game, InputAction.SteerLeft, 1));

        // A keyboard binds the key it presses; a gamepad alone cannot bind a key, and B leaves the old one.
        if (pad == KeyPad.Keyboard)
        {
            Tap(game, Key.W);
            Assert.Equal("W", Caption(game, InputAction.SteerLeft, 1));
            Assert.Equal(UiTheme.Danger, game.Component<Label>(MenuNames.BindingConflict).Color);
        }
        else
        {
            pad.Play(game, "back");
            Assert.Equal("A", Caption(game, InputAction.SteerLeft, 1));
            Assert.True(game.Object(MenuNames.SettingsCanvas).ActiveSelf, "B left the settings while cancelling the capture");
            profile.SetString(ProfileKeys.KeyBinding(InputAction.SteerLeft, 1), "W");
            game.Input.Bindings.Set(InputAction.SteerLeft, 1, Key.W);
        }

        Walk(game, pad, "up", MenuNames.ResetBindings);
        pad.Play(game, "press");
        game.Frame();
        Assert.Equal("A", Caption(game, InputAction.SteerLeft, 1));
        Assert.Equal("A", profile.GetString(ProfileKeys.KeyBinding(InputAction.SteerLeft, 1), ""));
    }

    [Fact]
    public void Window_vsync_volumes_and_dead_zone_change_by_keys_and_are_stored()
    {
        var profile = new MemoryProfile();
        using var game = OpenSettings(profile);
        var device = DeviceSettings.Of(game);

        game.Ui.FocusOn(MenuNames.DisplayMode);
        Tap(game, Key.Right);
        Assert.True(device.Fullscreen);
        game.Ui.FocusOn(MenuNames.WindowSize);
        Tap(game, Key.Enter);
        Tap(game, Key.Down);
        Tap(game, Key.Down);
        Tap(game, Key.Enter);
        Assert.Equal((1920, 1080), (device.WindowWidth, device.WindowHeight));
        game.Ui.FocusOn(MenuNames.VSync);
        Tap(game, Key.Right);
        Assert.False(device.VSync);
        game.Ui.FocusOn(MenuNames.MasterVolume);
        Tap(game, Key.Left);
        Tap(game, Key.Left);
        Assert.Equal(0.9f, device.MasterVolume, 3);
        Assert.Equal("90%", game.Component<Label>(MenuNames.MasterVolume + "_Value").Text);
        game.Ui.FocusOn(MenuNames.DeadZone);
        Tap(game, Key.Right);
        Assert.Equal(0.18f, game.Input.StickDeadZone, 3);

        game.Frame();
        Assert.Equal(
            (1, 1920, 1080, 0, 90, 100, 18),
            (profile.GetInt(ProfileKeys.Fullscreen, -1), profile.GetInt(ProfileKeys.WindowWidth, -1), profile.GetInt(ProfileKeys.WindowHeight, -1),
             profile.GetInt(ProfileKeys.VSync, -1), profile.GetInt(ProfileKeys.MasterVolume, -1), profile.GetInt(ProfileKeys.EffectsVolume, -1),
             profile.GetInt(ProfileKeys.StickDeadZone, -1)));
    }

    [Theory]
    [InlineData(OptionMenu.LowPreset, MenuNames.Low)]
    [InlineData(OptionMenu.MediumPreset, MenuNames.Medium)]
    [InlineData(OptionMenu.HighPreset, MenuNames.High)]
    [InlineData(OptionMenu.AutoPreset, MenuNames.Auto)]
    [InlineData(3, MenuNames.Auto)] // no preset the screen offers: the first start gives Auto
    public void The_settings_screen_opens_with_the_focus_on_the_chosen_preset(int stored, string focused)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Quality, stored);
        using var game = OpenSettings(profile);
        Assert.Equal(focused, Focus(game));

        // Choosing another preset by keys leaves the focus where the player pressed.
        Walk(game, KeyPad.Keyboard, focused == MenuNames.Auto ? "left" : "right", MenuNames.High);
        KeyPad.Keyboard.Play(game, "press");
        game.Frames(2);
        Assert.Equal(MenuNames.High, Focus(game));
        Assert.Equal(OptionMenu.HighPreset, profile.GetInt(ProfileKeys.Quality, -1));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(QualitySettings.AutoLevel, QualitySettings.AutoLevel)]
    [InlineData(3, QualitySettings.AutoLevel)]   // not a preset the screen offers: taken as a new player's, given Auto
    [InlineData(4, QualitySettings.AutoLevel)]
    [InlineData(99, QualitySettings.AutoLevel)]
    [InlineData(-1, QualitySettings.AutoLevel)]  // never stored: a new player, on Auto
    public void The_stored_quality_preset_is_in_effect_from_the_start(int stored, int level)
    {
        // Before, only the settings screen applied it: a restart showed the default preset although another was stored.
        var profile = new MemoryProfile();
        if (stored >= 0)
        {
            profile.SetInt(ProfileKeys.Quality, stored);
        }

        using var game = Start(profile, SceneTable.Garage.Name);
        Assert.Equal((level, level), (game.Quality.Level, profile.GetInt(ProfileKeys.Quality, -1)));
    }

    [Fact]
    public void A_new_player_ends_the_first_start_on_Auto_shown_chosen_and_keeps_it_until_a_preset_is_chosen()
    {
        using var folder = new TempFolder("auto");
        var path = TempFolder.ProfileIn(folder.Path);
        using (var profile = new SqliteProfile(path, NullLogger.Instance))
        {
            // Fresh: the first start stores Auto, and the settings screen shows AUTO chosen and keeps it.
            using var game = OpenSettings(profile);
            Assert.Equal(QualitySettings.AutoLevel, game.Quality.Level);
            Assert.Equal([false, false, false, true], game.Shown(MenuNames.LowHighlight, MenuNames.MediumHighlight, MenuNames.HighHighlight, MenuNames.AutoHighlight));
            Assert.Equal(QualitySettings.AutoLevel, profile.GetInt(ProfileKeys.Quality, -1));
        }

        using (var profile = new SqliteProfile(path, NullLogger.Instance))
        {
            // The next start stays on Auto; High chosen by the mouse, then Auto beside it by keys, is stored each time.
            using var game = OpenSettings(profile);
            Assert.Equal(QualitySettings.AutoLevel, game.Quality.Level);
            Assert.True(game.Press(MenuNames.High));
            game.Frame();
            Assert.Equal((5, 5), (game.Quality.Level, profile.GetInt(ProfileKeys.Quality, -1)));
            Assert.True(game.Ui.FocusOn(MenuNames.High));
            Tap(game, Key.Right);
            Assert.Equal(MenuNames.Auto, Focus(game));
            Tap(game, Key.Enter);
            game.Frame();
            Assert.Equal((QualitySettings.AutoLevel, QualitySettings.AutoLevel), (game.Quality.Level, profile.GetInt(ProfileKeys.Quality, -1)));
            Assert.True(game.Object(MenuNames.AutoHighlight).ActiveSelf);
        }
    }

    [Fact]
    public void Stored_values_outside_their_range_and_garbage_key_names_count_as_unset()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.MasterVolume, 500);
        profile.SetInt(ProfileKeys.EffectsVolume, -3);
        profile.SetInt(ProfileKeys.StickDeadZone, 95);
        profile.SetInt(ProfileKeys.Fullscreen, 7);
        profile.SetInt(ProfileKeys.VSync, 0);
        profile.SetInt(ProfileKeys.WindowWidth, 99_999);
        profile.SetInt(ProfileKeys.WindowHeight, 1000);
        profile.SetString(ProfileKeys.KeyBinding(InputAction.Accelerate, 0), "Banana");
        profile.SetString(ProfileKeys.KeyBinding(InputAction.BrakeReverse, 0), "GamepadA");
        profile.SetString(ProfileKeys.KeyBinding(InputAction.SteerLeft, 0), "17");
        profile.SetString(ProfileKeys.KeyBinding(InputAction.Handbrake, 0), "");
        profile.SetString(ProfileKeys.KeyBinding(InputAction.PauseBack, 0), "");
        profile.SetString(ProfileKeys.KeyBinding(InputAction.PauseBack, 1), "");

        using var game = OpenSettings(profile);
        var device = DeviceSettings.Of(game);
        var bindings = game.Input.Bindings;
        Assert.Equal((1f, 1f, false, false), (device.MasterVolume, device.EffectsVolume, device.Fullscreen, device.VSync));
        Assert.Equal((1280, 720), (device.WindowWidth, device.WindowHeight)); // a half-sane size is no size
        Assert.Equal(InputState.DefaultStickDeadZone, game.Input.StickDeadZone, 3);
        Assert.Equal(
            [Key.Up, Key.Down, Key.Left, Key.None, Key.Escape], // no back key at all is not a choice: Esc stays
            new[]
            {
                bindings.Get(InputAction.Accelerate, 0), bindings.Get(InputAction.BrakeReverse, 0), bindings.Get(InputAction.SteerLeft, 0),
                bindings.Get(InputAction.Handbrake, 0), bindings.Get(InputAction.PauseBack, 0),
            });
        Assert.Equal("1280 \u00D7 720", game.Component<Dropdown>(MenuNames.WindowSize).SelectedText);
    }
}
