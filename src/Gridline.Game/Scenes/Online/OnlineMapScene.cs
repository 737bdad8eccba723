/*
 * Assembles an online city map in one pass and connects its parts; the running match lives in the
 * components, not here. BuildCity and BuildPoles share Build and differ only in the poles. One
 * CityLayout feeds scenery, poles, waypoints and match volume, so they line up, and the waypoints
 * become a looped route for the hunters and the autopilot. The manager and the match component are
 * created before the panels whose buttons call their methods, and the finished panels are then
 * assigned back to them.
 */
using System.Globalization;
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Content;
using Gridline.Game.Online;
using Gridline.Game.Racing;
using Gridline.Game.Scenes.World;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Online;

/// <summary>
/// The online maps, "Cairo NET" (a city) and "Cairo NET Poles" (the city with poles along its
/// pavements): the match manager that creates the player's car for the room, the 180-second match
/// with its six computer-driven cars, the start, match, win and loss panels, the timer, coins and
/// player count, and each other player's name over their car.
/// </summary>
public static class OnlineMapScene
{
    // Everyday cars for the hunters; odd ones carry "St1", even ones "St4": the two tags the car's health counts.
    private static readonly int[] BolesCars = [4, 9, 12, 15, 20, 24];

    /// <summary>Town speed of the hunters, metres per second.</summary>
    public const float BolesSpeed = 16f;

    /// <summary>Fills <paramref name="ctx"/> with the city map.</summary>
    public static void BuildCity(SceneBuildContext ctx) => Build(ctx, poles: false);

    /// <summary>Fills <paramref name="ctx"/> with the city map with poles.</summary>
    public static void BuildPoles(SceneBuildContext ctx) => Build(ctx, poles: true);

    /// <summary>
    /// Order matters: the route needs the waypoints, the hunters need the route, and the match
    /// needs the hunters. Progress is reported as 0.4, 0.7 and finally 1, once everything is in
    /// place.
    /// </summary>
    private static void Build(SceneBuildContext ctx, bool poles)
    {
        var layout = CityLayout.Default;
        SceneryObjects.Add(ctx, CityModel.Build(layout), "City");
        SceneryObjects.Sun(ctx);
        if (poles)
        {
            AddPoles(ctx, layout);
        }

        ctx.Report(0.4f);

        var waypoints = CityRoute.Waypoints(layout);
        var route = AddRoute(ctx, waypoints);
        var hunters = AddBoles(ctx, route, waypoints);
        ctx.Report(0.7f);

        DrivingCamera.Add(ctx, NetworkGameManager.CarSpawn with { Y = 0f }, 0f);
        var hud = DrivingHud.Build(ctx, "OnlineHud", "{Drive}: drive \u00B7 {Handbrake}: handbrake \u00B7 {PauseBack}: quit \u00B7 Tab: buttons \u00B7 F1: help");
        hud.GetComponent<Canvas>()!.Help = "Start the match and last 180 seconds against the six hunters: their hits cost health";

        var manager = ctx.Create(OnlineNames.Manager).AddComponent<NetworkGameManager>();
        // Car numbers start at 1 and include CarCatalog.Count itself. PlayerPrefab returns a
        // reference to its slot, which is why the call can be assigned to.
        for (var k = 1; k <= CarCatalog.Count; k++)
        {
            manager.PlayerPrefab(k) = OnlineTemplates.Name(k);
        }

        manager.ConRoom = HudLabel(hud, OnlineNames.PlayerCount, "", new Vector2(24f, 24f), UiAnchor.TopLeft, TextAlign.Left);
        manager.QuitConfirm = QuitPanel(hud, manager);

        var match = ctx.Create(OnlineNames.Match);
        var volume = match.AddComponent<BoxCollider>();
        // Reaches 30 m beyond each edge of the city, since the 60 is shared by two sides: a 200 m
        // wide city gives a 260 m box. As a trigger it detects cars without blocking them.
        volume.Size = new Vector3(layout.SizeX + 60f, 10f, layout.SizeZ + 60f);
        volume.IsTrigger = true;
        var game = match.AddComponent<coloronline>();
        game.uiText = HudLabel(hud, OnlineNames.Time, "", new Vector2(0f, 24f), UiAnchor.Top, TextAlign.Center);
        game.iCoin = HudLabel(hud, OnlineNames.Coins, "", new Vector2(-24f, 24f), UiAnchor.TopRight, TextAlign.Right);
        for (var n = 1; n <= coloronline.BolesCount; n++)
        {
            game.Boles(n) = hunters[n - 1];
        }

        game.s1 = Marker(ctx);
        game.StartGam = StartPanel(hud, game);
        game.MyMune = MatchMenu(hud, manager);
        game.foz = Outcome(hud, OnlineNames.Won, "YOU SURVIVED  +" + coloronline.WinCoins.ToString(CultureInfo.InvariantCulture) + " COINS", UiTheme.Success);
        game.Hsara = Outcome(hud, OnlineNames.Lost, "DESTROYED  -" + coloronline.LossCoins.ToString(CultureInfo.InvariantCulture) + " COINS", UiTheme.Danger);

        AddHits(ctx, hud);
        ctx.Create("NameTags").AddComponent<RemoteNameTags>().Canvas = hud;
        // Added on each build, but idle unless RaceSettings has Autodrive on; then the player's
        // car gets an autopilot on the loop the hunters drive.
        ctx.Create("Autodrive").AddComponent<OnlineAutodrive>().Route = route;
        ctx.Report(1f);
    }

