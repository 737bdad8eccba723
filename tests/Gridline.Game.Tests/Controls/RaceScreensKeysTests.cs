using Gridline.Game.Career;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Profile;
using Gridline.Game.Racing;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Race;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;
using Gridline.Tests.Support;
using static Gridline.Game.Tests.Controls.ControlsFixture;

namespace Gridline.Game.Tests.Controls;

/// <summary>The line-up, the race's pause menu and its end panel without a mouse, by keys alone and by gamepad alone.</summary>
public sealed class RaceScreensKeysTests : ClassWideTest
{
    public static TheoryData<string> Pads() => new(KeyPad.Keyboard.Name, KeyPad.Gamepad.Name);

    [Theory]
    [MemberData(nameof(Pads))]
    public void On_the_line_up_the_keys_choose_the_opponents_draw_again_and_start_a_track(string padName)
    {
        var pad = KeyPad.Of(padName);
        using var game = Start(new MemoryProfile(), SceneTable.LineUp.Name);
        game.Frames(3);
        var count = game.Component<Label>("SlacCCar");
        Assert.Equal(LineUpScene.TrackButton(TrackCatalog.All[0]), Focus(game));

        // From the tracks up to the count: + five times stops at 5, − once is 4.
        Walk(game, pad, "up", "Balas");
        pad.Play(game, "press press press press press");
        Assert.Equal("5", count.Text);
        Walk(game, pad, "left", "Maynas");
        pad.Play(game, "press");
        Assert.Equal("4", count.Text);

        // A new draw, then right along the row and down to the second track, which starts its race.
        var before = Drawn();
        Walk(game, pad, "right", "Reng");
        pad.Play(game, "press");
        game.Frames(2);
        Assert.NotEqual(before, Drawn());
        Walk(game, pad, "down", LineUpScene.TrackButton(TrackCatalog.All[1]));
        pad.Play(game, "press");
        RunUntil(game, () => game.Scenes.ActiveScene?.Name == TrackCatalog.All[1].Name, "the race is loaded");
        Assert.Equal(4, RaceDefaults.LastOpponents);
    }

