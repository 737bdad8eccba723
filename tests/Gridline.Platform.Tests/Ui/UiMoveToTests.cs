/*
 * Compares rectangles shifted by UiRect.MoveTo with those a forced layout gives for the same
 * scene. In each round the test applies the named move, runs a frame, takes a snapshot, calls
 * UpdateLayout itself and takes another. The LayoutsRun counter then shows whether the frames did
 * layouts of their own, and a hit test checks the button at the end.
 */
using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Platform.Tests.Ui;

/// <summary>A rectangle moved with MoveTo every frame is drawn and hit where a full layout puts it, and lays nothing out.</summary>
public sealed class UiMoveToTests
{
    /// <summary>
    /// These names are also the switch labels below. The switch has no default, so a name without a
    /// case would move nothing and still pass the comparison.
    /// </summary>
    public static TheoryData<string> Moves => ["leaf", "with a child", "inner after outer", "outer after inner", "with a resize", "while hidden"];

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moved_rectangles_land_where_a_full_layout_puts_them(string move)
    {
        using var game = UiHarness.Start(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Canvas");
            var panel = UiFactory.Panel(canvas, "Panel", UiTheme.Panel, new Vector2(200, 60), new Vector2(-300, 0));
            UiFactory.Label(panel, "Caption", "caption", 20f, new Vector2(120, 30), new Vector2(10, 5));
            UiFactory.Image(canvas, "Dot", Color4.White, new Vector2(9, 9), new Vector2(40, 40), raycastTarget: false);
            UiFactory.Button(canvas, "Go", "Go", new Vector2(160, 50), new Vector2(0, 200), () => { });
        });
        // The lookup must find inactive objects too, because the hidden case asks for Panel again
        // right after switching it off.
        var rect = (string name) => game.Runtime.Scenes.FindAny(name)!.GetComponent<UiRect>()!;
        // Lets the scene's first layouts finish before the counter is read, so that they don't
        // count against the moves.
        game.Runtime.Frames(2);
        var layouts = game.Ui.LayoutsRun;

        for (var frame = 1; frame <= 5; frame++)
        {
            // Offsets are taken from the starting position, not from the previous frame: Dot is at
            // (57.5, 33.75) in frame 1 and at (75, 27.5) in frame 2.
            var step = new Vector2(17.5f * frame, -6.25f * frame);
            switch (move)
            {
                case "leaf":
                    rect("Dot").MoveTo(new Vector2(40, 40) + step);
                    break;
                case "with a child":
                    rect("Panel").MoveTo(new Vector2(-300, 0) + step);
                    break;
                case "inner after outer":
                    rect("Panel").MoveTo(new Vector2(-300, 0) + step);
                    // The caption moves back by as much as its panel moves forward, so it stays
                    // put in the window. Losing or doubling either move would show; the next case
                    // swaps the order.
                    rect("Caption").MoveTo(new Vector2(10, 5) - step);
                    break;
                case "outer after inner":
                    rect("Caption").MoveTo(new Vector2(10, 5) - step);
                    rect("Panel").MoveTo(new Vector2(-300, 0) + step);
                    break;
                case "with a resize":
                    rect("Dot").MoveTo(new Vector2(40, 40) + step);
                    rect("Go").Size = new Vector2(160 + frame, 50);
                    // The second move in the same frame must win, even with a size change in
                    // between.
                    rect("Dot").MoveTo(new Vector2(40, 40) + (2 * step));
                    break;
                case "while hidden":
                    // Hidden in odd frames and shown in even ones, so the panel is moved both
                    // while inactive and just after it returns.
                    rect("Panel").SceneObject.SetActive(frame % 2 == 0);
                    rect("Panel").MoveTo(new Vector2(-300, 0) + step);
                    break;
            }

            game.Runtime.Frame();
            // Must be taken before UpdateLayout, or the layout would be compared with itself.
            var moved = Snapshot(game.Ui);
            game.Ui.UpdateLayout(game.Runtime.Input.ScreenSize);
            var laidOut = Snapshot(game.Ui);
            Assert.Equal(laidOut.Length, moved.Length);
            for (var i = 0; i < moved.Length; i++)
            {
                Assert.Equal(laidOut[i].Name, moved[i].Name);
                Assert.True(Near(laidOut[i].Rect, moved[i].Rect), $"{move}, frame {frame}: {moved[i].Name} at {moved[i].Rect}, laid out at {laidOut[i].Rect}");
            }
        }

        // The other two cases also change a size or an active state, so their layout count is left
        // unchecked.
        if (move is "leaf" or "with a child" or "inner after outer" or "outer after inner")
        {
            // Five test layouts and no frame's own.
            Assert.Equal(layouts + 5, game.Ui.LayoutsRun);
        }

        Assert.Equal(game.Ui.HitTest(game.RectOf("Go").Center), game.Find<Button>("Go"));
    }

    private static (string Name, RectF Rect)[] Snapshot(UiSystem ui)
    {
        var elements = ui.Elements;
        var list = new (string, RectF)[elements.Length];
        for (var i = 0; i < elements.Length; i++)
        {
            // The type name keeps apart widgets of different types on one object.
            list[i] = (elements[i].Widget.SceneObject.Name + "/" + elements[i].Widget.GetType().Name, elements[i].Rect);
        }

        return list;
    }

    /// <summary>
    /// Allows a thousandth of a pixel, since shifting a rect and computing it afresh can round
    /// differently.
    /// </summary>
    private static bool Near(RectF a, RectF b) =>
        MathF.Abs(a.X - b.X) < 1e-3f && MathF.Abs(a.Y - b.Y) < 1e-3f && MathF.Abs(a.Width - b.Width) < 1e-3f && MathF.Abs(a.Height - b.Height) < 1e-3f;
}
