using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gridline.Game.Scenes;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Benchmarks;

/// <summary>
/// Whole frames of the menu screens without a window, for the UI core: the main menu and the garage,
/// each left alone, with the pointer sweeping over the widgets (hover changes every frame), and with
/// Tab pressed every tenth frame (the focus moves). <c>--ui</c> prints time, bytes and layouts per frame.
/// </summary>
public static class UiFrameBenchmark
{
    private const int Frames = 60 * 60;

    /// <summary>The <c>--ui</c> run.</summary>
    public static void RunHeadless(TextWriter output)
    {
        // A first round unprinted: the process's code is compiled and optimised before anything is measured.
        Round(TextWriter.Null);
        Round(output);
    }

    private static void Round(TextWriter output)
    {
        foreach (var scene in (ReadOnlySpan<string>)[SceneTable.MainMenu.Name, SceneTable.Garage.Name])
        {
            Run(output, scene, "left alone", static (_, _) => { });
            Run(output, scene, "pointer sweeping", static (input, f) =>
                input.PointerPosition = new Vector2(40f + (f * 37 % 1200), 60f + (f * 23 % 600)));
            Run(output, scene, "Tab every 10th frame", static (input, f) => input.SetKey(Key.Tab, f % 10 == 0));
        }
    }

    private static void Run(TextWriter output, string scene, string what, Action<InputState, int> drive)
    {
        ClassWideState.ResetAll(typeof(GameBuildList).Assembly);
        using var runtime = new GameRuntime(GameBuildList.Create(), new MemoryProfile(), new RuntimeOptions { Seed = 1 });
        runtime.Input.ScreenSize = new Vector2(1280, 720);
        runtime.Start(scene);
        for (var f = 0; f < Frames; f++)
        {
            drive(runtime.Input, f); // warm-up: the same input, so the measured minute is the steady state
            runtime.Frame();
        }

        var layoutsBefore = runtime.Ui.LayoutsRun;
        var watch = new Stopwatch();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (var f = 0; f < Frames; f++)
        {
            drive(runtime.Input, f);
            runtime.Frame();
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var layouts = runtime.Ui.LayoutsRun - layoutsBefore;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{scene,-9} {what,-21} {watch.Elapsed.TotalMilliseconds * 1000.0 / Frames,6:0.0} µs per frame, {(double)bytes / Frames,6:0.00} bytes per frame, {(double)layouts / Frames:0.00} layouts per frame"));
    }
}
