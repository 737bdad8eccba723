/*
 * Checks how script text becomes a list of commands ordered by frame, and how bad input is
 * refused. Valid scripts go through InputScript.Parse and are compared field by field; invalid
 * ones must throw an InputScriptException that carries the line number and a message. Load is
 * tried only with a path that has no file behind it. The tests share no state.
 */
using System.Numerics;
using Gridline.Desktop.Input;
using Gridline.Platform.Scenes;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests;

public sealed class InputScriptTests
{
    [Fact]
    public void Commands_are_read_in_frame_order_keeping_the_written_order_within_a_frame()
    {
        var script = InputScript.Parse("""
            # warm up, then buy
            at 30 press Buy_car12
            at 5 hold Up 20

            at 5 hold space 3
              at 40 click 640 360.5
            at 30 type Max Power #1
            at 40 axis throttle 0.75 90
            """);

        // Written as frames 30, 5, 5, 40, 30, 40 and read back as 5, 5, 30, 30, 40, 40, with ties
        // in written order. Key and axis names match in any case ('throttle' is stored as
        // 'Throttle'), and a '#' inside typed text does not start a comment.
        Assert.Collection(
            script.Commands,
            c => Assert.Equal((5, ScriptAction.Hold, Key.Up, 20, 3), (c.Frame, c.Action, c.Key, c.Count, c.Line)),
            c => Assert.Equal((5, ScriptAction.Hold, Key.Space, 3), (c.Frame, c.Action, c.Key, c.Count)),
            c => Assert.Equal((30, ScriptAction.Press, "Buy_car12"), (c.Frame, c.Action, c.Text)),
            c => Assert.Equal((30, ScriptAction.Type, "Max Power #1"), (c.Frame, c.Action, c.Text)),
            c => Assert.Equal((40, ScriptAction.Click, new Vector2(640, 360.5f)), (c.Frame, c.Action, c.Point)),
            c => Assert.Equal((40, ScriptAction.Axis, "Throttle", 0.75f, 90), (c.Frame, c.Action, c.Text, c.Value, c.Count)));
    }

    [Fact]
    public void An_object_name_may_contain_spaces()
    {
        // The double space must survive, so the name has to be the rest of the line and not words
        // joined again.
        var c = Assert.Single(InputScript.Parse("at 1 press Start  Race").Commands);

        Assert.Equal("Start  Race", c.Text);
    }

    /// <summary>
    /// Each case gives the script, the line to blame and a part of the message. NaN has its own
    /// cases because every ordered comparison with it is false, so a plain 'less than the minimum'
    /// test would let it through. The key '5' is there because .NET enum parsing accepts numbers.
    /// Clicks at frames 3 and 4 clash because a click is released one frame after it is pressed.
    /// </summary>
    [Theory]
    [InlineData("at 1 hold Up 2\nwhen 3 press X", 2, "expected 'at <frame>")]
    [InlineData("at 0 press X", 1, "frame must be a whole number from 1")]
    [InlineData("at -4 press X", 1, "frame must be a whole number from 1")]
    [InlineData("at soon press X", 1, "frame must be a whole number")]
    [InlineData("at 3", 1, "expected 'at <frame>")]
    [InlineData("at 3 press", 1, "press needs an object name")]
    [InlineData("at 3 jump X", 1, "unknown command 'jump'")]
    [InlineData("at 3 hold Up", 1, "hold needs a key name and a frame count")]
    [InlineData("# header\n\nat 3 hold Warp 5", 3, "unknown key 'Warp'")]
    [InlineData("at 3 hold None 5", 1, "unknown key 'None'")]
    [InlineData("at 3 hold 5 5", 1, "unknown key '5'")]
    [InlineData("at 3 hold Up 0", 1, "at least 1 frame")]
    [InlineData("at 3 click 10", 1, "click needs two window pixel coordinates")]
    [InlineData("at 3 click -1 4", 1, "click needs two window pixel coordinates")]
    [InlineData("at 3 click NaN 4", 1, "click needs two window pixel coordinates")]
    [InlineData("at 3 click 1 2\nat 4 click 5 6", 2, "leave a frame between clicks")]
    [InlineData("at 3 axis Throttle 1", 1, "axis needs")]
    [InlineData("at 3 axis Throttle -0.5 10", 1, "axis needs")]
    [InlineData("at 3 axis Steer 1.5 10", 1, "axis needs")]
    [InlineData("at 3 axis Yaw 1 10", 1, "axis needs")]
    [InlineData("at 3 axis Brake NaN 10", 1, "axis needs")]
    [InlineData("at 3 axis Steer -1 0", 1, "axis needs")]
    public void A_wrong_line_is_reported_with_its_number(string text, int line, string expected)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "run.txt"));

        Assert.Equal(line, e.Line);
        Assert.StartsWith($"run.txt line {line}: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_an_error_without_a_line()
    {
        using var folder = new TempFolder("missing");
        var path = folder.File("missing.txt");

        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));

        // Script lines count from 1, so 0 marks an error that belongs to no line.
        Assert.Equal(0, e.Line);
        Assert.Contains("cannot be read", e.Message, StringComparison.Ordinal);
    }
}
