using System.Globalization;
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// The race's volumes along the lap and what ties them to the screens: progress volumes, marker
/// volumes and the minimap's stations, the player's checkpoints with the finish line they arm, the
/// finish watch, the catch zones off the track, and the labels and bars that ride over the cars.
/// </summary>
public static class RaceCourse
{
    /// <summary>Adds the course to <paramref name="ctx"/>; <paramref name="riders"/> are the riding objects, opponents 1..5 then the player.</summary>
    public static void Build(SceneBuildContext ctx, Track track, RaceHud.Parts hud, SceneObject[] riders)
    {
        var logic = ctx.Create("RaceScreens");
        AddProgress(ctx, track, logic);
        var markers = AddMarkers(ctx, track);
        hud.MinimapView.Markers = markers;
        var watch = AddFinish(ctx, track, hud);
        var restart = AddRestartZones(ctx, track, hud);
        BindRiders(hud, riders);
        BindScreens(logic, hud, watch, restart, riders);
    }

    // The place label of opponent n, one class per opponent.
    private static readonly Action<SceneObject, Label>[] PlaceLabels =
    [
        (o, l) => o.AddComponent<St1Racing>().STST1 = l,
        (o, l) => o.AddComponent<St2Racing>().STST2 = l,
        (o, l) => o.AddComponent<St3Racing>().STST3 = l,
        (o, l) => o.AddComponent<St4Racing>().STST4 = l,
        (o, l) => o.AddComponent<St5Racing>().STST5 = l,
    ];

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

    private static void AddProgress(SceneBuildContext ctx, Track track, SceneObject logic)
    {
        var root = ctx.Create(RaceNames.Progress);
        var gates = track.ProgressGates();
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

    private static FinishWatch AddFinish(SceneBuildContext ctx, Track track, RaceHud.Parts hud)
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
        line.Menelfenesh = hud.EndPanel;
        line.GOOD = hud.Win;
        line.Fild = hud.Fail;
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
    private static RestartCen AddRestartZones(SceneBuildContext ctx, Track track, RaceHud.Parts hud)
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

    // Labels and the health bars over the cars, each following its riding object.
    // The health bars sit just over the player's roof; the places stand on their boards. Where cars
    // run close, a place moves up clear of the bars and of the places before it.
    private static void BindRiders(RaceHud.Parts hud, SceneObject[] riders)
    {
        var group = new WorldLabelGroup();
        var bars = hud.HealthBars.AddComponent<WorldLabel>();
        bars.Anchor = riders[^1].Transform;
        bars.Height = 1.8f;
        bars.Group = group;
        group.Add(hud.HealthBars.GetComponent<UiRect>()!);
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            var label = hud.RiderPlaces[n - 1].SceneObject.AddComponent<WorldLabel>();
            label.Anchor = riders[n - 1].Transform;
            label.Height = RaceProps.BoardTop;
            label.Racer = n;
            label.Group = group;
            group.Add(hud.RiderPlaces[n - 1].SceneObject.GetComponent<UiRect>()!);
        }
    }

    private static void BindScreens(SceneObject logic, RaceHud.Parts hud, FinishWatch watch, RestartCen restart, SceneObject[] riders)
    {
        hud.PlayerPlace.SceneObject.AddComponent<PlayerRacing>().STSTPlayer = hud.PlayerPlace;
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            PlaceLabels[n - 1](hud.RiderPlaces[n - 1].SceneObject, hud.RiderPlaces[n - 1]);
        }

        var table = logic.AddComponent<TartybNahyatSbak>();
        for (var racer = 0; racer < RaceFormat.Racers; racer++)
        {
            table.NameOf(racer) = hud.Names[racer];
            table.Row(racer + 1) = hud.TableRows[racer];
            table.RowBefore(racer + 1) = hud.LiveRows[racer];
        }

        // The full-field display steps before the reward: it sees the claim in the frame the reward pays it.
        var display = hud.EndPanel.AddComponent<Resencoin5player>();
        var reward = hud.EndPanel.AddComponent<arkanRiseing>();
        reward.CoinText = hud.CoinText;
        display.fozcion = hud.RewardFanfare;
        display.Blabkfoaz = hud.RewardPlain;
        hud.StopCoin.OnClick = display.StopCoin;

        var hits = riders[^1];
        var damage = hits.AddComponent<PlayerManager>();
        damage.healthBar2 = hud.Health[1];
        damage.helfansh = hud.Health[1].SceneObject;
        var scrapes = hits.AddComponent<pickup>();
        scrapes.healthBar1 = hud.Health[0];
        scrapes.helfansh = hud.Health[0].SceneObject;

        var pointer = logic.AddComponent<LeaderPointer>();
        pointer.Arrow = riders[^1].FindDescendant("LeaderArrow")?.GetComponent<RotationCarTarger>();
        var absent = logic.AddComponent<AbsentRacers>();
        absent.Shown = new SceneObject?[RaceFormat.MaxOpponents][];
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            // With n − 1 opponents the places go up to n: the standings' and the table's rows from n + 1 on stay empty.
            var row = Text(n + 1);
            absent.Shown[n - 1] =
            [
                hud.RiderPlaces[n - 1].SceneObject, riders[n - 1].FindDescendant("Board"), hud.MinimapView.Dots[n]?.SceneObject,
                hud.Canvas.FindDescendant("LivePlace" + row), hud.LiveRows[n].SceneObject,
                hud.EndPanel.FindDescendant("Row" + row), hud.EndPanel.FindDescendant("RowPlace" + row), hud.TableRows[n].SceneObject,
            ];
        }

        var readout = logic.AddComponent<RaceReadout>();
        readout.LapText = hud.LapText;
        readout.Seconds = hud.RaceSeconds;
        readout.Watch = watch;
        logic.AddComponent<RacerNames>().Names = hud.Names;

        hud.EndPanel.GetComponent<EndSummary>()!.Hide = [hud.Canvas.FindDescendant(RaceNames.Pause), hud.Canvas.FindDescendant(RaceNames.Restart)];

        // The claim pays once: the button goes as soon as it is pressed, and comes back only with a new race.
        var claim = hud.Claim;
        claim.OnClick = () =>
        {
            reward.Coins();
            claim.SceneObject.SetActive(false);
            hud.Claimed.SetActive(true);
        };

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
