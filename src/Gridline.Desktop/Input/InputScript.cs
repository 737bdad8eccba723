using System.Globalization;
using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Desktop.Input;

/// <summary>
/// A script of timed input that replaces the devices, so a run can be repeated exactly. One command a
/// line; blank lines and lines starting with '#' are skipped. Frames count from 1 (the first frame);
/// a command takes effect just before its frame runs:
/// <code>
/// at &lt;frame&gt; press &lt;ObjectName&gt;    press the button on the named active object (the UI's press path)
/// at &lt;frame&gt; hold &lt;Key&gt; &lt;frames&gt;   hold a key (a Key name: Up, Space, Escape, GamepadA …) for that many frames
/// at &lt;frame&gt; click &lt;x&gt; &lt;y&gt;        pointer down at window pixel x,y in this frame, up in the next
/// at &lt;frame&gt; type &lt;text&gt;          type the rest of the line, character by character
/// at &lt;frame&gt; axis &lt;Axis&gt; &lt;value&gt; &lt;frames&gt;   hold the gamepad's Steer (left stick, −1..1), Throttle or Brake (triggers, 0..1)
/// </code>
/// </summary>
public sealed class InputScript
{
    /// <summary>The gamepad axes a script can move, with the lowest value each takes (the highest is 1).</summary>
    public static readonly (string Name, float Min)[] Axes = [("Steer", -1f), ("Throttle", 0f), ("Brake", 0f)];

    private readonly ScriptCommand[] _commands;

    private InputScript(ScriptCommand[] commands) => _commands = commands;

    /// <summary>The commands in frame order (lines of the same frame keep their order).</summary>
    public IReadOnlyList<ScriptCommand> Commands => _commands;

    /// <summary>Reads the script at <paramref name="path"/>.</summary>
    /// <exception cref="InputScriptException">The file is missing or a line is wrong.</exception>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException(path, 0, $"cannot be read ({e.Message})");
        }

        return Parse(text, path);
    }

    /// <summary>Reads a script from <paramref name="text"/>; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="InputScriptException">A line is wrong.</exception>
    public static InputScript Parse(string text, string source = "input script")
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#')
            {
                continue;
            }

            commands.Add(ParseLine(trimmed, i + 1, source));
        }

        // Stable: commands of one frame run in the order they were written.
        var ordered = commands.OrderBy(c => c.Frame).ToArray();
        CheckClicksCanRelease(ordered, source);
        return new InputScript(ordered);
    }

    private static ScriptCommand ParseLine(string line, int number, string source)
    {
        InputScriptException Fail(string problem) => new(source, number, problem);

        var words = line.Split((char[]?)null, 4, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 3 || words[0] != "at")
        {
            throw Fail($"expected 'at <frame> press|hold|click|type|axis ...', got '{line}'");
        }

        if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            throw Fail($"the frame must be a whole number from 1, not '{words[1]}'");
        }

        var rest = words.Length > 3 ? words[3].Trim() : "";
        switch (words[2])
        {
            case "press":
                if (rest.Length == 0)
                {
                    throw Fail("press needs an object name");
                }

                return new ScriptCommand(number, frame, ScriptAction.Press, rest, Key.None, 0, default);

            case "hold":
            {
                var args = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (args.Length != 2)
                {
                    throw Fail("hold needs a key name and a frame count");
                }

                if (!TryParseKey(args[0], out var key))
                {
                    throw Fail($"unknown key '{args[0]}' (one of {string.Join(", ", Enum.GetNames<Key>().Skip(1))})");
                }

                if (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                {
                    throw Fail($"hold needs at least 1 frame, not '{args[1]}'");
                }

                return new ScriptCommand(number, frame, ScriptAction.Hold, "", key, count, default);
            }

            case "click":
            {
                var args = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (args.Length != 2
                    || !float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                    || !float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                    || !float.IsFinite(x) || !float.IsFinite(y) || x < 0 || y < 0)
                {
                    throw Fail($"click needs two window pixel coordinates x y, not '{rest}'");
                }

                return new ScriptCommand(number, frame, ScriptAction.Click, "", Key.None, 0, new Vector2(x, y));
            }

            case "type":
                if (rest.Length == 0)
                {
                    throw Fail("type needs text");
                }

                return new ScriptCommand(number, frame, ScriptAction.Type, rest, Key.None, 0, default);

            case "axis":
            {
                var args = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                var axis = args.Length == 3 ? Array.FindIndex(Axes, a => string.Equals(a.Name, args[0], StringComparison.OrdinalIgnoreCase)) : -1;
                if (axis < 0
                    || !float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                    || !float.IsFinite(value) || value < Axes[axis].Min || value > 1f
                    || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                {
                    throw Fail($"axis needs Steer -1..1, Throttle 0..1 or Brake 0..1 and a frame count from 1, not '{rest}'");
                }

                return new ScriptCommand(number, frame, ScriptAction.Axis, Axes[axis].Name, Key.None, count, default, value);
            }

            default:
                throw Fail($"unknown command '{words[2]}' (press, hold, click, type or axis)");
        }
    }

    private static bool TryParseKey(string name, out Key key)
    {
        // Enum.TryParse also takes numbers and "None"; a script names a real key.
        key = Key.None;
        return name.Length > 0 && char.IsLetter(name[0])
            && Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != Key.None;
    }

    private static void CheckClicksCanRelease(ScriptCommand[] ordered, string source)
    {
        // The pointer goes up in the frame after a click; a click in that frame would never go down again.
        var lastClick = -10;
        foreach (var c in ordered)
        {
            if (c.Action != ScriptAction.Click)
            {
                continue;
            }

            if (c.Frame - lastClick < 2)
            {
                throw new InputScriptException(source, c.Line, $"a click at frame {c.Frame} comes before the pointer is up from the click at frame {lastClick}; leave a frame between clicks");
            }

            lastClick = c.Frame;
        }
    }
}
