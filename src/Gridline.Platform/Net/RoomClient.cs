using System.Diagnostics;
using System.Numerics;
using Gridline.Net.Protocol;
using Gridline.Net.Protocol.Messages;
using Gridline.Platform.Scenes;
using LiteNetLib;
using LiteNetLib.Utils;
using SceneLoad = Gridline.Net.Protocol.Messages.SceneLoad;
using Microsoft.Extensions.Logging;

namespace Gridline.Platform.Net;

/// <summary>
/// The room service's client: connect with a game version, join a random room or create one, load
/// scenes for the room (the master) and follow the master's loads, create objects for the room from
/// registered templates, leave (as inactive), reconnect and rejoin. What the server says is handled
/// between frames (<see cref="GameRuntime.BetweenFrames"/>) and reported to every live component that
/// implements <see cref="IRoomCallbacks"/>; nothing here blocks, and a lost connection is reported as
/// disconnected after <see cref="RoomClientSettings.DisconnectTimeout"/> at the latest.
/// </summary>
public sealed class RoomClient : IDisposable
{
    private const int MaxServerMessageBytes = 8192;
    private const byte ReliableChannel = 0;
    private const byte PoseChannel = 1;

    private readonly GameRuntime _runtime;
    private readonly RoomClientSettings _settings;
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Dictionary<int, RemoteObject> _remote = [];
    private readonly List<NetworkObject> _mine = [];
    private readonly List<Component> _receivers = [];
    private readonly byte[] _sendBuffer = new byte[ProtocolLimits.MaxMessageBytes];
    private NetPeer? _peer;
    private State _state;
    private long _token;
    private int _lastRoomId;
    private bool _rejoinPending;
    private int _localActor;
    private int _nextObjectNumber;
    private string? _refusal;
    private bool _disposed;
    private string _host;
    private int _port;
    private string _version = ProtocolLimits.GameVersion;
    private JoinTicket? _ticket;
    private bool _creating;

    // The configured servers; a connect starts at _preferred and moves on past each that does not answer.
    private readonly ServerAddress[] _servers;
    private int _serverIndex;
    private int _preferred;
    private int _untried;
    private bool _onListServer;

    private enum State
    {
        Disconnected,
        Connecting,
        Connected,
        Joining,
        InRoom,
        Leaving,
    }

    /// <summary>A client of the server in <paramref name="settings"/>, reporting to the components of <paramref name="runtime"/>.</summary>
    public RoomClient(GameRuntime runtime, RoomClientSettings settings)
    {
        _runtime = runtime;
        _settings = settings;
        _servers = settings.Servers.Count > 0 ? [.. settings.Servers] : [new ServerAddress(settings.Host, settings.Port)];
        (_host, _port) = _servers[0];
        _net = new NetManager(_listener)
        {
            ChannelsCount = 2,
            AutoRecycle = true,
            EnableStatistics = true,
            UpdateTime = 5,
            DisconnectTimeout = (int)settings.DisconnectTimeout.TotalMilliseconds,
            ReconnectDelay = 500,
            MaxConnectAttempts = Math.Max(2, (int)(settings.DisconnectTimeout.TotalMilliseconds / 500)),
        };
        _listener.PeerDisconnectedEvent += OnPeerDisconnected;
        _listener.NetworkReceiveEvent += OnReceive;
        runtime.BetweenFrames += Poll;
    }

    /// <summary>The client registered with <paramref name="runtime"/>; one for a server on this machine is made on first use.</summary>
    public static RoomClient Of(GameRuntime runtime) =>
        runtime.Services.GetOrAdd(() => new RoomClient(runtime, new RoomClientSettings()));

    // Settings

    /// <summary>Join the default lobby when connected (this service has none; kept so the launcher can switch it off).</summary>
    public bool AutoJoinLobby { get; set; }

    /// <summary>When on, the master's scene loads reach this client, also on joining a room that has a scene.</summary>
    public bool AutomaticallySyncScene { get; set; }

