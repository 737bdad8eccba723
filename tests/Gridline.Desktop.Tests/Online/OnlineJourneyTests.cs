/*
 * Plays online sessions between separate game processes and judges them by their output, exit
 * codes and stored profiles. One test uses a standalone server and a client whose server list
 * begins with a dead address; the other lets the first copy host the server itself and plays a
 * full match. Client seeds a profile and starts a copy, Script writes its input, and Track
 * registers the process for Dispose. The start order matters: each copy is seen in the room before
 * the next one is launched.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Gridline.Desktop.Tests.Support;
using Gridline.Game.Scenes;
using Gridline.Net.Protocol;
using Gridline.Platform.Profile;

namespace Gridline.Desktop.Tests.Online;

/// <summary>
/// Whole online journeys with real processes: headless copies of the game (each its own profile and
/// class-wide state) meet in a room on a loopback room server and play the timed match.
/// </summary>
public sealed partial class OnlineJourneyTests : IDisposable
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(60);
    /// <summary>
    /// A folder with a random name for each test instance keeps profiles and scripts of parallel
    /// runs apart.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "gridline-online-" + Guid.NewGuid().ToString("N"));
    private readonly List<DesktopProcess> _processes = [];

    public OnlineJourneyTests() => Directory.CreateDirectory(_root);

    [Fact]
    public void Two_headless_clients_meet_in_one_room_on_Cairo_NET_through_the_standalone_server_the_second_past_a_dead_first_in_its_list()
    {
        var port = FreeUdpPort();
        var server = Track(DesktopProcess.StartServer(["--port", port.ToString(CultureInfo.InvariantCulture), "--max-rooms", "10"]));
        Assert.True(server.WaitForOutput("listening", Startup), server.Output);

        var script = Script("at 30 press mapnet1", "at 90 press Connect");
        var first = Track(Client("a", script, "--server", "127.0.0.1:" + port, "--frames", "1500"));
        // The first copy must have joined before the second starts, or the player counts and the
        // 'Driver a' line could come out differently.
        Assert.True(first.WaitForOutput(": 1 player(s)", Startup), first.Output);
        // The second lists a server where nothing answers first: it moves on to the live one unnoticed by the game.
        var dead = "127.0.0.1:" + FreeUdpPort().ToString(CultureInfo.InvariantCulture);
        var second = Track(Client("b", script, "--server", dead + ",127.0.0.1:" + port, "--frames", "900"));
        Assert.Equal(0, second.WaitForExit(Startup));

        Assert.Contains("No answer from the room server " + dead + "; trying 127.0.0.1:" + port, second.Stdout, StringComparison.Ordinal);
        // Moving on to the next server in the list must not show in the game as a disconnect.
        Assert.DoesNotContain("Launcher: disconnected", second.Stdout, StringComparison.Ordinal);
        Assert.Matches(JoinedTwo(), second.Stdout);
        Assert.Contains("Scene 'Cairo NET' (#36) started", second.Stdout, StringComparison.Ordinal);
        Assert.Contains("Showing Driver a's OnlineCar", second.Stdout, StringComparison.Ordinal);
        Assert.True(first.WaitForOutput("Showing Driver b's OnlineCar", Startup), first.Output);
        Assert.Contains("Room 1 loads 'Cairo NET'", server.Stdout, StringComparison.Ordinal);

        // The first copy is stopped before the server. Exit code 0 from both shows that a
        // requested stop ends in an orderly shutdown and not in a crash.
        first.Terminate();
        Assert.Equal(0, first.WaitForExit(Startup));
        server.Terminate();
        Assert.Equal(0, server.WaitForExit(Startup));
        Assert.Contains("Room server stopped", server.Stdout, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Copies_on_one_machine_meet_through_the_embedded_server_play_the_match_to_its_outcome_and_a_later_copy_lands_on_the_map()
    {
        // No server option is passed in this test, so the port is the fixed default and a busy one
        // can only be skipped, not avoided.
        Skip.IfNot(PortIsFree(ProtocolLimits.DefaultPort), "the embedded server's port " + ProtocolLimits.DefaultPort + " is in use here");

        // The whole 180 s match at the real-time pace, with the autopilot driving: about three minutes.
        var match = Script("at 30 press mapnet1", "at 90 press Connect", "at 400 press Startmy", "at 500 press Startmy", "at 700 press Startmy");
        // With a 180 s match this is (180 + 15) * 60 = 11700 frames. Even a match timed from the
        // last Startmy press, at frame 700, ends at 700 + 10800 = 11500.
        var frames = ((int)(coloronlineSeconds + 15) * 60).ToString(CultureInfo.InvariantCulture);
        // The host goes first and must be in the room before the guest starts, so that it is the
        // copy that opens the embedded server.
        var host = Track(Client("host", match, "--autodrive", "--frames", frames));
        Assert.True(host.WaitForOutput(": 1 player(s)", Startup), host.Output);
        var guest = Track(Client("guest", match, "--autodrive", "--frames", frames));
        Assert.True(guest.WaitForOutput(": 2 player(s)", Startup), guest.Output);

        // This copy joins while the other two are still running. It finds the default port taken,
        // and must then join as the third player instead of failing.
        var late = Track(Client("late", Script("at 30 press mapnet1", "at 90 press Connect"), "--frames", "600"));
        Assert.Equal(0, late.WaitForExit(Startup));
        Assert.Contains(": 3 player(s)", late.Stdout, StringComparison.Ordinal);
        Assert.Contains("Scene 'Cairo NET' (#36) started", late.Stdout, StringComparison.Ordinal);
        Assert.Contains("port " + ProtocolLimits.DefaultPort + " is taken", late.Stdout, StringComparison.Ordinal);

        // The limit is 300 s for each copy, and the guest's wait begins only once the host has
        // exited.
        var patience = TimeSpan.FromSeconds(coloronlineSeconds + 120);
        Assert.Equal(0, host.WaitForExit(patience));
        Assert.Equal(0, guest.WaitForExit(patience));
        foreach (var (name, p) in new[] { ("host", host), ("guest", guest) })
        {
            Assert.Contains("Room server listening", host.Stdout, StringComparison.Ordinal);
            var outcomes = Settled().Matches(p.Stdout);
            // Exactly one settlement is allowed for each copy; a second one would change the coins
            // twice.
            Assert.True(outcomes.Count == 1, name + " settled " + outcomes.Count + " times\n" + p.Output);
            var coins = int.Parse(outcomes[0].Groups[1].Value, CultureInfo.InvariantCulture);
            // Either outcome is accepted for either copy: from 5000 coins, 2000 leaves 7000 stored
            // and -3000 leaves 2000.
            Assert.Contains(coins, new[] { 2000, -3000 });
            // Read only after both copies have exited, so this checks what reached the disk and
            // not just what was logged.
            Assert.Equal(StartCoins + coins, StoredCoins(name));
            Assert.Contains("Showing Driver " + (name == "host" ? "guest" : "host") + "'s OnlineCar", p.Stdout, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Taken from the game's own constant, so the frame count and the time limits follow the match
    /// length.
    /// </summary>
    private const float coloronlineSeconds = Gridline.Game.Online.coloronline.MatchSeconds;

    private const int StartCoins = 5000;

    public void Dispose()
    {
        // Processes go first because they hold files open in the folder. A folder that still
        // cannot be deleted is left behind, so that cleanup does not fail a test that passed.
        foreach (var p in _processes)
        {
            p.Dispose();
        }

        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private DesktopProcess Track(DesktopProcess p)
    {
        // Registered as soon as it starts, so a later failed assertion cannot leave the process
        // running.
        _processes.Add(p);
        return p;
    }

    private DesktopProcess Client(string name, string script, params string[] more)
    {
        var dir = Path.Combine(_root, name);
        Directory.CreateDirectory(dir);
        // Coins and name are written and the database closed before the game starts on it. The
        // name is what the other copies print, as in 'Driver guest'.
        using (var profile = new SqliteProfile(Path.Combine(dir, "profile.db")))
        {
            profile.SetInt("Coin", StartCoins);
            profile.SetString("theName", "Driver " + name);
            profile.Flush();
        }

        return DesktopProcess.Start(["--headless", "--data-dir", dir, "--scene", SceneTable.OnlineMenu.Name, "--input", script, .. more]);
    }

    private int StoredCoins(string name)
    {
        using var profile = new SqliteProfile(Path.Combine(_root, name, "profile.db"));
        // A missing entry gives int.MinValue, which matches neither expected total, so lost coins
        // cannot pass unnoticed.
        return profile.GetInt("Coin", int.MinValue);
    }

    private string Script(params string[] lines)
    {
        // One test writes several scripts to the same folder, so each gets its own name.
        var path = Path.Combine(_root, "script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    private static int FreeUdpPort()
    {
        using var socket = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.Client.LocalEndPoint!).Port;
    }

    private static bool PortIsFree(int port)
    {
        try
        {
            // Binding is the probe: it throws when the port is in use, and the socket is released
            // again on return so that the game can take the port.
            using var socket = new UdpClient(new IPEndPoint(IPAddress.Loopback, port));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"Joined room \d+: 2 player\(s\)")]
    private static partial Regex JoinedTwo();

    /// <summary>
    /// Group 1 keeps the sign; int.Parse accepts a leading plus as well as a minus.
    /// </summary>
    [GeneratedRegex(@"Match settled: ([+-]?\d+) coins")]
    private static partial Regex Settled();
}
