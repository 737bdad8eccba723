/*
 * Checks the garage as the player sees and handles it: widget layout at several window sizes, the
 * car's place in the camera's view, keyboard and pointer control of the orbit, and the way back to
 * the menu. Input is fed through the runtime's input object and takes effect when a frame runs.
 * Tests that measure a turn first set the orbit's AutoSpeed to 0, since the idle rotation would
 * otherwise change the same yaw. The helpers at the end simulate a drag, project a point onto the
 * window and decide which overlaps are allowed.
 */
using System.Numerics;
using Gridline.Game.Flow;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Garage;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Tests.Garage;

public sealed class GarageSceneTests : ClassWideTest
{
    // A generous average glyph width for the UI font, as a fraction of the font size.
    private const float GlyphWidth = 0.62f;

    /// <summary>
    /// Two 16:9 windows, a narrower 5:4 one and a very wide one, so that both directions of
    /// stretching are covered.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void No_two_widgets_overlap_and_every_text_fits_its_box(int width, int height)
    {
        using var game = CarShopTests.OpenGarage(new MemoryProfile());
        var screen = new Vector2(width, height);
        game.Input.ScreenSize = screen;
        // Element rectangles depend on the window size, so the layout is brought up to date before
        // they are copied.
        game.Ui.UpdateLayout(screen);
        var elements = game.Ui.Elements.ToArray();
        Assert.NotEmpty(elements);

        var faults = new List<string>();
        foreach (var e in elements)
        {
            // Half a pixel of slack keeps rounding in the scaled layout from counting as a fault.
            if (e.Rect.X < -0.5f || e.Rect.Y < -0.5f || e.Rect.Right > width + 0.5f || e.Rect.Bottom > height + 0.5f)
            {
                faults.Add($"{e.Widget.SceneObject.Name} leaves the window");
            }

            if (e.Widget is Label { Text.Length: > 0 } label)
            {
                // An estimate, not a measurement: 10 characters at font size 20 and scale 1 need
                // 10 * 0.62 * 20 = 124 pixels. The text is taken as a single line, so its height
                // is the scaled font size.
                var textWidth = label.Text.Length * GlyphWidth * label.FontSize * game.Ui.Scale;
                if (textWidth > e.Rect.Width + 0.5f || (label.FontSize * game.Ui.Scale) > e.Rect.Height + 0.5f)
                {
                    faults.Add($"'{label.Text}' ({label.SceneObject.Name}) does not fit its box");
                }
            }
        }

        for (var i = 0; i < elements.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no element with itself.
            for (var j = i + 1; j < elements.Length; j++)
            {
                var a = elements[i].Widget.SceneObject;
                var b = elements[j].Widget.SceneObject;
                if (Overlap(elements[i].Rect, elements[j].Rect) && !Nested(a, b) && !SameCard(a, b))
                {
                    faults.Add($"{a.Name} overlaps {b.Name}");
                }
            }
        }

        // Faults are collected first so that one failure names them all.
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Fact]
    public void The_car_stays_in_view_right_of_the_car_list_while_the_camera_circles()
    {
        using var game = CarShopTests.OpenGarage(new MemoryProfile());
        var camera = game.Scenes.Find(RenderRegistry.MainCameraTag)!;
        Assert.Equal(RenderRegistry.MainCameraTag, camera.Tag);
        var lens = camera.GetComponent<Camera>()!;
        var carListRight = game.Ui.ScreenRect(game.Object("CarListPanel")).Right;
        // Aims 0.6 above the spawn point, so the projected point lies on the car and not at its
        // base.
        var car = game.Object(SceneManager.SpawnPointName).Transform.Position + new Vector3(0f, 0.6f, 0f);
        var yaws = new HashSet<int>();

        for (var second = 0; second < 45; second++)
        {
            game.Frames(60);
            var (x, y) = ScreenPoint(camera.Transform, lens.FieldOfView, game.Input.ScreenSize, car);
            Assert.InRange(x, carListRight + 40f, game.Input.ScreenSize.X - 40f);
            Assert.InRange(y, game.Input.ScreenSize.Y * 0.25f, game.Input.ScreenSize.Y * 0.75f);
            // Sorts the yaw into 30-degree sectors, so 95 degrees counts as sector 3. A full
            // circle has twelve, and reaching ten different ones takes most of a turn.
            yaws.Add((int)(camera.GetComponent<OrbitCamera>()!.Yaw / 30f));
        }

        Assert.True(yaws.Count >= 10, "the idle camera should go all the way round");
    }

