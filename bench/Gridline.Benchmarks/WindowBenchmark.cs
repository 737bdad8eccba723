using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Gridline.Game.Scenes;

namespace Gridline.Benchmarks;

/// <summary>
/// <c>--window</c>: the game in its window, run after run, interleaved so a busy machine weighs on
/// every variant alike: FreeDrive and a six-car race as the game draws them, beside the same scenes
/// drawn the naive way (GRIDLINE_NAIVE_RENDER=1: nothing merged, window-wide 4× MSAA), and, given
/// <c>--baseline DIR</c>, a plain raylib program's <c>noaa</c> run. Prints the median frame time,
/// frames per second, 3D draws and indices of each, the quality preset it ran at, and the ratios.
/// The game runs from a fresh data folder, so the unnamed variants measure the preset a new player
/// starts with; the program reports which one that was. <c>--presets</c> measures
/// FreeDrive and the six-car race at each quality preset (Auto last) with their ratios to the plain
/// program, <c>--presets 4,5</c> only those (and no default or naive runs); <c>--minute</c> adds a 60 s FreeDrive run for the
/// longest frame. Needs an X display (DISPLAY) and the desktop program built next to this one.
/// </summary>
public static partial class WindowBenchmark
{
    private const int Frames = 600;

    /// <summary>Runs the rounds given on the command line and prints the figures.</summary>
    public static void Run(string[] args, TextWriter output)
    {
        var rounds = int.TryParse(Option(args, "--rounds"), out var r) ? r : 3;
        var baseline = Option(args, "--baseline");
        var game = Path.Combine(AppContext.BaseDirectory, "Gridline.Desktop.dll");
        if (!File.Exists(game))
        {
            output.WriteLine($"The desktop program is not at {game}.");
            return;
        }

        var variants = new List<(string Name, Func<Sample?> Once)>();
        if (baseline is not null)
        {
            variants.Add(("plain raylib noaa", () => Baseline(baseline)));
        }

        // "--presets 4,5" measures only those presets (beside the plain program), for more rounds in the time.
        var presets = Option(args, "--presets") is { } list && !list.StartsWith("--", StringComparison.Ordinal)
            ? list.Split(',').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray()
            : null;
        if (presets is null)
        {
            variants.Add(("FreeDrive", () => Game(game, SceneTable.FreeDrive.Name, naive: false, quality: null, Frames)));
            variants.Add(("FreeDrive naive", () => Game(game, SceneTable.FreeDrive.Name, naive: true, quality: null, Frames)));
            variants.Add(("race, six cars", () => Game(game, SceneTable.RaceCity.Name, naive: false, quality: null, Frames, "--autodrive")));
            variants.Add(("race, six cars naive", () => Game(game, SceneTable.RaceCity.Name, naive: true, quality: null, Frames, "--autodrive")));
        }

        if (args.Contains("--presets"))
        {
            foreach (var q in presets ?? Enumerable.Range(0, Gridline.Platform.Scenes.QualitySettings.Presets.Count))
            {
                var level = q;
                variants.Add(($"FreeDrive preset {q}", () => Game(game, SceneTable.FreeDrive.Name, naive: false, quality: level, Frames)));
                variants.Add(($"race preset {q}", () => Game(game, SceneTable.RaceCity.Name, naive: false, quality: level, Frames, "--autodrive")));
            }
        }

        var results = variants.ToDictionary(v => v.Name, _ => new List<Sample>());
        for (var round = 1; round <= rounds; round++)
        {
            foreach (var (name, once) in variants)
            {
                if (once() is { } run)
                {
                    results[name].Add(run);
                }
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round} of {rounds} done"));
        }

        var c = CultureInfo.InvariantCulture;
        output.WriteLine("median over the rounds: frame time, frames per second, 3D draws, indices, longest frame, game CPU per frame, quality preset (and the scale it ended at)");
        foreach (var (name, _) in variants)
        {
            var runs = results[name];
            if (runs.Count == 0)
            {
                output.WriteLine($"  {name}: no run completed");
                continue;
            }

            var ms = Median(runs.Select(x => x.FrameMs));
            output.WriteLine(string.Create(c, $"  {name,-24} {ms,6:0.0} ms {1000 / ms,6:0.0} fps {Median(runs.Select(x => x.Draws)),5:0} draws {Median(runs.Select(x => x.Indices)),8:0} indices {Median(runs.Select(x => x.WorstMs)),6:0.0} ms game {Median(runs.Select(x => x.GameMs)),5:0.00} ms  {PresetOf(runs)}"));
        }

        Ratio(output, results, "FreeDrive", "plain raylib noaa");
        Ratio(output, results, "FreeDrive", "FreeDrive naive");
        Ratio(output, results, "race, six cars", "plain raylib noaa");
        Ratio(output, results, "race, six cars", "race, six cars naive");
        foreach (var q in !args.Contains("--presets") ? [] : presets ?? Enumerable.Range(0, Gridline.Platform.Scenes.QualitySettings.Presets.Count))
        {
            Ratio(output, results, $"FreeDrive preset {q}", "plain raylib noaa");
            Ratio(output, results, $"race preset {q}", "plain raylib noaa");
        }

        if (args.Contains("--minute") && Game(game, SceneTable.FreeDrive.Name, naive: false, quality: null, 3600) is { } minute)
        {
            output.WriteLine(string.Create(c, $"FreeDrive, 3600 frames: longest frame {minute.WorstMs:0.0} ms, longest game CPU {minute.WorstGameMs:0.00} ms, average {minute.FrameMs:0.0} ms"));
        }
    }

