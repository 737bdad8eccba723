using System.Globalization;
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Game.Scenes.World;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// The race's screens: the HUD (speed, place and lap, live standings, minimap, the 3-2-1, the
/// hold banner and the ten-second hint), the labels riding over the cars, the pause menu and the
/// end-of-race panel with the finishing table and the reward.
/// </summary>
public static class RaceHud
{
    /// <summary>Size of the minimap panel, reference units.</summary>
    public static readonly Vector2 MinimapSize = new(220f, 220f);

    private static readonly Color4[] RacerColours =
    [
        Color4.FromHex(0xFFFFFF),
        Color4.FromHex(0xE5483B),
        Color4.FromHex(0x3B8BE5),
        Color4.FromHex(0xF2C230),
        Color4.FromHex(0x37B36B),
        Color4.FromHex(0xB065E0),
    ];

    /// <summary>The colour racer <paramref name="racer"/> (0 the player, 1..5 the opponents) has on the minimap and its board.</summary>
    public static Color4 RacerColour(int racer) => RacerColours[racer];

    /// <summary>What the builder hands on to the components that drive the screens.</summary>
    public sealed record Parts(
        SceneObject Canvas,
        SceneObject RaceHud,
        SceneObject Held,
        SceneObject Riders,
        SceneObject Minimap,
        MinimapView MinimapView,
        SceneObject[] CountdownSteps,
        SceneObject Restarting,
        SceneObject EndPanel,
        SceneObject Win,
        SceneObject Fail,
        Label PlayerPlace,
        Label LapText,
        Label RaceSeconds,
        Label[] RiderPlaces,
        Slider[] Health,
        SceneObject HealthBars,
        Label[] TableRows,
        Label[] LiveRows,
        Label[] Names,
        SceneObject RewardFanfare,
        SceneObject RewardPlain,
        Label CoinText,
        Button Claim,
        SceneObject Claimed,
        Button StopCoin,
        Button[] RestartButtons,
        RacePause Pause);