    [Fact]
    public void Typing_a_colour_with_E_into_the_hex_field_does_not_turn_the_car_but_Q_and_E_do_outside_it()
    {
        // Uses the game's own build list, not the test scenes, and names the garage by its build
        // index written as text.
        using var game = GameTestRuntime.Start(GameBuildList.Create(), SceneTable.Garage.Index.ToString(System.Globalization.CultureInfo.InvariantCulture), new MemoryProfile());
        game.Frames(5);
        var orbit = game.Component<OrbitCamera>(RenderRegistry.MainCameraTag);
        orbit.AutoSpeed = 0f; // measure the keys alone
        Assert.True(game.Press(GarageCustomization.TabNames[GarageCustomization.PaintTab]));
        game.Frame();
        game.Click("dcHex");
        Assert.True(game.Component<InputField>("dcHex").IsFocused);

        // "#E0E0EE" typed as a keyboard types it: each key down while its character arrives.
        var yaw = orbit.Yaw;
        foreach (var c in "E0E0EE")
        {
            // The typed text holds only E and 0, so whatever is not E can be sent as the 0 key.
            var key = c == 'E' ? Key.E : Key.Digit0;
            game.Input.SetKey(key, true);
            game.Input.Type(c);
            game.Frames(8); // a key held a little, as fingers do
            game.Input.SetKey(key, false);
            game.Frame();
        }

        // E was held for 32 frames in all, which would have turned the camera if the focused field
        // did not keep the key from it.
        Assert.Equal(yaw, orbit.Yaw, 3);
        // The # was not among the typed characters, yet it belongs to the field's text.
        Assert.Equal("#E0E0EE", game.Component<InputField>("dcHex").Text);

        // Enter ends the typing; from then on E turns the car again.
        game.Input.SetKey(Key.Enter, true);
        game.Frame();
        game.Input.SetKey(Key.Enter, false);
        game.Frame();
        game.Input.SetKey(Key.E, true);
        game.Frames(10);
        game.Input.SetKey(Key.E, false);
        Assert.NotEqual(yaw, orbit.Yaw, 1);
    }