    /// <summary>
    /// The scenes a room may bring this client to (the game's online maps); empty: any scene. A room
    /// whose master names another scene (a lying peer or server) is not followed there.
    /// </summary>
    public IReadOnlyCollection<string> RoomScenes { get; set; } = [];

    /// <summary>The name sent to the others on connecting.</summary>
    public string NickName { get; set; } = string.Empty;

    // Queries

    /// <summary>Connected and accepted by the server.</summary>
    public bool IsConnected => _state >= State.Connected;

    /// <summary>In a room.</summary>
    public bool InRoom => _state is State.InRoom or State.Leaving && CurrentRoom is not null;

    /// <summary>The current room, or null.</summary>
    public RoomInfo? CurrentRoom { get; private set; }

    /// <summary>True when this client is the master of its room.</summary>
    public bool IsMasterClient => CurrentRoom is { } room && room.MasterActor == _localActor;

    /// <summary>This client's player in the room, or null.</summary>
    public NetPlayer? LocalPlayer => CurrentRoom?.Find(_localActor);

    /// <summary>Where the connection goes, for diagnostics.</summary>
    public string Region => _settings.Label;

    /// <summary>The server the connection goes (or last went) to, HOST:PORT: a configured one, or the one a redirect named.</summary>
    public string CurrentServer => new ServerAddress(_host, _port).ToString();

    /// <summary>The server's last reason for refusing or dropping this client.</summary>
    public string? LastDisconnectReason => _refusal;

    /// <summary>Traffic since the last reset.</summary>
    public TrafficStats Traffic
    {
        get
        {
            var s = _net.Statistics;
            return new TrafficStats(s.PacketsSent, s.PacketsReceived, s.BytesSent, s.BytesReceived, s.PacketLoss);
        }
    }

    /// <summary>Raised when another player's object is shown in the scene, with its owner (null when unknown).</summary>
    public event Action<NetworkObject, NetPlayer?>? ReplicaShown;

    /// <summary>Seconds on the network clock (poses are timed by it).</summary>
    public double Clock => _clock.Elapsed.TotalSeconds;

    // Operations

    /// <summary>
    /// Connects to a configured server as <paramref name="gameVersion"/>: the last one that answered first
    /// (the next one after a server that went away), then the others in turn while none answers. False when
    /// already connected or connecting. Reported: connected to the master, or disconnected once none answered.
    /// </summary>
    public bool ConnectUsingSettings(string gameVersion)
    {
        if (_state != State.Disconnected)
        {
            return false;
        }

        _rejoinPending = false;
        _ticket = null;
        _serverIndex = _preferred;
        _untried = _servers.Length - 1;
        _onListServer = true;
        (_host, _port) = _servers[_serverIndex];
        return Connect(gameVersion, 0);
    }

    /// <summary>Asks for a place in any open room. Reported: joined a room, or random join failed.</summary>
    public bool JoinRandomRoom()
    {
        if (_state != State.Connected)
        {
            return false;
        }

        _state = State.Joining;
        _creating = false;
        SendType(MessageType.JoinRandom);
        return true;
    }

    /// <summary>Creates a room without a name for <paramref name="maxPlayers"/> players (0: the default 4). Reported: joined a room (1 player), or create room failed.</summary>
    public bool CreateRoom(byte maxPlayers)
    {
        if (_state != State.Connected)
        {
            return false;
        }

        _state = State.Joining;
        _creating = true;
        var w = new WireWriter(_sendBuffer);
        new CreateRoom(Math.Min(maxPlayers, (byte)ProtocolLimits.MaxPlayersLimit)).Write(ref w);
        Send(w.Written);
        return true;
    }

    /// <summary>Leaves the room; <paramref name="becomeInactive"/> keeps the place and the objects for the rejoin window. Reported: left the room.</summary>
    public bool LeaveRoom(bool becomeInactive)
    {
        if (_state != State.InRoom)
        {
            return false;
        }

        _state = State.Leaving;
        var w = new WireWriter(_sendBuffer);
        new LeaveRoom(becomeInactive).Write(ref w);
        Send(w.Written);
        return true;
    }

