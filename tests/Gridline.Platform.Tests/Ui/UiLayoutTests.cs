/*
 * Checks where UI rectangles land in window pixels and which widgets are drawn in what order. Each
 * test builds a small scene through UiFactory inside UiHarness.Start, which also takes the window
 * size, then reads the result back by object name with RectOf or from game.Ui. Sizes and positions
 * go in as canvas units and come out multiplied by the canvas scale, so expected rectangles are in
 * pixels. The layout tests compare them through AssertRect.
 */
using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Platform.Tests.Ui;

/// <summary>
/// The expected numbers follow from one rule: the scale is the smaller of width / 1280 and height /
/// 720, and the canvas is the window divided by that scale. Y grows downwards, so a negative y
/// offset lifts a rect off the bottom edge.
/// </summary>
public sealed class UiLayoutTests
{
    /// <summary>
    /// At 1920 × 1080 the scale is 1.5, so the BottomRight row gives x = 1920 - 30 - 300 = 1590 and
    /// y = 1080 - 15 - 90 = 975. On a stretched axis the size is added to the anchored span: -40
    /// leaves 1280 - 40 = 1240 units, or 1860 pixels, with 30 on either side.
    /// </summary>
    public static TheoryData<string, int, int, float[], float[]> Placements => new()
    {
        // anchor, window, { size x, y, position x, y }, expected { x, y, w, h } in pixels
        { "Center", 1280, 720, [200, 60, 0, 0], [540, 330, 200, 60] },
        { "Center", 1920, 1080, [200, 60, 0, 0], [810, 495, 300, 90] },
        { "TopLeft", 1280, 720, [200, 60, 20, 10], [20, 10, 200, 60] },
        { "TopLeft", 1920, 1080, [200, 60, 20, 10], [30, 15, 300, 90] },
        { "BottomRight", 1920, 1080, [200, 60, -20, -10], [1590, 975, 300, 90] },
        { "Bottom", 1280, 720, [400, 80, 0, -20], [440, 620, 400, 80] },
        // A wider window keeps the height's scale and gives the extra width to the canvas: edge anchors follow the edge.
        { "TopRight", 2560, 1080, [200, 60, -20, 20], [2230, 30, 300, 90] },
        { "Left", 2560, 1080, [200, 60, 20, 0], [30, 495, 300, 90] },
        // A taller window keeps the width's scale.
        { "Center", 1280, 1024, [200, 60, 0, 0], [540, 482, 200, 60] },
        { "Stretch", 1920, 1080, [-40, -40, 0, 0], [30, 30, 1860, 1020] },
        { "Stretch", 1280, 720, [0, 0, 0, 0], [0, 0, 1280, 720] },
        { "StretchTop", 1920, 1080, [0, 80, 0, 0], [0, 0, 1920, 120] },
        { "StretchBottom", 1280, 720, [-100, 50, 0, 0], [50, 670, 1180, 50] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_place_a_rect_in_window_pixels(string anchor, int width, int height, float[] sizeAndPosition, float[] expected)
    {
        // The rows carry the anchor as a string, so it must match the name of a static UiAnchor
        // property exactly; a misspelt one fails here with a null reference, before any layout.
        var a = (UiAnchor)typeof(UiAnchor).GetProperty(anchor)!.GetValue(null)!;
        using var game = UiHarness.Start(
            scene =>
            {
                var canvas = UiFactory.Canvas(scene, "Canvas");
                UiFactory.Panel(
                    canvas, "P", UiTheme.Panel,
                    new Vector2(sizeAndPosition[0], sizeAndPosition[1]), new Vector2(sizeAndPosition[2], sizeAndPosition[3]), a);
            },
            width,
            height);

        AssertRect(expected, game.RectOf("P"));
    }

    [Fact]
    public void A_custom_pivot_puts_that_point_of_the_rect_on_the_anchor()
    {
        using var game = UiHarness.Start(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Canvas");
            // The anchor point is the window's centre, (640, 360), and the offset moves it to
            // (650, 360). Pivot (0, 1) is the rect's bottom left corner, so the top edge lies 50
            // higher, at 310.
            UiFactory.Panel(canvas, "P", UiTheme.Panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 1f), new Vector2(100, 50), new Vector2(10, 0));
        });

        AssertRect([650, 310, 100, 50], game.RectOf("P"));
    }

