using System.Numerics;
using Gridline.Game.Flow;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Menu;

/// <summary>The start splash that covers the menu until the player presses play, with a shortcut to the settings.</summary>
internal static class StartSplash
{
    public const int SortOrder = 10;

    public static SceneObject Build(SceneBuildContext ctx, PlayStart playStart, LevelLoader levelLoader, GoSceneName loading)
    {
        var splash = UiFactory.Canvas(ctx.Scene, MenuNames.Splash, SortOrder);
        UiFactory.Panel(splash, "Splash_Backdrop", UiTheme.Background, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        UiFactory.Panel(splash, "Splash_Stripe", UiTheme.Accent, new Vector2(0f, 6f), Vector2.Zero, UiAnchor.StretchTop);

        UiFactory.Label(splash, "Splash_Title", "GRIDLINE", 120f, new Vector2(900f, 140f), new Vector2(0f, -150f),
            TextAlign.Center, UiTheme.Text);
        UiFactory.Panel(splash, "Splash_TitleBar", UiTheme.Accent, new Vector2(120f, 6f), new Vector2(0f, -70f));
        UiFactory.Label(splash, "Splash_Tagline", "Street racing · 28 cars · 45 levels", UiTheme.BodySize,
            new Vector2(900f, 36f), new Vector2(0f, -36f), TextAlign.Center, UiTheme.TextDim);

        // PLAY also marks the paint as entered: the menu's YOUR CAR shows the stored paint from its first visit.
        MainAction.On(UiFactory.Button(splash, MenuNames.Play, "PLAY", new Vector2(360f, 96f), new Vector2(0f, 70f), () =>
            {
                loading.colorPlay();
                playStart.player();
            },
            UiTheme.PrimaryButton with { FontSize = 44f, Roundness = 0.4f }));

        // The quality shortcut: the play panel takes it away with the splash.
        var quality = UiFactory.Group(splash, MenuNames.Quality, new Vector2(260f, 52f), new Vector2(0f, 190f));
        UiFactory.Button(quality, MenuNames.QualityShortcut, "Settings", Vector2.Zero, Vector2.Zero, levelLoader.loadSettings,
            UiTheme.SecondaryButton, UiAnchor.Stretch);

        var controls = UiFactory.Label(splash, "Splash_Controls", "", UiTheme.SmallSize,
            new Vector2(900f, 28f), new Vector2(0f, -28f), TextAlign.Center, UiTheme.TextDim, UiAnchor.Bottom);
        KeyHint.On(controls, "{Drive} drive \u00B7 {Handbrake} handbrake \u00B7 {PauseBack} back \u00B7 F1 help");

        playStart.Splayer = splash;
        playStart.Quality = quality;
        return splash;
    }
}
