using System.Globalization;
using System.Text.RegularExpressions;
using Gridline.Desktop.Tests.Support;
using Gridline.Game.Career;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Race;
using Gridline.Platform.Profile;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests.Window;

/// <summary>
/// A whole race in the real program, by scripted input and --autodrive: five opponents chosen on
/// the line-up, a track started from its button, the autopilot round the lap, the reward claimed
/// on the end panel and found in the profile file afterwards.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class RaceWindowTests : IDisposable
{
    // A lap takes 60–120 s of game time; the claim is pressed every few seconds from well before
    // the earliest finish, and a press with nothing to press (not yet finished, or claimed) is skipped.
    private const int StartFrame = 40;
    private const int FirstClaimFrame = 60 * 60;
    private const int LastClaimFrame = 60 * 130;
    private const int Frames = LastClaimFrame + 120;

    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(9);

    private readonly VirtualDisplay _display;
    private readonly TempFolder _folder = new("race");

    public RaceWindowTests(VirtualDisplay display) => _display = display;

    private string DataDir => _folder.DataDir;

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void With_autodrive_a_race_from_the_line_up_finishes_in_the_window_and_pays_its_reward_into_the_profile()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        Skip.IfNot(GameScenes.Has(SceneTable.LineUp.Name) && GameScenes.Has(TrackCatalog.RaceHarbour.Name), "the line-up and the harbour race are not in the build list yet");

        // The cheapest picture, so a software renderer keeps pace; the race runs in game time either way.
        Directory.CreateDirectory(DataDir);
        using (var seed = new SqliteProfile(_folder.ProfilePath))
        {
            seed.SetInt("quality", 0);
            seed.SetInt("vsync", 0);
            seed.Flush();
        }

        var script = _folder.File("race.txt");
        var lines = new List<string>();
        for (var k = 0; k < 4; k++)
        {
            lines.Add($"at {10 + (2 * k)} press Balas");
        }

        lines.Add($"at {StartFrame} press {LineUpScene.TrackButton(TrackCatalog.RaceHarbour)}");
        for (var f = FirstClaimFrame; f <= LastClaimFrame; f += 120)
        {
            lines.Add($"at {f} press {RaceNames.Claim}");
        }

        File.WriteAllLines(script, lines);
        var (code, p) = DesktopProcess.Run(
            ["--scene", SceneTable.LineUp.Name, "--autodrive", "--data-dir", DataDir, "--frames", Frames.ToString(CultureInfo.InvariantCulture),
                "--input", script, "--width", "640", "--height", "360"],
            _display.Display,
            RunTimeout);
        using (p)
        {
            Assert.True(code == 0, $"exit code {code}\n{p.Output}");
            Assert.DoesNotContain("fail:", p.Stdout, StringComparison.Ordinal);
            Assert.DoesNotContain("crit:", p.Stdout, StringComparison.Ordinal);

            var finish = FinishLine().Match(p.Stdout);
            Assert.True(finish.Success, $"no finish line in the log\n{p.Output}");
            var place = int.Parse(finish.Groups[1].Value, CultureInfo.InvariantCulture);
            Assert.Equal("6", finish.Groups[2].Value);
            Assert.InRange(double.Parse(finish.Groups[3].Value, CultureInfo.InvariantCulture), 50.0, 150.0);

            // A fresh profile's balance is 2500; the race paid its place's reward once, however often the claim was pressed.
            using var profile = new SqliteProfile(_folder.ProfilePath);
            Assert.Equal(arkanRiseing.FreshBalance + arkanRiseing.Reward(place), profile.GetInt("Coin", 0));
        }
    }

    [GeneratedRegex(@"Race finished: place (\d) of (\d) in ([0-9.]+) s")]
    private static partial Regex FinishLine();
}
