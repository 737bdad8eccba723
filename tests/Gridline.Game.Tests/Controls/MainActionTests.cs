using Gridline.Game.Flow;
using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Menu;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Ads;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using static Gridline.Game.Tests.Controls.ControlsFixture;

namespace Gridline.Game.Tests.Controls;

/// <summary>Each screen opens with the focus on its main action, and the keys (or the gamepad) press it.</summary>
public sealed class MainActionTests : ClassWideTest
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in new[] { "splash", "menu", "settings", "garage", "roster choice", "advert" })
        {
            data.Add(screen, KeyPad.Keyboard.Name);
            data.Add(screen, KeyPad.Gamepad.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_focus_starts_on_the_main_action_and_a_press_does_it(string screen, string padName)
    {
        var pad = KeyPad.Of(padName);
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Quality, OptionMenu.HighPreset);
        var scene = screen switch
        {
            "garage" => SceneTable.Garage.Name,
            "roster choice" => SceneTable.Roster(1).Name,
            _ => SceneTable.MainMenu.Name,
        };
        using var game = Start(profile, scene, advert: screen == "advert");
        game.Frames(2);

        switch (screen)
        {
            case "splash":
                Assert.Equal(MenuNames.Play, Focus(game));
                pad.Play(game, "press");
                Assert.Equal(1, PlayStart.StartG);
                break;
            case "menu":
                pad.Play(game, "press");
                Assert.Equal(MenuNames.Garage, Focus(game));
                pad.Play(game, "press");
                RunUntil(game, () => game.Scenes.ActiveScene?.Name == SceneTable.Garage.Name, "the garage opened");
                break;
            case "settings":
                Walk(game, pad, "down", MenuNames.QualityShortcut);
                pad.Play(game, "press");
                Assert.Equal(MenuNames.High, Focus(game)); // the chosen preset
                Walk(game, pad, "left", MenuNames.Low);
                pad.Play(game, "press");
                game.Frame();
                Assert.Equal(OptionMenu.LowPreset, profile.GetInt(ProfileKeys.Quality, -1));
                break;
            case "garage":
                Assert.Equal("Button2", Focus(game)); // car 1 is the current car, its card cannot be chosen
                pad.Play(game, "press");
                game.Frame();
                Assert.Equal(2, profile.GetInt(ProfileKeys.CarM, 0));
                break;
            case "roster choice":
                // A driving screen: the first Tab (or bumper) shows the focus, on CHOOSE CAR.
                Assert.False(game.Ui.ShowsKeyboardFocus);
                pad.Play(game, "next");
                Assert.True(game.Ui.ShowsKeyboardFocus);
                Assert.Equal("CarSlectSS", Focus(game));
                pad.Play(game, "press");
                game.Frame();
                Assert.Equal("A1", Focus(game));
                pad.Play(game, "press");
                game.Frames(2);
                Assert.Equal(1, Teast.CarSelected);
                break;
            case "advert":
                Assert.Null(Focus(game)); // nothing behind the card, and Close is locked for three seconds
                RunUntil(game, () => Focus(game) == HouseAdService.CloseButtonName, "Close unlocked");
                pad.Play(game, "press");
                Assert.Null(game.Scenes.FindAny(HouseAdService.RootName));
                Assert.Equal(MenuNames.Play, Focus(game));
                break;
        }
    }

    [Fact]
    public void Random_keys_on_every_screen_never_put_the_focus_on_a_hidden_covered_or_disabled_control()
    {
        var rng = new Random(11);
        Key[] keys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.Enter, Key.Escape, Key.GamepadDpadDown, Key.GamepadA, Key.GamepadB, Key.GamepadRightBumper];
        var scenes = new[] { SceneTable.MainMenu.Name, SceneTable.Garage.Name, SceneTable.Roster(2).Name, SceneTable.FreeDrive.Name, SceneTable.LineUp.Name, Gridline.Game.Content.Tracks.TrackCatalog.All[0].Name };
        foreach (var scene in scenes)
        {
            GameTestRuntime.ResetClassWide();
            using var game = Start(new MemoryProfile(), scene, advert: true);
            for (var i = 0; i < 400; i++)
            {
                var key = keys[rng.Next(keys.Length)];
                game.Input.SetKey(key, true);
                game.Frame();
                game.Input.SetKey(key, false);
                game.Frame();
                if (game.Ui.KeyboardFocus is not { } focus)
                {
                    continue;
                }

                // The focused control is shown, usable and the topmost touch target at its centre.
                var centre = game.Ui.ScreenRect(focus.SceneObject).Center;
                Assert.True(focus.IsActiveAndEnabled, $"{focus.SceneObject.Name} is hidden ({scene}, step {i})");
                Assert.Same(focus, game.Ui.HitTest(centre));
                if (focus is Platform.Ui.Button button)
                {
                    Assert.True(button.CanPress, $"{focus.SceneObject.Name} cannot be pressed ({scene}, step {i})");
                }
            }
        }
    }

    [Fact]
    public void In_the_garage_the_arrow_keys_move_the_focus_and_leave_the_car_on_its_turntable()
    {
        using var game = Start(new MemoryProfile(), SceneTable.Garage.Name);
        game.Frames(30);
        var car = Platform.Vehicles.VehicleRegistry.Of(game).Current!;
        var parked = car.SceneObject.Transform.Position;
        var before = Focus(game);

        game.Input.SetKey(Key.Down, true);
        game.Frames(120);
        game.Input.SetKey(Key.Down, false);
        game.Frame();

        Assert.NotEqual(before, Focus(game));
        Assert.True(System.Numerics.Vector3.Distance(parked, car.SceneObject.Transform.Position) < 0.05f, "the car drove off the turntable");
    }
}
