using System.Diagnostics;
using System.Numerics;
using System.Text;
using Gridline.Net.Protocol;
using Gridline.Net.Protocol.Messages;
using Gridline.Platform.Net;
using Gridline.Server.Cluster;

namespace Gridline.Server.Tests.Cluster;

/// <summary>Real server processes sharing one real redis-server on loopback, spoken to over UDP as the game does.</summary>
public sealed class ClusterProcessTests : IDisposable
{
    private const string Key = "the cluster's shared ticket key, test only";
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(90);
    private readonly List<IDisposable> _owned = [];

    [SkippableFact]
    public void Twelve_clients_over_three_servers_meet_in_three_full_rooms_and_a_killed_servers_players_land_on_the_others()
    {
        var redis = StartRedis();
        var servers = Enumerable.Range(0, 3).Select(_ => Own(StartServer(redis))).ToArray();

        // Four game clients start against each server, one after another as players trickle in; each lists
        // its own server first and then the others, as --server a,b,c does.
        var players = new List<(ListPlayer Player, int RoomId, int Home)>();
        for (var i = 0; i < 12; i++)
        {
            var home = i % 3;
            var player = Own(new ListPlayer("P" + i, [servers[home].Port, servers[(home + 1) % 3].Port, servers[(home + 2) % 3].Port]));
            player.ConnectAndJoin();
            players.Add((player, player.Client.CurrentRoom!.Id, servers[home].Port));
        }

        var rooms = players.GroupBy(p => p.RoomId).ToList();
        Assert.True(rooms.Count == 3, "rooms: " + string.Join(", ", rooms.Select(r => r.Key + " x" + r.Count())) + Logs(servers));
        Assert.All(rooms, r => Assert.Equal(4, r.Count()));
        Assert.All(rooms, r => Assert.Single(r.Select(p => p.Player.Port).Distinct()));
        Assert.Equal(3, rooms.Select(r => r.First().Player.Port).Distinct().Count()); // one room on each server: the quietest takes the next
        Assert.Equal(4, players.Last().Player.Client.CurrentRoom!.PlayerCount);

        // SIGKILL the server of the last room: its four players hear they are disconnected.
        var victim = servers.Single(s => s.Port == players.Last().Player.Port);
        victim.Kill();
        var stranded = players.Where(p => p.Player.Port == victim.Port).Select(p => p.Player).ToList();
        var all = players.Select(p => p.Player).ToList();
        ListPlayer.RunAllUntil(all, () => stranded.All(p => p.Launcher.Disconnections.Count == 1), "the disconnect of the killed server's players");
        Assert.All(stranded, p => Assert.Equal(DisconnectCause.Timeout, p.Launcher.Disconnections.Single()));
        Assert.Contains(stranded, p => players.Single(q => q.Player == p).Home == victim.Port); // some had the dead server first in their list

        // Their next Connect goes through their own list to a surviving server, and the directory no longer
        // offers the dead one: they meet again in one room on a survivor, and none heard of a failed connect.
        foreach (var p in stranded)
        {
            p.ConnectAndJoin();
        }

        Assert.All(stranded, p => Assert.NotEqual(victim.Port, p.Port));
        Assert.Single(stranded.Select(p => p.Client.CurrentRoom!.Id).Distinct());
        Assert.Equal(4, stranded.Last().Client.CurrentRoom!.PlayerCount);
        Assert.All(stranded, p => Assert.Single(p.Launcher.Disconnections));
    }

    [SkippableFact]
    public void Without_Redis_running_rooms_go_on_and_new_joins_are_refused_with_the_reason_until_it_is_back_and_forged_or_expired_tickets_are_refused()
    {
        var redis = StartRedis();
        var a = Own(StartServer(redis));
        var b = Own(StartServer(redis));

        var (master, room, port) = ClusterClients.JoinAnywhere(a.Port, "Ann");
        Own(master);
        var (guest, same, _) = ClusterClients.JoinAnywhere(b.Port, "Bo");
        Own(guest);
        Assert.Equal(room.RoomId, same.RoomId);

        // A ticket that was never signed with the key, and a real one that ran out, are both refused.
        using (var forger = WireTestClient.Connect(port, "Forger"))
        {
            ClusterClients.TicketJoin(forger, new JoinTicket(room.RoomId, 4, false, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 5000, 1, 2, 3, 4, 5, 6));
            Assert.Equal(JoinFailure.TicketRefused, ClusterClients.Failure(forger.Expect(MessageType.JoinFailed)).Reason);
            var late = new TicketSigner(Encoding.UTF8.GetBytes(Key)).Sign(room.RoomId, 4, false, Guid.NewGuid(), DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 60_000);
            ClusterClients.TicketJoin(forger, late);
            var failed = ClusterClients.Failure(forger.Expect(MessageType.JoinFailed));
            Assert.Equal((JoinFailure.TicketRefused, "the join ticket is expired"), (failed.Reason, failed.Message));
        }

        redis.Pause();
        try
        {
            // New joins: refused with the reason once the server notices the silence.
            var refusal = WaitForJoinReply(b.Port, JoinFailure.DirectoryUnavailable, TimeSpan.FromSeconds(30), "joins to be refused while Redis is silent");
            Assert.Contains("Redis", refusal, StringComparison.Ordinal);

            // The running room goes on: the master's scene still reaches the guest over the relay.
            master.LoadScene("Cairo NET");
            guest.Expect(MessageType.SceneLoaded);
        }
        finally
        {
            redis.Continue();
        }

        // Back: joins are placed again.
        WaitForJoinReply(b.Port, null, TimeSpan.FromSeconds(60), "joins to work again once Redis is back");
    }

    public void Dispose()
    {
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            _owned[i].Dispose();
        }
    }

    private RedisProcess StartRedis()
    {
        Skip.If(RedisProcess.Installed() is null, "redis-server is not installed (Debian package redis-server; CI installs it)");
        return Own(RedisProcess.Start());
    }

    private static ServerProcess StartServer(RedisProcess redis) =>
        ServerProcess.Start(Startup, "--cluster", "redis=" + redis.Address, "--ticket-key", Key, "--max-rooms", "50");

    private T Own<T>(T thing)
        where T : IDisposable
    {
        _owned.Add(thing);
        return thing;
    }

    // Joins a fresh client until the first reply is the failure wanted (or, for null, anything but a refusal); gives its text.
    private static string WaitForJoinReply(int port, JoinFailure? wanted, TimeSpan limit, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            using var probe = WireTestClient.Connect(port, "Probe");
            probe.JoinRandom();
            var reply = probe.ExpectOneOf(MessageType.JoinedRoom, MessageType.JoinFailed, MessageType.Redirect);
            var failure = reply[0] == (byte)MessageType.JoinFailed ? ClusterClients.Failure(reply) : (JoinFailed?)null;
            if (wanted is null ? failure?.Reason != JoinFailure.DirectoryUnavailable : failure?.Reason == wanted)
            {
                return failure?.Message ?? string.Empty;
            }

            Assert.True(clock.Elapsed < limit, "waited " + limit.TotalSeconds + " s for " + what + "; last reply: " + (failure?.Message ?? ((MessageType)reply[0]).ToString()));
            Thread.Sleep(500);
        }
    }

    private static string Logs(ServerProcess[] servers) => string.Concat(servers.Select(s => "\n--- server " + s.Port + " ---\n" + s.Output));
}
