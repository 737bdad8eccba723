using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Content;
using Gridline.Game.Content.Levels;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Flow;
using Gridline.Game.Garage;
using Gridline.Game.Racing;
using Gridline.Game.Scenes.Level;
using Gridline.Game.Scenes.Race;
using Gridline.Game.Scenes.World;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes;

/// <summary>
/// The career's level scenes ("Level1" … "Level45"), each built from its row of the level table: the
/// map, the grid at the row's start with the level's opponents, the finish (<see cref="Leve1"/>), and
/// by kind the checkpoint sequence, the police chase, the ferry ramp or the depot; a transfer adds a
/// first leg on another map whose exit (<see cref="Tankol"/>) loads the level's second leg. Every level
/// records itself as reached (<see cref="GameManager"/>), briefs the player for ten seconds, counts
/// down 3-2-1, restarts from its catch zones or its button, and ends in the mission select.
/// </summary>
public static class LevelScene
{
    /// <summary>The interceptor the police drive.</summary>
    public const int PoliceCar = 15;

    // Where the four police cars wait, metres after the chase zone, and on which side of the road: by
    // the roadside round the zone, so they pull out behind the car and hunt it rather than block the road ahead.
    private static readonly (float After, float Side)[] PoliceStands = [(12f, 1f), (-18f, -1f), (-40f, 1f), (-62f, -1f)];

    /// <summary>Fills <paramref name="ctx"/> with <paramref name="level"/>, whose scene has build index <paramref name="buildIndex"/>; it ends in <paramref name="missions"/>.</summary>
    public static void Build(SceneBuildContext ctx, LevelDesign level, int buildIndex, int missions)
    {
        var setup = ctx.Create(LevelNames.Setup);
        setup.AddComponent<LevelSetup>().Opponents = level.Opponents;
        setup.AddComponent<GameManager>().LevelID = level.Number;
        SceneryObjects.Sun(ctx);
        var hud = LevelHud.Build(ctx, level);
        var quit = setup.AddComponent<LevelQuit>();
        quit.Missions = missions;
        hud.Quit.OnClick = quit.Quit;
        var countdown = AddCountdown(setup, hud);
        var gate = setup.AddComponent<BriefingGate>();
        gate.Briefing = hud.Briefing;
        gate.Countdown = countdown;
        hud.BriefingStart.OnClick = gate.Skip;
        ctx.Report(0.2f);

        AddRestartButton(setup, hud);
        var main = ctx.Create(level.SecondMap is null ? LevelNames.Leg : LevelNames.SecondLeg);
        var content = LevelMapContent.Of(level.Map);
        var start = StartPose(content.Track, level.Start);
        DrivingCamera.Add(ctx, start.Position, RaceScene.Yaw(start.Rotation));
        BuildLeg(ctx, main, level, content, hud, missions);
        ctx.Report(0.7f);

        if (level.SecondMap is { } from)
        {
            var first = ctx.Create(LevelNames.FirstLeg);
            BuildTransfer(ctx, first, level, LevelMapContent.Of(from), hud, buildIndex);
            var legs = setup.AddComponent<LegChoice>();
            legs.BuildIndex = buildIndex;
            legs.FirstLeg = first;
            legs.SecondLeg = main;
            first.SetActive(false);
            main.SetActive(false);
            first.AddComponent<seconds10>().Text1 = hud.Briefing;
        }
        else
        {
            main.AddComponent<seconds10>().Text1 = hud.Briefing;
        }

        hud.Briefing.SetActive(false);
        ctx.Report(1f);
    }

    /// <summary>Where the grid's front row stands: <paramref name="share"/> of the course after its start line.</summary>
    public static (Vector3 Position, Quaternion Rotation) StartPose(Track track, float share) => track.GridSlots(share * track.Length)[0];

    // The race's 3-2-1, off until the briefing gate switches it on.
    private static SceneObject AddCountdown(SceneObject setup, LevelHud.Parts hud)
    {
        var o = hud.Countdown.AddTo(setup, hud.Running).SceneObject;
        o.SetActive(false);
        return o;
    }