    /// <summary>Sends what is queued now instead of at the transport's next tick.</summary>
    public void SendAllOutgoingCommands()
    {
        if (_net.IsRunning)
        {
            _net.TriggerUpdate();
        }
    }

    /// <summary>From the disconnected state only: connects again with the old session and takes back the place in the last room.</summary>
    public bool ReconnectAndRejoin()
    {
        if (_state != State.Disconnected || _token == 0 || _lastRoomId == 0)
        {
            return false;
        }

        // The room lives on the last server only: no other is tried.
        _rejoinPending = true;
        _untried = 0;
        return Connect(ProtocolLimits.GameVersion, _token);
    }

    /// <summary>Zeroes the traffic statistics.</summary>
    public void ResetTrafficStats() => _net.Statistics.Reset();

    /// <summary>Ends the connection. Reported: disconnected.</summary>
    public void Disconnect()
    {
        if (_peer is not null)
        {
            _peer.Disconnect();
        }
    }

    /// <summary>Loads <paramref name="sceneName"/> here, replacing the current scene, and, from the master of a room, for the whole room.</summary>
    public void LoadLevel(string sceneName)
    {
        if (InRoom && IsMasterClient && TextRules.IsIdentifier(sceneName))
        {
            var w = new WireWriter(_sendBuffer);
            new SceneLoad(sceneName).Write(ref w, MessageType.LoadScene);
            Send(w.Written);
            CurrentRoom!.Scene = sceneName;
            // The server clears the room's objects with a new scene; so does the master.
            DestroyRemote();
        }

        _runtime.Scenes.LoadScene(sceneName);
    }

    /// <summary>
    /// Creates a copy of the registered template <paramref name="template"/> in the active scene, owned
    /// by this client and shown to everyone in the room; null (and a log line) outside a room, for an
    /// unknown template or past the per-player object limit.
    /// </summary>
    public SceneObject? Instantiate(string template, Vector3 position, Quaternion rotation, byte group)
    {
        if (!InRoom || _runtime.Scenes.ActiveScene is not { } scene)
        {
            _runtime.Log.LogWarning("No room object '{Template}': not in a room", template);
            return null;
        }

        if (!_runtime.Templates.Contains(template) || !TextRules.IsIdentifier(template) || _mine.Count >= ProtocolLimits.MaxObjectsPerPlayer
            || _nextObjectNumber + 1 >= ProtocolLimits.ObjectIdsPerActor || group != ProtocolLimits.DefaultInterestGroup)
        {
            _runtime.Log.LogError("No room object '{Template}': not a registered template, or too many objects", template);
            return null;
        }

        var id = (_localActor * ProtocolLimits.ObjectIdsPerActor) + ++_nextObjectNumber;
        var copy = _runtime.Templates.Instantiate(template, scene, position, rotation);
        var view = copy.AddComponent<NetworkObject>();
        view.Id = id;
        view.Owner = _localActor;
        view.IsMine = true;
        view.Template = template;
        view.Client = this;
        _mine.Add(view);
        NetworkObject.LocalPlayerInstance ??= copy;

        var w = new WireWriter(_sendBuffer);
        new ObjectSpawn(id, (ushort)_localActor, template, group, new Pose(position, rotation)).Write(ref w, MessageType.CreateObject);
        Send(w.Written);
        return copy;
    }

    /// <summary>Handles what arrived since the last call; runs between frames.</summary>
    public void Poll()
    {
        if (_disposed || !_net.IsRunning)
        {
            return;
        }

        _net.PollEvents();
        Materialize();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _runtime.BetweenFrames -= Poll;
        if (_net.IsRunning)
        {
            _net.DisconnectAll();
            _net.Stop();
        }
    }

    internal void SendPose(int id, Pose pose)
    {
        if (_state != State.InRoom || _peer is null)
        {
            return;
        }

        Span<byte> buffer = stackalloc byte[ObjectPose.Size];
        var w = new WireWriter(buffer);
        new ObjectPose(id, pose).Write(ref w);
        _peer.Send(w.Written, PoseChannel, DeliveryMethod.Sequenced);
    }

