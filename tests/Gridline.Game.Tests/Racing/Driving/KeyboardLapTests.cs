/*
 * Drives a whole lap through simulated arrow keys, with and without braking, to show that a
 * hand-steered car can finish. KeyDriver is given the racing line and presses keys before each
 * frame, so the game acts on them in that same frame. Only finishing is asserted; place,
 * recoveries and barrier time are written to the test output for tuning.
 */
using Gridline.Game.Content.Tracks;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Vehicles;
using Gridline.Tests.Support;
using Xunit.Abstractions;

namespace Gridline.Game.Tests.Racing.Driving;

/// <summary>A person holding the throttle and steering by hand, on the arrow keys alone, gets round.</summary>
public sealed class KeyboardLapTests(ITestOutputHelper output) : ClassWideTest
{
    public static TheoryData<string, bool> Drivers() => new()
    {
        { TrackCatalog.RaceCity.Name, true },
        { TrackCatalog.RaceCity.Name, false },    // the throttle held all the way, only steering
        { TrackCatalog.RaceHarbour.Name, true },
        { TrackCatalog.RaceHarbour.Name, false },
    };

    [Theory]
    [MemberData(nameof(Drivers))]
    public void On_the_arrow_keys_alone_a_driver_finishes_the_lap(string track, bool brakes)
    {
        using var game = RaceDriving.Start(track, autodrive: false);
        var car = RaceDriving.Car(game, 0);
        var watch = RaceDriving.Watch(game);
        var driver = new KeyDriver(game.Component<WaypointRoute>("RacingLine"), brakes);
        var frame = 0;
        var scraping = 0;
        // Gives up after 9000 frames, 150 seconds of race, so a car that never gets round fails
        // the test instead of hanging it.
        while (!watch.HasFinished(0) && frame < 60 * 150)
        {
            driver.Press(game, car, ++frame);
            game.Frame();
            scraping += car.TouchingBarrier ? 1 : 0;
        }

        output.WriteLine($"{track}, brakes {brakes}: place {watch.PlayerPlaceAtFinish} in {watch.FinishTime(0):F1} s, {RaceDriving.Recovery(game).Recoveries[0]} recoveries, {scraping / 60f:F1} s against a barrier, {car.BarrierHits} hits");
        Assert.True(watch.HasFinished(0), $"still on the lap after {frame / 60} s");
    }
}
