using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Content.Levels;
using Gridline.Game.Scenes.World;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Level;

/// <summary>
/// A level's screen: the driving HUD with the level's title, its time and objective, the chase's
/// health bar, RESTART and QUIT; the briefing card; the 3-2-1; the win, loss, restart and map-change
/// banners that show until the scene changes.
/// </summary>
public static class LevelHud
{
    /// <summary>The parts the level's logic is tied to.</summary>
    public sealed record Parts(
        SceneObject Canvas,
        SceneObject Briefing,
        Button BriefingStart,
        SceneObject Running,
        Label Time,
        Label Objective,
        Slider Health,
        Race.HealthGauge HealthGauge,
        Race.CountdownSteps Countdown,
        SceneObject Victory,
        SceneObject Failed,
        SceneObject Restarting,
        SceneObject PleaseWait,
        Button Restart,
        Button Quit);

    /// <summary>Builds the screens of <paramref name="level"/>.</summary>
    public static Parts Build(SceneBuildContext ctx, LevelDesign level)
    {
        var canvas = DrivingHud.Build(ctx, LevelNames.Hud, "{Drive}: drive \u00B7 {Handbrake}: handbrake \u00B7 {PauseBack}: quit \u00B7 Tab: buttons \u00B7 F1: help");
        var heading = UiFactory.Panel(canvas, "LevelHeading", UiTheme.Panel.WithAlpha(0.85f), new Vector2(420f, 56f), new Vector2(20f, 20f), UiAnchor.TopLeft);
        UiFactory.Label(heading, "LevelTitle", Title(level), UiTheme.SmallSize, new Vector2(400f, 24f), new Vector2(12f, 4f), TextAlign.Left, UiTheme.Accent, UiAnchor.TopLeft);
        var objective = UiFactory.Label(heading, LevelNames.Objective, "", UiTheme.SmallSize, new Vector2(400f, 24f), new Vector2(12f, 28f), TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);

        var running = UiFactory.Panel(canvas, LevelNames.Running, UiTheme.Panel.WithAlpha(0.85f), new Vector2(160f, 56f), new Vector2(0f, 20f), UiAnchor.Top);
        var time = UiFactory.Label(running, LevelNames.Time, "0:00", UiTheme.HeadingSize, Vector2.Zero, Vector2.Zero, TextAlign.Center, UiTheme.Text, UiAnchor.Stretch);
        running.SetActive(false);

        // The chase's health: the race HUD's captioned gauge, so it reads as a bar, not a slider to drag.
        var healthPanel = UiFactory.Panel(canvas, LevelNames.Health + "_Panel", UiTheme.Panel.WithAlpha(0.85f), new Vector2(200f, 48f), new Vector2(20f, 84f), UiAnchor.TopLeft);
        var gauge = Race.HealthBars.Gauge(healthPanel, LevelNames.Health, "HEALTH", 4f, 10f, UiTheme.Success);
        var health = gauge.Source!;
        healthPanel.SetActive(level.Kind == LevelKind.Chase);

        var buttonStyle = UiTheme.SecondaryButton with { FontSize = 18f };
        var restart = UiFactory.Button(canvas, LevelNames.Restart, "RESTART", new Vector2(112f, 40f), new Vector2(-144f, 20f), null, buttonStyle, UiAnchor.TopRight);
        var quit = UiFactory.Button(canvas, LevelNames.Quit, "QUIT", new Vector2(112f, 40f), new Vector2(-20f, 20f), null, buttonStyle, UiAnchor.TopRight);
        canvas.GetComponent<Canvas>()!.BackAction = quit;

        var steps = Race.CountdownSteps.Build(canvas);
        var (briefing, start) = BuildBriefing(ctx, level);
        return new Parts(canvas, briefing, start, running, time, objective, health, gauge, steps,
            Banner(ctx, LevelNames.Victory, "VICTORY", UiTheme.Success), Banner(ctx, LevelNames.Failed, "MISSION FAILED", UiTheme.Danger),
            Banner(ctx, LevelNames.Restarting, "RESTARTING\u2026", UiTheme.Text), Banner(ctx, LevelNames.PleaseWait, "PLEASE WAIT\u2026", UiTheme.Text),
            restart, quit);
    }

    /// <summary>"Level 7 · Warehouse row".</summary>
    public static string Title(LevelDesign level) =>
        "Level " + level.Number.ToString(System.Globalization.CultureInfo.InvariantCulture) + " \u00B7 " + level.Title;

    // The briefing: a card over the road, on its own canvas so Enter and the gamepad's A press START.
    private static (SceneObject Card, Button Start) BuildBriefing(SceneBuildContext ctx, LevelDesign level)
    {
        var layer = UiFactory.Canvas(ctx.Scene, LevelNames.Briefing, 10);
        var card = UiFactory.Panel(layer, "Briefing_Card", UiTheme.Panel.WithAlpha(0.94f), new Vector2(720f, 270f), new Vector2(0f, -60f));
        UiFactory.Label(card, "Briefing_Title", Title(level).ToUpperInvariant(), UiTheme.HeadingSize, new Vector2(680f, 48f), new Vector2(0f, 18f), TextAlign.Center, UiTheme.Accent, UiAnchor.Top);
        UiFactory.Label(card, "Briefing_Kind", level.KindTitle + " \u00B7 " + level.MapTitle, UiTheme.SmallSize, new Vector2(680f, 26f), new Vector2(0f, 68f), TextAlign.Center, UiTheme.TextDim, UiAnchor.Top);
        var text = UiFactory.Label(card, "Briefing_Text", level.Briefing, UiTheme.SmallSize, new Vector2(680f, 60f), new Vector2(0f, 100f), TextAlign.Center, UiTheme.Text, UiAnchor.Top);
        text.ShrinkToFit = true;
        var start = UiFactory.Button(card, LevelNames.BriefingStart, "START (Enter)", new Vector2(240f, 48f), new Vector2(0f, -20f), null, UiTheme.PrimaryButton, UiAnchor.Bottom);
        // Enter and A press START through the briefing gate: the HUD stays a driving screen, so the
        // focus never lands on RESTART for a second press of Enter to hit.
        layer.GetComponent<Canvas>()!.Help = "Enter or A: start now; the level starts by itself after ten seconds.";
        return (layer, start);
    }

    private static SceneObject Banner(SceneBuildContext ctx, string name, string text, Color4 colour)
    {
        var layer = UiFactory.Canvas(ctx.Scene, name, 40);
        UiFactory.Panel(layer, name + "_Backdrop", UiTheme.Background.WithAlpha(0.8f), new Vector2(0f, 120f), Vector2.Zero, new UiAnchor(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f)));
        UiFactory.Label(layer, name + "_Text", text, UiTheme.TitleSize, new Vector2(900f, 90f), Vector2.Zero, TextAlign.Center, colour);
        layer.SetActive(false);
        return layer;
    }
}
