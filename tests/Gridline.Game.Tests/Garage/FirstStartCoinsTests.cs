using System.Globalization;
using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Menu;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Garage;

/// <summary>The balance a player meets: the menu shows it, a first start stores the starting 2500, a buy that falls short says by how much.</summary>
public sealed class FirstStartCoinsTests : ClassWideTest
{
    [Theory]
    [InlineData(null, 2500)]   // the first start stores the starting balance
    [InlineData(0, 0)]         // spent to nothing: a stored balance is the player's, 0 included
    [InlineData(12000, 12000)]
    public void The_menu_shows_the_balance_and_the_garage_starts_from_the_same(int? stored, int balance)
    {
        var profile = Flow.SettingsTests.Stored(stored, ProfileKeys.Coin);

        using var game = GameTestRuntime.Start(GameBuildList.Create(), SceneTable.MainMenu.Name, profile);
        game.Frame();
        Assert.Equal(balance, profile.GetInt(ProfileKeys.Coin, -1)); // stored behind the splash already
        Assert.True(game.Press(MenuNames.Play));
        game.Frame();
        var text = balance.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(text, game.Component<Label>(MenuNames.CoinBalance).Text);

        Assert.True(game.Press(MenuNames.Garage));
        game.RunUntil(() => game.Scenes.ActiveScene?.Name == SceneTable.Garage.Name, 600, "the garage opened from the menu");
        game.Frames(2);
        Assert.Equal(text, game.Component<Label>("CoinText").Text);
        Assert.Equal(balance, profile.GetInt(ProfileKeys.Coin, -1));
    }

    [Theory]
    [InlineData(2500, 12, "Not enough coins for the Sprig: 3,500 more needed")]
    [InlineData(9999, 4, "Not enough coins for the Meridian: 1 more needed")]
    [InlineData(-500, 12, "Not enough coins for the Sprig: 6,500 more needed")] // an online loss can leave less than nothing
    [InlineData(10000, 4, null)]                                                 // the exact price buys: nothing to say
    public void A_buy_without_enough_coins_says_how_many_are_missing(int coins, int car, string? message)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, coins);
        using var game = CarShopTests.OpenGarage(profile);

        Assert.False(game.Object("MissingCoins").ActiveSelf);
        Assert.True(game.Press("Buy_car" + car.ToString(CultureInfo.InvariantCulture)));
        game.Frames(2);

        Assert.Equal(message is not null, game.Object("MissingCoins").ActiveSelf);
        if (message is not null)
        {
            Assert.Equal(message, game.Component<Label>("MissingCoinsText").Text);
            Assert.True(game.Ui.ScreenBounds.Contains(game.Ui.ScreenRect(game.Object("MissingCoins")).Center));

            // The request stays pending; once the balance covers it the car is bought and the message goes.
            SellCar.Coinshob = CarPrices.Price(car);
            game.Frames(2);
            Assert.Equal(car, GOSceneCar.ONCarOf(car));
            Assert.False(game.Object("MissingCoins").ActiveSelf);
        }
    }

    [Fact]
    public void Another_request_replaces_the_message_and_a_reset_balance_shrinks_it()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, 1000);
        using var game = CarShopTests.OpenGarage(profile);

        Assert.True(game.Press("Buy_car21"));
        game.Frames(2);
        Assert.Equal("Not enough coins for the Aethon: 34,000 more needed", game.Component<Label>("MissingCoinsText").Text);

        Assert.True(game.Press("Buy_car12"));
        game.Frames(2);
        Assert.Equal("Not enough coins for the Sprig: 5,000 more needed", game.Component<Label>("MissingCoinsText").Text);

        game.Component<SellCar>("GarageShop").coinStert(); // the balance goes back to 2500, the request stays
        game.Frames(2);
        Assert.Equal("Not enough coins for the Sprig: 3,500 more needed", game.Component<Label>("MissingCoinsText").Text);
    }
}
