using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gridline.Game.Customization;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Garage;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Benchmarks;

/// <summary>
/// The garage with the paint tab open, without a window, on a real profile file: the publisher, the
/// paint controller's twelve writes, the wheel paint's six, the tabs' layout and the readouts, every
/// frame. Budget: no allocation per frame while the player only looks.
/// <para>
/// <c>--garage-paint</c> runs <see cref="RunHeadless"/>: a simulated minute of warm-up, then a minute
/// measured with the thread's allocation counter with the tab left alone, then one with the body's
/// red slider swept every frame (live paint; its readout's text changes, so that one may allocate).
/// </para>
/// </summary>
[MemoryDiagnoser]
public class GaragePaintBenchmark
{
    private const int FramesPerMinute = 60 * 60;

    private string _dir = null!;
    private SqliteProfile _profile = null!;
    private GameRuntime _runtime = null!;

    /// <summary>Opens the garage's paint tab and runs it into its steady state.</summary>
    [GlobalSetup]
    public void Setup()
    {
        (_dir, _profile, _runtime) = OpenPaintTab();
        _runtime.Frames(FramesPerMinute);
    }

    /// <summary>Ends the run and removes its profile.</summary>
    [GlobalCleanup]
    public void Cleanup() => Close(_dir, _profile, _runtime);

    /// <summary>One whole garage frame with the paint tab open.</summary>
    [Benchmark]
    public void Frame() => _runtime.Frame();

    /// <summary>The <c>--garage-paint</c> run: prints time and bytes per frame, idle and while painting.</summary>
    public static void RunHeadless(TextWriter output)
    {
        var (dir, profile, runtime) = OpenPaintTab();
        try
        {
            runtime.Frames(FramesPerMinute);
            var red = ColorPicker.credSider ?? throw new InvalidOperationException("the paint tab published no sliders");

            var (idleMs, idleBytes, idleLayouts) = Measure(runtime, static (_, _) => { }, red);
            var (paintMs, paintBytes, paintLayouts) = Measure(runtime, static (slider, f) => slider.Value = (f % 100) / 100f, red);

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Garage, paint tab open, {FramesPerMinute} frames of 1/60 s each, real profile file:"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  looking:  {idleMs * 1000.0 / FramesPerMinute:0.0} µs per frame, {idleBytes} bytes = {(double)idleBytes / FramesPerMinute:0.00} bytes per frame, {idleLayouts:0.00} layouts per frame"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  painting: {paintMs * 1000.0 / FramesPerMinute:0.0} µs per frame, {paintBytes} bytes = {(double)paintBytes / FramesPerMinute:0.00} bytes per frame, {paintLayouts:0.00} layouts per frame (red swept every frame)"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  car 1's stored red after the sweep: {profile.GetFloat("1ccolor1", -1f):0.00}"));
        }
        finally
        {
            Close(dir, profile, runtime);
        }
    }

    private static (double Milliseconds, long Bytes, double Layouts) Measure(GameRuntime runtime, Action<Gridline.Platform.Ui.Slider, int> move, Gridline.Platform.Ui.Slider slider)
    {
        var layouts = runtime.Ui.LayoutsRun;
        var watch = new Stopwatch(); // made before the count starts: only the frames are measured
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (var f = 0; f < FramesPerMinute; f++)
        {
            move(slider, f);
            runtime.Frame();
        }

        watch.Stop();
        return (watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before, (double)(runtime.Ui.LayoutsRun - layouts) / FramesPerMinute);
    }

    private static (string Dir, SqliteProfile Profile, GameRuntime Runtime) OpenPaintTab()
    {
        ClassWideState.ResetAll(typeof(GameBuildList).Assembly);
        ColorPicker.homColor = 1; // as after the menu's garage button: the paint goes on the car
        var dir = Directory.CreateTempSubdirectory("gridline-bench-paint-").FullName;
        var profile = new SqliteProfile(Path.Combine(dir, "profile.db"));
        var runtime = new GameRuntime(GameBuildList.Create(), profile, new RuntimeOptions { Seed = 1 });
        runtime.Input.ScreenSize = new Vector2(1280, 720);
        runtime.Start(SceneTable.Garage.Name);
        runtime.Frames(60);
        if (!runtime.Press(GarageCustomization.TabNames[GarageCustomization.PaintTab]))
        {
            throw new InvalidOperationException("the garage has no paint tab to open");
        }

        runtime.Frames(60); // the controller starts after the publisher's first frame
        return (dir, profile, runtime);
    }

    private static void Close(string dir, SqliteProfile profile, GameRuntime runtime)
    {
        runtime.Dispose();
        profile.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
