using System.Globalization;
using Gridline.Game.Content;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Garage;

/// <summary>
/// Says how many coins a pending purchase still lacks: a buy the balance does not cover stays pending,
/// and this message stays up with it until the purchase goes through or another request replaces it.
/// The text is made only when the car or the shortfall changed.
/// </summary>
public sealed class MissingCoins : Component
{
    // Configured in the scene

    /// <summary>The shop whose pending purchase is watched.</summary>
    public SellCar? Shop;

    /// <summary>The message's object, shown while coins are missing.</summary>
    public SceneObject? Notice;

    /// <summary>The message's text.</summary>
    public Label? Text;

    private int _car = -1;
    private int _missing = -1;

    /// <summary>The coins the pending purchase lacks now, 0 when none is pending or the balance covers it.</summary>
    public int Missing => Shop is null ? 0 : Shortfall(Shop.car1, SellCar.Coinshob);

    /// <summary>What a request for <paramref name="car"/> lacks with <paramref name="balance"/> coins; 0 for no buyable car or enough coins.</summary>
    public static int Shortfall(int car, int balance)
    {
        var price = CarPrices.Price(car);
        return price > 0 && balance < price ? (int)Math.Min((long)price - balance, int.MaxValue) : 0;
    }

    /// <inheritdoc />
    public override void Update()
    {
        var car = Shop?.car1 ?? 0;
        var missing = Missing;
        Notice?.SetActive(missing > 0);
        if (missing == 0 || (car == _car && missing == _missing))
        {
            return;
        }

        _car = car;
        _missing = missing;
        Text?.SetText(string.Create(CultureInfo.InvariantCulture, $"Not enough coins for the {CarCatalog.Get(car).Name}: {missing:N0} more needed"));
    }
}
