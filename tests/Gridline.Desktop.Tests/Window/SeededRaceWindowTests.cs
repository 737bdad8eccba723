using System.Globalization;
using System.Text.RegularExpressions;
using Gridline.Desktop.Tests.Support;
using Gridline.Game.Content.Tracks;
using Gridline.Platform.Profile;

namespace Gridline.Desktop.Tests.Window;

/// <summary>A seeded run of the real program is a replay: the same seed, script and frames give the same race.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class SeededRaceWindowTests : IDisposable
{
    // The 3-2-1 and a lap of the city with room to spare; the reset key is pressed once on the way.
    private const int Frames = 60 * 105;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(6);

    private readonly VirtualDisplay _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("gridline-seed-").FullName;

    public SeededRaceWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void Two_runs_with_the_same_seed_script_and_frames_write_the_same_race_finished_line()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        var script = Path.Combine(_dir, "race.txt");
        File.WriteAllLines(script, ["# the car is put back on the road once, half a minute in", "at 2100 hold R 2"]);

        var lines = new List<string>();
        foreach (var run in new[] { "first", "second" })
        {
            // Each run on a fresh profile with the cheapest picture, so a software renderer keeps pace.
            var data = Path.Combine(_dir, run);
            Directory.CreateDirectory(data);
            using (var profile = new SqliteProfile(Path.Combine(data, "profile.db")))
            {
                profile.SetInt("quality", 0);
                profile.SetInt("vsync", 0);
                profile.Flush();
            }

            var (code, p) = DesktopProcess.Run(
                ["--scene", TrackCatalog.RaceCity.Name, "--autodrive", "--seed", "7", "--data-dir", data, "--input", script,
                    "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--width", "640", "--height", "360"],
                _display.Display,
                RunTimeout);
            using (p)
            {
                Assert.True(code == 0, $"exit code {code}\n{p.Output}");
                var finish = FinishLine().Match(p.Stdout);
                Assert.True(finish.Success, $"the {run} run wrote no finish line\n{p.Output}");
                lines.Add(finish.Value);
            }
        }

        Assert.Equal(lines[0], lines[1]);
    }

    [GeneratedRegex(@"Race finished: place \d of \d in [0-9.]+ s")]
    private static partial Regex FinishLine();
}
