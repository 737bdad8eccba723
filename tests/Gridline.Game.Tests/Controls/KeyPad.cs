using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Controls;

/// <summary>One way of playing without a mouse: which key or button does each menu step.</summary>
/// <param name="Name">Shown in the test name.</param>
public sealed record KeyPad(string Name, Key Up, Key Down, Key Left, Key Right, Key Press, Key Back, Key Next)
{
    public static readonly KeyPad Keyboard = new("keyboard", Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape, Key.Tab);

    public static readonly KeyPad Gamepad = new("gamepad", Key.GamepadDpadUp, Key.GamepadDpadDown, Key.GamepadDpadLeft, Key.GamepadDpadRight, Key.GamepadA, Key.GamepadB, Key.GamepadRightBumper);

    public static KeyPad Of(string name) => name == Keyboard.Name ? Keyboard : Gamepad;

    /// <summary>The key for a step word: "up", "down", "left", "right", "press", "back", "next" (Tab or the right bumper).</summary>
    public Key For(string step) => step switch
    {
        "up" => Up,
        "down" => Down,
        "left" => Left,
        "right" => Right,
        "press" => Press,
        "back" => Back,
        "next" => Next,
        _ => throw new ArgumentException($"No step '{step}'.", nameof(step)),
    };

    /// <summary>Taps each step of <paramref name="steps"/> (words separated by spaces): down a frame, up a frame.</summary>
    public void Play(GameRuntime game, string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var key = For(step);
            game.Input.SetKey(key, true);
            game.Frame();
            game.Input.SetKey(key, false);
            game.Frame();
        }
    }

    public override string ToString() => Name;
}
