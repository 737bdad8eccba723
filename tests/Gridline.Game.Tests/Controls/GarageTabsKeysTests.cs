using Gridline.Game.Customization;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Garage;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Tests.Support;
using static Gridline.Game.Tests.Controls.ControlsFixture;

namespace Gridline.Game.Tests.Controls;

/// <summary>The garage's paint, wheels and wheel paint tabs and the shop reset question without a mouse.</summary>
public sealed class GarageTabsKeysTests : ClassWideTest
{
    public static TheoryData<string> Pads() => new(KeyPad.Keyboard.Name, KeyPad.Gamepad.Name);

    [Theory]
    [MemberData(nameof(Pads))]
    public void The_paint_tab_by_keys_moves_a_slider_and_takes_a_preset(string padName)
    {
        var pad = KeyPad.Of(padName);
        using var game = Start(new MemoryProfile(), SceneTable.Garage.Name);
        game.Frames(3);
        OpenTab(game, pad, GarageCustomization.PaintTab);

        // Down from the tabs into the editor; left/right move a focused slider.
        Walk(game, pad, "down", "dcredSider");
        var red = game.Component<Slider>("dcredSider");
        var before = red.Value;
        pad.Play(game, before > 0.5f ? "left left" : "right right");
        Assert.InRange(Math.Abs(red.Value - before), 0.09f, 0.11f);

        // Up to the preset row: the black swatch paints the body.
        for (var i = 0; i < 4 && Focus(game)?.StartsWith("dcPreset", StringComparison.Ordinal) != true; i++)
        {
            pad.Play(game, "up");
        }

        Walk(game, pad, "right", "dcPreset8");
        pad.Play(game, "press");
        game.Frame();
        Assert.True(red.Value < 0.1f, "the black preset did not reach the red slider");
    }

    [Fact]
    public void A_hex_colour_is_typed_into_the_paint_tab_by_keys()
    {
        using var game = Start(new MemoryProfile(), SceneTable.Garage.Name);
        game.Frames(3);
        OpenTab(game, KeyPad.Keyboard, GarageCustomization.PaintTab);
        Walk(game, KeyPad.Keyboard, "down", "dcHex");
        Tap(game, Key.Enter);
        for (var i = 0; i < 8; i++)
        {
            Tap(game, Key.Backspace);
        }

        foreach (var c in "#1F5FD0")
        {
            game.Input.Type(c);
        }

        game.Frame();
        Tap(game, Key.Enter);
        Assert.Equal(0x1F / 255f, game.Component<Slider>("dcredSider").Value, 2);
        Assert.Equal(0xD0 / 255f, game.Component<Slider>("dcblueSlider").Value, 2);
    }

    [Theory]
    [MemberData(nameof(Pads))]
    public void The_wheels_tab_by_keys_reaches_both_pages_and_fits_a_set(string padName)
    {
        var pad = KeyPad.Of(padName);
        using var game = Start(new MemoryProfile(), SceneTable.Garage.Name);
        game.Frames(3);
        OpenTab(game, pad, GarageCustomization.WheelsTab);

        // NEXT PAGE hands the focus to FIRST PAGE at the same place; up from there are the page's wheels.
        Walk(game, pad, "down", "B2");
        pad.Play(game, "press");
        game.Frame();
        Assert.Equal("B1", Focus(game));
        Walk(game, pad, "up", GarageCustomization.WheelButtonName(38));
        pad.Play(game, "press");
        Assert.Equal(38, BittonWheels.Wheels);

        Walk(game, pad, "up", "ONWhell");
        pad.Play(game, "press");
        game.Frame();
        Assert.Same(Platform.Vehicles.ChangeableWheelList.Stock[38].Model, Platform.Vehicles.VehicleRegistry.Of(game).Current!.WheelModel);

        // The wheel paint tab opens its own editor over the page: its sliders take the keys.
        OpenTab(game, pad, GarageCustomization.WheelPaintTab);
        Walk(game, pad, "down", "wredSider");
    }

    [Theory]
    [MemberData(nameof(Pads))]
    public void The_shop_reset_question_starts_on_no_goes_back_by_the_back_key_and_resets_on_yes(string padName)
    {
        var pad = KeyPad.Of(padName);
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, 9000);
        using var game = Start(profile, SceneTable.Garage.Name);
        game.Frames(3);

        Walk(game, pad, "up", "coinStert");
        pad.Play(game, "press");
        Assert.Equal("ResetShopNo", Focus(game));
        pad.Play(game, "back");
        Assert.False(game.Object("ResetShopDialog").ActiveSelf);
        Assert.Equal(SceneTable.Garage.Name, game.Scenes.ActiveScene?.Name);
        Assert.Equal("coinStert", Focus(game));

        pad.Play(game, "press");
        Walk(game, pad, "left", "ResetShopYes");
        pad.Play(game, "press");
        game.Frame();
        Assert.False(game.Object("ResetShopDialog").ActiveSelf);
        Assert.Equal(2500, profile.GetInt(ProfileKeys.Coin, 0));
    }

    private static void OpenTab(GameRuntime game, KeyPad pad, int tab)
    {
        // The tabs sit right over the car list and the editors: one step up from either reaches them.
        string[] tabs = [.. GarageCustomization.TabNames];
        var at = Array.IndexOf(tabs, Focus(game));
        if (at < 0)
        {
            pad.Play(game, "up");
            at = Array.IndexOf(tabs, Focus(game));
            Assert.True(at >= 0, "up did not reach the tabs but " + Focus(game));
        }

        Walk(game, pad, tab > at ? "right" : "left", tabs[tab]);
        pad.Play(game, "press");
        game.Frame();
    }
}
