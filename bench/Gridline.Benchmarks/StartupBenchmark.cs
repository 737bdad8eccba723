using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Gridline.Benchmarks;

/// <summary>
/// <c>--startup [--runs N]</c>: starts the desktop program built next to this one N times (default 5),
/// each from a fresh data folder for two frames, and prints how long after its process started each
/// run drew its first menu frame (the program's own log line), the median, and the machine's load
/// average beside them, since other work on the machine weighs on a start. Needs an X display (DISPLAY).
/// </summary>
public static partial class StartupBenchmark
{
    /// <summary>Runs the starts and prints the figures.</summary>
    public static void Run(string[] args, TextWriter output)
    {
        var at = Array.IndexOf(args, "--runs");
        var runs = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 5;
        var game = Path.Combine(AppContext.BaseDirectory, "Gridline.Desktop.dll");
        if (!File.Exists(game))
        {
            output.WriteLine($"The desktop program is not at {game}.");
            return;
        }

        var c = CultureInfo.InvariantCulture;
        var times = new List<double>();
        for (var i = 1; i <= runs; i++)
        {
            var ms = FirstFrame(game);
            output.WriteLine(ms is { } v
                ? string.Create(c, $"  start {i}: first menu frame {v:0} ms after the process started, load {Load()}")
                : $"  start {i}: no first frame logged");
            if (ms is { } t)
            {
                times.Add(t);
            }
        }

        if (times.Count > 0)
        {
            times.Sort();
            output.WriteLine(string.Create(c, $"first menu frame: median {times[times.Count / 2]:0} ms of {times.Count} starts (fastest {times[0]:0}, slowest {times[^1]:0}), load {Load()}"));
        }
    }

    private static double? FirstFrame(string dll)
    {
        var data = Directory.CreateTempSubdirectory("gridline-startup-bench-");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { dll, "--frames", "2", "--data-dir", data.FullName })
            {
                start.ArgumentList.Add(a);
            }

            using var p = Process.Start(start)!;
            var error = p.StandardError.ReadToEndAsync();
            var text = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(60_000))
            {
                p.Kill(entireProcessTree: true);
                return null;
            }

            var m = FirstFrameLine().Match(text + error.Result);
            return m.Success ? double.Parse(m.Groups["ms"].Value, CultureInfo.InvariantCulture) : null;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // The one-minute load average where the system has one (Linux), else a dash.
    private static string Load()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "-";
        }
    }

    [GeneratedRegex(@"First frame drawn: the game is running, (?<ms>\d+) ms after the process started")]
    private static partial Regex FirstFrameLine();
}
