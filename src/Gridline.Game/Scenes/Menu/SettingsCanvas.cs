using System.Numerics;
using Gridline.Game.Flow;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Menu;

/// <summary>
/// The settings screen: three graphics presets with a highlight under the chosen one, and the
/// speed unit that every speedometer uses. Drawn above the menu and the splash, so it can be
/// opened from either.
/// </summary>
internal static class SettingsCanvas
{
    public const int SortOrder = 20;

    private const float CardWidth = 760f;
    private const float CardHeight = 440f;
    private const float Inset = 48f;
    private const float PresetWidth = 200f;
    private const float PresetGap = (CardWidth - (2 * Inset) - (3 * PresetWidth)) / 2;

    public static SceneObject Build(SceneBuildContext ctx, LevelLoader levelLoader)
    {
        var canvas = UiFactory.Canvas(ctx.Scene, MenuNames.SettingsCanvas, SortOrder);
        UiFactory.Panel(canvas, "Settings_Backdrop", UiTheme.Background, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        UiFactory.Label(canvas, "Settings_Title", "SETTINGS", UiTheme.TitleSize, new Vector2(CardWidth, 64f), new Vector2(0f, 56f),
            TextAlign.Center, UiTheme.Text, UiAnchor.Top);

        var card = UiFactory.Panel(canvas, "Settings_Card", UiTheme.Panel, new Vector2(CardWidth, CardHeight), new Vector2(0f, 10f));
        var options = canvas.AddComponent<OptionMenu>();

        Heading(card, "Settings_QualityHeading", "GRAPHICS QUALITY", 32f);
        options.Low = Preset(card, 0, MenuNames.Low, MenuNames.LowHighlight, "Low", options.low);
        options.Medium = Preset(card, 1, MenuNames.Medium, MenuNames.MediumHighlight, "Medium", options.medium);
        options.Higt = Preset(card, 2, MenuNames.High, MenuNames.HighHighlight, "High", options.higt);

        Heading(card, "Settings_UnitsHeading", "SPEED UNITS", 196f);
        var dropdown = UiFactory.Dropdown(card, MenuNames.Dropdown, new Vector2(320f, 56f), new Vector2(Inset, 236f),
            SpeedUnits.Labels, 0, UiAnchor.TopLeft);
        dropdown.SceneObject.AddComponent<SaveDropdownValue>();
        UiFactory.Label(card, "Settings_UnitsHint", "Shown on the speedometer", UiTheme.SmallSize, new Vector2(320f, 56f),
            new Vector2(Inset + 344f, 236f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);

        UiFactory.Button(canvas, MenuNames.SettingsBack, "Back", new Vector2(240f, 56f), new Vector2(0f, -40f),
            levelLoader.loadMenu, UiTheme.SecondaryButton, UiAnchor.Bottom);
        canvas.AddComponent<MenuBackKey>().Loader = levelLoader;
        return canvas;
    }

    private static void Heading(SceneObject card, string name, string text, float y) =>
        UiFactory.Label(card, name, text, UiTheme.SmallSize, new Vector2(CardWidth - (2 * Inset), 28f), new Vector2(Inset, y),
            TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);

    private static SceneObject Preset(SceneObject card, int column, string buttonName, string highlightName, string text, Action choose)
    {
        var x = Inset + (column * (PresetWidth + PresetGap));
        var button = UiFactory.Button(card, buttonName, text, new Vector2(PresetWidth, 60f), new Vector2(x, 72f), choose,
            UiTheme.SecondaryButton, UiAnchor.TopLeft);
        if (column == 0)
        {
            MainAction.On(button);
        }
        var highlight = UiFactory.Image(card, highlightName, UiTheme.Accent, new Vector2(PresetWidth, 6f), new Vector2(x, 140f),
            raycastTarget: false, anchor: UiAnchor.TopLeft);
        highlight.SceneObject.SetActive(false);
        return highlight.SceneObject;
    }
}
