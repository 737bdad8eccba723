using Gridline.Desktop.Audio;
using Gridline.Desktop.Input;
using Gridline.Game.Flow;
using Gridline.Platform.Scenes;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Gridline.Desktop;

/// <summary>
/// Puts the player's settings into effect on the window and the sound device: the stored ones when the
/// program starts (with the quality preset, key bindings and dead zone), then every change the settings
/// screen makes. What the window does by itself (F11, a drag of its edge) is remembered in the profile.
/// A size or fullscreen given on the command line wins over the remembered one.
/// </summary>
internal sealed class WindowAndSound
{
    private readonly GameRuntime _runtime;
    private readonly DeviceSettings _settings;
    private readonly RaylibAudioOutput? _audio;
    private int _applied = -1;
    private bool _fullscreen;
    private bool _vsync = true;

    private WindowAndSound(GameRuntime runtime, RaylibAudioOutput? audio, bool fullscreen)
    {
        _runtime = runtime;
        _settings = DeviceSettings.Of(runtime);
        _audio = audio;
        _fullscreen = fullscreen;
    }

    /// <summary>Applies the stored settings to <paramref name="runtime"/>, the open window and <paramref name="audio"/>.</summary>
    public static WindowAndSound Start(GameRuntime runtime, DesktopOptions options, RaylibAudioOutput? audio, ILogger log)
    {
        StoredSettings.ApplyAtStart(runtime);
        var settings = DeviceSettings.Of(runtime);
        var sizeGiven = options.Width != DesktopOptions.DefaultWidth || options.Height != DesktopOptions.DefaultHeight;
        if (sizeGiven || !StoredSettings.HasWindowSize(runtime.Profile))
        {
            settings.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        else
        {
            // A size remembered on a bigger display would open a window past this screen's edges.
            var monitor = Raylib.GetCurrentMonitor();
            var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (screenWidth > 0 && screenHeight > 0 && (settings.WindowWidth > screenWidth || settings.WindowHeight > screenHeight))
            {
                settings.SetWindowSize(Math.Min(settings.WindowWidth, screenWidth), Math.Min(settings.WindowHeight, screenHeight));
            }
        }

        if (options.Fullscreen)
        {
            settings.Fullscreen = true;
        }

        var host = new WindowAndSound(runtime, audio, options.Fullscreen);
        host.Apply();
        log.LogInformation(
            "Settings at start: quality '{Quality}', {Mode} {Width}x{Height}, vsync {VSync}, volume {Master}% (effects {Effects}%)",
            runtime.Quality.Current.Name, settings.Fullscreen ? "fullscreen" : "window", settings.WindowWidth, settings.WindowHeight,
            settings.VSync ? "on" : "off", StoredSettings.Percent(settings.MasterVolume), StoredSettings.Percent(settings.EffectsVolume));
        return host;
    }

    /// <summary>Before each frame: F11 (with live devices), a resized window, and whatever the settings changed.</summary>
    public void BeforeFrame(bool liveDevices)
    {
        if (liveDevices && DeviceInput.FullscreenToggled)
        {
            _settings.Fullscreen = !_settings.Fullscreen;
            Remember();
        }
        else if (!_fullscreen && Raylib.IsWindowResized())
        {
            _settings.NoteWindow(false, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Remember();
        }

        if (_settings.Version != _applied)
        {
            Apply();
        }
    }

    private void Remember() => StoredSettings.WriteDevice(_runtime.Profile, _settings);

    private void Apply()
    {
        _applied = _settings.Version;
        if (_settings.Fullscreen != _fullscreen)
        {
            // Borderless keeps the desktop's video mode: no monitor flicker, and it works under X servers without mode switching.
            Raylib.ToggleBorderlessWindowed();
            _fullscreen = _settings.Fullscreen;
        }

        if (!_fullscreen && (Raylib.GetScreenWidth() != _settings.WindowWidth || Raylib.GetScreenHeight() != _settings.WindowHeight))
        {
            Raylib.SetWindowSize(_settings.WindowWidth, _settings.WindowHeight);
        }

        if (_settings.VSync != _vsync)
        {
            _vsync = _settings.VSync;
            if (_vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        _audio?.SetVolumes(_settings.MasterVolume, _settings.EffectsVolume);
    }
}
