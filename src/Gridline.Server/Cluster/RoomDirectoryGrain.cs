namespace Gridline.Server.Cluster;

/// <summary>
/// The room directory. One activation serialises every join and create, so a room's limit holds
/// however many servers ask at once: a reservation counts as a place from the moment it is handed out
/// until the hosting server reports the client admitted, or the ticket runs out. The state is soft,
/// rebuilt from the servers' heartbeats: a server silent for <see cref="LeaseMs"/> is taken as dead
/// and its rooms leave the directory.
/// </summary>
internal sealed class RoomDirectoryGrain : Grain, IRoomDirectoryGrain
{
    /// <summary>A server that has not reported for this long has its rooms dropped.</summary>
    internal const long LeaseMs = 3000;

    /// <summary>How long a reserved place waits for its client (the ticket's life).</summary>
    internal const long ReservationMs = ClusterSettings.TicketLifeMs;

    private readonly Dictionary<string, ServerEntry> _servers = new(StringComparer.Ordinal);
    private readonly Dictionary<int, RoomEntry> _rooms = [];
    private readonly Dictionary<Guid, Reservation> _reserved = [];
    private readonly List<RoomEntry> _candidates = [];
    private readonly Random _random = new();

    // Ids go on from the highest any server reports, so a directory rebuilt after losing its silo resumes past them.
    private int _nextRoomId = 1;

    private static long Now => Environment.TickCount64;

    public Task<Placement> JoinRandom(string version, string askingServer)
    {
        Expire();
        _candidates.Clear();
        foreach (var room in _rooms.Values)
        {
            if (room.Open && string.Equals(room.Server.Version, version, StringComparison.Ordinal) && room.Places + room.Reserved < room.MaxPlayers)
            {
                _candidates.Add(room);
            }
        }

        if (_candidates.Count == 0)
        {
            return Task.FromResult(Placement.None);
        }

        var pick = _candidates[_random.Next(_candidates.Count)];
        _candidates.Clear();
        return Task.FromResult(Reserve(pick, pick.Server, create: false));
    }

    public Task<Placement> Create(string version, int maxPlayers, string askingServer)
    {
        Expire();
        ServerEntry? best = null;
        foreach (var s in _servers.Values)
        {
            if (!string.Equals(s.Version, version, StringComparison.Ordinal))
            {
                continue;
            }

            var load = Load(s);
            var bestLoad = best is null ? int.MaxValue : Load(best);
            if (load < bestLoad || (load == bestLoad && string.Equals(s.Id, askingServer, StringComparison.Ordinal)))
            {
                best = s;
            }
        }

        if (best is null)
        {
            return Task.FromResult(Placement.None);
        }

        while (_rooms.ContainsKey(_nextRoomId) || _nextRoomId <= 0)
        {
            _nextRoomId = _nextRoomId <= 0 ? 1 : _nextRoomId + 1;
        }

        // The room is offered at once (its creator's place reserved): whoever of its players reaches the server first opens it there.
        var room = new RoomEntry(_nextRoomId++, best) { MaxPlayers = maxPlayers, Open = true };
        _rooms.Add(room.Id, room);
        return Task.FromResult(Reserve(room, best, create: true));
    }

    public Task Report(ServerReport report)
    {
        if (!_servers.TryGetValue(report.ServerId, out var server))
        {
            server = new ServerEntry(report.ServerId);
            _servers.Add(server.Id, server);
        }

        server.Host = report.Host;
        server.Port = report.Port;
        server.Version = report.Version;
        server.LastSeen = Now;
        server.Players = 0;

        foreach (var t in report.AdmittedTickets)
        {
            _reserved.Remove(t, out _);
        }

        // Rooms of this server it no longer lists have closed, unless still waiting for their creator.
        var listed = new HashSet<int>();
        foreach (var r in report.Rooms)
        {
            listed.Add(r.RoomId);
            server.Players += r.Places;
            if (!_rooms.TryGetValue(r.RoomId, out var room) || room.Server != server)
            {
                if (room is not null)
                {
                    continue; // an id claimed by another server: keep the first, the second hears of it on its next create
                }

                room = new RoomEntry(r.RoomId, server);
                _rooms.Add(room.Id, room);
                _nextRoomId = Math.Max(_nextRoomId, r.RoomId + 1);
            }

            room.Places = r.Places;
            room.MaxPlayers = r.MaxPlayers;
            room.Open = r.Open;
            room.Master = r.Master;
            room.Reported = true;
        }

        List<int>? closed = null;
        foreach (var room in _rooms.Values)
        {
            if (room.Server == server && !listed.Contains(room.Id) && (room.Reported || room.Reserved == 0))
            {
                (closed ??= []).Add(room.Id);
            }
        }

        if (closed is not null)
        {
            foreach (var id in closed)
            {
                _rooms.Remove(id);
            }
        }

        RecountReservations();
        return Task.CompletedTask;
    }

