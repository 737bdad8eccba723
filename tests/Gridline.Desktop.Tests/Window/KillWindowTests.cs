using Gridline.Desktop.Tests.Support;
using Gridline.Game.Profile;
using Gridline.Platform.Profile;
using Gridline.Game.Scenes;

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
    private readonly string _dir = Directory.CreateTempSubdirectory("gridline-kill-").FullName;

    public KillWindowTests(VirtualDisplay display) => _display = display;

    private string Data => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void After_a_kill_mid_race_the_next_start_owns_the_profile_and_the_balance_is_kept()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        Directory.CreateDirectory(Data);
        using (var profile = new SqliteProfile(Path.Combine(Data, "profile.db")))
        {
            profile.SetInt(ProfileKeys.Coin, 7777);
        }

        var script = Path.Combine(_dir, "race.txt");
        File.WriteAllText(script, "at 10 press Btn_RaceCity\n");
        using (var race = DesktopProcess.StartWindowed(["--scene", SceneTable.LineUp.Name, "--data-dir", Data, "--autodrive", "--input", script], _display.Display, RunTimeout, out var started))
        {
            Assert.True(started, race.Output);
            Assert.True(race.WaitForOutput("Race 'RaceCity' ready", RunTimeout), race.Output);
            Thread.Sleep(3000); // the countdown is over and the cars are racing
        } // disposing kills it: SIGKILL, no orderly end

        var (code, p) = DesktopProcess.Run(["--scene", SceneTable.Garage.Name, "--data-dir", Data, "--frames", "30"], _display.Display, RunTimeout);
        using (p)
        {
            Assert.True(code == 0, p.Output);
            Assert.DoesNotContain("another copy", p.Output, StringComparison.OrdinalIgnoreCase);
        }

        Assert.Empty(Directory.GetFiles(Data, "profile.db.corrupt-*"));
        using var after = new SqliteProfile(Path.Combine(Data, "profile.db"));
        Assert.Equal(7777, after.GetInt(ProfileKeys.Coin, 0));
    }
}
