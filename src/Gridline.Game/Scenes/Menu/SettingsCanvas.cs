/*
 * Builds the settings screen's objects once and wires them to the components that do the work,
 * keeping no state of its own. Build creates the canvas, adds one SettingsPanel and passes it to
 * BuildGeneral and BuildControls, which lay out the two cards and store the controls they create
 * in the panel's fields. From then on SettingsPanel loads the stored values into those controls,
 * listens to them and writes changes back. Its Awake skips fields that are null, so they have to
 * be filled before it runs. The helpers at the end turn a row or column index into a place inside
 * a card.
 */
using System.Numerics;
using Gridline.Game.Flow;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Menu;

/// <summary>
/// The settings screen, drawn above the menu and the splash so it can be opened from either. The left
/// card holds the graphics presets, Low, Medium, High and Auto (the chosen one filled), the speed unit every
/// speedometer uses, the window, vsync, the volumes and the stick dead zone; the right card the key
/// bindings with their conflict warning, a reset, and the fixed gamepad layout.
/// </summary>
internal static class SettingsCanvas
{
    /// <summary>
    /// Higher than StartSplash.SortOrder (10), so the settings cover the splash when they are
    /// opened from it.
    /// </summary>
    public const int SortOrder = 20;

    private const float CardTop = 100f;
    private const float CardWidth = 590f;
    private const float CardHeight = 520f;
    private const float CardGap = 20f;
    private const float Inset = 28f;
    private const int PresetCount = 4;
    private const float PresetWidth = 120f;
    /// <summary>
    /// Shares the width left beside the buttons among the three gaps: (590 - 56 - 480) / 3 = 18.
    /// The fourth preset then starts at 28 + 3 * 138 = 442 and ends at 562, one inset from the
    /// card's right edge.
    /// </summary>
    private const float PresetGap = (CardWidth - (2 * Inset) - (PresetCount * PresetWidth)) / (PresetCount - 1);
    /// <summary>
    /// Rows begin below the preset buttons, which reach from 52 to 104. Row 7 starts at 136 + 7 *
    /// 48 = 472 and ends at 514, just inside the 520 high card; a row 8 would start on the card's
    /// bottom edge, so adding one means changing these sizes.
    /// </summary>
    private const float RowTop = 136f;
    private const float RowHeight = 48f;
    private const float KeyRowHeight = 46f;
    private const float ControlHeight = 42f;
    private const float LabelWidth = 200f;
    /// <summary>
    /// Works out to 28 + 200 + 12 = 240, which leaves 590 - 240 - 28 = 322 for ControlWidth. The
    /// key buttons of the right card start at the same x.
    /// </summary>
    private const float ControlX = Inset + LabelWidth + 12f;
    private const float ControlWidth = CardWidth - ControlX - Inset;
    private const float ValueWidth = 64f;
    private const float KeyTop = 60f;
    private const float KeyWidth = 160f;
    private const float KeyGap = 12f;

