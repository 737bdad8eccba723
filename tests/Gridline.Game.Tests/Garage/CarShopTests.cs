/*
 * Exercises the garage shop and car selection through the scene's own buttons, then compares the
 * profile, the class-wide variables and the widgets. A buy button only records a request in the
 * shop; the frames that follow settle it, so tests press, run frames and then assert. Selecting a
 * car works the same way: the old car's scene goes in one frame and the new one comes in the next.
 * Start values go into the profile before OpenGarage, which starts the scene and runs its first
 * frame.
 */
using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Garage;

public sealed class CarShopTests : ClassWideTest
{
    /// <summary>
    /// Fallback handed to GetInt so that a key nobody wrote can be told from a stored 0. No balance
    /// or car number in these tests is -1.
    /// </summary>
    private const int Unwritten = -1;

    [Fact]
    public void Fresh_profile_shows_no_coins_every_buyable_car_locked_and_car_1_on_the_turntable()
    {
        using var game = OpenGarage(new MemoryProfile());

        // Reading 0 and not the fallback shows that the garage itself stored the balance.
        Assert.Equal(0, game.Profile.GetInt(ProfileKeys.Coin, Unwritten));
        Assert.Equal("0", game.Component<Label>("CoinText").Text);
        Assert.Equal(1, game.Profile.GetInt(ProfileKeys.CarM, Unwritten));
        Assert.True(game.Scenes.IsLoaded(1));
        Assert.Equal(game.Object(SceneManager.SpawnPointName).Transform.Position, game.Object(TestScenes.CarObject(1)).Transform.Position);
        for (var car = 1; car <= ProfileKeys.CarCount; car++)
        {
            var buyable = ProfileKeys.IsBuyableCar(car);
            Assert.Equal(!buyable, SelectImage(game, car).RaycastTarget);
            // Enabled and RaycastTarget are separate: a locked car's button is enabled but takes
            // no touches, while car 1 takes touches but is disabled because it is the current car.
            Assert.Equal(car != 1, SelectButton(game, car).Enabled);
            if (buyable)
            {
                Assert.True(game.Object(Cover(car)).ActiveInHierarchy, $"car {car} should start locked");
                Assert.False(game.Press(Select(car)), $"the lock cover of car {car} should take its touches");
                Assert.Equal(Unwritten, game.Profile.GetInt(ProfileKeys.CarOwnership(car), Unwritten));
            }
        }
    }