    private static void AddRestartButton(SceneObject setup, LevelHud.Parts hud)
    {
        var button = setup.AddChild("RestartButton").AddComponent<RestartCen>();
        button.MissionFailed = hud.Restarting;
        hud.Restart.OnClick = button.RReset;
    }

    // The level itself on its map: world, grid, start, finish and what the kind adds.
    private static void BuildLeg(SceneBuildContext ctx, SceneObject leg, LevelDesign level, LevelMapContent content, LevelHud.Parts hud, int missions)
    {
        var track = content.Track;
        var startAt = level.Start * track.Length;
        var finishAt = startAt + (level.Finish * track.Length);
        SceneryObjects.Add(ctx, content.World, "Map", leg);
        var grid = AddGrid(leg, track, startAt);
        var routes = AddRoutes(leg, content);
        var ready = leg.AddChild("CarScrept");
        ready.AddChild("MapCar").AddComponent<MapONCar>();
        AddStart(leg, track, startAt, grid, routes, ready, level);
        AddAutopilot(leg, content);
        AddRestartZones(leg, track, hud);

        var finishParent = leg;
        var run = leg.AddComponent<LevelRun>();
        run.Level = level.Number;
        run.Kind = level.Kind;
        run.Clock = level.Clock;
        run.TimeLabel = hud.Time;
        run.ObjectiveLabel = hud.Objective;
        run.Objectives = Objectives(level);
        run.CarriesFirstLeg = level.SecondMap is not null;
        if (level.Kind == LevelKind.Delivery)
        {
            var (depot, loaded) = AddDepot(leg, track, startAt + (level.Detour * track.Length));
            run.Depot = depot;
            finishParent = loaded;
        }

        var finish = AddFinish(finishParent, track, finishAt, level, hud, missions);
        run.Finish = finish.GetComponent<Leve1>();
        switch (level.Kind)
        {
            case LevelKind.Checkpoints:
                run.Checkpoints = AddCheckpoints(leg, track, startAt, finishAt, finish);
                break;
            case LevelKind.Chase:
                run.Chase = AddChase(leg, track, startAt, level, hud);
                break;
            case LevelKind.Ferry:
                run.Ramp = AddFerry(leg, track, startAt + (level.Detour * track.Length));
                break;
        }
    }

    // A transfer's first leg: the player alone from the start to the map's exit.
    private static void BuildTransfer(SceneBuildContext ctx, SceneObject leg, LevelDesign level, LevelMapContent content, LevelHud.Parts hud, int buildIndex)
    {
        var track = content.Track;
        var startAt = level.Start * track.Length;
        SceneryObjects.Add(ctx, content.World, "Map", leg);
        var grid = AddGrid(leg, track, startAt);
        var ready = leg.AddChild("CarScrept");
        ready.AddChild("MapCar").AddComponent<MapONCar>();
        AddStart(leg, track, startAt, grid, [], ready, level with { Opponents = [] });
        AddAutopilot(leg, content);
        AddRestartZones(leg, track, hud);
        var exit = RaceCourse.Volume(leg, LevelNames.Exit, track.Gate(startAt + (LevelCatalog.TransferExit * track.Length), 0, depth: 4f));
        RaceProps.CheckpointArch(exit.AddChild("Arch"), track.BarrierOffset, Track.VolumeHeight);
        var legExit = exit.AddComponent<LegExit>();
        legExit.BuildIndex = buildIndex;
        var tankol = exit.AddComponent<Tankol>();
        tankol.map = buildIndex;
        tankol.PleaseWait = hud.PleaseWait;
        var run = leg.AddComponent<LevelRun>();
        legExit.Run = run;
        run.Level = level.Number;
        run.TimeLabel = hud.Time;
        run.ObjectiveLabel = hud.Objective;
        run.Objectives = ["Leave the " + (level.SecondMap?.Title ?? "map").ToLowerInvariant() + " by its exit"];
    }

