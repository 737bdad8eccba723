/*
 * Tests a room server from the outside: clients send protocol messages, and the tests check the
 * replies, the server's room and client counts, and its log. Each test starts its own
 * ServerFixture, so rooms and players do not carry over between tests. Usually one client opens a
 * room and becomes its master, then others join, and what one does is observed through the
 * messages another receives. The rule-breaking acts are kept in the Misdeeds table and run one by
 * one through a single theory.
 */
using System.Numerics;
using Gridline.Net.Protocol;
using Gridline.Net.Protocol.Messages;

namespace Gridline.Server.Tests;

/// <summary>The room server over real UDP on loopback, spoken to by hand-made clients.</summary>
public class RoomServerTests
{
    private static readonly Pose Somewhere = new(new Vector3(0, 5, 0), Quaternion.Identity);

    [Fact]
    public void The_first_player_creates_a_room_the_next_joins_it_and_a_fifth_gets_a_new_one()
    {
        using var server = new ServerFixture();
        var clients = new List<WireTestClient>();
        // The clients are made in a loop, so a list and a finally stand in for using declarations:
        // if an assertion fails halfway, those already connected are still disposed.
        try
        {
            var first = WireTestClient.Connect(server.Port, "Ann");
            clients.Add(first);
            first.JoinRandom();
            // With no room open, a random join is answered with JoinFailed and makes nothing; the
            // room comes only from the separate Create that follows.
            first.Expect(MessageType.JoinFailed);
            first.Create();
            var created = WireTestClient.ReadJoined(first.Expect(MessageType.JoinedRoom));
            Assert.Equal((1, created.Actor), (created.Players.Length, created.Master));
            Assert.Equal(ProtocolLimits.DefaultMaxPlayers, created.MaxPlayers);

            // Fills the room to its default limit, which these numbers take to be 4: the joiner
            // with n = 3 must see three players, itself included, and the creator stays master
            // throughout. The fifth client then finds no place and opens a second room.
            for (var n = 2; n <= 4; n++)
            {
                var next = WireTestClient.Connect(server.Port, "P" + n);
                clients.Add(next);
                var joined = next.JoinOrCreate();
                Assert.Equal(created.RoomId, joined.RoomId);
                Assert.Equal(n, joined.Players.Length);
                Assert.Equal(created.Actor, joined.Master);
            }

            first.Expect(MessageType.PlayerEntered);
            var fifth = WireTestClient.Connect(server.Port, "P5");
            clients.Add(fifth);
            var own = fifth.JoinOrCreate();
            Assert.NotEqual(created.RoomId, own.RoomId);
            Assert.Single(own.Players);
            Assert.Equal(2, server.Server.RoomCount);
        }
        finally
        {
            clients.ForEach(c => c.Dispose());
        }
    }

    [Fact]
    public void The_masters_scene_reaches_the_room_and_later_joiners_and_so_do_the_objects_and_their_poses()
    {
        using var server = new ServerFixture();
        using var master = WireTestClient.Connect(server.Port, "Ann");
        using var joiner = WireTestClient.Connect(server.Port, "Bo");
        var room = master.JoinOrCreate();
        joiner.JoinOrCreate();

        master.LoadScene("Cairo NET");
        var load = joiner.Expect(MessageType.SceneLoaded);
        // Byte 0 of a message is its type, so the body is read from index 1.
        var r = new WireReader(load.AsSpan(1));
        Assert.True(SceneLoad.TryRead(ref r, out var scene));
        Assert.Equal("Cairo NET", scene.SceneName);

        // An actor's object ids start at its number times ObjectIdsPerActor. If that were 1000,
        // actor 2's first object would be 2001. The server drops a client that creates an id from
        // another player's range.
        var carId = (room.Actor * ProtocolLimits.ObjectIdsPerActor) + 1;
        master.CreateObject(carId, "playerPrefab17", Somewhere);
        var spawned = joiner.Expect(MessageType.ObjectCreated);
        r = new WireReader(spawned.AsSpan(1));
        Assert.True(ObjectSpawn.TryRead(ref r, out var spawn));
        Assert.Equal((carId, "playerPrefab17", room.Actor), (spawn.Id, spawn.Template, spawn.Owner));

        var moved = new Pose(new Vector3(12, 0, 4), Quaternion.CreateFromYawPitchRoll(1, 0, 0));
        master.Move(carId, moved);
        var pose = joiner.Expect(MessageType.ObjectPose);
        r = new WireReader(pose.AsSpan(1));
        Assert.True(ObjectPose.TryRead(ref r, out var relayed));
        Assert.Equal(carId, relayed.Id);
        // Compared by distance, so a rounding difference below 1e-5 passes.
        Assert.True(Vector3.Distance(moved.Position, relayed.Pose.Position) < 1e-5f);

        // A late joiner gets the scene name inside the join answer itself, while the room's
        // existing objects follow as ObjectCreated messages.
        using var late = WireTestClient.Connect(server.Port, "Cy");
        var lateJoin = late.JoinOrCreate();
        Assert.Equal(("Cairo NET", 3), (lateJoin.Scene, lateJoin.Players.Length));
        late.Expect(MessageType.ObjectCreated);
    }

