using System.Diagnostics;
using System.Globalization;
using Gridline.Game.Scenes;
using Gridline.Platform.Diagnostics;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Benchmarks;

/// <summary>
/// <c>--stalls</c>: a minute of FreeDrive in real time on a real profile file that is written every
/// second, frames paced at 60 Hz as in the window. Prints the longest frame of the game's own CPU
/// (thread CPU time where the system has it) and of wall time, and how many writes reached the file.
/// The profile's commits run on its writer thread, so no frame should wait for the disk. A minute of
/// unpaced frames comes first, so the code runs JIT-tiered as in steady play.
/// </summary>
public static class FrameStallBenchmark
{
    private const int FramesPerSecond = 60;

    /// <summary>Runs the minute and prints its figures.</summary>
    public static void Run(TextWriter output, int seconds = 60)
    {
        var folder = Directory.CreateTempSubdirectory("gridline-stalls-");
        try
        {
            using var profile = new SqliteProfile(Path.Combine(folder.FullName, "profile.db"));
            var list = CarScene.AddAll(new BuildList().Add(SceneTable.MainMenu, static ctx => ctx.Create("Menu")))
                .Add(SceneTable.FreeDrive);
            var clock = Stopwatch.StartNew();
            using var runtime = new GameRuntime(list, profile, new RuntimeOptions { Seed = 1, Clock = () => clock.Elapsed.TotalSeconds });
            runtime.Start(SceneTable.FreeDrive.Name);
            // Steady play: the car scene has arrived and the JIT has finished tiering the frame's code
            // (a minute of frames run unpaced), as after the first minute in the game.
            runtime.Frames(60 * FramesPerSecond);

            var slow = new List<(int Frame, double Ms)>();
            long worstCpu = 0;
            long worstWall = 0;
            long totalCpu = 0;
            var frames = seconds * FramesPerSecond;
            var pace = Stopwatch.StartNew();
            for (var f = 0; f < frames; f++)
            {
                if (f % FramesPerSecond == 0)
                {
                    profile.SetInt("bench.second", f / FramesPerSecond); // something to write every second
                }

                var cpu = ThreadClock.Now();
                var wall = Stopwatch.GetTimestamp();
                runtime.Frame();
                var cpuTicks = ThreadClock.Now() - cpu;
                worstCpu = Math.Max(worstCpu, cpuTicks);
                if (Ms(cpuTicks) > 1.0)
                {
                    slow.Add((f, Ms(cpuTicks)));
                }

                worstWall = Math.Max(worstWall, Stopwatch.GetTimestamp() - wall);
                totalCpu += cpuTicks;

                // Sleep out the rest of the 1/60 s, as the window's vsync would.
                var due = TimeSpan.FromSeconds((f + 1) / (double)FramesPerSecond) - pace.Elapsed;
                if (due > TimeSpan.Zero)
                {
                    Thread.Sleep(due);
                }
            }

            profile.Flush();
            var written = profile.GetInt("bench.second", -1);
            var c = CultureInfo.InvariantCulture;
            output.WriteLine(string.Create(c, $"FreeDrive, {seconds} s in real time at 60 Hz, the profile written every second ({(ThreadClock.IsThreadTime ? "thread CPU time" : "wall time")}):"));
            output.WriteLine(string.Create(c, $"  the game's own CPU per frame: average {Ms(totalCpu) / frames:0.000} ms, longest {Ms(worstCpu):0.000} ms; longest frame in wall time {Ms(worstWall):0.000} ms"));
            output.WriteLine(string.Create(c, $"  last second stored: {written} of {seconds - 1}"));
            output.WriteLine(string.Create(c, $"  frames over 1 ms of own CPU: {slow.Count}{(slow.Count > 0 ? " (frame: ms) " : "")}{string.Join(", ", slow.Take(12).Select(x => string.Create(c, $"{x.Frame}: {x.Ms:0.00}")))}"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