    private static SceneObject[] AddGrid(SceneObject leg, Track track, float startAt)
    {
        var slots = track.GridSlots(startAt);
        var root = leg.AddChild("Grid");
        var objects = new SceneObject[slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            objects[i] = root.AddChild(i == 0 ? RaceNames.PlayerSlot : RaceNames.Slot(i));
            objects[i].Transform.SetPositionAndRotation(slots[i].Position, slots[i].Rotation);
        }

        // Added car scenes arrive on the pole, the player's slot: the rivals are moved back to theirs before the player's car is asked for.
        var spawn = leg.AddChild(SceneManager.SpawnPointName);
        spawn.Transform.SetPositionAndRotation(slots[0].Position, slots[0].Rotation);
        return objects;
    }

    private static WaypointRoute[] AddRoutes(SceneObject leg, LevelMapContent content)
    {
        var root = leg.AddChild("Routes");
        var routes = new WaypointRoute[RaceFormat.RacingLines];
        for (var n = 1; n <= RaceFormat.RacingLines; n++)
        {
            routes[n - 1] = RaceScene.AddRoute(root.AddChild(RaceNames.Route(n)), content.Lines[n - 1], content.LineWidths[n - 1]);
        }

        return routes;
    }

    // The start volume holds every car through the 3-2-1. With opponents it adds their cars, puts them
    // on the grid and only then asks for the player's; without, the player's car comes at once.
    private static void AddStart(SceneObject leg, Track track, float startAt, SceneObject[] grid, WaypointRoute[] routes, SceneObject ready, LevelDesign level)
    {
        var volume = track.StartVolume(startAt);
        var o = leg.AddChild(RaceNames.StartVolume);
        o.Transform.SetPositionAndRotation(volume.Center, Transform.LookRotation(volume.Forward, Vector3.UnitY));
        var box = o.AddComponent<BoxCollider>();
        box.Size = volume.Size;
        box.IsTrigger = true;
        var hold = o.AddComponent<AadScripts>();
        for (var n = 1; n <= routes.Length; n++)
        {
            hold.Route(n) = routes[n - 1];
        }

        if (level.Opponents.Length == 0)
        {
            return;
        }

        o.AddComponent<OpponentPace>().Strength = level.Strength;
        // A career race puts the player on the pole with the rivals lined up behind: they have to be
        // held off to the finish. (Starting from the back, the first rival sets the pace of the race.)
        var start = o.AddComponent<OpenRandomNumbers>();
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            start.GridSlot(n) = grid[n];
        }

