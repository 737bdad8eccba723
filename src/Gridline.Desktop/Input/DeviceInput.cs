using System.Numerics;
using Gridline.Platform.Scenes;
using Raylib_cs;

namespace Gridline.Desktop.Input;

/// <summary>Copies the keyboard, mouse and first gamepad from raylib into the runtime's raw input before each frame.</summary>
public static class DeviceInput
{
    private const int Gamepad = 0;

    // Sticks rest a little off centre; below this they read as centred.
    private const float StickDeadZone = 0.15f;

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
        // Either shift: players reach for the one nearest their hand.
        (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
    ];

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
            input.SetKey(key, Raylib.IsKeyDown(primary) || (alternate != KeyboardKey.Null && Raylib.IsKeyDown(alternate)));
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            TypeCodePoint(input, c);
        }

        input.PointerPosition = Raylib.GetMousePosition();
        input.SetPointerButton(Raylib.IsMouseButtonDown(MouseButton.Left));
        input.AddWheel(Raylib.GetMouseWheelMove());

        var pad = Raylib.IsGamepadAvailable(Gamepad);
        foreach (var (key, button) in Buttons)
        {
            input.SetKey(key, pad && Raylib.IsGamepadButtonDown(Gamepad, button));
        }

        input.GamepadSteer = pad ? DeadZone(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX)) : 0f;
        input.GamepadLookX = pad ? DeadZone(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX)) : 0f;
        input.GamepadThrottle = pad ? Trigger(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger)) : 0f;
        input.GamepadBrake = pad ? Trigger(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftTrigger)) : 0f;
    }

    /// <summary>True in the frame F11 went down (the window's own fullscreen toggle).</summary>
    public static bool FullscreenToggled => Raylib.IsKeyPressed(KeyboardKey.F11);

    /// <summary>The window's size in pixels, for the UI's scaling.</summary>
    public static Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static void TypeCodePoint(InputState input, int codePoint)
    {
        if (codePoint is < 0x20 or (>= 0xD800 and <= 0xDFFF) or > 0x10FFFF)
        {
            return;
        }

        if (codePoint < 0x10000)
        {
            input.Type((char)codePoint);
            return;
        }

        var v = codePoint - 0x10000;
        input.Type((char)(0xD800 + (v >> 10)));
        input.Type((char)(0xDC00 + (v & 0x3FF)));
    }

    private static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);

    // raylib reports triggers from −1 (released) to 1 (fully pulled).
    private static float Trigger(float v) => Math.Clamp((v + 1f) * 0.5f, 0f, 1f);
}
