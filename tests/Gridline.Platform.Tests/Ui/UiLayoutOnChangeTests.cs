/*
 * Counts layout passes to show that a change costs one and that presses or idle frames cost none.
 * The first test puts a change in the static Act.Next; the Act component on the canvas runs it
 * during the next frame's Update, and LayoutsRun must then have grown by exactly one. Start clears
 * that static before building the scene, since it outlives a test. The other tests act directly
 * through the UI and the harness.
 */
using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Platform.Tests.Ui;

/// <summary>The layout runs when something that places or shows a widget changed, once, at the end of the frame; never for a press.</summary>
public sealed class UiLayoutOnChangeTests
{
    /// <summary>
    /// Each name must have an arm in the switch below; an unknown one throws.
    /// </summary>
    public static TheoryData<string> Changes => ["move", "resize", "hide", "disable widget", "reparent", "add widget", "new canvas", "sort order", "window"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lays_out_once_at_the_end_of_its_frame_and_idle_frames_lay_out_nothing(string change)
    {
        using var game = Start();
        var panel = game.Runtime.Scenes.FindAny("Panel")!;
        var other = game.Runtime.Scenes.FindAny("Other")!;
        // Lets the new scene settle, so the count taken next is not disturbed by layouts from its
        // start.
        game.Runtime.Frames(3);
        var before = game.Ui.LayoutsRun;
        game.Runtime.Frames(5);
        Assert.Equal(before, game.Ui.LayoutsRun);

        var elementsBefore = game.Ui.Elements.Length;
        var rectBefore = game.RectOf("Panel");
        // Only stored here, and run by Act inside the next frame.
        Act.Next = change switch
        {
            "move" => () => panel.GetComponent<UiRect>()!.Position = new Vector2(100, 50),
            "resize" => () => panel.GetComponent<UiRect>()!.Size = new Vector2(300, 90),
            "hide" => () => panel.SetActive(false),
            "disable widget" => () => panel.GetComponent<Image>()!.Enabled = false,
            "reparent" => () => panel.SetParent(other),
            "add widget" => () => UiFactory.Label(panel, "More", "more", 20f, new Vector2(50, 20), Vector2.Zero),
            "new canvas" => () => UiFactory.Panel(UiFactory.Canvas(panel.Scene!, "Top", sortOrder: 5), "TopPanel", UiTheme.Panel, new Vector2(10, 10), Vector2.Zero),
            "sort order" => () => game.Runtime.Scenes.FindAny("Canvas2")!.GetComponent<Canvas>()!.SortOrder = -1,
            "window" => () => game.Runtime.Input.ScreenSize = new Vector2(1920, 1080),
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };

        game.Runtime.Frame();
        Assert.Equal(before + 1, game.Ui.LayoutsRun);
        // Different changes show in different places: added or removed widgets in the element
        // count, moves and sizes in Panel's rectangle, a sort order in which canvas is on top.
        var changed = game.Ui.Elements.Length != elementsBefore || game.RectOf("Panel") != rectBefore || TopCanvasIsNot(game, "Canvas2");
        Assert.True(changed, $"the layout after '{change}' shows the change");

        game.Runtime.Frames(3);
        Assert.Equal(before + 1, game.Ui.LayoutsRun);
    }

    [Fact]
    public void Presses_drags_and_pointer_moves_lay_out_nothing()
    {
        using var game = Start();
        game.Runtime.Frames(3);
        var before = game.Ui.LayoutsRun;

        for (var i = 0; i < 10; i++)
        {
            Assert.True(game.Ui.Press("Go"));
            Assert.True(game.Ui.Drag("Volume", i / 10f));
            game.MoveTo(game.RectOf("Go").Center + new Vector2(i, 0));
        }

        game.Click("Go");
        Assert.Equal(before, game.Ui.LayoutsRun);
        // Ten presses by name and one click; the count proves that the input arrived and the test
        // did not pass by doing nothing.
        Assert.Equal(11, game.Find<Act>("Canvas").Clicks);
    }

    [Fact]
    public void A_press_by_name_right_after_a_change_finds_the_widget_where_it_is_now()
    {
        using var game = Start();
        var go = game.Runtime.Scenes.FindAny("Go")!;
        var oldCentre = game.RectOf("Go").Center;

        // Changed between frames, as a test or the host may: the hit test lays out first.
        go.GetComponent<UiRect>()!.Position = new Vector2(-400, -200);
        // No frame has run since the move, so an outdated layout would still find the button here.
        Assert.NotEqual(go.GetComponent<Button>(), game.Ui.HitTest(oldCentre));
        Assert.True(game.Ui.Press("Go"));
        Assert.Equal(1, game.Find<Act>("Canvas").Clicks);
    }

    /// <summary>
    /// The last element is the topmost one; at the start that is Badge, on Canvas2 with order 1.
    /// </summary>
    private static bool TopCanvasIsNot(UiHarness game, string name) =>
        game.Ui.Elements[^1].Widget.SceneObject.Parent?.Name != name;

    private static UiHarness Start()
    {
        // Must come first: UiHarness.Start runs a frame, whose Update would run a change left from
        // an earlier test.
        Act.Next = null;
        return UiHarness.Start(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Canvas");
            var act = canvas.AddComponent<Act>();
            UiFactory.Panel(canvas, "Panel", UiTheme.Panel, new Vector2(200, 60), new Vector2(-300, 0));
            UiFactory.Panel(canvas, "Other", UiTheme.PanelLight, new Vector2(400, 300), new Vector2(300, 150));
            UiFactory.Button(canvas, "Go", "Go", new Vector2(160, 50), new Vector2(0, 200), () => act.Clicks++);
            UiFactory.Slider(canvas, "Volume", new Vector2(300, 30), new Vector2(0, -200));
            var second = UiFactory.Canvas(scene, "Canvas2", sortOrder: 1);
            UiFactory.Panel(second, "Badge", UiTheme.Accent, new Vector2(40, 40), new Vector2(600, -320));
        });
    }

    /// <summary>Counts the button's clicks, and runs a change once from inside a frame's Update, as game logic would.</summary>
    private sealed class Act : Component
    {
        public static Action? Next;

        public int Clicks;

        public override void Update()
        {
            var next = Next;
            // Cleared before the call, so the change runs once even if it throws.
            Next = null;
            next?.Invoke();
        }
    }
}
