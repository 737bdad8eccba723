using System.Diagnostics;
using System.Globalization;

namespace Gridline.Desktop;

/// <summary>
/// Splits each frame into our CPU work (input, the game's frame, draw submission) and the rest
/// (GPU, present, vsync). The first frame is left out of the averages: it uploads every mesh.
/// </summary>
public sealed class FrameTimer
{
    private long _start;
    private long _cpuEnd;
    private long _frames;
    private long _counted;
    private long _cpuTicks;
    private long _totalTicks;
    private long _allocatedAtFirst;
    private long _allocated;

    /// <summary>Frames measured so far (all of them, the first included).</summary>
    public long Frames => _frames;

    /// <summary>Call when the frame starts.</summary>
    public void BeginFrame() => _start = Stopwatch.GetTimestamp();

    /// <summary>Call when our submission is done, just before the buffers are swapped.</summary>
    public void EndCpu() => _cpuEnd = Stopwatch.GetTimestamp();

    /// <summary>Call after the swap.</summary>
    public void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        _frames++;
        if (_frames == 1)
        {
            _allocatedAtFirst = GC.GetAllocatedBytesForCurrentThread();
            return;
        }

        _allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtFirst;

        _counted++;
        _cpuTicks += _cpuEnd - _start;
        _totalTicks += end - _start;
    }

    /// <summary>"frames=N avg=… ms cpu=… ms other=… ms alloc=… B/frame" (alloc: managed bytes on the frame loop's thread).</summary>
    public string Summary()
    {
        var n = Math.Max(1, _counted);
        var avg = Milliseconds(_totalTicks) / n;
        var cpu = Milliseconds(_cpuTicks) / n;
        return string.Create(CultureInfo.InvariantCulture, $"frames={_frames} avg={avg:F1} ms cpu={cpu:F1} ms other={avg - cpu:F1} ms alloc={_allocated / n} B/frame");
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
