using System.Diagnostics;
using System.Globalization;
using System.Net;
using Gridline.Game.Online;
using Gridline.Game.Profile;
using Gridline.Platform.Profile;
using Gridline.Server;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Online;

/// <summary>
/// The online match in its own process on a real profile file and a real room server on loopback,
/// killed with SIGKILL while joining, mid-match, and at moments after the win or the loss was
/// settled. Every time the next start owns the profile, the balance is the start balance until an
/// outcome and the start balance with that one outcome after it (never lost, never twice), and the
/// server lets the killed clients go and closes their rooms.
/// </summary>
public sealed class MatchKillTests : IDisposable
{
    private const int StartBalance = 10_000;

    private static readonly int[] DelaysMs = [0, 40, 300, 900];

    private readonly TempFolder _folder = new("match");

    [Theory]
    [InlineData("joining", 0)]
    [InlineData("running", 0)]
    [InlineData("won", coloronline.WinCoins)]
    [InlineData("lost", -coloronline.LossCoins)]
    public async Task A_kill_while_joining_or_in_a_match_leaves_the_coins_whole_and_an_outcome_counted_once(string moment, int outcome)
    {
        var log = new RecordingLog();
        using var server = new RoomServer(new ServerOptions
        {
            Port = 0,
            Address = IPAddress.Loopback,
            DisconnectTimeout = TimeSpan.FromSeconds(2),
            RejoinWindow = TimeSpan.FromSeconds(1),
        }, log.CreateLogger("server"));
        Assert.True(server.Start(), "the server could not listen");

        var runs = DelaysMs.Select((ms, run) => KillAndCheck(server.Port, moment, StartBalance + outcome, run, TimeSpan.FromMilliseconds(ms))).ToArray();
        var faults = (await Task.WhenAll(runs)).Where(f => f is not null).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));

        // The killed clients time out and their kept places lapse: nothing of them stays on the server.
        var clock = Stopwatch.StartNew();
        while (server.ClientCount + server.RoomCount > 0 && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            await Task.Delay(50);
        }

        Assert.True(server.ClientCount + server.RoomCount == 0, $"{server.ClientCount} clients and {server.RoomCount} rooms left 15 s after the kills");
    }

    public void Dispose() => _folder.Dispose();

    private async Task<string?> KillAndCheck(int port, string moment, int expected, int run, TimeSpan delay)
    {
        var folder = _folder.File(moment + run.ToString(CultureInfo.InvariantCulture));
        var path = TempFolder.ProfileIn(folder);
        using (var earlier = new SqliteProfile(path))
        {
            earlier.SetInt(ProfileKeys.Coin, StartBalance);
        }

        using (var probe = ProfileProbeProcess.StartMatch(path, port, moment))
        {
            await probe.KillAfterAsync(moment, delay, TimeSpan.FromMinutes(3));
        }

        var when = $"killed {delay.TotalMilliseconds} ms after '{moment}'";
        using var after = new SqliteProfile(path);
        if (after.NotSavingReason is { } reason)
        {
            return $"{when}: the next start does not save ({reason})";
        }

        var coins = after.GetInt(ProfileKeys.Coin, -1);
        return coins == expected ? null : $"{when}: {coins} coins, expected {expected}";
    }
}
