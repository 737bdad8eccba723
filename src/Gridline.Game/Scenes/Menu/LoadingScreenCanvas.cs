using System.Numerics;
using Gridline.Game.Flow;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Menu;

/// <summary>The loading screen: hidden until a load through <see cref="GoSceneName"/> starts; then a bar and a percentage.</summary>
internal static class LoadingScreenCanvas
{
    public const int SortOrder = 30;

    public static SceneObject Build(SceneBuildContext ctx, GoSceneName loading)
    {
        var screen = UiFactory.Canvas(ctx.Scene, MenuNames.LoadingScreen, SortOrder);
        UiFactory.Panel(screen, "Loading_Backdrop", UiTheme.Background, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        UiFactory.Label(screen, "Loading_Title", "LOADING", UiTheme.HeadingSize, new Vector2(640f, 48f), new Vector2(0f, -56f),
            TextAlign.Center, UiTheme.Text);

        // Left interactable so it is drawn in full colour: a drag is overwritten by the next frame's progress.
        var bar = UiFactory.Slider(screen, MenuNames.LoadingBar, new Vector2(640f, 20f), Vector2.Zero);
        bar.FillColor = UiTheme.Accent;
        bar.Focusable = false; // it shows progress; there is nothing to choose on the loading screen
        var percent = UiFactory.Label(screen, MenuNames.LoadingPercent, "0%", UiTheme.BodySize, new Vector2(640f, 36f),
            new Vector2(0f, 44f), TextAlign.Center, UiTheme.TextDim);

        loading.LoadingScreen = screen;
        loading.slider = bar;
        loading.progressText = percent;
        screen.SetActive(false);
        return screen;
    }
}