    /// <summary>
    /// The points reach the route only as child objects, added in driving order, so that order must
    /// be kept. Loop joins the last point to the first.
    /// </summary>
    private static WaypointRoute AddRoute(SceneBuildContext ctx, Vector3[] waypoints)
    {
        var o = ctx.Create("BolesRoute");
        var route = o.AddComponent<WaypointRoute>();
        route.Loop = true;
        for (var i = 0; i < waypoints.Length; i++)
        {
            o.AddChild("Waypoint" + i.ToString(CultureInfo.InvariantCulture)).Transform.LocalPosition = waypoints[i];
        }

        return route;
    }

    /// <summary>
    /// Creates the hunters parked on the route and facing along it. BolesCars needs at least
    /// BolesCount entries, or the lookup runs past its end; index 0 of the result is "Boles1".
    /// </summary>
    private static SceneObject[] AddBoles(SceneBuildContext ctx, WaypointRoute route, Vector3[] waypoints)
    {
        var cars = new SceneObject[coloronline.BolesCount];
        for (var k = 0; k < cars.Length; k++)
        {
            var design = CarCatalog.Get(BolesCars[k]);
            var car = CarFactory.Create(design);
            car.Name = "Boles" + (k + 1).ToString(CultureInfo.InvariantCulture);
            car.Tag = RacerTags.Opponent(k % 2 == 0 ? 1 : 4);
            var at = StartWaypoint(waypoints, k, cars.Length);
            var here = waypoints[at];
            var next = waypoints[(at + 1) % waypoints.Length];
            car.Transform.SetPositionAndRotation(here, Transform.LookRotation(next - here, Vector3.UnitY));
            var driver = car.GetComponent<ComputerDriver>()!;
            driver.Route = route;
            driver.Enabled = false; // the match switches them on
            // The factor is a share of the car's own top speed, so dividing gives different cars
            // the same pace: a top speed of 64 m/s gives 16 / 64 = 0.25.
            driver.SpeedFactor = BolesSpeed / design.Handling.TopSpeed;
            driver.CornerSpeedFactor = 0.85f;
            ctx.Scene.AddRoot(car);
            cars[k] = car;
        }

        return cars;
    }

    // Spread round the loop, but never where the player's car arrives (the map's centre is on the loop).
    private static int StartWaypoint(Vector3[] waypoints, int k, int count)
    {
        // Multiplying before dividing keeps the spread in whole numbers: with 40 waypoints and 6
        // cars, k = 1 gives 40 / 6 = 6 and k = 5 gives 200 / 6 = 33. Dividing k by count first
        // would give 0 for each car.
        var at = k * waypoints.Length / count;
        // Steps past points within 30 m of the centre, ignoring height: (0, 20) is skipped, while
        // (18, 24) lies at exactly 30 and is kept. The loop ends only if some waypoint is that far
        // out, so the route must have one.
        while (new Vector2(waypoints[at].X, waypoints[at].Z).Length() < 30f)
        {
            at = (at + 1) % waypoints.Length;
        }

        return at;
    }

