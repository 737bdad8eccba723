using System.Diagnostics;
using Gridline.Game.Flow;
using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Microsoft.Extensions.Logging;

namespace Gridline.Desktop;

/// <summary>
/// A new player's first graphics preset: while no preset is stored, the first seconds of the main menu's
/// 3D view are measured and the highest preset the settings offer that holds 60 frames per second is
/// applied and stored. A stored preset always wins. Leaving the menu before the end, or a preset chosen
/// meanwhile on the settings screen, ends the measuring with nothing stored.
/// </summary>
internal sealed class FirstStartPreset
{
    private readonly GameRuntime _runtime;
    private readonly ILogger _log;
    private readonly PresetMeasure _measure = new(OptionMenu.HighPreset, OptionMenu.MediumPreset, OptionMenu.LowPreset);
    private readonly int _before;
    private long _last = -1;
    private bool _started;

    private FirstStartPreset(GameRuntime runtime, ILogger log)
    {
        _runtime = runtime;
        _log = log;
        _before = runtime.Quality.Level;
    }

    /// <summary>True once a preset was stored or the measuring gave up.</summary>
    public bool IsOver { get; private set; }

    /// <summary>A measurement for <paramref name="runtime"/>, or null when its profile already holds a preset.</summary>
    public static FirstStartPreset? TryStart(GameRuntime runtime, ILogger log)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return StoredSettings.HasQualityPreset(runtime.Profile) ? null : new FirstStartPreset(runtime, log);
    }

    /// <summary>After each drawn frame: <paramref name="menuViewShown"/> when that frame showed the main menu's 3D view.</summary>
    public void AfterFrame(bool menuViewShown) => AfterFrame(menuViewShown, Stopwatch.GetTimestamp());

    /// <summary>As <see cref="AfterFrame(bool)"/>, with the time the frame ended (tests give their own).</summary>
    public void AfterFrame(bool menuViewShown, long timestamp)
    {
        if (IsOver)
        {
            return;
        }

        if (!menuViewShown)
        {
            // Not yet on the menu's view (the splash, an advert): wait. Gone from it mid-way: give up, nothing stored.
            if (_started)
            {
                GiveUp("the menu was left before the end");
            }

            return;
        }

        if (!_started)
        {
            _started = true;
            _runtime.Quality.Level = _measure.Current;
        }
        else if (_runtime.Quality.Level != _measure.Current)
        {
            GiveUp("a preset was chosen on the settings screen"); // the player's choice stands
            return;
        }
        else if (_last >= 0)
        {
            Judge(Stopwatch.GetElapsedTime(_last, timestamp).TotalSeconds);
        }

        _last = timestamp;
    }

    private void Judge(double seconds)
    {
        var tried = _measure.Current;
        if (!_measure.Observe(seconds))
        {
            return;
        }

        var ms = _measure.LastFrameTime * 1000.0;
        if (_measure.Result is not { } chosen)
        {
            _log.LogInformation("First start: preset '{Preset}' is too slow here (90% of frames within {Ms:0.0} ms)", Name(tried), ms);
            _runtime.Quality.Level = _measure.Current;
            return;
        }

        IsOver = true;
        _runtime.Quality.Level = chosen;
        _runtime.Profile.SetInt(ProfileKeys.Quality, chosen);
        _log.LogInformation("First start: graphics preset '{Preset}' chosen and stored (90% of frames within {Ms:0.0} ms)", Name(chosen), ms);
    }

    private void GiveUp(string why)
    {
        IsOver = true;
        if (_runtime.Quality.Level == _measure.Current)
        {
            _runtime.Quality.Level = _before;
        }

        _log.LogInformation("First start: no preset measured, {Why}", why);
    }

    private static string Name(int preset) => QualitySettings.Presets[preset].Name;
}
