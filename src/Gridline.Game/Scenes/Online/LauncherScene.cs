/*
 * Lays out the launcher screen once and wires it; after Build returns, the components do the work.
 * The "Launcher" object carries nearly all the logic and the canvas carries the widgets, with
 * Build handing each component what it acts on. Status text takes two steps: Launcher is given an
 * undrawn label as its feedbackText, and FeedbackLines copies that text into the visible rows. A
 * component whose method a button calls is added before that button.
 */
using System.Numerics;
using Gridline.Game.Flow;
using Gridline.Game.Online;
using Gridline.Game.Scenes.Menu;
using Gridline.Net.Protocol;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Online;

/// <summary>
/// "ZubBasics-Launcher": the player's name, the coin gate, the connect button, the status lines with
/// their colours, a loading indicator and the server the launcher talks to; the leave button goes back
/// to the online menu.
/// </summary>
public static class LauncherScene
{
    /// <summary>
    /// Rows available to FeedbackLines, which drops the oldest lines when the text has more: with 8
    /// lines it starts at index 2 and shows 2 to 7. The hint sits one row below, at 336 + 6 * 28 =
    /// 504, so a larger count pushes it down towards the server caption and the Back button.
    /// </summary>
    private const int StatusLines = 6;

    /// <summary>Fills <paramref name="ctx"/> with the launcher.</summary>
    public static void Build(SceneBuildContext ctx)
    {
        var logic = ctx.Create("Launcher");
        var launcher = logic.AddComponent<Launcher>();
        var lobby = logic.AddComponent<LobbyNetwork>();

        var canvas = UiFactory.Canvas(ctx.Scene, "Launcher_Canvas");
        canvas.GetComponent<Canvas>()!.Help = "Type a name and press Enter (or Save name) to keep it, then connect: you join a room, or make one, on the map you chose";
        UiFactory.Panel(canvas, "Launcher_Backdrop", UiTheme.Background, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var panel = UiFactory.Panel(canvas, "Launcher_Panel", UiTheme.Panel, new Vector2(720f, 600f), Vector2.Zero);
        UiFactory.Label(panel, "Launcher_Title", "ONLINE", UiTheme.TitleSize, new Vector2(640f, 64f), new Vector2(0f, 24f), TextAlign.Center, UiTheme.Text, UiAnchor.Top);

        // The name: typed, stored, shown.
        var names = logic.AddComponent<NameTransfer>();
        var field = UiFactory.InputField(panel, OnlineNames.NameInput, new Vector2(400f, 48f), new Vector2(40f, 110f), ProtocolLimits.MaxNameChars,
            "Your name", anchor: UiAnchor.TopLeft);
        UiFactory.Button(panel, OnlineNames.StoreName, "Save name", new Vector2(220f, 48f), new Vector2(460f, 110f), names.StoreName, UiTheme.SecondaryButton, UiAnchor.TopLeft);
        var shown = UiFactory.Label(panel, OnlineNames.NameShown, "", UiTheme.BodySize, new Vector2(640f, 32f), new Vector2(40f, 166f), TextAlign.Left, UiTheme.Accent, UiAnchor.TopLeft);
        shown.ShrinkToFit = true; // a stored name may be longer than anything the field lets one type
        names.inputField = field.SceneObject;
        names.textGet = shown.SceneObject;

        // The start controls; the launcher hides them while it connects.
        var controls = UiFactory.Group(panel, OnlineNames.ControlPanel, new Vector2(640f, 110f), new Vector2(40f, 210f), UiAnchor.TopLeft);
        var connect = MainAction.On(UiFactory.Button(controls, OnlineNames.Connect, "Connect", new Vector2(640f, 60f), Vector2.Zero, launcher.Connect,
            UiTheme.PrimaryButton, UiAnchor.TopLeft));
        var gateText = UiFactory.Label(controls, OnlineNames.Gate, "", UiTheme.BodySize, new Vector2(640f, 32f), new Vector2(0f, 70f), TextAlign.Center, UiTheme.TextDim, UiAnchor.TopLeft);
        var gate = logic.AddComponent<playernameNetwrk>();
        var focus = logic.AddComponent<NameEntryFocus>();
        focus.Names = names;
        focus.Field = field;
        // Both the field and Connect get a main-action mark, but NameEntryFocus.Start enables just
        // one: the field's when the stored name is empty, Connect's otherwise. Connect is also
        // passed by object name, because the focus is moved by name after Enter saves.
        focus.FieldMark = MainAction.On(field).SceneObject.GetComponent<MainAction>();
        focus.ConnectMark = connect.SceneObject.GetComponent<MainAction>();
        focus.Connect = OnlineNames.Connect;
        gate.Buttonh = connect;
        gate.textrede = gateText;
        launcher.controlPanel = controls;

        // The status lines: the launcher writes its text; the lines show it in colour.
        var feedback = UiFactory.Label(panel, OnlineNames.Feedback, "", UiTheme.SmallSize, new Vector2(1f, 1f), WorldParked, TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);
        // An inactive label still holds its Text. FeedbackLines compares that string by reference
        // in each Update and splits it again only when a different one is set.
        feedback.SceneObject.SetActive(false);
        var lines = logic.AddComponent<FeedbackLines>();
        lines.Source = feedback;
        // FeedbackLines writes to every slot, so each must hold a label before its first Update.
        lines.Lines = new Label[StatusLines];
        for (var i = 0; i < StatusLines; i++)
        {
            // Rows are 28 apart and end at x = 600, short of the loader, whose left edge is at 720
            // - 40 - 48 = 632.
            lines.Lines[i] = UiFactory.Label(panel, "Status" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "", UiTheme.SmallSize,
                new Vector2(560f, 26f), new Vector2(40f, 336f + (i * 28f)), TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);
        }

        launcher.feedbackText = feedback;
        var hint = UiFactory.Label(panel, OnlineNames.ConnectionHint, "", UiTheme.SmallSize, new Vector2(640f, 26f), new Vector2(40f, 336f + (StatusLines * 28f)),
            TextAlign.Left, UiTheme.Accent, UiAnchor.TopLeft);
        hint.ShrinkToFit = true;
        logic.AddComponent<ConnectionHint>().Text = hint;

        var loader = UiFactory.Group(panel, OnlineNames.Loader, new Vector2(48f, 48f), new Vector2(-40f, 340f), UiAnchor.TopRight);
        var mark = UiFactory.Panel(loader, "Loader_Mark", UiTheme.Accent, new Vector2(40f, 8f), Vector2.Zero);
        // Sits on the group rather than on the bar, so the component's own object stays active
        // while the bar is switched off.
        var anime = loader.AddComponent<LoaderAnime>();
        anime.Mark = mark;
        mark.SetActive(false);
        launcher.loaderAnime = anime;

        var server = UiFactory.Label(panel, OnlineNames.Server, "", UiTheme.SmallSize, new Vector2(400f, 26f), new Vector2(40f, -28f), TextAlign.Left, UiTheme.TextDim, UiAnchor.BottomLeft);
        logic.AddComponent<ServerCaption>().Text = server;

        var back = UiFactory.Button(panel, OnlineNames.LeaveRoom, "Back", new Vector2(200f, 48f), new Vector2(-40f, -20f), lobby.LeaveRoom, UiTheme.SecondaryButton, UiAnchor.BottomRight);
        // The canvas's back action is this same button, so both ways out run
        // LobbyNetwork.LeaveRoom.
        canvas.GetComponent<Canvas>()!.BackAction = back;
        ctx.Report(1f);
    }

    // The source text is never drawn: it holds the launcher's markup.
    private static readonly Vector2 WorldParked = new(-4000f, -4000f);
}
