using System.Numerics;
using Gridline.Game.Content;
using Gridline.Game.Garage;
using Gridline.Game.Scenes.World;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes;

/// <summary>
/// The free-drive map (<see cref="SceneTable.FreeDrive"/>): a small city with traffic. <see cref="MapONCar"/> adds the player's
/// current car at the spawn point on a quiet side street; three computer-driven cars lap a route
/// round the blocks that is derived from the same street layout as the roads.
/// </summary>
public static class FreeDriveScene
{
    /// <summary>The tag of the traffic cars: not "Player", so neither the player's controls nor the race triggers take them.</summary>
    public const string TrafficTag = "Traffic";

    /// <summary>Town speed for the traffic, metres per second (about 50 km/h).</summary>
    public const float TrafficSpeed = 14f;

    // Sedate everyday cars; all three drive at the same town speed, so none catches up with the one ahead.
    private static readonly int[] TrafficCars = [3, 6, 19];

    /// <summary>Fills <paramref name="ctx"/> with the city.</summary>
    public static void Build(SceneBuildContext ctx) => Build(ctx, CityLayout.Default);

    /// <summary>Fills <paramref name="ctx"/> with a city of <paramref name="layout"/>.</summary>
    public static void Build(SceneBuildContext ctx, CityLayout layout)
    {
        SceneryObjects.Add(ctx, CityModel.Build(layout, ctx.Options.MergeDraws), "City");
        SceneryObjects.Sun(ctx);
        ctx.Report(0.5f);

        var (spawnAt, spawnYaw) = layout.Spawn();
        var spawn = ctx.Create(SceneManager.SpawnPointName);
        spawn.Transform.SetPositionAndRotation(spawnAt, Transform.YawRotation(spawnYaw));
        ctx.Create("MapCar").AddComponent<MapONCar>();

        var waypoints = CityRoute.Waypoints(layout);
        var route = AddRoute(ctx, waypoints);
        AddTraffic(ctx, route, waypoints);
        ctx.Report(0.8f);

        DrivingCamera.Add(ctx, spawnAt, spawnYaw);
        DrivingHud.Build(ctx, "FreeDriveHud", "{Drive}: drive \u00B7 {Handbrake}: handbrake \u00B7 {PauseBack}: back \u00B7 " + DrivingHud.CameraHint + " \u00B7 F1: help");
        DrivingHud.BackKey(ctx);
        ctx.Report(1f);
    }

    private static WaypointRoute AddRoute(SceneBuildContext ctx, Vector3[] waypoints)
    {
        var o = ctx.Create("TrafficRoute");
        var route = o.AddComponent<WaypointRoute>();
        route.Loop = true;
        for (var i = 0; i < waypoints.Length; i++)
        {
            o.AddChild("Waypoint" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform.LocalPosition = waypoints[i];
        }

        return route;
    }

    private static void AddTraffic(SceneBuildContext ctx, WaypointRoute route, Vector3[] waypoints)
    {
        // Spread the cars a third of the loop apart, each on a waypoint and facing the next one.
        var count = waypoints.Length;
        for (var k = 0; k < TrafficCars.Length; k++)
        {
            var design = CarCatalog.Get(TrafficCars[k]);
            var car = CarFactory.Create(design, ctx.Options.MergeDraws);
            car.Name = "Traffic" + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            car.Tag = TrafficTag;

            var at = k * count / TrafficCars.Length;
            var here = waypoints[at];
            var next = waypoints[(at + 1) % count];
            car.Transform.SetPositionAndRotation(here, Transform.LookRotation(next - here, Vector3.UnitY));

            var driver = car.GetComponent<ComputerDriver>()!;
            driver.Route = route;
            driver.Enabled = true;
            driver.SpeedFactor = TrafficSpeed / design.Handling.TopSpeed;
            driver.CornerSpeedFactor = 0.8f; // town driving: no drifting through the junctions
            ctx.Scene.AddRoot(car);
        }
    }
}
