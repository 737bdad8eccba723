/*
 * Drives a slider, a dropdown and a text field the way a player would, and checks the values and
 * events that come out. All but the upward-list test begin with StartSettings, which builds one
 * settings screen in a UiHarness and hands back an array counting presses of its two buttons.
 * Events are collected in lists, so a missing event and a repeated one both fail. The harness's
 * input calls run at least one frame each, so results can be read straight afterwards.
 */
using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Platform.Tests.Ui;

public sealed class UiControlsTests
{
    /// <summary>
    /// An entry's index here is the dropdown's value: 2 is "High" and 3 is already out of range.
    /// </summary>
    private static readonly string[] Qualities = ["Low", "Medium", "High"];

    [Theory]
    [InlineData(0.25f, 25f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 100f)]
    [InlineData(1.7f, 100f)] // beyond the end: held at the end
    public void Drag_sets_the_value_from_the_fraction_of_the_width(float fraction, float expected)
    {
        using var game = StartSettings(out _);
        var changes = new List<float>();
        game.Find<Slider>("Volume").ValueChanged += changes.Add;

        Assert.True(game.Ui.Drag("Volume", fraction));

        Assert.Equal(expected, game.Find<Slider>("Volume").Value, 3);
        // The slider starts at 50 and each row ends elsewhere, so one event is expected, carrying
        // the clamped value: fraction 1.7 reports 100, not 170.
        Assert.Equal(expected == 50f ? [] : [expected], changes);
    }

    [Fact]
    public void A_held_pointer_drags_the_slider_until_release_and_a_locked_slider_stays()
    {
        using var game = StartSettings(out _);
        var slider = game.Find<Slider>("Volume");
        var r = game.RectOf("Volume");
        Vector2 At(float f) => new(r.X + f * r.Width, r.Center.Y);

        game.Down(At(0.1f));
        Assert.Equal(10f, slider.Value, 3);
        game.MoveTo(At(0.8f));
        Assert.Equal(80f, slider.Value, 3);
        game.MoveTo(new Vector2(r.X - 500, 10)); // leaving the slider while held keeps dragging, clamped
        Assert.Equal(0f, slider.Value, 3);
        // The release frame still takes the pointer's position, so the value goes from 0 to 60;
        // the later move to 0.9 comes with the button up and changes nothing.
        game.Up(At(0.6f));
        game.MoveTo(At(0.9f));
        Assert.Equal(60f, slider.Value, 3);

        slider.Interactable = false;
        Assert.False(game.Ui.Drag("Volume", 0.2f));
        game.Click(At(0.3f));
        Assert.Equal(60f, slider.Value, 3);
    }

    [Fact]
    public void Choosing_an_entry_raises_ValueChanged_once_and_rechoosing_it_raises_nothing()
    {
        using var game = StartSettings(out _);
        var dropdown = game.Find<Dropdown>("Quality");
        var changes = new List<int>();
        dropdown.ValueChanged += changes.Add;

        Assert.True(game.Ui.Choose("Quality", 2));
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("High", dropdown.SelectedText);
        Assert.False(dropdown.IsOpen);

        // True means the entry could be chosen, not that the value changed; this second call adds
        // no event.
        Assert.True(game.Ui.Choose("Quality", 2));
        Assert.False(game.Ui.Choose("Quality", 3)); // no such entry
        Assert.Equal([2], changes);
    }

    [Fact]
    public void The_open_list_lies_over_everything_and_a_click_elsewhere_only_closes_it()
    {
        using var game = StartSettings(out var fired);
        var dropdown = game.Find<Dropdown>("Quality");
        var changes = new List<int>();
        dropdown.ValueChanged += changes.Add;

        game.Click("Quality");
        Assert.True(dropdown.IsOpen);
        Assert.Same(dropdown, game.Ui.OpenDropdown);

        // Entry 1 lies over the "Apply" button: the list takes the click, the button does not fire.
        var entry = game.Ui.DropdownEntryRect(dropdown, 1);
        // Guards the setup: if the layout moved entry 1 off the button, the click below would
        // prove nothing.
        Assert.True(entry.Contains(game.RectOf("Apply").Center));
        game.Click(game.RectOf("Apply").Center);
        Assert.Equal([1], changes);
        Assert.Equal(0, fired[0]);
        Assert.False(dropdown.IsOpen);

        game.Click("Quality");
        game.Click("Back"); // outside the list: closes it, and the button under the click is not pressed
        Assert.False(dropdown.IsOpen);
        Assert.Equal(0, fired[1]);
        Assert.Equal([1], changes);

        game.Click("Quality");
        game.Find<Canvas>("Canvas").SceneObject.SetActive(false);
        game.Runtime.Frame();
        Assert.False(dropdown.IsOpen); // a hidden dropdown's list closes
    }