    internal void Forget(NetworkObject view) => _mine.Remove(view);

    private bool Connect(string gameVersion, long token)
    {
        _settings.BeforeConnect?.Invoke();
        _version = gameVersion;
        if (!_net.IsRunning && !_net.Start())
        {
            _runtime.Log.LogError("Could not open a UDP socket for online play");
            return false;
        }

        var hello = new byte[ProtocolLimits.MaxTextBytes * 3];
        var w = new WireWriter(hello);
        new Hello(gameVersion, TextRules.CleanName(NickName), token).Write(ref w);
        var data = new NetDataWriter();
        data.Put(w.Written.ToArray());
        _refusal = null;
        _state = State.Connecting;
        _runtime.Log.LogInformation("Connecting to the room server {Host}:{Port}", _host, _port);
        _peer = _net.Connect(_host, _port, data);
        if (_peer is null)
        {
            _state = State.Disconnected;
            if (TryNextServer())
            {
                return Connect(gameVersion, token);
            }

            Report(static (c, _) => c.OnDisconnected(DisconnectCause.ConnectFailed), 0);
            return false;
        }

        return true;
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        // An unknown host is already reported by the connect itself.
        if (_peer is null || peer != _peer)
        {
            return;
        }

        if (info.AdditionalData is { AvailableBytes: > 0 } extra && Refusal.TryRead(extra.GetRemainingBytesSpan(), out var refusal))
        {
            _refusal = TextRules.CleanName(refusal.Reason) is { Length: > 0 } ? refusal.Reason : null;
        }

        var cause = info.Reason switch
        {
            DisconnectReason.DisconnectPeerCalled => DisconnectCause.ClientRequest,
            DisconnectReason.ConnectionRejected => DisconnectCause.Refused,
            DisconnectReason.Timeout => DisconnectCause.Timeout,
            DisconnectReason.RemoteConnectionClose => _refusal is null ? DisconnectCause.ServerClosed : DisconnectCause.Refused,
            _ => DisconnectCause.ConnectFailed,
        };
        var wasConnecting = _state == State.Connecting;
        _peer = null;
        _state = State.Disconnected;
        if (wasConnecting && cause is DisconnectCause.ConnectFailed or DisconnectCause.Timeout && TryNextServer())
        {
            // No answer from this one: the game hears only how the last attempt ends.
            Connect(_version, 0);
            return;
        }

        if (!wasConnecting && _onListServer && cause is DisconnectCause.Timeout or DisconnectCause.ServerClosed)
        {
            // That server went away: the next connect starts with the one after it rather than wait for it.
            _preferred = (_serverIndex + 1) % _servers.Length;
        }

        _rejoinPending = false;
        CurrentRoom = null;
        DestroyRemote();
        _runtime.Log.LogWarning("Disconnected from the room server: {Cause}{Reason}", cause, _refusal is null ? "" : " (" + _refusal + ")");
        Report(static (c, cause) => c.OnDisconnected(cause), cause);
    }

    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        if (peer != _peer)
        {
            return;
        }

