using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// The direction the keys, d-pad and left stick ask the focus to move this frame, with key repeat while
/// one is held; on a driving screen only the d-pad (the arrows and the stick drive the car).
/// </summary>
internal sealed class NavigationKeys
{
    private const float StickThreshold = 0.5f;
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.09f;

    private Vector2 _held;
    private float _repeatIn;

    /// <summary>This frame's step (a unit vector, or zero); <paramref name="fresh"/> when the held direction has just changed.</summary>
    public Vector2 Read(InputState input, float dt, bool drivingScreen, out bool fresh)
    {
        var held = Vector2.Zero;
        var keys = !drivingScreen;
        if (input.IsDown(Key.GamepadDpadUp) || (keys && (input.IsDown(Key.Up) || input.GamepadStickY < -StickThreshold)))
        {
            held = -Vector2.UnitY;
        }
        else if (input.IsDown(Key.GamepadDpadDown) || (keys && (input.IsDown(Key.Down) || input.GamepadStickY > StickThreshold)))
        {
            held = Vector2.UnitY;
        }
        else if (input.IsDown(Key.GamepadDpadLeft) || (keys && (input.IsDown(Key.Left) || input.GamepadSteer < -StickThreshold)))
        {
            held = -Vector2.UnitX;
        }
        else if (input.IsDown(Key.GamepadDpadRight) || (keys && (input.IsDown(Key.Right) || input.GamepadSteer > StickThreshold)))
        {
            held = Vector2.UnitX;
        }

        fresh = held != _held;
        _held = held;
        if (held == Vector2.Zero)
        {
            return held;
        }

        if (fresh)
        {
            _repeatIn = RepeatDelay;
            return held;
        }

        // Held on: step again after a pause, then steadily.
        _repeatIn -= dt;
        if (_repeatIn > 0f)
        {
            return Vector2.Zero;
        }

        _repeatIn += RepeatInterval;
        return held;
    }

    /// <summary>+1 for Tab or the right bumper, −1 for Shift+Tab or the left bumper, else 0.</summary>
    public static int TabStep(InputState input)
    {
        if (input.WentDown(Key.Tab))
        {
            return input.IsDown(Key.LeftShift) ? -1 : 1;
        }

        return input.WentDown(Key.GamepadRightBumper) ? 1 : input.WentDown(Key.GamepadLeftBumper) ? -1 : 0;
    }
}
