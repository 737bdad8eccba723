/*
 * Tests how the keyboard, gamepad and mouse move the one UI focus, press the focused control and
 * give way to modes that claim the keys: an open dropdown, a key capture, a text edit or a driving
 * screen. Many tests share the StartGrid screen; the others build the menu, HUD or pair of scenes
 * they need. Input goes in through the harness as taps, or as a key set down followed by single
 * frames where the state during the press matters. The result is read from the focused object's
 * name, the list of pressed buttons and the controls' values. Each test starts its own game, so
 * focus and held keys do not carry over.
 */
using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Tests.Support;

namespace Gridline.Platform.Tests.Ui;

public sealed class FocusNavigationTests
{
    // A 3×3 grid of buttons "B<row><column>" with the centre as main action, a slider and a dropdown under
    // it, and what the focus must never reach: a covered, a non-interactable and a hidden button, a display-only gauge.
    private static UiHarness StartGrid(List<string> pressed)
    {
        return UiHarness.Start(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Screen");
            for (var row = 0; row < 3; row++)
            {
                for (var column = 0; column < 3; column++)
                {
                    // Declared inside the loop so that each button's click handler captures its
                    // own name; a variable shared by the loop would make them all report the last
                    // one.
                    var name = $"B{row}{column}";
                    var b = UiFactory.Button(canvas, name, name, new Vector2(160, 60), new Vector2(200 + (column * 200), 100 + (row * 100)),
                        () => pressed.Add(name), anchor: UiAnchor.TopLeft);
                    if (row == 1 && column == 1)
                    {
                        // This makes B11 the starting focus, from which the key paths in the tests
                        // are counted.
                        MainAction.On(b);
                    }
                }
            }

            // The slider spans x 200 to 560, under the first two columns, and the dropdown starts
            // at x 600 under the third. So Down from B21 reaches Volume and Down from B22 reaches
            // Units.
            UiFactory.Slider(canvas, "Volume", new Vector2(360, 30), new Vector2(200, 420), 0, 100, 50, UiAnchor.TopLeft);
            UiFactory.Dropdown(canvas, "Units", new Vector2(160, 50), new Vector2(600, 410), ["km/h", "mph", "m/s"], 0, UiAnchor.TopLeft);

            UiFactory.Button(canvas, "Covered", "Covered", new Vector2(160, 60), new Vector2(900, 200), () => pressed.Add("Covered"), anchor: UiAnchor.TopLeft);
            // Created after the Covered button, 20 further left and up and 40 larger each way, so
            // it overlaps the whole button.
            UiFactory.Panel(canvas, "Cover", UiTheme.Panel, new Vector2(200, 100), new Vector2(880, 180), UiAnchor.TopLeft);
            UiFactory.Button(canvas, "Locked", "Locked", new Vector2(160, 60), new Vector2(900, 100), () => pressed.Add("Locked"), anchor: UiAnchor.TopLeft)
                .Interactable = false;
            UiFactory.Button(canvas, "Hidden", "Hidden", new Vector2(160, 60), new Vector2(900, 300), () => pressed.Add("Hidden"), anchor: UiAnchor.TopLeft)
                .SceneObject.SetActive(false);
            UiFactory.Slider(canvas, "Gauge", new Vector2(160, 20), new Vector2(900, 420), anchor: UiAnchor.TopLeft).Focusable = false; // shows a value only
        });
    }

    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    private static string? FocusName(UiHarness game) => game.Ui.KeyboardFocus?.SceneObject.Name;

    /// <summary>
    /// Taps the named keys one after another. Names must match Key members exactly, or Enum.Parse
    /// throws; an empty string taps nothing, which lets a test ask for the starting focus.
    /// </summary>
    private static void TapAll(UiHarness game, string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            game.Tap(Enum.Parse<Key>(key));
        }
    }

    /// <summary>
    /// Tab walks row by row: from B11 it goes B12, B20, B21, B22, Volume, Units and then B00.
    /// Volume (420 + 15) and Units (410 + 25) have the same centre height of 435, so they count as
    /// one row, read from the left.
    /// </summary>
    [Theory]
    [InlineData("", "B11")]
    [InlineData("Up", "B01")]
    [InlineData("Left Left", "B10")] // stops at the edge
    [InlineData("Right Down", "B22")]
    [InlineData("Down Down", "Volume")]
    [InlineData("Right Down Down", "Units")]
    [InlineData("Up Up Right", "B02")]
    [InlineData("GamepadDpadUp GamepadDpadLeft", "B00")]
    [InlineData("GamepadDpadDown GamepadDpadRight", "B22")]
    [InlineData("Tab", "B12")]
    [InlineData("Tab Tab", "B20")] // reading order: on to the next row
    [InlineData("Tab Tab Tab Tab Tab Tab", "Units")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab", "B00")] // wraps round after the last control
    [InlineData("GamepadRightBumper GamepadLeftBumper GamepadLeftBumper", "B10")]
    public void Keys_and_the_dpad_move_the_focus_to_the_nearest_control_in_that_direction(string keys, string expected)
    {
        using var game = StartGrid([]);
        TapAll(game, keys);
        Assert.Equal(expected, FocusName(game));
        // Holds for the case without keys too: outside a driving screen the focus shows from the
        // start.
        Assert.True(game.Ui.ShowsKeyboardFocus);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void The_press_keys_press_the_focused_button_once(Key key)
    {
        var pressed = new List<string>();
        using var game = StartGrid(pressed);
        game.Tap(Key.Up);
        // The whole list is compared, so a second press from the same tap, or a press of the main
        // action B11, would fail.
        game.Tap(key);
        Assert.Equal(["B01"], pressed);
    }

    [Fact]
    public void Shift_tab_walks_back_and_the_left_stick_moves_like_the_dpad_once_per_push()
    {
        using var game = StartGrid([]);
        var input = game.Runtime.Input;
        // Shift has to be down while Tab is tapped, so it is set and released around the tap. The
        // walk goes back from B11 to B10.
        input.SetKey(Key.LeftShift, true);
        game.Tap(Key.Tab);
        input.SetKey(Key.LeftShift, false);
        Assert.Equal("B10", FocusName(game));

        // Negative Y is up, so the push takes the focus from B10 to B00.
        input.GamepadStickY = -0.9f;
        game.Runtime.Frames(3); // held: one step until the repeat delay has passed
        input.GamepadStickY = 0f;
        game.Runtime.Frame();
        Assert.Equal("B00", FocusName(game));
    }

    [Fact]
    public void The_focus_ring_stands_out_from_an_accent_coloured_button_and_is_the_accent_elsewhere()
    {
        using var game = StartGrid([]);
        var face = game.Find<Image>("B11");
        face.Color = UiTheme.Accent;
        // No frame runs between the colour change and this read, so the ring has to follow the
        // button's present face colour. On an accent face an accent ring would not be seen.
        Assert.Equal(UiTheme.Text, game.Ui.KeyboardFocusRingColor);

        face.Color = UiTheme.PanelLight;
        Assert.Equal(UiTheme.Accent, game.Ui.KeyboardFocusRingColor);
        TapAll(game, "Down Down");
        Assert.Equal("Volume", FocusName(game));
        Assert.Equal(UiTheme.Accent, game.Ui.KeyboardFocusRingColor);
    }

    [Fact]
    public void A_held_key_repeats_after_a_pause()
    {
        using var game = StartGrid([]);
        game.Tap(Key.Left);
        // Set down and not released, so the key counts as held in all the frames that follow. The
        // first of them moves at once, from B10 to B11, and the later move comes from the repeat.
        game.Runtime.Input.SetKey(Key.Right, true);
        game.Runtime.Frame();
        Assert.Equal("B11", FocusName(game));
        game.Runtime.Frames(40); // well past the delay: on to the far column, then held at the edge
        Assert.Equal("B12", FocusName(game));
    }

    [Fact]
    public void The_focus_never_lands_on_a_covered_locked_or_hidden_control()
    {
        var pressed = new List<string>();
        using var game = StartGrid(pressed);
        var seen = new HashSet<string>();
        // The fixed seed gives the same walk of 300 taps in each run, so a failure can be
        // repeated.
        var rng = new Random(7);
        Key[] keys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.GamepadDpadRight, Key.GamepadDpadUp, Key.GamepadRightBumper];
        for (var i = 0; i < 300; i++)
        {
            game.Tap(keys[rng.Next(keys.Length)]);
            seen.Add(FocusName(game)!);
        }

        Assert.DoesNotContain("Covered", seen);
        Assert.DoesNotContain("Locked", seen);
        Assert.DoesNotContain("Hidden", seen);
        Assert.DoesNotContain("Gauge", seen);
        // These two show that the walk did get about, to the top right corner and the bottom row.
        // Without them a focus that never moved would pass the checks above.
        Assert.Contains("B02", seen);
        Assert.Contains("Units", seen);

        // Asking for the focus by name must be refused as well, not only the way there by keys.
        // The name is the failure message, so the log tells which control took it.
        foreach (var name in new[] { "Covered", "Locked", "Hidden", "Gauge" })
        {
            Assert.False(game.Ui.FocusOn(name), name);
        }
    }

    [Fact]
    public void When_the_focused_control_goes_away_the_focus_moves_to_the_nearest_and_a_control_coming_into_view_is_reachable()
    {
        using var game = StartGrid([]);
        TapAll(game, "Up Right");
        Assert.Equal("B02", FocusName(game));

        game.Runtime.Scenes.FindAny("B02")!.SetActive(false);
        game.Runtime.Frame();
        // B01 and B12 are equally near from edge to edge, 600 − 560 = 40 and 200 − 160 = 40, so
        // this settles which of the two wins.
        Assert.Equal("B01", FocusName(game)); // the nearest, a neighbour in the row before one in the column

        game.Runtime.Scenes.FindAny("Cover")!.SetActive(false);
        // The frame lays the screen out again without the cover; the button can take the focus
        // after that.
        game.Runtime.Frame();
        Assert.True(game.Ui.FocusOn("Covered"));
    }

    /// <summary>
    /// Each row names how B02 goes away and which mode, if any, is holding the keys at that time.
    /// Both modes take keys away from the focus, so the rows make sure that they do not also stop
    /// it from leaving a lost control.
    /// </summary>
    [Theory]
    [InlineData("hidden", false, false)]
    [InlineData("disabled", false, false)]
    [InlineData("destroyed", false, false)]
    [InlineData("hidden", true, false)]  // a key capture still waiting
    [InlineData("disabled", true, false)]
    [InlineData("hidden", false, true)]  // another dropdown's list open
    [InlineData("disabled", false, true)]
    public void The_focus_leaves_a_control_hidden_disabled_or_destroyed_under_it_even_while_a_key_waits_or_a_list_is_open(
        string how, bool capturing, bool listOpen)
    {
        var captured = new List<Key>();
        using var game = StartGrid([]);
        TapAll(game, "Up Right");
        Assert.Equal("B02", FocusName(game));
        if (capturing)
        {
            game.Ui.CaptureKey(captured.Add);
        }

        if (listOpen)
        {
            game.Find<Dropdown>("Units").IsOpen = true;
        }

        // Lets the capture or the open list take hold for a frame first, so that the control goes
        // away while the mode is already running.
        game.Runtime.Frame();
        var b02 = game.Find<Button>("B02");
        switch (how)
        {
            case "hidden":
                b02.SceneObject.SetActive(false);
                break;
            case "disabled":
                b02.Interactable = false;
                break;
            // Stands for "destroyed", and would also catch a misspelt name in the rows above.
            default:
                b02.SceneObject.Destroy();
                break;
        }

        game.Runtime.Frame();
        Assert.Equal("B01", FocusName(game)); // the nearest shown control, in the same frame
        Assert.Equal(capturing, game.Ui.IsCapturingKey); // the wait itself belongs to whoever started it
        // The open list belongs to Units, not to the control that went away, so it must stay open.
        Assert.Equal(listOpen, game.Ui.OpenDropdown is not null);
    }

    [Fact]
    public void Left_and_right_change_a_focused_slider_and_dropdown_and_an_open_list_is_walked_by_keys()
    {
        using var game = StartGrid([]);
        var slider = game.Find<Slider>("Volume");
        var units = game.Find<Dropdown>("Units");
        // Two steps down reach the slider, and Right then changes its value instead of moving the
        // focus: 50 + 5 = 55. The two taps of Left below give 55 − 10 = 45.
        TapAll(game, "Down Down Right");
        Assert.Equal("Volume", FocusName(game));
        Assert.Equal(55f, slider.Value, 3);
        game.Tap(Key.Left);
        game.Tap(Key.Left);
        Assert.Equal(45f, slider.Value, 3);

        Assert.True(game.Ui.FocusOn("Units"));
        // On a closed dropdown Right picks the next entry directly, from 0 to 1, without opening
        // the list.
        game.Tap(Key.Right);
        Assert.Equal(1, units.Value);

        game.Tap(Key.Enter);
        Assert.Same(units, game.Ui.OpenDropdown);
        // The list opens with the chosen entry marked, so the walk starts at 1. Three taps of Down
        // then stop at the last entry, 2, and do not wrap round.
        Assert.Equal(1, game.Ui.HoveredEntry);
        TapAll(game, "Down Down Down");
        Assert.Equal(2, game.Ui.HoveredEntry);
        game.Tap(Key.GamepadA);
        Assert.Null(game.Ui.OpenDropdown);
        Assert.Equal(2, units.Value);
        Assert.Equal("Units", FocusName(game));

        // Esc closes an open list without choosing, and nothing behind it sees the back key.
        game.Tap(Key.Enter);
        // Moves the mark to entry 1, away from the chosen 2, so that a choice made by Esc would
        // show in the value.
        game.Tap(Key.Up);
        game.Runtime.Input.SetKey(Key.Escape, true);
        game.Runtime.Frame();
        // The UI has used up the back key for this frame, while the raw flag still tells that it
        // was pressed. The key is set by hand so that both can be read in the very frame of the
        // press.
        Assert.False(game.Runtime.Input.BackWentDown);
        Assert.True(game.Runtime.Input.RawBackWentDown);
        Assert.Null(game.Ui.OpenDropdown);
        Assert.Equal(2, units.Value);
    }

    [Fact]
    public void Hovering_moves_the_focus_and_the_mouse_still_clicks()
    {
        var pressed = new List<string>();
        using var game = StartGrid(pressed);
        game.MoveTo(game.RectOf("B20").Center);
        Assert.Equal("B20", FocusName(game));
        // The keys go on from where the pointer put the focus, B20, and not from the B11 where it
        // started.
        game.Tap(Key.Right);
        Assert.Equal("B21", FocusName(game));
        game.Click("B00");
        Assert.Equal(["B00"], pressed);
        Assert.Equal("B00", FocusName(game));
    }

    [Fact]
    public void A_main_action_takes_the_focus_when_it_comes_into_view_and_the_screen_below_gets_its_focus_back()
    {
        var pressed = new List<string>();
        // Declared outside the builder because the click handlers below capture the variable
        // before it is assigned. They read it only when a button is pressed, and by then the scene
        // is built.
        SceneObject? dialog = null;
        using var game = UiHarness.Start(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Menu");
            UiFactory.Button(canvas, "Play", "Play", new Vector2(200, 60), new Vector2(0, -100), () => pressed.Add("Play"));
            MainAction.On(UiFactory.Button(canvas, "Garage", "Garage", new Vector2(200, 60), Vector2.Zero, () => pressed.Add("Garage")));
            UiFactory.Button(canvas, "Options", "Options", new Vector2(200, 60), new Vector2(0, 100), () => dialog!.SetActive(true));

            dialog = UiFactory.Canvas(scene, "Dialog", sortOrder: 5);
            // Stretched over the whole screen on a canvas with a higher sort order, so it covers
            // the menu's buttons and takes them out of reach.
            UiFactory.Panel(dialog, "Veil", UiTheme.Veil, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
            var ok = MainAction.On(UiFactory.Button(dialog, "Ok", "OK", new Vector2(200, 60), Vector2.Zero, () => dialog!.SetActive(false)));
            var dialogCanvas = dialog.GetComponent<Canvas>()!;
            dialogCanvas.BackAction = ok;
            // Hidden until Options is pressed, so the menu's own main action, Garage, gets the
            // focus first.
            dialog.SetActive(false);
        });

        Assert.Equal("Garage", FocusName(game));
        game.Tap(Key.Down);
        game.Tap(Key.Enter);
        Assert.Equal("Ok", FocusName(game)); // everything behind the veil is out of reach
        Assert.Equal(["Ok"], game.Ui.Focusable.Select(w => w.SceneObject.Name));
        // With a single control in reach there is nowhere to go, so the focus stays and does not
        // slip to the menu behind.
        game.Tap(Key.Up);
        Assert.Equal("Ok", FocusName(game));

        // The back key presses the dialog's back action, and the game behind does not see it.
        game.Runtime.Input.SetKey(Key.Escape, true);
        game.Runtime.Frame();
        Assert.False(game.Runtime.Input.BackWentDown);
        game.Runtime.Input.SetKey(Key.Escape, false);
        game.Runtime.Frame();
        // Esc pressed Ok through BackAction, and Ok's handler hid the dialog. The focus then
        // returns to Options, where it was before, and not to the main action Garage.
        Assert.False(dialog!.ActiveSelf);
        Assert.Equal("Options", FocusName(game));
    }

    [Fact]
    public void On_a_driving_screen_the_arrows_and_space_drive_and_the_focus_shows_only_after_tab()
    {
        var pressed = new List<string>();
        using var game = UiHarness.Start(scene =>
        {
            var hud = UiFactory.Canvas(scene, "Hud");
            hud.GetComponent<Canvas>()!.DrivingScreen = true;
            UiFactory.Button(hud, "Choose", "Choose", new Vector2(200, 50), new Vector2(20, 20), () => pressed.Add("Choose"), anchor: UiAnchor.TopLeft);
            UiFactory.Button(hud, "Back", "Back", new Vector2(200, 50), new Vector2(20, 80), () => pressed.Add("Back"), anchor: UiAnchor.TopLeft);
        });

        Assert.True(game.Ui.DrivingScreen);
        // None of these keys may move the focus or press a button, since on a driving screen they
        // belong to the car. Choose has the focus all along, only not shown.
        TapAll(game, "Down Space Enter GamepadA");
        Assert.False(game.Ui.ShowsKeyboardFocus);
        Assert.Equal("Choose", FocusName(game));
        Assert.Empty(pressed);

        game.Tap(Key.Tab); // shows the focus where it is
        Assert.True(game.Ui.ShowsKeyboardFocus);
        Assert.Equal("Choose", FocusName(game));
        // Once the focus shows, the same kinds of keys work the UI again: down to Back, then press
        // it.
        TapAll(game, "GamepadDpadDown Enter");
        Assert.Equal(["Back"], pressed);

        // Driving takes the keys back.
        game.Runtime.Input.SetKey(Key.Up, true);
        // An arrow key hides the focus again, so one Tab does not take the driving keys for good.
        game.Runtime.Frame();
        Assert.False(game.Ui.ShowsKeyboardFocus);
    }

    [Fact]
    public void Key_capture_hands_over_the_next_key_and_esc_calls_it_off()
    {
        var captured = new List<Key>();
        using var game = StartGrid([]);
        game.Ui.CaptureKey(captured.Add);
        game.Tap(Key.GamepadA); // not a keyboard key: still waiting
        game.Tap(Key.Q);
        // The gamepad button was passed over and did not end the wait. The capture ends with the
        // first keyboard key, so a second one has to be asked for below.
        Assert.Equal([Key.Q], captured);
        Assert.False(game.Ui.IsCapturingKey);
        Assert.Equal("B11", FocusName(game));

        game.Ui.CaptureKey(captured.Add);
        game.Runtime.Input.SetKey(Key.Escape, true);
        game.Runtime.Frame();
        Assert.False(game.Runtime.Input.BackWentDown);
        // The list holds the results of both captures. Calling off still runs the callback, with
        // Key.None, so whoever asked learns that the wait is over; the back key is used up as
        // well.
        Assert.Equal([Key.Q, Key.None], captured);
    }

    [Fact]
    public void A_text_field_is_edited_after_a_press_and_moving_away_ends_the_edit()
    {
        var ended = new List<string>();
        using var game = UiHarness.Start(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Lobby");
            var field = MainAction.On(UiFactory.InputField(canvas, "Name", new Vector2(300, 50), new Vector2(0, -60), 12));
            field.EditEnded += ended.Add;
            UiFactory.Button(canvas, "Join", "Join", new Vector2(300, 50), new Vector2(0, 60), null);
        });

        Assert.Equal("Name", FocusName(game));
        // Having the focus and being edited are separate states: the field is focused here, but
        // takes text only after a press.
        game.Type("ab"); // not editing yet: typing goes nowhere
        Assert.Equal("", game.Find<InputField>("Name").Text);

        game.Tap(Key.Enter);
        game.Type("Ann a"); // Space types while editing, it does not press
        // While editing, Left moves the caret and not the focus. From "Ann a" it goes before the
        // last a, and Backspace then removes the space, which leaves "Anna".
        game.Tap(Key.Left);
        game.Tap(Key.Backspace);
        Assert.Equal("Anna", game.Find<InputField>("Name").Text);
        game.Tap(Key.Enter);
        Assert.Equal(["Anna"], ended);
        Assert.Equal("Name", FocusName(game));

        game.Tap(Key.GamepadA);
        game.Tap(Key.Down); // leaves the field and ends its edit
        Assert.Equal("Join", FocusName(game));
        // The second edit changed nothing, yet ending it reports the text again, so a listener
        // must expect repeats.
        Assert.Equal(["Anna", "Anna"], ended);
        // Focused is the field being edited and KeyboardFocus the control the keys act on; here
        // the first is empty while the second is Join.
        Assert.Null(game.Ui.Focused);
    }

    [Fact]
    public void A_new_screen_without_a_main_action_starts_top_left_not_where_the_old_screen_had_the_focus()
    {
        // Builds the same layout for both scenes, one button in the top left corner and one in the
        // bottom right, with only the names different.
        static void Screen(SceneBuildContext ctx, string first, string second)
        {
            var canvas = UiFactory.Canvas(ctx.Scene, "Canvas");
            UiFactory.Button(canvas, first, first, new Vector2(200, 60), new Vector2(40, 40), null, anchor: UiAnchor.TopLeft);
            UiFactory.Button(canvas, second, second, new Vector2(200, 60), new Vector2(-40, -40), null, anchor: UiAnchor.BottomRight);
        }

        var scenes = new BuildList()
            .Add(0, "One", ctx => Screen(ctx, "OneTop", "OneBottom"))
            .Add(1, "Two", ctx => Screen(ctx, "TwoTop", "TwoBottom"));
        using var game = TestRuntime.Start(scenes, "One");
        game.Frames(2);
        // Puts the focus in the far corner, so that carrying its place over to the new scene would
        // end on TwoBottom and not on TwoTop.
        Assert.True(game.Ui.FocusOn("OneBottom"));

        game.Scenes.LoadScene("Two");
        game.Frames(3);
        Assert.Equal("TwoTop", game.Ui.KeyboardFocus?.SceneObject.Name);
    }

    [Fact]
    public void The_layout_the_window_draws_is_made_after_the_frame_logic()
    {
        // Before the layout became the frame's last stage, what Update showed or hid only reached the
        // drawn widgets in the next frame, and the renderer laid out (and closed lists) while drawing.
        using var game = StartGrid([]);
        var units = game.Find<Dropdown>("Units");
        game.Ui.FocusOn("Units");
        game.Tap(Key.Enter);
        Assert.True(units.IsOpen);

        // Added to the canvas object because that one is active; on the hidden button its Update
        // would not run.
        var toggler = game.Runtime.Scenes.FindAny("Screen")!.AddComponent<Toggler>();
        toggler.Target = game.Runtime.Scenes.FindAny("Hidden");
        toggler.Hide = units.SceneObject;
        // A single frame has to do it all: Update changes the objects, and the layout made after
        // it already shows the change in the checks below.
        game.Runtime.Frame();

        var drawn = new List<string>();
        foreach (var e in game.Ui.Elements)
        {
            drawn.Add(e.Widget.SceneObject.Name);
        }

        Assert.Contains("Hidden", drawn);
        Assert.DoesNotContain("Units", drawn);
        // Hiding a dropdown whose list is open has to close the list too, or it would keep the
        // keys for a control that is no longer there.
        Assert.False(units.IsOpen);
        Assert.Null(game.Ui.OpenDropdown);
        Assert.NotEqual("Units", FocusName(game)); // its control is gone from the drawn layout
    }

    private sealed class Toggler : Component
    {
        public SceneObject? Target;
        public SceneObject? Hide;

        /// <summary>
        /// Sets fixed states and does not flip them, so running again in later frames changes
        /// nothing more. A field left null is passed over.
        /// </summary>
        public override void Update()
        {
            Target?.SetActive(true);
            Hide?.SetActive(false);
        }
    }
}