    [Fact]
    public void A_player_who_leaves_as_inactive_or_loses_the_connection_rejoins_the_same_place()
    {
        using var server = new ServerFixture();
        using var host = WireTestClient.Connect(server.Port, "Ann");
        var room = host.JoinOrCreate();
        // Not a using declaration, because this client is dropped and disposed midway, before its
        // successor connects.
        var guest = WireTestClient.Connect(server.Port, "Bo");
        var seat = guest.JoinOrCreate();
        guest.CreateObject((seat.Actor * ProtocolLimits.ObjectIdsPerActor) + 1, "playerPrefab3", Somewhere);
        host.Expect(MessageType.ObjectCreated);

        guest.Leave(inactive: true);
        guest.Expect(MessageType.LeftRoom);
        host.Expect(MessageType.PlayerLeft);
        // Absence can only be shown by waiting: this passes when 200 ms go by without an
        // ObjectRemoved.
        Assert.False(host.Receives(MessageType.ObjectRemoved, TimeSpan.FromMilliseconds(200)), "an inactive player's objects stay");

        guest.Rejoin(room.RoomId);
        var back = WireTestClient.ReadJoined(guest.Expect(MessageType.JoinedRoom));
        Assert.Equal(seat.Actor, back.Actor);
        host.Expect(MessageType.PlayerEntered);

        // The connection drops; a new connection with the session's token takes the place back.
        var token = guest.Token;
        guest.DropConnection();
        // Waiting for the host to hear of the loss makes sure the server has noticed the dropped
        // connection before the token is presented again.
        host.Expect(MessageType.PlayerLeft);
        guest.Dispose();
        using var again = WireTestClient.Connect(server.Port, "Bo", token: token);
        Assert.Equal(token, again.Token);
        again.Rejoin(room.RoomId);
        // The same actor number is the proof that the old place was given back and not a new one.
        Assert.Equal(seat.Actor, WireTestClient.ReadJoined(again.Expect(MessageType.JoinedRoom)).Actor);
        again.Expect(MessageType.ObjectCreated); // its car is still in the room

        // Leaving as inactive and then joining afresh gives the kept place up: no second place, the old car goes.
        again.Leave(inactive: true);
        again.Expect(MessageType.LeftRoom);
        again.JoinRandom();
        var fresh = WireTestClient.ReadJoined(again.Expect(MessageType.JoinedRoom));
        Assert.NotEqual(seat.Actor, fresh.Actor);
        Assert.Equal(2, fresh.Players.Length);
        host.Expect(MessageType.ObjectRemoved);
    }

    [Fact]
    public void When_the_master_leaves_the_next_player_is_master_and_the_masters_objects_go_and_the_last_leaving_closes_the_room()
    {
        using var server = new ServerFixture();
        using var master = WireTestClient.Connect(server.Port, "Ann");
        using var other = WireTestClient.Connect(server.Port, "Bo");
        var room = master.JoinOrCreate();
        var mine = other.JoinOrCreate();
        master.CreateObject((room.Actor * ProtocolLimits.ObjectIdsPerActor) + 1, "playerPrefab1", Somewhere);
        other.Expect(MessageType.ObjectCreated);

        master.Leave(inactive: false);
        other.Expect(MessageType.ObjectRemoved);
        var change = other.Expect(MessageType.MasterChanged);
        var r = new WireReader(change.AsSpan(1));
        Assert.True(PlayerEvent.TryRead(ref r, out var e));
        Assert.Equal(mine.Actor, e.Actor);

        // Now the master, it may load scenes.
        other.LoadScene("Cairo NET Poles");
        // A forbidden scene load would bring a refusal or a disconnect, so seeing neither counts
        // as acceptance.
        Assert.False(other.Receives(MessageType.Refused, TimeSpan.FromMilliseconds(150)));
        Assert.False(other.Disconnected);

        other.Leave(inactive: false);
        other.Expect(MessageType.LeftRoom);
        // Polled, since the LeftRoom reply may arrive before the room count has fallen to zero.
        other.WaitUntil(() => server.Server.RoomCount == 0, "the room to close");
        Assert.Contains(server.Log.Lines, l => l.Contains("Room " + room.RoomId + " closed", StringComparison.Ordinal));
    }

