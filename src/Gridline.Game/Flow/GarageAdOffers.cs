using System.Globalization;
using Gridline.Game.Content;
using Gridline.Game.Garage;
using Gridline.Platform.Ads;

namespace Gridline.Game.Flow;

/// <summary>What the house adverts promote: the garage's cars that are for sale, with price and top speed.</summary>
public static class GarageAdOffers
{
    /// <summary>One offer per buyable car, in car-number order; hand them to the house-ad service.</summary>
    public static IReadOnlyList<HouseAdOffer> Create()
    {
        var offers = new List<HouseAdOffer>();
        foreach (var car in CarPrices.BuyableCars)
        {
            var design = CarCatalog.Get(car);
            var topSpeed = SpeedUnits.FromMetresPerSecond(design.Handling.TopSpeed, SpeedUnit.KilometresPerHour);
            var subtitle = string.Create(CultureInfo.InvariantCulture,
                $"Top speed {topSpeed:0} km/h · in the garage for {CarPrices.Price(car):#,0} coins");
            offers.Add(new HouseAdOffer(design.Name, subtitle, design.Body.Color.WithAlpha(1f)));
        }

        return offers;
    }
}
