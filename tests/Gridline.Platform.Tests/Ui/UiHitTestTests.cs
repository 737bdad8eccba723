/*
 * Checks which widget gets a touch when several overlap, and when a button fires. BuildCovered
 * places a button named "Under" at the centre and lays one kind of cover over it; two theories
 * then try these covers, one with a pointer click and one with Press by name, and compare the
 * names collected in a list. The remaining tests build their own scenes for captions, release,
 * disabling while held, and hover. A button fires on release, and only if it was the one pressed
 * and can still be pressed then.
 */
using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Platform.Tests.Ui;

public sealed class UiHitTestTests
{
    private static readonly Vector2 ButtonSize = new(200, 60);

    /// <summary>What a test sets over the "Under" button, which always sits at the centre.</summary>
    public enum Cover
    {
        Nothing,
        LaterButton,
        LaterImage,
        ImageIgnoringTouches,
        NonInteractableButton,
        /// <summary>
        /// The whole object is off, image included, so nothing is left to take the touch.
        /// </summary>
        InactiveButton,
        /// <summary>
        /// Only the button component is off; the object and its image stay.
        /// </summary>
        DisabledButtonComponent,
        ButtonOnDisabledCanvas,
        ButtonOnLowerCanvas,
        ButtonOnHigherCanvas,
    }

    [Theory]
    [InlineData(Cover.Nothing, true, false)]
    [InlineData(Cover.LaterButton, false, true)]           // later in tree order is on top
    [InlineData(Cover.LaterImage, false, false)]           // a plain panel blocks
    [InlineData(Cover.ImageIgnoringTouches, true, false)]  // RaycastTarget false lets the touch through
    [InlineData(Cover.NonInteractableButton, false, false)] // blocks, but does not fire
    [InlineData(Cover.InactiveButton, true, false)]
    [InlineData(Cover.DisabledButtonComponent, false, false)] // its image still covers; the button itself does nothing
    [InlineData(Cover.ButtonOnDisabledCanvas, true, false)]
    [InlineData(Cover.ButtonOnLowerCanvas, true, false)]   // built later, but its canvas sorts below
    [InlineData(Cover.ButtonOnHigherCanvas, false, true)]
    public void A_click_reaches_the_topmost_touch_target(Cover cover, bool underFires, bool coverFires)
    {
        var fired = new List<string>();
        using var game = UiHarness.Start(scene => BuildCovered(scene, cover, fired));

        // The middle of the harness's default 1280 by 720 window, where "Under" sits.
        game.Click(new Vector2(640, 360));

        // Comparing whole lists also catches a button that fires twice; a blocked touch expects an
        // empty list.
        var expected = new List<string>();
        if (underFires)
        {
            expected.Add("Under");
        }

        if (coverFires)
        {
            expected.Add("Cover");
        }

        Assert.Equal(expected, fired);
    }

    [Theory]
    [InlineData(Cover.Nothing, true)]
    [InlineData(Cover.LaterButton, false)]
    [InlineData(Cover.LaterImage, false)]
    [InlineData(Cover.ImageIgnoringTouches, true)]
    [InlineData(Cover.NonInteractableButton, false)]
    [InlineData(Cover.InactiveButton, true)]
    [InlineData(Cover.ButtonOnHigherCanvas, false)]
    public void Press_by_name_goes_through_the_same_hit_test_and_never_fires_the_cover(Cover cover, bool pressed)
    {
        var fired = new List<string>();
        using var game = UiHarness.Start(scene => BuildCovered(scene, cover, fired));

        // The result must agree with what fired: false goes with an empty list, and "Cover" may
        // not appear even where it is what blocks the press.
        Assert.Equal(pressed, game.Runtime.Press("Under"));
        Assert.Equal(pressed ? ["Under"] : [], fired);
    }

    [Fact]
    public void Press_fails_for_a_missing_hidden_or_non_interactable_button_and_works_through_its_caption()
    {
        var fired = 0;
        using var game = UiHarness.Start(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Canvas");
            UiFactory.Button(canvas, "Play", "Play", ButtonSize, Vector2.Zero, () => fired++);
            UiFactory.Button(canvas, "Hidden", "Hidden", ButtonSize, new Vector2(0, 200), () => fired++).SceneObject.SetActive(false);
            UiFactory.Label(canvas, "JustText", "text", 20, ButtonSize, new Vector2(0, -200));
        });

