using System.Globalization;
using System.Text.RegularExpressions;
using Gridline.Desktop.Tests.Support;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Scenes;
using Gridline.Platform.Profile;

namespace Gridline.Desktop.Tests.Window;

/// <summary>
/// The driving keys in the real program: a race driven by scripted keys, paused with Esc and resumed
/// with Enter, then the gamepad's A (the handbrake) and Enter tapped twenty times each while the car
/// coasts (no driving input that would hand the keys back to the car). Neither pauses the race nor
/// ends it: no HUD button takes those presses.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class RaceKeysWindowTests : IDisposable
{
    private const int PauseFrame = 420;
    private const int ResumeFrame = 460;
    private const int FirstTap = 520;
    private const int TapEvery = 6;
    private const int Taps = 20;
    private const int Frames = FirstTap + (2 * Taps * TapEvery) + 60;

    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(4);

    private readonly VirtualDisplay _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("gridline-racekeys-").FullName;

    public RaceKeysWindowTests(VirtualDisplay display) => _display = display;

    private string DataDir => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void After_a_pause_and_a_resume_twenty_taps_each_of_the_gamepads_A_and_Enter_neither_pause_nor_end_the_race()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        Directory.CreateDirectory(DataDir);
        using (var seed = new SqliteProfile(Path.Combine(DataDir, "profile.db")))
        {
            seed.SetInt("quality", 0);
            seed.SetInt("vsync", 0);
            seed.Flush();
        }

        var track = TrackCatalog.All[0].Name;
        var lines = new List<string>
        {
            $"at 1 hold Up {PauseFrame - 1}",
            $"at {PauseFrame} hold Escape 1",
            $"at {ResumeFrame} hold Enter 1",
        };
        for (var i = 0; i < Taps; i++)
        {
            lines.Add($"at {FirstTap + (i * TapEvery)} hold GamepadA 2");
            lines.Add($"at {FirstTap + ((Taps + i) * TapEvery)} hold Enter 2");
        }

        var script = Path.Combine(_dir, "keys.txt");
        File.WriteAllLines(script, lines);
        var (code, p) = DesktopProcess.Run(
            ["--scene", track, "--data-dir", DataDir, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--input", script, "--width", "640", "--height", "360"],
            _display.Display,
            RunTimeout);
        using (p)
        {
            Assert.True(code == 0, $"exit code {code}\n{p.Output}");
            Assert.DoesNotContain("fail:", p.Stdout, StringComparison.Ordinal);

            // One pause and one resume, both by their own keys; the race scene is the only one started, and nobody finished.
            Assert.Equal(["paused", "resumed"], PauseLine().Matches(p.Stdout).Select(m => m.Groups[1].Value));
            Assert.Equal([track], SceneStarted().Matches(p.Stdout).Select(m => m.Groups[1].Value));
            Assert.DoesNotContain("Race finished", p.Stdout, StringComparison.Ordinal);
        }
    }

    [GeneratedRegex(@"Race (paused|resumed)")]
    private static partial Regex PauseLine();

    [GeneratedRegex(@"Scene '([^']+)' \(#\d+\) started")]
    private static partial Regex SceneStarted();
}