    public static SceneObject Build(SceneBuildContext ctx, LevelLoader levelLoader)
    {
        var canvas = UiFactory.Canvas(ctx.Scene, MenuNames.SettingsCanvas, SortOrder);
        UiFactory.Panel(canvas, "Settings_Backdrop", UiTheme.Background, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        UiFactory.Label(canvas, "Settings_Title", "SETTINGS", UiTheme.TitleSize, new Vector2(CardWidth, 64f), new Vector2(0f, 24f),
            TextAlign.Center, UiTheme.Text, UiAnchor.Top);

        // Added before the cards because both builders fill its fields and the reset button takes
        // its ResetBindings method as the click handler.
        var panel = canvas.AddComponent<SettingsPanel>();
        BuildGeneral(canvas, panel);
        BuildControls(canvas, panel);

        UiFactory.Button(canvas, MenuNames.SettingsBack, "Back", new Vector2(240f, 56f), new Vector2(0f, -28f),
            levelLoader.loadMenu, UiTheme.SecondaryButton, UiAnchor.Bottom);
        canvas.GetComponent<Canvas>()!.Help = "Left / Right: change a setting\nOn a key: Enter, then the new key (Esc keeps the old one)";
        canvas.AddComponent<MenuBackKey>().Loader = levelLoader;
        return canvas;
    }

    private static void BuildGeneral(SceneObject canvas, SettingsPanel panel)
    {
        // The two cards are offset by -305 and +305, so they lie 610 apart: one card width plus
        // the gap of 20.
        var card = Card(canvas, "Settings_Card", -(CardWidth + CardGap) / 2f);
        var options = canvas.AddComponent<OptionMenu>();

        Heading(card, "Settings_QualityHeading", "GRAPHICS QUALITY", 18f);
        // What is stored is the highlight object that Preset returns, not the button; the button
        // reaches OptionMenu through the method passed last.
        options.Low = Preset(card, 0, MenuNames.Low, MenuNames.LowHighlight, "Low", options.low);
        options.Medium = Preset(card, 1, MenuNames.Medium, MenuNames.MediumHighlight, "Medium", options.medium);
        options.Higt = Preset(card, 2, MenuNames.High, MenuNames.HighHighlight, "High", options.higt);
        options.Auto = Preset(card, 3, MenuNames.Auto, MenuNames.AutoHighlight, "Auto", options.auto);

        // No SettingsPanel field refers to this dropdown: the component added to its own object on
        // the next line looks after it.
        var dropdown = Dropdown(card, 0, "Speed units", MenuNames.Dropdown, SpeedUnits.Labels);
        dropdown.SceneObject.AddComponent<SaveDropdownValue>();
        // The entry order is part of the contract: SettingsPanel reads index 1 as fullscreen here
        // and index 0 as on for vsync.
        panel.Display = Dropdown(card, 1, "Display", MenuNames.DisplayMode, SettingsPanel.DisplayModes);
        // Left empty because SettingsPanel.ShowDevice clears and refills the list, adding the
        // current size as an extra entry when it is not one of the offered ones.
        panel.WindowSize = Dropdown(card, 2, "Window size", MenuNames.WindowSize, []);
        panel.VSync = Dropdown(card, 3, "Vsync", MenuNames.VSync, SettingsPanel.OnOff);
        (panel.MasterVolume, panel.MasterVolumeValue) = Percent(card, 4, "Master volume", MenuNames.MasterVolume, 100f);
        (panel.EffectsVolume, panel.EffectsVolumeValue) = Percent(card, 5, "Effects volume", MenuNames.EffectsVolume, 100f);
        (panel.DeadZone, panel.DeadZoneValue) = Percent(card, 6, "Stick dead zone", MenuNames.DeadZone, InputState.MaxStickDeadZone * 100f);
        // Like the speed units, this row is run by a component on the dropdown itself and not by
        // SettingsPanel.
        Dropdown(card, 7, "Race difficulty", MenuNames.Difficulty, Racing.DifficultySetting.Entries).SceneObject.AddComponent<Racing.DifficultySetting>();
    }

    private static void BuildControls(SceneObject canvas, SettingsPanel panel)
    {
        var card = Card(canvas, "Settings_Controls", (CardWidth + CardGap) / 2f);
        // Narrowed to 200 so the heading ends at 228, clear of the reset button, which takes the
        // card's right side from 402 to 562.
        Heading(card, "Settings_ControlsHeading", "KEYS", 18f, LabelWidth);
        UiFactory.Button(card, MenuNames.ResetBindings, "Reset keys", new Vector2(KeyWidth, 36f), new Vector2(-Inset, 14f),
            panel.ResetBindings, UiTheme.SecondaryButton with { FontSize = 18f }, UiAnchor.TopRight);

        var style = UiTheme.SecondaryButton with { FontSize = 20f };
        foreach (var action in Enum.GetValues<InputAction>())
        {
            // The enum's number is both the row and, below, the array position, so InputAction
            // values have to run from 0 without gaps to stay within KeyButtons.
            var y = KeyTop + ((int)action * KeyRowHeight);
            RowLabel(card, "Settings_Key" + action, KeyBindings.ActionName(action), y);
            for (var slot = 0; slot < KeyBindings.SlotsPerAction; slot++)
            {
                var x = ControlX + (slot * (KeyWidth + KeyGap));
                // SettingsPanel undoes this index with a division and a remainder: with two slots,
                // action 3 slot 1 is stored at 7, and 7 / 2 = 3, 7 % 2 = 1. The click handler is
                // null because the panel's Awake sets it, and the default key is the caption until
                // ShowBindings writes the bound one.
                panel.KeyButtons[((int)action * KeyBindings.SlotsPerAction) + slot] = UiFactory.Button(card, MenuNames.KeyButton(action, slot),
                    KeyNames.Display(KeyBindings.DefaultKey(action, slot)), new Vector2(KeyWidth, ControlHeight), new Vector2(x, y), null, style, UiAnchor.TopLeft);
            }
        }

        // Everything under the key rows hangs from this value and moves down 46 for each added
        // action. The last gamepad line ends at below + 128: seven actions give 510, eight would
        // give 556, past the card's 520.
        var below = KeyTop + (KeyBindings.ActionCount * KeyRowHeight);
        panel.Conflict = UiFactory.Label(card, MenuNames.BindingConflict, "", UiTheme.SmallSize, new Vector2(CardWidth - (2 * Inset), 28f),
            new Vector2(Inset, below), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);

        Heading(card, "Settings_GamepadHeading", "GAMEPAD", below + 44f);
        UiFactory.Label(card, "Settings_Gamepad1", "Left stick steers \u00B7 RT accelerates \u00B7 LT brakes \u00B7 A handbrake \u00B7 Y reset", UiTheme.SmallSize,
            new Vector2(CardWidth - (2 * Inset), 26f), new Vector2(Inset, below + 74f), TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);
        UiFactory.Label(card, "Settings_Gamepad2", "D-pad or stick moves in menus \u00B7 A presses \u00B7 B back", UiTheme.SmallSize,
            new Vector2(CardWidth - (2 * Inset), 26f), new Vector2(Inset, below + 102f), TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);
    }

    private static SceneObject Card(SceneObject canvas, string name, float x) =>
        UiFactory.Panel(canvas, name, UiTheme.Panel, new Vector2(CardWidth, CardHeight), new Vector2(x, CardTop), UiAnchor.Top);

    private static void Heading(SceneObject card, string name, string text, float y, float width = CardWidth - (2 * Inset)) =>
        UiFactory.Label(card, name, text, UiTheme.SmallSize, new Vector2(width, 28f), new Vector2(Inset, y),
            TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);

    private static void RowLabel(SceneObject card, string name, string text, float y) =>
        UiFactory.Label(card, name, text, 22f, new Vector2(LabelWidth, ControlHeight), new Vector2(Inset, y),
            TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);

    private static Dropdown Dropdown(SceneObject card, int row, string label, string name, IEnumerable<string> entries)
    {
        var y = RowTop + (row * RowHeight);
        RowLabel(card, name + "_Caption", label, y);
        var dropdown = UiFactory.Dropdown(card, name, new Vector2(ControlWidth, ControlHeight), new Vector2(ControlX, y), entries, 0, UiAnchor.TopLeft);
        dropdown.FontSize = 22f;
        return dropdown;
    }

    /// <summary>
    /// Adds a slider row in whole percent units, from 0 to max. SettingsPanel divides by 100 when
    /// it applies a value, which is why the dead zone's limit is multiplied by 100 on the way in.
    /// </summary>
    private static (Slider, Label) Percent(SceneObject card, int row, string label, string name, float max)
    {
        var y = RowTop + (row * RowHeight);
        RowLabel(card, name + "_Caption", label, y);
        // The slider is 322 - 64 - 16 = 242 wide, from 248 to 490, so it stops 8 short of the
        // value text that starts at 498. The offset of 11 centres its height of 20 in the 42 high
        // row.
        var slider = UiFactory.Slider(card, name, new Vector2(ControlWidth - ValueWidth - 16f, 20f), new Vector2(ControlX + 8f, y + 11f), 0f, max, max,
            UiAnchor.TopLeft);
        // Stays empty until SettingsPanel writes the percentage, first in Awake and then on each
        // slider change.
        var value = UiFactory.Label(card, name + "_Value", "", 22f, new Vector2(ValueWidth, ControlHeight), new Vector2(-Inset, y),
            TextAlign.Right, UiTheme.Text, UiAnchor.TopRight);
        return (slider, value);
    }

    /// <summary>
    /// Returns the mark that shows the preset as chosen, so the caller can hand it to OptionMenu;
    /// the button itself is reached only through its click action.
    /// </summary>
    private static SceneObject Preset(SceneObject card, int column, string buttonName, string highlightName, string text, Action choose)
    {
        var x = Inset + (column * (PresetWidth + PresetGap));
        var button = UiFactory.Button(card, buttonName, text, new Vector2(PresetWidth, 52f), new Vector2(x, 52f), choose,
            UiTheme.SecondaryButton, UiAnchor.TopLeft);
        // Every preset is a main action; the options keep only the chosen one's on, so the screen opens on it.
        MainAction.On(button);

        // The chosen preset is filled: a state of its own, never mistaken for the focus ring round another one.
        return ChosenMark.Under(button, highlightName);
    }
}
