namespace Gridline.Platform.Scenes;

/// <summary>
/// The player's sound and window settings as the game chose them: the settings screen and the start-up
/// write them, the window and the sound device apply them. <see cref="Version"/> moves on every change
/// the host must apply; <see cref="NoteWindow"/> records what the window did by itself (a drag, F11).
/// </summary>
public sealed class DeviceSettings
{
    /// <summary>The smallest window the game lays out for.</summary>
    public const int MinWindowWidth = 640;

    /// <summary>The smallest window the game lays out for.</summary>
    public const int MinWindowHeight = 360;

    private float _master = 1f;
    private float _effects = 1f;
    private bool _fullscreen;
    private int _width = 1280;
    private int _height = 720;
    private bool _vsync = true;

    /// <summary>The settings of <paramref name="runtime"/>, created on first use.</summary>
    public static DeviceSettings Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd(static () => new DeviceSettings());
    }

    /// <summary>Moves on every change the host has to apply.</summary>
    public int Version { get; private set; }

    /// <summary>Everything heard, 0..1.</summary>
    public float MasterVolume
    {
        get => _master;
        set => Change(ref _master, Fraction(value));
    }

    /// <summary>Engines, sirens and other effects, 0..1 (of the master volume).</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => Change(ref _effects, Fraction(value));
    }

    /// <summary>Borderless fullscreen instead of a window.</summary>
    public bool Fullscreen
    {
        get => _fullscreen;
        set => Change(ref _fullscreen, value);
    }

    /// <summary>The window's width in pixels when not fullscreen.</summary>
    public int WindowWidth => _width;

    /// <summary>The window's height in pixels when not fullscreen.</summary>
    public int WindowHeight => _height;

    /// <summary>Wait for the display's refresh before showing a frame.</summary>
    public bool VSync
    {
        get => _vsync;
        set => Change(ref _vsync, value);
    }

    /// <summary>Asks for a window of <paramref name="width"/>×<paramref name="height"/> (at least the smallest size).</summary>
    public void SetWindowSize(int width, int height)
    {
        var w = Math.Max(MinWindowWidth, width);
        var h = Math.Max(MinWindowHeight, height);
        if (w != _width || h != _height)
        {
            _width = w;
            _height = h;
            Version++;
        }
    }

    /// <summary>Host side: what the window became by itself; nothing to apply, so <see cref="Version"/> stays.</summary>
    public void NoteWindow(bool fullscreen, int width, int height)
    {
        _fullscreen = fullscreen;
        if (!fullscreen)
        {
            _width = Math.Max(MinWindowWidth, width);
            _height = Math.Max(MinWindowHeight, height);
        }
    }

    private static float Fraction(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            Version++;
        }
    }
}
