using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Gridline.Net.Protocol;
using Gridline.Net.Protocol.Messages;
using Gridline.Tests.Support;

namespace Gridline.Server.Tests;

/// <summary>
/// The room server under hostile traffic while an honest room plays: garbage and truncated datagrams
/// from strangers' sockets, and a connected peer that keeps coming back with cut-off messages.
/// </summary>
[Collection(Alone)]
public class HostileTrafficTests
{
    /// <summary>The flood would take loopback datagrams from tests running beside it: this class runs on its own.</summary>
    public const string Alone = "hostile traffic, alone";

    private const int StrangerSockets = 16;
    private const int GarbageDatagrams = 20_000;
    private const int LiarVisits = 12;

    private static readonly Pose Start = new(new Vector3(0, 5, 0), Quaternion.Identity);

    [Fact]
    public void Garbage_datagrams_and_a_peer_sending_cut_off_messages_neither_stop_the_server_nor_touch_the_honest_room()
    {
        using var server = new ServerFixture();
        using var master = WireTestClient.Connect(server.Port, "Ann");
        using var joiner = WireTestClient.Connect(server.Port, "Bo");
        var room = master.JoinOrCreate();
        joiner.JoinOrCreate();
        var car = (room.Actor * ProtocolLimits.ObjectIdsPerActor) + 1;
        master.CreateObject(car, "playerPrefab5", Start);
        joiner.Expect(MessageType.ObjectCreated);

        using var strangers = new CancellationTokenSource();
        var sent = 0;
        var garbage = new Thread(() => sent = SendGarbage(server.Port, strangers.Token)) { IsBackground = true };
        garbage.Start();
        var dropsBefore = Drops(server);
        try
        {
            // The liar takes the room's third place each visit and is dropped for a cut-off message.
            var random = new Random(7);
            var messages = ValidMessages(car);
            for (var visit = 0; visit < LiarVisits; visit++)
            {
                using var liar = WireTestClient.Connect(server.Port, "Mallory");
                Assert.Equal(room.RoomId, liar.JoinOrCreate().RoomId);
                var whole = messages[visit % messages.Length];
                liar.Send(whole.AsSpan(0, random.Next(1, whole.Length)));
                liar.WaitUntil(() => liar.Disconnected, "the liar to be dropped on visit " + visit);

                // Meanwhile the honest car moves, and the other honest player sees it.
                PoseGetsThrough(master, joiner, car, visit);
            }
        }
        finally
        {
            strangers.Cancel();
        }

        Assert.True(garbage.Join(TimeSpan.FromSeconds(30)), "the garbage sender did not stop");
        Assert.True(sent >= GarbageDatagrams, "only " + sent + " garbage datagrams went out");
        Assert.Equal(LiarVisits, Drops(server) - dropsBefore);

        // The honest pair is untouched: connected, still the same room and master, and a newcomer joins them.
        Assert.False(master.Disconnected);
        Assert.False(joiner.Disconnected);
        PoseGetsThrough(master, joiner, car, 99f);
        using var newcomer = WireTestClient.Connect(server.Port, "Cy");
        var joined = newcomer.JoinOrCreate();
        Assert.Equal((room.RoomId, room.Actor, 3), (joined.RoomId, joined.Master, joined.Players.Length));
        Assert.Equal(3, server.Server.ClientCount);
        Assert.Equal(1, server.Server.RoomCount);
    }

    // Poses are sent unreliably: one may be lost in the flood, as on any busy link, so the car keeps sending at its rate until one arrives.
    private static void PoseGetsThrough(WireTestClient master, WireTestClient joiner, int car, float x)
    {
        for (var tries = 0; tries < 40; tries++)
        {
            master.Move(car, new Pose(new Vector3(x, 0f, 0f), Quaternion.Identity));
            if (joiner.Receives(MessageType.ObjectPose, TimeSpan.FromMilliseconds(1000 / ProtocolLimits.TransformRate)))
            {
                joiner.Expect(MessageType.ObjectPose);
                return;
            }
        }

        Assert.Fail("no pose of the honest car reached the other player in 2 s of sending at " + ProtocolLimits.TransformRate + " Hz");
    }

    // Every request a client may send, whole; any strict prefix of one is malformed.
    private static byte[][] ValidMessages(int car) =>
    [
        WireBytes.Of((ref WireWriter w) => new ObjectSpawn(car + 1, 0, "playerPrefab5", 0, Start).Write(ref w, MessageType.CreateObject)),
        WireBytes.Of((ref WireWriter w) => new ObjectPose(car, Start).Write(ref w)),
        WireBytes.Of((ref WireWriter w) => new SceneLoad("Cairo NET").Write(ref w, MessageType.LoadScene)),
        WireBytes.Of((ref WireWriter w) => new CreateRoom(4).Write(ref w)),
        WireBytes.Of((ref WireWriter w) => new Rejoin(1).Write(ref w)),
        WireBytes.Of((ref WireWriter w) => new LeaveRoom(true).Write(ref w)),
    ];

    // Random bytes, short headers and long tails from many source ports, until told to stop and at least the planned count.
    private static int SendGarbage(int port, CancellationToken stop)
    {
        var target = new IPEndPoint(IPAddress.Loopback, port);
        var sockets = new Socket[StrangerSockets];
        for (var i = 0; i < sockets.Length; i++)
        {
            sockets[i] = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        }

        var random = new Random(11);
        var buffer = new byte[1400];
        var sent = 0;
        try
        {
            while (sent < GarbageDatagrams || !stop.IsCancellationRequested)
            {
                var length = (sent % 4) switch
                {
                    0 => random.Next(0, 5), // cut-off headers, the empty datagram included
                    1 => random.Next(5, 64),
                    2 => random.Next(64, buffer.Length),
                    _ => random.Next(1, 24),
                };
                random.NextBytes(buffer.AsSpan(0, length));
                sockets[sent % sockets.Length].SendTo(buffer.AsSpan(0, length), SocketFlags.None, target);
                if (++sent % 500 == 0)
                {
                    Thread.Sleep(1); // the loopback queue must not overflow: the server has to see them
                }
            }
        }
        finally
        {
            foreach (var s in sockets)
            {
                s.Dispose();
            }
        }

        return sent;
    }

    private static int Drops(ServerFixture server)
    {
        var n = 0;
        foreach (var line in server.Log.Lines)
        {
            if (line.StartsWith("Dropped client", StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

}

/// <summary>Keeps <see cref="HostileTrafficTests"/> from running beside the other tests.</summary>
[CollectionDefinition(HostileTrafficTests.Alone, DisableParallelization = true)]
public sealed class HostileTrafficAlone;