    [Fact]
    public void Another_game_version_is_refused_with_a_reason()
    {
        using var server = new ServerFixture();
        // Works as long as ProtocolLimits.GameVersion is something other than "0.9".
        using var old = WireTestClient.Connect(server.Port, "Old", version: "0.9", expectRefusal: true);
        Assert.Contains("version", old.RefusalText, StringComparison.Ordinal);
        using var junk = WireTestClient.ConnectRaw(server.Port, [1, 2, 3]);
        junk.WaitUntil(() => junk.Disconnected, "the refusal of a connection that is no game client");
        Assert.Equal(0, server.Server.ClientCount);
    }

    /// <summary>
    /// Each act receives the offender's client, the offender's join result and the master's. The
    /// rows rely on the theory having created object + 1 for both players: the move of the master's
    /// object then hits one that exists, and in the pose row only the rotation is wrong, as a
    /// default quaternion has length zero.
    /// </summary>
    public static TheoryData<string, Action<WireTestClient, JoinedRoom, JoinedRoom>> Misdeeds => new()
    {
        { "a scene load from a client that is not the master", (bad, _, _) => bad.LoadScene("Cairo NET") },
        { "moving another player's object", (bad, _, master) => bad.Move((master.Actor * ProtocolLimits.ObjectIdsPerActor) + 1, Somewhere) },
        { "an object id of another player", (bad, _, master) => bad.CreateObject((master.Actor * ProtocolLimits.ObjectIdsPerActor) + 2, "playerPrefab1", Somewhere) },
        { "an oversized message", (bad, _, _) => bad.Send(new byte[ProtocolLimits.MaxMessageBytes + 1]) },
        { "an unknown message type", (bad, _, _) => bad.Send([200, 1, 2]) },
        { "garbage after a known type", (bad, _, _) => bad.Send([(byte)MessageType.CreateObject, 9, 9]) },
        { "a pose that is no rotation", (bad, self, _) => bad.Move((self.Actor * ProtocolLimits.ObjectIdsPerActor) + 1, new Pose(Vector3.Zero, default)) },
        { "a room beyond the player limit", (bad, _, _) => { bad.Leave(false); bad.Create(200); } },
        {
            "a flood", (bad, self, _) =>
            {
                // Every one of these moves is allowed by itself, being of the client's own object;
                // only their number, 50 past the burst limit, breaks a rule.
                for (var i = 0; i < ProtocolLimits.MessageBurst + 50; i++)
                {
                    bad.Move((self.Actor * ProtocolLimits.ObjectIdsPerActor) + 1, Somewhere);
                }
            }
        },
    };

    [Theory]
    [MemberData(nameof(Misdeeds))]
    public void A_client_that_breaks_a_rule_is_dropped_with_a_log_line_and_the_room_goes_on(string what, Action<WireTestClient, JoinedRoom, JoinedRoom> misdeed)
    {
        using var server = new ServerFixture();
        using var master = WireTestClient.Connect(server.Port, "Ann");
        var masterRoom = master.JoinOrCreate();
        master.CreateObject((masterRoom.Actor * ProtocolLimits.ObjectIdsPerActor) + 1, "playerPrefab1", Somewhere);
        using var bad = WireTestClient.Connect(server.Port, "Mallory");
        var badRoom = bad.JoinOrCreate();
        // The master's object must have reached the offender first, so the room is fully set up
        // when the misdeed runs.
        bad.Expect(MessageType.ObjectCreated);
        bad.CreateObject((badRoom.Actor * ProtocolLimits.ObjectIdsPerActor) + 1, "playerPrefab2", Somewhere);

        misdeed(bad, badRoom, masterRoom);
        bad.WaitUntil(() => bad.Disconnected, "the server to drop the client for " + what);
        Assert.NotNull(bad.RefusalText);
        master.Expect(MessageType.PlayerLeft);
        Assert.Contains(server.Log.Lines, l => l.StartsWith("Dropped client", StringComparison.Ordinal));

        // The server and the room carry on.
        using var honest = WireTestClient.Connect(server.Port, "Honest");
        // Landing in the master's room shows that it is still open to joiners, not merely that the
        // server still answers.
        Assert.Equal(masterRoom.RoomId, honest.JoinOrCreate().RoomId);
        Assert.False(master.Disconnected);
    }

    [Fact]
    public void The_room_limit_refuses_a_create_but_not_the_client()
    {
        using var server = new ServerFixture(maxRooms: 1);
        using var a = WireTestClient.Connect(server.Port, "A");
        // A room for one is full with its creator, so B's random join finds no place, and B's own
        // Create then meets the limit of one room.
        a.Create(1);
        a.Expect(MessageType.JoinedRoom);
        using var b = WireTestClient.Connect(server.Port, "B");
        b.JoinRandom();
        b.Expect(MessageType.JoinFailed);
        b.Create();
        var failed = b.Expect(MessageType.JoinFailed);
        // The byte after the message type carries the reason, which tells this failure apart from
        // a join that found no room.
        Assert.Equal((byte)JoinFailure.RoomLimitReached, failed[1]);
        Assert.False(b.Disconnected);
    }
}
