/*
 * Assembles the mission select: one logic object carries the components, and the builders below
 * create the visible objects and store references to them in those components. Build makes the 3D
 * stage first, then the panel with cards and replay buttons, then the overlays that start hidden.
 * After that the components drive the scene: MissionsView opens cards and shows the banner and the
 * result, RewardStage picks the car on the plinth, and OFandNOMission holds the career state they
 * read. Cards and replay buttons both leave through StartLevel, which shares one GoSceneName with
 * the loading screen. References have to be in place before the components' Awake reads them.
 */
using System.Globalization;
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Content;
using Gridline.Game.Content.Levels;
using Gridline.Game.Flow;
using Gridline.Game.Profile;
using Gridline.Game.Scenes.Level;
using Gridline.Game.Scenes.Menu;
using Gridline.Game.Scenes.Missions;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes;

/// <summary>
/// The mission select ("Missions"): the panel of the current game with its three level cards, the
/// current level marked; the reward car of a completed game turning on a plinth with its accept
/// button; the replay buttons of every level reached; the career reset with its question; the
/// result of the level just finished; and the loading screen the cards start their levels through.
/// </summary>
public static class MissionsScene
{
    private const float CardWidth = 236f;
    private const float CardHeight = 232f;
    /// <summary>
    /// The plinth mesh and the reward cars are both placed relative to this point, so they move
    /// together; the camera has its own fixed position and would have to be moved as well.
    /// </summary>
    private static readonly Vector3 PlinthAt = new(0f, 0f, 0f);

    /// <summary>Fills <paramref name="ctx"/> with the mission select.</summary>
    public static void Build(SceneBuildContext ctx)
    {
        var logic = ctx.Create(MissionNames.Logic);
        var mission = logic.AddComponent<OFandNOMission>();
        var reached = logic.AddComponent<UiManager>();
        var loading = logic.AddComponent<GoSceneName>();
        var garage = logic.AddComponent<RewardGarage>();
        var view = logic.AddComponent<MissionsView>();
        // MissionsView reads both each frame: the current level from the mission and the highest
        // level reached from the other. It opens cards up to the larger of the two.
        view.Mission = mission;
        view.Reached = reached;

        var stage = BuildStage(ctx);
        // Progress goes up as a fraction: 0.3 once the stage stands, 0.6 after the cards and
        // replay buttons, 1 at the very end.
        ctx.Report(0.3f);
        var canvas = UiFactory.Canvas(ctx.Scene, MissionNames.Canvas);
        canvas.GetComponent<Canvas>()!.Help = "Arrows or the d-pad: choose a level \u00B7 Enter or A: start it \u00B7 Esc or B: back to the menu";
        var panel = UiFactory.Panel(canvas, "Missions_Panel", UiTheme.Panel.WithAlpha(0.94f),
            new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(800f, 0f), Vector2.Zero);
        UiFactory.Label(panel, "Missions_Title", "CAREER", 56f, new Vector2(500f, 64f), new Vector2(32f, 24f), TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);

        for (var g = 1; g <= CareerGames.GameCount; g++)
        {
            // Game(g) returns a reference, so this assignment stores the panel inside the mission
            // component. LevelObject(n) and Image(g) are filled the same way.
            mission.Game(g) = BuildGame(panel, g, view, loading);
        }

        for (var n = 1; n <= CareerGames.LevelCount; n++)
        {
            // Has to come after the loop above, which creates the marks. They and their game
            // panels are already inactive here, so the lookup depends on finding inactive objects
            // by the exact name from MissionNames.
            mission.LevelObject(n) = panel.FindDescendant(MissionNames.Level(n));
        }

        BuildReplays(panel, reached, loading);
        ctx.Report(0.6f);

        var back = UiFactory.Button(panel, MissionNames.Back, "BACK", new Vector2(160f, 48f), new Vector2(32f, -24f), () => loading.GOTOSecen(SceneTable.MainMenu.Name),
            UiTheme.SecondaryButton, UiAnchor.BottomLeft);
        // Gives the canvas's back action the same button, so leaving by key or pad takes the same
        // path as a click.
        canvas.GetComponent<Canvas>()!.BackAction = back;
        BuildReset(ctx, panel, mission, view);
        BuildRewards(ctx, stage, mission, garage);
        BuildResult(ctx, view);
        LoadingScreenCanvas.Build(ctx, loading);
        ctx.Report(1f);
    }

