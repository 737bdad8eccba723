using System.Globalization;
using System.Numerics;
using Gridline.Game.Content;
using Gridline.Game.Flow;
using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Game.Scenes.Garage;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes;

/// <summary>
/// The garage (<see cref="SceneTable.Garage"/>): a showroom with the current car on a turntable, the car list with
/// the shop's lock covers on the left, the balance and the shop buttons along the top. The car
/// scene that <see cref="GOSceneCar"/> adds arrives at the turntable's spawn point.
/// </summary>
public static class GarageScene
{
    // Car list layout, in reference units: 4 columns × 7 rows of cards in a panel left of the car.
    private const int Columns = 4;
    private const float CardWidth = 136f;
    private const float CardHeight = 74f;
    private const float CardGap = 8f;
    private const float PanelPadding = 12f;
    private const float PanelHeader = 48f;
    private const float TopBarHeight = 64f;
    private const float Margin = 16f;
    private const float PanelWidth = (2 * PanelPadding) + (Columns * CardWidth) + ((Columns - 1) * CardGap);
    private const float PanelHeight = 720f - TopBarHeight - (2 * Margin);

    private const float TurntableHeight = 0.2f;
    private const float TurntableRadius = 3.4f;
    private const float RoomHalfSize = 15f;
    private const float RoomHeight = 9f;
    private static readonly Vector3 SpawnPosition = new(0f, TurntableHeight, 0f);

    /// <summary>Fills <paramref name="ctx"/> with the garage.</summary>
    public static void Build(SceneBuildContext ctx)
    {
        BuildShowroom(ctx);
        ctx.Report(0.3f);
        BuildCamera(ctx);
        ctx.Create("ParkedCar").AddComponent<ParkedCar>();

        var logic = ctx.Create("GarageShop");
        var garage = logic.AddComponent<GOSceneCar>();
        garage.CarM = 1; // non-zero, so the player's stored car is read (a configured 0 would always show car 1)
        var shop = logic.AddComponent<SellCar>();

        BuildUi(ctx, logic, garage, shop);
        ctx.Report(1f);
    }

