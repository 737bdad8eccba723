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
/// The race's screens, put together from their builders: the HUD (speed, standings, minimap, the
/// 3-2-1, the hold banner and the ten-second hint, pause and restart), the labels riding over the
/// cars, the pause menu, the end-of-race panel and the names the finishing table reads.
/// </summary>
public static class RaceHud
{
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

    /// <summary>Builds every race screen; the course builder binds what needs the track's logic.</summary>
    public static RaceScreens Build(SceneBuildContext ctx, Track track, TrackDesign design)
    {
        var canvas = DrivingHud.Build(ctx, RaceNames.Hud, "{Drive}: drive \u00B7 {Handbrake}: handbrake \u00B7 {PauseBack}: pause \u00B7 " + DrivingHud.CameraHint + " \u00B7 F1: help");
        canvas.GetComponent<Canvas>()!.Help = "One lap from the grid to the chequered line \u00B7 the yellow arrow over your car points at the leading opponent\nThe end panel pays your place's coins once";
        var pause = ctx.Create("RacePause").AddComponent<RacePause>();
        pause.MenuBuildIndex = SceneTable.MainMenu.Index;

        var riders = RiderLabels.Build(canvas);
        var health = HealthBars.Build(canvas);
        var raceHud = UiFactory.Group(canvas, RaceNames.RaceHudGroup, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var standings = StandingsPanel.Build(raceHud);
        raceHud.SetActive(false);

        var minimap = MinimapPanel.Build(riders.Group, track);
        riders.Group.SetActive(false);
        var held = UiFactory.Panel(canvas, RaceNames.Held, UiTheme.Panel.WithAlpha(0.85f), new Vector2(360f, 56f), new Vector2(0f, 24f), UiAnchor.Top);
        UiFactory.Label(held, "Hetsad_Text", "GET READY", UiTheme.HeadingSize, Vector2.Zero, Vector2.Zero, TextAlign.Center, UiTheme.Accent, UiAnchor.Stretch);
        held.SetActive(false);
        var countdown = CountdownSteps.Build(canvas);
        BuildHint(ctx, canvas, design);

        var top = new Vector2(-20f, 20f + MinimapPanel.Size.Y + 12f);
        var pauseButton = HudButton(canvas, RaceNames.Pause, "PAUSE", top, pause.Pause);
        var restartButton = HudButton(canvas, RaceNames.Restart, "RESTART", top + new Vector2(-116f, 0f), null);

        var restarting = UiFactory.Canvas(ctx.Scene, RaceNames.Restarting, 40);
        UiFactory.Panel(restarting, "Restarting_Backdrop", UiTheme.Background.WithAlpha(0.85f), Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        UiFactory.Label(restarting, "Restarting_Text", "RESTARTING\u2026", UiTheme.HeadingSize, new Vector2(600f, 60f), Vector2.Zero, TextAlign.Center, UiTheme.Text);
        restarting.SetActive(false);

        var pauseMenu = PauseMenu.Build(ctx, pause);
        var end = EndPanel.Build(ctx, pause, canvas.GetComponent<Canvas>()!);
        end.Summary.Hide = [pauseButton.SceneObject, restartButton.SceneObject];
        end.Handover.Hide = [.. riders.Badges, riders.Leader.SceneObject];
        var names = BuildNames(canvas);
        return new RaceScreens(raceHud, held, riders, health, standings, minimap, countdown, restarting, end, pauseMenu, pause, names, [restartButton, pauseMenu.Restart, end.RaceAgain]);
    }

    /// <summary>
    /// A button of the driving HUD: the mouse presses it, its own key does what it does (Esc or Start pause),
    /// and the keys and the gamepad never focus it, so no driving key (A is the handbrake) presses it.
    /// </summary>
    public static Button HudButton(SceneObject canvas, string name, string text, Vector2 position, Action? onClick)
    {
        var button = UiFactory.Button(canvas, name, text, new Vector2(104f, 40f), position, onClick, UiTheme.SecondaryButton with { FontSize = 18f }, UiAnchor.TopRight);
        button.Focusable = false;
        return button;
    }

    private static void BuildHint(SceneBuildContext ctx, SceneObject canvas, TrackDesign design)
    {
        // Under the hold banner at the top: low on the screen it stood over the player's car.
        var hint = UiFactory.Panel(canvas, RaceNames.Hint, UiTheme.Panel.WithAlpha(0.85f), new Vector2(640f, 40f), new Vector2(0f, 88f), UiAnchor.Top);
        UiFactory.Label(hint, "RaceHint_Text", design.Title.ToUpperInvariant() + " \u00B7 one lap \u00B7 first place pays 1000 coins", UiTheme.SmallSize, Vector2.Zero, Vector2.Zero, TextAlign.Center, UiTheme.Text, UiAnchor.Stretch);
        hint.SetActive(false);
        ctx.Create("HintTimer").AddComponent<seconds10>().Text1 = hint;
    }

    // The racers' names as the table reads them; never drawn.
    private static Label[] BuildNames(SceneObject canvas)
    {
        var group = UiFactory.Group(canvas, "RacerNames", Vector2.Zero, WorldLabel.Parked, UiAnchor.TopLeft);
        var names = new Label[RaceFormat.Racers];
        for (var racer = 0; racer < RaceFormat.Racers; racer++)
        {
            names[racer] = UiFactory.Label(group, racer == 0 ? "Player" : "Name" + racer.ToString(CultureInfo.InvariantCulture), racer == 0 ? "You" : "\u2014", UiTheme.SmallSize, Vector2.Zero, Vector2.Zero);
        }

        group.SetActive(false);
        return names;
    }
}
