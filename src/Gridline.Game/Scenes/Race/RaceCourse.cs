using System.Globalization;
using System.Numerics;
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
        AddProgress(ctx, track);
        var markers = AddMarkers(ctx, track);
        hud.MinimapView.Markers = markers;
        var watch = AddFinish(ctx, track, hud);
        AddRestartZones(ctx, track, hud);
        BindRiders(hud, riders);
        BindScreens(ctx, hud, watch);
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

    private static void AddProgress(SceneBuildContext ctx, Track track)
    {
        var root = ctx.Create(RaceNames.Progress);
        foreach (var gate in track.ProgressGates())
        {
            Volume(root, "PointRasie" + Text(gate.Value), gate);
        }
    }

    // The stations the minimap's markers glide to, the volumes that send each racer there, and the markers themselves.
    private static Transform?[] AddMarkers(SceneBuildContext ctx, Track track)
    {
        var stations = ctx.Create(RaceNames.Stations);
        var volumes = ctx.Create(RaceNames.Markers);
        foreach (var gate in track.StationGates())
        {
            stations.AddChild("Target" + Text(gate.Value)).Transform.Position = gate.Center;
            Volume(volumes, "TargetCarPoint" + Text(gate.Value), gate);
        }

        var root = ctx.Create("RacerMarkers");
        var markers = new Transform?[RacerTags.RacerCount];
        var start = track.At(0f).Position;
        for (var racer = 0; racer < RacerTags.RacerCount; racer++)
        {
            var marker = root.AddChild(racer == 0 ? "Target" : "TargetCar" + Text(racer));
            marker.Transform.Position = start;
            markers[racer] = marker.Transform;
        }

        return markers;
    }

    private static FinishWatch AddFinish(SceneBuildContext ctx, Track track, RaceHud.Parts hud)
    {
        // The player's checkpoints; the finish line is their "Win", armed after the ninth.
        var sequence = ctx.Create(RaceNames.Checkpoints);
        foreach (var gate in track.Checkpoints())
        {
            var point = Volume(sequence, "Point" + Text(gate.Value), gate);
            RaceProps.CheckpointArch(point.AddChild("Arch"), track.BarrierOffset, gate.Size.Y);
            point.SetActive(gate.Value == 1);
        }

        var finish = Volume(sequence, RaceNames.FinishLine, track.FinishLine());
        finish.SetActive(false);
        _ = hud;

        // Every racer's crossing, armed per car half-way round.
        var watchObject = Volume(ctx.Create("Finish"), RaceNames.FinishWatch, track.FinishLine());
        var watch = watchObject.AddComponent<FinishWatch>();
        Volume(watchObject, "Halfway", track.ProgressGates()[track.ProgressGates().Length / 2]).AddComponent<LapHalfway>();
        return watch;
    }

    private static void AddRestartZones(SceneBuildContext ctx, Track track, RaceHud.Parts hud)
    {
        var root = ctx.Create("RestartZones");
        foreach (var zone in track.RestartZones())
        {
            Volume(root, "RestartCen" + Text(zone.Value), zone);
        }

        _ = hud;
    }

    // Labels and the health bars over the cars, each following its riding object.
    private static void BindRiders(RaceHud.Parts hud, SceneObject[] riders)
    {
        for (var n = 1; n <= RacerTags.OpponentCount; n++)
        {
            var label = hud.RiderPlaces[n - 1].SceneObject.AddComponent<WorldLabel>();
            label.Anchor = riders[n - 1].Transform;
            label.Height = 3.4f;
        }

        var bars = hud.HealthBars.AddComponent<WorldLabel>();
        bars.Anchor = riders[^1].Transform;
        bars.Height = 3.1f;
    }

    private static void BindScreens(SceneBuildContext ctx, RaceHud.Parts hud, FinishWatch watch)
    {
        var logic = ctx.Create("RaceScreens");
        var readout = logic.AddComponent<RaceReadout>();
        readout.LapText = hud.LapText;
        readout.Watch = watch;
        logic.AddComponent<RacerNames>().Names = hud.Names;

        // The claim pays once: the button goes as soon as it is pressed, and comes back only with a new race.
        var claim = hud.Claim;
        claim.OnClick = () => claim.SceneObject.SetActive(false);
        foreach (var button in hud.RestartButtons)
        {
            button.OnClick = hud.Pause.Restart;
        }
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
