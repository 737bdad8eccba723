using System.Globalization;
using System.Numerics;
using Gridline.Game.Content;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Flow;
using Gridline.Game.Profile;
using Gridline.Game.Racing;
using Gridline.Game.Scenes.LineUp;
using Gridline.Game.Scenes.Menu;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes;

/// <summary>
/// The line-up (<see cref="SceneTable.LineUp"/>), the pre-race screen: the draw of five opponents (<see cref="RandomNumbers"/>,
/// a new draw with <c>Reng</c>), the line-up of the chosen number of them (<see cref="ImageCarRasi"/>,
/// <c>Balas</c> and <c>Maynas</c>) with each drawn car's picture on its slot, and a button per track
/// that starts the race through the loading screen.
/// </summary>
public static class LineUpScene
{
    /// <summary>The object name of car <paramref name="car"/>'s model behind its picture card: "Picture" and the number.</summary>
    public static string PictureName(int car) => "Picture" + Text(car);

    /// <summary>The object name of track <paramref name="design"/>'s start button: "Btn_" and the scene name.</summary>
    public static string TrackButton(TrackDesign design) => "Btn_" + design.Name;

    /// <summary>The slots' size, reference units; the pictures have the same size.</summary>
    public static readonly Vector2 CardSize = new(208f, 150f);

    private const float CardGap = 18f;
    private const float RowY = 226f;

    /// <summary>Fills <paramref name="ctx"/> with the line-up.</summary>
    public static void Build(SceneBuildContext ctx)
    {
        var logic = ctx.Create("LineUpLogic");
        var draw = logic.AddComponent<RandomNumbers>();
        var lineUp = logic.AddComponent<ImageCarRasi>();
        var loading = logic.AddComponent<GoSceneName>();
        var back = logic.AddComponent<BackToMenu>();

        var camera = ctx.Create(RenderRegistry.MainCameraTag);
        camera.Tag = RenderRegistry.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = UiTheme.Background;
        lens.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 4f, 0f);
        camera.Transform.LookAt(new Vector3(0f, 0f, LineUpModels.Depth));
        ctx.Report(0.3f);

        var canvas = UiFactory.Canvas(ctx.Scene, "LineUpCanvas");
        var bar = UiFactory.Panel(canvas, "TopBar", UiTheme.Panel, UiAnchor.StretchTop.Min, UiAnchor.StretchTop.Max, UiAnchor.StretchTop.Pivot, new Vector2(0f, 64f), Vector2.Zero);
        UiFactory.Label(bar, "Title", "LINE-UP", UiTheme.HeadingSize, new Vector2(260f, 48f), new Vector2(24f, 0f), TextAlign.Left, UiTheme.Text, UiAnchor.Left);
        UiFactory.Button(bar, "BackToMenu", "BACK TO MENU", new Vector2(190f, 44f), new Vector2(-16f, 0f), back.Back, UiTheme.SecondaryButton, UiAnchor.Right);

