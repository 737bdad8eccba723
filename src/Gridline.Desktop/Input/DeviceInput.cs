/*
 * Each call to Poll reads raylib's current device state and writes it into the InputState it is
 * given, keeping nothing between calls. Two tables pair the runtime's keys with raylib's keys and
 * gamepad buttons, and Poll walks both, sending up as well as down states so that a released key
 * is cleared. Typed characters take a separate path through TypeCodePoint, which turns code points
 * into UTF-16 chars, and Trigger rescales the analog triggers. FullscreenToggled and ScreenSize
 * ask raylib directly and don't depend on Poll having run.
 */
using System.Numerics;
using Gridline.Platform.Scenes;
using Raylib_cs;

namespace Gridline.Desktop.Input;

/// <summary>Copies the keyboard, mouse and first gamepad from raylib into the runtime's raw input before each frame.</summary>
public static class DeviceInput
{
    /// <summary>
    /// raylib numbers gamepads from 0, so a second connected pad is not read.
    /// </summary>
    private const int Gamepad = 0;

    /// <summary>
    /// Each runtime key has a single row, because Poll calls SetKey once per row and a second row
    /// for the same key would send a second, possibly contradictory state. Another physical key for
    /// the same action goes in Alternate; KeyboardKey.Null there means there is none.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Primary, KeyboardKey Alternate)[] Keys =
    [
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.W, KeyboardKey.W, KeyboardKey.Null),
        (Key.A, KeyboardKey.A, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null),
        (Key.D, KeyboardKey.D, KeyboardKey.Null),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.Delete, KeyboardKey.Delete, KeyboardKey.Null),
        (Key.Home, KeyboardKey.Home, KeyboardKey.Null),
        (Key.End, KeyboardKey.End, KeyboardKey.Null),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.C, KeyboardKey.C, KeyboardKey.Null),
        (Key.R, KeyboardKey.R, KeyboardKey.Null),
        (Key.H, KeyboardKey.H, KeyboardKey.Null),
        // Either shift, control or alt: players reach for the one nearest their hand.
        (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt),
        (Key.B, KeyboardKey.B, KeyboardKey.Null),
        (Key.E, KeyboardKey.E, KeyboardKey.Null),
        (Key.F, KeyboardKey.F, KeyboardKey.Null),
        (Key.G, KeyboardKey.G, KeyboardKey.Null),
        (Key.I, KeyboardKey.I, KeyboardKey.Null),
        (Key.J, KeyboardKey.J, KeyboardKey.Null),
        (Key.K, KeyboardKey.K, KeyboardKey.Null),
        (Key.L, KeyboardKey.L, KeyboardKey.Null),
        (Key.M, KeyboardKey.M, KeyboardKey.Null),
        (Key.N, KeyboardKey.N, KeyboardKey.Null),
        (Key.O, KeyboardKey.O, KeyboardKey.Null),
        (Key.P, KeyboardKey.P, KeyboardKey.Null),
        (Key.Q, KeyboardKey.Q, KeyboardKey.Null),
        (Key.T, KeyboardKey.T, KeyboardKey.Null),
        (Key.U, KeyboardKey.U, KeyboardKey.Null),
        (Key.V, KeyboardKey.V, KeyboardKey.Null),
        (Key.X, KeyboardKey.X, KeyboardKey.Null),
        (Key.Y, KeyboardKey.Y, KeyboardKey.Null),
        (Key.Z, KeyboardKey.Z, KeyboardKey.Null),
        (Key.Digit0, KeyboardKey.Zero, KeyboardKey.Kp0),
        (Key.Digit1, KeyboardKey.One, KeyboardKey.Kp1),
        (Key.Digit2, KeyboardKey.Two, KeyboardKey.Kp2),
        (Key.Digit3, KeyboardKey.Three, KeyboardKey.Kp3),
        (Key.Digit4, KeyboardKey.Four, KeyboardKey.Kp4),
        (Key.Digit5, KeyboardKey.Five, KeyboardKey.Kp5),
        (Key.Digit6, KeyboardKey.Six, KeyboardKey.Kp6),
        (Key.Digit7, KeyboardKey.Seven, KeyboardKey.Kp7),
        (Key.Digit8, KeyboardKey.Eight, KeyboardKey.Kp8),
        (Key.Digit9, KeyboardKey.Nine, KeyboardKey.Kp9),
        (Key.F1, KeyboardKey.F1, KeyboardKey.Null),
        (Key.PageUp, KeyboardKey.PageUp, KeyboardKey.Null),
        (Key.PageDown, KeyboardKey.PageDown, KeyboardKey.Null),
        (Key.Insert, KeyboardKey.Insert, KeyboardKey.Null),
        (Key.Comma, KeyboardKey.Comma, KeyboardKey.Null),
        (Key.Period, KeyboardKey.Period, KeyboardKey.Null),
        (Key.Slash, KeyboardKey.Slash, KeyboardKey.Null),
        (Key.Semicolon, KeyboardKey.Semicolon, KeyboardKey.Null),
    ];

    /// <summary>
    /// raylib names face buttons by position, so RightFaceDown is the bottom button of the
    /// right-hand group. LeftTrigger1 and RightTrigger1 are the bumpers; the analog triggers below
    /// them are read as axes in Poll.
    /// </summary>
    private static readonly (Key Key, GamepadButton Button)[] Buttons =
    [
        (Key.GamepadA, GamepadButton.RightFaceDown),
        (Key.GamepadB, GamepadButton.RightFaceRight),
        (Key.GamepadX, GamepadButton.RightFaceLeft),
        (Key.GamepadY, GamepadButton.RightFaceUp),
        (Key.GamepadStart, GamepadButton.MiddleRight),
        (Key.GamepadBack, GamepadButton.MiddleLeft),
        (Key.GamepadLeftBumper, GamepadButton.LeftTrigger1),
        (Key.GamepadRightBumper, GamepadButton.RightTrigger1),
        (Key.GamepadDpadUp, GamepadButton.LeftFaceUp),
        (Key.GamepadDpadDown, GamepadButton.LeftFaceDown),
        (Key.GamepadDpadLeft, GamepadButton.LeftFaceLeft),
        (Key.GamepadDpadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>Writes this frame's device state into <paramref name="input"/>.</summary>
    public static void Poll(InputState input)
    {
        foreach (var (key, primary, alternate) in Keys)
        {
            // Both physical keys merge into one state: with only keypad Enter held, the primary
            // test is false and the alternate makes Key.Enter down. With both shifts held, letting
            // go of one leaves LeftShift down.
            input.SetKey(key, Raylib.IsKeyDown(primary) || (alternate != KeyboardKey.Null && Raylib.IsKeyDown(alternate)));
        }

        // GetCharPressed takes one code point off raylib's queue and returns 0 once it is empty,
        // so the loop delivers several characters typed within one frame, in order.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            TypeCodePoint(input, c);
        }

        input.PointerPosition = Raylib.GetMousePosition();
        input.SetPointerButton(Raylib.IsMouseButtonDown(MouseButton.Left));
        input.AddWheel(Raylib.GetMouseWheelMove());

        // Asked once, so the buttons and axes of this poll agree on whether a pad is present.
        var pad = Raylib.IsGamepadAvailable(Gamepad);
        foreach (var (key, button) in Buttons)
        {
            // Without a pad this still sends false, so a button held while the pad is unplugged
            // doesn't stay down.
            input.SetKey(key, pad && Raylib.IsGamepadButtonDown(Gamepad, button));
        }

        // The left stick goes in as read: the runtime applies the player's dead zone to it.
        input.GamepadSteer = pad ? Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX) : 0f;
        input.GamepadStickY = pad ? Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY) : 0f;
        // Unlike the left stick, this axis gets its dead zone here, before it is stored.
        input.GamepadLookX = pad ? input.ApplyDeadZone(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX)) : 0f;
        // The missing-pad case must bypass Trigger: passing it 0 would give (0 + 1) * 0.5 = 0.5, a
        // half-pulled throttle.
        input.GamepadThrottle = pad ? Trigger(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger)) : 0f;
        input.GamepadBrake = pad ? Trigger(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftTrigger)) : 0f;
    }

    /// <summary>True in the frame F11 went down (the window's own fullscreen toggle).</summary>
    public static bool FullscreenToggled => Raylib.IsKeyPressed(KeyboardKey.F11);

    /// <summary>The window's size in pixels, for the UI's scaling.</summary>
    public static Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static void TypeCodePoint(InputState input, int codePoint)
    {
        // Control codes, lone surrogates and values beyond Unicode's last code point are dropped,
        // as are negative numbers, which fall under the first test. What passes fits either one
        // char or a valid surrogate pair.
        if (codePoint is < 0x20 or (>= 0xD800 and <= 0xDFFF) or > 0x10FFFF)
        {
            return;
        }

        if (codePoint < 0x10000)
        {
            input.Type((char)codePoint);
            return;
        }

        // Subtracting 0x10000 leaves at most 20 bits: the upper ten go into the high surrogate,
        // which must be typed first, and the lower ten into the low one. For 0x1F600, v is 0xF600,
        // giving 0xD83D and then 0xDE00.
        var v = codePoint - 0x10000;
        input.Type((char)(0xD800 + (v >> 10)));
        input.Type((char)(0xDC00 + (v & 0x3FF)));
    }

    // raylib reports triggers from −1 (released) to 1 (fully pulled).
    private static float Trigger(float v) => Math.Clamp((v + 1f) * 0.5f, 0f, 1f);
}
