namespace Gridline.Platform.Scenes;

/// <summary>
/// The keyboard keys bound to each <see cref="InputAction"/>: two per action (a key may be
/// <see cref="Key.None"/>). Gamepad buttons are fixed and never bound here. <see cref="Version"/> moves
/// on every change, so a hint line or a settings row redraws its text only when a binding changed.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Keys per action.</summary>
    public const int SlotsPerAction = 2;

    /// <summary>The number of actions.</summary>
    public static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    private static readonly Key[] Defaults =
    [
        Key.Up, Key.W,
        Key.Down, Key.S,
        Key.Left, Key.A,
        Key.Right, Key.D,
        Key.Space, Key.None,
        Key.Escape, Key.None,
        Key.R, Key.None,
    ];

    private static readonly string[] ActionNames = ["Accelerate", "Brake / reverse", "Steer left", "Steer right", "Handbrake", "Pause / back", "Reset car"];

    private readonly Key[] _keys = (Key[])Defaults.Clone();

    /// <summary>Moves on every change of a binding.</summary>
    public int Version { get; private set; }

    /// <summary>The action's name as the settings screen shows it.</summary>
    public static string ActionName(InputAction action) => ActionNames[Index(action, 0) / SlotsPerAction];

    /// <summary>The key bound to <paramref name="action"/> in <paramref name="slot"/> when nothing was changed.</summary>
    public static Key DefaultKey(InputAction action, int slot) => Defaults[Index(action, slot)];

    /// <summary>True for a key a binding may hold: a keyboard key, not a gamepad button and not F1/F11 (help, fullscreen).</summary>
    public static bool IsBindable(Key key) =>
        key != Key.None && Enum.IsDefined(key) && !IsGamepadButton(key) && key is not (Key.F1 or Key.F11);

    /// <summary>True for a gamepad button.</summary>
    public static bool IsGamepadButton(Key key) => key is >= Key.GamepadA and <= Key.GamepadDpadRight;

    /// <summary>The key in <paramref name="slot"/> (0 or 1) of <paramref name="action"/>.</summary>
    public Key Get(InputAction action, int slot) => _keys[Index(action, slot)];

    /// <summary>Binds <paramref name="key"/> (or <see cref="Key.None"/> to clear) to the slot; a key that cannot be bound changes nothing and returns false.</summary>
    public bool Set(InputAction action, int slot, Key key)
    {
        if (key != Key.None && !IsBindable(key))
        {
            return false;
        }

        var i = Index(action, slot);
        if (_keys[i] != key)
        {
            _keys[i] = key;
            Version++;
        }

        return true;
    }

    /// <summary>Every action back to its default keys.</summary>
    public void ResetToDefaults()
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] != Defaults[i])
            {
                _keys[i] = Defaults[i];
                Version++;
            }
        }
    }

    /// <summary>True when <paramref name="key"/> is bound to <paramref name="action"/>.</summary>
    public bool Has(InputAction action, Key key)
    {
        var i = Index(action, 0);
        return key != Key.None && (_keys[i] == key || _keys[i + 1] == key);
    }

    /// <summary>True while one of the action's keys is held.</summary>
    public bool IsDown(InputState input, InputAction action)
    {
        var i = Index(action, 0);
        return (_keys[i] != Key.None && input.IsDown(_keys[i])) || (_keys[i + 1] != Key.None && input.IsDown(_keys[i + 1]));
    }

    /// <summary>True in the frame one of the action's keys went down.</summary>
    public bool WentDown(InputState input, InputAction action)
    {
        var i = Index(action, 0);
        return (_keys[i] != Key.None && input.WentDown(_keys[i])) || (_keys[i + 1] != Key.None && input.WentDown(_keys[i + 1]));
    }

    /// <summary>
    /// The first key bound to two different actions, with both actions; false when every key does one thing.
    /// (The same key twice on one action is harmless and not a conflict.)
    /// </summary>
    public bool TryFindConflict(out Key key, out InputAction first, out InputAction second)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] == Key.None)
            {
                continue;
            }

            for (var j = ((i / SlotsPerAction) + 1) * SlotsPerAction; j < _keys.Length; j++)
            {
                if (_keys[j] == _keys[i])
                {
                    key = _keys[i];
                    first = (InputAction)(i / SlotsPerAction);
                    second = (InputAction)(j / SlotsPerAction);
                    return true;
                }
            }
        }

        key = Key.None;
        first = second = default;
        return false;
    }

    /// <summary>The action's keys as a hint shows them: "Up / W", "Space", or "—" when none is bound.</summary>
    public string Describe(InputAction action)
    {
        var a = Get(action, 0);
        var b = Get(action, 1);
        if (a == Key.None || a == b)
        {
            return b == Key.None ? "\u2014" : KeyNames.Display(b);
        }

        return b == Key.None ? KeyNames.Display(a) : KeyNames.Display(a) + " / " + KeyNames.Display(b);
    }

    /// <summary>
    /// The four driving keys as a hint says them: "Arrows or WASD" for the defaults, otherwise each set of
    /// four in accelerate, brake, left, right order ("I/K/J/L or WASD").
    /// </summary>
    public string DescribeDriving()
    {
        var first = DescribeDrivingSlot(0);
        var second = DescribeDrivingSlot(1);
        return first.Length == 0 ? (second.Length == 0 ? "\u2014" : second) : second.Length == 0 || second == first ? first : first + " or " + second;
    }

    private string DescribeDrivingSlot(int slot)
    {
        Span<Key> keys = [Get(InputAction.Accelerate, slot), Get(InputAction.BrakeReverse, slot), Get(InputAction.SteerLeft, slot), Get(InputAction.SteerRight, slot)];
        if (keys.SequenceEqual([Key.Up, Key.Down, Key.Left, Key.Right]))
        {
            return "Arrows";
        }

        if (keys.SequenceEqual([Key.W, Key.S, Key.A, Key.D]))
        {
            return "WASD";
        }

        var text = "";
        foreach (var k in keys)
        {
            if (k != Key.None)
            {
                text = text.Length == 0 ? KeyNames.Display(k) : text + "/" + KeyNames.Display(k);
            }
        }

        return text;
    }

    private static int Index(InputAction action, int slot)
    {
        var a = (int)action;
        if (a < 0 || a >= ActionCount || slot < 0 || slot >= SlotsPerAction)
        {
            throw new ArgumentOutOfRangeException(nameof(action), $"No binding slot {slot} for action {action}.");
        }

        return (a * SlotsPerAction) + slot;
    }
}