    /// <summary>Builds every race screen; the course builder binds what needs the logic.</summary>
    public static Parts Build(SceneBuildContext ctx, Track track, TrackDesign design)
    {
        var canvas = DrivingHud.Build(ctx, RaceNames.Hud, "{Drive}: drive \u00B7 {Handbrake}: handbrake \u00B7 {PauseBack}: pause \u00B7 F1: help");
        canvas.GetComponent<Canvas>()!.Help = "One lap from the grid to the chequered line \u00B7 the yellow arrow over your car points at the leading opponent\nThe end panel pays your place's coins once";
        var pause = ctx.Create("RacePause").AddComponent<RacePause>();
        pause.MenuBuildIndex = SceneTable.MainMenu.Index;

        var restartButtons = new List<Button>();
        var riders = UiFactory.Group(canvas, "Whell", Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var riderPlaces = new Label[RaceFormat.MaxOpponents];
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            riderPlaces[n - 1] = RiderLabel(riders, "STST" + Text(n), RacerColour(n));
        }

        var healthBars = UiFactory.Panel(riders, "HealthBars", UiTheme.Background.WithAlpha(0.55f), new Vector2(112f, 30f), WorldLabel.Parked, new UiAnchor(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f)));
        var health = new[]
        {
            HealthBar(healthBars, "healthBar1", 5f, UiTheme.Accent),
            HealthBar(healthBars, "healthBar2", 17f, Color4.FromHex(0x37B36B)),
        };
        var raceHud = UiFactory.Group(canvas, RaceNames.RaceHudGroup, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var standing = UiFactory.Panel(raceHud, "Standing", UiTheme.Panel.WithAlpha(0.8f), new Vector2(230f, 300f), new Vector2(20f, 20f), UiAnchor.TopLeft);
        UiFactory.Label(standing, "PosCaption", "POS", UiTheme.SmallSize, new Vector2(60f, 24f), new Vector2(14f, 10f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
        var place = UiFactory.Label(standing, RaceNames.PlayerPlace, "1", 64f, new Vector2(80f, 70f), new Vector2(12f, 28f), TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);
        var lap = UiFactory.Label(standing, "LapText", "LAP 1/1", UiTheme.BodySize, new Vector2(130f, 30f), new Vector2(-14f, 12f), TextAlign.Right, UiTheme.Text, UiAnchor.TopRight);
        var seconds = UiFactory.Label(standing, "RaceSeconds", "0", UiTheme.HeadingSize, new Vector2(100f, 40f), new Vector2(-34f, 46f), TextAlign.Right, UiTheme.Accent, UiAnchor.TopRight);
        UiFactory.Label(standing, "RaceSecondsUnit", "s", UiTheme.SmallSize, new Vector2(20f, 40f), new Vector2(-14f, 50f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopRight);
        var live = new Label[RaceFormat.Racers];
        for (var p = 1; p <= RaceFormat.Racers; p++)
        {
            var y = 104f + ((p - 1) * 30f);
            UiFactory.Label(standing, "LivePlace" + Text(p), Text(p), UiTheme.SmallSize, new Vector2(24f, 28f), new Vector2(14f, y), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
            live[p - 1] = UiFactory.Label(standing, "WG" + Text(p), "", UiTheme.SmallSize, new Vector2(180f, 28f), new Vector2(40f, y), TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);
        }

        raceHud.SetActive(false);

        var (minimap, view) = BuildMinimap(riders, track);
        riders.SetActive(false);
        var held = UiFactory.Panel(canvas, RaceNames.Held, UiTheme.Panel.WithAlpha(0.85f), new Vector2(360f, 56f), new Vector2(0f, 24f), UiAnchor.Top);
        UiFactory.Label(held, "Hetsad_Text", "GET READY", UiTheme.HeadingSize, Vector2.Zero, Vector2.Zero, TextAlign.Center, UiTheme.Accent, UiAnchor.Stretch);
        held.SetActive(false);

        var steps = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            steps[i] = UiFactory.Label(canvas, "Nambr" + Text(i + 1), Text(3 - i), 180f, new Vector2(300f, 220f), new Vector2(0f, -40f), TextAlign.Center, UiTheme.Accent).SceneObject;
            steps[i].SetActive(false);
        }

        BuildHint(ctx, canvas, design);

        var top = new Vector2(-20f, 20f + MinimapSize.Y + 12f);
        MainAction.On(UiFactory.Button(canvas, RaceNames.Pause, "PAUSE", new Vector2(104f, 40f), top, pause.Pause, UiTheme.SecondaryButton with { FontSize = 18f }, UiAnchor.TopRight));
        restartButtons.Add(UiFactory.Button(canvas, RaceNames.Restart, "RESTART", new Vector2(104f, 40f), top + new Vector2(-116f, 0f), null, UiTheme.SecondaryButton with { FontSize = 18f }, UiAnchor.TopRight));

        var restarting = UiFactory.Canvas(ctx.Scene, RaceNames.Restarting, 40);
        UiFactory.Panel(restarting, "Restarting_Backdrop", UiTheme.Background.WithAlpha(0.85f), Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        UiFactory.Label(restarting, "Restarting_Text", "RESTARTING\u2026", UiTheme.HeadingSize, new Vector2(600f, 60f), Vector2.Zero, TextAlign.Center, UiTheme.Text);
        restarting.SetActive(false);

        pause.Panel = BuildPauseMenu(ctx, pause, restartButtons);
        var end = BuildEndPanel(ctx, pause, restartButtons);
        var names = BuildNames(canvas);
        return new Parts(
            canvas, raceHud, held, riders, minimap, view, steps, restarting, end.Panel, end.Win, end.Fail, place, lap, seconds, riderPlaces, health, healthBars,
            end.Rows, live, names, end.Fanfare, end.Plain, end.CoinText, end.Claim, end.Claimed, end.StopCoin, [.. restartButtons], pause);
    }

    private static Label RiderLabel(SceneObject parent, string name, Color4 colour)
    {
        var label = UiFactory.Label(parent, name, "", 30f, new Vector2(36f, 36f), WorldLabel.Parked, TextAlign.Center, colour, new UiAnchor(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f)));
        return label;
    }

    private static Slider HealthBar(SceneObject parent, string name, float y, Color4 fill)
    {
        // Drawn as a usable slider for full colour; the health bars write their value every frame, so a drag changes nothing.
        var slider = UiFactory.Slider(parent, name, new Vector2(96f, 8f), new Vector2(0f, y), 0f, 100f, 100f, UiAnchor.Top);
        slider.FillColor = fill;
        slider.Focusable = false;
        return slider;
    }

    private static (SceneObject Panel, MinimapView View) BuildMinimap(SceneObject canvas, Track track)
    {
        var panel = UiFactory.Panel(canvas, RaceNames.Minimap, UiTheme.Panel.WithAlpha(0.92f), MinimapSize, new Vector2(-20f, 20f), UiAnchor.TopRight);
        var view = panel.AddComponent<MinimapView>();
        var (centre, scale) = MinimapFrame(track);
        view.Centre = centre;
        view.Scale = scale;
        view.Size = MinimapSize;

        // The outline: a dot every few metres of the centre line.
        var outline = UiFactory.Group(panel, "Outline", Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var step = track.Length / 100f;
        var k = 0;
        for (var d = 0f; d < track.Length; d += step, k++)
        {
            var at = MinimapView.Map(track.At(d).Position, centre, scale, MinimapSize);
            var dot = UiFactory.Image(outline, "O" + Text(k), UiTheme.TextDim.WithAlpha(0.8f), new Vector2(5f, 5f), at, raycastTarget: false, anchor: new UiAnchor(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f)));
            dot.Roundness = 1f;
        }

        var finish = MinimapView.Map(track.At(track.FinishDistance).Position, centre, scale, MinimapSize);
        UiFactory.Image(outline, "FinishMark", Color4.White, new Vector2(9f, 9f), finish, raycastTarget: false, anchor: new UiAnchor(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f))).Roundness = 0f;

        var dots = new UiRect?[RaceFormat.Racers];
        for (var racer = RaceFormat.Racers - 1; racer >= 0; racer--)
        {
            var size = racer == 0 ? 12f : 9f;
            var dot = UiFactory.Image(panel, "Dot" + Text(racer), RacerColour(racer), new Vector2(size, size), WorldLabel.Parked, raycastTarget: false, anchor: new UiAnchor(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f)));
            dot.Roundness = 1f;
            dots[racer] = dot.SceneObject.GetComponent<UiRect>();
        }

        view.Dots = dots;
        return (panel, view);
    }

    /// <summary>The world point at the minimap's centre and its scale, so the whole lap fits with a margin.</summary>
    public static (Vector3 Centre, float Scale) MinimapFrame(Track track)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in track.CentreLine)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }

        var size = max - min;
        var scale = (MinimapSize.X - 24f) / MathF.Max(size.X, size.Y);
        var mid = 0.5f * (min + max);
        return (new Vector3(mid.X, 0f, mid.Y), scale);
    }

    /// <summary>The 3-2-1 on an object under <paramref name="parent"/>: it counts from when that object comes to life.</summary>
    public static seconds123 AddCountdown(SceneObject parent, Parts hud)
    {
        var countdown = parent.AddChild(RaceNames.Countdown).AddComponent<seconds123>();
        countdown.Nambr1 = hud.CountdownSteps[0];
        countdown.Nambr2 = hud.CountdownSteps[1];
        countdown.Nambr3 = hud.CountdownSteps[2];
        countdown.MyMune = hud.RaceHud;
        return countdown;
    }

    private static void BuildHint(SceneBuildContext ctx, SceneObject canvas, TrackDesign design)
    {
        var hint = UiFactory.Panel(canvas, RaceNames.Hint, UiTheme.Panel.WithAlpha(0.85f), new Vector2(640f, 48f), new Vector2(0f, -130f), UiAnchor.Bottom);
        UiFactory.Label(hint, "RaceHint_Text", design.Title.ToUpperInvariant() + " \u00B7 one lap \u00B7 first place pays 1000 coins", UiTheme.SmallSize, Vector2.Zero, Vector2.Zero, TextAlign.Center, UiTheme.Text, UiAnchor.Stretch);
        hint.SetActive(false);
        ctx.Create("HintTimer").AddComponent<seconds10>().Text1 = hint;
    }

    private static SceneObject BuildPauseMenu(SceneBuildContext ctx, RacePause pause, List<Button> restartButtons)
    {
        var menu = UiFactory.Canvas(ctx.Scene, RaceNames.PauseMenu, 20);
        UiFactory.Panel(menu, "Pause_Backdrop", UiTheme.Background.WithAlpha(0.7f), Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var panel = UiFactory.Panel(menu, "Pause_Panel", UiTheme.Panel, new Vector2(380f, 300f), Vector2.Zero);
        UiFactory.Label(panel, "Pause_Title", "PAUSED", UiTheme.HeadingSize, new Vector2(340f, 50f), new Vector2(0f, 20f), TextAlign.Center, UiTheme.Text, UiAnchor.Top);
        var size = new Vector2(300f, 50f);
        var resume = MainAction.On(UiFactory.Button(panel, RaceNames.Resume, "RESUME", size, new Vector2(0f, 86f), pause.Resume, UiTheme.PrimaryButton, UiAnchor.Top));
        menu.GetComponent<Canvas>()!.BackAction = resume; // Esc, gamepad B or Back carry on
        restartButtons.Add(UiFactory.Button(panel, RaceNames.PauseRestart, "RESTART", size, new Vector2(0f, 148f), null, UiTheme.SecondaryButton, UiAnchor.Top));
        UiFactory.Button(panel, RaceNames.PauseMenuBack, "BACK TO MENU", size, new Vector2(0f, 210f), pause.BackToMenu, UiTheme.DangerButton, UiAnchor.Top);
        return menu;
    }

    private static (SceneObject Panel, SceneObject Win, SceneObject Fail, Label[] Rows, SceneObject Fanfare, SceneObject Plain, Label CoinText, Button Claim, SceneObject Claimed, Button StopCoin) BuildEndPanel(
        SceneBuildContext ctx, RacePause pause, List<Button> restartButtons)
    {
        var canvas = UiFactory.Canvas(ctx.Scene, "EndCanvas", 10);

        // The car can still be driving when the panel comes up: its keys must not walk the focus to a button and press it.
        canvas.GetComponent<Canvas>()!.DrivingScreen = true;
        var panel = UiFactory.Panel(canvas, RaceNames.EndPanel, UiTheme.Panel.WithAlpha(0.95f), new Vector2(700f, 560f), Vector2.Zero);
        var win = UiFactory.Label(panel, RaceNames.Win, "YOU WIN!", UiTheme.TitleSize, new Vector2(660f, 64f), new Vector2(0f, 18f), TextAlign.Center, UiTheme.Accent, UiAnchor.Top).SceneObject;
        var fail = UiFactory.Label(panel, RaceNames.Fail, "RACE OVER", UiTheme.TitleSize, new Vector2(660f, 64f), new Vector2(0f, 18f), TextAlign.Center, UiTheme.Text, UiAnchor.Top).SceneObject;
        win.SetActive(false);
        fail.SetActive(false);

        UiFactory.Label(panel, "Table_Title", "FINISHING ORDER", UiTheme.SmallSize, new Vector2(300f, 24f), new Vector2(40f, 120f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
        var rows = new Label[RaceFormat.Racers];
        for (var p = 1; p <= RaceFormat.Racers; p++)
        {
            var y = 148f + ((p - 1) * 40f);
            UiFactory.Panel(panel, "Row" + Text(p), UiTheme.PanelLight.WithAlpha(p % 2 == 0 ? 0.35f : 0.6f), new Vector2(360f, 36f), new Vector2(32f, y), UiAnchor.TopLeft);
            UiFactory.Label(panel, "RowPlace" + Text(p), Text(p) + ".", UiTheme.BodySize, new Vector2(40f, 36f), new Vector2(44f, y), TextAlign.Left, UiTheme.Accent, UiAnchor.TopLeft);
            rows[p - 1] = UiFactory.Label(panel, TableRowName(p), "", UiTheme.BodySize, new Vector2(290f, 36f), new Vector2(92f, y), TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);
        }

        // What this race paid, right of the table: the amount, the claim, then the balance it went into.
        var result = UiFactory.Label(panel, "Result", "", UiTheme.BodySize, new Vector2(660f, 30f), new Vector2(0f, 80f), TextAlign.Center, UiTheme.Text, UiAnchor.Top);
        var reward = UiFactory.Group(panel, RaceNames.Reward, new Vector2(250f, 260f), new Vector2(-32f, 122f), UiAnchor.TopRight);
        var plain = UiFactory.Label(reward, "Blabkfoaz", "YOUR REWARD", UiTheme.SmallSize, new Vector2(250f, 34f), Vector2.Zero, TextAlign.Center, UiTheme.TextDim, UiAnchor.Top).SceneObject;
        var fanfare = UiFactory.Panel(reward, "fozcion", UiTheme.Accent, new Vector2(250f, 34f), Vector2.Zero, UiAnchor.Top);
        UiFactory.Label(fanfare, "fozcion_Text", "FULL FIELD REWARD", UiTheme.SmallSize, new Vector2(200f, 34f), new Vector2(10f, 0f), TextAlign.Left, UiTheme.Background, UiAnchor.Left);
        fanfare.SetActive(false);
        var amount = UiFactory.Label(reward, "RewardAmount", "", UiTheme.HeadingSize, new Vector2(250f, 44f), new Vector2(0f, 38f), TextAlign.Center, UiTheme.Accent, UiAnchor.Top);
        var claim = MainAction.On(UiFactory.Button(reward, RaceNames.Claim, "CLAIM REWARD", new Vector2(230f, 52f), new Vector2(0f, 92f), null, UiTheme.PrimaryButton, UiAnchor.Top));
        var claimed = UiFactory.Label(reward, "Claimed", "ADDED TO YOUR COINS", UiTheme.BodySize, new Vector2(230f, 52f), new Vector2(0f, 92f), TextAlign.Center, UiTheme.TextDim, UiAnchor.Top).SceneObject;
        claimed.SetActive(false);
        var stop = UiFactory.Button(fanfare, RaceNames.StopCoin, "\u00D7", new Vector2(28f, 28f), new Vector2(-3f, 0f), null, UiTheme.SecondaryButton with { FontSize = 18f }, UiAnchor.Right);
        UiFactory.Label(reward, "CoinCaption", "COINS IN THE GARAGE", UiTheme.SmallSize, new Vector2(250f, 24f), new Vector2(0f, 166f), TextAlign.Center, UiTheme.TextDim, UiAnchor.Top);
        var coinText = UiFactory.Label(reward, "CoinText", "0", UiTheme.HeadingSize, new Vector2(250f, 44f), new Vector2(0f, 190f), TextAlign.Center, UiTheme.Text, UiAnchor.Top);
        var summary = panel.AddComponent<EndSummary>();
        summary.Result = result;
        summary.Amount = amount;
        summary.Claimed = claimed;

        var size = new Vector2(220f, 52f);
        restartButtons.Add(UiFactory.Button(panel, RaceNames.EndRestart, "RACE AGAIN", size, new Vector2(-124f, -28f), null, UiTheme.SecondaryButton, UiAnchor.Bottom));
        UiFactory.Button(panel, RaceNames.EndMenu, "BACK TO MENU", size, new Vector2(124f, -28f), pause.BackToMenu, UiTheme.DangerButton, UiAnchor.Bottom);
        panel.SetActive(false);
        return (panel, win, fail, rows, fanfare, plain, coinText, claim, claimed, stop);
    }

    /// <summary>The finishing table's row for place <paramref name="place"/>: "GPlayer" for first, then "GSTST1" … "GSTST5".</summary>
    public static string TableRowName(int place) => place == 1 ? "GPlayer" : "GSTST" + Text(place - 1);

    // The racers' names as the table reads them; never drawn.
    private static Label[] BuildNames(SceneObject canvas)
    {
        var group = UiFactory.Group(canvas, "RacerNames", Vector2.Zero, WorldLabel.Parked, UiAnchor.TopLeft);
        var names = new Label[RaceFormat.Racers];
        for (var racer = 0; racer < RaceFormat.Racers; racer++)
        {
            names[racer] = UiFactory.Label(group, racer == 0 ? "Player" : "Name" + Text(racer), racer == 0 ? "You" : "\u2014", UiTheme.SmallSize, Vector2.Zero, Vector2.Zero);
        }

        group.SetActive(false);
        return names;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
