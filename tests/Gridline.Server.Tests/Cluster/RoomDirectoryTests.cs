using System.Diagnostics;
using Gridline.Net.Protocol;
using Gridline.Server.Cluster;

namespace Gridline.Server.Tests.Cluster;

/// <summary>The room directory's rules on three silos: joins fill rooms before new ones open, the limit holds under a crowd, silent servers' rooms leave.</summary>
public sealed class RoomDirectoryTests(DirectoryCluster cluster) : IClassFixture<DirectoryCluster>
{
    private readonly string _prefix = Guid.NewGuid().ToString("N")[..8] + "-";

    // The directory is shared by the class's tests, and a random join picks from every open room of a version:
    // each test's own version keeps another test's rooms out of its joins.
    private string Version => _prefix + ProtocolLimits.GameVersion;

    private IRoomDirectoryGrain Directory => cluster.Grains.GetGrain<IRoomDirectoryGrain>(0);

    [Fact]
    public async Task Random_joins_fill_a_room_before_a_new_one_opens_and_a_fifth_player_gets_a_room_on_a_quieter_server()
    {
        await ReportServers(Servers(3));
        var first = await Directory.Create(Version, 4, Id("s1"));
        Assert.True(first.Create);
        Assert.Equal(Id("s1"), first.ServerId); // all equally quiet: the asking server keeps its player

        // Offered at once, before its server has reported it; the report of the admitted creator changes no count.
        var early = await Directory.JoinRandom(Version, Id("s2"));
        Assert.Equal(first.RoomId, early.RoomId);
        await Directory.Report(new ServerReport(Id("s1"), "127.0.0.1", 1, Version, [new RoomRecord(first.RoomId, Id("s1"), 1, 4, true, "m")], [first.Ticket]));
        for (var n = 3; n <= 4; n++)
        {
            var join = await Directory.JoinRandom(Version, Id("s2"));
            Assert.Equal(first.RoomId, join.RoomId);
            Assert.False(join.Create);
        }

        Assert.False((await Directory.JoinRandom(Version, Id("s2"))).Found);
        var fifth = await Directory.Create(Version, 4, Id("s1"));
        Assert.NotEqual(first.RoomId, fifth.RoomId);
        Assert.NotEqual(Id("s1"), fifth.ServerId); // s1 holds four places; s2 and s3 none
        Assert.False((await Directory.JoinRandom("2", Id("s1"))).Found); // another game version finds nothing
    }

    [Fact]
    public async Task The_player_limit_holds_when_fifty_joins_arrive_at_once()
    {
        var server = Id("busy");
        var rooms = Enumerable.Range(0, 5).Select(i => new RoomRecord(9000 + i + (Math.Abs(_prefix.GetHashCode(StringComparison.Ordinal)) % 100_000 * 10), server, 1, 4, true, "m")).ToArray();
        await Directory.Report(new ServerReport(server, "127.0.0.1", 1, Version, rooms, []));

        var answers = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => Directory.JoinRandom(Version, server)));

        var placed = answers.Where(a => a.Found && a.ServerId == server).ToList();
        Assert.Equal(15, placed.Count); // five rooms of four, one place taken in each
        foreach (var room in placed.GroupBy(a => a.RoomId))
        {
            Assert.Equal(3, room.Count());
        }

        Assert.All(await Listed(server), r => Assert.Equal(4, r.Places));
    }

    [Fact]
    public async Task A_server_that_stops_reporting_loses_its_rooms_within_seconds_and_a_closed_room_leaves_on_the_next_report()
    {
        var alive = Id("alive");
        var dead = Id("dead");
        var roomBase = 500_000 + (Math.Abs(_prefix.GetHashCode(StringComparison.Ordinal)) % 100_000 * 10);
        await Directory.Report(new ServerReport(alive, "127.0.0.1", 1, Version, [new RoomRecord(roomBase, alive, 2, 4, true, "a"), new RoomRecord(roomBase + 1, alive, 1, 4, true, "b")], []));
        await Directory.Report(new ServerReport(dead, "127.0.0.1", 2, Version, [new RoomRecord(roomBase + 2, dead, 2, 4, true, "c")], []));
        Assert.Single(await Listed(dead));

        // The live one keeps beating, and its second room has closed.
        await Directory.Report(new ServerReport(alive, "127.0.0.1", 1, Version, [new RoomRecord(roomBase, alive, 2, 4, true, "a")], []));
        Assert.Equal([roomBase], (await Listed(alive)).Select(r => r.RoomId));

        await WaitUntil(async () => (await Listed(dead)).Length == 0, TimeSpan.FromSeconds(15), "the silent server's room to leave",
            () => Directory.Report(new ServerReport(alive, "127.0.0.1", 1, Version, [new RoomRecord(roomBase, alive, 2, 4, true, "a")], [])));
        Assert.Single(await Listed(alive));
    }

    [Fact]
    public async Task After_a_silo_dies_the_directory_answers_again_from_the_servers_next_reports()
    {
        var server = Id("survivor");
        var room = 800_000 + (Math.Abs(_prefix.GetHashCode(StringComparison.Ordinal)) % 100_000 * 10);
        var report = new ServerReport(server, "127.0.0.1", 3, Version, [new RoomRecord(room, server, 1, 4, true, "m")], []);
        await Directory.Report(report);
        var victim = cluster.Cluster.SecondarySilos[^1];
        await cluster.Cluster.KillSiloAsync(victim);

        // Wherever the directory lived, a report or two later it lists the room again and places joins in it.
        await WaitUntil(async () => (await Listed(server)).Length == 1, TimeSpan.FromSeconds(60), "the directory to list the survivor's room", () => Directory.Report(report));
        var join = await Directory.JoinRandom(Version, server);
        Assert.Equal(room, join.RoomId);
        await cluster.Cluster.StartAdditionalSiloAsync();
    }

    private string Id(string name) => _prefix + name;

    private string[] Servers(int n) => Enumerable.Range(1, n).Select(i => Id("s" + i)).ToArray();

    private async Task ReportServers(string[] servers)
    {
        var port = 1;
        foreach (var s in servers)
        {
            await Directory.Report(new ServerReport(s, "127.0.0.1", port++, Version, [], []));
        }
    }

    private async Task<RoomRecord[]> Listed(string server) => (await Directory.Rooms()).Where(r => r.ServerId == server).ToArray();

    // Polls (with the servers' beat) until the condition holds or the time is up.
    private static async Task WaitUntil(Func<Task<bool>> condition, TimeSpan limit, string what, Func<Task> beat)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                await beat();
                if (await condition())
                {
                    return;
                }
            }
            catch (TimeoutException)
            {
                // A call into a silo that just died: the next round goes elsewhere.
            }
            catch (Orleans.Runtime.OrleansException)
            {
            }

            Assert.True(clock.Elapsed < limit, "waited " + limit.TotalSeconds + " s for " + what);
            await Task.Delay(250);
        }
    }
}
