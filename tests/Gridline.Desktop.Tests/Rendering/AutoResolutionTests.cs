using Gridline.Desktop.Rendering;
using Gridline.Platform.Scenes;

namespace Gridline.Desktop.Tests.Rendering;

public sealed class AutoResolutionTests
{
    private const double Target = 1 / AutoResolution.TargetFramesPerSecond;

    // Frames of the given length for the given seconds, the length read from the scale in use.
    private static void Run(AutoResolution auto, QualitySettings quality, double seconds, Func<float, double> frameAt)
    {
        for (var t = 0.0; t < seconds;)
        {
            var frame = frameAt(quality.Scale);
            auto.Frame(quality, frame);
            t += frame;
        }
    }

    [Fact]
    public void A_slow_machine_steps_down_to_the_lowest_scale_and_a_fast_one_back_up_to_full()
    {
        var (auto, quality) = (new AutoResolution(), new QualitySettings());
        Assert.Equal(1f, quality.Scale);

        // Twice the target at every scale: down one step a window, then it stays at the floor.
        Run(auto, quality, 10, _ => 2 * Target);
        Assert.Equal(QualitySettings.AutoScales[0], quality.Scale);

        // A machine with room to spare climbs back, step by step, and stays at full resolution.
        Run(auto, quality, 10, _ => 0.3 * Target);
        Assert.Equal(1f, quality.Scale);
    }

    [Fact]
    public void It_settles_on_the_sharpest_scale_that_holds_the_target()
    {
        // The view's cost goes with its pixels: 0.8 of the scale holds 60 frames a second, 0.9 does not.
        var (auto, quality) = (new AutoResolution(), new QualitySettings());
        double Cost(float scale) => Target * 0.95 * (scale / 0.8f) * (scale / 0.8f);
        Run(auto, quality, 30, Cost);
        Assert.Equal(0.8f, quality.Scale, 3);

        // Paced by vertical sync the frames show no headroom: it tries a step up now and then, takes
        // it back when it does not hold, and waits longer before the next try.
        var changes = 0;
        var last = quality.Scale;
        for (var t = 0.0; t < 120;)
        {
            var frame = Math.Max(Target, Cost(quality.Scale));
            auto.Frame(quality, frame);
            t += frame;
            changes += quality.Scale != last ? 1 : 0;
            last = quality.Scale;
        }

        Assert.InRange(changes, 2, 12); // up and back a few times in two minutes, no see-saw
        Assert.Equal(0.8f, quality.Scale, 3);
    }

    [Fact]
    public void A_hitch_moves_nothing_and_a_fixed_preset_is_left_alone()
    {
        var (auto, quality) = (new AutoResolution(), new QualitySettings());
        Run(auto, quality, 3, _ => 0.9 * Target);
        auto.Frame(quality, 0.5); // a scene arriving
        auto.Frame(quality, double.NaN);
        auto.Frame(quality, -1);
        Run(auto, quality, 0.6, _ => 0.9 * Target);
        Assert.Equal(1f, quality.Scale);

        quality.Level = 4;
        Run(auto, quality, 5, _ => 3 * Target);
        Assert.Equal(QualitySettings.AutoScales.Count - 1, quality.AutoStep);
    }
}
