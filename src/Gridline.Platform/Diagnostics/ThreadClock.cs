using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Gridline.Platform.Diagnostics;

/// <summary>
/// CPU time the calling thread has run, in <see cref="Stopwatch"/> ticks: the game's own work, not
/// the time it waited for the processor on a busy machine. Where the system offers no per-thread
/// clock (or it fails) it falls back to wall time.
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuTimeClock = 3; // CLOCK_THREAD_CPUTIME_ID

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>True when the readings are thread CPU time rather than wall time.</summary>
    public static bool IsThreadTime => !_unavailable;

    /// <summary>A reading; differences between readings are what count.</summary>
    public static long Now()
    {
        if (!_unavailable)
        {
            try
            {
                if (ClockGetTime(ThreadCpuTimeClock, out var t) == 0)
                {
                    return (long)((t.Seconds * (double)Stopwatch.Frequency) + (t.Nanoseconds * (Stopwatch.Frequency / 1e9)));
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No libc entry point on this system: wall time from now on.
            }

            _unavailable = true;
        }

        return Stopwatch.GetTimestamp();
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
