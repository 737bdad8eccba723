/*
 * Pins the spelling, the ranges and the identity of the strings that ProfileKeys builds. The first
 * cases fix exact texts, and the range tests demand an exception just outside each family. The
 * last test collects the keys into one list to prove that none collide, then checks that repeated
 * requests return the same object. The tests share no state and can run in any order.
 */
using Gridline.Game.Profile;

namespace Gridline.Game.Tests.Profile;

public sealed class ProfileKeysTests
{
    /// <summary>
    /// The slot number is appended without padding, so slot 1 gives "a1" and not "a01".
    /// </summary>
    [Theory]
    [InlineData("a1", 1)]
    [InlineData("a10", 10)]
    [InlineData("a40", 40)]
    public void Roster_keys(string key, int slot) => Assert.Equal(key, ProfileKeys.Roster(slot));

    /// <summary>
    /// Body and glass keys for the same car and component differ in one letter, c or g, between the
    /// two numbers.
    /// </summary>
    [Theory]
    [InlineData("1ccolor1", "1gcolor1", 1, 1)]
    [InlineData("20ccolor4", "20gcolor4", 20, 4)]
    [InlineData("28ccolor6", "28gcolor6", 28, 6)]
    public void Paint_keys_put_the_car_number_first(string body, string glass, int car, int component)
    {
        Assert.Equal(body, ProfileKeys.BodyColor(car, component));
        Assert.Equal(glass, ProfileKeys.GlassColor(car, component));
    }

    /// <summary>
    /// Cars are visited in ascending order, so the list positions prove where the gaps are: the
    /// first key is for car 4 and the next for car 9, which leaves out 1 to 3 and 5 to 8. A car
    /// that is not buyable must throw and not yield a key.
    /// </summary>
    [Fact]
    public void Ownership_keys_exist_for_the_21_buyable_cars_only()
    {
        var owned = new List<string>();
        for (var car = 1; car <= ProfileKeys.CarCount; car++)
        {
            if (ProfileKeys.IsBuyableCar(car))
            {
                owned.Add(ProfileKeys.CarOwnership(car));
            }
            else
            {
                Assert.Throws<ArgumentOutOfRangeException>(() => ProfileKeys.CarOwnership(car));
            }
        }

        Assert.Equal(21, owned.Count);
        Assert.Equal("Car4", owned[0]);
        Assert.Equal("Car9", owned[1]);
        Assert.Equal("Car28", owned[^1]);
    }

    /// <summary>
    /// Both values lie one step outside the range, where an off-by-one error would show.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(41)]
    public void No_roster_key_outside_1_to_40(int slot) => Assert.Throws<ArgumentOutOfRangeException>(() => ProfileKeys.Roster(slot));

    /// <summary>
    /// One argument at a time is out of range while the other is valid, so each needs its own
    /// check; components run from 1 to 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(29, 1)]   // no paint key above car 28
    [InlineData(1, 0)]
    [InlineData(1, 7)]
    public void No_paint_key_outside_the_family(int car, int component)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ProfileKeys.BodyColor(car, component));
        Assert.Throws<ArgumentOutOfRangeException>(() => ProfileKeys.GlassColor(car, component));
    }

    [Fact]
    public void Every_key_is_distinct_and_built_once()
    {
        var keys = new List<string>
        {
            ProfileKeys.Coin, ProfileKeys.CarM, ProfileKeys.PPlay, ProfileKeys.LevelID, ProfileKeys.Quality, ProfileKeys.OptionValue,
            ProfileKeys.W1, ProfileKeys.TheName, ProfileKeys.GemeT, ProfileKeys.Level, ProfileKeys.Reset50, ProfileKeys.ONCar,
        };
        for (var slot = 1; slot <= ProfileKeys.RosterSlotCount; slot++)
        {
            keys.Add(ProfileKeys.Roster(slot));
        }

        for (var car = 1; car <= ProfileKeys.CarCount; car++)
        {
            if (ProfileKeys.IsBuyableCar(car))
            {
                keys.Add(ProfileKeys.CarOwnership(car));
            }

            // Paint keys are collected for unbuyable cars as well; only the ownership key depends
            // on IsBuyableCar.
            for (var k = 1; k <= ProfileKeys.PaintComponentCount; k++)
            {
                keys.Add(ProfileKeys.BodyColor(car, k));
                keys.Add(ProfileKeys.GlassColor(car, k));
            }
        }

        for (var n = 1; n <= ProfileKeys.DrawnOpponentCount; n++)
        {
            keys.Add(ProfileKeys.CarResi(n));
        }

        for (var k = 1; k <= ProfileKeys.PaintComponentCount; k++)
        {
            keys.Add(ProfileKeys.WheelColor(k));
        }

        // The terms follow the order of collection: 12 single keys, 40 roster slots, 21 ownership
        // keys, 336 paint keys (28 cars × 6 components × 2 for body and glass), 5 opponents and 6
        // wheel components, 420 in total.
        Assert.Equal(12 + 40 + 21 + 336 + 5 + 6, keys.Count);
        // Two equal keys would make two settings share one stored value. The comparison is
        // ordinal, so keys that differ only in case count as distinct.
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());

        // The per-frame writers ask for the same key every frame: it must be the same string, not a new one.
        Assert.Same(ProfileKeys.Roster(17), ProfileKeys.Roster(17));
        // Assert.Same compares references, so an equal text in a newly built string would fail.
        Assert.Same(ProfileKeys.CarOwnership(12), ProfileKeys.CarOwnership(12));
        Assert.Same(ProfileKeys.BodyColor(9, 3), ProfileKeys.BodyColor(9, 3));
        Assert.Same(ProfileKeys.WheelColor(2), ProfileKeys.WheelColor(2));
        Assert.Same(ProfileKeys.CarResi(5), ProfileKeys.CarResi(5));
    }
}
