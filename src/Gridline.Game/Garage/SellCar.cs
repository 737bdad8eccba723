using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Garage;

/// <summary>
/// The car shop: buy requests, the price check and the shop's coin balance. A press only records the
/// request; the purchase happens in the next refresh once the balance covers the price.
/// </summary>
public sealed class SellCar : Component, IClassWideState
{
    /// <summary>The balance the ownership reset hands back.</summary>
    public const int ResetBalance = 2500;

    // Configured in the scene

    /// <summary>The label that shows the balance.</summary>
    public Label? CoinText;

    // Working state

    /// <summary>The pending purchase, a car number; 0 when none.</summary>
    public int car1;

    // Class-wide

    /// <summary>The shop's working copy of the coin balance.</summary>
    public static int Coinshob;

    /// <inheritdoc />
    public static void ResetClassWide() => Coinshob = 0;

    /// <summary>Takes the stored balance; a fresh profile keeps the current working copy (0 at the start of a run).</summary>
    public override void Awake() => Coinshob = Profile.GetInt(ProfileKeys.Coin, Coinshob);

    /// <summary>The shop refresh: the pending purchase, then the balance to the profile and the label.</summary>
    public override void Update()
    {
        TryPendingPurchase();
        Profile.SetInt(ProfileKeys.Coin, Coinshob);
        CoinText?.SetText(Coinshob);
    }

    /// <summary>The ownership reset: the balance becomes 2500 now, every buyable car locks in the next garage refresh.</summary>
    public void coinStert()
    {
        Coinshob = ResetBalance;
        GOSceneCar.ONCar = GOSceneCar.OwnershipResetPending;
    }

    /// <summary>Buy button of car 4.</summary>
    public void car4() => car1 = 4;

    /// <summary>Buy button of car 9.</summary>
    public void car9() => car1 = 9;

    /// <summary>Buy button of car 10.</summary>
    public void car10() => car1 = 10;

    /// <summary>Buy button of car 11.</summary>
    public void car11() => car1 = 11;

    /// <summary>Buy button of car 12.</summary>
    public void car12() => car1 = 12;

    /// <summary>Buy button of car 13.</summary>
    public void car13() => car1 = 13;

    /// <summary>Buy button of car 14.</summary>
    public void car14() => car1 = 14;

    /// <summary>Buy button of car 15.</summary>
    public void car15() => car1 = 15;

    /// <summary>Buy button of car 16.</summary>
    public void car16() => car1 = 16;

    /// <summary>Buy button of car 17.</summary>
    public void car17() => car1 = 17;

    /// <summary>Buy button of car 18.</summary>
    public void car18() => car1 = 18;

    /// <summary>Buy button of car 19.</summary>
    public void car19() => car1 = 19;

    /// <summary>Buy button of car 20.</summary>
    public void car20() => car1 = 20;

    /// <summary>Buy button of car 21.</summary>
    public void car21() => car1 = 21;

    /// <summary>Buy button of car 22.</summary>
    public void car22() => car1 = 22;

    /// <summary>Buy button of car 23.</summary>
    public void car23() => car1 = 23;

    /// <summary>Buy button of car 24.</summary>
    public void car24() => car1 = 24;

    /// <summary>Buy button of car 25.</summary>
    public void car25() => car1 = 25;

    /// <summary>Buy button of car 26.</summary>
    public void car26() => car1 = 26;

    /// <summary>Buy button of car 27.</summary>
    public void car27() => car1 = 27;

    /// <summary>Buy button of car 28.</summary>
    public void car28() => car1 = 28;

    /// <summary>The buy operation of car <paramref name="n"/> (<c>car4</c>, <c>car9</c> … <c>car28</c>), for the scene to bind.</summary>
    public Action BuyOperation(int n) => n switch
    {
        4 => car4,
        9 => car9,
        10 => car10,
        11 => car11,
        12 => car12,
        13 => car13,
        14 => car14,
        15 => car15,
        16 => car16,
        17 => car17,
        18 => car18,
        19 => car19,
        20 => car20,
        21 => car21,
        22 => car22,
        23 => car23,
        24 => car24,
        25 => car25,
        26 => car26,
        27 => car27,
        28 => car28,
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "Only cars 4 and 9..28 can be bought."),
    };

    private void TryPendingPurchase()
    {
        if (!ProfileKeys.IsBuyableCar(car1))
        {
            return;
        }

        ref var owned = ref GOSceneCar.ONCarOf(car1);

        // Buying a car the player already owns must not take the coins a second time; the request is just used up.
        if (owned == car1)
        {
            car1 = 0;
            return;
        }

        var price = CarPrices.Price(car1);
        if (Coinshob < price)
        {
            return; // stays pending: tried again every frame until the balance covers it or another request replaces it
        }

        owned = car1;
        Coinshob -= price;

        // The car's key goes into the profile with the lower balance, in the same frame: a timed write
        // between them would put the balance on disk without the car, and a kill then loses the coins.
        Profile.SetInt(ProfileKeys.CarOwnership(car1), car1);
        Profile.SetInt(ProfileKeys.Coin, Coinshob);
        car1 = 0;
    }
}
