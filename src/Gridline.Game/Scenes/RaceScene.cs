using System.Numerics;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Garage;
using Gridline.Game.Racing;
using Gridline.Game.Scenes.Race;
using Gridline.Game.Scenes.World;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes;

/// <summary>
/// A race track's scene ("RaceCity", "RaceHarbour"): the track and its scenery with a race-day
/// variant, the start volume that adds the drawn opponents' cars and puts them and then the
/// player's car on the grid, holds them through the 3-2-1 and gives each opponent its racing line,
/// the progress and marker volumes round the lap, the player's checkpoints that arm the finish
/// line, catch zones off the track, the riding labels and the HUD (places, lap, minimap, health,
/// pause, the finishing table and the reward).
/// </summary>
public static class RaceScene
{
    /// <summary>Fills <paramref name="ctx"/> with the race on <paramref name="design"/>.</summary>
    public static void Build(SceneBuildContext ctx, TrackDesign design)
    {
        var content = TrackContent.Of(design, ctx.Options.MergeDraws);
        var track = content.Track;
        ctx.Create("RaceSetup").AddComponent<RaceDefaults>();
        SceneryObjects.Add(ctx, content.World, "Track");
        SceneryObjects.Sun(ctx);
        AddVariants(ctx, content);
        ctx.Report(0.5f);

        var slots = track.GridSlots();
        var grid = AddGrid(ctx, slots);
        var routes = AddRoutes(ctx, content);
        DrivingCamera.Add(ctx, slots[^1].Position, Yaw(slots[^1].Rotation));
        var hud = RaceHud.Build(ctx, track, design);
        var gridReady = AddGridReady(ctx, hud);
        AddStart(ctx, track, grid, routes, hud, gridReady);
        AddAutopilot(ctx, content, hud);
        AddRecovery(ctx, track);
        ctx.Report(0.7f);

        var riders = RaceRiders.Build(ctx, slots);
        RaceCourse.Build(ctx, track, hud, riders);
        ctx.Report(1f);
    }

