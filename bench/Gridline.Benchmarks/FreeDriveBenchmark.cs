using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gridline.Game.Scenes;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Benchmarks;

/// <summary>
/// FreeDrive without a window: the city, the player's car and three traffic cars, with physics,
/// drivers, triggers, UI layout and logic, at 1/60 s frames. Budget: at least 5,000 simulated frames
/// per second on one core and no allocation per frame in steady state.
/// <para>
/// <c>--freedrive</c> runs <see cref="RunHeadless"/>: a two-minute warm-up, then one simulated minute
/// measured with a stopwatch and the thread's allocation counter, then four more minutes watching the
/// traffic.
/// </para>
/// </summary>
[MemoryDiagnoser]
public class FreeDriveBenchmark
{
    private const int FramesPerMinute = 60 * 60;

    // Two simulated minutes: long enough for the JIT to finish tiering the frame's hot paths, so the
    // measured minute is the steady state a long play session runs in.
    private const int WarmUpFrames = 2 * FramesPerMinute;

    private GameRuntime _runtime = null!;

    /// <summary>Loads FreeDrive and runs it past every Start and the car scene's arrival.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _runtime = StartFreeDrive();
        _runtime.Frames(WarmUpFrames);
    }

    /// <summary>Ends the run.</summary>
    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One whole frame of FreeDrive.</summary>
    [Benchmark]
    public void Frame() => _runtime.Frame();

    /// <summary>The <c>--freedrive</c> run: prints frames per second, bytes per frame and how the traffic fared.</summary>
    public static void RunHeadless(TextWriter output)
    {
        using var runtime = StartFreeDrive();
        var warmUp = Stopwatch.StartNew();
        runtime.Frames(WarmUpFrames);
        warmUp.Stop();

        var watch = new Stopwatch(); // made before the count starts: only the frames are measured
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var collectionsBefore = GC.CollectionCount(0);
        watch.Start();
        runtime.Frames(FramesPerMinute);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - collectionsBefore;

        var framesPerSecond = FramesPerMinute / watch.Elapsed.TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"FreeDrive warm-up: {WarmUpFrames} frames in {warmUp.Elapsed.TotalMilliseconds:0} ms (cold start, JIT tiering)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"FreeDrive, one simulated minute ({FramesPerMinute} frames of 1/60 s) in steady state:"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {watch.Elapsed.TotalMilliseconds:0} ms wall time = {framesPerSecond:0} simulated frames per second ({1e6 / framesPerSecond:0.0} µs per frame)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {allocated} bytes allocated = {(double)allocated / FramesPerMinute:0.00} bytes per frame; {collections} gen-0 collections"));

        // Four more minutes, watching that every traffic car keeps going.
        var traffic = TrafficDrivers(runtime);
        var last = new Vector3[traffic.Length];
        var distance = new float[traffic.Length];
        var still = new float[traffic.Length];
        var longestStill = new float[traffic.Length];
        for (var k = 0; k < traffic.Length; k++)
        {
            last[k] = traffic[k].Transform.Position;
        }

        var lateBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 4 * FramesPerMinute; f++)
        {
            runtime.Frame();
            for (var k = 0; k < traffic.Length; k++)
            {
                var p = traffic[k].Transform.Position;
                var step = Vector3.Distance(p, last[k]);
                last[k] = p;
                distance[k] += step;
                still[k] = step < 0.5f / 60f ? still[k] + (1f / 60f) : 0f;
                longestStill[k] = MathF.Max(longestStill[k], still[k]);
            }
        }

        var lateAllocated = GC.GetAllocatedBytesForCurrentThread() - lateBefore;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Four more minutes ({4 * FramesPerMinute} frames): {lateAllocated} bytes allocated"));
        for (var k = 0; k < traffic.Length; k++)
        {
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  {traffic[k].SceneObject.Name}: {traffic[k].Laps} laps in seven simulated minutes, {distance[k]:0} m in the last four, longest standstill there {longestStill[k]:0.0} s"));
        }
    }

    private static GameRuntime StartFreeDrive()
    {
        var list = CarScene.AddAll(new BuildList().Add(SceneTable.MainMenu, static ctx => ctx.Create("Menu")))
            .Add(SceneTable.FreeDrive);
        var runtime = new GameRuntime(list, new MemoryProfile(), new RuntimeOptions { Seed = 1 });
        runtime.Start(SceneTable.FreeDrive.Name);
        return runtime;
    }

    private static ComputerDriver[] TrafficDrivers(GameRuntime runtime)
    {
        var drivers = new List<ComputerDriver>();
        foreach (var vehicle in VehicleRegistry.Of(runtime).Vehicles)
        {
            if (vehicle.GetComponent<ComputerDriver>() is { Enabled: true } driver)
            {
                drivers.Add(driver);
            }
        }

        return [.. drivers];
    }
}
