using System.Numerics;

namespace Gridline.Platform.Scenes;

/// <summary>
/// This frame's input. The host (window or test) writes raw state before a frame; the runtime
/// turns it into edges in stage 1, so "went down" holds for exactly one frame. Driving and the
/// back key read the player's <see cref="Bindings"/>; gamepad buttons and sticks are fixed.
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
    private bool _backConsumed;
    private float _deadZone = DefaultStickDeadZone;

    /// <summary>The stick dead zone when the player has not chosen one.</summary>
    public const float DefaultStickDeadZone = 0.15f;

    /// <summary>The largest dead zone a player may choose; beyond it the stick would barely steer.</summary>
    public const float MaxStickDeadZone = 0.6f;

    /// <summary>The keys bound to driving and to pause/back.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>
    /// Stick travel, 0 … <see cref="MaxStickDeadZone"/>, that reads as centred; the rest of the travel is
    /// stretched to the full range so steering still starts gently.
    /// </summary>
    public float StickDeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxStickDeadZone) : DefaultStickDeadZone;
    }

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

    /// <summary>Gamepad left stick X as the device reports it, −1 (left) … 1 (right); <see cref="Steer"/> applies the dead zone.</summary>
    public float GamepadSteer { get; set; }

    /// <summary>Gamepad left stick Y as the device reports it, −1 (up) … 1 (down); the menus move the focus with it.</summary>
    public float GamepadStickY { get; set; }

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

    /// <summary>
    /// True in the frame the back key (the keys bound to pause/back, gamepad B or Back) went down, unless
    /// the UI used it this frame (to close a list, an advert or the help).
    /// </summary>
    public bool BackWentDown => !_backConsumed && RawBackWentDown;

    /// <summary>True in the frame a key bound to pause/back or the gamepad's Start went down (unless the UI used the back key).</summary>
    public bool PauseWentDown => (!_backConsumed && Bindings.WentDown(this, InputAction.PauseBack)) || WentDown(Key.GamepadStart);

    /// <summary>The back key went down this frame, whether or not the UI used it.</summary>
    public bool RawBackWentDown =>
        Bindings.WentDown(this, InputAction.PauseBack) || WentDown(Key.GamepadB) || WentDown(Key.GamepadBack);

    /// <summary>Steering from the bound keys and the stick, −1 (left) … 1 (right).</summary>
    public float Steer
    {
        get
        {
            var keys = (Bindings.IsDown(this, InputAction.SteerRight) ? 1f : 0f) - (Bindings.IsDown(this, InputAction.SteerLeft) ? 1f : 0f);
            return Math.Clamp(keys + ApplyDeadZone(GamepadSteer), -1f, 1f);
        }
    }

    /// <summary>Throttle from the bound keys and the right trigger, 0..1.</summary>
    public float Throttle => Math.Clamp((Bindings.IsDown(this, InputAction.Accelerate) ? 1f : 0f) + GamepadThrottle, 0f, 1f);

    /// <summary>Brake or reverse from the bound keys and the left trigger, 0..1.</summary>
    public float Brake => Math.Clamp((Bindings.IsDown(this, InputAction.BrakeReverse) ? 1f : 0f) + GamepadBrake, 0f, 1f);

    /// <summary>Handbrake from the bound keys or gamepad A.</summary>
    public bool Handbrake => Bindings.IsDown(this, InputAction.Handbrake) || IsDown(Key.GamepadA);

    /// <summary>The UI took this frame's back key: <see cref="BackWentDown"/> is false for the rest of the frame.</summary>
    public void ConsumeBack() => _backConsumed = true;

    /// <summary>A stick value with the dead zone cut out and the rest stretched to −1 … 1.</summary>
    public float ApplyDeadZone(float value)
    {
        if (!float.IsFinite(value))
        {
            return 0f;
        }

        var v = Math.Clamp(value, -1f, 1f);
        var magnitude = MathF.Abs(v);
        return magnitude <= _deadZone ? 0f : MathF.CopySign((magnitude - _deadZone) / (1f - _deadZone), v);
    }

    /// <summary>The first bindable keyboard key that went down this frame, or <see cref="Key.None"/>.</summary>
    public Key FirstKeyWentDown()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            var key = (Key)i;
            if (WentDown(key) && KeyBindings.IsBindable(key))
            {
                return key;
            }
        }

        return Key.None;
    }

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
        _backConsumed = false;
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