    // One game's panel: its heading and three cards; each card's current-level mark is Level n.
    private static SceneObject BuildGame(SceneObject panel, int g, MissionsView view, GoSceneName loading)
    {
        // The panels of the different games all occupy this same place, which is why each is
        // switched off at the end and only one should be on at a time.
        var game = UiFactory.Group(panel, MissionNames.Game(g), new Vector2(760f, 300f), new Vector2(32f, 100f), UiAnchor.TopLeft);
        var reward = CarCatalog.Get(CareerGames.RewardCar(g));
        UiFactory.Label(game, "GameHeading" + Text(g), "GAME " + Text(g) + " OF " + Text(CareerGames.GameCount), UiTheme.HeadingSize,
            new Vector2(400f, 40f), Vector2.Zero, TextAlign.Left, UiTheme.Accent, UiAnchor.TopLeft);
        UiFactory.Label(game, "GameReward" + Text(g), "Win all three for the " + reward.Name, UiTheme.SmallSize,
            new Vector2(400f, 26f), new Vector2(0f, 42f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
        for (var k = 0; k < CareerGames.LevelsPerGame; k++)
        {
            var level = LevelCatalog.Get(CareerGames.FirstLevel(g) + k);
            // Cards are stored by level number, not by game: level 5 goes to index 4, where
            // MissionsView looks it up as Cards[n - 1]. Across the panel they start at 0, 252 and
            // 504, so the third ends at 740 within the group's 760.
            view.Cards[level.Number - 1] = BuildCard(game, level, new Vector2(k * (CardWidth + 16f), 76f), loading);
        }

        game.SetActive(false);
        return game;
    }

    private static Button BuildCard(SceneObject game, LevelDesign level, Vector2 at, GoSceneName loading)
    {
        var n = level.Number;
        var card = UiFactory.Button(game, MissionNames.Card(n), "", new Vector2(CardWidth, CardHeight), at, () => StartLevel(loading, n),
            UiTheme.SecondaryButton, UiAnchor.TopLeft);
        // A starting state only: the first MissionsView.Update sets every card, since its
        // remembered limit begins at -1. Level 1 stays open there too, because the current level
        // counts as at least 1.
        card.Interactable = n == 1;
        var o = card.SceneObject;
        Line(o, "CardNumber" + Text(n), "LEVEL " + Text(n), UiTheme.SmallSize, 12f, UiTheme.TextDim);
        var title = Line(o, "CardTitle" + Text(n), level.Title, UiTheme.BodySize, 40f, UiTheme.Text);
        title.ShrinkToFit = true;
        Line(o, "CardKind" + Text(n), level.KindTitle, UiTheme.SmallSize, 86f, UiTheme.Accent).ShrinkToFit = true;
        Line(o, "CardMap" + Text(n), level.MapTitle, UiTheme.SmallSize, 114f, UiTheme.TextDim).ShrinkToFit = true;
        // The text is empty because BestTimeLine fills it in Awake from the stored record. Level
        // is set right after the component is added and has to be there before Awake runs, or the
        // line would look up level 0.
        Line(o, MissionNames.CardBest(n), "", UiTheme.SmallSize, 150f, UiTheme.Text).SceneObject.AddComponent<BestTimeLine>().Level = n;
        var mark = UiFactory.Panel(o, MissionNames.Level(n), UiTheme.Accent, new Vector2(CardWidth - 24f, 30f), new Vector2(0f, -12f), UiAnchor.Bottom);
        UiFactory.Label(mark, "CardNext" + Text(n), "NEXT UP", UiTheme.SmallSize, Vector2.Zero, Vector2.Zero, TextAlign.Center, UiTheme.TextOnAccent, UiAnchor.Stretch);
        // Hidden until the mission component, which receives it through LevelObject(n), marks this
        // level as the current one.
        mark.SetActive(false);
        return card;
    }

    /// <summary>
    /// Adds one left-aligned text line, 12 in from each side of the card (212 wide) and 8 taller
    /// than its font size.
    /// </summary>
    private static Label Line(SceneObject card, string name, string text, float size, float y, Color4 colour) =>
        UiFactory.Label(card, name, text, size, new Vector2(CardWidth - 24f, size + 8f), new Vector2(12f, y), TextAlign.Left, colour, UiAnchor.TopLeft);

    // The 45 replay buttons; the level select opens those reached.
    private static void BuildReplays(SceneObject panel, UiManager reached, GoSceneName loading)
    {
        UiFactory.Label(panel, "Replays_Caption", "PLAY AGAIN", UiTheme.SmallSize, new Vector2(400f, 24f), new Vector2(32f, 420f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
        // Starts a fresh list, because the buttons are added in level order and level n is
        // expected at index n - 1.
        reached.LevelButtons = [];
        const int perRow = 15;
        for (var n = 1; n <= CareerGames.LevelCount; n++)
        {
            // The click handler needs its own copy: a for loop has one shared variable, so
            // capturing n would make every button ask for the value after the last level.
            var level = n;
            // Column and row come from n - 1 so that each row starts at the left: level 16 gives
            // 15 % 15 = 0 and 15 / 15 = 1, so x 32 and y 492. Level 45 lands at x 704, y 534.
            var x = 32f + (((n - 1) % perRow) * 48f);
            var y = 450f + (((n - 1) / perRow) * 42f);
            var button = UiFactory.Button(panel, MissionNames.Replay(n), Text(n), new Vector2(42f, 36f), new Vector2(x, y), () => StartLevel(loading, level),
                UiTheme.SecondaryButton with { FontSize = 16f }, UiAnchor.TopLeft);
            button.Interactable = false;
            reached.LevelButtons.Add(button);
        }
    }

    // RESET CAREER asks first; while the reset stands, a banner offers DONE (StopReseT).
    private static void BuildReset(SceneBuildContext ctx, SceneObject panel, OFandNOMission mission, MissionsView view)
    {
        // The layers stack by number: reward cards at 5, this dialog at 20, the level result at
        // 30, so a result shown on arrival lies over the others.
        var dialog = UiFactory.Canvas(ctx.Scene, MissionNames.ResetDialog, 20);
        dialog.GetComponent<Canvas>()!.Modal = true;
        UiFactory.Panel(dialog, "ResetDialog_Veil", UiTheme.Veil, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var card = UiFactory.Panel(dialog, "ResetDialog_Card", UiTheme.Panel, new Vector2(560f, 220f), Vector2.Zero);
        // Kept in the view because MissionsView swaps this text, and disables the RESET button
        // below, while the current level is a reward level.
        view.ResetQuestion = UiFactory.Label(card, "ResetDialog_Text", MissionsView.ResetAsked, UiTheme.BodySize, new Vector2(520f, 40f), new Vector2(0f, 30f), TextAlign.Center, UiTheme.Text, UiAnchor.Top);
        view.ResetQuestion.ShrinkToFit = true;
        UiFactory.Label(card, "ResetDialog_Note", "Cars you bought or won stay in your garage.", UiTheme.SmallSize, new Vector2(520f, 30f), new Vector2(0f, 76f), TextAlign.Center, UiTheme.TextDim, UiAnchor.Top);
        // Asks the mission for the reset and closes the dialog; the banner is not touched here,
        // since MissionsView turns it on when it sees the reset in Reset50.
        view.ResetYes = UiFactory.Button(card, MissionNames.ResetYes, "RESET", new Vector2(200f, 50f), new Vector2(-110f, -24f), () =>
        {
            mission.ReseT();
            dialog.SetActive(false);
        }, UiTheme.DangerButton, UiAnchor.Bottom);
        var no = MainAction.On(UiFactory.Button(card, MissionNames.ResetNo, "KEEP PLAYING", new Vector2(200f, 50f), new Vector2(110f, -24f), () => dialog.SetActive(false),
            UiTheme.PrimaryButton, UiAnchor.Bottom));
        // Backing out of the dialog counts as KEEP PLAYING, so the back key can't reset the
        // career.
        dialog.GetComponent<Canvas>()!.BackAction = no;
        dialog.SetActive(false);

        UiFactory.Button(panel, MissionNames.Reset, "RESET CAREER", new Vector2(200f, 48f), new Vector2(-32f, -24f), () => dialog.SetActive(true),
            UiTheme.DangerButton, UiAnchor.BottomRight);

        var banner = UiFactory.Panel(panel, MissionNames.ResetBanner, UiTheme.Danger.WithAlpha(0.9f), new Vector2(736f, 56f), new Vector2(0f, 36f), UiAnchor.Top);
        UiFactory.Label(banner, "ResetBanner_Text", "Career reset to level 1", UiTheme.BodySize, new Vector2(480f, 40f), new Vector2(16f, 0f), TextAlign.Left, UiTheme.Text, UiAnchor.Left);
        // The click only calls StopReseT. The banner disappears when Reset50 no longer holds
        // ResetRequested, as MissionsView sets its visibility from that value on each Update.
        UiFactory.Button(banner, MissionNames.StopReset, "DONE", new Vector2(140f, 40f), new Vector2(-8f, 0f), mission.StopReseT, UiTheme.PrimaryButton, UiAnchor.Right);
        banner.SetActive(false);
        view.ResetBanner = banner;
    }

    // The plinth right of the panel, with its camera; each reward image puts its car on it.
    private static SceneObject BuildStage(SceneBuildContext ctx)
    {
        var stage = ctx.Create(MissionNames.Stage);
        // Boxes are given by centre and size, so the floor's top lies at y = 0 and the plinth's,
        // centred at 0.1 and 0.2 high, at y = 0.2, which is the height the cars are set down at.
        var floor = new MeshBuilder().Box(new Vector3(0f, -0.1f, 0f), new Vector3(40f, 0.2f, 40f));
        AddMesh(stage, "Stage_Floor", floor.Build("MissionsFloor"), new Material("MissionsFloor", Color4.FromHex(0x141A24), 0.1f, 0.6f, 0.55f));
        var plinth = new MeshBuilder().Box(PlinthAt + new Vector3(0f, 0.1f, 0f), new Vector3(6.4f, 0.2f, 6.4f));
        AddMesh(stage, "Stage_Plinth", plinth.Build("MissionsPlinth"), new Material("MissionsPlinth", Color4.FromHex(0x3A4659), 0.6f, 0.7f, 0.7f));
        var camera = stage.AddChild("MissionsCamera");
        camera.Tag = RenderRegistry.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 45f;
        lens.Background = Color4.FromHex(0x0E121A);
        // Looking left of the plinth (+X is screen left facing +Z), so the car stands right of the panel, above the reward card.
        camera.Transform.Position = new Vector3(6.4f, 2.6f, -13.5f);
        // Called after the position is set, since the direction depends on it. With the same x at
        // both ends the view runs straight along +Z, tilted down from 2.6 to 0.2.
        camera.Transform.LookAt(new Vector3(6.4f, 0.2f, 0f));
        return stage;
    }

    // Reward image g: a card naming its car, with ACCEPT (ImegA g); the car itself turns on the plinth,
    // shown by the stage while its offer is open (and, before that, while its game is played).
    private static void BuildRewards(SceneBuildContext ctx, SceneObject stage, OFandNOMission mission, RewardGarage garage)
    {
        var plinth = stage.AddComponent<RewardStage>();
        plinth.Mission = mission;
        for (var g = 1; g <= CareerGames.GameCount; g++)
        {
            // A copy per pass for the accept handler, which runs long after the loop has moved g
            // on.
            var game = g;
            var design = CarCatalog.Get(CareerGames.RewardCar(g));
            // A complete car is created for each game while the scene is built; Park then stops it
            // from driving or making sound, and RewardTurn rotates it once it is shown.
            var car = CarFactory.Create(design);
            Park(car);
            car.Name = "RewardCar" + Text(g);
            car.SetParent(stage);
            car.Transform.LocalPosition = PlinthAt + new Vector3(0f, 0.2f, 0f);
            car.AddComponent<RewardTurn>();
            car.SetActive(false);
            // Stored at g - 1 because RewardStage switches the cars by game number and leaves on
            // only the one whose number matches.
            plinth.Cars[g - 1] = car;

            var image = UiFactory.Canvas(ctx.Scene, MissionNames.Image(g), 5);
            var card = UiFactory.Panel(image, "RewardCard_Panel" + Text(g), UiTheme.Panel.WithAlpha(0.94f), new Vector2(420f, 170f), new Vector2(-24f, -24f), UiAnchor.BottomRight);
            UiFactory.Label(card, "RewardCard_Title" + Text(g), "GAME " + Text(g) + " COMPLETE", UiTheme.SmallSize, new Vector2(380f, 26f), new Vector2(0f, 14f), TextAlign.Center, UiTheme.Accent, UiAnchor.Top);
            UiFactory.Label(card, "RewardCard_Car" + Text(g), "Your reward: the " + design.Name, UiTheme.BodySize, new Vector2(380f, 36f), new Vector2(0f, 46f), TextAlign.Center, UiTheme.Text, UiAnchor.Top);
            // The mission's own accept action is fetched once here. On a click it runs first and
            // Unlock second, so the profile flush at the end of Unlock comes after whatever accept
            // does.
            var accept = mission.AcceptOperation(g);
            UiFactory.Button(card, MissionNames.Accept(g), "ACCEPT", new Vector2(220f, 50f), new Vector2(0f, -18f), () =>
            {
                accept();
                garage.Unlock(game);
            }, UiTheme.PrimaryButton, UiAnchor.Bottom);
            // The card waits hidden in the mission component, which receives it on the next line.
            image.SetActive(false);
            mission.Image(g) = image;
        }
    }

    /// <summary>
    /// Builds the result panel empty and hidden. MissionsView.Awake fills in the title and times
    /// and shows it when LevelRecord holds a finished level, so these view fields have to be set
    /// before that.
    /// </summary>
    private static void BuildResult(SceneBuildContext ctx, MissionsView view)
    {
        var layer = UiFactory.Canvas(ctx.Scene, MissionNames.Result, 30);
        layer.GetComponent<Canvas>()!.Modal = true;
        UiFactory.Panel(layer, "LevelResult_Veil", UiTheme.Veil, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var card = UiFactory.Panel(layer, "LevelResult_Card", UiTheme.Panel, new Vector2(560f, 240f), Vector2.Zero);
        view.ResultTitle = UiFactory.Label(card, MissionNames.ResultTitle, "", UiTheme.TitleSize, new Vector2(520f, 64f), new Vector2(0f, 24f), TextAlign.Center, UiTheme.Text, UiAnchor.Top);
        view.ResultTimes = UiFactory.Label(card, MissionNames.ResultTimes, "", UiTheme.BodySize, new Vector2(520f, 36f), new Vector2(0f, 100f), TextAlign.Center, UiTheme.Text, UiAnchor.Top);
        // CloseResult also sets LevelRecord.Level to 0, which keeps the same result from showing
        // again on the next visit. The back action uses this button too, so backing out clears the
        // record as well.
        var go = MainAction.On(UiFactory.Button(card, MissionNames.ResultContinue, "CONTINUE", new Vector2(220f, 50f), new Vector2(0f, -24f), view.CloseResult, UiTheme.PrimaryButton, UiAnchor.Bottom));
        layer.GetComponent<Canvas>()!.BackAction = go;
        layer.SetActive(false);
        view.Result = layer;
    }

    // A level starts through the loading screen, on its first leg, with the paint entered as every driving scene does.
    private static void StartLevel(GoSceneName loading, int level)
    {
        // The scene change comes last, after the level request, the leg reset and the paint are in
        // place for the level that loads.
        LevelSetup.LevelRequested();
        LegChoice.ResetClassWide();
        loading.colorPlay();
        loading.GOTOSecen(SceneTable.Level(level).Name);
    }

    // A show car: no engine, no controls, held where it stands.
    private static void Park(SceneObject car)
    {
        car.Tag = ParkedCars.ParkedTag;
        car.GetComponent<VehicleController>()!.Enabled = false;
        car.GetComponent<CarSound>()!.Enabled = false;
        // Optional, unlike the two components above, which every car passed in must have. A
        // kinematic body is not moved by gravity or collisions, so the car stays on the plinth
        // while RewardTurn sets its rotation.
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Kind = BodyKind.Kinematic;
        }
    }

    /// <summary>
    /// Puts the mesh on a new child, so the floor and the plinth can share the stage as parent
    /// while each has its own renderer.
    /// </summary>
    private static void AddMesh(SceneObject parent, string name, MeshData mesh, Material material)
    {
        var renderer = parent.AddChild(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>
    /// Formats with the invariant culture, as MissionNames does, so object names and captions don't
    /// depend on the player's language.
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
