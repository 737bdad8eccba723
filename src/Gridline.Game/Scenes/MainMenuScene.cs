using Gridline.Game.Flow;
using Gridline.Game.Garage;
using Gridline.Game.Scenes.Menu;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes;

/// <summary>
/// The main menu (<see cref="SceneTable.MainMenu"/>), the game's front door: a start splash, the menu with every way
/// into the game, the settings, the loading screen, and the current car on a turntable behind them.
/// </summary>
public static class MainMenuScene
{
    /// <summary>Fills <paramref name="ctx"/> with the main menu.</summary>
    public static void Build(SceneBuildContext ctx)
    {
        // The logic comes first: the menu switcher finds both canvases and hides the settings
        // before anything on them comes to life, so the settings start when the player opens them.
        var logic = ctx.Create(MenuNames.Logic);
        var levelLoader = logic.AddComponent<LevelLoader>();
        var loading = logic.AddComponent<GoSceneName>();
        var play = logic.AddComponent<Play>();
        var playStart = logic.AddComponent<PlayStart>();
        logic.AddComponent<Scriptgenerator>();
        var balance = logic.AddComponent<CoinBalance>(); // on the logic, so a first start stores the balance even behind the splash

        playStart.CarModel = MenuStage.Build(ctx);
        ctx.Report(0.4f);

        var menu = MainMenuCanvas.Build(ctx, levelLoader, loading, play, balance);
        StartSplash.Build(ctx, playStart, levelLoader, loading);
        menu.AddComponent<MenuHelpKey>().Settings = SettingsCanvas.Build(ctx, levelLoader);
        LoadingScreenCanvas.Build(ctx, loading);
        ctx.Report(0.9f);

        ctx.Create(MenuNames.Ads).AddComponent<AdsTurbo>();
        ctx.Report(1f);
    }
}
