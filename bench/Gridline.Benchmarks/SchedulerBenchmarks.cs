/*
 * Compares the frame cost of two runtimes holding the same scene, whose components reschedule
 * themselves either through a stored delegate (the baseline) or by method name. Setup builds and
 * warms up both, and each benchmark then steps its own runtime by one frame. The load sustains
 * itself, because every Tick queues the next one.
 */
using BenchmarkDotNet.Attributes;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Benchmarks;

/// <summary>
/// A frame in which 100 scheduled operations fall due, each scheduling itself again: running what is due
/// must allocate nothing. Scheduling by name binds a delegate once per Invoke, shown apart.
/// </summary>
[MemoryDiagnoser]
public class SchedulerBenchmarks
{
    private const int Timers = 100;

    private GameRuntime _byDelegate = null!;
    private GameRuntime _byName = null!;

    [GlobalSetup]
    public void Setup()
    {
        _byDelegate = Start(byName: false);
        _byName = Start(byName: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _byDelegate.Dispose();
        _byName.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Frame_100DueOperations() => _byDelegate.Frame();

    [Benchmark]
    public void Frame_100DueOperations_ScheduledByName() => _byName.Frame();

    private static GameRuntime Start(bool byName)
    {
        var list = new BuildList().Add(0, "Timers", ctx =>
        {
            for (var i = 0; i < Timers; i++)
            {
                ctx.Create("Timer" + i).AddComponent(new Repeater { ByName = byName });
            }
        });
        var runtime = new GameRuntime(list, new MemoryProfile(), new RuntimeOptions { Seed = 1 });
        runtime.Start("Timers");
        // Uncounted frames, so that one-time work such as Repeater.Start is over before measuring
        // begins.
        runtime.Frames(10);
        return runtime;
    }

    private sealed class Repeater : Component
    {
        private Action? _again;

        public bool ByName { get; init; }

        public int Count { get; private set; }

        public override void Start()
        {
            // Converting an instance method to a delegate allocates, so it is done once here; it
            // must precede Tick, which passes the field on when ByName is false.
            _again = Tick;
            Tick();
        }

        public void Tick()
        {
            Count++;
            if (ByName)
            {
                // nameof keeps the string matching the method if Tick is renamed.
                Invoke(nameof(Tick), 0f);
            }
            else
            {
                Invoke(_again!, 0f);
            }
        }
    }
}