    /// <summary>
    /// Each row gives the coins at the start, the car, the coins left and whether it is owned
    /// afterwards. The price is the difference in the rows that buy: 50000 - 27000 makes 23000 for
    /// car 28.
    /// </summary>
    [Theory]
    [InlineData(10000, 4, 0, true)]        // exact price buys
    [InlineData(9999, 4, 9999, false)]     // one coin short: pending, nothing spent
    [InlineData(20000, 12, 14000, true)]
    [InlineData(5999, 12, 5999, false)]
    [InlineData(35000, 21, 0, true)]       // the dearest car
    [InlineData(50000, 28, 27000, true)]   // the last of the family
    public void Purchase_takes_the_price_only_when_the_balance_covers_it(int coins, int car, int left, bool owned)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, coins);
        using var game = OpenGarage(profile);

        // The press succeeds even when the coins fall short, because it only files the request;
        // the frames below decide the outcome.
        Assert.True(game.Press(Buy(car)));
        game.Frames(2);

        Assert.Equal(left, profile.GetInt(ProfileKeys.Coin, Unwritten));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Component<Label>("CoinText").Text);
        Assert.Equal(owned ? car : 0, GOSceneCar.ONCarOf(car));
        Assert.Equal(owned ? car : Unwritten, profile.GetInt(ProfileKeys.CarOwnership(car), Unwritten));
        Assert.Equal(!owned, game.Object(Cover(car)).ActiveInHierarchy);
        Assert.Equal(owned, SelectImage(game, car).RaycastTarget);
        // car1 holds the number of the car still requested, and 0 once the request is settled.
        Assert.Equal(owned ? 0 : car, Shop(game).car1);
        Assert.Equal(1, Garage(game).CarM); // buying does not select the car
    }

    [Fact]
    public void A_short_purchase_stays_pending_through_the_ownership_reset_and_completes_once_the_coins_are_there()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, 9999);
        using var game = OpenGarage(profile);
        game.Press(Buy(4));
        game.Frames(3);

        // The two presses together put the balance at 2500 and clear ownership. 2500 does not
        // cover the 10000 for car 4, so its request stays open.
        Assert.True(game.Press("coinStert"));
        Assert.True(game.Press("ResetShopYes"));
        game.Frame();

        Assert.Equal(2500, profile.GetInt(ProfileKeys.Coin, Unwritten));
        Assert.Equal(0, GOSceneCar.ONCar4);
        // A stored 0, not the fallback: the reset writes the key even for a car that was never
        // bought.
        Assert.Equal(0, profile.GetInt(ProfileKeys.CarOwnership(4), Unwritten));
        Assert.Equal(4, Shop(game).car1);

        // Set on the class-wide balance and not in the profile; the shop works from this value,
        // and the stored balance follows when the car is paid for.
        SellCar.Coinshob = 10000; // coins arrive while the request is still open
        game.Frames(2);

        Assert.Equal(4, GOSceneCar.ONCar4);
        Assert.Equal(0, profile.GetInt(ProfileKeys.Coin, Unwritten));
        Assert.False(game.Object(Cover(4)).ActiveInHierarchy);
    }

    [Fact]
    public void Buying_a_car_already_owned_costs_nothing_and_the_request_is_used_up()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, 20000);
        using var game = OpenGarage(profile);
        game.Press(Buy(12));
        game.Frames(2);
        Assert.False(game.Press(Buy(12)), "the buy button goes away with the lock cover");

        // Calls the handler directly, since the button can no longer be pressed.
        Shop(game).car12(); // a request that outlived the lock, e.g. pressed in the frame of the purchase
        game.Frames(2);

        // Only the first purchase was charged: 20000 - 6000.
        Assert.Equal(14000, profile.GetInt(ProfileKeys.Coin, Unwritten));
        Assert.Equal(12, GOSceneCar.ONCar12);
        Assert.Equal(0, Shop(game).car1);
    }

    [Theory]
    [InlineData(0)]      // too poor to pay: the request must still not hang around
    [InlineData(20000)]
    public void A_request_for_a_car_owned_from_an_earlier_run_is_dropped_without_charge(int coins)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Coin, coins);
        // Ownership is stored as the car's own number, with 0 or a missing key meaning not owned.
        profile.SetInt(ProfileKeys.CarOwnership(12), 12);
        using var game = OpenGarage(profile);

        Shop(game).car12();
        game.Frame();

        // With 0 coins this holds only if ownership is looked at before the balance; otherwise the
        // request would wait for money.
        Assert.Equal(0, Shop(game).car1);
        Assert.Equal(coins, profile.GetInt(ProfileKeys.Coin, Unwritten));
        Assert.Equal(12, profile.GetInt(ProfileKeys.CarOwnership(12), Unwritten));
    }

    [Fact]
    public void Ownership_reset_while_a_bought_car_is_current_locks_all_and_keeps_that_car_shown()
    {
        var profile = new MemoryProfile();
        // Differs from 2500, so the balance after the reset cannot be mistaken for the one before
        // it.
        profile.SetInt(ProfileKeys.Coin, 5000);
        profile.SetInt(ProfileKeys.CarM, 10);
        profile.SetInt(ProfileKeys.CarOwnership(10), 10);
        profile.SetInt(ProfileKeys.CarOwnership(12), 12);
        using var game = OpenGarage(profile);
        Assert.True(game.Scenes.IsLoaded(10));
        Assert.False(game.Object(Cover(10)).ActiveInHierarchy);

        game.Press("coinStert");
        game.Press("ResetShopYes");
        game.Frames(3);

        Assert.Equal(2500, profile.GetInt(ProfileKeys.Coin, Unwritten));
        Assert.Equal("2500", game.Component<Label>("CoinText").Text);
        Assert.Equal(0, GOSceneCar.ONCar);
        foreach (var car in CarPrices.BuyableCars)
        {
            Assert.Equal(0, GOSceneCar.ONCarOf(car));
            Assert.Equal(0, profile.GetInt(ProfileKeys.CarOwnership(car), Unwritten));
            Assert.True(game.Object(Cover(car)).ActiveInHierarchy, $"car {car} should be locked");
            Assert.False(SelectImage(game, car).RaycastTarget);
        }

        // The reset clears ownership but not the selection, so car 10 is locked and still current:
        // its scene stays loaded and its select button stays disabled.
        Assert.Equal(10, Garage(game).CarM);
        Assert.Equal(10, profile.GetInt(ProfileKeys.CarM, Unwritten));
        Assert.True(game.Scenes.IsLoaded(10));
        Assert.False(SelectButton(game, 10).Enabled);
    }

    [Fact]
    public void Picking_another_car_releases_the_old_scene_in_that_frame_and_adds_the_new_one_in_the_next()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.CarM, 3);
        using var game = OpenGarage(profile);
        Assert.True(game.Scenes.IsLoaded(3));

        Assert.True(game.Press("Button7"));
        game.Frame();

        // Between the two frames no car scene is loaded at all, although the choice is already
        // stored and the buttons have already switched.
        Assert.False(game.Scenes.IsLoaded(3));
        Assert.False(game.Scenes.IsLoaded(7));
        Assert.Equal(7, profile.GetInt(ProfileKeys.CarM, Unwritten));
        Assert.False(SelectButton(game, 7).Enabled);
        Assert.True(SelectButton(game, 3).Enabled);

        game.Frame();

        Assert.True(game.Scenes.IsLoaded(7));
        // The garage and one car; a third scene would mean the old car was not released.
        Assert.Equal(2, game.Scenes.LoadedScenes.Count);
        Assert.Equal(7, GOSceneCar.CarStatic);
        Assert.Equal("Cell7", game.Object("CurrentCarMarker").Parent?.Name);
        Assert.Equal(game.Object(SceneManager.SpawnPointName).Transform.Position, game.Object(TestScenes.CarObject(7)).Transform.Position);
    }

    [Fact]
    public void Switching_again_before_the_new_car_arrived_never_loads_the_skipped_car()
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.CarM, 3);
        using var game = OpenGarage(profile);

        game.Press("Button7");
        game.Frame();
        Assert.True(game.Press("Button8")); // car 7 was never requested: releasing it must change nothing
        game.Frame();
        // Only the garage remains: car 3 was released a frame earlier and car 8 is not due until
        // the next one.
        Assert.Single(game.Scenes.LoadedScenes);

        // Extra frames give a late load of car 7, or a second load of car 8, the time to show up.
        game.Frames(5);

        Assert.Equal(1, game.LoadedCount(8));
        Assert.False(game.Scenes.IsLoaded(7));
        Assert.Equal(2, game.Scenes.LoadedScenes.Count);
    }

    [Fact]
    public void Every_select_button_picks_its_own_car_and_is_then_the_one_that_cannot_be_pressed()
    {
        var profile = new MemoryProfile();
        // Owning every buyable car lifts the lock covers, which would otherwise take the presses.
        foreach (var car in CarPrices.BuyableCars)
        {
            profile.SetInt(ProfileKeys.CarOwnership(car), car);
        }

        using var game = OpenGarage(profile);
        // Counts down so that car 1, current at the start, comes last. Counting up would fail at
        // once, because the current car's button cannot be pressed.
        for (var pick = ProfileKeys.CarCount; pick >= 1; pick--)
        {
            Assert.True(game.Press(Select(pick)), $"Button{pick}");
            game.Frame();

            Assert.Equal(pick, Garage(game).CarM);
            Assert.False(game.Press(Select(pick)));
            for (var car = 1; car <= ProfileKeys.CarCount; car++)
            {
                Assert.Equal(car != pick, SelectButton(game, car).Enabled);
            }
        }
    }

    [Fact]
    public void Every_buy_button_requests_its_own_car_and_shows_its_price()
    {
        using var game = OpenGarage(new MemoryProfile());
        // No frame runs between the presses, so no request is settled and each press simply
        // replaces the number left by the one before.
        foreach (var car in CarPrices.BuyableCars)
        {
            Assert.True(game.Press(Buy(car)), Buy(car));

            Assert.Equal(car, Shop(game).car1);
            // The price is written without group separators, so car 12 reads "LOCKED · 6000". The
            // label is a separate object named after the button, here "Buy_car12_Label".
            Assert.Equal("LOCKED \u00B7 " + CarPrices.Price(car).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Component<Label>(Buy(car) + "_Label").Text);
        }
    }

    [Fact]
    public void The_price_table_prices_exactly_the_cars_that_have_an_ownership_key()
    {
        Assert.Equal(21, CarPrices.BuyableCars.Length);
        // Goes one past both ends of the car numbers, so the key rule and the price table must
        // also agree on 0 and CarCount + 1.
        for (var car = 0; car <= ProfileKeys.CarCount + 1; car++)
        {
            Assert.Equal(ProfileKeys.IsBuyableCar(car), CarPrices.Price(car) > 0);
        }
    }

    /// <summary>
    /// The first frame lets the garage read the profile and load the current car before a test
    /// looks at it. The caller disposes the runtime and keeps hold of the profile; other garage
    /// tests start here too.
    /// </summary>
    internal static GameRuntime OpenGarage(IProfileStore profile)
    {
        var game = GameTestRuntime.Start(TestScenes.Garage(), SceneTable.Garage.Name, profile);
        game.Frame();
        return game;
    }

    private static GOSceneCar Garage(GameRuntime game) => game.Component<GOSceneCar>("GarageShop");

    private static SellCar Shop(GameRuntime game) => game.Component<SellCar>("GarageShop");

    private static string Select(int car) => "Button" + car.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The spelling has to match the object names in the scene, because lookups go by name.
    /// </summary>
    private static string Cover(int car) => "Cloce" + car.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Buy(int car) => "Buy_car" + car.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Button SelectButton(GameRuntime game, int car) => game.Component<Button>(Select(car));

    private static Image SelectImage(GameRuntime game, int car) => game.Component<Image>(Select(car));
}
