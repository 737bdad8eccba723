/*
 * Drives a real room server, started as a child process, over loopback UDP with scripted
 * LiteNetLib clients. A run starts the server, builds its clients, hands them to a Pump whose
 * threads step them, and steers them from the calling thread through queued messages and volatile
 * flags. Clients report back through fields such as Welcomed and Actor, which the run polls with
 * WaitFor before it takes the next step. The clients of a run share one Stopwatch, because a pose
 * carries its send time and the receiving client subtracts it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gridline.Net.Protocol;
using Gridline.Net.Protocol.Messages;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Gridline.Benchmarks;

/// <summary>
/// The room server under load and under attack, as a separate process on loopback (its own CPU and
/// memory are read from /proc): <c>--rooms</c> fills rooms of four and relays every client's car at
/// 20 Hz, measuring the relay latency from sender to receiver; <c>--fuzz</c> sends random and mutated
/// packets from many peers and then checks that honest clients are still served.
/// </summary>
internal static class RoomServerBenchmark
{
    /// <summary>
    /// Number of pump threads. Clients are dealt out by index modulo this value, so it also fixes
    /// which thread owns which client.
    /// </summary>
    private const int Workers = 8;

    /// <summary>
    /// Goes through strict phases: connect, create rooms, fill them, spawn cars, relay for the
    /// given seconds, then stop and report. Each phase waits for the one before, so connecting and
    /// joining stay out of the CPU and latency figures. A phase that takes over 60 s throws a
    /// TimeoutException.
    /// </summary>
    public static void RunLoad(TextWriter output, int rooms, int seconds)
    {
        using var server = StartServer(rooms + 10, out var port);
        var clock = Stopwatch.StartNew();
        var clients = new BenchClient[rooms * ProtocolLimits.DefaultMaxPlayers];
        for (var i = 0; i < clients.Length; i++)
        {
            clients[i] = new BenchClient(port, "bot" + i.ToString(CultureInfo.InvariantCulture), clock);
        }

        using var pump = new Pump(clients);
        WaitFor(() => clients.All(c => c.Welcomed), TimeSpan.FromSeconds(60), "every client connected");
        // The first clients, one per room, act as creators. With 250 rooms of four there are 1000
        // clients: 0 to 249 create, 250 to 999 join.
        for (var r = 0; r < rooms; r++)
        {
            clients[r].Send(Bytes((ref WireWriter w) => new CreateRoom(ProtocolLimits.DefaultMaxPlayers).Write(ref w)));
        }

        // Joins must wait for this: the remaining clients exactly match the free seats only once
        // every room exists.
        WaitFor(() => clients.Take(rooms).All(c => c.Actor != 0), TimeSpan.FromSeconds(60), "every room created");
        for (var i = rooms; i < clients.Length; i++)
        {
            clients[i].Send([(byte)MessageType.JoinRandom]);
        }

        WaitFor(() => clients.All(c => c.Actor != 0), TimeSpan.FromSeconds(60), "every client in a room");
        foreach (var c in clients)
        {
            // The id is built from the actor number, so it differs between the players of a room.
            // Step computes the same id for its poses, and the two expressions must stay equal.
            c.Send(Bytes((ref WireWriter w) => new ObjectSpawn(c.Actor * ProtocolLimits.ObjectIdsPerActor + 1, 0, "OnlineCar1", 0, new Pose(Vector3.Zero, Quaternion.Identity)).Write(ref w, MessageType.CreateObject)));
        }

        // Gives the pumps time to send the queued spawns before the CPU and wall clocks are read.
        Thread.Sleep(500);
        var cpuBefore = ProcessCpu(server.Id);
        var wallBefore = clock.Elapsed;
        foreach (var c in clients)
        {
            c.Relaying = true;
        }

        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        foreach (var c in clients)
        {
            c.Relaying = false;
        }

        // CPU and wall time are taken over the same span, so 30 CPU seconds in 60 s of wall time
        // print as 50% of one core.
        var wall = (clock.Elapsed - wallBefore).TotalSeconds;
        var cpu = ProcessCpu(server.Id) - cpuBefore;
        var (rss, peak) = ProcessMemory(server.Id);
        Thread.Sleep(200);
        // Joins the pump threads, so that no client still changes its Latencies or Sent while they
        // are read below. The using statement disposes the pump a second time, which Pump.Dispose
        // allows.
        pump.Dispose();

        var samples = new List<float>();
        long sent = 0;
        foreach (var c in clients)
        {
            samples.AddRange(c.Latencies);
            sent += c.Sent;
        }

        samples.Sort();
        // Each pose should reach everyone in the room but its sender: in a room of four, 1000
        // poses sent make 3000 expected. It starts from the poses really sent, not from rate times
        // seconds, because a client that is stepped late sends fewer.
        var expected = sent * (ProtocolLimits.DefaultMaxPlayers - 1);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"room server: {rooms} rooms x {ProtocolLimits.DefaultMaxPlayers} clients, each car at {ProtocolLimits.TransformRate} Hz for {seconds} s"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  poses sent {sent}, relayed and received {samples.Count} of {expected} ({100.0 * samples.Count / Math.Max(1, expected):F2}%)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  relay latency sender->receiver: p50 {Percentile(samples, 0.50):F2} ms, p99 {Percentile(samples, 0.99):F2} ms, max {(samples.Count > 0 ? samples[^1] : 0):F2} ms"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  server CPU {cpu / wall * 100:F1}% of one core over {wall:F1} s; memory {rss / 1024.0:F1} MiB resident, {peak / 1024.0:F1} MiB peak"));
        output.WriteLine("  (latency includes the benchmark's own client polling; all on one machine's loopback)");
        server.Kill();
        server.WaitForExit();
    }

    /// <summary>
    /// Attacks in two stages, nine tenths as raw datagrams and the rest as messages over real
    /// connections, since a raw datagram only tests what the server does before a peer is
    /// connected. 1,000,000 packets split into 900,000 and 100,000. The honest clients come last,
    /// to show whether the same server process still works.
    /// </summary>
    public static void RunFuzz(TextWriter output, int packets)
    {
        using var server = StartServer(100, out var port);
        // A fixed seed makes the raw stage send the same datagrams in the same order on each run
        // with the same packet count.
        var random = new Random(18);
        var clock = Stopwatch.StartNew();
        var target = new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, port);

        // Real packets to mutate: a connection request and a few messages as a client sends them.
        var seeds = new List<byte[]>
        {
            Bytes((ref WireWriter w) => new Hello(ProtocolLimits.GameVersion, "fuzz", 0).Write(ref w)),
            Bytes((ref WireWriter w) => new ObjectSpawn(1001, 0, "OnlineCar1", 0, new Pose(Vector3.One, Quaternion.Identity)).Write(ref w, MessageType.CreateObject)),
            Bytes((ref WireWriter w) => new ObjectPose(1001, new Pose(Vector3.One, Quaternion.Identity)).Write(ref w)),
            new[] { (byte)MessageType.JoinRandom },
        };

        // Raw datagrams from many source ports: most of the packets.
        var raw = packets * 9 / 10;
        var sockets = Enumerable.Range(0, 64).Select(_ => new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp)).ToArray();
        var buffer = new byte[1500];
        for (var i = 0; i < raw; i++)
        {
            var length = Mutate(random, seeds, buffer);
            sockets[i % sockets.Length].SendTo(buffer.AsSpan(0, length), System.Net.Sockets.SocketFlags.None, target);
            if (i % 2000 == 0)
            {
                Thread.Sleep(1); // keep the loopback queue from overflowing: the server must see them
            }
        }

        foreach (var s in sockets)
        {
            s.Dispose();
        }

        // Connected peers sending mutated messages: each is dropped by the server and connects again.
        var connected = packets - raw;
        // Counts messages queued to welcomed peers. It can end below the target, because the loop
        // also stops after 120 s.
        var sentConnected = 0;
        var peers = Enumerable.Range(0, 32).Select(i => new BenchClient(port, "fuzz" + i.ToString(CultureInfo.InvariantCulture), clock)).ToArray();
        using (var pump = new Pump(peers))
        {
            var until = Stopwatch.StartNew();
            while (sentConnected < connected && until.Elapsed < TimeSpan.FromSeconds(120))
            {
                foreach (var p in peers)
                {
                    if (p.Welcomed)
                    {
                        var length = Mutate(random, seeds, buffer);
                        // Copied because the message waits in the client's queue for a pump thread
                        // while this loop overwrites the shared buffer.
                        p.Send(buffer.AsSpan(0, length).ToArray());
                        sentConnected++;
                    }
                    else if (p.Lost)
                    {
                        // Only a peer whose connection has ended dials again; one that is neither
                        // welcomed nor lost is still connecting and is left alone.
                        p.Reconnect();
                    }
                }

                Thread.Sleep(1);
            }
        }

        // Honest clients afterwards: two meet in a room and a pose goes across.
        var honest = new[] { new BenchClient(port, "honest1", clock), new BenchClient(port, "honest2", clock) };
        var served = false;
        using (var pump = new Pump(honest))
        {
            WaitFor(() => honest.All(c => c.Welcomed), TimeSpan.FromSeconds(20), "the honest clients connected");
            honest[0].Send(Bytes((ref WireWriter w) => new CreateRoom(4).Write(ref w)));
            WaitFor(() => honest[0].Actor != 0, TimeSpan.FromSeconds(20), "the honest room");
            honest[1].Send([(byte)MessageType.JoinRandom]);
            WaitFor(() => honest[1].Actor != 0, TimeSpan.FromSeconds(20), "the honest join");
            honest[0].Send(Bytes((ref WireWriter w) => new ObjectSpawn(honest[0].Actor * ProtocolLimits.ObjectIdsPerActor + 1, 0, "OnlineCar1", 0, new Pose(Vector3.Zero, Quaternion.Identity)).Write(ref w, MessageType.CreateObject)));
            honest[0].Relaying = true;
            honest[1].Relaying = true; // it times what it receives; it has no car, so its own poses are ignored
            // Needs at least 11 timed poses. A timeout gives false here instead of throwing, so
            // the report is still printed with the failure in it.
            served = WaitFor(() => honest[1].Latencies.Count > 10, TimeSpan.FromSeconds(20), "poses between the honest clients", throwOnTimeout: false);
        }

        // Must be read before Kill below, which would make the server count as exited in any case.
        var alive = !server.HasExited;
        var drops = server.Output().Split('\n').Count(l => l.Contains("Dropped client", StringComparison.Ordinal));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fuzz: {raw} raw random/mutated datagrams from {sockets.Length} ports, {sentConnected} mutated messages from 32 connected peers"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  server alive: {alive}; clients dropped with a log line: {drops}; honest clients met and relayed afterwards: {served}"));
        server.Kill();
        server.WaitForExit();
    }

    /// <summary>
    /// Fills the start of the buffer and returns how many bytes count; the rest is left from
    /// earlier calls. One call in three gives 0 to 199 purely random bytes. The others copy a seed
    /// cut short or extended by up to 7 random bytes, then overwrite one to three positions. A
    /// one-byte seed thus gives lengths 0 to 8.
    /// </summary>
    private static int Mutate(Random random, List<byte[]> seeds, byte[] buffer)
    {
        if (random.Next(3) == 0)
        {
            var n = random.Next(0, 200);
            random.NextBytes(buffer.AsSpan(0, n));
            return n;
        }

        var seed = seeds[random.Next(seeds.Count)];
        var length = Math.Min(buffer.Length, random.Next(0, seed.Length + 8));
        for (var i = 0; i < length; i++)
        {
            buffer[i] = i < seed.Length ? seed[i] : (byte)random.Next(256);
        }

        // The length test matters for an empty packet, where there is no position to overwrite.
        for (var flips = random.Next(1, 4); flips > 0 && length > 0; flips--)
        {
            buffer[random.Next(length)] = (byte)random.Next(256);
        }

        return length;
    }

    /// <summary>
    /// Encodes one message into a scratch buffer of the largest message size and returns a copy of
    /// just the written part, so the result can be queued and sent later.
    /// </summary>
    internal static byte[] Bytes(WriteMessage write)
    {
        var buffer = new byte[ProtocolLimits.MaxMessageBytes];
        var w = new WireWriter(buffer);
        write(ref w);
        return w.Written.ToArray();
    }

    /// <summary>
    /// A delegate of its own because Action cannot pass its argument by ref, and the caller's
    /// writer has to see how far the message advanced it.
    /// </summary>
    internal delegate void WriteMessage(ref WireWriter w);

    /// <summary>
    /// Expects an ascending list and picks an existing sample without interpolating: for 5 samples,
    /// p 0.50 gives 2.5, cut to index 2, the middle one. The Min keeps p = 1 on the last sample,
    /// and an empty list gives NaN.
    /// </summary>
    internal static float Percentile(List<float> sorted, double p) => sorted.Count == 0 ? float.NaN : sorted[(int)Math.Min(sorted.Count - 1, p * sorted.Count)];

    /// <summary>
    /// Polls the condition on the calling thread about every 5 ms. The condition is tested before
    /// the clock, so one that has just come true wins over an expired timeout.
    /// </summary>
    internal static bool WaitFor(Func<bool> condition, TimeSpan timeout, string what, bool throwOnTimeout = true)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout)
            {
                return throwOnTimeout ? throw new TimeoutException("Waited " + timeout.TotalSeconds + " s for " + what) : false;
            }

            Thread.Sleep(5);
        }

        return true;
    }

    internal static ServerProcess StartServer(int maxRooms, out int port, params string[] extra)
    {
        // Binding to port 0 lets the system choose a free port. The probe is closed before the
        // server starts, since the server has to bind the same port itself.
        using (var probe = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0)))
        {
            port = ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
        }

        var server = new ServerProcess(Path.Combine(AppContext.BaseDirectory, "Gridline.Server.dll"),
            ["--port", port.ToString(CultureInfo.InvariantCulture), "--max-rooms", maxRooms.ToString(CultureInfo.InvariantCulture), .. extra]);
        // Does not throw from WaitFor, so that the child can be killed first and its output put
        // into the exception.
        if (!WaitFor(() => server.Output().Contains("listening", StringComparison.Ordinal), TimeSpan.FromSeconds(60), "the server to listen", throwOnTimeout: false))
        {
            server.Kill();
            throw new TimeoutException("Waited 60 s for the server to listen:\n" + server.Output());
        }

        return server;
    }

    internal static double ProcessCpu(int pid)
    {
        // utime and stime, fields 14 and 15 of /proc/PID/stat, in clock ticks of 1/100 s.
        var stat = File.ReadAllText("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/stat");
        // The process name in field 2 stands in brackets and may itself hold spaces or brackets,
        // so splitting starts after the last one. Index 0 is then field 3, which puts fields 14
        // and 15 at 11 and 12. 250 and 50 ticks give 3.0 s.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    private static (long RssKiB, long PeakKiB) ProcessMemory(int pid)
    {
        // A figure whose line is absent from the status file stays 0.
        long rss = 0, peak = 0;
        foreach (var line in File.ReadLines("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                rss = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                peak = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
            }
        }

        return (rss, peak);
    }

    /// <summary>The server as a child process, its output kept.</summary>
    internal sealed class ServerProcess : IDisposable
    {
        private readonly Process _process;
        /// <summary>
        /// Holds standard output and standard error together. The read callbacks run on other
        /// threads than Output, so each access takes the lock on this builder.
        /// </summary>
        private readonly System.Text.StringBuilder _out = new();

        public ServerProcess(string dll, params string[] args)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(dll);
            foreach (var a in args)
            {
                start.ArgumentList.Add(a);
            }

            _process = Process.Start(start)!;
            _process.OutputDataReceived += (_, e) => { lock (_out) { _out.AppendLine(e.Data); } };
            _process.ErrorDataReceived += (_, e) => { lock (_out) { _out.AppendLine(e.Data); } };
            // Reading must go on for the whole run: a child whose redirected pipe fills up blocks
            // on its next write. The handlers are attached first so that no line is missed.
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public int Id => _process.Id;

        public bool HasExited => _process.HasExited;

        public string Output()
        {
            lock (_out)
            {
                return _out.ToString();
            }
        }

        public void Kill() => _process.Kill();

        public void WaitForExit() => _process.WaitForExit();

        /// <summary>
        /// Releases the process handle only; ending the server is the job of Kill.
        /// </summary>
        public void Dispose() => _process.Dispose();
    }

    /// <summary>Drives many clients' sockets from a few threads (each client is a LiteNetLib manager in manual mode).</summary>
    internal sealed class Pump : IDisposable
    {
        private readonly Thread[] _threads;
        private volatile bool _running = true;

        public Pump(BenchClient[] clients)
        {
            _threads = new Thread[Workers];
            for (var t = 0; t < Workers; t++)
            {
                // ToArray runs the filter at once, while t still has this thread's value; a lazy
                // query would see t after the loop has moved on. Thread 0 gets clients 0, 8, 16
                // and so on, and no client is stepped by two threads.
                var slice = clients.Where((_, i) => i % Workers == t).ToArray();
                _threads[t] = new Thread(() =>
                {
                    var last = Stopwatch.GetTimestamp();
                    while (_running)
                    {
                        var now = Stopwatch.GetTimestamp();
                        var ms = (float)Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                        last = now;
                        foreach (var c in slice)
                        {
                            c.Step(ms);
                        }

                        // Gives up the time slice without a real pause, because any sleep here
                        // would be added to the measured latency.
                        Thread.Sleep(0);
                    }
                }) { IsBackground = true };
                _threads[t].Start();
            }
        }

        public void Dispose()
        {
            // Lets a second Dispose return at once, as happens when a run stops the pump early
            // inside a using.
            if (!_running)
            {
                return;
            }

            _running = false;
            foreach (var t in _threads)
            {
                t.Join();
            }
        }
    }

    /// <summary>One benchmark client: connects, joins, sends its car's pose at 20 Hz stamped with the send time, and times the poses it receives.</summary>
    internal sealed class BenchClient
    {
        private readonly EventBasedNetListener _listener = new();
        private readonly NetManager _net;
        /// <summary>
        /// Not readonly, since a redirect replaces it with the port of the server that has the
        /// room.
        /// </summary>
        private int _port;
        private JoinTicket? _ticket;
        private readonly string _name;
        private readonly Stopwatch _clock;
        /// <summary>
        /// Reused for each pose. The whole array is sent, so its length has to match what
        /// ObjectPose writes.
        /// </summary>
        private readonly byte[] _pose = new byte[ObjectPose.Size];
        /// <summary>
        /// Lets the run's thread send without touching the network objects: Send only queues, and
        /// Step passes the messages on from the pump thread.
        /// </summary>
        private readonly System.Collections.Concurrent.ConcurrentQueue<byte[]> _outbox = new();
        private NetPeer? _peer;
        private double _nextSend;

        public BenchClient(int port, string name, Stopwatch clock)
        {
            _port = port;
            _name = name;
            _clock = clock;
            _net = new NetManager(_listener) { ChannelsCount = 2, AutoRecycle = true, DisconnectTimeout = 10000 };
            _listener.NetworkReceiveEvent += OnReceive;
            _listener.PeerDisconnectedEvent += (peer, _) =>
            {
                if (peer != _peer)
                {
                    return; // the server it left for a redirect
                }

                // Cleared before Lost is set, so a thread that sees Lost also sees the client as
                // no longer welcomed.
                Welcomed = false;
                Lost = true;
            };
            // Manual mode starts no threads of its own: nothing is sent or received until Step is
            // called, not even the connection request made below.
            _net.StartInManualMode(0);
            Reconnect();
        }

        public volatile bool Welcomed;

        public volatile bool Lost;

        /// <summary>
        /// The number the server gave this client in its room; 0 means it has not joined one.
        /// </summary>
        public volatile int Actor;

        /// <summary>
        /// Switches both directions: without it the client sends no poses and ignores those it
        /// receives.
        /// </summary>
        public volatile bool Relaying;

        public long Sent;

        /// <summary>
        /// In milliseconds, in order of arrival; added to by the pump thread from inside Step.
        /// </summary>
        public List<float> Latencies { get; } = [];

        /// <summary>When the join or create was sent, and when the room was joined (seconds on the shared clock; 0 before).</summary>
        public double JoinAsked;

        public double JoinedAt;

        /// <summary>True when the room was on another server.</summary>
        public volatile bool Redirected;

        public volatile bool JoinFailed;

        /// <summary>Sends a join or create and starts its clock.</summary>
        public void AskJoin(byte[] bytes)
        {
            JoinAsked = _clock.Elapsed.TotalSeconds;
            Send(bytes);
        }

        public void Reconnect()
        {
            Lost = false;
            var w = new NetDataWriter();
            w.Put(Bytes((ref WireWriter x) => new Hello(ProtocolLimits.GameVersion, _name, 0).Write(ref x)));
            _peer = _net.Connect("127.0.0.1", _port, w);
        }

        public void Send(byte[] bytes) => _outbox.Enqueue(bytes);

        public void Step(float ms)
        {
            while (_outbox.TryDequeue(out var bytes))
            {
                _peer?.Send(bytes, 0, DeliveryMethod.ReliableOrdered);
            }

            if (Relaying && Actor != 0 && _peer is not null)
            {
                var now = _clock.Elapsed.TotalSeconds;
                if (now >= _nextSend)
                {
                    // Counted from now and not from the planned time, so a late step shifts the
                    // schedule and causes no burst. At 20 Hz, a send at 10.03 s puts the next one
                    // at 10.08 s.
                    _nextSend = now + (1.0 / ProtocolLimits.TransformRate);
                    var w = new WireWriter(_pose);
                    // The X coordinate carries the send time in seconds, which the receiver reads
                    // back from the relayed pose.
                    new ObjectPose(Actor * ProtocolLimits.ObjectIdsPerActor + 1, new Pose(new Vector3((float)now, 0, 0), Quaternion.Identity)).Write(ref w);
                    // Sequenced delivery drops late poses and does not resend lost ones, so the
                    // received share may be under 100%. Channel 1 keeps poses apart from the
                    // reliable messages on channel 0.
                    _peer.Send(_pose, 1, DeliveryMethod.Sequenced);
                    Sent++;
                }
            }

            _net.ManualUpdate(ms);
            _net.PollEvents();
        }

        /// <summary>
        /// Runs inside PollEvents on the pump thread. The first byte is the message type and the
        /// rest its body. Empty packets, other types and bodies that fail to parse are ignored.
        /// </summary>
        private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
        {
            var data = reader.GetRemainingBytesSpan();
            if (data.Length == 0)
            {
                return;
            }

            var r = new WireReader(data[1..]);
            switch ((MessageType)data[0])
            {
                case MessageType.Welcome:
                    Welcomed = true;
                    if (_ticket is { } ticket)
                    {
                        // Cleared before use, so a ticket is presented once, to the server the
                        // redirect led to.
                        _ticket = null;
                        _peer!.Send(Bytes((ref WireWriter x) => new TicketJoin(ticket).Write(ref x)), 0, DeliveryMethod.ReliableOrdered);
                    }

                    break;
                case MessageType.Redirect when Redirect.TryRead(ref r, out var redirect):
                    Redirected = true;
                    Welcomed = false;
                    _ticket = redirect.Ticket;
                    _port = redirect.Port;
                    // Reconnect has to replace _peer before the old connection is closed;
                    // otherwise the disconnect handler would take the old peer for the current one
                    // and mark the client lost.
                    var old = _peer;
                    Reconnect();
                    old?.Disconnect();
                    break;
                case MessageType.JoinFailed:
                    JoinFailed = true;
                    break;
                case MessageType.JoinedRoom when JoinedRoom.TryRead(ref r, out var joined):
                    // Set before Actor, whose volatile write then publishes it: whoever sees a
                    // nonzero Actor can also read the join time.
                    JoinedAt = _clock.Elapsed.TotalSeconds;
                    Actor = joined!.Actor;
                    break;
                case MessageType.ObjectPose when Relaying && ObjectPose.TryRead(ref r, out var pose):
                    // A pose stamped 12.500 that is handled at 12.503 gives 3 ms. This includes
                    // the time the packet waited for this client's next Step.
                    Latencies.Add((float)((_clock.Elapsed.TotalSeconds - pose.Pose.Position.X) * 1000.0));
                    break;
            }
        }
    }
}