    // The preset the program said it ran at; a run without one (the plain program) has none.
    private static string PresetOf(List<Sample> runs)
    {
        var names = runs.Select(x => x.Preset).Where(x => x.Length > 0).Distinct().ToArray();
        return names.Length == 0 ? "" : string.Join(" / ", names);
    }

    private static void Ratio(TextWriter output, Dictionary<string, List<Sample>> results, string faster, string slower)
    {
        if (results.TryGetValue(faster, out var a) && a.Count > 0 && results.TryGetValue(slower, out var b) && b.Count > 0)
        {
            var ratio = Median(b.Select(x => x.FrameMs)) / Median(a.Select(x => x.FrameMs));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {faster} runs at {ratio:0.00}× the frames per second of {slower}"));
        }
    }

    private static Sample? Game(string dll, string scene, bool naive, int? quality, int frames, params string[] extra)
    {
        var data = Directory.CreateTempSubdirectory("gridline-window-bench-");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { dll, "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data.FullName })
            {
                start.ArgumentList.Add(a);
            }

            foreach (var a in extra)
            {
                start.ArgumentList.Add(a);
            }

            start.Environment["GRIDLINE_NAIVE_RENDER"] = naive ? "1" : "0";
            if (quality is { } q)
            {
                start.Environment["GRIDLINE_QUALITY"] = q.ToString(CultureInfo.InvariantCulture);
            }

            var text = RunToEnd(start);
            var timing = TimingLine().Match(text);
            var last = LastFrameLine().Match(text);
            if (!timing.Success || !last.Success)
            {
                return null;
            }

            return new Sample(
                Number(timing.Groups["avg"].Value),
                Number(timing.Groups["worst"].Value),
                Number(timing.Groups["worstgame"].Value),
                Number(timing.Groups["game"].Value),
                Number(last.Groups["draws"].Value),
                Number(last.Groups["indices"].Value),
                $"{last.Groups["preset"].Value} {last.Groups["scale"].Value}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static Sample? Baseline(string folder)
    {
        // The built program when there is one: `dotnet run` would leave a build behind it that
        // competes with the next variant for the processor.
        var project = Directory.GetFiles(folder, "*.csproj").FirstOrDefault();
        var built = project is null ? null : Directory.GetFiles(folder, Path.GetFileNameWithoutExtension(project) + ".dll", SearchOption.AllDirectories)
            .FirstOrDefault(p => p.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) && !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal));
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in built is null ? ["run", "-c", "Release", "--", "noaa"] : new[] { built, "noaa" })
        {
            start.ArgumentList.Add(a);
        }

        var m = BaselineLine().Match(RunToEnd(start));
        return m.Success ? new Sample(Number(m.Groups["ms"].Value), 0, 0, 0, 337, 0, "") : null;
    }

    private static string RunToEnd(ProcessStartInfo start)
    {
        using var p = Process.Start(start)!;
        var error = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text + error.Result;
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static double Number(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : 0.5 * (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]);
    }

    [GeneratedRegex(@"Frame timing: frames=\d+ avg=(?<avg>[\d.]+) ms .*? game=(?<game>[\d.]+) ms worst=(?<worst>[\d.]+) ms worstgame=(?<worstgame>[\d.]+) ms")]
    private static partial Regex TimingLine();

    [GeneratedRegex(@"Last frame: (?<draws>\d+) 3D draws, (?<indices>\d+) indices, .*?quality '(?<preset>[^']*)', scale (?<scale>[\d.]+)")]
    private static partial Regex LastFrameLine();

    [GeneratedRegex(@"\((?<ms>[\d.]+) ms/frame\)")]
    private static partial Regex BaselineLine();

    private sealed record Sample(double FrameMs, double WorstMs, double WorstGameMs, double GameMs, double Draws, double Indices, string Preset);
}
