/*
 * Drives the player's car round RaceHarbour twice on KeyDriver's key presses, first with its
 * brakes argument true and then false, and prints both runs together, one row per 50 m of track.
 * It asserts nothing: the result is the test output, read by a person.
 */
using Gridline.Game.Racing;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Vehicles;
using Gridline.Tests.Support;
using Xunit.Abstractions;

namespace Gridline.Game.Tests.Racing.Driving;

public sealed class TmpProfile(ITestOutputHelper output) : ClassWideTest
{
    [Fact]
    public void Profile()
    {
        var rows = new Dictionary<int, string>();
        foreach (var brakes in new[] { true, false })
        {
            GameTestRuntime.ResetClassWide();
            ImageCarRasi.StatcCarRise = 1;
            using var game = RaceDriving.Start("RaceHarbour", autodrive: false);
            var car = RaceDriving.Car(game, 0);
            var watch = RaceDriving.Watch(game);
            var track = RaceDriving.Recovery(game).Track!;
            var driver = new KeyDriver(game.Component<WaypointRoute>("RacingLine"), brakes);
            var frame = 0;
            var next = 0;
            while (!watch.HasFinished(0) && frame < 60 * 150)
            {
                driver.Press(game, car, ++frame);
                game.Frame();
                var (d, lat) = track.Project(car.Transform.Position);
                // A row is taken once, at the first frame within 40 m after its mark: next = 3
                // waits for 150 to 190 m, and a distance beyond that window fills nothing.
                if (d >= next * 50 && d < next * 50 + 40 && frame > 200)
                {
                    // The first run starts the row with distance and curvature; the second appends
                    // its figures.
                    rows[next] = (rows.TryGetValue(next, out var r) ? r : $"{next * 50,5} m curv {track.CurvatureAt(next * 50) * 1000,6:F1}:") + $"  {(brakes ? "B" : "F")} {car.Speed,5:F1} m/s t {frame / 60f,5:F1} lat {lat,5:F1} in {game.Input.IsDown(Gridline.Platform.Scenes.Key.Up)}";
                    next++;
                }
            }
        }
        foreach (var kv in rows.OrderBy(k => k.Key)) output.WriteLine(kv.Value);
    }
}
