/*
 * Plays scripted messages to a RoomClient over a loopback connection and checks whether it stays
 * or leaves. The test waits for the welcome, asks for a room, waits for the seat and only then
 * lets LyingServer send the script. The server adds a master hand-over after the script, and
 * ordered delivery means the client meets it last. Becoming master thus shows that the script was
 * taken, while a disconnect with the malformed-message reason shows that it was refused. The same
 * small builders make the messages for the table and for the server.
 */
using System.Net;
using System.Numerics;
using Gridline.Net.Protocol;
using Gridline.Net.Protocol.Messages;
using Gridline.Platform.Net;
using Gridline.Platform.Scenes;
using Gridline.Tests.Support;
using LiteNetLib;

namespace Gridline.Platform.Tests.Net;

/// <summary>
/// The room client against a server that lies: it welcomes the client and seats it in a room of
/// four with one other player (actor 1), then says what a test scripts. Whatever breaks a rule the
/// real server keeps ends the connection as a malformed message; what keeps the rules does not.
/// </summary>
public sealed class RoomClientChecksTests
{
    /// <summary>
    /// Object ids are worked out from these actor numbers, so they decide which ids count as whose.
    /// </summary>
    private const ushort Other = 1;
    private const ushort Me = 2;

    private static readonly Pose Here = new(Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// A row holds a description for failure messages, the script, and whether the client should
    /// accept it. Limits are tried from both sides: actors 1 and 2 are seated already, so entering
    /// 3 and 4 fills the room of four and 5 is one too many. The refused rows bend one thing at a
    /// time: Spawn(7, 1) has an id that fits its owner, but actor 7 was never seated.
    /// </summary>
    public static TheoryData<string, byte[][], bool> Lies => new()
    {
        { "the other player's car, then a pose of it", [Spawn(Other, 1), Pose(Other, 1)], true },
        { "the other player's full allowance of objects", [.. Enumerable.Range(1, ProtocolLimits.MaxObjectsPerPlayer).Select(n => Spawn(Other, n))], true },
        { "players up to the room's limit", [Entered(3), Entered(4)], true },
        { "an object of a player who is not in the room", [Spawn(7, 1)], false },
        { "an object whose id belongs to another player", [Spawn(Other, 1, idOf: Me)], false },
        { "one object more than a player may own", [.. Enumerable.Range(1, ProtocolLimits.MaxObjectsPerPlayer + 1).Select(n => Spawn(Other, n))], false },
        { "a player more than the room holds", [Entered(3), Entered(4), Entered(5)], false },
        { "a second seating in a room without this client", [Joined(4, [new RoomPlayer(Other, "Liar", true)])], false },
        { "a second seating in a room fuller than its limit", [Joined(1, [new RoomPlayer(Other, "Liar", true), new RoomPlayer(Me, "Me", true)])], false },
    };

    [Theory]
    [MemberData(nameof(Lies))]
    public void A_server_message_that_breaks_the_rooms_rules_ends_the_connection(string what, byte[][] script, bool believable)
    {
        using var server = new LyingServer();
        using var runtime = TestRuntime.Start(new BuildList().Add(0, "Room", _ => { }), "Room");
        using var client = new RoomClient(runtime, new RoomClientSettings { Port = server.Port, DisconnectTimeout = TimeSpan.FromSeconds(2) });
        client.ConnectUsingSettings(ProtocolLimits.GameVersion);
        // The waits keep the order the exchange needs: a room is asked for only once welcomed, and
        // the script, which speaks about that room, starts only once seated.
        runtime.RunUntilInTime(() => client.IsConnected, "the welcome");
        client.JoinRandomRoom();
        runtime.RunUntilInTime(() => client.InRoom, "the seat in the room");

        server.Say(script);
        if (believable)
        {
            runtime.RunUntilInTime(() => client.IsMasterClient, "the hand-over that follows " + what);
            Assert.True(client.InRoom, what + " should be taken");
        }
        else
        {
            runtime.RunUntilInTime(() => !client.IsConnected, "the client to leave after " + what);
            // Checking the reason keeps a timeout or some other lost connection from passing as a
            // refusal.
            Assert.Equal("the server sent a malformed message", client.LastDisconnectReason);
        }
    }

    /// <summary>
    /// An actor's ids start at its number times ObjectIdsPerActor. Spawn(Other, 1) gives 1 ×
    /// ObjectIdsPerActor + 1; with idOf set to Me the id becomes 2 × ObjectIdsPerActor + 1 while
    /// the owner field still says Other, which is the mismatch one row needs.
    /// </summary>
    private static byte[] Spawn(ushort owner, int number, ushort? idOf = null) => WireBytes.Of((ref WireWriter w) =>
        new ObjectSpawn(((idOf ?? owner) * ProtocolLimits.ObjectIdsPerActor) + number, owner, "Car", 0, Here).Write(ref w, MessageType.ObjectCreated));

    /// <summary>
    /// Uses the same id sum as Spawn, so Pose(Other, 1) speaks of the object that Spawn(Other, 1)
    /// created.
    /// </summary>
    private static byte[] Pose(ushort owner, int number) => WireBytes.Of((ref WireWriter w) => new ObjectPose((owner * ProtocolLimits.ObjectIdsPerActor) + number, Here).Write(ref w));

    private static byte[] Entered(ushort actor) => WireBytes.Of((ref WireWriter w) => new PlayerEvent(actor, "P" + actor, false).Write(ref w, MessageType.PlayerEntered));

    private static byte[] Joined(byte max, RoomPlayer[] players) => WireBytes.Of((ref WireWriter w) => new JoinedRoom(1, Me, Other, max, "", players).Write(ref w));


    /// <summary>
    /// A server on loopback that seats its one client in room 1 beside actor 1, then sends the script
    /// and after it hands the client the master's part, which a client that took the script shows.
    /// </summary>
    private sealed class LyingServer : IDisposable
    {
        private readonly EventBasedNetListener _listener = new();
        private readonly NetManager _net;
        /// <summary>
        /// Null until the client connects. Send relies on it, so Say may be called only after the
        /// client has been welcomed.
        /// </summary>
        private NetPeer? _client;

        public LyingServer()
        {
            // With UnsyncedEvents the library raises the handlers from its own thread, so the
            // server answers without anyone polling it while the test runs the client's frames.
            _net = new NetManager(_listener) { ChannelsCount = 2, UnsyncedEvents = true, DisconnectTimeout = 3000 };
            _listener.ConnectionRequestEvent += request => request.Accept();
            _listener.PeerConnectedEvent += peer =>
            {
                // Stored before the welcome goes out, because Send writes to this peer.
                _client = peer;
                Send(WireBytes.Of((ref WireWriter w) => new Welcome(42, "Me").Write(ref w)));
            };
            _listener.NetworkReceiveEvent += (_, reader, _, _) =>
            {
                // Matches a message of exactly one byte, the JoinRandom type; anything else the
                // client sends is ignored.
                if (reader.GetRemainingBytes() is [(byte)MessageType.JoinRandom])
                {
                    Send(Joined(ProtocolLimits.DefaultMaxPlayers, [new RoomPlayer(Other, "Liar", true), new RoomPlayer(Me, "Me", true)]));
                }
            };
            // Port 0 lets the system pick a free port, which Port then reports, so servers running
            // side by side do not collide.
            Assert.True(_net.Start(IPAddress.Loopback, IPAddress.IPv6None, 0), "the lying server could not listen");
        }

        public int Port => _net.LocalPort;

        public void Say(byte[][] script)
        {
            foreach (var message in script)
            {
                Send(message);
            }

            Send(WireBytes.Of((ref WireWriter w) => new PlayerEvent(Me, "Me", false).Write(ref w, MessageType.MasterChanged)));
        }

        public void Dispose() => _net.Stop();

        /// <summary>
        /// Reliable ordered delivery is what lets the hand-over stand for "the script has been
        /// handled"; a mode without ordering could let it overtake the script.
        /// </summary>
        private void Send(byte[] bytes) => _client!.Send(bytes, 0, DeliveryMethod.ReliableOrdered);
    }
}