        start.CarPlayer = grid[0];
        start.CarScrept = ready;
        ready.SetActive(false);
    }

    private static void AddAutopilot(SceneObject leg, LevelMapContent content)
    {
        var line = RaceScene.AddRoute(leg.AddChild("RacingLine"), content.Lines[RaceFormat.AutopilotLine], content.LineWidths[RaceFormat.AutopilotLine]);
        var pilot = leg.AddChild("Autopilot");
        pilot.AddComponent<Autopilot>().Route = line;
        pilot.AddComponent<RaceAutodrive>();
    }

    private static void AddRestartZones(SceneObject leg, Track track, LevelHud.Parts hud)
    {
        var root = leg.AddChild("RestartZones");
        foreach (var zone in track.RestartZones())
        {
            var catcher = RaceCourse.Volume(root, "RestartCen" + zone.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), zone).AddComponent<RestartCen>();
            catcher.ResetS = RestartCen.PlayerRestarts;
            catcher.MissionFailed = hud.Restarting;
        }
    }

    private static SceneObject AddFinish(SceneObject parent, Track track, float finishAt, LevelDesign level, LevelHud.Parts hud, int missions)
    {
        var finish = RaceCourse.Volume(parent, LevelNames.Finish, track.Gate(finishAt, 0, depth: 4f));
        RaceProps.CheckpointArch(finish.AddChild("Arch"), track.BarrierOffset, Track.VolumeHeight);
        var leve1 = finish.AddComponent<Leve1>();
        leve1.GotoCane = missions;
        leve1.VICTORY = hud.Victory;
        leve1.MissionFailed = hud.Failed;
        leve1.Level1 = level.Next;
        leve1.Levek = level.Retry;
        finish.AddComponent<FailedRacing>().PointFilde = hud.Failed.FindDescendant(LevelNames.Failed + "_Text");
        return finish;
    }

    private static ManagerRaicng AddCheckpoints(SceneObject leg, Track track, float startAt, float finishAt, SceneObject finish)
    {
        var sequence = leg.AddChild(LevelNames.Checkpoints);
        var manager = sequence.AddComponent<ManagerRaicng>();
        for (var k = 1; k <= RaceFormat.Checkpoints; k++)
        {
            var at = startAt + ((finishAt - startAt) * k / (RaceFormat.Checkpoints + 1));
            var point = RaceCourse.Volume(sequence, LevelNames.Checkpoint(k), track.Gate(at, k, depth: 4f));
            point.AddComponent<CheckPoint>().Point = k;
            RaceProps.CheckpointArch(point.AddChild("Arch"), track.BarrierOffset, Track.VolumeHeight);
            point.SetActive(k == 1);
            manager.Checkpoint(k) = point;
        }

        // The finish opens after the ninth; it stands under the sequence so CheckPoint-style lookups stay local.
        finish.SetActive(false);
        manager.Win = finish;
        return manager;
    }

    private static PoliceWayPoint AddChase(SceneObject leg, Track track, float startAt, LevelDesign level, LevelHud.Parts hud)
    {
        var zoneAt = startAt + LevelCatalog.ChaseZoneAfter;
        var zone = RaceCourse.Volume(leg, LevelNames.ChaseZone, track.Gate(zoneAt, 0, depth: 6f));
        var chase = zone.AddComponent<PoliceWayPoint>();
        var target = leg.AddChild("Waypoint");
        target.Transform.Position = track.At(zoneAt).Position;
        chase.Waypoint = target;

        var markers = leg.AddChild("ChaseMarkers");
        var follow = markers.AddComponent<ChaseMarkers>();
        for (var k = 1; k <= PoliceWayPoint.MarkerCount; k++)
        {
            var marker = markers.AddChild(LevelNames.Marker(k));
            marker.Transform.Position = target.Transform.Position;
            chase.Marker(k) = marker;
            follow.Markers[k - 1] = marker;
        }

        for (var k = 1; k <= level.Police; k++)
        {
            chase.Police(k) = AddPoliceCar(leg, track, zoneAt, k, level.PoliceStrength, target);
        }

        // The player's car takes the police's hits in a volume riding on it, as in a race.
        var rider = leg.AddChild("PlayerRider");
        var slot = track.GridSlots(startAt)[0];
        rider.Transform.SetPositionAndRotation(slot.Position, slot.Rotation);
        var volume = rider.AddComponent<BoxCollider>();
        volume.Size = new Vector3(3.2f, 2f, 7.4f);
        volume.IsTrigger = true;
        rider.AddComponent<tarkeb1and2Car>();
        var damage = rider.AddComponent<PlayerManager>();
        damage.healthBar2 = hud.Health;
        damage.helfansh = hud.HealthGauge.Fill?.SceneObject;
        return chase;
    }

    private static SceneObject AddPoliceCar(SceneObject leg, Track track, float zoneAt, int k, float strength, SceneObject target)
    {
        var design = CarCatalog.Get(PoliceCar);
        var car = CarFactory.Create(design);
        car.Name = LevelNames.Police(k);
        car.Tag = RacerTags.Opponent(k);
        var (after, side) = PoliceStands[k - 1];
        var p = track.At(zoneAt + after);
        car.Transform.SetPositionAndRotation(p.Position + (p.Right * (side * (track.HalfWidth - 2f))), Transform.LookRotation(p.Forward, Vector3.UnitY));
        car.GetComponent<VehicleController>()!.Enabled = false;
        car.GetComponent<CarSound>()!.Enabled = false;
        var driver = car.GetComponent<ComputerDriver>()!;
        driver.Target = target.Transform;
        driver.SpeedFactor = strength;
        driver.CornerSpeedFactor = strength;
        driver.TargetSlowRadius = 0f; // it rams rather than parks beside its target
        var siren = car.AddComponent<PoliceSiren>();
        siren.Material2 = car.FindDescendant("Beacon")?.GetComponent<MeshRenderer>()?.Material;
        siren.Enabled = false;
        car.SetParent(leg);
        return car;
    }

    // The ferry: a ramp across the road that carries the player's car to the landing further on.
    private static SceneObject AddFerry(SceneObject leg, Track track, float rampAt)
    {
        var ramp = RaceCourse.Volume(leg, LevelNames.Ramp, track.Gate(rampAt, 0, depth: 6f));
        RaceProps.CheckpointArch(ramp.AddChild("Arch"), track.BarrierOffset, Track.VolumeHeight);
        var landing = leg.AddChild("FerryLanding");
        landing.Transform.Position = track.At(rampAt + (LevelCatalog.FerryCrossing * track.Length)).Position;
        ramp.AddComponent<NaklCarOahed>().CarPlayer = landing;
        return ramp;
    }

    // The depot: the car is moved into the loading bay and loaded; the finish opens with the load.
    private static (CarMapTankol Depot, SceneObject Loaded) AddDepot(SceneObject leg, Track track, float depotAt)
    {
        const float depth = 40f;
        var o = RaceCourse.Volume(leg, LevelNames.Depot, track.Gate(depotAt + (0.5f * depth), 0, depth));
        var sign = o.AddChild("DepotSign");
        RaceProps.CheckpointArch(sign, track.BarrierOffset, Track.VolumeHeight);
        var bay = leg.AddChild("LoadingBay");
        var at = track.At(depotAt + (0.75f * depth));
        bay.Transform.SetPositionAndRotation(at.Position, Transform.LookRotation(at.Forward, Vector3.UnitY));
        var load = leg.AddChild("Load");
        RaceProps.Arrow(load.AddChild("LoadMarker"));
        var pointer = leg.AddChild("DepotPointer");
        pointer.Transform.SetPositionAndRotation(at.Position + new Vector3(0f, 4f, 0f), Transform.LookRotation(at.Forward, Vector3.UnitY));
        RaceProps.Arrow(pointer.AddChild("DepotArrow"));
        var loaded = leg.AddChild(LevelNames.Loaded);
        loaded.SetActive(false);

        var depot = o.AddComponent<CarMapTankol>();
        depot.CarNhaya = bay;
        depot.CarMinuplayer = loaded;
        depot.minPlay = pointer;
        depot.Carbadaya = sign;
        depot.CarCuob = load;
        return (depot, loaded);
    }

    private static string[] Objectives(LevelDesign level)
    {
        var rivals = level.Opponents.Length;
        return level.Kind switch
        {
            LevelKind.Checkpoints => CheckpointTexts(),
            LevelKind.Chase => ["Police ahead: drive through", "The police are on you: reach the finish"],
            LevelKind.Delivery => ["Drive through the depot to load up", "Loaded: bring it to the finish"],
            LevelKind.Ferry => ["Take the ferry ramp", "Across: on to the finish"],
            _ => [rivals == 1 ? "Beat your rival to the finish" : "Beat " + rivals.ToString(System.Globalization.CultureInfo.InvariantCulture) + " rivals to the finish"],
        };
    }

    private static string[] CheckpointTexts()
    {
        var texts = new string[RaceFormat.Checkpoints + 1];
        for (var k = 0; k < RaceFormat.Checkpoints; k++)
        {
            texts[k] = "Checkpoint " + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " of " + RaceFormat.Checkpoints.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        texts[RaceFormat.Checkpoints] = "All checkpoints: to the finish";
        return texts;
    }
}
