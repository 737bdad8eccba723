/*
 * Connections, sessions and rooms are tied together here. A connection request finds or makes a
 * ClientSession, OnReceive decodes each message for its handler, and the handler changes the Room
 * and tells its players. Without a placement, rooms are found and opened locally; with one, a
 * shared directory picks the server, and the player is admitted here or redirected with a signed
 * ticket. Directory answers arrive on other threads and wait in _answers for PollOnce. Departures
 * run through Leave, which passes on the master's role or closes the room, while Sweep ends places
 * and sessions kept past their time.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using Gridline.Net.Protocol;
using Gridline.Server.Cluster;
using Gridline.Net.Protocol.Messages;
using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace Gridline.Server;

/// <summary>
/// The room service on LiteNetLib: clients of game version "1" connect, join a random room or create
/// one, the room's master loads scenes for everyone, each player creates objects from template names
/// and moves only those. Everything a client sends is checked (size, rate, type, shape, rights); a
/// client that breaks a rule is dropped with a log line and the server goes on. All state is touched
/// by the one thread that polls the network: <see cref="Start"/> runs it in the background,
/// <see cref="PollOnce"/> lets a caller drive it.
/// </summary>
public sealed class RoomServer : IDisposable
{
    /// <summary>Reliable, in order: rooms, players, scenes, objects.</summary>
    internal const byte ReliableChannel = 0;

    /// <summary>Unreliable, newest wins: transforms.</summary>
    internal const byte PoseChannel = 1;

    private readonly ServerOptions _options;
    private readonly ILogger _log;
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private readonly IRoomDirectory _rooms = new RoomDirectory();
    /// <summary>
    /// Sessions with a live connection, by peer id.
    /// </summary>
    private readonly Dictionary<int, ClientSession> _byPeer = [];
    /// <summary>
    /// Sessions a client may return to, connected or away. An entry outlives its connection until
    /// Sweep or Drop removes it.
    /// </summary>
    private readonly Dictionary<long, ClientSession> _byToken = [];
    /// <summary>
    /// Disconnected sessions waiting for their ForgetAt time.
    /// </summary>
    private readonly List<ClientSession> _away = [];
    private readonly Random _random = new();
    /// <summary>
    /// Monotonic, for intervals inside this process. Ticket times use UTC instead, because another
    /// server has to compare them.
    /// </summary>
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    /// <summary>
    /// Shared by the messages built with Writer, each of which starts at the front again, so one
    /// message must be sent before the next is begun.
    /// </summary>
    private readonly byte[] _buffer = new byte[Math.Max(JoinedRoom.MaxSize, ProtocolLimits.MaxMessageBytes)];
    /// <summary>
    /// Null when this server works alone; otherwise its link to the shared room directory.
    /// </summary>
    private readonly IRoomPlacement? _placement;
    /// <summary>
    /// Filled by task continuations on pool threads and emptied by PollOnce, so Placed runs on the
    /// polling thread and needs no lock.
    /// </summary>
    private readonly ConcurrentQueue<Action> _answers = new();
    /// <summary>
    /// Reservations that became players since the last report.
    /// </summary>
    private readonly List<Guid> _admitted = [];
    private double _nextReport;
    private Thread? _thread;
    /// <summary>
    /// Volatile because Stop clears it from another thread while Serve loops on it.
    /// </summary>
    private volatile bool _running;
    /// <summary>
    /// Numbers rooms only when there is no placement; otherwise the directory supplies the id.
    /// </summary>
    private int _nextRoomId = 1;
    private int _nextClient = 1;
    private double _nextSweep;
    /// <summary>
    /// Messages received so far. Serve compares two readings to tell whether a round was idle.
    /// </summary>
    private long _handled;

    /// <summary>A server that is not listening yet.</summary>
    public RoomServer(ServerOptions options, ILogger log)
    {
        _options = options;
        _log = log;
        _placement = options.Placement;
        // The two channels are ReliableChannel and PoseChannel. AutoRecycle takes the packet
        // reader back once the receive handler returns, so no handler may hold on to its bytes.
        _net = new NetManager(_listener)
        {
            ChannelsCount = 2,
            AutoRecycle = true,
            DisconnectTimeout = (int)options.DisconnectTimeout.TotalMilliseconds,
            UpdateTime = 5,
            UnconnectedMessagesEnabled = false,
        };
        _listener.ConnectionRequestEvent += OnConnectionRequest;
        _listener.PeerConnectedEvent += OnPeerConnected;
        _listener.PeerDisconnectedEvent += OnPeerDisconnected;
        _listener.NetworkReceiveEvent += OnReceive;
    }

    /// <summary>The port listened on (the chosen one when the options said 0).</summary>
    public int Port => _net.LocalPort;

    /// <summary>Rooms open now.</summary>
    public int RoomCount => _rooms.Count;

    /// <summary>Clients connected now.</summary>
    public int ClientCount => _byPeer.Count;

    /// <summary>Clients dropped for breaking a rule since the start.</summary>
    public int Dropped { get; private set; }

    /// <summary>Binds the socket; false when the port is taken (another server is there).</summary>
    public bool Listen()
    {
        // Only fills the parameter of Start, as IPv6 is switched off before the call.
        var v6 = IPAddress.Equals(_options.Address, IPAddress.Loopback) ? IPAddress.IPv6Loopback : IPAddress.IPv6Any;
        _net.IPv6Enabled = false;
        if (!_net.Start(_options.Address, v6, _options.Port))
        {
            return false;
        }

        _log.LogInformation("Room server listening on {Address}:{Port} (game version {Version}, at most {Rooms} rooms)",
            _options.Address, _net.LocalPort, ProtocolLimits.GameVersion, _options.MaxRooms);
        return true;
    }

    /// <summary>Listens and serves on a background thread until <see cref="Stop"/>; false when the port is taken.</summary>
    public bool Start()
    {
        if (!Listen())
        {
            return false;
        }

        // Set before the thread starts, or Serve could read false and return at once.
        _running = true;
        _thread = new Thread(Serve) { IsBackground = true, Name = "Gridline room server" };
        _thread.Start();
        return true;
    }

    /// <summary>One round of the server's work: the network's events, then the kept places that ran out.</summary>
    public void PollOnce()
    {
        // Network events go first, so a disconnect from this round is known before a directory
        // answer for that client is handled.
        _net.PollEvents();
        while (_answers.TryDequeue(out var answer))
        {
            answer();
        }

        var now = Now;
        // _nextReport starts at 0, so the first round already announces this server to the
        // directory.
        if (_placement is not null && now >= _nextReport)
        {
            ReportRooms();
            _nextReport = now + ClusterSettings.ReportSeconds;
        }
        // Looks at most four times a second, so a kept place can outlast its time by about a
        // quarter of a second.
        if (now >= _nextSweep)
        {
            Sweep(now);
            _nextSweep = now + 0.25;
        }
    }

    /// <summary>Says goodbye to every client and closes the socket.</summary>
    public void Stop()
    {
        // The polling thread must have ended before the rest runs, since from then on the caller
        // alone touches the state. A caller that drives PollOnce itself has no thread to wait for.
        if (_thread is not null)
        {
            _running = false;
            _thread.Join();
            _thread = null;
        }

        // A second call finds the socket stopped and does nothing, so Dispose may follow Stop.
        if (_net.IsRunning)
        {
            _placement?.Leave();
            _net.DisconnectAll();
            _net.Stop();
            _log.LogInformation("Room server stopped");
        }
    }

    public void Dispose() => Stop();

    private double Now => _clock.Elapsed.TotalSeconds;

    private void Serve()
    {
        while (_running)
        {
            var handled = _handled;
            PollOnce();
            // Sends go out on the library's tick; pushing them now keeps the relay's delay to the poll interval.
            _net.TriggerUpdate();
            if (_handled == handled)
            {
                Thread.Sleep(1); // idle: nothing came in this round
            }
        }
    }

    /// <summary>
    /// Runs before the client has a peer, so a refusal goes out through Reject and leaves no
    /// session behind. Size and shape are tested first, then the version, then the client limit.
    /// </summary>
    private void OnConnectionRequest(ConnectionRequest request)
    {
        var data = request.Data.GetRemainingBytesSpan();
        if (data.Length > ProtocolLimits.MaxMessageBytes || !Hello.TryRead(data, out var hello))
        {
            _log.LogWarning("Refused a connection from {Endpoint}: not a game client", request.RemoteEndPoint);
            request.Reject(Refuse("not a game client"));
            return;
        }

        if (!string.Equals(hello.Version, ProtocolLimits.GameVersion, StringComparison.Ordinal))
        {
            _log.LogWarning("Refused a connection from {Endpoint}: game version '{Version}'", request.RemoteEndPoint, TextRules.CleanName(hello.Version));
            request.Reject(Refuse("game version " + TextRules.CleanName(hello.Version) + " is not served here; this server plays version " + ProtocolLimits.GameVersion));
            return;
        }

        if (_byPeer.Count >= _options.MaxClients)
        {
            request.Reject(Refuse("the server is full"));
            return;
        }

        // A returning client shows its session's token; a wrong or stale token starts a new session.
        ClientSession? session = null;
        // Token 0 stands for having none. A session that still has a peer is not handed over, so a
        // second connection showing the same token gets a session of its own.
        if (hello.SessionToken != 0 && _byToken.TryGetValue(hello.SessionToken, out var known) && known.Peer is null)
        {
            session = known;
            // Without this, Sweep would later forget the token of a client that is back.
            _away.Remove(known);
        }

        var peer = request.Accept();
        if (session is null)
        {
            session = new ClientSession(_nextClient++, NewToken(), NameOrDefault(TextRules.CleanName(hello.Name)),
                new TokenBucket(ProtocolLimits.MessagesPerSecond, ProtocolLimits.MessageBurst, Now));
            _byToken[session.Token] = session;
            _log.LogInformation("Client {Client} '{Name}' connected from {Endpoint}", session.Number, session.Name, peer);
        }
        else
        {
            _log.LogInformation("Client {Client} '{Name}' reconnected from {Endpoint}", session.Number, session.Name, peer);
        }

        // A returning session is in no room yet, because the disconnect cleared Room and Member.
        // The client has to send Rejoin to take its kept place.
        session.Peer = peer;
        _byPeer[peer.Id] = session;
    }

    /// <summary>
    /// Relies on OnConnectionRequest having mapped the peer already. The Welcome carries the token
    /// that the client must show to return to this session after a lost connection.
    /// </summary>
    private void OnPeerConnected(NetPeer peer)
    {
        if (_byPeer.TryGetValue(peer.Id, out var session))
        {
            var w = Writer();
            new Welcome(session.Token, session.Name).Write(ref w);
            peer.Send(w.Written, ReliableChannel, DeliveryMethod.ReliableOrdered);
        }
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        // Drop takes the peer out of the map before disconnecting it, so the event it causes ends
        // here and that client gets no kept place.
        if (!_byPeer.Remove(peer.Id, out var session) || session.Peer != peer)
        {
            return;
        }

        // Cleared before Leave, so that nothing more is sent to this client.
        session.Peer = null;
        _log.LogInformation("Client {Client} '{Name}' disconnected ({Reason})", session.Number, session.Name, info.Reason);
        if (session.Member is { Active: true })
        {
            // A dropped connection keeps the place like a leave as inactive: the player may come back.
            Leave(session, becomeInactive: true, tell: false);
        }

        // Taken after Leave has set KeepUntil with the same window, so the token lasts at least as
        // long as the place it can reclaim.
        session.ForgetAt = Now + _options.RejoinWindow.TotalSeconds;
        _away.Add(session);
    }

    /// <summary>
    /// Size and rate are checked before anything is decoded, and a message that fails either check
    /// costs the client its connection. A peer without a session, such as one just dropped, is
    /// ignored.
    /// </summary>
    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        _handled++;
        if (!_byPeer.TryGetValue(peer.Id, out var session))
        {
            return;
        }

        var data = reader.GetRemainingBytesSpan();
        if (data.Length > ProtocolLimits.MaxMessageBytes)
        {
            Drop(session, "a message of " + data.Length + " bytes");
            return;
        }

        if (!session.Budget.TryTake(Now))
        {
            Drop(session, "flooding (more than " + ProtocolLimits.MessagesPerSecond + " messages a second)");
            return;
        }

        var r = new WireReader(data);
        if (!r.Byte(out var type))
        {
            Drop(session, "an empty message");
            return;
        }

        // A case is chosen only when the type fits and its guard can read the body. If the guard
        // fails, the message lands in default and counts as malformed. JoinRandom has no body, so
        // even one extra byte makes it malformed.
        switch ((MessageType)type)
        {
            case MessageType.JoinRandom when r.AtEnd:
                JoinRandom(session);
                break;
            case MessageType.CreateRoom when CreateRoom.TryRead(ref r, out var create):
                Create(session, create.MaxPlayers);
                break;
            case MessageType.LeaveRoom when LeaveRoom.TryRead(ref r, out var leave):
                // A leave outside a room is ignored and does not count as a broken rule.
                if (session.Member is not null)
                {
                    Leave(session, leave.BecomeInactive, tell: true);
                }

                break;
            case MessageType.LoadScene when SceneLoad.TryRead(ref r, out var load):
                LoadScene(session, load.SceneName);
                break;
            case MessageType.CreateObject when ObjectSpawn.TryRead(ref r, out var spawn):
                CreateObject(session, spawn);
                break;
            case MessageType.ObjectPose when ObjectPose.TryRead(ref r, out var pose):
                MoveObject(session, pose);
                break;
            case MessageType.Rejoin when Rejoin.TryRead(ref r, out var rejoin):
                RejoinRoom(session, rejoin.RoomId);
                break;
            case MessageType.TicketJoin when TicketJoin.TryRead(ref r, out var ticketJoin):
                JoinWithTicket(session, ticketJoin.Ticket);
                break;
            default:
                Drop(session, Enum.IsDefined((MessageType)type) ? "a malformed " + (MessageType)type + " message" : "an unknown message type " + type);
                break;
        }
    }

    private void JoinRandom(ClientSession session)
    {
        // Placing covers the wait for the directory's answer, while Room is still null. Without it
        // a client could ask twice and end up entered twice.
        if (session.Room is not null || session.Placing)
        {
            SendJoinFailed(session, JoinFailure.AlreadyInRoom, "already in a room");
            return;
        }

        // Done before the search because a kept place counts as taken. In a room for 4 with 3
        // active players and this client's kept place, Places falls from 4 to 3 and the room can
        // be found again.
        GiveUpKeptPlaces(session);
        if (_placement is not null)
        {
            Place(session, _placement.JoinRandom, create: false);
            return;
        }

        if (_rooms.FindOpen(_random) is not { } room)
        {
            SendJoinFailed(session, JoinFailure.NoOpenRoom, "no open room");
            return;
        }

        Enter(session, room);
    }

    private void Create(ClientSession session, byte maxPlayers)
    {
        // Too large a number is a broken rule and drops the client, while 0 is accepted and
        // becomes the default further down.
        if (maxPlayers > ProtocolLimits.MaxPlayersLimit)
        {
            Drop(session, "a room for " + maxPlayers + " players");
            return;
        }

        if (session.Room is not null || session.Placing)
        {
            SendJoinFailed(session, JoinFailure.AlreadyInRoom, "already in a room");
            return;
        }

        GiveUpKeptPlaces(session);
        if (_placement is not null)
        {
            var limit = maxPlayers == 0 ? ProtocolLimits.DefaultMaxPlayers : maxPlayers;
            Place(session, () => _placement.Create(limit), create: true);
            return;
        }

        if (_rooms.Count >= _options.MaxRooms)
        {
            SendJoinFailed(session, JoinFailure.RoomLimitReached, "the server has no room for another room");
            return;
        }

        var room = new Room(_nextRoomId++, maxPlayers == 0 ? (byte)ProtocolLimits.DefaultMaxPlayers : maxPlayers);
        // Enter must follow at once. A room without an active player has no free place for others,
        // and rooms are removed only when somebody departs.
        _rooms.Add(room);
        _log.LogInformation("Room {Room} opened by client {Client} for {Max} players ({Rooms} rooms)", room.Id, session.Number, room.MaxPlayers, _rooms.Count);
        Enter(session, room);
    }

    /// <summary>
    /// The common end of every fresh join. Room.Add gives out the next actor number and makes the
    /// first member master, so Master is set by the time SendJoined reads it. The others hear
    /// PlayerEntered, while the newcomer gets the whole list instead.
    /// </summary>
    private void Enter(ClientSession session, Room room)
    {
        var member = room.Add(session);
        session.Room = room;
        session.Member = member;
        Broadcast(room, member, MessageType.PlayerEntered, new PlayerEvent(member.Actor, member.Name, false));
        SendJoined(session, room, member);
        _log.LogInformation("Client {Client} joined room {Room}: {Count} player(s)", session.Number, room.Id, room.ActiveCount);
    }

    // A player who joins afresh instead of rejoining gives up the places kept for it elsewhere.
    private void GiveUpKeptPlaces(ClientSession session)
    {
        // Collected first and removed afterwards, because RemoveForGood changes the list being
        // enumerated. AfterDeparture is not needed here: Leave has already moved the master's role
        // away from an inactive player, who does not count towards keeping the room open.
        List<(Room, RoomMember)>? kept = null;
        foreach (var room in _rooms.All)
        {
            foreach (var m in room.Members)
            {
                if (m.Session == session && !m.Active)
                {
                    (kept ??= []).Add((room, m));
                }
            }
        }

        if (kept is null)
        {
            return;
        }

        foreach (var (room, m) in kept)
        {
            RemoveForGood(room, m);
            Broadcast(room, null, MessageType.PlayerLeft, new PlayerEvent(m.Actor, m.Name, false));
        }
    }

    // Asks the shared directory for a room; the answer is handled back on the poll thread.
    private void Place(ClientSession session, Func<Task<Placement>> ask, bool create)
    {
        // A directory known to be down is not asked. The client hears the directory's own text as
        // the reason.
        if (_placement!.Unavailable is { } down)
        {
            SendJoinFailed(session, JoinFailure.DirectoryUnavailable, down);
            return;
        }

        session.Placing = true;
        // Remembered so that Placed can tell this connection from a later one of the same session.
        var peer = session.Peer;
        Task<Placement> call;
        try
        {
            call = ask();
        }
#pragma warning disable CA1031 // Whatever the directory's client throws, the player hears one clear reason.
        catch (Exception e)
#pragma warning restore CA1031
        {
            // An exception thrown before there is a task becomes a failed task, so Placed handles
            // both kinds of failure and clears Placing either way.
            call = Task.FromException<Placement>(e);
        }

        // The continuation itself only queues. Sessions and rooms are touched later, when PollOnce
        // runs the action.
        call.ContinueWith(t => _answers.Enqueue(() => Placed(session, peer, t, create)), TaskScheduler.Default);
    }

    private void Placed(ClientSession session, NetPeer? peer, Task<Placement> answer, bool create)
    {
        // Cleared even if the client has gone, or its session could not join by search, creation
        // or ticket after a reconnect.
        session.Placing = false;
        if (peer is null || session.Peer != peer)
        {
            return; // gone meanwhile: the reservation runs out by itself
        }

        if (!answer.IsCompletedSuccessfully)
        {
            _log.LogWarning("The room directory did not answer client {Client}: {Error}", session.Number, answer.Exception?.GetBaseException().Message);
            SendJoinFailed(session, JoinFailure.DirectoryUnavailable, "the room directory did not answer; try again shortly");
            return;
        }

        var placement = answer.Result;
        if (!placement.Found)
        {
            if (create)
            {
                SendJoinFailed(session, JoinFailure.RoomLimitReached, "no server has room for another room");
            }
            else
            {
                SendJoinFailed(session, JoinFailure.NoOpenRoom, "no open room");
            }

            return;
        }

        // Brought into range before the cast to byte: 0 becomes 1, and a number above the limit
        // becomes the limit.
        var max = (byte)Math.Clamp(placement.MaxPlayers, 1, ProtocolLimits.MaxPlayersLimit);
        if (string.Equals(placement.ServerId, _placement!.ServerId, StringComparison.Ordinal))
        {
            // The room belongs on this server, so no ticket is signed and the reservation id goes
            // straight to Admit.
            Admit(session, placement.RoomId, max, placement.Create, placement.Ticket);
            return;
        }

        // The reservation id becomes the ticket's nonce. The receiving server reads it back with
        // NonceOf and reports it, so the directory sees the same id by either route.
        var ticket = _placement.Tickets.Sign(placement.RoomId, max, placement.Create, placement.Ticket, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        var w = Writer();
        new Redirect(placement.Host, (ushort)placement.Port, ticket).Write(ref w);
        Send(session, w.Written);
        _log.LogInformation("Client {Client} sent to {Host}:{Port} for room {Room}", session.Number, placement.Host, placement.Port, placement.RoomId);
    }

    private void JoinWithTicket(ClientSession session, in JoinTicket ticket)
    {
        // Tested before Check, so a ticket shown while already in a room is not used up.
        if (session.Room is not null || session.Placing)
        {
            SendJoinFailed(session, JoinFailure.AlreadyInRoom, "already in a room");
            return;
        }

        if (_placement is null)
        {
            SendJoinFailed(session, JoinFailure.TicketRefused, "this server takes no join tickets");
            return;
        }

        // Check uses up a good ticket. If Admit then turns the player away, showing the same
        // ticket again gives Used.
        var verdict = _placement.Tickets.Check(ticket, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        if (verdict != TicketSigner.Verdict.Good)
        {
            _log.LogWarning("Refused client {Client}'s join ticket for room {Room}: {Verdict}", session.Number, ticket.RoomId, verdict);
            SendJoinFailed(session, JoinFailure.TicketRefused, "the join ticket is " + verdict.ToString().ToLowerInvariant());
            return;
        }

        GiveUpKeptPlaces(session);
        Admit(session, ticket.RoomId, ticket.MaxPlayers, ticket.Create, TicketSigner.NonceOf(ticket));
    }

    // A place the directory reserved on this server. The room's first player to arrive opens it here (the
    // creator, or a joiner who came quicker); later ones need a free place.
    private void Admit(ClientSession session, int roomId, byte maxPlayers, bool create, Guid reservation)
    {
        var room = _rooms.Find(roomId);
        if (room is null)
        {
            // The create flag decides only which failure the client hears; a missing room is
            // opened either way.
            if (_rooms.Count >= _options.MaxRooms)
            {
                SendJoinFailed(session, create ? JoinFailure.RoomLimitReached : JoinFailure.NoOpenRoom, "the server has no room for another room");
                return;
            }

            room = new Room(roomId, maxPlayers);
            _rooms.Add(room);
            _log.LogInformation("Room {Room} opened by client {Client} for {Max} players ({Rooms} rooms)", room.Id, session.Number, room.MaxPlayers, _rooms.Count);
        }
        else if (!room.HasFreePlace)
        {
            SendJoinFailed(session, JoinFailure.NoOpenRoom, "the room filled up or closed; no open room");
            return;
        }

        // Noted only when nothing can refuse the player any more, so a reservation that came to
        // nothing is not reported as admitted.
        _admitted.Add(reservation);
        Enter(session, room);
        // Sent after Enter, so one report shows both the new player in Places and the reservation
        // as used, without waiting for the next beat.
        ReportRooms();
    }

    /// <summary>
    /// Needs a placement: PollOnce tests for one first, and Admit is reached only when there is
    /// one.
    /// </summary>
    private void ReportRooms()
    {
        var rooms = new RoomRecord[_rooms.Count];
        var i = 0;
        foreach (var room in _rooms.All)
        {
            rooms[i++] = new RoomRecord(room.Id, _placement!.ServerId, room.Places, room.MaxPlayers, room.HasFreePlace, room.Master?.Name ?? string.Empty);
        }

        // The ids go into an array of their own, because the list is emptied straight afterwards
        // and used again.
        _placement!.Report(rooms, [.. _admitted]);
        _admitted.Clear();
    }

    private void RejoinRoom(ClientSession session, int roomId)
    {
        if (session.Room is not null)
        {
            SendJoinFailed(session, JoinFailure.AlreadyInRoom, "already in a room");
            return;
        }

        // The place is matched by session, not by name, so the client must have come back with its
        // token. A new session owns no kept place and gets RoomGone.
        var room = _rooms.Find(roomId);
        RoomMember? member = null;
        if (room is not null)
        {
            foreach (var m in room.Members)
            {
                if (m.Session == session && !m.Active)
                {
                    member = m;
                }
            }
        }

        if (room is null || member is null)
        {
            SendJoinFailed(session, JoinFailure.RoomGone, "the room is gone or kept no place");
            return;
        }

        // The same member object goes on, with its actor number, objects and LastObjectNumber. The
        // master's role does not come back with it, since AfterDeparture gave it to someone else.
        member.Active = true;
        session.Room = room;
        session.Member = member;
        Broadcast(room, member, MessageType.PlayerEntered, new PlayerEvent(member.Actor, member.Name, false));
        SendJoined(session, room, member);
        _log.LogInformation("Client {Client} rejoined room {Room}: {Count} player(s)", session.Number, room.Id, room.ActiveCount);
    }

    /// <summary>
    /// Brings a player up to date: first the room and its members, inactive ones included, then one
    /// ObjectCreated for each object with its latest pose. The channel is ordered, so the client
    /// knows an owner's actor number before that owner's objects arrive.
    /// </summary>
    private void SendJoined(ClientSession session, Room room, RoomMember member)
    {
        var players = new RoomPlayer[room.Members.Count];
        for (var i = 0; i < players.Length; i++)
        {
            var m = room.Members[i];
            players[i] = new RoomPlayer(m.Actor, m.Name, m.Active);
        }

        var w = Writer();
        new JoinedRoom(room.Id, member.Actor, room.Master!.Actor, room.MaxPlayers, room.Scene, players).Write(ref w);
        Send(session, w.Written);
        foreach (var o in room.Objects.Values)
        {
            w = Writer();
            new ObjectSpawn(o.Id, o.Owner.Actor, o.Template, o.Group, o.Pose).Write(ref w, MessageType.ObjectCreated);
            Send(session, w.Written);
        }
    }

    /// <summary>
    /// The session must be in a room. It is detached first, then the place is kept or removed, then
    /// the others are told. AfterDeparture comes last because it counts the players still active.
    /// </summary>
    private void Leave(ClientSession session, bool becomeInactive, bool tell)
    {
        var room = session.Room!;
        var member = session.Member!;
        session.Room = null;
        session.Member = null;
        if (tell)
        {
            var w = Writer();
            w.Type(MessageType.LeftRoom);
            Send(session, w.Written);
        }

        if (becomeInactive)
        {
            // The member stays in Members with its objects and still fills a place, until it
            // rejoins, joins afresh, runs out of time or the room closes.
            member.Active = false;
            member.KeepUntil = Now + _options.RejoinWindow.TotalSeconds;
        }
        else
        {
            RemoveForGood(room, member);
        }

        // Nobody has to be excepted: the leaver is by now inactive or out of Members, and
        // BroadcastRaw passes over it.
        Broadcast(room, null, MessageType.PlayerLeft, new PlayerEvent(member.Actor, member.Name, becomeInactive));
        _log.LogInformation("Client {Client} left room {Room}{How}: {Count} player(s)", session.Number, room.Id,
            becomeInactive ? " (place kept)" : "", room.ActiveCount);
        AfterDeparture(room, member);
    }

    /// <summary>
    /// Ends a place together with its objects, so no object in the room is left with an owner who
    /// is not a member. The member goes first, which also spares it the ObjectRemoved messages.
    /// </summary>
    private void RemoveForGood(Room room, RoomMember member)
    {
        room.Members.Remove(member);
        foreach (var o in member.Objects)
        {
            room.Objects.Remove(o.Id);
            var w = Writer();
            new ObjectRemoved(o.Id).Write(ref w);
            BroadcastRaw(room, null, w.Written);
        }

        member.Objects.Clear();
    }

    private void AfterDeparture(Room room, RoomMember member)
    {
        // Inactive players do not keep a room open. With one active player and two kept places,
        // the room closes as soon as that player goes.
        if (room.ActiveCount == 0)
        {
            // The last player has gone: the room closes, and the places it kept go with it.
            _rooms.Remove(room);
            foreach (var m in room.Members)
            {
                if (m.Session.Member == m)
                {
                    m.Session.Room = null;
                    m.Session.Member = null;
                }
            }

            _log.LogInformation("Room {Room} closed ({Rooms} rooms)", room.Id, _rooms.Count);
            return;
        }

        // If actor 1 is master, 2 is inactive and 3 is active, then 1's departure makes NextMaster
        // pass over 2 and pick 3. It finds someone here, because ActiveCount is above 0.
        if (room.Master == member || (room.Master is { Active: false }))
        {
            room.Master = room.NextMaster();
            Broadcast(room, null, MessageType.MasterChanged, new PlayerEvent(room.Master!.Actor, room.Master.Name, false));
            _log.LogInformation("Room {Room}: client {Client} is the master now", room.Id, room.Master.Session.Number);
        }
    }

    private void LoadScene(ClientSession session, string scene)
    {
        if (session.Room is not { } room)
        {
            Drop(session, "a scene load outside a room");
            return;
        }

        if (room.Master != session.Member)
        {
            Drop(session, "a scene load from a client that is not the master");
            return;
        }

        // A new scene starts empty: the objects of the old one go.
        foreach (var m in room.Members)
        {
            m.Objects.Clear();
        }

        // These go out ahead of SceneLoaded on the same ordered channel, so the others remove the
        // old objects before they load the new scene. The master is sent neither message.
        foreach (var id in room.Objects.Keys)
        {
            var w = Writer();
            new ObjectRemoved(id).Write(ref w);
            BroadcastRaw(room, session.Member, w.Written);
        }

        // Cleared only after the loop over its keys. LastObjectNumber stays as it was, so ids from
        // the old scene are not accepted again and a late pose cannot move a new object.
        room.Objects.Clear();
        // Kept for SendJoined, which tells later arrivals which scene to load.
        room.Scene = scene;
        var writer = Writer();
        new SceneLoad(scene).Write(ref writer, MessageType.SceneLoaded);
        BroadcastRaw(room, session.Member, writer.Written);
        _log.LogInformation("Room {Room} loads '{Scene}'", room.Id, scene);
    }

    private void CreateObject(ClientSession session, ObjectSpawn spawn)
    {
        if (session.Room is not { } room || session.Member is not { } member)
        {
            Drop(session, "an object outside a room");
            return;
        }

        // Each actor owns a block of ids. With N ids per actor, id 3N + 5 from actor 3 gives
        // number 5, while an id from a lower actor's block gives a negative number and is refused.
        // Numbers may skip but must grow: after 5, 9 is accepted and then 7 is not. The first must
        // be at least 1, as LastObjectNumber starts at 0.
        var number = spawn.Id - (member.Actor * ProtocolLimits.ObjectIdsPerActor);
        if (number <= member.LastObjectNumber || number >= ProtocolLimits.ObjectIdsPerActor)
        {
            Drop(session, "an object id " + spawn.Id + " that is not its own");
            return;
        }

        if (spawn.Group != ProtocolLimits.DefaultInterestGroup)
        {
            Drop(session, "an object in interest group " + spawn.Group);
            return;
        }

        // Counts the objects that exist now, so a scene change, which empties the list, gives the
        // player its full allowance again.
        if (member.Objects.Count >= ProtocolLimits.MaxObjectsPerPlayer)
        {
            Drop(session, "more than " + ProtocolLimits.MaxObjectsPerPlayer + " objects");
            return;
        }

        member.LastObjectNumber = number;
        var o = new RoomObject(spawn.Id, member, spawn.Template, spawn.Group, spawn.Pose);
        // Held in two places that must agree: the member's list serves the limit and removal on
        // departure, the room's map the lookup by id.
        member.Objects.Add(o);
        room.Objects.Add(o.Id, o);
        var w = Writer();
        // The owner's actor number comes from the session's member, not from the client's message.
        new ObjectSpawn(o.Id, member.Actor, o.Template, o.Group, o.Pose).Write(ref w, MessageType.ObjectCreated);
        BroadcastRaw(room, member, w.Written);
    }

    private void MoveObject(ClientSession session, ObjectPose pose)
    {
        // Poses still in flight after a leave or a scene change are harmless: dropped quietly.
        if (session.Room is not { } room || !room.Objects.TryGetValue(pose.Id, out var o))
        {
            return;
        }

        // An inactive owner's objects stay in the room, but nobody else may move them; trying to
        // is a broken rule.
        if (o.Owner != session.Member)
        {
            Drop(session, "moving object " + pose.Id + " of another player");
            return;
        }

        // Stored so that a player who arrives later gets the object where it is now.
        o.Pose = pose.Pose;
        var w = Writer();
        pose.Write(ref w);
        var bytes = w.Written;
        foreach (var m in room.Members)
        {
            if (m.Active && m != o.Owner && m.Session.Peer is { } peer)
            {
                peer.Send(bytes, PoseChannel, DeliveryMethod.Sequenced);
            }
        }
    }

    private void Sweep(double now)
    {
        // Places kept too long are given up: the player has left for good.
        List<(Room, RoomMember)>? expired = null;
        foreach (var room in _rooms.All)
        {
            foreach (var m in room.Members)
            {
                if (!m.Active && now >= m.KeepUntil)
                {
                    (expired ??= []).Add((room, m));
                }
            }
        }

        if (expired is not null)
        {
            // Removal waits until the enumeration has ended. The room stays open, because the
            // places given up here were not active ones.
            foreach (var (room, m) in expired)
            {
                RemoveForGood(room, m);
                _log.LogInformation("Room {Room}: the place of client {Client} is given up", room.Id, m.Session.Number);
            }
        }

        // Goes backwards because RemoveAt shifts the later entries: taking out index 2 leaves 0
        // and 1 where they were.
        for (var i = _away.Count - 1; i >= 0; i--)
        {
            if (now >= _away[i].ForgetAt)
            {
                // From now on the old token matches nothing, so a client that shows it starts as a
                // new one.
                _byToken.Remove(_away[i].Token);
                _away.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Callers must return right after this, as the session may have lost its peer, room and
    /// member.
    /// </summary>
    private void Drop(ClientSession session, string reason)
    {
        Dropped++;
        _log.LogWarning("Dropped client {Client} '{Name}' ({Endpoint}): {Reason}", session.Number, session.Name, session.Peer, reason);
        var peer = session.Peer;
        if (peer is null)
        {
            return;
        }

        // Forget it at once: a misbehaving client gets no kept place and no rejoin.
        _byPeer.Remove(peer.Id);
        _byToken.Remove(session.Token);
        // Cleared before Leave, so the client is sent nothing more about the room. The local
        // variable keeps the peer for the disconnect, which carries the reason.
        session.Peer = null;
        if (session.Member is not null)
        {
            Leave(session, becomeInactive: false, tell: false);
        }

        peer.Disconnect(Refuse(reason));
    }

    private void SendJoinFailed(ClientSession session, JoinFailure reason, string message)
    {
        var w = Writer();
        new JoinFailed(reason, message).Write(ref w);
        Send(session, w.Written);
    }

    /// <summary>
    /// Passing null for except leaves nobody out.
    /// </summary>
    private void Broadcast(Room room, RoomMember? except, MessageType type, PlayerEvent e)
    {
        var w = Writer();
        e.Write(ref w, type);
        BroadcastRaw(room, except, w.Written);
    }

    private static void BroadcastRaw(Room room, RoomMember? except, ReadOnlySpan<byte> bytes)
    {
        // A member needs both an active place and a live peer to be sent anything.
        foreach (var m in room.Members)
        {
            if (m.Active && m != except && m.Session.Peer is { } peer)
            {
                peer.Send(bytes, ReliableChannel, DeliveryMethod.ReliableOrdered);
            }
        }
    }

    /// <summary>
    /// Does nothing when the client has no connection.
    /// </summary>
    private static void Send(ClientSession session, ReadOnlySpan<byte> bytes) =>
        session.Peer?.Send(bytes, ReliableChannel, DeliveryMethod.ReliableOrdered);

    private WireWriter Writer() => new(_buffer);

    /// <summary>
    /// Writes to an array of its own, not the shared buffer, and returns only the bytes written.
    /// </summary>
    private static byte[] Refuse(string reason)
    {
        var buffer = new byte[ProtocolLimits.MaxTextBytes + 2];
        var w = new WireWriter(buffer);
        new Refusal(reason).Write(ref w);
        return w.Written.ToArray();
    }

    private static long NewToken()
    {
        // Random bytes from the cryptographic generator, drawn again on 0, because a Hello with
        // token 0 is never looked up.
        long token;
        do
        {
            token = BitConverter.ToInt64(RandomNumberGenerator.GetBytes(8));
        }
        while (token == 0);
        return token;
    }

    private string NameOrDefault(string name) => name.Length > 0 ? name : "Player " + _nextClient;
}