    private static void BuildShowroom(SceneBuildContext ctx)
    {
        var room = ctx.Create("Showroom");

        var floor = new MeshBuilder().Box(new Vector3(0f, -0.1f, 0f), new Vector3(2 * RoomHalfSize, 0.2f, 2 * RoomHalfSize));
        AddMesh(room, "Floor", floor.Build("GarageFloor"), new Material("GarageFloor", Color4.FromHex(0x1A1F28), 0.1f, 0.65f, 0.6f));

        // Each wall faces the turntable: a dark wall, a row of lighter panels and two light bands.
        var walls = new MeshBuilder();
        var panels = new MeshBuilder();
        var bands = new MeshBuilder();
        for (var side = 0; side < 4; side++)
        {
            var turn = Matrix4x4.CreateRotationY(side * MathF.PI / 2f);
            walls.Box(Matrix4x4.CreateScale(2 * RoomHalfSize, RoomHeight, 0.4f) * Matrix4x4.CreateTranslation(0f, RoomHeight / 2f, RoomHalfSize) * turn);
            for (var x = -RoomHalfSize + 2.5f; x <= RoomHalfSize - 2.5f; x += 4f)
            {
                panels.Box(Matrix4x4.CreateScale(3.4f, 4.6f, 0.1f) * Matrix4x4.CreateTranslation(x, 3.3f, RoomHalfSize - 0.25f) * turn);
            }

            bands.Box(Matrix4x4.CreateScale(2 * RoomHalfSize, 0.08f, 0.1f) * Matrix4x4.CreateTranslation(0f, 0.35f, RoomHalfSize - 0.25f) * turn);
            bands.Box(Matrix4x4.CreateScale(2 * RoomHalfSize, 0.12f, 0.1f) * Matrix4x4.CreateTranslation(0f, 6.3f, RoomHalfSize - 0.25f) * turn);
        }

        AddMesh(room, "Backdrop", walls.Build("GarageWalls"), new Material("GarageWalls", Color4.FromHex(0x1C232F), 0f, 0.2f, 0.2f));
        AddMesh(room, "WallPanels", panels.Build("GarageWallPanels"), new Material("GarageWallPanels", Color4.FromHex(0x2A3547), 0.1f, 0.4f, 0.4f));
        AddMesh(room, "LightBands", bands.Build("GarageLightBands"), new Material("GarageLightBands", Color4.FromHex(0xE6EDF7), 0f, 0.9f, 0.9f));

        var apron = new MeshBuilder().CylinderX(VerticalDisc(TurntableRadius + 0.9f, 0.02f, 0.01f), 48);
        AddMesh(room, "TurntableApron", apron.Build("GarageApron"), new Material("GarageApron", Color4.FromHex(0x2C384A), 0.2f, 0.5f, 0.5f));

        var turntable = new MeshBuilder().CylinderX(VerticalDisc(TurntableRadius, TurntableHeight, TurntableHeight / 2f), 48);
        AddMesh(room, "Turntable", turntable.Build("GarageTurntable"), new Material("GarageTurntable", Color4.FromHex(0x3A4659), 0.6f, 0.7f, 0.7f));

        var ring = new MeshBuilder().CylinderX(VerticalDisc(TurntableRadius + 0.08f, 0.06f, TurntableHeight - 0.05f), 48);
        AddMesh(room, "TurntableRing", ring.Build("GarageTurntableRing"), new Material("GarageTurntableRing", UiTheme.Accent, 0.3f, 0.8f, 0.8f));

        // Where the car scene's car arrives: on top of the turntable, facing +Z.
        var spawn = ctx.Create(SceneManager.SpawnPointName);
        spawn.Transform.Position = SpawnPosition;
    }

    private static void BuildCamera(SceneBuildContext ctx)
    {
        var camera = ctx.Create(RenderRegistry.MainCameraTag);
        camera.Tag = RenderRegistry.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 50f;
        lens.Background = Color4.FromHex(0x0E121A);
        var orbit = camera.AddComponent<OrbitCamera>();
        orbit.Pivot = SpawnPosition + new Vector3(0f, 0.6f, 0f);
        orbit.Distance = 10.5f;
        orbit.Pitch = 16f;
        orbit.MaxDistance = RoomHalfSize - 3f;
        orbit.ScreenOffset = 0.45f; // the car sits in the middle of the free area right of the car list
        orbit.DragAreaLeft = (Margin + PanelWidth) / 1280f;
        orbit.DragAreaTop = TopBarHeight / 720f;
    }

    private static void BuildUi(SceneBuildContext ctx, SceneObject logic, GOSceneCar garage, SellCar shop)
    {
        var canvas = UiFactory.Canvas(ctx.Scene, "GarageCanvas");
        canvas.GetComponent<Canvas>()!.Help = "Q and E (or the right stick) turn the car \u00B7 the mouse wheel zooms\nPAINT, WHEELS, WHEEL PAINT: left and right move a focused slider\nEnter on the colour field types a hex colour";
        BuildTopBar(canvas, shop);
        BuildMissingCoins(canvas, logic, shop);
        var (panel, cars) = BuildCarList(canvas, garage, shop);
        GarageCustomization.Build(canvas, panel, new Vector2(PanelWidth, PanelHeight), new Vector2(Margin, TopBarHeight + Margin), cars, logic);

        var caption = UiFactory.Label(
            canvas, "CurrentCarName", "", UiTheme.TitleSize, new Vector2(600f, 60f), new Vector2(-32f, -56f),
            TextAlign.Right, UiTheme.Text, UiAnchor.BottomRight);
        canvas.AddComponent<CurrentCarCaption>().Caption = caption;
        KeyHint.On(
            UiFactory.Label(canvas, "OrbitHint", "", UiTheme.SmallSize, new Vector2(600f, 24f), new Vector2(-32f, -20f), TextAlign.Right, UiTheme.TextDim, UiAnchor.BottomRight),
            "Drag or Q / E: turn \u00B7 {PauseBack}: back \u00B7 F1: help");
    }

