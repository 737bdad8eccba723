/*
 * Starts a redis-server, two room servers that share it and one ticket key, and then two headless
 * game clients, each pointed at a different server. The first client must be in its room before
 * the second starts, so that there is a room on the other server to be sent to. The proof is read
 * from the processes' output. Each process is registered with Own as it starts, so Dispose stops
 * it even when an assertion fails.
 */
using System.Globalization;
using Gridline.Desktop.Tests.Support;
using Gridline.Game.Scenes;
using Gridline.Platform.Profile;

namespace Gridline.Desktop.Tests.Online;

/// <summary>Headless copies of the game on two servers of one cluster (a real redis-server on loopback) meet in one room: the second is sent to the first's server without noticing.</summary>
public sealed class ClusterJourneyTests : IDisposable
{
    private const string Key = "the cluster's shared ticket key, test only";
    /// <summary>
    /// The limit applies to each wait separately, and also bounds the second client's whole run.
    /// </summary>
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(90);
    private readonly TempFolder _root = new();
    private readonly List<IDisposable> _owned = [];

    [SkippableFact]
    public void A_copy_connected_to_another_server_of_the_cluster_is_sent_to_the_room_and_joins_it_like_any_other()
    {
        Skip.If(RedisProcess.Installed() is null, "redis-server is not installed (Debian package redis-server; CI installs it)");
        var redis = Own(RedisProcess.Start());
        var ports = new[] { FreeUdpPort(), FreeUdpPort() };
        foreach (var port in ports)
        {
            var p = port.ToString(CultureInfo.InvariantCulture);
            var server = Own(DesktopProcess.StartServer(["--port", p, "--cluster", "redis=" + redis.Address, "--ticket-key", Key, "--advertise", "127.0.0.1:" + p]));
            // Each server must be listening before a client is pointed at it.
            Assert.True(server.WaitForOutput("Room server listening", Startup), server.Output);
        }

        var script = Path.Combine(_root.Path, "script.txt");
        File.WriteAllLines(script, ["at 30 press mapnet1", "at 90 press Connect"]);
        // The first client runs 1500 frames against the second's 600, so it is still in the room
        // when the second arrives.
        var first = Own(Client("a", script, ports[0], "1500"));
        Assert.True(first.WaitForOutput(": 1 player(s)", Startup), first.Output);
        var second = Own(Client("b", script, ports[1], "600"));
        Assert.Equal(0, second.WaitForExit(Startup));

        Assert.Contains("The room is on 127.0.0.1:" + ports[0], second.Stdout, StringComparison.Ordinal);
        Assert.Contains(": 2 player(s)", second.Stdout, StringComparison.Ordinal);
        Assert.Contains("Scene 'Cairo NET' (#36) started", second.Stdout, StringComparison.Ordinal);
        // The move between servers must not reach the game as a lost connection.
        Assert.DoesNotContain("Disconnected from the room server", second.Stdout, StringComparison.Ordinal);
        // The first client may still be running, so its line is waited for and not just looked up.
        Assert.True(first.WaitForOutput("Showing Driver b's OnlineCar", Startup), first.Output);
    }

    public void Dispose()
    {
        // Reverse order stops the clients before the servers and the servers before redis. The
        // folder goes last because the clients keep their data in it.
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            _owned[i].Dispose();
        }

        _root.Dispose();
    }

    private T Own<T>(T thing)
        where T : IDisposable
    {
        _owned.Add(thing);
        return thing;
    }

    private DesktopProcess Client(string name, string script, int port, string frames)
    {
        var dir = Path.Combine(_root.Path, name);
        Directory.CreateDirectory(dir);
        // The block closes the profile before the game process opens the same database.
        using (var profile = new SqliteProfile(TempFolder.ProfileIn(dir)))
        {
            profile.SetInt("Coin", 5000);
            profile.SetString("theName", "Driver " + name);
            profile.Flush();
        }

        return DesktopProcess.Start(["--headless", "--data-dir", dir, "--scene", SceneTable.OnlineMenu.Name, "--input", script,
            "--server", "127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture), "--frames", frames]);
    }

    private static int FreeUdpPort()
    {
        // Port 0 lets the system pick an unused port; the socket closes on return so that a server
        // can bind the number.
        using var socket = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)socket.Client.LocalEndPoint!).Port;
    }
}
