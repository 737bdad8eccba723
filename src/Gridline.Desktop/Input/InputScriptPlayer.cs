using Gridline.Platform.Scenes;
using Microsoft.Extensions.Logging;

namespace Gridline.Desktop.Input;

/// <summary>
/// Feeds an <see cref="InputScript"/> into the runtime's input before each frame, in place of the
/// devices: held keys, gamepad axes, pointer clicks, typed text and button presses.
/// </summary>
public sealed class InputScriptPlayer
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly InputScript _script;
    private readonly ILogger _log;
    private readonly int[] _holdLeft = new int[AllKeys.Length];
    private readonly int[] _axisLeft = new int[InputScript.Axes.Length];
    private readonly float[] _axisValue = new float[InputScript.Axes.Length];
    private int _next;
    private bool _releasePointer;

    /// <summary>Plays <paramref name="script"/>; warnings (an object that is not there) go to <paramref name="log"/>.</summary>
    public InputScriptPlayer(InputScript script, ILogger log)
    {
        _script = script;
        _log = log;
    }

    /// <summary>Applies everything due for the frame <paramref name="runtime"/> is about to run.</summary>
    public void BeforeFrame(GameRuntime runtime)
    {
        var input = runtime.Input;
        var frame = runtime.Time.FrameCount + 1;

        if (_releasePointer)
        {
            input.SetPointerButton(false);
            _releasePointer = false;
        }

        var commands = _script.Commands;
        while (_next < commands.Count && commands[_next].Frame <= frame)
        {
            Apply(runtime, commands[_next]);
            _next++;
        }

        for (var i = 1; i < _holdLeft.Length; i++)
        {
            input.SetKey(AllKeys[i], _holdLeft[i] > 0);
            if (_holdLeft[i] > 0)
            {
                _holdLeft[i]--;
            }
        }

        // The gamepad's axes, in the order of InputScript.Axes: a script plays without a real gamepad.
        input.GamepadSteer = Axis(0);
        input.GamepadThrottle = Axis(1);
        input.GamepadBrake = Axis(2);
    }

    private float Axis(int axis)
    {
        if (_axisLeft[axis] <= 0)
        {
            return 0f;
        }

        _axisLeft[axis]--;
        return _axisValue[axis];
    }

    private void Apply(GameRuntime runtime, in ScriptCommand c)
    {
        switch (c.Action)
        {
            case ScriptAction.Press:
                if (!runtime.Press(c.Text))
                {
                    _log.LogWarning("Input script line {Line}, frame {Frame}: no pressable object '{Name}'", c.Line, c.Frame, c.Text);
                }

                break;
            case ScriptAction.Hold:
                _holdLeft[(int)c.Key] = Math.Max(_holdLeft[(int)c.Key], c.Count);
                break;
            case ScriptAction.Click:
                runtime.Input.PointerPosition = c.Point;
                runtime.Input.SetPointerButton(true);
                _releasePointer = true;
                break;
            case ScriptAction.Axis:
                for (var axis = 0; axis < InputScript.Axes.Length; axis++)
                {
                    if (InputScript.Axes[axis].Name == c.Text)
                    {
                        _axisLeft[axis] = c.Count;
                        _axisValue[axis] = c.Value;
                    }
                }

                break;
            case ScriptAction.Type:
                foreach (var ch in c.Text)
                {
                    runtime.Input.Type(ch);
                }

                break;
        }
    }
}
