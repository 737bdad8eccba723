/*
 * Builds the menu canvas in one pass and connects it to components that the caller has already put
 * on the logic object. Control leaves through the buttons: most call GoSceneName, while settings
 * and quit call LevelLoader directly. Data comes in the other way: Play receives the "continue"
 * panels, CoinBalance its label and MenuCarCaption its two labels, and they are handed over here
 * with no text or hidden. The layout is a single column of fixed offsets, which At, Button and
 * Caption measure from the panel's top-left corner.
 */
using System.Numerics;
using Gridline.Game.Flow;
using Gridline.Game.Garage;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Menu;

/// <summary>
/// The main menu proper: a panel down the left side (the right side stays clear for the car on
/// its turntable) with the title, the ways into the game, the "continue" shortcuts, the features
/// still to come, settings and quit. Every load goes through the loading screen.
/// </summary>
internal static class MainMenuCanvas
{
    private const float Margin = 48f;
    private const float ColumnWidth = 464f;
    /// <summary>
    /// 48 + 464 + 48 = 560 units. MenuStage aims its camera for a panel of this width, so a change
    /// here means adjusting the camera position and target there too.
    /// </summary>
    private const float PanelWidth = ColumnWidth + (2 * Margin);
    private const float RosterButtonWidth = 104f;
    /// <summary>
    /// Shares the width the buttons leave among the gaps between them, so the row ends flush with
    /// the column: four groups give (464 - 4 * 104) / 3 = 16. A single group would divide by zero.
    /// </summary>
    private const float RosterGap = (ColumnWidth - (SceneTable.RosterGroups * RosterButtonWidth)) / (SceneTable.RosterGroups - 1);
    private const float SoonButtonWidth = 144f;
    private const float SoonGap = (ColumnWidth - (3 * SoonButtonWidth)) / 2;

    private static readonly Color4 PanelColor = UiTheme.Panel.WithAlpha(0.94f);

    /// <summary>
    /// Read at group - 1, so this array needs an entry for each of SceneTable.RosterGroups, and the
    /// next one for each of MenuNames.ContinueGroups; a missing entry throws during the build.
    /// </summary>
    private static readonly string[] RosterCaptions = ["Map 1", "Map 2", "Map 3", "Map 4"];
    private static readonly string[] ContinueCaptions = ["Continue on map 1", "Continue on map 2", "Continue on map 3"];

