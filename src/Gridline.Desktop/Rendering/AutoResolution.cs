using Gridline.Platform.Scenes;

namespace Gridline.Desktop.Rendering;

/// <summary>
/// The Auto preset's hand on the resolution scale: fed every frame's length, it steps the scale down
/// one of <see cref="QualitySettings.AutoScales"/> when the frames run slower than the target for a
/// while, and up when they run so far under it that the next step should still hold, or, where the
/// frames are paced by vertical sync and show no headroom, after a long enough steady run to try it.
/// A step up that does not hold is taken back and the next try waits twice as long, so the scale
/// settles instead of see-sawing. Nothing happens while another preset is chosen.
/// </summary>
public sealed class AutoResolution
{
    /// <summary>The frame rate Auto holds.</summary>
    public const double TargetFramesPerSecond = 60;

    // Frames are judged over windows this long: one slow frame (a scene arriving) moves nothing.
    private const double WindowSeconds = 0.5;

    // Slower than the target by this much over a window steps down; faster than it, by the next step's
    // extra pixels with this to spare, steps up.
    private const double SlowFactor = 1.15;
    private const double SpareFactor = 0.9;

    // A window at or under this much of the target counts as holding it.
    private const double HoldingFactor = 1.05;

    // One frame counts at most this many target frames: a hitch is not a trend.
    private const double LongestFrameCounted = 2;

    private const double FirstTrySeconds = 4;
    private const double LongestTrySeconds = 64;

    // A step down this soon after a step up takes the step up back.
    private const double TrialSeconds = 2;

    private static readonly double Budget = 1 / TargetFramesPerSecond;

    private double _windowTime;
    private int _windowFrames;
    private double _steady;
    private double _sinceUp = double.MaxValue;
    private double _tryAfter = FirstTrySeconds;
    private bool _triedInVain;

    /// <summary>Counts one frame of <paramref name="seconds"/> and moves Auto's step when the frames call for it.</summary>
    public void Frame(QualitySettings quality, double seconds)
    {
        ArgumentNullException.ThrowIfNull(quality);
        if (!quality.Current.Adaptive || !double.IsFinite(seconds) || seconds <= 0)
        {
            return;
        }

        _sinceUp += seconds;
        _windowTime += Math.Min(seconds, LongestFrameCounted * Budget);
        _windowFrames++;
        if (_windowTime < WindowSeconds)
        {
            return;
        }

        var average = _windowTime / _windowFrames;
        var window = _windowTime;
        _windowTime = 0;
        _windowFrames = 0;
        var step = quality.AutoStep;
        var scales = QualitySettings.AutoScales;
        if (average > Budget * SlowFactor)
        {
            _steady = 0;
            if (step > 0)
            {
                quality.AutoStep = step - 1;
                if (_sinceUp < TrialSeconds)
                {
                    // The last step up did not hold: the next waits for a longer steady run, whatever the frames promise.
                    _tryAfter = Math.Min(LongestTrySeconds, _tryAfter * 2);
                    _triedInVain = true;
                }
            }

            return;
        }

        if (average > Budget * HoldingFactor)
        {
            _steady = 0;
            return;
        }

        _steady += window;
        if (step + 1 >= scales.Count)
        {
            return;
        }

        // The view's cost goes with its pixels, the square of the scale.
        var ratio = scales[step + 1] / scales[step];
        if ((!_triedInVain && average * ratio * ratio < Budget * SpareFactor) || _steady >= _tryAfter)
        {
            quality.AutoStep = step + 1;
            _steady = 0;
            _sinceUp = 0;
            _triedInVain = false;
        }
    }
}
