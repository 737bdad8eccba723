using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Garage;

/// <summary>
/// The car shop: buy requests, the price check and the shop's coin balance. A press only records the
/// request; the purchase happens in the next refresh once the balance covers the price.
/// </summary>
public sealed partial class SellCar : Component, IClassWideState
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

    /// <summary>
    /// A buy button's operation (<c>car4</c>, <c>car9</c> … <c>car28</c>, bound through <c>BuyOperation(n)</c>):
    /// records car <paramref name="n"/> as the pending purchase.
    /// </summary>
    [OperationFamily("car", ProfileKeys.LoneBuyableCar)]
    [OperationFamily("car", ProfileKeys.FirstOfBuyableRun, ProfileKeys.CarCount)]
    public void Buy(int n) => car1 = n;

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
