using System.Globalization;
using Gridline.Game.Career;
using Gridline.Game.Profile;
using Gridline.Platform.Profile;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Career;

/// <summary>
/// A race in its own process, loading scenes on a worker as the program does, killed with SIGKILL at
/// moments from the countdown to after the reward: killed at once, a little later, and past the
/// profile's next timed writes. Every time the next start owns the profile (no lock left, nothing moved
/// aside), and the balance is the start balance until the claim and the start balance plus the place's
/// reward once the panel said "ADDED TO YOUR COINS" (then also through RACE AGAIN or BACK TO MENU
/// while the next scene builds): never less, never twice.
/// </summary>
public sealed class RewardKillTests : IDisposable
{
    private const int StartBalance = 10_000;

    private static readonly int[] DelaysMs = [0, 5, 40, 300, 900, 1600];

    private readonly TempFolder _folder = new("reward");

    [Theory]
    [InlineData("countdown", false)]
    [InlineData("finished", false)]
    [InlineData("claimed", true)]
    [InlineData("restarting", true)]
    [InlineData("leaving", true)]
    public async Task A_kill_at_any_moment_of_a_race_leaves_the_profile_whole_and_the_reward_paid_once_if_claimed(string moment, bool claimed)
    {
        var runs = DelaysMs.Select((ms, run) => KillAndCheck(moment, claimed, run, TimeSpan.FromMilliseconds(ms))).ToArray();
        var faults = (await Task.WhenAll(runs)).Where(f => f is not null).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }

    private async Task<string?> KillAndCheck(string moment, bool claimed, int run, TimeSpan delay)
    {
        var folder = _folder.File(moment + run.ToString(CultureInfo.InvariantCulture));
        var path = TempFolder.ProfileIn(folder);
        using (var earlier = new SqliteProfile(path))
        {
            earlier.SetInt(ProfileKeys.Coin, StartBalance);
        }

        using (var probe = ProfileProbeProcess.StartRace(path, moment))
        {
            await probe.KillAfterAsync(moment, delay, TimeSpan.FromMinutes(3));
        }

        var when = $"killed {delay.TotalMilliseconds} ms after '{moment}'";
        using var after = new SqliteProfile(path);
        if (after.NotSavingReason is { } reason)
        {
            return $"{when}: the next start does not save ({reason})";
        }

        if (Directory.GetFiles(folder, TempFolder.SetAsidePattern).Length > 0)
        {
            return $"{when}: the profile was moved aside";
        }

        var coins = after.GetInt(ProfileKeys.Coin, -1);
        if (!claimed)
        {
            return coins == StartBalance ? null : $"{when}: {coins} coins, expected {StartBalance} (nothing claimed)";
        }

        var place = after.GetInt("probePlace", 0);
        if (place is < 1 or > 6)
        {
            return $"{when}: no place stored ({place})";
        }

        var expected = StartBalance + arkanRiseing.Reward(place);
        return coins == expected ? null : $"{when} for place {place}: {coins} coins, expected {expected}";
    }

    public void Dispose() => _folder.Dispose();
}