    internal static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    // Variants 1..4 of the race-day dressing; rindemMap shows one. Nmap5 stays empty, as it is never shown.
    private static void AddVariants(SceneBuildContext ctx, TrackContent content)
    {
        var root = ctx.Create("RaceDay");
        var map = root.AddComponent<rindemMap>();
        for (var k = 1; k <= rindemMap.VariantCount; k++)
        {
            var holder = root.AddChild(RaceNames.Variant(k));
            if (k <= TrackScenery.VariantCount)
            {
                foreach (var piece in content.Variants[k - 1].Pieces)
                {
                    var o = holder.AddChild(piece.Name);
                    var renderer = o.AddComponent<MeshRenderer>();
                    renderer.Mesh = piece.Mesh;
                    renderer.Material = piece.Surface.ToMaterial(piece.Name + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    renderer.CastsShadow = false;
                }
            }

            holder.SetActive(false);
            map.Variant(k) = holder;
        }
    }

    private static SceneObject[] AddGrid(SceneBuildContext ctx, (Vector3 Position, Quaternion Rotation)[] slots)
    {
        var root = ctx.Create("Grid");
        var objects = new SceneObject[slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var name = i < RaceFormat.MaxOpponents ? RaceNames.Slot(i + 1) : RaceNames.PlayerSlot;
            objects[i] = root.AddChild(name);
            objects[i].Transform.SetPositionAndRotation(slots[i].Position, slots[i].Rotation);
        }

        // Added car scenes arrive here: on the player's slot at the back, which is free until the player's car comes.
        var spawn = ctx.Create(SceneManager.SpawnPointName);
        spawn.Transform.SetPositionAndRotation(slots[^1].Position, slots[^1].Rotation);
        return objects;
    }

    private static WaypointRoute[] AddRoutes(SceneBuildContext ctx, TrackContent content)
    {
        var root = ctx.Create("Routes");
        var routes = new WaypointRoute[RaceFormat.RacingLines];
        for (var n = 1; n <= RaceFormat.RacingLines; n++)
        {
            routes[n - 1] = AddRoute(root.AddChild(RaceNames.Route(n)), content, n - 1);
        }

        return routes;
    }

    // Switched on by the start once every opponent stands on its slot: only then is the player's car
    // asked for (so it is never taken for an opponent) and does the 3-2-1 begin.
    private static SceneObject AddGridReady(SceneBuildContext ctx, RaceScreens hud)
    {
        var ready = ctx.Create("CarScrept");
        ready.AddChild(RaceNames.MapCar).AddComponent<MapONCar>();
        hud.Countdown.AddTo(ready, hud.RaceHud);
        ready.SetActive(false);
        return ready;
    }

    // With --autodrive the autopilot drives the player's car on the middle racing line; past the finish it always does.
    private static void AddAutopilot(SceneBuildContext ctx, TrackContent content, RaceScreens hud)
    {
        var line = AddRoute(ctx.Create("RacingLine"), content, RaceFormat.AutopilotLine);
        var pilot = ctx.Create("Autopilot");
        var autopilot = pilot.AddComponent<Autopilot>();
        autopilot.Route = line;
        pilot.AddComponent<RaceAutodrive>();
        hud.End.Handover.Pilot = autopilot;
    }

    // Puts stuck cars (and the player's, on the reset key) back on the road behind a short fade of the view.
    private static void AddRecovery(SceneBuildContext ctx, Track track)
    {
        // Under the HUD (order 0): only the view of the world fades, the places and speed stay readable.
        var canvas = UiFactory.Canvas(ctx.Scene, RaceNames.RecoveryFade, -1);
        var fade = UiFactory.Image(canvas, "RecoveryFade_Cover", Color4.Black, Vector2.Zero, Vector2.Zero, raycastTarget: false, anchor: UiAnchor.Stretch);
        fade.Roundness = 0f;
        var recovery = ctx.Create(RaceNames.Recovery).AddComponent<CarRecovery>();
        recovery.Track = track;
        recovery.Fade = fade;
    }

    private static WaypointRoute AddRoute(SceneObject o, TrackContent content, int line) =>
        AddRoute(o, content.Lines[line], content.LineWidths[line]);

    /// <summary>A looping route on <paramref name="o"/> through <paramref name="points"/>, <paramref name="width"/> metres of road to pass in.</summary>
    internal static WaypointRoute AddRoute(SceneObject o, IReadOnlyList<Vector3> points, float width)
    {
        var route = o.AddComponent<WaypointRoute>();
        route.Loop = true; // a car that has finished drives on round rather than stopping on the line
        route.Width = width;
        for (var i = 0; i < points.Count; i++)
        {
            o.AddChild("Point" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform.LocalPosition = points[i];
        }

        return route;
    }

    private static void AddStart(SceneBuildContext ctx, Track track, SceneObject[] grid, WaypointRoute[] routes, RaceScreens hud, SceneObject gridReady)
    {
        var volume = track.StartVolume();
        var o = ctx.Create(RaceNames.StartVolume);
        o.Transform.SetPositionAndRotation(volume.Center, Transform.LookRotation(volume.Forward, Vector3.UnitY));
        var box = o.AddComponent<BoxCollider>();
        box.Size = volume.Size;
        box.IsTrigger = true;

        var start = o.AddComponent<OpenRandomNumbers>();
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            start.GridSlot(n) = grid[n - 1];
        }

        start.CarPlayer = grid[^1];
        start.CarScrept = gridReady;
        start.Whell = hud.Riders.Group;
        var pace = o.AddComponent<FieldPace>();
        pace.Grid = start;
        pace.TrackPace = track.Design.FieldPace;

        var hold = o.AddComponent<AadScripts>();
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            hold.Route(n) = routes[n - 1];
        }

        hold.Hetsad = hud.Held;
    }
}
