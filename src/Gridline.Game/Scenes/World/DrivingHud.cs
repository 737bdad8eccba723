using System.Numerics;
using Gridline.Game.Flow;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.World;

/// <summary>The HUD of the driving maps: a speedometer in the bottom-right corner and a hint line.</summary>
public static class DrivingHud
{
    /// <summary>The hint line's entry for the chase camera's view switch (C, or X on a gamepad), on every map that has it.</summary>
    public const string CameraHint = "C: camera";

    /// <summary>The F1 help's row for the view switch, on every driving screen (each has the chase camera).</summary>
    public static readonly (string What, string Keys) CameraHelp = ("Camera: near or far", "C  \u00B7  X");

    /// <summary>
    /// Builds the HUD canvas; returns it so a scene can add its own panels. The hint may name the bound keys
    /// with <see cref="KeyHint"/>'s placeholders ("{Drive}", "{Handbrake}", "{PauseBack}" …).
    /// </summary>
    public static SceneObject Build(SceneBuildContext ctx, string canvasName, string hint)
    {
        var canvas = UiFactory.Canvas(ctx.Scene, canvasName);
        var hud = canvas.GetComponent<Canvas>()!;
        hud.DrivingScreen = true; // the arrows and Space drive here, not the menu focus
        hud.HelpKeys = [CameraHelp];
        var dial = UiFactory.Panel(canvas, "Speedometer", UiTheme.Panel.WithAlpha(0.8f), new Vector2(200f, 92f), new Vector2(-24f, -24f), UiAnchor.BottomRight);
        var readout = dial.AddComponent<SpeedReadout>();
        readout.Value = UiFactory.Label(dial, "SpeedValue", "0", UiTheme.TitleSize, new Vector2(118f, 64f), new Vector2(12f, 0f), TextAlign.Right, UiTheme.Text, UiAnchor.Left);
        readout.Unit = UiFactory.Label(dial, "SpeedUnit", SpeedUnits.Labels[0], UiTheme.SmallSize, new Vector2(54f, 30f), new Vector2(-10f, 12f), TextAlign.Left, UiTheme.TextDim, UiAnchor.Right);
        readout.Gear = UiFactory.Label(dial, "SpeedGear", "", UiTheme.HeadingSize, new Vector2(54f, 36f), new Vector2(-10f, -14f), TextAlign.Left, UiTheme.Accent, UiAnchor.Right);
        KeyHint.On(HintLine(canvas, HintName, hint), hint);
        return canvas;
    }

    /// <summary>The hint line's label object.</summary>
    public const string HintName = "HudHint";

    /// <summary>
    /// A line of text at the bottom left of a driving screen on a dark backing panel, so it reads over
    /// white road crossings and lane lines as well as over the tarmac; returns the label.
    /// </summary>
    public static Label HintLine(SceneObject canvas, string name, string text)
    {
        var back = UiFactory.Panel(canvas, name + "_Back", UiTheme.Panel.WithAlpha(0.78f), new Vector2(HintWidth + (2f * HintPad), 34f), new Vector2(24f, -24f), UiAnchor.BottomLeft);
        var label = UiFactory.Label(back, name, text, UiTheme.SmallSize, new Vector2(HintWidth, 26f), new Vector2(HintPad, 0f), TextAlign.Left, UiTheme.Text, UiAnchor.Left);
        label.ShrinkToFit = true; // a long binding name shrinks the line rather than run past its panel
        return label;
    }

    private const float HintWidth = 640f;
    private const float HintPad = 10f;

    /// <summary>A "back to menu" component on its own object: the back key works whatever is on screen.</summary>
    public static BackToMenu BackKey(SceneBuildContext ctx) => ctx.Create("BackToMenu").AddComponent<BackToMenu>();
}
