using System.Globalization;
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// The race's volumes along the lap and what ties them to the screens: progress volumes, marker
/// volumes and the minimap's stations, the player's checkpoints with the finish line they arm, the
/// finish watch, the catch zones off the track, and the labels and bars that ride over the cars.
/// </summary>
public static class RaceCourse
{
    /// <summary>Adds the course to <paramref name="ctx"/> and binds the screens and the riders to it.</summary>
    public static void Build(SceneBuildContext ctx, Track track, RaceScreens hud, RaceRiders riders)
    {
        var logic = ctx.Create("RaceScreens");
        AddProgress(ctx, track, logic);
        var markers = AddMarkers(ctx, track);
        hud.Minimap.View.Markers = markers;
        var watch = AddFinish(ctx, track, hud);
        var restart = AddRestartZones(ctx, track, hud);
        hud.Riders.Ride(riders);
        BindScreens(logic, hud, watch, restart, riders);
    }

    /// <summary>A trigger box standing on <paramref name="gate"/>, named <paramref name="name"/>, under <paramref name="parent"/>.</summary>
    public static SceneObject Volume(SceneObject parent, string name, TrackGate gate)
    {
        var o = parent.AddChild(name);
        o.Transform.SetPositionAndRotation(gate.Center + new Vector3(0f, 0.5f * gate.Size.Y, 0f), Transform.LookRotation(gate.Forward, Vector3.UnitY));
        var box = o.AddComponent<BoxCollider>();
        box.Size = gate.Size;
        box.IsTrigger = true;
        return o;
    }

    // The grid's volumes first, then the road's: the latch switches them off in this order.
    private static void AddProgress(SceneBuildContext ctx, Track track, SceneObject logic)
    {
        var root = ctx.Create(RaceNames.Progress);
        var grid = track.GridGates();
        Array.Reverse(grid); // the player's slot, valued lowest, first
        TrackGate[] gates = [.. grid, .. track.ProgressGates()];
        var latch = logic.AddComponent<GateLatch>();
        latch.Gates = new PointRasie?[gates.Length];
        for (var i = 0; i < gates.Length; i++)
        {
            var volume = Volume(root, "PointRasie" + Text(gates[i].Value), gates[i]).AddComponent<PointRasie>();
            volume.point = gates[i].Value;
            latch.Gates[i] = volume;
        }
    }

    // The stations the minimap's markers glide to, the volumes that send each racer there, and the markers themselves.
    private static Transform?[] AddMarkers(SceneBuildContext ctx, Track track)
    {
        var stations = ctx.Create(RaceNames.Stations);
        var volumes = ctx.Create(RaceNames.Markers);
        var root = ctx.Create("RacerMarkers");
        var glide = root.AddComponent<CarPoint>();
        foreach (var gate in track.StationGates())
        {
            var station = stations.AddChild("Target" + Text(gate.Value));
            station.Transform.Position = gate.Center;
            glide.Station(gate.Value) = station.Transform;
            var volume = Volume(volumes, "TargetCarPoint" + Text(gate.Value), gate).AddComponent<TargetCarPoint>();
            for (var racer = 0; racer < RaceFormat.Racers; racer++)
            {
                volume.StationFor(racer) = gate.Value;
            }
        }

        var markers = new Transform?[RaceFormat.Racers];
        var start = track.At(0f).Position;
        for (var racer = 0; racer < RaceFormat.Racers; racer++)
        {
            var marker = root.AddChild(racer == 0 ? "Target" : "TargetCar" + Text(racer));
            marker.Transform.Position = start;
            markers[racer] = marker.Transform;
            glide.Marker(racer) = marker.Transform;
        }

        return markers;
    }

