using Gridline.Game.Profile;

namespace Gridline.Game.Garage;

/// <summary>The shop's price table: what a buyable car costs, in coins (the same amount is required and taken).</summary>
public static class CarPrices
{
    // Indexed by car number; 0 marks the seven cars that are always available.
    private static readonly int[] ByCar =
    [
        0,
        0, 0, 0, 10000, 0, 0, 0, 0,                 // 1..8: only car 4 is sold
        10000, 23000, 8000, 6000, 9000, 17000, 14000, // 9..15
        12000, 30000, 9000, 11000, 23000, 35000,      // 16..21
        15000, 24000, 22000, 13000, 18000, 26000, 23000, // 22..28
    ];

    private static readonly int[] Buyable = BuildBuyable();

    /// <summary>The 21 buyable car numbers in ascending order: 4, 9, 10 … 28.</summary>
    public static ReadOnlySpan<int> BuyableCars => Buyable;

    /// <summary>The price of buyable car <paramref name="car"/>; 0 for a car that is not sold.</summary>
    public static int Price(int car) => car >= 1 && car <= ProfileKeys.CarCount ? ByCar[car] : 0;

    private static int[] BuildBuyable()
    {
        var cars = new List<int>();
        for (var car = 1; car <= ProfileKeys.CarCount; car++)
        {
            if (ProfileKeys.IsBuyableCar(car))
            {
                cars.Add(car);
            }
        }

        return [.. cars];
    }
}
