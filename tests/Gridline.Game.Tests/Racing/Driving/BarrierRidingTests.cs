using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Racing.Driving;

/// <summary>On the real tracks: the barriers are no rail to ride, and no wall keeps a car that wants to go.</summary>
public sealed class BarrierRidingTests : ClassWideTest
{
    public static TheoryData<string> Tracks() => new(TrackCatalog.All.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Holding_only_the_throttle_wins_no_race(string track)
    {
        using var game = RaceDriving.Start(track, autodrive: false);
        game.Input.SetKey(Key.Up, true);
        var watch = RaceDriving.Watch(game);

        // Until the first racer home: an opponent, with the player's car still on the lap.
        game.RunUntil(() => watch.Finished > 0, 60 * 200, "a racer crossed the finish line");

        Assert.False(watch.HasFinished(0), $"the player's car, on the throttle alone, finished first in {watch.FinishTime(0):F1} s");
    }

    public static TheoryData<string, Key> Steering() => new()
    {
        { TrackCatalog.RaceCity.Name, Key.None },
        { TrackCatalog.RaceCity.Name, Key.Left },
        { TrackCatalog.RaceCity.Name, Key.Right },
        { TrackCatalog.RaceHarbour.Name, Key.Left },
        { TrackCatalog.RaceHarbour.Name, Key.Right },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void On_the_throttle_and_steering_into_the_walls_a_car_never_stands_still_for_more_than_three_seconds(string track, Key steer)
    {
        using var game = RaceDriving.Start(track, autodrive: false);
        game.Input.SetKey(Key.Up, true);
        if (steer != Key.None)
        {
            game.Input.SetKey(steer, true);
        }

        var car = RaceDriving.Car(game, 0);
        var recovery = RaceDriving.Recovery(game);
        var still = 0;
        var longest = 0;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            game.Frame();

            // Standing still with the throttle down; a recovery's own hold is no stop against a wall.
            still = car.Speed < 0.5f && !recovery.IsRecovering(0) ? still + 1 : 0;
            longest = Math.Max(longest, still);
        }

        Assert.True(longest <= 60 * 3, $"stood still for {longest / 60f:F1} s ({recovery.Recoveries[0]} recoveries)");
    }
}
