/*
 * Builds the online menu in one pass: a logic object holding the scene-changing components, then a
 * canvas whose buttons call them. Both map buttons lead to the same launcher scene and differ only
 * in the map method called first. The loading screen is built on the same GoSceneName component
 * that the buttons use, so that component has to exist before either.
 */
using System.Numerics;
using Gridline.Game.Flow;
using Gridline.Game.Scenes.Menu;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Online;

/// <summary>"OnlineMenu": the two online maps to choose from (each goes on to the launcher) and back to the main menu; also where leaving a room lands.</summary>
public static class OnlineMenuScene
{
    /// <summary>Fills <paramref name="ctx"/> with the online menu.</summary>
    public static void Build(SceneBuildContext ctx)
    {
        var logic = ctx.Create("OnlineMenu");
        var loading = logic.AddComponent<GoSceneName>();
        var back = logic.AddComponent<BackToMenu>();

        var canvas = UiFactory.Canvas(ctx.Scene, "OnlineMenu_Canvas");
        canvas.GetComponent<Canvas>()!.Help = "Choose a map: you play a 180-second match in a room of up to four players";
        UiFactory.Panel(canvas, "OnlineMenu_Backdrop", UiTheme.Background, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        UiFactory.Label(canvas, "OnlineMenu_Title", "ONLINE MATCH", UiTheme.TitleSize, new Vector2(800f, 64f), new Vector2(0f, -200f), TextAlign.Center, UiTheme.Text);
        UiFactory.Label(canvas, "OnlineMenu_Rules", "Last 180 seconds: +2000 coins. Destroyed: -3000. Entry from 3000 coins.", UiTheme.BodySize,
            new Vector2(900f, 32f), new Vector2(0f, -130f), TextAlign.Center, UiTheme.TextDim);

        // Only this button is wrapped as the main action, the mark the end-of-race panel puts on
        // its claim button to open with the focus there. The map buttons are 320 wide with offsets
        // 360 apart, leaving a 40-unit gap.
        MainAction.On(UiFactory.Button(canvas, OnlineNames.MapNet1, "Cairo NET", new Vector2(320f, 80f), new Vector2(-180f, 0f), () =>
        {
            // Runs before the scene change: the launcher's name is the same for both maps, so this
            // call alone tells them apart.
            loading.mapnet1();
            loading.GOTOSecen(SceneTable.Launcher.Name);
        }));
        UiFactory.Button(canvas, OnlineNames.MapNetPoles2, "Cairo NET Poles", new Vector2(320f, 80f), new Vector2(180f, 0f), () =>
        {
            loading.mapnetpoles2();
            loading.GOTOSecen(SceneTable.Launcher.Name);
        });
        UiFactory.Button(canvas, OnlineNames.BackToMenu, "Back to menu", new Vector2(320f, 56f), new Vector2(0f, 140f), back.Back, UiTheme.SecondaryButton);
        LoadingScreenCanvas.Build(ctx, loading);
        ctx.Report(1f);
    }
}