        UiFactory.Label(canvas, "Opponents_Caption", "YOUR OPPONENTS", UiTheme.SmallSize, new Vector2(400f, 26f), new Vector2(40f, 100f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
        BuildCount(canvas, lineUp);
        UiFactory.Button(canvas, "Reng", "NEW DRAW", new Vector2(190f, 48f), new Vector2(-40f, 144f), draw.Reng, UiTheme.SecondaryButton, UiAnchor.TopRight);

        BuildLineUp(ctx, canvas, lineUp, logic.AddComponent<LineUpModels>());
        ctx.Report(0.7f);

        UiFactory.Label(canvas, "Tracks_Caption", "CHOOSE A TRACK", UiTheme.SmallSize, new Vector2(400f, 26f), new Vector2(40f, 452f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
        for (var t = 0; t < TrackCatalog.All.Length; t++)
        {
            var design = TrackCatalog.All[t];
            var x = 40f + (t * 420f);
            var button = UiFactory.Button(canvas, TrackButton(design), design.Title.ToUpperInvariant(), new Vector2(400f, 110f), new Vector2(x, 484f),
                () =>
                {
                    Race.RaceDefaults.RaceRequested();
                    loading.GOTOSecen(SceneTable.Race(design).Name);
                },
                UiTheme.PrimaryButton with { FontSize = 30f },
                UiAnchor.TopLeft);
            UiFactory.Label(button.SceneObject, TrackButton(design) + "_Info", TrackInfo(design), UiTheme.SmallSize, new Vector2(380f, 24f), new Vector2(0f, -10f),
                TextAlign.Center, UiTheme.Background.WithAlpha(0.8f), UiAnchor.Bottom);
            if (t == 0)
            {
                MainAction.On(button); // keys and gamepad start on the first track
            }
        }

        KeyHint.On(
            UiFactory.Label(canvas, "LineUp_Hint", "", UiTheme.SmallSize, new Vector2(1200f, 26f), new Vector2(40f, -28f), TextAlign.Left, UiTheme.TextDim, UiAnchor.BottomLeft),
            "One lap \u00B7 1st pays 1000 coins, 2nd 500, 3rd 300, the rest 100 \u00B7 {PauseBack}: back \u00B7 F1: help");
        canvas.GetComponent<Canvas>()!.Help = "\u2013 and + choose one to five opponents \u00B7 NEW DRAW draws them again\nA track's button starts the race";
        LoadingScreenCanvas.Build(ctx, loading);
        ctx.Report(1f);
    }

    // Reading the track through its shared content makes that content here, on the line-up's loader
    // thread: the race it leads to then builds in a moment from the button press.
    private static string TrackInfo(TrackDesign design)
    {
        var track = TrackContent.Of(design).Track;
        var km = (track.Length / 1000f).ToString("0.0", CultureInfo.InvariantCulture);
        return km + " km \u00B7 " + (design.Theme == TrackTheme.City ? "tight corners" : "long straight");
    }

    private static void BuildCount(SceneObject canvas, ImageCarRasi lineUp)
    {
        var group = UiFactory.Panel(canvas, "Count", UiTheme.Panel, new Vector2(260f, 56f), new Vector2(40f, 140f), UiAnchor.TopLeft);
        var style = UiTheme.SecondaryButton with { FontSize = 30f };
        UiFactory.Button(group, "Maynas", "\u2013", new Vector2(56f, 48f), new Vector2(4f, 0f), lineUp.Maynas, style, UiAnchor.Left);
        lineUp.SlacCCar = UiFactory.Label(group, "SlacCCar", "1", UiTheme.HeadingSize, new Vector2(60f, 48f), Vector2.Zero, TextAlign.Center, UiTheme.Accent);
        UiFactory.Button(group, "Balas", "+", new Vector2(56f, 48f), new Vector2(-4f, 0f), lineUp.Balas, style, UiAnchor.Right);
        UiFactory.Label(canvas, "Count_Caption", "opponents (1\u20135)", UiTheme.SmallSize, new Vector2(200f, 56f), new Vector2(312f, 140f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
    }

    // Slots, places, the parking spot and the 28 pictures all share one parent and its top-left anchor,
    // so moving a picture to a slot is copying a position.
    private static void BuildLineUp(SceneBuildContext ctx, SceneObject canvas, ImageCarRasi lineUp, LineUpModels models)
    {
        models.Cards = new UiRect?[ProfileKeys.CarCount];
        models.Models = new SceneObject?[ProfileKeys.CarCount];
        var row = UiFactory.Group(canvas, "LineUpRow", Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var anchor = UiAnchor.TopLeft;
        for (var j = 1; j <= RaceFormat.MaxOpponents; j++)
        {
            var at = SlotPosition(j);
            var slot = UiFactory.Image(row, "ImageCar" + Text(j), UiTheme.PanelLight.WithAlpha(0.2f), CardSize, at, raycastTarget: false, anchor: anchor);
            UiFactory.Label(slot.SceneObject, "ImageCar" + Text(j) + "_Caption", "OPPONENT " + Text(j), 14f, new Vector2(CardSize.X, 20f), new Vector2(0f, 6f), TextAlign.Center, UiTheme.TextDim, UiAnchor.Top);
            lineUp.LineUpSlot(j) = slot;
            if (j >= 2)
            {
                lineUp.SlotPlace(j) = UiFactory.Image(row, "a" + Text(j), Color4.White.WithAlpha(0f), CardSize, at, raycastTarget: false, anchor: anchor);
            }
        }

        lineUp.ImageNO = UiFactory.Image(row, "ImageNO", Color4.White.WithAlpha(0f), CardSize, Parking, raycastTarget: false, anchor: anchor);
        for (var car = 1; car <= ProfileKeys.CarCount; car++)
        {
            var design = CarCatalog.Get(car);
            // The card itself is clear: its car's model stands behind it in the 3D view.
            var picture = UiFactory.Image(row, "Image" + Text(car), Color4.White.WithAlpha(0f), CardSize, Parking, raycastTarget: false, anchor: anchor);
            models.Cards[car - 1] = picture.SceneObject.GetComponent<UiRect>();
            var model = LineUpModels.BuildModel(design, PictureName(car));
            model.SetActive(false);
            ctx.Scene.AddRoot(model);
            models.Models[car - 1] = model;
            UiFactory.Label(picture.SceneObject, "Image" + Text(car) + "_Name", design.Name, UiTheme.BodySize, new Vector2(CardSize.X, 30f), new Vector2(0f, -4f), TextAlign.Center, UiTheme.Text, UiAnchor.Bottom);
            lineUp.Picture(car) = picture;
        }
    }

    /// <summary>Where line-up slot <paramref name="j"/> (1..5) stands, from the canvas's top-left corner.</summary>
    public static Vector2 SlotPosition(int j) => new(40f + ((j - 1) * (CardSize.X + CardGap)), RowY);

    /// <summary>The parking place: left of the window, out of sight.</summary>
    public static readonly Vector2 Parking = new(-2400f, RowY);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
