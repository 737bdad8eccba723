using System.Diagnostics;
using System.Globalization;
using Gridline.Platform.Diagnostics;

namespace Gridline.Desktop;

/// <summary>
/// Splits each frame into the game's own CPU work (input, the game's frame, sound, working out what
/// to draw; counted in the thread's CPU time where the system has that clock, so time spent waiting
/// for the processor on a busy machine is not blamed on the game), the draw submission (GL calls, most of whose cost is the driver's) and the rest
/// (GPU, present, vsync). The first frame is left out of the averages: it uploads every mesh.
/// Managed allocation on the frame loop's thread is counted from <c>steadyFrom</c> on, once
/// the first scene's loads are done, up to the start of the last frame (which may save a screenshot).
/// The worst frame and the worst game CPU are kept from <c>worstFrom</c> on, and per second for
/// the frame-time readout.
/// </summary>
public sealed class FrameTimer
{
    private readonly long _steadyFrom;
    private readonly long _worstFrom;
    private long _start;
    private long _gameStart;
    private long _gameTicks1;
    private long _cpuEnd;
    private long _frames;
    private long _counted;
    private long _gameTicks;
    private long _cpuTicks;
    private long _totalTicks;
    private long _worstTicks;
    private long _worstGameTicks;
    private long _allocatedAtSteady = -1;
    private long _allocatedSteady;
    private long _steadyFrames;

    // The second being gathered for the readout.
    private long _secondStart;
    private int _secondFrames;
    private long _secondWorst;
    private long _secondGame;
    private long _secondWorstGame;

    /// <summary>Creates a timer that counts allocation from frame <paramref name="steadyFrom"/> (1-based) on, and worst frames from <paramref name="worstFrom"/> on.</summary>
    public FrameTimer(long steadyFrom = 2, long worstFrom = 2)
    {
        _steadyFrom = Math.Max(2, steadyFrom);
        _worstFrom = Math.Max(2, worstFrom);
    }

    /// <summary>Frames measured so far (all of them, the first included).</summary>
    public long Frames => _frames;

    /// <summary>Frames in the last whole second.</summary>
    public int FramesPerSecond { get; private set; }

    /// <summary>The game's own CPU per frame, averaged over the last whole second, in milliseconds.</summary>
    public double GameMsLastSecond { get; private set; }

    /// <summary>The largest game CPU of one frame in the last whole second, in milliseconds.</summary>
    public double WorstGameMsLastSecond { get; private set; }

    /// <summary>The longest frame of the last whole second, in milliseconds.</summary>
    public double WorstFrameMsLastSecond { get; private set; }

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
        _gameStart = ThreadClock.Now();
        _gameTicks1 = 0;
    }

    /// <summary>Call when the game's own work for the frame is done and drawing starts.</summary>
    public void EndGame() => _gameTicks1 = ThreadClock.Now() - _gameStart;

    /// <summary>Call when our submission is done, just before the buffers are swapped.</summary>
    public void EndCpu() => _cpuEnd = Stopwatch.GetTimestamp();

    /// <summary>Call after the swap.</summary>
    public void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        _frames++;
        var total = end - _start;
        var game = _gameTicks1;
        Gather(end, total, game);
        if (_frames == 1)
        {
            return;
        }

        _counted++;
        _gameTicks += game;
        _cpuTicks += _cpuEnd - _start;
        _totalTicks += total;
        if (_frames >= _worstFrom)
        {
            _worstTicks = Math.Max(_worstTicks, total);
            _worstGameTicks = Math.Max(_worstGameTicks, game);
        }
    }

    /// <summary>"frames=N avg=… ms cpu=… ms other=… ms alloc=… B/frame game=… ms worst=… ms worstgame=… ms".</summary>
    public string Summary()
    {
        var n = Math.Max(1, _counted);
        var avg = Milliseconds(_totalTicks) / n;
        var cpu = Milliseconds(_cpuTicks) / n;
        var game = Milliseconds(_gameTicks) / n;
        var alloc = _steadyFrames > 0 ? (_allocatedSteady / _steadyFrames).ToString(CultureInfo.InvariantCulture) : "n/a";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frames={_frames} avg={avg:F1} ms cpu={cpu:F1} ms other={avg - cpu:F1} ms alloc={alloc} B/frame game={game:F2} ms worst={Milliseconds(_worstTicks):F1} ms worstgame={Milliseconds(_worstGameTicks):F2} ms");
    }

    private void Gather(long end, long total, long game)
    {
        if (_secondFrames == 0 && _secondStart == 0)
        {
            _secondStart = _start;
        }

        _secondFrames++;
        _secondWorst = Math.Max(_secondWorst, total);
        _secondGame += game;
        _secondWorstGame = Math.Max(_secondWorstGame, game);
        if (end - _secondStart < Stopwatch.Frequency)
        {
            return;
        }

        FramesPerSecond = _secondFrames;
        GameMsLastSecond = Milliseconds(_secondGame) / _secondFrames;
        WorstGameMsLastSecond = Milliseconds(_secondWorstGame);
        WorstFrameMsLastSecond = Milliseconds(_secondWorst);
        _secondStart = end;
        _secondFrames = 0;
        _secondWorst = 0;
        _secondGame = 0;
        _secondWorstGame = 0;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
