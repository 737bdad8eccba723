using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>The pause menu over the race: RESUME (also Esc, gamepad B or Back), RESTART and BACK TO MENU.</summary>
public sealed record PauseMenu(SceneObject Menu, Button Resume, Button Restart, Button BackToMenu)
{
    /// <summary>Builds the menu on its own canvas and hands it to <paramref name="pause"/>, which shows it while paused.</summary>
    public static PauseMenu Build(SceneBuildContext ctx, RacePause pause)
    {
        var menu = UiFactory.Canvas(ctx.Scene, RaceNames.PauseMenu, 20);
        UiFactory.Panel(menu, "Pause_Backdrop", UiTheme.Background.WithAlpha(0.7f), Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var panel = UiFactory.Panel(menu, "Pause_Panel", UiTheme.Panel, new Vector2(380f, 300f), Vector2.Zero);
        UiFactory.Label(panel, "Pause_Title", "PAUSED", UiTheme.HeadingSize, new Vector2(340f, 50f), new Vector2(0f, 20f), TextAlign.Center, UiTheme.Text, UiAnchor.Top);
        var size = new Vector2(300f, 50f);
        var resume = MainAction.On(UiFactory.Button(panel, RaceNames.Resume, "RESUME", size, new Vector2(0f, 86f), pause.Resume, UiTheme.PrimaryButton, UiAnchor.Top));
        menu.GetComponent<Canvas>()!.BackAction = resume;
        var restart = UiFactory.Button(panel, RaceNames.PauseRestart, "RESTART", size, new Vector2(0f, 148f), null, UiTheme.SecondaryButton, UiAnchor.Top);
        var back = UiFactory.Button(panel, RaceNames.PauseMenuBack, "BACK TO MENU", size, new Vector2(0f, 210f), pause.BackToMenu, UiTheme.DangerButton, UiAnchor.Top);
        pause.Panel = menu;
        return new PauseMenu(menu, resume, restart, back);
    }
}