        Assert.True(game.Runtime.Press("Play_Label")); // the caption takes no touches; its button does
        Assert.False(game.Runtime.Press("Hidden"));
        Assert.False(game.Runtime.Press("Nowhere"));
        Assert.False(game.Runtime.Press("JustText"));
        var canvas = game.Find<Canvas>("Canvas");
        // Turning off the canvas component blocks its buttons, and turning it on again is enough
        // to bring them back.
        canvas.Enabled = false;
        Assert.False(game.Runtime.Press("Play"));
        canvas.Enabled = true;
        Assert.True(game.Runtime.Press("Play"));
        game.Find<Button>("Play").Interactable = false;
        Assert.False(game.Runtime.Press("Play"));
        // One for the press through the caption and one after the canvas came back; the refused
        // presses add nothing.
        Assert.Equal(2, fired);
    }

    [Fact]
    public void A_button_fires_on_release_over_the_button_it_went_down_on()
    {
        var fired = new List<string>();
        using var game = UiHarness.Start(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Canvas");
            UiFactory.Button(canvas, "A", "A", ButtonSize, new Vector2(-200, 0), () => fired.Add("A"));
            UiFactory.Button(canvas, "B", "B", ButtonSize, new Vector2(200, 0), () => fired.Add("B"));
        });
        var a = game.RectOf("A").Center;
        var b = game.RectOf("B").Center;

        game.Down(a);
        Assert.Same(game.Find<Button>("A"), game.Ui.Pressed);
        Assert.Empty(fired); // nothing fires on the way down
        // Down on A and up on B fires neither.
        game.Up(b);
        // Released outside both buttons, so B does not fire; only the two clicks below count,
        // giving A then B.
        game.Click(b, releaseAt: new Vector2(640, 700));
        game.Click(a, releaseAt: a + new Vector2(50, 10)); // moved a little but still over A
        game.Click(b);

        Assert.Equal(["A", "B"], fired);
    }

    [Fact]
    public void A_button_disabled_while_held_does_not_fire_on_release()
    {
        var fired = 0;
        using var game = UiHarness.Start(scene =>
            UiFactory.Button(UiFactory.Canvas(scene, "Canvas"), "Go", "Go", ButtonSize, Vector2.Zero, () => fired++));
        var at = game.RectOf("Go").Center;

        game.Down(at);
        // Changed with no frame in between, so the release itself has to check the button's state
        // again, not rely on the state when it went down.
        game.Find<Button>("Go").Interactable = false;
        game.Up(at);

        Assert.Equal(0, fired);
        Assert.False(game.Find<Button>("Go").CanPress);
    }

    [Fact]
    public void Hover_names_what_would_take_the_touch()
    {
        using var game = UiHarness.Start(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Canvas");
            UiFactory.Button(canvas, "Go", "Go", ButtonSize, Vector2.Zero, null);
            // Sits in the middle of the button, exactly where the pointer goes, so the icon is hit
            // first and the button must be found through it.
            var icon = UiFactory.Image(canvas.FindDescendant("Go")!, "Icon", UiTheme.Text, new Vector2(20, 20), Vector2.Zero);
            icon.RaycastTarget = true; // a touch on a child image bubbles up to its button
        });

        game.MoveTo(new Vector2(640, 360));
        Assert.Same(game.Find<Button>("Go"), game.Ui.Hovered);
        game.MoveTo(new Vector2(10, 10));
        Assert.Null(game.Ui.Hovered);
    }

    /// <summary>
    /// Adds "Under" first and the cover after it, so the cover is on top wherever tree order
    /// decides. Each button writes its own name to fired. Cover.Nothing has no case and leaves
    /// "Under" alone.
    /// </summary>
    private static void BuildCovered(Scene scene, Cover cover, List<string> fired)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas");
        UiFactory.Button(canvas, "Under", "Under", ButtonSize, Vector2.Zero, () => fired.Add("Under"));
        void Fire() => fired.Add("Cover");

        switch (cover)
        {
            case Cover.LaterButton:
                // Shifted by 50, less than half the width of 200, so it still covers the middle of
                // "Under".
                UiFactory.Button(canvas, "Cover", "Cover", ButtonSize, new Vector2(50, 0), Fire);
                break;
            case Cover.LaterImage:
                UiFactory.Image(canvas, "Cover", UiTheme.Veil, new Vector2(1280, 720), Vector2.Zero);
                break;
            case Cover.ImageIgnoringTouches:
                UiFactory.Image(canvas, "Cover", UiTheme.Veil, new Vector2(1280, 720), Vector2.Zero, raycastTarget: false);
                break;
            case Cover.NonInteractableButton:
                UiFactory.Button(canvas, "Cover", "Cover", ButtonSize, Vector2.Zero, Fire).Interactable = false;
                break;
            case Cover.InactiveButton:
                UiFactory.Button(canvas, "Cover", "Cover", ButtonSize, Vector2.Zero, Fire).SceneObject.SetActive(false);
                break;
            case Cover.DisabledButtonComponent:
                UiFactory.Button(canvas, "Cover", "Cover", ButtonSize, Vector2.Zero, Fire).Enabled = false;
                break;
            case Cover.ButtonOnDisabledCanvas:
                // Order 5 would put this canvas on top, so it must be the disabled canvas that
                // lets the touch through, not the order.
                var off = UiFactory.Canvas(scene, "Off", sortOrder: 5);
                UiFactory.Button(off, "Cover", "Cover", ButtonSize, Vector2.Zero, Fire);
                off.GetComponent<Canvas>()!.Enabled = false;
                break;
            case Cover.ButtonOnLowerCanvas:
                // Raised to 3 so that the canvas built later, with order 1, sorts below this one.
                canvas.GetComponent<Canvas>()!.SortOrder = 3;
                UiFactory.Button(UiFactory.Canvas(scene, "Lower", sortOrder: 1), "Cover", "Cover", ButtonSize, Vector2.Zero, Fire);
                break;
            case Cover.ButtonOnHigherCanvas:
                UiFactory.Button(UiFactory.Canvas(scene, "Higher", sortOrder: 2), "Cover", "Cover", ButtonSize, Vector2.Zero, Fire);
                break;
        }
    }
}
