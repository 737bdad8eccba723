using System.Diagnostics;
using Gridline.Game.Flow;
using Gridline.Game.Profile;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;

namespace Gridline.Desktop.Tests;

/// <summary>A new player's first preset from measured frame times: the highest that holds 60 fps, stored once; a stored one wins.</summary>
public sealed class FirstStartPresetTests
{
    private const int Low = OptionMenu.LowPreset;
    private const int Medium = OptionMenu.MediumPreset;
    private const int High = OptionMenu.HighPreset;

    [Theory]
    [InlineData(10.0, 10.0, 10.0, High)]   // a fast machine
    [InlineData(16.9, 16.9, 16.9, High)]   // vsync at 60 Hz: a frame that keeps up lands a hair over 1/60 s
    [InlineData(25.0, 15.0, 10.0, Medium)] // High misses 60 fps, Medium holds it
    [InlineData(40.0, 30.0, 22.0, Low)]    // none holds it: the lowest
    public void The_highest_preset_that_holds_60_fps_is_chosen_and_stored(double highMs, double mediumMs, double lowMs, int chosen)
    {
        using var game = Start(new MemoryProfile());
        var probe = FirstStartPreset.TryStart(game, NullLogger.Instance)!;

        Drive(game, probe, level => level == High ? highMs : level == Medium ? mediumMs : lowMs);

        Assert.True(probe.IsOver);
        Assert.Equal(chosen, game.Quality.Level);
        Assert.Equal(chosen, game.Profile.GetInt(ProfileKeys.Quality, -1));
    }

    [Theory]
    [InlineData(Low, false)]
    [InlineData(Medium, false)]
    [InlineData(High, false)]
    [InlineData(3, true)] // no preset the settings offer: counts as none
    [InlineData(-7, true)]
    public void A_stored_preset_always_wins(int stored, bool measures)
    {
        var profile = new MemoryProfile();
        profile.SetInt(ProfileKeys.Quality, stored);
        using var game = Start(profile);

        Assert.Equal(measures, FirstStartPreset.TryStart(game, NullLogger.Instance) is not null);
    }

    [Fact]
    public void Frames_before_the_menu_view_wait_and_leaving_it_midway_stores_nothing()
    {
        using var game = Start(new MemoryProfile());
        var probe = FirstStartPreset.TryStart(game, NullLogger.Instance)!;
        var t = 0L;
        for (var i = 0; i < 500; i++)
        {
            probe.AfterFrame(menuViewShown: false, t += Ticks(200.0)); // the splash, however slow, is not measured
        }

        Assert.False(probe.IsOver);
        Assert.Equal(QualitySettings.DefaultLevel, game.Quality.Level);

        for (var i = 0; i < 50; i++)
        {
            probe.AfterFrame(menuViewShown: true, t += Ticks(10.0));
        }

        Assert.Equal(High, game.Quality.Level); // being measured
        probe.AfterFrame(menuViewShown: false, t += Ticks(10.0)); // off to the garage

        Assert.True(probe.IsOver);
        Assert.Equal(QualitySettings.DefaultLevel, game.Quality.Level);
        Assert.Equal(-1, game.Profile.GetInt(ProfileKeys.Quality, -1));
    }

    [Fact]
    public void A_preset_chosen_on_the_settings_screen_meanwhile_stands()
    {
        using var game = Start(new MemoryProfile());
        var probe = FirstStartPreset.TryStart(game, NullLogger.Instance)!;
        var t = 0L;
        for (var i = 0; i < 50; i++)
        {
            probe.AfterFrame(menuViewShown: true, t += Ticks(10.0));
        }

        game.Quality.Level = Medium; // as the settings screen's Medium button does
        Drive(game, probe, _ => 10.0);

        Assert.True(probe.IsOver);
        Assert.Equal(Medium, game.Quality.Level);
        Assert.Equal(-1, game.Profile.GetInt(ProfileKeys.Quality, -1)); // the settings store their own
    }

    private static GameRuntime Start(IProfileStore profile) =>
        TestRuntime.Start(new BuildList().Add(0, "Menu", static _ => { }), "Menu", profile);

    private static long Ticks(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    // Frames of the menu's view, each as long as the preset in force draws it, until the measuring ends.
    private static void Drive(GameRuntime game, FirstStartPreset probe, Func<int, double> frameMs)
    {
        var t = 0L;
        for (var i = 0; i < 3 * (PresetMeasure.SettleFrames + PresetMeasure.MeasuredFrames + 2) && !probe.IsOver; i++)
        {
            probe.AfterFrame(menuViewShown: true, t += Ticks(frameMs(game.Quality.Level)));
        }
    }
}