    private static void BuildTopBar(SceneObject canvas, SellCar shop)
    {
        var bar = UiFactory.Panel(
            canvas, "TopBar", UiTheme.Panel, UiAnchor.StretchTop.Min, UiAnchor.StretchTop.Max, UiAnchor.StretchTop.Pivot,
            new Vector2(0f, TopBarHeight), Vector2.Zero);
        UiFactory.Label(bar, "Title", "GARAGE", UiTheme.HeadingSize, new Vector2(220f, 48f), new Vector2(24f, 0f), TextAlign.Left, UiTheme.Text, UiAnchor.Left);

        // Right to left: back, reset, balance.
        var buttonSize = new Vector2(190f, 44f);
        var back = UiFactory.Button(bar, "BackToMenu", "BACK TO MENU", buttonSize, new Vector2(-Margin, 0f), null, UiTheme.SecondaryButton, UiAnchor.Right);
        var toMenu = back.SceneObject.AddComponent<BackToMenu>();
        back.OnClick = toMenu.Back;

        var resetX = -Margin - buttonSize.X - 12f;
        GarageCustomization.BuildResetShop(canvas, bar, shop, toMenu, buttonSize, new Vector2(resetX, 0f));

        // The value is left-aligned right after its caption and grows into the free space towards the buttons.
        var balanceX = resetX - buttonSize.X - 24f;
        const float valueWidth = 170f;
        shop.CoinText = UiFactory.Label(bar, "CoinText", "0", UiTheme.HeadingSize, new Vector2(valueWidth, 44f), new Vector2(balanceX, 0f), TextAlign.Left, UiTheme.Accent, UiAnchor.Right);
        shop.CoinText.ShrinkToFit = true; // a ten-digit balance stays clear of RESET SHOP
        UiFactory.Label(bar, "CoinCaption", "COINS", UiTheme.SmallSize, new Vector2(80f, 44f), new Vector2(balanceX - valueWidth - 10f, 0f), TextAlign.Right, UiTheme.TextDim, UiAnchor.Right);
    }

    /// <summary>Under the balance, while a buy waits for coins: how many are missing.</summary>
    private static void BuildMissingCoins(SceneObject canvas, SceneObject logic, SellCar shop)
    {
        var notice = UiFactory.Panel(canvas, "MissingCoins", UiTheme.Danger, new Vector2(600f, 46f), new Vector2(-Margin, TopBarHeight + 14f), UiAnchor.TopRight);
        notice.GetComponent<Image>()!.RaycastTarget = false; // the car stays draggable under it
        var text = UiFactory.Label(notice, "MissingCoinsText", "", 22f, new Vector2(-24f, 0f), Vector2.Zero, TextAlign.Center, UiTheme.Text, UiAnchor.Stretch);
        text.ShrinkToFit = true;
        notice.SetActive(false);
        var missing = logic.AddComponent<MissingCoins>();
        missing.Shop = shop;
        missing.Notice = notice;
        missing.Text = text;
    }