    private static void AddPoles(SceneBuildContext ctx, CityLayout layout)
    {
        var mesh = new MeshBuilder();
        // Centred at half its height, so the pole stands on the ground with its object at y = 0.
        mesh.Box(new Vector3(0f, 1.6f, 0f), new Vector3(0.3f, 3.2f, 0.3f));
        var poleMesh = mesh.Build("Pole");
        var material = new Material("Pole", Color4.FromHex(0xD8D2C4), 0.6f, 0.5f, 0.5f);
        var root = ctx.Create("Poles");
        // Distance from a street's centre line to a pole on either side: a 10 m road gives 5 + 0.8
        // = 5.8 m.
        var edge = (0.5f * layout.RoadWidth) + 0.8f;
        var n = 0;
        // Along both pavements of every north-south street, clear of the lanes.
        for (var i = 0; i <= layout.BlocksX; i++)
        {
            // Rows start and stop one road width inside the city's ends. With SizeZ 100 and
            // RoadWidth 10, z runs from -40 in steps of 13 to 38: seven rows, so fourteen poles
            // per street.
            for (var z = -0.5f * layout.SizeZ + layout.RoadWidth; z < 0.5f * layout.SizeZ - layout.RoadWidth; z += 13f)
            {
                foreach (var side in (ReadOnlySpan<float>)[-edge, edge])
                {
                    var pole = root.AddChild("Pole" + (n++).ToString(CultureInfo.InvariantCulture));
                    pole.Transform.LocalPosition = new Vector3(layout.StreetX(i) + side, 0f, z);
                    // The round collider approximates the square post: 0.18 lies between its half
                    // width, 0.15, and its half diagonal, about 0.21.
                    pole.AddComponent<CircleCollider>().Radius = 0.18f;
                    var r = pole.AddComponent<MeshRenderer>();
                    r.Mesh = poleMesh;
                    r.Material = material;
                }
            }
        }
    }