    private static FinishWatch AddFinish(SceneBuildContext ctx, Track track, RaceScreens hud)
    {
        // The player's checkpoints; the finish line is their "Win", armed after the ninth.
        var sequence = ctx.Create(RaceNames.Checkpoints);
        var manager = sequence.AddComponent<ManagerRaicng>();
        foreach (var gate in track.Checkpoints())
        {
            var point = Volume(sequence, "Point" + Text(gate.Value), gate);
            point.AddComponent<CheckPoint>().Point = gate.Value;
            RaceProps.CheckpointArch(point.AddChild("Arch"), track.BarrierOffset, gate.Size.Y);
            point.SetActive(gate.Value == 1);
            manager.Checkpoint(gate.Value) = point;
        }

        var finish = Volume(sequence, RaceNames.FinishLine, track.FinishLine());
        var line = finish.AddComponent<WinAndFilad>();
        line.Menelfenesh = hud.End.Panel;
        line.GOOD = hud.End.Win;
        line.Fild = hud.End.Fail;
        line.Minemy = hud.RaceHud;
        finish.SetActive(false);
        manager.Win = finish;

        // Every racer's crossing, armed per car half-way round.
        var watchObject = Volume(ctx.Create("Finish"), RaceNames.FinishWatch, track.FinishLine());
        var watch = watchObject.AddComponent<FinishWatch>();
        Volume(watchObject, "Halfway", track.Halfway()).AddComponent<LapHalfway>();
        return watch;
    }

    // Catch zones behind the outer barrier: a car that got over the wall restarts the race when it
    // leaves one. The restart buttons go through one more RestartCen that stands nowhere.
    private static RestartCen AddRestartZones(SceneBuildContext ctx, Track track, RaceScreens hud)
    {
        var root = ctx.Create("RestartZones");
        foreach (var zone in track.RestartZones())
        {
            var catcher = Volume(root, "RestartCen" + Text(zone.Value), zone).AddComponent<RestartCen>();
            catcher.ResetS = RestartCen.PlayerRestarts;
            catcher.MissionFailed = hud.Restarting;
        }

        var button = root.AddChild("RestartButton").AddComponent<RestartCen>();
        button.MissionFailed = hud.Restarting;
        return button;
    }

    private static void BindScreens(SceneObject logic, RaceScreens hud, FinishWatch watch, RestartCen restart, RaceRiders riders)
    {
        var table = logic.AddComponent<TartybNahyatSbak>();
        for (var racer = 0; racer < RaceFormat.Racers; racer++)
        {
            table.NameOf(racer) = hud.Names[racer];
            table.Row(racer + 1) = hud.End.Rows[racer].Name;
            table.RowBefore(racer + 1) = hud.Standings.Rows[racer].Name;
        }

        hud.Health.Bind(riders.Player);
        var leader = logic.AddComponent<LeaderPointer>();
        leader.Arrow = riders.Arrow;
        leader.LeaderTag = hud.Riders.Leader;
        var absent = logic.AddComponent<AbsentRacers>();
        absent.Shown = new SceneObject?[RaceFormat.MaxOpponents][];
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            // With n − 1 opponents the places go up to n: the standings' and the table's rows from n + 1 on stay empty.
            var live = hud.Standings.Rows[n];
            var row = hud.End.Rows[n];
            absent.Shown[n - 1] =
            [
                hud.Riders.Badges[n - 1], hud.Minimap.Dots[n].SceneObject,
                live.Number.SceneObject, live.Name.SceneObject,
                row.Band, row.Number.SceneObject, row.Name.SceneObject,
            ];
        }

        var readout = logic.AddComponent<RaceReadout>();
        readout.LapText = hud.Standings.Lap;
        readout.Seconds = hud.Standings.Seconds;
        readout.Watch = watch;
        logic.AddComponent<RacerNames>().Names = hud.Names;
        var sounds = logic.AddComponent<RaceSounds>();
        sounds.Steps = hud.Countdown.Steps;
        sounds.Go = hud.RaceHud;

        foreach (var button in hud.RestartButtons)
        {
            button.OnClick = () =>
            {
                hud.Pause.Resume();
                restart.RReset();
            };
        }
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
