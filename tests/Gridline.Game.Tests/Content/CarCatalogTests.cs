/*
 * Holds the car table to the rules that other code and the player's eye rely on: numbering,
 * uniqueness and plausible measurements. The tests read CarCatalog directly and need no running
 * scene, so a new or retuned car is checked as soon as it is in the table. Most limits are ranges,
 * and Assert.InRange accepts both end values.
 */
using Gridline.Game.Content;

namespace Gridline.Game.Tests.Content;

public class CarCatalogTests
{
    [Fact]
    public void Cars_are_numbered_one_to_twenty_eight_by_index()
    {
        Assert.Equal(CarCatalog.Count, CarCatalog.Cars.Length);
        for (var k = 1; k <= CarCatalog.Count; k++)
        {
            // Numbers start at 1 but the array at 0, so car 1 is at index 0 and car 28 at index
            // 27. Reordering the array without renumbering fails here, as does a scene table that
            // names the car differently.
            Assert.Equal(k, CarCatalog.Cars[k - 1].Number);
            Assert.Same(CarCatalog.Cars[k - 1], CarCatalog.Get(k));
            Assert.Equal(Scenes.SceneTable.Car(k).Name, CarCatalog.Get(k).SceneName);
        }
    }

    /// <summary>
    /// The values just below and just above the valid range, so an off-by-one in the bounds check
    /// shows up.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(CarCatalog.Count + 1)]
    public void There_is_no_car_outside_one_to_twenty_eight(int number) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CarCatalog.Get(number));

    [Fact]
    public void Every_car_has_its_own_name_handling_and_colour()
    {
        var cars = CarCatalog.Cars;
        // Names that differ only in upper and lower case count as the same name.
        Assert.Equal(CarCatalog.Count, cars.Select(c => c.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // The three values are compared as a set: two cars may share a mass or a top speed, but
        // not all three figures.
        Assert.Equal(CarCatalog.Count, cars.Select(c => (c.Handling.Mass, c.Handling.Power, c.Handling.TopSpeed)).Distinct().Count());

        // Colours must also look different, not just differ in the last digit.
        for (var i = 0; i < cars.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a car with itself, whose
            // distance would be 0.
            for (var j = i + 1; j < cars.Length; j++)
            {
                var a = cars[i].Body.Color;
                var b = cars[j].Body.Color;
                // Straight-line distance between the two colours in RGB. A difference of 0.05 in
                // one channel gives 0.05 and fails; 0.05 in all three gives about 0.087 and
                // passes.
                var distance = MathF.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));
                Assert.True(distance > 0.08f, $"{cars[i].Name} and {cars[j].Name} are painted almost alike ({distance:0.000}).");
            }
        }
    }

    [Fact]
    public void The_line_up_spans_heavy_slow_vans_to_light_fast_supercars()
    {
        var cars = CarCatalog.Cars;
        var heaviest = cars.MaxBy(c => c.Handling.Mass)!;
        var fastest = cars.MaxBy(c => c.Handling.TopSpeed)!;
        Assert.Equal(BodyStyle.Van, heaviest.Style);
        Assert.InRange(heaviest.Handling.Mass, 2500, 2700);
        Assert.True(heaviest.Handling.TopSpeed < 40);
        Assert.Equal(75, fastest.Handling.TopSpeed);
        Assert.True(fastest.Handling.Mass < 1500);
        Assert.True(cars.Where(c => c.Style == BodyStyle.Van).All(v => v.Handling.Mass >= 2500));

        // At least fifteen shape families, each car's power-to-weight in a drivable band.
        Assert.True(cars.Select(c => c.Style).Distinct().Count() >= 15);
        // Power per 1000 units of mass. A car of mass 1500 must have a power between 52.5 and 570
        // to stay in the band.
        Assert.All(cars, c => Assert.InRange(c.Handling.Power / c.Handling.Mass * 1000f, 35f, 380f));
    }

    [Fact]
    public void Every_shape_is_physically_sensible()
    {
        Assert.All(CarCatalog.Cars, c =>
        {
            Assert.InRange(c.Length, 3f, 6.5f);
            Assert.InRange(c.Width, 1.5f, 2.1f);
            Assert.InRange(c.Height, 1.05f, 2.5f);
            // The limits scale with the car: at length 4 the wheelbase must lie between 2.2 and
            // 2.8.
            Assert.InRange(c.Wheelbase, 0.55f * c.Length, 0.7f * c.Length);
            Assert.InRange(c.RideHeight, 0.08f, 0.4f);
            Assert.True(c.RideHeight < c.WheelRadius, $"{c.Name}: the body would float above its wheels.");
            // Rear and Front are positions on a scale from 0 to 1. Rear must be strictly smaller,
            // so a cabin of no length is refused as well.
            Assert.True(c.Cabin.Rear >= 0 && c.Cabin.Rear < c.Cabin.Front && c.Cabin.Front <= 1, $"{c.Name}: cabin outside the car.");
            Assert.InRange(c.Cabin.Belt, 0.3f, 0.7f);
            // Keeps the glass see-through yet visible: neither fully clear nor opaque paint
            // passes.
            Assert.InRange(c.Glass.Color.A, 0.4f, 0.8f);
            Assert.InRange(c.Body.Metallic, 0f, 1f);
            Assert.InRange(c.Body.Glossiness, 0f, 1f);
            Assert.InRange(c.Body.Smoothness, 0f, 1f);
        });
    }
}