    /// <summary>
    /// The cube is modelled 2.4 m above the object's origin, so it floats overhead when the object
    /// is placed at ground level.
    /// </summary>
    private static SceneObject Marker(SceneBuildContext ctx)
    {
        var mesh = new MeshBuilder();
        mesh.Box(new Vector3(0f, 2.4f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var o = ctx.Create(OnlineNames.Follower);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh.Build("Marker");
        r.Material = new Material("Marker", UiTheme.Accent, 0f, 0.6f, 0.6f);
        o.Transform.Position = new Vector3(0f, -50f, 0f); // out of sight until a match runs
        return o;
    }

    private static void AddHits(SceneBuildContext ctx, SceneObject hud)
    {
        // Rides on the player's car: the hunters' hits cost health in it.
        var hits = ctx.Create(OnlineNames.Hits);
        hits.AddComponent<tarkeb1and2Car>();
        var box = hits.AddComponent<BoxCollider>();
        box.Size = new Vector3(3.2f, 2f, 7.4f);
        // Without this the box would be a solid block around the player's car and shove others
        // away; a trigger only reports overlaps.
        box.IsTrigger = true;
        var damage = hits.AddComponent<PlayerManager>();
        // The race HUD's captioned gauge: a bar with its number, not a slider with a knob to drag.
        var panel = UiFactory.Panel(hud, "HealthPanel", UiTheme.Panel.WithAlpha(0.8f), new Vector2(200f, 48f), new Vector2(24f, 64f), UiAnchor.TopLeft);
        var bar = Race.HealthBars.Gauge(panel, "healthBar2", "HEALTH", 4f, 10f, UiTheme.Success).Source!;
        damage.healthBar2 = bar;
    }

    private static Label HudLabel(SceneObject hud, string name, string text, Vector2 at, UiAnchor anchor, TextAlign align)
    {
        var label = UiFactory.Label(hud, name, text, UiTheme.HeadingSize, new Vector2(320f, 40f), at, align, UiTheme.Text, anchor);
        label.Shadow = true;
        return label;
    }

    /// <summary>
    /// The button calls game.Startmy, and StartKey is given that same button as its target. The
    /// panel is returned active, unlike the outcome panels.
    /// </summary>
    private static SceneObject StartPanel(SceneObject hud, coloronline game)
    {
        var panel = UiFactory.Panel(hud, OnlineNames.StartPanel, UiTheme.Panel.WithAlpha(0.92f), new Vector2(560f, 220f), Vector2.Zero);
        UiFactory.Label(panel, "Start_Title", "SURVIVE 180 SECONDS", UiTheme.HeadingSize, new Vector2(520f, 44f), new Vector2(0f, 20f), TextAlign.Center, UiTheme.Text, UiAnchor.Top);
        UiFactory.Label(panel, "Start_Rules", "Win +2000 coins \u00B7 destroyed -3000", UiTheme.BodySize, new Vector2(520f, 32f), new Vector2(0f, 72f), TextAlign.Center, UiTheme.TextDim, UiAnchor.Top);
        var start = MainAction.On(UiFactory.Button(panel, OnlineNames.Startmy, "Start (Enter)", new Vector2(260f, 60f), new Vector2(0f, -24f), game.Startmy, UiTheme.PrimaryButton, UiAnchor.Bottom));
        panel.AddComponent<StartKey>().Target = start;
        return panel;
    }

    private static SceneObject MatchMenu(SceneObject hud, NetworkGameManager manager)
    {
        // Starts at y = 76, under the coin label that ends at 24 + 40 = 64. The button inside has
        // zero size because Stretch makes it fill the group.
        var panel = UiFactory.Group(hud, OnlineNames.MatchMenu, new Vector2(220f, 56f), new Vector2(-24f, 76f), UiAnchor.TopRight);
        UiFactory.Button(panel, OnlineNames.LeaveRoom, "Leave room", Vector2.Zero, Vector2.Zero, manager.LeaveRoom, UiTheme.SecondaryButton, UiAnchor.Stretch);
        return panel;
    }

    private static SceneObject Outcome(SceneObject hud, string name, string text, Color4 color)
    {
        var panel = UiFactory.Panel(hud, name, UiTheme.Panel.WithAlpha(0.92f), new Vector2(640f, 120f), new Vector2(0f, -120f));
        UiFactory.Label(panel, name + "_Text", text, UiTheme.HeadingSize, Vector2.Zero, Vector2.Zero, TextAlign.Center, color, UiAnchor.Stretch);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A canvas of its own inside the HUD, so that it can be modal without making the whole HUD
    /// modal. It starts inactive and is returned for the manager's QuitConfirm.
    /// </summary>
    private static SceneObject QuitPanel(SceneObject hud, NetworkGameManager manager)
    {
        var veil = UiFactory.Canvas(hud, OnlineNames.QuitConfirm, 20);
        var canvas = veil.GetComponent<Canvas>()!;
        canvas.Modal = true;
        UiFactory.Panel(veil, "Quit_Veil", UiTheme.Veil, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var panel = UiFactory.Panel(veil, "Quit_Panel", UiTheme.Panel, new Vector2(520f, 200f), Vector2.Zero);
        UiFactory.Label(panel, "Quit_Text", "Quit the game?", UiTheme.HeadingSize, new Vector2(480f, 48f), new Vector2(0f, 30f), TextAlign.Center, UiTheme.Text, UiAnchor.Top);
        UiFactory.Button(panel, OnlineNames.QuitYes, "Quit", new Vector2(200f, 56f), new Vector2(-110f, -30f), manager.QuitApplication, UiTheme.DangerButton, UiAnchor.Bottom);
        // "Keep playing" is both the back action and the main action, so neither leads to
        // quitting; that takes the Quit button itself.
        canvas.BackAction = MainAction.On(UiFactory.Button(panel, OnlineNames.QuitNo, "Keep playing", new Vector2(200f, 56f), new Vector2(110f, -30f), manager.KeepPlaying, UiTheme.SecondaryButton, UiAnchor.Bottom));
        veil.SetActive(false);
        return veil;
    }
}
