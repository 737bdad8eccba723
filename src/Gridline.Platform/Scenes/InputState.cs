using System.Numerics;

namespace Gridline.Platform.Scenes;

/// <summary>
/// This frame's input. The host (window or test) writes raw state before a frame; the runtime
/// turns it into edges in stage 1, so "went down" holds for exactly one frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _raw = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _previous = new bool[KeyCount];
    private readonly List<char> _typedRaw = [];
    private readonly List<char> _typed = [];
    private bool _rawPointerDown;
    private float _rawWheel;

    /// <summary>Window size in pixels; the UI scales its 1280×720 reference space to it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the primary pointer button is held.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True in the frame the pointer button went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True in the frame the pointer button went up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float Wheel { get; private set; }

    /// <summary>Gamepad left stick X, −1 (left) … 1 (right).</summary>
    public float GamepadSteer { get; set; }

    /// <summary>Gamepad throttle 0..1 (right trigger).</summary>
    public float GamepadThrottle { get; set; }

    /// <summary>Gamepad brake 0..1 (left trigger).</summary>
    public float GamepadBrake { get; set; }

    /// <summary>Right stick X for the camera, −1 … 1.</summary>
    public float GamepadLookX { get; set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>Host side: the key's raw state before the frame.</summary>
    public void SetKey(Key key, bool down) => _raw[(int)key] = down;

    /// <summary>Host side: the pointer button's raw state before the frame.</summary>
    public void SetPointerButton(bool down) => _rawPointerDown = down;

    /// <summary>Host side: wheel movement since the last frame.</summary>
    public void AddWheel(float amount) => _rawWheel += amount;

    /// <summary>Host side: a typed character.</summary>
    public void Type(char c) => _typedRaw.Add(c);

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool IsDown(Key key) => _down[(int)key];

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public bool WentDown(Key key) => _down[(int)key] && !_previous[(int)key];

    /// <summary>True in the frame the back key (Esc, gamepad B or Back) went down.</summary>
    public bool BackWentDown => WentDown(Key.Escape) || WentDown(Key.GamepadB) || WentDown(Key.GamepadBack);

    /// <summary>Steering from keys and stick, −1 (left) … 1 (right).</summary>
    public float Steer
    {
        get
        {
            var keys = (IsDown(Key.Right) || IsDown(Key.D) ? 1f : 0f) - (IsDown(Key.Left) || IsDown(Key.A) ? 1f : 0f);
            return Math.Clamp(keys + GamepadSteer, -1f, 1f);
        }
    }

    /// <summary>Throttle from keys and trigger, 0..1.</summary>
    public float Throttle => Math.Clamp((IsDown(Key.Up) || IsDown(Key.W) ? 1f : 0f) + GamepadThrottle, 0f, 1f);

    /// <summary>Brake or reverse from keys and trigger, 0..1.</summary>
    public float Brake => Math.Clamp((IsDown(Key.Down) || IsDown(Key.S) ? 1f : 0f) + GamepadBrake, 0f, 1f);

    /// <summary>Handbrake from space or gamepad A.</summary>
    public bool Handbrake => IsDown(Key.Space) || IsDown(Key.GamepadA);

    /// <summary>Marks this frame's edges (keys and pointer that went down or up, wheel, typing) as used, before a scene that just arrived takes its first step.</summary>
    internal void SpendEdges()
    {
        Array.Copy(_down, _previous, _down.Length);
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        _typed.Clear();
    }

    /// <summary>Stage 1: latch the host's raw state into this frame's state.</summary>
    internal void BeginFrame()
    {
        Array.Copy(_down, _previous, _down.Length);
        Array.Copy(_raw, _down, _raw.Length);
        PointerPressed = _rawPointerDown && !PointerDown;
        PointerReleased = !_rawPointerDown && PointerDown;
        PointerDown = _rawPointerDown;
        Wheel = _rawWheel;
        _rawWheel = 0;
        _typed.Clear();
        _typed.AddRange(_typedRaw);
        _typedRaw.Clear();
    }
}
