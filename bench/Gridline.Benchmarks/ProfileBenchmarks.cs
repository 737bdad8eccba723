using BenchmarkDotNet.Attributes;
using Gridline.Platform.Profile;

namespace Gridline.Benchmarks;

/// <summary>
/// The game logic writes its profile keys back every frame, changed or not. These measure one
/// frame of 60 such int writes, reported per write, on both stores through the interface the
/// components use, and what a commit of 60 changed keys costs the frame thread with and without
/// the writer thread.
/// </summary>
[MemoryDiagnoser]
public class ProfileBenchmarks
{
    private const int KeysPerFrame = 60;
    private const double FrameSeconds = 1.0 / 60;

    // Roster and ownership keys, as the garage writes them.
    private readonly string[] _keys =
        [.. Enumerable.Range(1, 40).Select(i => "a" + i), .. Enumerable.Range(9, 20).Select(i => "Car" + i)];

    private string _folder = "";
    private IProfileStore _memory = null!;
    private IProfileStore _sqlite = null!;
    private double _now;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("gridline-bench-").FullName;
        _memory = new MemoryProfile();
        _sqlite = new SqliteProfile(Path.Combine(_folder, "profile.db"));
        foreach (var key in _keys)
        {
            _memory.SetInt(key, 1);
            _sqlite.SetInt(key, 1);
        }

        _memory.Flush();
        _sqlite.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _memory.Dispose();
        _sqlite.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = KeysPerFrame)]
    public void UnchangedWrites_Memory() => WriteFrame(_memory, 1);

    /// <summary>With the frame's Tick, which must find nothing to write.</summary>
    [Benchmark(OperationsPerInvoke = KeysPerFrame)]
    public void UnchangedWrites_Sqlite()
    {
        WriteFrame(_sqlite, 1);
        _sqlite.Tick(_now += FrameSeconds);
    }

    /// <summary>Every key changes every frame: the dirty queue must not allocate once it has grown.</summary>
    [Benchmark(OperationsPerInvoke = KeysPerFrame)]
    public void ChangedWrites_Memory()
    {
        WriteFrame(_memory, _value ^= 1);
        _memory.Tick(_now += FrameSeconds);
    }

    /// <summary>
    /// A timed write of 60 changed keys as the frame thread sees it: the changed values are handed to
    /// the writer thread, which commits them with a full sync while the game goes on.
    /// </summary>
    [Benchmark]
    public void TimedWrite_OffTheFrameThread()
    {
        WriteFrame(_sqlite, _value ^= 1);
        _sqlite.Tick(_now += 1.0);
    }

    /// <summary>The same 60 changed keys committed while the frame waits (Flush: durable on return), the cost every timed write had before the writer thread.</summary>
    [Benchmark]
    public void Commit_OnTheFrameThread()
    {
        WriteFrame(_sqlite, _value ^= 1);
        _sqlite.Flush();
    }

    private void WriteFrame(IProfileStore store, int value)
    {
        foreach (var key in _keys)
        {
            store.SetInt(key, value);
        }
    }
}
