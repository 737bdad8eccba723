/*
 * Drives a room service from a test over a real LiteNetLib connection to the local machine. A
 * connect method starts the client, and the send helpers then encode one message each into bytes.
 * Network events are raised inside PollEvents, which the waiting methods call on the test's own
 * thread, so replies and disconnects show up only while a test waits. Each reply is queued whole,
 * message type in its first byte, until an expecting method takes it out together with everything
 * queued before it.
 */
using System.Diagnostics;
using Gridline.Net.Protocol;
using Gridline.Net.Protocol.Messages;
using LiteNetLib;
using LiteNetLib.Utils;
using Xunit;
using Xunit.Sdk;

namespace Gridline.Tests.Support;

/// <summary>A room-service client that speaks the wire by hand, so a test can send anything, well-formed or not, and read every reply.</summary>
public sealed class WireTestClient : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private readonly List<byte[]> _received = [];

    private WireTestClient()
    {
        // Two channels are needed because Send puts sequenced messages on channel 1 and the rest
        // on channel 0. Times are in milliseconds.
        _net = new NetManager(_listener) { ChannelsCount = 2, UpdateTime = 5, DisconnectTimeout = 3000 };
        // Copies the payload out, since the reader belongs to the library and may be reused after
        // the event.
        _listener.NetworkReceiveEvent += (_, reader, _, _) => _received.Add(reader.GetRemainingBytes());
        _listener.PeerDisconnectedEvent += (_, info) =>
        {
            Disconnected = true;
            DisconnectReason = info.Reason;
            // A refusal travels as the disconnect's extra data. With none, as after a timeout, or
            // with bytes that don't decode, RefusalText stays null.
            if (info.AdditionalData is { AvailableBytes: > 0 } data && Refusal.TryRead(data.GetRemainingBytesSpan(), out var refusal))
            {
                RefusalText = refusal.Reason;
            }
        };
        _net.Start();
    }

    public NetPeer? Peer { get; private set; }

    public bool Disconnected { get; private set; }

    public DisconnectReason DisconnectReason { get; private set; }

    public string? RefusalText { get; private set; }

    /// <summary>
    /// Stays 0 unless Connect read a welcome; pass it to a later Connect to present the same
    /// session.
    /// </summary>
    public long Token { get; private set; }

    /// <summary>Connects and waits for the welcome (or for the refusal, when <paramref name="expectRefusal"/>).</summary>
    public static WireTestClient Connect(int port, string name = "Tester", string version = ProtocolLimits.GameVersion, long token = 0, bool expectRefusal = false)
    {
        var client = new WireTestClient();
        var hello = new byte[300];
        var w = new WireWriter(hello);
        new Hello(version, name, token).Write(ref w);
        var data = new NetDataWriter();
        // Put adds no length prefix, so the request holds exactly the bytes written.
        data.Put(w.Written.ToArray());
        client.Peer = client._net.Connect("127.0.0.1", port, data);
        if (expectRefusal)
        {
            client.WaitUntil(() => client.Disconnected, "the refusal");
        }
        else
        {
            // This wait doesn't look at Disconnected, so an unexpected refusal surfaces as a
            // timeout after the full patience.
            var welcome = client.Expect(MessageType.Welcome);
            // Skips the type byte, which Expect has already matched.
            var r = new WireReader(welcome.AsSpan(1));
            Assert.True(Welcome.TryRead(ref r, out var message));
            client.Token = message.SessionToken;
        }

        return client;
    }

    /// <summary>
    /// Returns without waiting for an answer; the caller must wait, for example on Disconnected,
    /// for the outcome to be seen.
    /// </summary>
    public static WireTestClient ConnectRaw(int port, byte[] helloBytes)
    {
        var client = new WireTestClient();
        var data = new NetDataWriter();
        data.Put(helloBytes);
        client.Peer = client._net.Connect("127.0.0.1", port, data);
        return client;
    }

    public void Send(ReadOnlySpan<byte> bytes, DeliveryMethod method = DeliveryMethod.ReliableOrdered) =>
        Peer!.Send(bytes, method == DeliveryMethod.Sequenced ? (byte)1 : (byte)0, method);

    /// <summary>
    /// The callback fills the buffer and returns how many bytes it used; only those are sent.
    /// </summary>
    public void Send(Func<byte[], int> write, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        var buffer = new byte[2048];
        var length = write(buffer);
        Send(buffer.AsSpan(0, length), method);
        // Wakes the network thread so the message needn't wait for its next update.
        _net.TriggerUpdate();
    }

    public void JoinRandom() => Send([(byte)MessageType.JoinRandom]);

    public void Create(byte max = ProtocolLimits.DefaultMaxPlayers) => Send(b =>
    {
        var w = new WireWriter(b);
        new CreateRoom(max).Write(ref w);
        return w.Length;
    });

    public void Leave(bool inactive) => Send(b =>
    {
        var w = new WireWriter(b);
        new LeaveRoom(inactive).Write(ref w);
        return w.Length;
    });

    public void LoadScene(string scene) => Send(b =>
    {
        var w = new WireWriter(b);
        new SceneLoad(scene).Write(ref w, MessageType.LoadScene);
        return w.Length;
    });

    public void CreateObject(int id, string template, Pose pose) => Send(b =>
    {
        var w = new WireWriter(b);
        new ObjectSpawn(id, 0, template, 0, pose).Write(ref w, MessageType.CreateObject);
        return w.Length;
    });

    /// <summary>
    /// Sequenced delivery drops late poses and doesn't resend lost ones.
    /// </summary>
    public void Move(int id, Pose pose) => Send(b =>
    {
        var w = new WireWriter(b);
        new ObjectPose(id, pose).Write(ref w);
        return w.Length;
    }, DeliveryMethod.Sequenced);

    public void Rejoin(int room) => Send(b =>
    {
        var w = new WireWriter(b);
        new Rejoin(room).Write(ref w);
        return w.Length;
    });

    /// <summary>Joins a random room, creating one when none is open; returns the joined message.</summary>
    public JoinedRoom JoinOrCreate()
    {
        JoinRandom();
        var reply = ExpectAny(MessageType.JoinedRoom, MessageType.JoinFailed);
        // No room was open, so create one and wait for the join that follows.
        if (reply[0] == (byte)MessageType.JoinFailed)
        {
            Create();
            reply = Expect(MessageType.JoinedRoom);
        }

        return ReadJoined(reply);
    }

    public static JoinedRoom ReadJoined(byte[] bytes)
    {
        var r = new WireReader(bytes.AsSpan(1));
        Assert.True(JoinedRoom.TryRead(ref r, out var joined));
        return joined!;
    }

    public byte[] Expect(MessageType type) => ExpectAny(type, type);

    /// <summary>Waits for the first message of either type, dropping what came before it.</summary>
    public byte[] ExpectAny(MessageType a, MessageType b) => ExpectOneOf(a, b);

    /// <summary>Waits for the first message of any of <paramref name="types"/>, dropping what came before it.</summary>
    public byte[] ExpectOneOf(params MessageType[] types)
    {
        byte[]? found = null;
        WaitUntil(() =>
        {
            // The length check keeps an empty message from failing on m[0].
            var i = _received.FindIndex(m => m.Length > 0 && Array.IndexOf(types, (MessageType)m[0]) >= 0);
            if (i < 0)
            {
                return false;
            }

            found = _received[i];
            // With four messages queued and the match at index 2, three are removed and the last
            // stays for the next call.
            _received.RemoveRange(0, i + 1);
            return true;
        }, string.Join(" or ", types));
        return found!;
    }

    /// <summary>Polls for <paramref name="time"/> and says whether a message of <paramref name="type"/> came.</summary>
    public bool Receives(MessageType type, TimeSpan time)
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed < time)
        {
            _net.PollEvents();
            if (_received.Exists(m => m.Length > 0 && m[0] == (byte)type))
            {
                return true;
            }

            Thread.Sleep(2);
        }

        return false;
    }

    public void WaitUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before any polling, so a reply already queued is found at once,
        // and again after the last poll before the timeout is checked.
        while (!condition())
        {
            if (clock.Elapsed > Patience)
            {
                throw new XunitException("Waited " + Patience.TotalSeconds + " s for " + what);
            }

            _net.PollEvents();
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Stops without sending a disconnect message, so the other end has to notice the silence
    /// itself, whereas Dispose announces the departure.
    /// </summary>
    public void DropConnection() => _net.Stop(false);

    public void Dispose() => _net.Stop();
}
