namespace Gridline.Desktop;

/// <summary>
/// Finds the highest of a few graphics presets that this machine draws at 60 frames per second: each
/// candidate, highest first, is drawn for a short window of real frames after a few to settle (a preset
/// change rebuilds render targets); the first whose slow frames still fit the budget is the answer,
/// else the lowest. It only counts: the caller applies <see cref="Current"/> and feeds frame times.
/// </summary>
internal sealed class PresetMeasure
{
    /// <summary>Frames drawn at a new candidate before any is counted.</summary>
    public const int SettleFrames = 30;

    /// <summary>Frames counted per candidate.</summary>
    public const int MeasuredFrames = 90;

    /// <summary>One frame at 60 frames per second.</summary>
    public const double FrameBudget = 1.0 / 60.0;

    // Vsync and timer jitter put a frame that keeps up a little over the budget now and then.
    private const double Slack = 1.1;

    // The share of frames that must fit: a rare hitch does not cost a preset, a steady miss does.
    private const double Share = 0.9;

    private readonly int[] _candidates;
    private readonly double[] _times = new double[MeasuredFrames];
    private int _index;
    private int _frames;

    /// <summary>Measures <paramref name="candidates"/>, highest first.</summary>
    public PresetMeasure(params int[] candidates)
    {
        ArgumentOutOfRangeException.ThrowIfZero(candidates.Length);
        _candidates = candidates;
    }

    /// <summary>The preset to draw now.</summary>
    public int Current => _candidates[_index];

    /// <summary>The answer once measured, else null.</summary>
    public int? Result { get; private set; }

    /// <summary>The frame time that <see cref="Share"/> of the last candidate's frames kept within, in seconds.</summary>
    public double LastFrameTime { get; private set; }

    /// <summary>Takes the duration of one frame drawn at <see cref="Current"/>; true when that candidate has been judged.</summary>
    public bool Observe(double seconds)
    {
        if (Result is not null)
        {
            return false;
        }

        var counted = _frames++ - SettleFrames;
        if (counted < 0)
        {
            return false;
        }

        _times[counted] = seconds;
        if (counted + 1 < MeasuredFrames)
        {
            return false;
        }

        Array.Sort(_times);
        LastFrameTime = _times[(int)(Share * (MeasuredFrames - 1))];
        if (LastFrameTime <= FrameBudget * Slack || _index == _candidates.Length - 1)
        {
            Result = Current;
        }
        else
        {
            _index++;
            _frames = 0;
        }

        return true;
    }
}
