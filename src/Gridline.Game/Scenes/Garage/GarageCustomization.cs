/*
 * Builds the tabbed left panel of the garage out of scene objects and joins its widgets to the
 * components that do the work; it keeps no state between calls. Build makes the paint, wheels and
 * wheel paint pages, puts most of the logic components on one logic object, then fills a TabStrip
 * whose arrays are indexed by the tab constants. Some wiring must wait: the wheels page is built
 * before the wheel paint sliders it mirrors, so Build completes those links afterwards.
 * BuildResetShop is independent of Build and adds the shop reset button with its yes/no dialog.
 */
using System.Globalization;
using System.Numerics;
using Gridline.Game.Customization;
using Gridline.Game.Flow;
using Gridline.Game.Garage;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Garage;

/// <summary>
/// The garage's tabs in the left panel: CARS (the car list), PAINT (body and glass), WHEELS (38 sets
/// on two pages, the fit button, the markers) and WHEEL PAINT. The tab content takes the panel's room
/// instead of covering the car, so the turntable car stays in full view while it is painted.
/// </summary>
public static class GarageCustomization
{
    /// <summary>The tabs, left to right.</summary>
    public const int CarsTab = 0;

    /// <inheritdoc cref="CarsTab"/>
    public const int PaintTab = 1;

    /// <inheritdoc cref="CarsTab"/>
    public const int WheelsTab = 2;

    /// <inheritdoc cref="CarsTab"/>
    public const int WheelPaintTab = 3;

    /// <summary>Tab button names, by tab.</summary>
    public static IReadOnlyList<string> TabNames { get; } = ["CarsTabButton", "PaintTabButton", "WheelsTabButton", "WheelPaintTabButton"];

    /// <summary>The name of wheel button <paramref name="k"/>, 1..38.</summary>
    public static string WheelButtonName(int k) => "WheelButton" + Text(k);

    /// <summary>
    /// Tabs start 6 down and are 36 high, so they end at 42 and leave a gap of 14 above the page
    /// content at PageTop.
    /// </summary>
    private const float TabHeight = 36f;
    private const float PageTop = 56f;
    /// <summary>
    /// Two grids of 19 hold the 38 choices. A choice past 38 would still go to the second grid,
    /// where its cell wraps round onto one already taken.
    /// </summary>
    private const int WheelsPerPage = 19;
    private const int WheelColumns = 5;

    // Body, glass and wheel paint editors stand at one place, so flipping between the tabs moves nothing.
    private static readonly Vector2 EditorOrigin = new(16f, PageTop + 48f);

    /// <summary>
    /// The length of this array sets how many tab buttons are made. TabNames, the tab constants and
    /// strip.Pages must follow the same order and have an entry for each caption.
    /// </summary>
    private static readonly string[] TabCaptions = ["CARS", "PAINT", "WHEELS", "WHEEL PAINT"];

