using System.Diagnostics;
using System.Globalization;

namespace Gridline.Desktop;

/// <summary>
/// Splits each frame into our CPU work (input, the game's frame, draw submission) and the rest
/// (GPU, present, vsync). The first frame is left out of the averages: it uploads every mesh.
/// Managed allocation on the frame loop's thread is counted from <c>steadyFrom</c> on, once
/// the first scene's loads are done, up to the start of the last frame (which may save a screenshot).
/// </summary>
public sealed class FrameTimer
{
    private readonly long _steadyFrom;
    private long _start;
    private long _cpuEnd;
    private long _frames;
    private long _counted;
    private long _cpuTicks;
    private long _totalTicks;
    private long _allocatedAtSteady = -1;
    private long _allocatedSteady;
    private long _steadyFrames;

    /// <summary>Creates a timer that counts allocation from frame <paramref name="steadyFrom"/> (1-based) on.</summary>
    public FrameTimer(long steadyFrom = 2) => _steadyFrom = Math.Max(2, steadyFrom);

    /// <summary>Frames measured so far (all of them, the first included).</summary>
    public long Frames => _frames;

    /// <summary>Call when the frame starts.</summary>
    public void BeginFrame()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_frames + 1 == _steadyFrom)
        {
            _allocatedAtSteady = allocated;
        }
        else if (_allocatedAtSteady >= 0)
        {
            _allocatedSteady = allocated - _allocatedAtSteady;
            _steadyFrames = _frames + 1 - _steadyFrom;
        }

        _start = Stopwatch.GetTimestamp();
    }

    /// <summary>Call when our submission is done, just before the buffers are swapped.</summary>
    public void EndCpu() => _cpuEnd = Stopwatch.GetTimestamp();

    /// <summary>Call after the swap.</summary>
    public void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        _frames++;
        if (_frames == 1)
        {
            return;
        }

        _counted++;
        _cpuTicks += _cpuEnd - _start;
        _totalTicks += end - _start;
    }

    /// <summary>"frames=N avg=… ms cpu=… ms other=… ms alloc=… B/frame".</summary>
    public string Summary()
    {
        var n = Math.Max(1, _counted);
        var avg = Milliseconds(_totalTicks) / n;
        var cpu = Milliseconds(_cpuTicks) / n;
        var alloc = _steadyFrames > 0 ? (_allocatedSteady / _steadyFrames).ToString(CultureInfo.InvariantCulture) : "n/a";
        return string.Create(CultureInfo.InvariantCulture, $"frames={_frames} avg={avg:F1} ms cpu={cpu:F1} ms other={avg - cpu:F1} ms alloc={alloc} B/frame");
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