    [Theory]
    [MemberData(nameof(Pads))]
    public void The_pause_menu_opens_resumes_restarts_and_leaves_by_keys(string padName)
    {
        var pad = KeyPad.Of(padName);
        var pause = pad == KeyPad.Keyboard ? Key.Escape : Key.GamepadStart;
        using var game = Start(new MemoryProfile(), TrackCatalog.All[0].Name);
        game.Frames(30);

        // Open: time stops and the focus is on RESUME, shown; a press carries on.
        Tap(game, pause);
        Assert.Equal(0f, game.Time.TimeScale);
        Assert.Equal(RaceNames.Resume, Focus(game));
        Assert.True(game.Ui.ShowsKeyboardFocus);
        pad.Play(game, "press");
        Assert.Equal(1f, game.Time.TimeScale);
        Assert.False(game.Object(RaceNames.PauseMenu).ActiveSelf);

        // The back key (Esc, gamepad B) and the pause key again both close the menu, once each.
        foreach (var close in new[] { pad.Back, pause })
        {
            Tap(game, pause);
            Assert.Equal(0f, game.Time.TimeScale);
            Tap(game, close);
            Assert.Equal(1f, game.Time.TimeScale);
            Assert.False(game.Object(RaceNames.PauseMenu).ActiveSelf, $"{close} left the pause menu up");
        }

        // RESTART runs the race again from the grid; BACK TO MENU leaves it.
        Tap(game, pause);
        Walk(game, pad, "down", RaceNames.PauseRestart);
        var scene = game.Scenes.ActiveScene;
        pad.Play(game, "press");
        RunUntil(game, () => game.Scenes.ActiveScene is { } s && s != scene && s.Name == TrackCatalog.All[0].Name, "the race restarted");
        Assert.Equal(1f, game.Time.TimeScale);
        game.Frames(10);
        Tap(game, pause);
        Walk(game, pad, "down", RaceNames.PauseMenuBack);
        pad.Play(game, "press");
        RunUntil(game, () => game.Scenes.ActiveScene?.Name == SceneTable.MainMenu.Name, "the menu is back");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, false)]    // out of range: the unset chase view
    [InlineData(-2, false)]
    public void C_and_the_gamepads_X_switch_between_the_chase_and_the_near_view_and_the_choice_is_kept(int stored, bool near)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.ChaseView, stored);
        using var game = Start(profile, TrackCatalog.All[0].Name);
        game.Frames(5);
        var chase = game.Rendering.MainCamera!.GetComponent<ChaseCamera>()!;
        Assert.Equal(near, chase.Near);

        Tap(game, Key.C);
        Assert.Equal(!near, chase.Near);
        Assert.Equal(near ? 0 : 1, profile.GetInt(ProfileKeys.ChaseView, -1));
        Tap(game, Key.GamepadX);
        Assert.Equal(near, chase.Near);

        // Paused, the key is the menu's: the view stays.
        Tap(game, Key.Escape);
        Tap(game, Key.C);
        Assert.Equal(near, chase.Near);
    }

    [Fact]
    public void After_a_pause_and_a_resume_the_driving_keys_and_enter_press_no_button_of_the_race()
    {
        using var game = Start(new MemoryProfile(), TrackCatalog.All[0].Name);
        RunUntil(game, () => AadScripts.SCarAI == AadScripts.Release, "the countdown released the cars", 60 * 10);
        var scene = game.Scenes.ActiveScene;

        // The pause menu walked and left by keys and by gamepad: the resume leaves no focus behind.
        foreach (var pause in new[] { Key.Escape, Key.GamepadStart })
        {
            Tap(game, pause);
            Assert.Equal(0f, game.Time.TimeScale);
            Tap(game, Key.Down);
            Tap(game, Key.Up);
            Tap(game, Key.GamepadA);
            Assert.Equal(1f, game.Time.TimeScale);
            Assert.Null(game.Ui.KeyboardFocus);
        }

        // Handbrake taps (A, Space), Enter, Tab and the d-pad while the car coasts: the race goes on, unpaused.
        foreach (var key in new[] { Key.GamepadA, Key.Enter, Key.Space, Key.Tab, Key.GamepadDpadUp, Key.GamepadRightBumper })
        {
            for (var i = 0; i < 20; i++)
            {
                Tap(game, key);
                Assert.Equal(1f, game.Time.TimeScale);
            }

            Assert.False(game.Object(RaceNames.PauseMenu).ActiveSelf, $"{key} opened the pause menu");
            Assert.Null(game.Ui.KeyboardFocus);
        }

        Assert.Same(scene, game.Scenes.ActiveScene);
        Assert.False(game.Scenes.Find(RaceNames.EndPanel) is { ActiveInHierarchy: true });

        // The mouse still reaches the HUD's own buttons.
        game.PressButton(RaceNames.Pause);
        game.Frame();
        Assert.Equal(0f, game.Time.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Pads))]
    public void At_the_finish_the_keys_claim_the_coins_and_go_on_to_the_menu(string padName)
    {
        var pad = KeyPad.Of(padName);
        var profile = new MemoryProfile();
        using var game = RaceToTheEndPanel(pad, profile);
        game.Frames(2);

        // Nothing rides over the other cars through the panel any more.
        Assert.False(game.Object("LeaderTag").ActiveSelf);
        Assert.All(Enumerable.Range(1, 5), n => Assert.False(game.Object("Badge" + n).ActiveSelf));

        // The race is over for the player: the panel opens on the claim, shown, and a press pays once.
        Assert.True(game.Ui.ShowsKeyboardFocus);
        Assert.Equal(RaceNames.Claim, Focus(game));
        pad.Play(game, "press");
        game.Frames(2);
        Assert.Equal(arkanRiseing.FreshBalance + arkanRiseing.Reward(WinAndFilad.PlayerStatec), profile.GetInt("Coin", 0));

        // The claim is gone: the focus goes on to RACE AGAIN, and the next steps reach the way out.
        Assert.Equal(RaceNames.EndRestart, Focus(game));
        Walk(game, pad, "next", RaceNames.EndMenu);
        pad.Play(game, "press");
        RunUntil(game, () => game.Scenes.ActiveScene?.Name == SceneTable.MainMenu.Name, "the menu is back");
    }

    [Theory]
    [MemberData(nameof(Pads))]
    public void A_quick_double_tap_at_the_finish_claims_and_stays_on_the_panel_until_the_focus_has_settled(string padName)
    {
        var pad = KeyPad.Of(padName);
        var profile = new MemoryProfile();
        using var game = RaceToTheEndPanel(pad, profile);
        var track = game.Scenes.ActiveScene?.Name;

        // The first tap claims; the second, a moment later, lands on RACE AGAIN and must not restart.
        pad.Play(game, "press");
        game.Frames(4);
        Assert.Equal(RaceNames.EndRestart, Focus(game));
        pad.Play(game, "press press");
        game.Frames(2);
        Assert.Equal(track, game.Scenes.ActiveScene?.Name);
        Assert.True(game.Object(RaceNames.EndPanel).ActiveInHierarchy, "a tap right after the claim started the race again");
        Assert.Equal(arkanRiseing.FreshBalance + arkanRiseing.Reward(WinAndFilad.PlayerStatec), profile.GetInt("Coin", 0));

        // Once the focus has settled, a press on RACE AGAIN does start the race again.
        game.Frames(30);
        pad.Play(game, "press");
        RunUntil(game, () => !game.Object(RaceNames.EndPanel).ActiveInHierarchy, "RACE AGAIN took the panel away");
    }

    // From the line-up by the pad's press, the autopilot driving, to the end panel.
    private static GameRuntime RaceToTheEndPanel(KeyPad pad, MemoryProfile profile)
    {
        var game = Start(profile, SceneTable.LineUp.Name);
        try
        {
            game.Services.Set(new RaceSettings(Autodrive: true));
            game.Frames(3);
            pad.Play(game, "press");
            RunUntil(game, () => game.Scenes.Find(RaceNames.EndPanel) is { ActiveInHierarchy: true }, "the player finished", 60 * 200);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static int[] Drawn() => [.. Enumerable.Range(1, 5).Select(k => RandomNumbers.Published(k))];
}