    /// <summary>
    /// The canvas is returned so that the scene can add its help key to it.
    /// </summary>
    public static SceneObject Build(SceneBuildContext ctx, LevelLoader levelLoader, GoSceneName loading, Play play, CoinBalance balance)
    {
        var canvas = UiFactory.Canvas(ctx.Scene, MenuNames.MenuCanvas);
        canvas.GetComponent<Canvas>()!.Help = "The gamepad's Back button opens this help on the menu";
        // The anchors span the canvas's left edge from top to bottom, so only the width is given;
        // the zero height adds nothing to the stretch.
        var panel = UiFactory.Panel(canvas, "Menu_Panel", PanelColor,
            new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(PanelWidth, 0f), Vector2.Zero);
        UiFactory.Panel(panel, "Menu_Edge", UiTheme.Accent,
            new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(4f, 0f), Vector2.Zero);

        UiFactory.Label(panel, "Menu_Title", "GRIDLINE", 64f, new Vector2(ColumnWidth, 72f), At(40f),
            TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);
        UiFactory.Label(panel, "Menu_Tagline", "Street racing · 28 cars · 45 levels", UiTheme.SmallSize,
            new Vector2(ColumnWidth, 26f), At(114f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
        UiFactory.Panel(panel, "Menu_TitleBar", UiTheme.Accent, new Vector2(72f, 4f), At(150f), UiAnchor.TopLeft);

        // Keys and gamepad start on this button. Its handler makes the same two calls as Drive.
        MainAction.On(Button(panel, MenuNames.Garage, "Garage", ColumnWidth, 60f, At(176f), UiTheme.PrimaryButton, () =>
        {
            loading.colorPlay();
            loading.GOTOSecen(SceneTable.Garage.Name);
        }));
        Button(panel, MenuNames.FreeDrive, "Free drive", ColumnWidth, 60f, At(248f), UiTheme.SecondaryButton,
            () => Drive(loading, SceneTable.FreeDrive.Name));

        Caption(panel, "Menu_RosterCaption", "ROSTER MAPS", At(326f));
        for (var group = 1; group <= SceneTable.RosterGroups; group++)
        {
            // Declared inside the loop so that each handler keeps its own scene; capturing the
            // loop variable instead would leave all of them with its final value.
            var scene = SceneTable.Roster(group).Name;
            var x = Margin + ((group - 1) * (RosterButtonWidth + RosterGap));
            Button(panel, MenuNames.RosterButton(group), RosterCaptions[group - 1], RosterButtonWidth, 52f,
                new Vector2(x, 354f), UiTheme.SecondaryButton, () => Drive(loading, scene));
        }

        // One slot, three panels: the play panel switches on the one of the last roster group.
        for (var group = 1; group <= MenuNames.ContinueGroups; group++)
        {
            var scene = SceneTable.Roster(group).Name;
            var slot = UiFactory.Group(panel, MenuNames.ContinuePanel(group), new Vector2(ColumnWidth, 52f), At(422f), UiAnchor.TopLeft);
            UiFactory.Button(slot, MenuNames.ContinueButton(group), ContinueCaptions[group - 1], Vector2.Zero, Vector2.Zero,
                () => Drive(loading, scene), UiTheme.PrimaryButton, UiAnchor.Stretch);
            // The slots lie on top of each other at the same offset, so they start hidden and Play
            // decides which one is seen.
            slot.SetActive(false);
        }

        // Play has one field per panel, so raising ContinueGroups also needs a new field and a
        // line here; otherwise the extra panel is never handed over.
        play.PPlay1 = panel.FindDescendant(MenuNames.ContinuePanel(1));
        play.PPlay2 = panel.FindDescendant(MenuNames.ContinuePanel(2));
        play.PPlay3 = panel.FindDescendant(MenuNames.ContinuePanel(3));

        Caption(panel, "Menu_SoonCaption", "RACE · CAREER · ONLINE", At(492f));
        Button(panel, MenuNames.LineUp, "Line-up", SoonButtonWidth, 48f, new Vector2(Margin, 520f), UiTheme.PrimaryButton,
            () => Drive(loading, SceneTable.LineUp.Name));
        Button(panel, MenuNames.Missions, "Missions", SoonButtonWidth, 48f, new Vector2(Margin + SoonButtonWidth + SoonGap, 520f), UiTheme.PrimaryButton,
            () => Drive(loading, SceneTable.Missions.Name));
        // Calls the loader without Drive, so opening the online menu does not mark the paint as
        // entered.
        Button(panel, MenuNames.Online, "Online", SoonButtonWidth, 48f, new Vector2(Margin + (2 * (SoonButtonWidth + SoonGap)), 520f), UiTheme.PrimaryButton,
            () => loading.GOTOSecen(SceneTable.OnlineMenu.Name));

        // Two buttons and a 16-unit gap fill the column: (464 - 16) / 2 = 224, so Quit starts at
        // 48 + 224 + 16 = 288 and ends at 512, the column's right edge.
        const float half = (ColumnWidth - 16f) / 2;
        Button(panel, MenuNames.Settings, "Settings", half, 56f, At(600f), UiTheme.SecondaryButton, levelLoader.loadSettings);
        Button(panel, MenuNames.Quit, "Quit", half, 56f, new Vector2(Margin + half + 16f, 600f), UiTheme.DangerButton, levelLoader.Quit);

        // Under the turntable, right of the panel: which car the player is about to drive.
        var caption = canvas.AddComponent<MenuCarCaption>();
        // Both labels start empty; MenuCarCaption writes them when the published car number
        // changes. The offset of 92 is the name's 44 plus its height of 48, which puts the heading
        // directly above it.
        caption.Heading = UiFactory.Label(canvas, "Menu_CarHeading", "", UiTheme.SmallSize, new Vector2(600f, 24f), new Vector2(-40f, -92f),
            TextAlign.Right, UiTheme.TextDim, UiAnchor.BottomRight);
        caption.CarName = UiFactory.Label(canvas, MenuNames.CarName, "", UiTheme.HeadingSize, new Vector2(600f, 48f), new Vector2(-40f, -44f),
            TextAlign.Right, UiTheme.Text, UiAnchor.BottomRight);

        // Top right, over the turntable's backdrop: the balance the garage's shop spends.
        balance.CoinText = UiFactory.Label(canvas, MenuNames.CoinBalance, "", UiTheme.HeadingSize, new Vector2(300f, 44f), new Vector2(-40f, 44f),
            TextAlign.Right, UiTheme.Accent, UiAnchor.TopRight);
        // Keeps a long balance inside the 300-unit label.
        balance.CoinText.ShrinkToFit = true;
        UiFactory.Label(canvas, "Menu_CoinCaption", "COINS", UiTheme.SmallSize, new Vector2(300f, 22f), new Vector2(-40f, 22f),
            TextAlign.Right, UiTheme.TextDim, UiAnchor.TopRight);
        return canvas;
    }

    /// <summary>
    /// Offsets count downwards from the panel's top, and rows do not push each other: Garage takes
    /// 176 to 236 and Free drive starts at 248. Making a row taller means moving the ones below by
    /// hand.
    /// </summary>
    private static Vector2 At(float y) => new(Margin, y);

    // Every way to a driving scene also marks the paint as entered, so the stored paint shows on the car there.
    private static void Drive(GoSceneName loading, string scene)
    {
        // Set before the load is requested, so the mark is in place by the time the scene opens.
        loading.colorPlay();
        loading.GOTOSecen(scene);
    }

    /// <summary>
    /// Fixes the top-left anchor, which the column's offsets rely on.
    /// </summary>
    private static Button Button(SceneObject parent, string name, string text, float width, float height, Vector2 position,
        ButtonStyle style, Action onClick) =>
        UiFactory.Button(parent, name, text, new Vector2(width, height), position, onClick, style, UiAnchor.TopLeft);

    private static void Caption(SceneObject parent, string name, string text, Vector2 position) =>
        UiFactory.Label(parent, name, text, UiTheme.SmallSize, new Vector2(ColumnWidth, 22f), position,
            TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
}
