/*
 * Builds the help card as a new tree of UI objects and hands back its root. The text rows are
 * gathered first, since the card's height depends on how many there are; the labels are then
 * placed downwards by a running offset. Nothing is kept between calls, so a key bound or a screen
 * changed later shows only in a newly built card. The Close button and the canvas's back action
 * are the same control, so both ways out lead to the caller's callback.
 */
using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// The controls of the current screen, over everything: F1 opens and closes it (a menu may open it from
/// the gamepad too). It lists the screen's own help, then the menu keys or, on a driving screen, the
/// driving keys as the player bound them, and the gamepad's, then the screen's own keys. It lives in the engine's persistent scene
/// and is modal: the back key closes it and nothing behind it sees that key.
/// </summary>
internal static class HelpOverlay
{
    public const string RootName = "Help";
    public const string CloseName = "Help_Close";
    public const int SortOrder = 20_000;

    private const float Width = 820f;
    private const float RowHeight = 34f;

    public static SceneObject Build(Scene scene, string? screenHelp, (string What, string Keys)[]? screenKeys, bool driving, KeyBindings keys, Action close)
    {
        var rows = new List<(string What, string Keys)>();
        if (driving)
        {
            // Keyboard names are read from the bindings at build time, while the gamepad names
            // after the dot are fixed text and do not follow a rebinding.
            rows.Add(("Accelerate", keys.Describe(InputAction.Accelerate) + "  \u00B7  RT"));
            rows.Add(("Brake / reverse", keys.Describe(InputAction.BrakeReverse) + "  \u00B7  LT"));
            rows.Add(("Steer", keys.Describe(InputAction.SteerLeft) + "  and  " + keys.Describe(InputAction.SteerRight) + "  \u00B7  left stick"));
            rows.Add(("Handbrake", keys.Describe(InputAction.Handbrake) + "  \u00B7  A"));
            rows.Add(("Pause / back", keys.Describe(InputAction.PauseBack) + "  \u00B7  B, Start"));
            rows.Add(("Back on the road (race)", keys.Describe(InputAction.ResetCar) + "  \u00B7  Y"));
            rows.Add(("Buttons on screen", "Tab or d-pad, then Enter or A"));
        }
        else
        {
            rows.Add(("Move", "Arrows  \u00B7  Tab, Shift+Tab  \u00B7  d-pad, left stick"));
            rows.Add(("Press", "Enter, Space  \u00B7  A"));
            rows.Add(("Change a setting", "Left and Right"));
            rows.Add(("Back", keys.Describe(InputAction.PauseBack) + "  \u00B7  B"));
            rows.Add(("Mouse", "point and click, as ever"));
        }

        if (screenKeys is not null)
        {
            rows.AddRange(screenKeys);
        }

        rows.Add(("Window", "F11 fullscreen  \u00B7  F3 frame times"));

        // Blank help gives an empty array, and blank lines between others are dropped, so neither
        // takes up height; trimming also removes the carriage return of a Windows line ending.
        var own = string.IsNullOrWhiteSpace(screenHelp) ? [] : screenHelp.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Must agree with the offsets used below. A menu without help or keys of its own has 6
        // rows: 96 + 6 × 34 + 96 = 396. Rows start at 88 and end at 292, leaving 104 for the
        // footer and button, which reach up to 80. Two help lines add 2 × 34 + 12 = 80.
        var height = 96f + (own.Length * RowHeight) + (own.Length > 0 ? 12f : 0f) + (rows.Count * RowHeight) + 96f;

        var root = UiFactory.Canvas(scene, RootName, SortOrder);
        UiFactory.Panel(root, "Help_Veil", UiTheme.Veil, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var card = UiFactory.Panel(root, "Help_Card", UiTheme.Panel, new Vector2(Width, height), Vector2.Zero);
        UiFactory.Panel(card, "Help_Stripe", UiTheme.Accent, new Vector2(Width, 6f), Vector2.Zero, UiAnchor.Top);
        UiFactory.Label(card, "Help_Title", driving ? "DRIVING CONTROLS" : "CONTROLS", UiTheme.HeadingSize, new Vector2(Width - 64f, 48f),
            new Vector2(32f, 24f), TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);

        var y = 88f;
        for (var i = 0; i < own.Length; i++, y += RowHeight)
        {
            UiFactory.Label(card, "Help_Screen" + (i + 1), own[i], UiTheme.SmallSize, new Vector2(Width - 64f, RowHeight), new Vector2(32f, y),
                TextAlign.Left, UiTheme.Accent, UiAnchor.TopLeft);
        }

        // The same gap as in the height, left out when there are no help lines above.
        y += own.Length > 0 ? 12f : 0f;
        for (var i = 0; i < rows.Count; i++, y += RowHeight)
        {
            UiFactory.Label(card, "Help_What" + (i + 1), rows[i].What, UiTheme.SmallSize, new Vector2(220f, RowHeight), new Vector2(32f, y),
                TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
            // The column starts 12 past the 220 wide first one (32 + 220 + 12 = 264) and its 524
            // width ends at 788, keeping the 32 margin.
            UiFactory.Label(card, "Help_Keys" + (i + 1), rows[i].Keys, UiTheme.SmallSize, new Vector2(Width - 296f, RowHeight), new Vector2(264f, y),
                TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);
        }

        UiFactory.Label(card, "Help_Footer", "F1, " + keys.Describe(InputAction.PauseBack) + " or B closes this", UiTheme.SmallSize,
            new Vector2(400f, 56f), new Vector2(32f, -24f), TextAlign.Left, UiTheme.TextDim, UiAnchor.BottomLeft);
        // As a main action, Close takes the focus when the card comes into view, so Enter or A
        // works at once.
        var button = MainAction.On(UiFactory.Button(card, CloseName, "Close", new Vector2(180f, 52f), new Vector2(-32f, -24f), close,
            UiTheme.PrimaryButton, UiAnchor.BottomRight));
        var canvas = root.GetComponent<Canvas>()!;
        canvas.Modal = true;
        canvas.BackAction = button;
        return root;
    }
}