    [Fact]
    public void Children_lay_out_inside_the_nearest_ancestor_with_a_rect()
    {
        using var game = UiHarness.Start(
            scene =>
            {
                var canvas = UiFactory.Canvas(scene, "Canvas");
                var frame = UiFactory.Panel(canvas, "Frame", UiTheme.Panel, new Vector2(-40, -40), Vector2.Zero, UiAnchor.Stretch);
                var plain = frame.AddChild("NoRect"); // an object without a rect passes its parent's rect on
                UiFactory.Label(plain, "Title", "Garage", UiTheme.TitleSize, new Vector2(100, 40), new Vector2(10, 10), anchor: UiAnchor.TopLeft);
                var button = UiFactory.Button(frame, "Buy", "Buy", new Vector2(200, 60), new Vector2(-10, -10), null, anchor: UiAnchor.BottomRight);
                // Replaces the (-10, -10) given to the factory, so the expected margin is 20
                // units, or 30 pixels, from the frame's right and bottom edges.
                button.SceneObject.GetComponent<UiRect>()!.Position = new Vector2(-20, -20);
            },
            1920,
            1080);

        // The frame starts at (30, 30), and the title's 10 units add 15 pixels. Measured from the
        // window instead, it would be at (15, 15).
        AssertRect([45, 45, 150, 60], game.RectOf("Title"));
        AssertRect([1890 - 30 - 300, 1050 - 30 - 90, 300, 90], game.RectOf("Buy"));
        AssertRect([1560, 930, 300, 90], game.RectOf("Buy_Label")); // the caption fills its button
    }

    [Fact]
    public void The_canvas_reports_its_scale_and_reference_size_and_follows_a_resize()
    {
        using var game = UiHarness.Start(
            scene => UiFactory.Panel(UiFactory.Canvas(scene, "Canvas"), "P", UiTheme.Panel, new Vector2(200, 60), Vector2.Zero, UiAnchor.TopRight),
            2560,
            1080);

        // Width alone would give a scale of 2, but height allows only 1.5, which leaves a canvas
        // 1706.67 units wide and 720 high.
        Assert.Equal(1.5f, game.Ui.Scale);
        Assert.Equal(2560f / 1.5f, game.Ui.ReferenceSize.X, 3);
        Assert.Equal(720f, game.Ui.ReferenceSize.Y, 3);

        // The new size takes effect in the next frame, so one must run before the rect is read.
        // The scale drops to 1 and the right edge to 1280, hence x = 1280 - 200 = 1080.
        game.Runtime.Input.ScreenSize = new Vector2(1280, 720);
        game.Runtime.Frame();
        AssertRect([1080, 0, 200, 60], game.RectOf("P"));
    }

    [Fact]
    public void Draw_order_follows_canvas_sort_order_then_tree_order_and_skips_what_is_hidden()
    {
        using var game = UiHarness.Start(scene =>
        {
            // Created first but sorted later, so that creation order alone would give the wrong
            // result.
            var top = UiFactory.Canvas(scene, "Top", sortOrder: 10);
            UiFactory.Image(top, "TopImage", UiTheme.Accent, new Vector2(10, 10), Vector2.Zero);
            var bottom = UiFactory.Canvas(scene, "Bottom");
            UiFactory.Image(bottom, "First", UiTheme.Panel, new Vector2(10, 10), Vector2.Zero);
            var hidden = UiFactory.Image(bottom, "Hidden", UiTheme.Panel, new Vector2(10, 10), Vector2.Zero);
            // Three ways to hide a widget are covered: an inactive object, a disabled widget and,
            // below, a disabled canvas.
            hidden.SceneObject.SetActive(false);
            var off = UiFactory.Image(bottom, "Off", UiTheme.Panel, new Vector2(10, 10), Vector2.Zero);
            off.Enabled = false;
            UiFactory.Label(bottom, "Second", "x", 20, new Vector2(10, 10), Vector2.Zero);
            var offCanvas = UiFactory.Canvas(scene, "OffCanvas", sortOrder: 20);
            UiFactory.Image(offCanvas, "OnOffCanvas", UiTheme.Panel, new Vector2(10, 10), Vector2.Zero);
            offCanvas.GetComponent<Canvas>()!.Enabled = false;
        });

        var names = new List<string>();
        foreach (var e in game.Ui.Elements)
        {
            names.Add(e.Widget.SceneObject.Name);
        }

        Assert.Equal(["First", "Second", "TopImage"], names);
    }

    /// <summary>
    /// Takes expected as x, y, width, height and compares to two decimals, which absorbs float
    /// rounding from the scale.
    /// </summary>
    private static void AssertRect(float[] expected, RectF actual)
    {
        Assert.Equal(expected[0], actual.X, 2);
        Assert.Equal(expected[1], actual.Y, 2);
        Assert.Equal(expected[2], actual.Width, 2);
        Assert.Equal(expected[3], actual.Height, 2);
    }
}
