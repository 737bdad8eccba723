/*
 * Runs the free drive scene for long stretches of simulated time and watches three traffic cars
 * frame by frame. The first test gathers distance, waypoints, standstills and drift over a minute
 * and judges them at the end, together with the arrival of the player's car. The second runs five
 * minutes and fails at the moment a car gets stuck. Both treat a frame as 1/60 s, so the speed and
 * time limits depend on that step.
 */
using System.Numerics;
using Gridline.Game.Content;
using Gridline.Game.Garage;
using Gridline.Game.Scenes;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Tests.Content;

public class FreeDriveTests : ClassWideTest
{
    /// <summary>
    /// The car scenes must be in the build list, because the town loads the player's car from one
    /// of them.
    /// </summary>
    private static BuildList FreeDriveWithRealCars() =>
        CarScene.AddAll(new BuildList().AddMenu()).Add(SceneTable.FreeDrive);

    [Fact]
    public void A_minute_in_town_the_player_car_arrives_once_and_the_traffic_laps_without_getting_stuck()
    {
        var profile = new MemoryProfile();
        // The stored car number decides which car scene is loaded; 12 differs from car 1, which is
        // checked below to be absent.
        profile.SetInt("CarM", 12);
        using var game = GameTestRuntime.Start(FreeDriveWithRealCars(), SceneTable.FreeDrive.Name, profile);

        game.Frame(); // the drivers join the route at the waypoint ahead of where they stand
        var traffic = new[] { "Traffic1", "Traffic2", "Traffic3" }.Select(game.Object).ToArray();
        var drivers = traffic.Select(t => t.GetComponent<ComputerDriver>()!).ToArray();
        var route = game.Component<WaypointRoute>("TrafficRoute");
        var travelled = new float[3];
        var waypointsPassed = new int[3];
        var lastWaypoint = drivers.Select(d => d.CurrentWaypoint).ToArray();
        var last = traffic.Select(t => t.Transform.Position).ToArray();
        var still = new float[3];
        var longestStill = new float[3];
        var widest = new float[3];

        const int frames = 60 * 60;
        Assert.All(drivers, d => Assert.True(d.IsActiveAndEnabled));
        for (var f = 0; f < frames; f++)
        {
            game.Frame();
            for (var k = 0; k < 3; k++)
            {
                var p = traffic[k].Transform.Position;
                var step = Vector3.Distance(p, last[k]);
                travelled[k] += step;
                last[k] = p;

                var w = drivers[k].CurrentWaypoint;
                // Adding the count before the modulo handles the wrap: on a route of 100, going
                // from 99 to 1 gives 2. A step backwards would count as nearly a whole lap.
                waypointsPassed[k] += (w - lastWaypoint[k] + route.Count) % route.Count;
                lastWaypoint[k] = w;

                // Less than 0.5 m/s counts as standing, and a single faster frame resets the
                // clock.
                still[k] = step < 0.5f / 60f ? still[k] + (1f / 60f) : 0f;
                // Standstills are recorded only after the first three seconds, which leaves time
                // to pull away. The clock itself runs from the start, so a car that has not moved
                // by then fails at once.
                longestStill[k] = MathF.Max(longestStill[k], f > 180 ? still[k] : 0f);
                widest[k] = MathF.Max(widest[k], OffRoute(route, p));
            }
        }

        // The map car loader added car scene 12 ("CarM") once, and its car stands at the spawn point.
        Assert.Equal(1, game.LoadedCount(12));
        Assert.Equal(0, game.LoadedCount(1));
        var player = game.Object(SceneTable.Car(12).Name);
        Assert.Equal("Player", player.Tag);
        Assert.Equal(CityLayout.Default.Spawn().Position.X, player.Transform.Position.X, 0.5f);
        Assert.Equal(12, MapONCar.SCar);
        Assert.Same(player.GetComponent<VehicleController>(), VehicleRegistry.Of(game).Current);

        var loop = CityRoute.Length(CityRoute.Waypoints(CityLayout.Default));
        for (var k = 0; k < 3; k++)
        {
            // At town speed a minute is most of a lap; the waypoints passed must add up to the distance.
            Assert.True(travelled[k] > 0.6f * FreeDriveScene.TrafficSpeed * 60f, $"{traffic[k].Name} drove only {travelled[k]:0} m");
            // The share of waypoints must match the share of the loop: half a loop on a route of
            // 100 should pass 50, and more than 42.5 is accepted. A car circling on the spot
            // covers distance but fails here.
            Assert.True(waypointsPassed[k] > 0.85f * route.Count * travelled[k] / loop, $"{traffic[k].Name} passed only {waypointsPassed[k]} waypoints in {travelled[k]:0} m");
            Assert.True(longestStill[k] < 2f, $"{traffic[k].Name} stood still for {longestStill[k]:0.0} s");
            Assert.True(widest[k] < 0.5f * CityLayout.Default.RoadWidth, $"{traffic[k].Name} strayed {widest[k]:0.0} m off its lane");
            Assert.Equal(FreeDriveScene.TrafficTag, traffic[k].Tag);
        }
    }

    [Fact]
    public void Five_minutes_on_the_traffic_still_laps_and_nobody_is_stuck()
    {
        using var game = GameTestRuntime.Start(FreeDriveWithRealCars(), SceneTable.FreeDrive.Name);
        var traffic = new[] { "Traffic1", "Traffic2", "Traffic3" }.Select(game.Object).ToArray();
        var last = traffic.Select(t => t.Transform.Position).ToArray();
        var still = new float[3];
        for (var f = 0; f < 5 * 60 * 60; f++)
        {
            game.Frame();
            for (var k = 0; k < 3; k++)
            {
                var p = traffic[k].Transform.Position;
                still[k] = Vector3.Distance(p, last[k]) < 0.5f / 60f ? still[k] + (1f / 60f) : 0f;
                last[k] = p;
                // Checked inside the loop so that the message gives the place and second of the
                // jam. As above, standing time from the first three seconds carries over.
                Assert.True(f < 180 || still[k] < 2f, $"{traffic[k].Name} stuck at {p} after {f / 60} s");
            }
        }

        // About 830 m a lap at town speed: four laps in five minutes, whoever started nearest the line.
        Assert.All(traffic, t => Assert.True(t.GetComponent<ComputerDriver>()!.Laps >= 3, $"{t.Name}: {t.GetComponent<ComputerDriver>()!.Laps} laps"));
    }

    /// <summary>
    /// Takes the smallest distance over all legs, not just the leg being driven, so near a crossing
    /// another part of the route may be the closest. A route without waypoints would give
    /// float.MaxValue.
    /// </summary>
    private static float OffRoute(WaypointRoute route, Vector3 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i < route.Count; i++)
        {
            best = MathF.Min(best, WaypointRoute.DistanceToSegment(p, route.GetWaypoint(i), route.GetWaypoint(route.Next(i))));
        }

        return best;
    }
}