    [Fact]
    public void Dragging_in_the_view_turns_the_camera_but_a_drag_on_the_car_list_does_not()
    {
        using var game = CarShopTests.OpenGarage(new MemoryProfile());
        var orbit = game.Component<OrbitCamera>(RenderRegistry.MainCameraTag);
        var input = game.Input;
        var idleSpeed = orbit.AutoSpeed;
        orbit.AutoSpeed = 0f; // measure the player's turns alone

        var yaw = orbit.Yaw;
        // x = 300 lies over the car list, while the 900 used next lies in the open view.
        Drag(game, new Vector2(300f, 400f), new Vector2(100f, 0f));
        Assert.Equal(yaw, orbit.Yaw, 3);

        Drag(game, new Vector2(900f, 400f), new Vector2(100f, 0f));
        // Moving right lowers the yaw in proportion to the pixels moved, however many frames the
        // drag takes.
        Assert.Equal(yaw - (100f * orbit.DragSensitivity), orbit.Yaw, 3);

        var distance = orbit.Distance;
        input.AddWheel(2f);
        game.Frame();
        Assert.Equal(distance - (2f * orbit.ZoomStep), orbit.Distance, 3);
        // Far more wheel steps than the range needs, so the distance has to stop at MinDistance
        // and not run past it.
        for (var i = 0; i < 40; i++)
        {
            input.AddWheel(1f);
            game.Frame();
        }

        Assert.Equal(orbit.MinDistance, orbit.Distance, 3);

        // After the player lets go it waits a moment, then picks up its slow turn again.
        orbit.AutoSpeed = idleSpeed;
        yaw = orbit.Yaw;
        // 60 frames after the last input the camera must still be at rest; 300 frames later it
        // must have moved again.
        game.Frames(60);
        Assert.Equal(yaw, orbit.Yaw, 3);
        game.Frames(60 * 5);
        Assert.NotEqual(yaw, orbit.Yaw, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_to_menu_by_button_or_back_key(bool byKey)
    {
        using var game = CarShopTests.OpenGarage(new MemoryProfile());
        Assert.NotNull(game.Object("BackToMenu").GetComponent<BackToMenu>());

        if (byKey)
        {
            game.Input.SetKey(Key.Escape, true);
        }
        else
        {
            Assert.True(game.Press("BackToMenu"));
        }

        game.Frame();

        // The menu has build index 0, and finding its object shows that its scene is really
        // loaded.
        Assert.Equal(0, game.Scenes.ActiveSceneBuildIndex);
        Assert.NotNull(game.Scenes.Find(TestScenes.MenuObject));
    }

    /// <summary>
    /// Presses at the start point for one frame, moves in four equal steps of one frame each, then
    /// releases. A drag by 100 pixels therefore arrives as 25 per frame, and the first frame fixes
    /// where the drag began.
    /// </summary>
    private static void Drag(GameRuntime game, Vector2 from, Vector2 by)
    {
        var input = game.Input;
        input.PointerPosition = from;
        input.SetPointerButton(true);
        game.Frame();
        for (var step = 1; step <= 4; step++)
        {
            input.PointerPosition = from + (by * (step / 4f));
            game.Frame();
        }

        input.SetPointerButton(false);
        game.Frame();
    }

    /// <summary>Where <paramref name="point"/> appears on the window for a perspective camera at <paramref name="camera"/>.</summary>
    private static (float X, float Y) ScreenPoint(Transform camera, float fieldOfView, Vector2 screen, Vector3 point)
    {
        var d = point - camera.Position;
        // Distance along the viewing direction. It must be positive, because dividing by a
        // negative depth would mirror a point behind the camera into the view.
        var depth = Vector3.Dot(d, camera.Forward);
        Assert.True(depth > 0f, "the car is behind the camera");
        // Half the height of the view at depth 1, with the field of view taken as vertical and in
        // degrees; the width follows from the window's aspect ratio.
        var halfHeight = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var halfWidth = halfHeight * screen.X / screen.Y;
        var x = Vector3.Dot(d, camera.Right) / depth / halfWidth;
        var y = Vector3.Dot(d, camera.Up) / depth / halfHeight;
        // Maps -1..1 to pixels. A point straight ahead has x = y = 0 and lands at (640, 360) in a
        // 1280 by 720 window; y is flipped because window coordinates grow downwards.
        return ((1f + x) * 0.5f * screen.X, (1f - y) * 0.5f * screen.Y);
    }

    /// <summary>
    /// Rectangles that merely touch do not overlap: with one ending at 100 and the next starting
    /// there, 100 &lt; 99.5 is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    /// <summary>
    /// Equality covers two widgets on the same object; a parent and its descendants may lie over
    /// each other at any depth.
    /// </summary>
    private static bool Nested(SceneObject a, SceneObject b) => a == b || IsAncestor(a, b) || IsAncestor(b, a);

    private static bool IsAncestor(SceneObject ancestor, SceneObject o)
    {
        // Starts at the parent, so an object is not its own ancestor.
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A lock cover lies over its car's card on purpose: that is how it hides and blocks it.</summary>
    private static bool SameCard(SceneObject a, SceneObject b) => Card(a) is { } card && card == Card(b);

    /// <summary>
    /// Finds the nearest object, starting with o itself, whose name begins with "Cell", such as
    /// "Cell7". Outside a card the result is null, and SameCard does not treat two nulls as a
    /// match.
    /// </summary>
    private static SceneObject? Card(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.Name.StartsWith("Cell", StringComparison.Ordinal))
            {
                return p;
            }
        }

        return null;
    }
}
