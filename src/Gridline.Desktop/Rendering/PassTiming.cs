using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Gridline.Desktop.Rendering;

/// <summary>
/// Where a frame's GPU time goes, for tuning (GRIDLINE_PASS_TIMING=1): the GL queue is drained
/// (glFinish) at each mark and the wall time since the last mark is added to that pass. Draining
/// serialises the GPU with the game, so frames run slower than usual; the split is what it is for.
/// Off, every call returns at once.
/// </summary>
internal sealed unsafe class PassTiming
{
    /// <summary>The passes of a frame, in the order a frame runs them.</summary>
    public enum Pass
    {
        /// <summary>Clearing the picture and setting up the view.</summary>
        Clear,

        /// <summary>Opaque surfaces lit at their corners (scenery, far parts).</summary>
        Corner,

        /// <summary>Opaque surfaces through the full paint shader.</summary>
        Paint,

        /// <summary>The cars' blob shadows.</summary>
        Shadows,

        /// <summary>See-through surfaces (glass).</summary>
        Glass,

        /// <summary>Putting the off-screen picture on the window (copy or edge smoothing).</summary>
        Present,

        /// <summary>The UI on top.</summary>
        Ui,

        /// <summary>Swapping the buffers (the copy to the screen).</summary>
        Swap,
    }

    private static readonly int PassCount = Enum.GetValues<Pass>().Length;

    private readonly delegate* unmanaged<void> _finish;
    private readonly double[] _ms = new double[PassCount];
    private long _last;
    private long _frames;

    private PassTiming(nint finish) => _finish = (delegate* unmanaged<void>)finish;

    /// <summary>The timing the environment asks for, or null when it is off or GL offers no glFinish.</summary>
    public static PassTiming? FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable("GRIDLINE_PASS_TIMING") != "1"
            || !Environment.Is64BitProcess
            || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "glad_glFinish", out var slot)
            || *(nint*)slot == 0)
        {
            return null;
        }

        return new PassTiming(*(nint*)slot);
    }

    /// <summary>Starts a frame's count: what was queued before is not counted.</summary>
    public void Begin()
    {
        Drain();
        _frames++;
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary>Drains the queue and adds the time since the last mark to <paramref name="pass"/>.</summary>
    public void Mark(Pass pass)
    {
        Drain();
        var now = Stopwatch.GetTimestamp();
        _ms[(int)pass] += Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
    }

    /// <summary>"clear=… corner=… …" in milliseconds per frame.</summary>
    public string Summary()
    {
        var text = new StringBuilder();
        var frames = Math.Max(1, _frames);
        for (var i = 0; i < PassCount; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{((Pass)i).ToString().ToLowerInvariant()}={_ms[i] / frames:0.00} ms ");
        }

        return text.ToString().TrimEnd();
    }

    private void Drain()
    {
        Rlgl.DrawRenderBatchActive();
        _finish();
    }
}
