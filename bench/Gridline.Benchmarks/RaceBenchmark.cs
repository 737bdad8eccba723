using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Gridline.Game.Content;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Racing;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Race;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Benchmarks;

/// <summary>
/// A race without a window: five opponents and the autopilot on the city circuit, with physics,
/// drivers, about 150 progress volumes ranking every frame, the riding labels, minimap and UI
/// layout, at 1/60 s frames. Budget: at least 10,000 simulated frames per second and no
/// allocation per frame in steady state.
/// <para>
/// <c>--race</c> runs <see cref="RunHeadless"/>: per track, the load from the line-up's button to the
/// first race frame, then a simulated minute of racing measured with a stopwatch and the thread's
/// allocation counter, then the rest of the race for every car's time; and a race of equal cars per
/// track, for how close the opponents and the autopilot are.
/// </para>
/// </summary>
[MemoryDiagnoser]
public class RaceBenchmark
{
    private const int FramesPerMinute = 60 * 60;

    // The countdown and the start: the measured minute is the heart of the race, every car on the lap.
    private const int WarmUpFrames = 15 * 60;

    private static readonly int[] Drawn = [3, 8, 12, 20, 15];

    private GameRuntime _runtime = null!;

    /// <summary>Loads the city race and runs it into the first lap.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _runtime = StartRace(TrackCatalog.RaceCity.Name, Drawn, playerCar: 1);
        _runtime.Frames(WarmUpFrames);
    }

    /// <summary>Ends the run.</summary>
    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One whole frame of a race.</summary>
    [Benchmark]
    public void Frame() => _runtime.Frame();

    /// <summary>The <c>--race</c> run: prints load time, frames per second, bytes per frame and the race times.</summary>
    public static void RunHeadless(TextWriter output)
    {
        // A whole race on each track first, so the JIT has tiered every hot path before anything is measured.
        var warmUp = Stopwatch.StartNew();
        foreach (var design in TrackCatalog.All)
        {
            using var runtime = StartRace(design.Name, Drawn, playerCar: 1);
            RaceTimes(runtime);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Warm-up: a race on each track in {warmUp.Elapsed.TotalMilliseconds:0} ms (cold start, JIT tiering)"));
        foreach (var design in TrackCatalog.All)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{design.Name}: load from the line-up's button {LoadMilliseconds(design):0} ms to the first race frame (scene built on a worker)"));
            using var runtime = StartRace(design.Name, Drawn, playerCar: 1);
            runtime.Frames(WarmUpFrames);

            var watch = new Stopwatch();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var collectionsBefore = GC.CollectionCount(0);
            var layoutsBefore = runtime.Ui.LayoutsRun;
            watch.Start();
            runtime.Frames(FramesPerMinute);
            watch.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var collections = GC.CollectionCount(0) - collectionsBefore;
            var framesPerSecond = FramesPerMinute / watch.Elapsed.TotalSeconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  one simulated minute of racing, six cars, from 15 s after the load: {watch.Elapsed.TotalMilliseconds:0} ms = {framesPerSecond:0} frames per second ({1e6 / framesPerSecond:0.0} µs per frame)"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {allocated} bytes allocated = {(double)allocated / FramesPerMinute:0.00} bytes per frame; {collections} gen-0 collections"));
            var (live, running, stepped) = ComponentCounts(runtime);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  components: {live} live, {running} enabled on active objects, {stepped} of those have an Update, which the frame loop calls ({runtime.Lifecycle.Updating.Count} in its list)"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  UI layouts: {(double)(runtime.Ui.LayoutsRun - layoutsBefore) / FramesPerMinute:0.00} per frame"));
            output.WriteLine("  race times: " + RaceTimes(runtime));
        }

        foreach (var design in TrackCatalog.All)
        {
            foreach (var car in new[] { 1, 10, 6 })
            {
                using var runtime = StartRace(design.Name, [car, car, car, car, car], playerCar: car);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{design.Name}, six × {CarCatalog.Get(car).Name}: ") + RaceTimes(runtime));
            }
        }
    }

    // Live components, those enabled on active objects, and those of them whose type has a per-frame step.
    private static (int Live, int Running, int Stepped) ComponentCounts(GameRuntime runtime)
    {
        var lifecycle = runtime.Lifecycle;
        var running = 0;
        foreach (var c in lifecycle.Live)
        {
            running += c.IsActiveAndEnabled && c.Started ? 1 : 0;
        }

        var stepped = 0;
        foreach (var c in lifecycle.Updating)
        {
            stepped += c.IsActiveAndEnabled && c.Started ? 1 : 0;
        }

        return (lifecycle.Live.Count, running, stepped);
    }

    // Runs to the end of the race and lists every car's time from the start signal, with the spread of the opponents' times.
    private static string RaceTimes(GameRuntime runtime)
    {
        var watch = (FinishWatch?)null;
        for (var f = 0; f < 60 * 240 && (watch is null || watch.Finished < 6); f++)
        {
            runtime.Frame();
            watch ??= runtime.Scenes.FindAny(RaceNames.FinishWatch)?.GetComponent<FinishWatch>();
        }

        if (watch is null)
        {
            return "no finish line";
        }

        var opponents = new List<float>();
        var text = "";
        for (var r = 1; r <= 5; r++)
        {
            opponents.Add(watch.FinishTime(r));
            text += string.Create(CultureInfo.InvariantCulture, $"St{r} {watch.FinishTime(r):0.0} s, ");
        }

        var fastest = opponents.Min();
        var slowest = opponents.Max();
        var pilot = watch.FinishTime(0);
        var mean = opponents.Average();
        return text + string.Create(
            CultureInfo.InvariantCulture,
            $"autopilot {pilot:0.0} s (place {watch.PlayerPlaceAtFinish}); opponents' spread {100 * (slowest - fastest) / fastest:0.0} %, autopilot {100 * (pilot - mean) / mean:+0.0;-0.0} % from their mean");
    }

    // The line-up's button to the first frame of the race, the way the game loads it: built on a worker
    // while the loading screen runs, attached at the end of a frame.
    private static double LoadMilliseconds(TrackDesign design)
    {
        Reset();
        using var runtime = new GameRuntime(GameBuildList.Create(), new MemoryProfile(), new RuntimeOptions { Seed = 1, Loading = SceneLoading.Background });
        runtime.Start(SceneTable.LineUp.Name);
        runtime.Frames(5);
        var watch = Stopwatch.StartNew();
        runtime.Press(LineUpScene.TrackButton(design));
        while (runtime.Scenes.ActiveScene?.Name != design.Name && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            runtime.Frame();
        }

        return watch.Elapsed.TotalMilliseconds;
    }

    private static GameRuntime StartRace(string track, int[] opponents, int playerCar)
    {
        Reset();
        ImageCarRasi.StatcCarRise = opponents.Length;
        var profile = new MemoryProfile();
        profile.SetInt("CarM", playerCar);
        var runtime = new GameRuntime(GameBuildList.Create(), profile, new RuntimeOptions { Seed = 1 });
        runtime.Services.Set(new RaceSettings(Autodrive: true));
        runtime.Start(track);

        // After the scene's own defaults ran and before the start reads them: equal cars are allowed here.
        for (var k = 1; k <= opponents.Length; k++)
        {
            RandomNumbers.Published(k) = opponents[k - 1];
        }

        return runtime;
    }

    private static void Reset() => ClassWideState.ResetAll(typeof(RaceScene).Assembly);
}