    /// <summary>The left panel and, in it, the car list: the first tab's page.</summary>
    private static (SceneObject Panel, SceneObject Cars) BuildCarList(SceneObject canvas, GOSceneCar garage, SellCar shop)
    {
        var panel = UiFactory.Panel(canvas, "CarListPanel", UiTheme.Panel, new Vector2(PanelWidth, PanelHeight), new Vector2(Margin, TopBarHeight + Margin), UiAnchor.TopLeft);
        var page = UiFactory.Group(panel, "CarsPage", Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        page.AddComponent<MainAction>(); // the focus starts on the first car card that can be used

        var selectStyle = UiTheme.SecondaryButton with { FontSize = 20f };
        var buyStyle = UiTheme.PrimaryButton with { FontSize = 14f };
        var coverColor = UiTheme.Background; // opaque: the locked card's own caption must not show through
        var cards = new SceneObject?[ProfileKeys.CarCount];
        for (var k = 1; k <= ProfileKeys.CarCount; k++)
        {
            var car = k;
            var column = (k - 1) % Columns;
            var row = (k - 1) / Columns;
            var cell = UiFactory.Group(
                page, "Cell" + Text(k), new Vector2(CardWidth, CardHeight),
                new Vector2(PanelPadding + (column * (CardWidth + CardGap)), PanelHeader + (row * (CardHeight + CardGap))), UiAnchor.TopLeft);

            cards[k - 1] = cell;
            var name = CarCatalog.Cars[k - 1].Name;
            var select = UiFactory.Button(cell, "Button" + Text(k), name, Vector2.Zero, Vector2.Zero, () => garage.CarSlect(car), selectStyle, UiAnchor.Stretch);
            UiFactory.Label(select.SceneObject, "Button" + Text(k) + "_Number", "#" + Text(k), 15f, new Vector2(40f, 18f), new Vector2(8f, 4f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
            garage.SelectButton(k) = select.SceneObject;

            if (!ProfileKeys.IsBuyableCar(k))
            {
                continue;
            }

            // The cover sits over the card, so it hides it and takes its touches; the card's own image
            // ignores touches while locked. Its buy button goes with it once the car is owned.
            var cover = UiFactory.Panel(cell, "Cloce" + Text(k), coverColor, UiAnchor.Stretch.Min, UiAnchor.Stretch.Max, UiAnchor.Stretch.Pivot, Vector2.Zero, Vector2.Zero);
            if (cover.GetComponent<Image>() is { } coverImage)
            {
                coverImage.Roundness = selectStyle.Roundness;
            }

            UiFactory.Label(cover, "Cloce" + Text(k) + "_Name", name, 17f, new Vector2(CardWidth - 8f, 24f), new Vector2(0f, 6f), TextAlign.Center, UiTheme.TextDim, UiAnchor.Top);
            UiFactory.Button(
                cover, "Buy_car" + Text(k), "LOCKED \u00B7 " + Text(CarPrices.Price(k)), new Vector2(CardWidth - 4f, 32f), new Vector2(0f, -5f),
                shop.BuyOperation(k), buyStyle, UiAnchor.Bottom);
            garage.LockCover(k) = cover;

            // Every buyable car starts locked; only the garage's refresh unlocks the owned ones.
            if (select.SceneObject.GetComponent<Image>() is { } selectImage)
            {
                selectImage.RaycastTarget = false;
            }
        }

        var marker = UiFactory.Image(page, "CurrentCarMarker", UiTheme.Accent, new Vector2(CardWidth - 24f, 4f), new Vector2(0f, -4f), raycastTarget: false, anchor: UiAnchor.Bottom);
        marker.Roundness = 1f;
        marker.SceneObject.SetActive(false); // shown once it has moved into the current car's card
        var follow = panel.AddComponent<CurrentCarMarker>();
        follow.Cards = cards;
        follow.Marker = marker.SceneObject;
        return (panel, page);
    }

    /// <summary>A vertical disc of <paramref name="radius"/> and <paramref name="height"/> centred at <paramref name="centerY"/>, for <see cref="MeshBuilder.CylinderX"/>.</summary>
    private static Matrix4x4 VerticalDisc(float radius, float height, float centerY) =>
        Matrix4x4.CreateScale(height, 2f * radius, 2f * radius)
        * Matrix4x4.CreateRotationZ(MathF.PI / 2f)
        * Matrix4x4.CreateTranslation(0f, centerY, 0f);

    private static void AddMesh(SceneObject parent, string name, MeshData mesh, Material material)
    {
        var o = parent.AddChild(name);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
