/*
 * Plays one continuous session through a KeyPad, either keyboard or gamepad, and uses the name of
 * the focused widget as the main sign of where the player stands. Closing the advert hands the
 * focus to the menu, and the garage, the settings and the drive each lead back there by "back".
 * Each stage starts from the focus and the profile the previous one left, so a step moved or
 * dropped can break those after it. RunUntil bridges the waits whose length in frames is not
 * fixed.
 */
using Gridline.Game.Flow;
using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Menu;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Ads;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;
using static Gridline.Game.Tests.Controls.ControlsFixture;

namespace Gridline.Game.Tests.Controls;

/// <summary>The whole game without a mouse: the advert, the menu, the garage, the settings and a drive, by keys alone and by gamepad alone.</summary>
public sealed class SofaJourneyTests : ClassWideTest
{
    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void Advert_menu_garage_settings_and_a_drive_by_keys_alone(string padName)
    {
        var pad = KeyPad.Of(padName);
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, 50_000);
        using var game = Start(profile, advert: true);

        // The advert covers everything; its Close takes the focus once it unlocks.
        Assert.True(game.Object(HouseAdService.RootName).ActiveSelf);
        // Nothing holds the focus while the advert is locked, so a press sent now would have no
        // widget to land on; the wait below makes the press valid.
        Assert.Null(game.Ui.KeyboardFocus);
        RunUntil(game, () => Focus(game) == HouseAdService.CloseButtonName, "the advert can be closed");
        pad.Play(game, "press");
        Assert.Null(game.Scenes.FindAny(HouseAdService.RootName));

        Assert.Equal(MenuNames.Play, Focus(game));
        pad.Play(game, "press");
        Assert.False(game.Object(MenuNames.Splash).ActiveSelf);
        Assert.Equal(MenuNames.Garage, Focus(game));

        pad.Play(game, "press");
        // The scene name alone would not do: the following checks read the focus, so the wait
        // lasts until some widget holds it as well.
        RunUntil(game, () => game.Scenes.ActiveScene?.Name == SceneTable.Garage.Name && Focus(game) is not null, "the garage is open");
        game.Frames(2);
        Assert.Equal("Button2", Focus(game)); // car 1 became the current car: its card is disabled
        pad.Play(game, "right right");
        Assert.Equal("Buy_car4", Focus(game));
        pad.Play(game, "press");
        game.Frames(2);
        Assert.NotEqual(0, profile.GetInt(ProfileKeys.CarOwnership(4), 0));
        Assert.Equal("Button4", Focus(game)); // the cover went, the card under it is the nearest
        pad.Play(game, "press");
        game.Frames(2);
        Assert.Equal(4, profile.GetInt(ProfileKeys.CarM, 0));

        pad.Play(game, "back");
        RunUntil(game, () => game.Scenes.ActiveScene?.Name == SceneTable.MainMenu.Name && Focus(game) is not null, "back in the menu");
        Assert.Equal(MenuNames.Garage, Focus(game)); // play was pressed in this run: no splash again
        Walk(game, pad, "down", MenuNames.Settings);
        pad.Play(game, "press");
        Assert.True(game.Object(MenuNames.SettingsCanvas).ActiveSelf);

        // The second key changes the dropdown's value instead of moving on, so the focus stays put
        // and option 1 is stored.
        pad.Play(game, "down right");
        Assert.Equal(MenuNames.Dropdown, Focus(game));
        game.Frames(2);
        Assert.Equal(1, profile.GetInt(ProfileKeys.OptionValue, 0));

        pad.Play(game, "back");
        Assert.False(game.Object(MenuNames.SettingsCanvas).ActiveSelf);
        Assert.Equal(MenuNames.Settings, Focus(game)); // where the player left the menu
        Walk(game, pad, "up", MenuNames.FreeDrive);
        pad.Play(game, "press");
        RunUntil(game, () => game.Scenes.ActiveScene?.Name == SceneTable.FreeDrive.Name && VehicleRegistry.Of(game).Current is not null, "the car is in town");

        var car = VehicleRegistry.Of(game).Current!;
        var start = car.SceneObject.Transform.Position;
        // Key.None marks the gamepad run, which drives by the analogue throttle, while the
        // keyboard run holds a key.
        var throttle = pad == KeyPad.Keyboard ? Key.Up : Key.None;
        if (throttle == Key.None)
        {
            game.Input.GamepadThrottle = 1f;
        }
        else
        {
            game.Input.SetKey(throttle, true);
        }

        game.Frames(90);
        // Both inputs are released whichever one was used, so no second branch is needed here.
        game.Input.GamepadThrottle = 0f;
        game.Input.SetKey(Key.Up, false);
        Assert.True(System.Numerics.Vector3.Distance(start, car.SceneObject.Transform.Position) > 5f, "the car drove off");

        pad.Play(game, "back");
        RunUntil(game, () => game.Scenes.ActiveScene?.Name == SceneTable.MainMenu.Name, "back in the menu");
    }
}
