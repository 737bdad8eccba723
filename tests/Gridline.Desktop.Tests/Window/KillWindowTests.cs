/*
 * Kills the program during a race and checks that the next start can use the same profile. The
 * test stores a balance, starts a race and waits for two log lines before disposing the process,
 * then runs the garage on the same data folder to its normal end. Only after that does it reopen
 * the file and compare the balance.
 */
using Gridline.Desktop.Tests.Support;
using Gridline.Game.Content.Tracks;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Platform.Profile;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests.Window;

/// <summary>
/// The program killed with SIGKILL in the middle of a race: the next start owns the profile again
/// (no lock left behind, nothing moved aside) and the balance is as it was.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KillWindowTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(180);

    private readonly VirtualDisplay _display;
    private readonly TempFolder _folder = new("kill");

    public KillWindowTests(VirtualDisplay display) => _display = display;

    private string Data => _folder.DataDir;

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void After_a_kill_mid_race_the_next_start_owns_the_profile_and_the_balance_is_kept()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        Directory.CreateDirectory(Data);
        using (var profile = new SqliteProfile(_folder.ProfilePath))
        {
            profile.SetInt(ProfileKeys.Coin, 7777);
        }

        var script = _folder.File("race.txt");
        File.WriteAllText(script, $"at 10 press {LineUpScene.TrackButton(TrackCatalog.RaceCity)}\n");
        // StartWindowed hands back a process that is still running, whereas Run returns only with
        // an exit code, too late for a kill.
        using (var race = DesktopProcess.StartWindowed(["--scene", SceneTable.LineUp.Name, "--data-dir", Data, "--autodrive", "--input", script], _display.Display, RunTimeout, out var started))
        {
            Assert.True(started, race.Output);
            // Waiting for the log rather than a fixed time puts the kill inside the race however
            // long loading takes.
            Assert.True(race.WaitForOutput($"Race '{SceneTable.RaceCity.Name}' ready", RunTimeout), race.Output);
            Assert.True(race.WaitForOutput($"Race '{SceneTable.RaceCity.Name}' under way", RunTimeout), race.Output); // the cars are racing
        } // disposing kills it: SIGKILL, no orderly end

        var (code, p) = DesktopProcess.Run(["--scene", SceneTable.Garage.Name, "--data-dir", Data, "--frames", "30"], _display.Display, RunTimeout);
        using (p)
        {
            Assert.True(code == 0, p.Output);
            Assert.DoesNotContain("another copy", p.Output, StringComparison.OrdinalIgnoreCase);
        }

        Assert.Empty(Directory.GetFiles(Data, TempFolder.SetAsidePattern));
        using var after = new SqliteProfile(_folder.ProfilePath);
        // The fallback of 0 differs from 7777, so a lost entry fails just as a changed one does.
        Assert.Equal(7777, after.GetInt(ProfileKeys.Coin, 0));
    }
}
