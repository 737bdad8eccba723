/*
 * Runs whole races on the real tracks and compares finishing times, so that differences come from
 * the driving and not from the cars. Each case goes through the line-up scene, loads the track,
 * waits for the countdown, gives all six vehicles one tuning and runs until the finish watch has
 * counted six. Time 0 belongs to the autopilot and times 1 to 5 to the opponents.
 */
using Gridline.Game.Content;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Race;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Vehicles;
using Gridline.Tests.Support;
using Xunit.Abstractions;

namespace Gridline.Game.Tests.Racing;

/// <summary>On the real tracks, with every racer in the same car: nobody's race is far off anybody else's.</summary>
public sealed class TrackPaceTests(ITestOutputHelper output) : ClassWideTest
{
    public static TheoryData<string, int> Fields() => new()
    {
        { TrackCatalog.RaceCity.Name, 6 },       // an everyday saloon
        { TrackCatalog.RaceCity.Name, 3 },
        { TrackCatalog.RaceCity.Name, 12 },      // quicker cars
        { TrackCatalog.RaceCity.Name, 20 },
        { TrackCatalog.RaceCity.Name, 25 },
        { TrackCatalog.RaceHarbour.Name, 6 },
        { TrackCatalog.RaceHarbour.Name, 20 },
        { TrackCatalog.RaceHarbour.Name, 25 },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void In_equal_cars_the_five_opponents_finish_within_ten_percent_of_each_other_and_the_autopilot_within_ten_percent_of_them(string track, int car)
    {
        using var game = TestRuntime.Start(GameBuildList.Create(), SceneTable.LineUp.Name);
        game.Services.Set(new RaceSettings(Autodrive: true));
        game.Frames(2);
        for (var k = 0; k < 4; k++)
        {
            // Each press gets a frame of its own, so the game can act on it before the next one.
            game.PressButton("Balas");
            game.Frame();
        }

        game.Scenes.LoadScene(track);
        game.RunUntil(() => AadScripts.SCarAI == AadScripts.Release, 60 * 10, "the countdown released the cars");

        // The draw gave five different cars: make all six the same one.
        var tuning = CarCatalog.Get(car).Tuning;
        var vehicles = VehicleRegistry.Of(game).Vehicles;
        Assert.Equal(6, vehicles.Count);
        // The swap waits for the release because the race hands out its own cars first; the count
        // above proves that none is missed.
        foreach (var vehicle in vehicles)
        {
            vehicle.Tuning = tuning;
        }

        var watch = game.Component<FinishWatch>(RaceNames.FinishWatch);
        game.RunUntil(() => watch.Finished == 6, 60 * 200, "every car crossed the finish line");

        var times = Enumerable.Range(0, 6).Select(watch.FinishTime).ToArray();
        output.WriteLine($"{track}, car {car}: autopilot {times[0]:F1} s, opponents " + string.Join(", ", times.Skip(1).Select(t => t.ToString("F1", System.Globalization.CultureInfo.InvariantCulture))));
        var opponents = times.Skip(1).ToArray();
        // Compares the extremes, which bounds every pair: with a fastest time of 100 s the slowest
        // may take 110 s.
        Assert.True(opponents.Max() <= 1.10f * opponents.Min(), $"opponents {opponents.Min():F1} … {opponents.Max():F1} s");
        // The autopilot is left out of the average it is measured against; an average of 105 s
        // allows 94.5 to 115.5 s.
        Assert.InRange(times[0], 0.9f * opponents.Average(), 1.1f * opponents.Average());
    }
}