        var data = reader.GetRemainingBytesSpan();
        var r = new WireReader(data);
        if (data.Length > MaxServerMessageBytes || !r.Byte(out var type) || !Handle((MessageType)type, ref r))
        {
            // Not this game's server, or a broken one: leave rather than guess.
            _runtime.Log.LogError("The room server sent a message this client cannot read ({Bytes} bytes); disconnecting", data.Length);
            _refusal = "the server sent a malformed message";
            peer.Disconnect();
        }
    }

    private bool Handle(MessageType type, ref WireReader r)
    {
        switch (type)
        {
            case MessageType.Welcome when Welcome.TryRead(ref r, out var welcome):
                _token = welcome.SessionToken;
                _state = State.Connected;
                if (_onListServer)
                {
                    _preferred = _serverIndex;
                }

                _runtime.Log.LogInformation("Connected to the room server as '{Name}'", welcome.Name);
                if (_ticket is { } ticket)
                {
                    // Arrived through a redirect: the join goes on here, and the game hears only its outcome.
                    _ticket = null;
                    _state = State.Joining;
                    var w = new WireWriter(_sendBuffer);
                    new TicketJoin(ticket).Write(ref w);
                    Send(w.Written);
                }
                else if (_rejoinPending && _lastRoomId != 0)
                {
                    _rejoinPending = false;
                    _state = State.Joining;
                    var w = new WireWriter(_sendBuffer);
                    new Rejoin(_lastRoomId).Write(ref w);
                    Send(w.Written);
                }
                else
                {
                    Report(static (c, _) => c.OnConnectedToMaster(), 0);
                }

                return true;
            case MessageType.JoinFailed when JoinFailed.TryRead(ref r, out var failed):
                if (_state == State.Joining)
                {
                    _state = State.Connected;
                }

                _runtime.Log.LogInformation("No room: {Message}", failed.Message);
                if (failed.Reason is JoinFailure.DirectoryUnavailable or JoinFailure.TicketRefused)
                {
                    if (_creating)
                    {
                        Report(static (c, m) => c.OnCreateRoomFailed((short)JoinFailure.RoomLimitReached, m), failed.Message);
                    }
                    else
                    {
                        Report(static (c, m) => c.OnJoinRandomFailed((short)JoinFailure.NoOpenRoom, m), failed.Message);
                    }
                }
                else if (failed.Reason == JoinFailure.RoomLimitReached)
                {
                    Report(static (c, m) => c.OnCreateRoomFailed((short)JoinFailure.RoomLimitReached, m), failed.Message);
                }
                else if (failed.Reason == JoinFailure.NoOpenRoom)
                {
                    Report(static (c, m) => c.OnJoinRandomFailed((short)JoinFailure.NoOpenRoom, m), failed.Message);
                }

                return true;
            case MessageType.Redirect when Redirect.TryRead(ref r, out var redirect):
                FollowRedirect(redirect);
                return true;
            case MessageType.JoinedRoom when JoinedRoom.TryRead(ref r, out var joined) && Plausible(joined!):
                OnJoined(joined!);
                return true;
            case MessageType.PlayerEntered when PlayerEvent.TryRead(ref r, out var entered):
                if (CurrentRoom is { } room)
                {
                    var player = room.Find(entered.Actor);
                    if (player is null && room.Players.Count >= room.MaxPlayers)
                    {
                        return false; // a player more than the room holds
                    }

                    if (player is null)
                    {
                        player = new NetPlayer(entered.Actor, TextRules.CleanName(entered.Name), false);
                        room.Players.Add(player);
                    }

                    player.IsInactive = false;
                    Report(static (c, p) => c.OnPlayerEnteredRoom(p), player);
                }

                return true;
            case MessageType.PlayerLeft when PlayerEvent.TryRead(ref r, out var left):
                if (CurrentRoom?.Find(left.Actor) is { } gone)
                {
                    gone.IsInactive = left.Inactive;
                    if (!left.Inactive)
                    {
                        CurrentRoom.Players.Remove(gone);
                    }

                    Report(static (c, p) => c.OnPlayerLeftRoom(p), gone);
                }

                return true;
            case MessageType.MasterChanged when PlayerEvent.TryRead(ref r, out var master):
                if (CurrentRoom is not null)
                {
                    CurrentRoom.MasterActor = master.Actor;
                }

                return true;
            case MessageType.SceneLoaded when SceneLoad.TryRead(ref r, out var load):
                if (CurrentRoom is not null && MayFollow(load.SceneName))
                {
                    CurrentRoom.Scene = load.SceneName;
                    DestroyRemote();
                    if (AutomaticallySyncScene)
                    {
                        _runtime.Scenes.LoadScene(load.SceneName);
                    }
                }

                return true;
            case MessageType.ObjectCreated when ObjectSpawn.TryRead(ref r, out var spawn):
                if (CurrentRoom is not null && spawn.Owner != _localActor)
                {
                    if (!Plausible(CurrentRoom, spawn))
                    {
                        return false;
                    }

                    _remote[spawn.Id] = new RemoteObject(spawn.Id, spawn.Owner, spawn.Template, spawn.Pose);
                }

                return true;
            case MessageType.ObjectRemoved when ObjectRemoved.TryRead(ref r, out var removed):
                if (_remote.Remove(removed.Id, out var o))
                {
                    o.Instance?.SceneObject.Destroy();
                }

                return true;
            case MessageType.ObjectPose when ObjectPose.TryRead(ref r, out var pose):
                if (_remote.TryGetValue(pose.Id, out var target))
                {
                    target.Last = pose.Pose;
                    target.Instance?.Receive(pose.Pose);
                }

                return true;
            case MessageType.LeftRoom when r.AtEnd:
                CurrentRoom = null;
                DestroyRemote();
                if (_state == State.Leaving)
                {
                    _state = State.Connected;
                }

                Report(static (c, _) => c.OnLeftRoom(), 0);
                return true;
            default:
                return false;
        }
    }

    // What the server itself enforces, checked again: a room within its limit, with this client in it.
    private static bool Plausible(JoinedRoom joined)
    {
        if (joined.MaxPlayers == 0 || joined.Players.Length > joined.MaxPlayers)
        {
            return false;
        }

        foreach (var p in joined.Players)
        {
            if (p.Actor == joined.Actor)
            {
                return true;
            }
        }

        return false;
    }

    // Another player's object: its owner is in the room, its id is in the owner's range, and the owner holds no more than a player may.
    private bool Plausible(RoomInfo room, ObjectSpawn spawn)
    {
        var number = spawn.Id - (spawn.Owner * ProtocolLimits.ObjectIdsPerActor);
        if (room.Find(spawn.Owner) is null || number is < 1 or >= ProtocolLimits.ObjectIdsPerActor)
        {
            return false;
        }

        var owned = 0;
        foreach (var o in _remote.Values)
        {
            if (o.Owner == spawn.Owner && o.Id != spawn.Id)
            {
                owned++;
            }
        }

        return owned < ProtocolLimits.MaxObjectsPerPlayer;
    }

    private void OnJoined(JoinedRoom joined)
    {
        var fresh = joined.RoomId != _lastRoomId || joined.Actor != _localActor;
        if (fresh)
        {
            _nextObjectNumber = 0;
        }

        _state = State.InRoom;
        _lastRoomId = joined.RoomId;
        _localActor = joined.Actor;
        var room = new RoomInfo(joined.RoomId, joined.MaxPlayers) { MasterActor = joined.Master, Scene = joined.Scene };
        foreach (var p in joined.Players)
        {
            room.Players.Add(new NetPlayer(p.Actor, TextRules.CleanName(p.Name), p.Actor == joined.Actor) { IsInactive = !p.Active });
        }

        CurrentRoom = room;
        DestroyRemote();
        if (AutomaticallySyncScene && room.Scene.Length > 0 && MayFollow(room.Scene)
            && !string.Equals(_runtime.Scenes.ActiveScene?.Name, room.Scene, StringComparison.Ordinal))
        {
            _runtime.Scenes.LoadScene(room.Scene);
        }

        Report(static (c, _) => c.OnJoinedRoom(), 0);
    }

    private bool MayFollow(string scene)
    {
        if (RoomScenes.Count == 0)
        {
            return true;
        }

        foreach (var allowed in RoomScenes)
        {
            if (string.Equals(allowed, scene, StringComparison.Ordinal))
            {
                return true;
            }
        }

        _runtime.Log.LogWarning("The room asks for the scene '{Scene}', which is no room scene; staying here", scene);
        return false;
    }

    // The room is on another server of the cluster: leave this one without a report and knock there with the ticket.
    private void FollowRedirect(Redirect redirect)
    {
        if (_state != State.Joining || _peer is null || !TextRules.IsHostName(redirect.Host))
        {
            _runtime.Log.LogWarning("Ignored a redirect to '{Host}' outside a join", TextRules.CleanName(redirect.Host));
            return;
        }

        var old = _peer;
        _peer = null;
        old.Disconnect();
        _host = redirect.Host;
        _port = redirect.Port;
        _ticket = redirect.Ticket;
        _onListServer = false;
        _untried = 0;
        _runtime.Log.LogInformation("The room is on {Host}:{Port}; moving there", _host, _port);
        if (!Connect(_version, 0))
        {
            _ticket = null;
        }
    }

    // Moves to the next configured server while some are untried; a redirect or a rejoin has only its own server.
    private bool TryNextServer()
    {
        if (_untried <= 0 || !_onListServer || _ticket is not null || _rejoinPending)
        {
            return false;
        }

        _untried--;
        var silent = CurrentServer;
        _serverIndex = (_serverIndex + 1) % _servers.Length;
        (_host, _port) = _servers[_serverIndex];
        _runtime.Log.LogWarning("No answer from the room server {Silent}; trying {Host}:{Port}", silent, _host, _port);
        return true;
    }

    // Another player's objects are shown in the room's scene only, and made again whenever that scene is (re)loaded.
    private void Materialize()
    {
        if (CurrentRoom is not { Scene.Length: > 0 } room || _remote.Count == 0
            || _runtime.Scenes.ActiveScene is not { IsAttached: true, IsEnded: false } scene
            || !string.Equals(scene.Name, room.Scene, StringComparison.Ordinal))
        {
            return;
        }

        foreach (var o in _remote.Values)
        {
            if (o.Instance is { SceneObject.IsDestroyed: false } || o.Unknown)
            {
                continue;
            }

            if (!_runtime.Templates.Contains(o.Template))
            {
                o.Unknown = true;
                _runtime.Log.LogWarning("Another player's object uses the unknown template '{Template}'; not shown", o.Template);
                continue;
            }

            var copy = _runtime.Templates.Build(o.Template);
            copy.Transform.SetPositionAndRotation(o.Last.Position, o.Last.Rotation);
            var view = copy.AddComponent<NetworkObject>();
            view.Id = o.Id;
            view.Owner = o.Owner;
            view.Template = o.Template;
            var replica = copy.AddComponent<NetworkReplica>();
            replica.Client = this;
            scene.AddRoot(copy);
            replica.Receive(o.Last);
            o.Instance = replica;
            var owner = room.Find(o.Owner);
            _runtime.Log.LogInformation("Showing {Owner}'s {Template}", owner?.NickName ?? "player " + o.Owner, o.Template);
            ReplicaShown?.Invoke(view, owner);
        }
    }

    private void DestroyRemote()
    {
        foreach (var o in _remote.Values)
        {
            o.Instance?.SceneObject.Destroy();
        }

        _remote.Clear();
    }

    private void SendType(MessageType type)
    {
        Span<byte> one = [(byte)type];
        Send(one);
    }

    private void Send(ReadOnlySpan<byte> bytes) => _peer?.Send(bytes, ReliableChannel, DeliveryMethod.ReliableOrdered);

    private void Report<T>(Action<IRoomCallbacks, T> report, T argument)
    {
        // A snapshot: a report may load a scene or create components.
        _receivers.Clear();
        foreach (var c in _runtime.Lifecycle.Live)
        {
            if (c is IRoomCallbacks && !c.Ended && c.SceneObject.ActiveInHierarchy)
            {
                _receivers.Add(c);
            }
        }

        foreach (var c in _receivers)
        {
            if (c.Ended)
            {
                continue;
            }

            try
            {
                report((IRoomCallbacks)c, argument);
            }
#pragma warning disable CA1031 // One faulty component must not stop the others hearing the report.
            catch (Exception e)
#pragma warning restore CA1031
            {
                _runtime.Lifecycle.Report(c, e);
            }
        }

        _receivers.Clear();
    }

    private sealed class RemoteObject(int id, int owner, string template, Pose last)
    {
        public int Id { get; } = id;

        public int Owner { get; } = owner;

        public string Template { get; } = template;

        public Pose Last { get; set; } = last;

        public NetworkReplica? Instance { get; set; }

        public bool Unknown { get; set; }
    }
}