    public Task Leave(string serverId)
    {
        if (_servers.Remove(serverId, out var server))
        {
            DropRoomsOf(server);
        }

        return Task.CompletedTask;
    }

    public Task<RoomRecord[]> Rooms()
    {
        Expire();
        var list = new RoomRecord[_rooms.Count];
        var i = 0;
        foreach (var r in _rooms.Values)
        {
            list[i++] = new RoomRecord(r.Id, r.Server.Id, r.Places + r.Reserved, r.MaxPlayers, r.Open, r.Master);
        }

        return Task.FromResult(list);
    }

    private Placement Reserve(RoomEntry room, ServerEntry server, bool create)
    {
        var ticket = Guid.NewGuid();
        _reserved.Add(ticket, new Reservation(room.Id, Now + ReservationMs));
        room.Reserved++;
        server.Reserved++;
        return new Placement(room.Id, server.Id, server.Host, server.Port, room.MaxPlayers, create, ticket);
    }

    private static int Load(ServerEntry s) => s.Players + s.Reserved;

    // Drops dead servers with their rooms, and reservations whose client never came.
    private void Expire()
    {
        var now = Now;
        List<ServerEntry>? dead = null;
        foreach (var s in _servers.Values)
        {
            if (now - s.LastSeen > LeaseMs)
            {
                (dead ??= []).Add(s);
            }
        }

        if (dead is not null)
        {
            foreach (var s in dead)
            {
                _servers.Remove(s.Id);
                DropRoomsOf(s);
            }
        }

        List<Guid>? stale = null;
        foreach (var (id, r) in _reserved)
        {
            if (now >= r.Until || !_rooms.ContainsKey(r.RoomId))
            {
                (stale ??= []).Add(id);
            }
        }

        if (stale is not null)
        {
            foreach (var id in stale)
            {
                _reserved.Remove(id);
            }

            RecountReservations();
        }
    }

    private void DropRoomsOf(ServerEntry server)
    {
        List<int>? gone = null;
        foreach (var room in _rooms.Values)
        {
            if (room.Server == server)
            {
                (gone ??= []).Add(room.Id);
            }
        }

        if (gone is null)
        {
            return;
        }

        foreach (var id in gone)
        {
            _rooms.Remove(id);
            _ = GrainFactory.GetGrain<IRoomGrain>(id).Close();
        }
    }

    private void RecountReservations()
    {
        foreach (var room in _rooms.Values)
        {
            room.Reserved = 0;
        }

        foreach (var s in _servers.Values)
        {
            s.Reserved = 0;
        }

        foreach (var r in _reserved.Values)
        {
            if (_rooms.TryGetValue(r.RoomId, out var room))
            {
                room.Reserved++;
                room.Server.Reserved++;
            }
        }
    }

    private sealed class ServerEntry(string id)
    {
        public string Id { get; } = id;

        public string Host { get; set; } = string.Empty;

        public int Port { get; set; }

        public string Version { get; set; } = string.Empty;

        public long LastSeen { get; set; }

        public int Players { get; set; }

        public int Reserved { get; set; }
    }

    private sealed class RoomEntry(int id, ServerEntry server)
    {
        public int Id { get; } = id;

        public ServerEntry Server { get; } = server;

        public int Places { get; set; }

        public int MaxPlayers { get; set; }

        public bool Open { get; set; }

        public bool Reported { get; set; }

        public string Master { get; set; } = string.Empty;

        public int Reserved { get; set; }
    }

    private readonly record struct Reservation(int RoomId, long Until);
}
