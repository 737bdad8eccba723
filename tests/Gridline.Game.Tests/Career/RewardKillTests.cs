using System.Globalization;
using Gridline.Game.Career;
using Gridline.Game.Profile;
using Gridline.Platform.Profile;

namespace Gridline.Game.Tests.Career;

/// <summary>
/// A race reward once claimed is on disk: a whole race in its own process, the reward claimed (the
/// panel says "ADDED TO YOUR COINS"), then SIGKILL at moments from at once to past the profile's next
/// timed writes. The profile opens after every kill with the start balance plus the place's reward,
/// never less and never twice.
/// </summary>
public sealed class RewardKillTests : IDisposable
{
    private const int StartBalance = 10_000;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("gridline-reward-");

    [Fact]
    public async Task A_kill_after_the_claim_keeps_the_reward_paid_once()
    {
        var delays = new[] { 0, 5, 40, 300, 900, 1100, 1600, 2400 };
        var runs = delays.Select((ms, run) => KillAndCheck(run, TimeSpan.FromMilliseconds(ms))).ToArray();
        var faults = (await Task.WhenAll(runs)).Where(f => f is not null).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }

    private async Task<string?> KillAndCheck(int run, TimeSpan delay)
    {
        var path = Path.Combine(_folder.FullName, "run" + run.ToString(CultureInfo.InvariantCulture), "profile.db");
        using (var earlier = new SqliteProfile(path))
        {
            earlier.SetInt(ProfileKeys.Coin, StartBalance);
        }

        using (var probe = ProfileProbeProcess.StartRace(path))
        {
            await probe.WaitForLineAsync("claimed", TimeSpan.FromMinutes(3));
            await Task.Delay(delay);
            probe.Kill();
        }

        using var after = new SqliteProfile(path);
        var place = after.GetInt("probePlace", 0);
        var coins = after.GetInt(ProfileKeys.Coin, -1);
        if (place is < 1 or > 6)
        {
            return $"killed {delay.TotalMilliseconds} ms after the claim: no place stored ({place})";
        }

        return coins == StartBalance + arkanRiseing.Reward(place)
            ? null
            : $"killed {delay.TotalMilliseconds} ms after the claim for place {place}: {coins} coins, expected {StartBalance + arkanRiseing.Reward(place)}";
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