    [Fact]
    public void A_list_with_no_room_below_opens_upwards()
    {
        // The box sits near the bottom edge of the window, leaving too little space under it for
        // three entries.
        using var game = UiHarness.Start(scene =>
            UiFactory.Dropdown(UiFactory.Canvas(scene, "Canvas"), "Low", new Vector2(200, 40), new Vector2(0, -10), Qualities, anchor: UiAnchor.Bottom));
        var box = game.RectOf("Low");

        // The entries keep their order when the list opens upwards, so the last one, index 2,
        // touches the top edge of the box. Its rectangle can be asked for while the list is
        // closed.
        var last = game.Ui.DropdownEntryRect(game.Find<Dropdown>("Low"), 2);

        Assert.Equal(box.Y, last.Bottom, 3);
        Assert.True(game.Ui.Choose("Low", 0));
        Assert.Equal(0, game.Find<Dropdown>("Low").Value);
    }

    [Fact]
    public void Typing_respects_the_character_limit_and_the_editing_keys()
    {
        using var game = StartSettings(out _);
        var field = game.Find<InputField>("Name");
        var ended = new List<string>();
        field.EditEnded += ended.Add;

        game.Type("abc"); // not focused: ignored
        Assert.Equal("", field.Text);

        game.Click("Name");
        Assert.True(field.IsFocused);
        game.Type("Racer\t\r\nX9!"); // control characters are dropped; the limit is 8
        Assert.Equal("RacerX9!", field.Text);
        game.Type("more");
        Assert.Equal("RacerX9!", field.Text);

        game.Tap(Key.Backspace);
        Assert.Equal("RacerX9", field.Text);
        game.Tap(Key.Home);
        // With the caret at 0, Delete takes the R; Right then puts the caret at 1, so the
        // underscore lands after the a and leaves the caret at 2.
        game.Tap(Key.Delete);
        Assert.Equal("acerX9", field.Text);
        game.Tap(Key.Right);
        game.Type("_");
        Assert.Equal("a_cerX9", field.Text);
        Assert.Equal(2, field.Caret);
        game.Tap(Key.End);
        game.Tap(Key.Left);
        // End puts the caret at 7 and Left at 6, so Backspace removes the X before it and keeps
        // the 9.
        game.Tap(Key.Backspace);
        Assert.Equal("a_cer9", field.Text);
        game.Tap(Key.Home);
        game.Tap(Key.Backspace); // nothing before the caret
        Assert.Equal("a_cer9", field.Text);

        game.Tap(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["a_cer9"], ended);
    }

    [Fact]
    public void A_click_elsewhere_or_hiding_the_field_ends_the_edit()
    {
        using var game = StartSettings(out var fired);
        var field = game.Find<InputField>("Name");
        var ended = new List<string>();
        field.EditEnded += ended.Add;

        game.Click("Name");
        game.Type("Ann");
        game.Click("Back"); // ends the edit and presses the button: nothing covers it
        Assert.False(field.IsFocused);
        Assert.Null(game.Ui.Focused);
        Assert.Equal(1, fired[1]);

        game.Click("Name");
        field.EndEdit(); // ended from code: reported once, and typing no longer reaches it
        game.Type("x");
        Assert.Equal("Ann", field.Text);

        game.Click("Name");
        field.SceneObject.SetActive(false);
        game.Runtime.Frame();
        // One report for each way of ending: the click on Back, EndEdit and hiding. The last two
        // come with unchanged text, so EditEnded does not depend on a change.
        Assert.Equal(["Ann", "Ann", "Ann"], ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Text_set_by_code_is_cut_to_the_limit_and_raises_one_change()
    {
        using var game = StartSettings(out _);
        var field = game.Find<InputField>("Name");
        var changes = new List<string>();
        field.ValueChanged += changes.Add;

        field.Text = "LongerThanEight";
        // Equal to what the first assignment was cut to, eight characters, so it raises nothing.
        field.Text = "LongerTh";

        Assert.Equal("LongerTh", field.Text);
        Assert.Equal(["LongerTh"], changes);
    }

    /// <summary>A settings screen: slider 0..100 at 50, a quality dropdown, a name field, and two buttons counting their presses.</summary>
    private static UiHarness StartSettings(out int[] fired)
    {
        // A lambda cannot capture an out parameter, so the buttons count in this local; fired is
        // the same array, and tests see each press as it happens. Index 0 is Apply, 1 is Back.
        var counts = new int[2];
        fired = counts;
        return UiHarness.Start(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Canvas");
            UiFactory.Panel(canvas, "Backdrop", UiTheme.Background, Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
            UiFactory.Slider(canvas, "Volume", new Vector2(400, 30), new Vector2(0, -200), 0f, 100f, 50f);
            UiFactory.Dropdown(canvas, "Quality", new Vector2(300, 50), new Vector2(0, -100), Qualities);
            // Placed below the dropdown so that its open list covers this button; moving either
            // breaks the overlap test.
            UiFactory.Button(canvas, "Apply", "Apply", new Vector2(200, 40), Vector2.Zero, () => counts[0]++);
            UiFactory.InputField(canvas, "Name", new Vector2(300, 50), new Vector2(0, 100), characterLimit: 8, placeholder: "Your name");
            UiFactory.Button(canvas, "Back", "Back", new Vector2(200, 60), new Vector2(20, -20), () => counts[1]++, UiTheme.SecondaryButton, UiAnchor.BottomLeft);
        });
    }
}