    /// <summary>
    /// Builds the tabs into <paramref name="panel"/> (of <paramref name="panelSize"/>, placed at
    /// <paramref name="panelPosition"/> from the window's top left) with <paramref name="carsPage"/> as
    /// the first tab's page, and the paint, wheel and wheel paint logic onto <paramref name="logic"/>.
    /// </summary>
    public static void Build(SceneObject canvas, SceneObject panel, Vector2 panelSize, Vector2 panelPosition, SceneObject carsPage, SceneObject logic)
    {
        var strip = panel.AddComponent<TabStrip>();

        var paintPage = UiFactory.Group(panel, "PaintPage", Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var publisher = logic.AddComponent<ColorCarANDGalssPLas>();
        BuildPaintPage(paintPage, publisher, panelSize);

        var wheelsPage = UiFactory.Group(panel, "WheelsPage", Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var fitter = logic.AddComponent<BittonWheels>();
        fitter.SlectCar = 1; // the garage always has a car: a fresh profile without "CarM" shows car 1
        var markers = logic.AddComponent<ColorONWheels>();
        // The returned mirror still lacks the slider it follows, because the wheel paint sliders
        // are made further down.
        var mirror = BuildWheelsPage(wheelsPage, logic, fitter, markers, panelSize);

        // The wheel paint draws its own canvas; the wheel paint switch opens it with the tab.
        var wheelCanvas = UiFactory.Canvas(canvas, "Whlees", sortOrder: 1);
        // This page hangs under its own canvas rather than the panel, so it is given the panel's
        // size and position; EditorOrigin then falls on the same spot as on the paint page.
        var wheelPage = UiFactory.Group(wheelCanvas, "WheelPaintPage", panelSize, panelPosition, UiAnchor.TopLeft);
        var wheelPaint = wheelCanvas.AddComponent<ColorWheels>();
        wheelPaint.Whlees = wheelCanvas.GetComponent<Canvas>();
        wheelPaint.Whlees!.Enabled = false; // opened by its tab
        UiFactory.Label(wheelPage, "WheelPaintNote", "ONE WHEEL PAINT FOR EVERY CAR", UiTheme.SmallSize, new Vector2(400f, 30f), new Vector2(16f, PageTop + 4f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
        var wheelSliders = PaintEditor.Build(wheelPage, "w", EditorOrigin);
        // Slider numbers run from 1 while the editor's array starts at 0: slider 4, metallic, is
        // wheelSliders[3] and starts at the standard paint's 0.7. Setting the value without
        // notifying keeps this set-up from counting as a change by the player.
        for (var k = 1; k <= PaintSliders.Count; k++)
        {
            wheelPaint.SliderOf(k) = wheelSliders[k - 1];
            wheelSliders[k - 1].SetValueWithoutNotify(CarPaintRigBuilder.Factory(StandardWheelPaint, k));
        }

        // The sliders are read from wheelPaint here, so this has to stay below the loop that
        // assigns them.
        mirror.ChangeWheelsSider = wheelPaint.wmetallicSlider;
        // BuildWheelsPage puts the WheelPictureTint on this page; without that the lookup gives
        // null and the next line throws.
        var tint = wheelsPage.GetComponent<WheelPictureTint>()!;
        tint.Red = wheelPaint.wredSider;
        tint.Green = wheelPaint.wgreenSlider;
        tint.Blue = wheelPaint.wblueSlider;

        var shop = logic.AddComponent<GaragePaintShop>();
        shop.Publisher = publisher;
        shop.WheelPaint = wheelPaint;
        shop.Fitter = fitter;

        // The order must match CarsTab, PaintTab, WheelsTab and WheelPaintTab. The last entry is
        // the separate canvas, not a group inside the panel.
        strip.Pages = [carsPage, paintPage, wheelsPage, wheelCanvas];
        strip.WheelPaintSwitch = markers;
        strip.WheelPaintTab = WheelPaintTab;
        // Takes off a margin of 12 at both sides and the gaps of 6 between tabs, then shares out
        // the rest. With four tabs, a panel 600 wide gives (600 - 24 - 18) / 4 = 139.5 each, and
        // the last tab ends at 588.
        var tabWidth = (panelSize.X - 24f - ((TabCaptions.Length - 1) * 6f)) / TabCaptions.Length;
        var tabs = new Button?[TabCaptions.Length];
        for (var t = 0; t < TabCaptions.Length; t++)
        {
            // The click handler needs its own copy: a for loop has one shared variable, so
            // capturing t would make every tab ask for page 4, which does not exist.
            var tab = t;
            tabs[t] = UiFactory.Button(panel, TabNames[t], TabCaptions[t], new Vector2(tabWidth, TabHeight), new Vector2(12f + (t * (tabWidth + 6f)), 6f),
                () => strip.Show(tab), UiTheme.SecondaryButton with { FontSize = 17f }, UiAnchor.TopLeft);
        }

        strip.Tabs = tabs;
        // Leaves the cars page as the one showing without a call to strip.Show. The wheel paint
        // canvas is not deactivated here, since its Canvas component was already disabled above.
        paintPage.SetActive(false);
        wheelsPage.SetActive(false);
    }

    /// <summary>The rim paint every car leaves the factory with, the wheel sliders' scene values.</summary>
    private static Material StandardWheelPaint { get; } = new("StandardWheel", ChangeableWheelList.Stock[0].Model.RimColor, metallic: 0.7f, glossiness: 0.6f, smoothness: 0.6f);

    /// <summary>The RESET SHOP button and its confirmation: nothing is re-locked until the player says yes.</summary>
    public static void BuildResetShop(SceneObject canvas, SceneObject bar, SellCar shop, BackToMenu back, Vector2 size, Vector2 position)
    {
        var dialog = UiFactory.Canvas(canvas, "ResetShopDialog", sortOrder: 5);
        // The component sits on the dialog's root because Close deactivates its own object, which
        // takes the veil and the box with it.
        var question = dialog.AddComponent<ConfirmDialog>();
        // Opening the dialog disables this component and closing it enables it again. If Back were
        // null, the back key would no longer be held off while the question is open.
        question.Back = back;
        UiFactory.Panel(dialog, "ResetShopVeil", UiTheme.Veil, UiAnchor.Stretch.Min, UiAnchor.Stretch.Max, UiAnchor.Stretch.Pivot, Vector2.Zero, Vector2.Zero);
        var box = UiFactory.Panel(dialog, "ResetShopBox", UiTheme.Panel, new Vector2(540f, 236f), Vector2.Zero, UiAnchor.Center);
        UiFactory.Label(box, "ResetShopTitle", "RESET THE SHOP?", UiTheme.HeadingSize, new Vector2(500f, 44f), new Vector2(0f, 20f), TextAlign.Center, UiTheme.Text, UiAnchor.Top);
        UiFactory.Label(box, "ResetShopText1", "Every bought car is locked again", UiTheme.SmallSize, new Vector2(500f, 24f), new Vector2(0f, 76f), TextAlign.Center, UiTheme.TextDim, UiAnchor.Top);
        // The amount is fixed text, not read from SellCar, so it has to be kept in step with what
        // coinStert sets.
        UiFactory.Label(box, "ResetShopText2", "and the balance goes back to 2500.", UiTheme.SmallSize, new Vector2(500f, 24f), new Vector2(0f, 102f), TextAlign.Center, UiTheme.TextDim, UiAnchor.Top);
        UiFactory.Button(box, "ResetShopYes", "YES, RESET", new Vector2(220f, 48f), new Vector2(24f, -22f), () =>
        {
            shop.coinStert();
            question.Close();
        }, UiTheme.DangerButton, UiAnchor.BottomLeft);
        MainAction.On(UiFactory.Button(box, "ResetShopNo", "NO", new Vector2(220f, 48f), new Vector2(-24f, -22f), question.Close, UiTheme.SecondaryButton, UiAnchor.BottomRight)); // the safe answer has the focus
        dialog.SetActive(false);

        // Despite its object name, this button only opens the question; shop.coinStert is called
        // from the YES button.
        UiFactory.Button(bar, "coinStert", "RESET SHOP", size, position, () => dialog.SetActive(true), UiTheme.DangerButton, UiAnchor.Right);
    }

    /// <summary>
    /// Nests a second TabStrip in the page to switch between body and glass. Both editors stand at
    /// the same origin, so only one group may be active at a time, and differing prefixes keep
    /// their slider names apart.
    /// </summary>
    private static void BuildPaintPage(SceneObject page, ColorCarANDGalssPLas publisher, Vector2 panelSize)
    {
        var parts = page.AddComponent<TabStrip>();
        var body = UiFactory.Group(page, "BodyPaint", Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var glass = UiFactory.Group(page, "GlassPaint", Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
        var bodySliders = PaintEditor.Build(body, "dc", EditorOrigin);
        var glassSliders = PaintEditor.Build(glass, "dg", EditorOrigin);
        for (var k = 1; k <= PaintSliders.Count; k++)
        {
            publisher.BodySlider(k) = bodySliders[k - 1];
            publisher.GlassSlider(k) = glassSliders[k - 1];
        }

        var size = new Vector2(130f, 36f);
        var style = UiTheme.SecondaryButton with { FontSize = 17f };
        // The Show(0) and Show(1) calls below are positions in this array.
        parts.Pages = [body, glass];
        parts.Tabs =
        [
            UiFactory.Button(page, "BodyPaintButton", "BODY", size, new Vector2(16f, PageTop), () => parts.Show(0), style, UiAnchor.TopLeft),
            UiFactory.Button(page, "GlassPaintButton", "GLASS", size, new Vector2(16f + size.X + 8f, PageTop), () => parts.Show(1), style, UiAnchor.TopLeft),
        ];
        // The two buttons end at 284. Taking 340 off the panel width starts this right-aligned
        // text at 324, clear of them; a panel must be wider than 340 to leave it any room.
        UiFactory.Label(page, "PaintHint", "LIVE ON THE CAR", UiTheme.SmallSize, new Vector2(panelSize.X - 340f, 36f), new Vector2(-16f, PageTop), TextAlign.Right, UiTheme.TextDim, UiAnchor.TopRight);
        glass.SetActive(false);
    }

    /// <summary>
    /// Splits its parts by lifetime of display: the page switcher goes on the logic object, while
    /// caption, tint and mirror go on the page itself. Returns the mirror so that Build can connect
    /// it.
    /// </summary>
    private static Sont BuildWheelsPage(SceneObject page, SceneObject logic, BittonWheels fitter, ColorONWheels markers, Vector2 panelSize)
    {
        var caption = UiFactory.Label(page, "ChosenWheel", "", UiTheme.SmallSize, new Vector2(360f, 40f), new Vector2(16f, PageTop + 4f), TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);
        page.AddComponent<WheelChoiceCaption>().Caption = caption;
        UiFactory.Button(page, "ONWhell", "FIT WHEELS", new Vector2(180f, 40f), new Vector2(-16f, PageTop + 4f), fitter.ONWhell, UiTheme.PrimaryButton with { FontSize = 20f }, UiAnchor.TopRight);

        var pages = logic.AddComponent<rotatimeg>();
        var gridTop = PageTop + 56f;
        // Nineteen cells in five columns need four rows: 4 × 102 plus 3 gaps of 8 is 432, which
        // fits in 440.
        var gridSize = new Vector2(panelSize.X, 440f);
        pages.Imeg1 = UiFactory.Group(page, "Imeg1", gridSize, new Vector2(0f, gridTop), UiAnchor.TopLeft);
        pages.Imeg2 = UiFactory.Group(page, "Imeg2", gridSize, new Vector2(0f, gridTop), UiAnchor.TopLeft);
        // Five cells, four gaps and the left inset of 12 reach 574, so the panel must be at least
        // that wide.
        var cell = new Vector2(106f, 102f);
        var tint = page.AddComponent<WheelPictureTint>();
        tint.Pictures = new Image?[BittonWheels.ChoiceCount];
        for (var k = 1; k <= BittonWheels.ChoiceCount; k++)
        {
            // Choice 27 has onPage 26 % 19 = 7 on the second grid, which is column 2, row 1,
            // placed at x = 12 + 2 × 114 = 240 and y = 110.
            var onPage = (k - 1) % WheelsPerPage;
            var grid = k <= WheelsPerPage ? pages.Imeg1 : pages.Imeg2;
            var at = new Vector2(12f + ((onPage % WheelColumns) * (cell.X + 8f)), (onPage / WheelColumns) * (cell.Y + 8f));
            // ChooseOperation(k) runs now and returns the click handler, so no loop variable is
            // captured.
            var button = UiFactory.Button(grid, WheelButtonName(k), "", cell, at, fitter.ChooseOperation(k), UiTheme.SecondaryButton, UiAnchor.TopLeft);
            // Holds the button's scene object, not a text; the picture, number, name and marker
            // become its children.
            var name = button.SceneObject;
            // Not a raycast target, so a click on the picture still reaches the button beneath.
            tint.Pictures[k - 1] = UiFactory.Image(name, WheelButtonName(k) + "_Picture", Color4.White, new Vector2(62f, 62f), new Vector2(0f, 2f), WheelPicture.Name(k), raycastTarget: false, anchor: UiAnchor.Top);
            UiFactory.Label(name, WheelButtonName(k) + "_Number", Text(k), 11f, new Vector2(18f, 14f), new Vector2(3f, 4f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
            // Indexed by k, not k - 1: entry 0 supplies the standard rim colour and is not offered
            // as a choice, so the list needs one entry more than there are choices.
            UiFactory.Label(name, WheelButtonName(k) + "_Name", ChangeableWheelList.Stock[k].Model.Name, 12f, new Vector2(cell.X - 2f, 16f), new Vector2(0f, -8f), TextAlign.Center, UiTheme.Text, UiAnchor.Bottom);
            // Choices numbered above MarkerCount get no marker bar.
            if (k <= ColorONWheels.MarkerCount)
            {
                var marker = UiFactory.Image(name, "c" + Text(k), UiTheme.Accent, new Vector2(cell.X - 20f, 4f), new Vector2(0f, -3f), raycastTarget: false, anchor: UiAnchor.Bottom);
                marker.Roundness = 1f;
                marker.SceneObject.SetActive(false);
                markers.Marker(k) = marker.SceneObject;
            }
        }

        var navSize = new Vector2(170f, 40f);
        // Both paging buttons occupy the same corner, so only one of them may be active at a time.
        pages.B2 = UiFactory.Button(page, "B2", "NEXT PAGE", navSize, new Vector2(-16f, -12f), pages.H2, UiTheme.SecondaryButton with { FontSize = 18f }, UiAnchor.BottomRight).SceneObject;
        pages.B1 = UiFactory.Button(page, "B1", "FIRST PAGE", navSize, new Vector2(-16f, -12f), pages.H1, UiTheme.SecondaryButton with { FontSize = 18f }, UiAnchor.BottomRight).SceneObject;
        // The starting state has to agree: first grid showing, with NEXT PAGE as the visible
        // button.
        pages.Imeg2.SetActive(false);
        pages.B1.SetActive(false);

        // A read-only mirror of the wheel paint's metallic slider, so the finish shows while choosing a set.
        UiFactory.Label(page, "RimFinishCaption", "RIM FINISH (WHEEL PAINT)", 15f, new Vector2(260f, 18f), new Vector2(16f, -36f), TextAlign.Left, UiTheme.TextDim, UiAnchor.BottomLeft);
        var shine = UiFactory.Slider(page, "CWheels", new Vector2(260f, 14f), new Vector2(16f, -16f), anchor: UiAnchor.BottomLeft);
        shine.Interactable = false;
        // Only the slider to display on is set here; Build later supplies the one to follow.
        var mirror = page.AddComponent<Sont>();
        mirror.CWheels = shine;
        return mirror;
    }

    /// <summary>
    /// The invariant culture keeps object names built from numbers the same whatever the system's
    /// language.
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
