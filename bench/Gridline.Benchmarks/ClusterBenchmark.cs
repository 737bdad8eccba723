/*
 * Starts a local redis-server and three room server processes that share it, then drives them with
 * in-process bench clients and prints the figures. Run owns the processes and their teardown;
 * Measure does the timed work in strict phases: connect, create rooms, join at random, spawn a car
 * per player, relay poses, report. A phase begins only when its wait or pause is over, so the
 * timings don't mix. One stopwatch stamps the clients and the phases, which makes their times
 * comparable.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Gridline.Net.Protocol;
using Gridline.Net.Protocol.Messages;
using static Gridline.Benchmarks.RoomServerBenchmark;

namespace Gridline.Benchmarks;

/// <summary>
/// Three room servers sharing one room directory in a local redis-server: rooms of four, each player
/// started against one of the three servers in turn, so two joins in three go through a redirect.
/// Join time (asked to joined, the redirect's reconnect included), the relay latency, and the
/// directory calls a second the cluster took during the join phase.
/// </summary>
internal static class ClusterBenchmark
{
    private const int Servers = 3;

    public static void Run(TextWriter output, int roomsPerServer, int seconds)
    {
        var redis = StartRedis(out var redisPort);
        // Made once per run and handed to all the servers, so that they agree on it.
        var key = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        var servers = new List<ServerProcess>();
        var ports = new int[Servers];
        try
        {
            for (var i = 0; i < Servers; i++)
            {
                // Each advertises 127.0.0.1 and its own port, the default.
                servers.Add(StartServer(roomsPerServer + 50, out ports[i], "--cluster", "redis=127.0.0.1:" + redisPort.ToString(CultureInfo.InvariantCulture), "--ticket-key", key));
            }

            Measure(output, roomsPerServer, seconds, [.. servers], ports);
        }
        finally
        {
            // The list holds only servers that did start, so a failure halfway through the loop
            // still ends those. Redis goes last, after the servers that use it.
            foreach (var s in servers)
            {
                s.Kill();
                s.WaitForExit();
                s.Dispose();
            }

            redis.Kill();
            redis.WaitForExit();
            redis.Dispose();
        }
    }

    private static void Measure(TextWriter output, int roomsPerServer, int seconds, ServerProcess[] servers, int[] ports)
    {
        // With 10 rooms per server and four players a room: 30 rooms and 120 clients. Clients 0 to
        // 29 create the rooms, ten through each server's port, and 30 to 119 join them. At least
        // one room per server is needed, since Max below throws on an empty sequence.
        var rooms = roomsPerServer * Servers;
        var clock = Stopwatch.StartNew();
        var clients = new BenchClient[rooms * ProtocolLimits.DefaultMaxPlayers];
        for (var i = 0; i < clients.Length; i++)
        {
            clients[i] = new BenchClient(ports[i % Servers], "bot" + i.ToString(CultureInfo.InvariantCulture), clock);
        }

        using var pump = new Pump(clients);
        WaitFor(() => clients.All(c => c.Welcomed), TimeSpan.FromSeconds(120), "every client connected");
        var joinStart = clock.Elapsed.TotalSeconds;
        for (var r = 0; r < rooms; r++)
        {
            clients[r].AskJoin(Bytes((ref WireWriter w) => new CreateRoom(ProtocolLimits.DefaultMaxPlayers).Write(ref w)));
        }

        // An actor number other than 0 means the client is in a room. A refusal also ends the
        // wait, so one failed create doesn't hold the run until the timeout.
        WaitFor(() => clients.Take(rooms).All(c => c.Actor != 0 || c.JoinFailed), TimeSpan.FromSeconds(120), "every room created");
        var createPhase = clients.Take(rooms).Max(c => c.JoinedAt) - joinStart;
        Thread.Sleep(1500); // the servers report their new rooms on their next beat
        var joinsStart = clock.Elapsed.TotalSeconds;
        for (var i = rooms; i < clients.Length; i++)
        {
            clients[i].AskJoin([(byte)MessageType.JoinRandom]);
        }

        WaitFor(() => clients.All(c => c.Actor != 0 || c.JoinFailed), TimeSpan.FromSeconds(120), "every client in a room or refused");
        // Adds the two phases up to their last join, leaving out the pause between them, which
        // would lower the calls per second.
        var busy = createPhase + (clients.Skip(rooms).Max(c => c.JoinedAt) - joinsStart);
        var joined = clients.Where(c => c.Actor != 0).ToArray();
        foreach (var c in joined)
        {
            // Each actor numbers its objects from its own block of ids, so cars of different
            // players don't clash.
            c.Send(Bytes((ref WireWriter w) => new ObjectSpawn(c.Actor * ProtocolLimits.ObjectIdsPerActor + 1, 0, "OnlineCar1", 0, new Pose(Vector3.Zero, Quaternion.Identity)).Write(ref w, MessageType.CreateObject)));
        }

        Thread.Sleep(500);
        // Sampled after the spawns have had time to settle, so the CPU share covers the relay
        // phase and not the joins.
        var cpuBefore = servers.Select(s => ProcessCpu(s.Id)).ToArray();
        var wallBefore = clock.Elapsed;
        foreach (var c in joined)
        {
            c.Relaying = true;
        }

        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        foreach (var c in joined)
        {
            c.Relaying = false;
        }

        var wall = (clock.Elapsed - wallBefore).TotalSeconds;
        // CPU seconds over wall seconds: 2 s used in 10 s gives 20 %. A server busy on several
        // cores can pass 100.
        var cpu = servers.Select((s, i) => (ProcessCpu(s.Id) - cpuBefore[i]) / wall * 100).ToArray();
        // Lets poses still under way arrive before the pump stops; only then are the latencies
        // collected.
        Thread.Sleep(200);
        pump.Dispose();

        var direct = joined.Where(c => !c.Redirected).Select(c => (float)((c.JoinedAt - c.JoinAsked) * 1000)).OrderBy(x => x).ToList();
        var redirected = joined.Where(c => c.Redirected).Select(c => (float)((c.JoinedAt - c.JoinAsked) * 1000)).OrderBy(x => x).ToList();
        var latencies = new List<float>();
        foreach (var c in joined)
        {
            latencies.AddRange(c.Latencies);
        }

        latencies.Sort();
        var directoryCalls = clients.Length; // one directory call places each join or create
        // Counted from each server's own log, so it shows where players ended up after redirects,
        // not where they started.
        var perServer = servers.Select(s => s.Output().Split('\n').Count(l => l.Contains(" joined room ", StringComparison.Ordinal))).ToArray();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"cluster: {Servers} servers x {roomsPerServer} rooms x {ProtocolLimits.DefaultMaxPlayers} clients (each client started against server i mod {Servers}), cars at {ProtocolLimits.TransformRate} Hz for {seconds} s"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  in a room: {joined.Length} of {clients.Length}; refused: {clients.Count(c => c.JoinFailed && c.Actor == 0)}; players per server: {string.Join(" / ", perServer)}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  join time, same server: p50 {Percentile(direct, 0.5):F1} ms, p99 {Percentile(direct, 0.99):F1} ms ({direct.Count} joins)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  join time through a redirect: p50 {Percentile(redirected, 0.5):F1} ms, p99 {Percentile(redirected, 0.99):F1} ms ({redirected.Count} joins)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  directory calls: {directoryCalls} in {busy:F2} s of creates and joins ({directoryCalls / Math.Max(0.001, busy):F0}/s, every client asking at once)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  relay latency sender->receiver: p50 {Percentile(latencies, 0.50):F2} ms, p99 {Percentile(latencies, 0.99):F2} ms over {latencies.Count} poses"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  server CPU during relay: {string.Join(" / ", cpu.Select(c => c.ToString("F1", CultureInfo.InvariantCulture)))} % of one core"));
    }

    private static Process StartRedis(out int port)
    {
        // Port 0 makes the system pick a free port. The probe closes at the end of this block,
        // before redis-server has to bind the same port.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        var start = new ProcessStartInfo("redis-server") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "--port", port.ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "" })
        {
            start.ArgumentList.Add(a);
        }

        var redis = Process.Start(start) ?? throw new InvalidOperationException("redis-server did not start (apt-get install redis-server)");
        // The output is read and dropped, because a full pipe would block redis-server on its next
        // write.
        redis.OutputDataReceived += (_, _) => { };
        redis.BeginOutputReadLine();
        // A lambda can't capture an out parameter, hence the copy.
        var p = port;
        // A started process may not listen yet. A refused connection counts as "not ready" and is
        // tried again, so callers get a redis that accepts connections.
        WaitFor(() =>
        {
            try
            {
                using var c = new TcpClient();
                c.Connect(IPAddress.Loopback, p);
                return true;
            }
            catch (SocketException)
            {
                return false;
            }
        }, TimeSpan.FromSeconds(20), "redis-server to take connections");
        return redis;
    }
}
