/*
 * Plays the online scenes of the game against a room server, with WireTestClient standing in for
 * other players by sending protocol messages directly. A test sets the static choices (map number,
 * car number) before the game joins, then waits with Until, since answers cross a socket and
 * arrive after an unknown number of frames. Who enters the room first decides who is master: tests
 * in which the game follows somebody let the wire client create the room before ConnectAndJoin.
 * The helpers at the end turn log lines and live components into values a test can poll.
 */
using System.Numerics;
using Gridline.Game.Garage;
using Gridline.Game.Online;
using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Online;
using Gridline.Game.Tests.Support;
using Gridline.Net.Protocol;
using Gridline.Net.Protocol.Messages;
using Gridline.Platform.Net;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Online;

/// <summary>The launcher, the match manager and the room client against a real server on loopback.</summary>
public sealed class OnlineFlowTests : ClassWideTest
{
    /// <summary>
    /// Clears static network state before every test case, since tests here wait for or rule out
    /// NetworkObject.LocalPlayerInstance, and a car left from an earlier case could mislead them.
    /// </summary>
    public OnlineFlowTests() => NetworkObject.ResetClassWide();

    /// <summary>
    /// 1 and 20 each choose an online map; 0 chooses none, so the player is in the room while the
    /// launcher stays open. Other tests use 0 for just that.
    /// </summary>
    public static TheoryData<int, string> Maps => new()
    {
        { 1, SceneTable.CairoNet.Name },
        { 20, SceneTable.CairoNetPoles.Name },
        { 0, SceneTable.Launcher.Name },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_first_player_of_a_room_made_after_a_failed_random_join_loads_the_chosen_map(int map, string scene)
    {
        Launcher.maptag = map;
        using var game = new OnlineGame(SceneTable.Launcher.Name);
        game.ConnectAndJoin();
        game.Runtime.Frames(3);

        Assert.Equal(scene, game.ActiveScene);
        Assert.Equal((1, ProtocolLimits.DefaultMaxPlayers), (game.Client.CurrentRoom!.PlayerCount, game.Client.CurrentRoom.MaxPlayers));
        Assert.True(game.Client.IsMasterClient);
        // Only the start and the end of the line are compared, as the room's name in between is
        // not known to the test.
        Assert.Contains(game.Log.Lines, l => l.StartsWith("Joined room ", StringComparison.Ordinal) && l.EndsWith(": 1 player(s)", StringComparison.Ordinal));
    }

    [Fact]
    public void On_the_map_the_car_of_the_published_number_is_created_for_the_room_and_its_pose_reaches_another_player()
    {
        // Both statics are set before the game starts: one picks the map, the other the number
        // from which the car's template name is made.
        Launcher.maptag = 1;
        MapONCar.SCar = 17;
        using var game = new OnlineGame(SceneTable.Launcher.Name);
        game.ConnectAndJoin();
        game.Until(() => NetworkObject.LocalPlayerInstance is not null, "the car to be created");
        var car = NetworkObject.LocalPlayerInstance!;
        Assert.Equal(OnlineTemplates.Name(17), car.GetComponent<NetworkObject>()!.Template);
        // The height is left out because the car falls to the road after it is created.
        Assert.Equal(Vector2.Zero, new Vector2(car.Transform.Position.X, car.Transform.Position.Z));

        // This client joins after the game has made the room, so it must learn of the map and the
        // car from what the server kept, not from the original messages.
        using var other = WireTestClient.Connect(game.Server.Port, "Bo");
        var joined = other.JoinOrCreate();
        Assert.Equal(SceneTable.CairoNet.Name, joined.Scene);
        var spawn = other.Expect(MessageType.ObjectCreated);
        // The first byte of the message holds its type, so the reader starts one byte in.
        var r = new WireReader(spawn.AsSpan(1));
        Assert.True(ObjectSpawn.TryRead(ref r, out var created));
        // A later joiner gets the car's latest pose: created at (0, 5, 0), it has landed on the road there.
        Assert.Equal((OnlineTemplates.Name(17), 0f, 0f), (created.Template, created.Pose.Position.X, created.Pose.Position.Z));

        game.Until(() => game.Runtime.Component<Label>(OnlineNames.PlayerCount).Text == "Player,2", "the player count to show 2");
        using (var third = WireTestClient.Connect(game.Server.Port, "Cy"))
        {
            third.JoinOrCreate();
            game.Until(() => game.Runtime.Component<Label>(OnlineNames.PlayerCount).Text == "Player,3", "the player count to show 3");
        }

        car.Transform.Position = new Vector3(30f, 0f, 12f);
        game.Runtime.Frames(10);
        // Each poll waits at most 20 ms on the socket, so the game gets to run between polls and
        // can send the pose being waited for.
        game.Until(() => other.Receives(MessageType.ObjectPose, TimeSpan.FromMilliseconds(20)), "a pose to reach the other player");
    }

    [Fact]
    public void A_player_joining_a_room_with_a_map_follows_the_master_there_and_sees_the_masters_car_with_the_name_over_it()
    {
        Launcher.maptag = 20; // this client's own choice does not matter: the room's map does
        using var game = new OnlineGame(SceneTable.Launcher.Name);
        // The angle brackets and the line break must not reach the name tag; the letter between
        // the brackets stays, which makes the expected text "Bob".
        using var master = WireTestClient.Connect(game.Server.Port, "Bo<b>\n");
        var room = master.JoinOrCreate();
        master.LoadScene(SceneTable.CairoNet.Name);
        // Each actor owns a block of object ids that starts at its number times ObjectIdsPerActor.
        // Adding 1 gives an id inside the master's own block, clear of those of other actors.
        master.CreateObject((room.Actor * ProtocolLimits.ObjectIdsPerActor) + 1, OnlineTemplates.Name(3), new Gridline.Net.Protocol.Pose(new Vector3(20f, 0f, 0f), Quaternion.Identity));
        // The room must exist before the game looks for one. Otherwise the game could make its own
        // room and be the master instead of following one.
        master.WaitUntil(() => game.Server.RoomCount == 1, "the room");

        game.ConnectAndJoin();
        game.Until(() => game.ActiveScene == SceneTable.CairoNet.Name, "following the master to its map");
        Assert.Equal(2, game.Client.CurrentRoom!.PlayerCount);
        Assert.False(game.Client.IsMasterClient);
        game.Until(() => game.Runtime.Scenes.FindAny("NameTag" + ((room.Actor * ProtocolLimits.ObjectIdsPerActor) + 1)) is not null, "the master's car and its name tag");
        var tag = game.Runtime.Scenes.FindAny("NameTag" + ((room.Actor * ProtocolLimits.ObjectIdsPerActor) + 1))!.GetComponent<Label>()!;
        Assert.Equal("Bob", tag.Text);

        // The master moves its car: the replica follows, behind and smoothly.
        var id = (room.Actor * ProtocolLimits.ObjectIdsPerActor) + 1;
        // Ten steps of 1 take the car from x = 20 to x = 30, spaced in real time as a remote
        // player's poses would be.
        for (var i = 1; i <= 10; i++)
        {
            master.Move(id, new Gridline.Net.Protocol.Pose(new Vector3(20f + i, 0f, 0f), Quaternion.Identity));
            game.Runtime.Frames(3);
            Thread.Sleep(50);
        }

        // The replica trails its owner, so the test asks only that it gets past the halfway point
        // of 25, not that it has reached 30.
        game.Until(() => ReplicaX(game) > 25f, "the replica to follow the poses");
    }

    [Fact]
    public void A_room_whose_master_names_a_scene_that_is_no_online_map_is_not_followed_there()
    {
        // With no map chosen on this side, any change of scene must come from the master.
        Launcher.maptag = 0;
        using var game = new OnlineGame(SceneTable.Launcher.Name);
        using var master = WireTestClient.Connect(game.Server.Port, "Mallory");
        master.JoinOrCreate();
        master.LoadScene(SceneTable.MainMenu.Name);
        // The load has to be on the server before the game joins. If it came later, the game would
        // enter a room without a scene and the first check would prove nothing.
        master.WaitUntil(() => ServerTook(game, SceneTable.MainMenu.Name), "the server to take the master's first load");

        // Joining a room said to be on the main menu: the client stays in the launcher.
        game.ConnectAndJoin();
        game.Runtime.Frames(3);
        Assert.Equal(SceneTable.Launcher.Name, game.ActiveScene);

        master.LoadScene(SceneTable.CairoNet.Name);
        game.Until(() => game.ActiveScene == SceneTable.CairoNet.Name, "following the master to an online map");

        // A later load of a scene that is no online map leaves the client on the map.
        var warnings = RefusedLoads(game);
        master.LoadScene(SceneTable.MainMenu.Name);
        game.Until(() => RefusedLoads(game) > warnings, "the client to refuse the second load");
        game.Runtime.Frames(3);
        Assert.Equal(SceneTable.CairoNet.Name, game.ActiveScene);
        // Refusing the scene must not cost the player the room.
        Assert.True(game.Client.InRoom);
    }

    /// <summary>
    /// These values are finite, but 3e38 lies just below the float maximum of about 3.4e38, so
    /// doubling it gives infinity, and so does squaring -1e30. 1e12 squared still fits, yet
    /// neighbouring floats there are 65,536 apart.
    /// </summary>
    [Theory]
    [InlineData(3e38f)]
    [InlineData(-1e30f)]
    [InlineData(1e12f)]
    public void A_remote_car_sent_to_an_absurd_place_troubles_nothing_here(float far)
    {
        Launcher.maptag = 20;
        using var game = new OnlineGame(SceneTable.Launcher.Name);
        using var master = WireTestClient.Connect(game.Server.Port, "Bo");
        var room = master.JoinOrCreate();
        master.LoadScene(SceneTable.CairoNet.Name);
        var id = (room.Actor * ProtocolLimits.ObjectIdsPerActor) + 1;
        master.CreateObject(id, OnlineTemplates.Name(3), new Gridline.Net.Protocol.Pose(new Vector3(20f, 0f, 0f), Quaternion.Identity));
        master.WaitUntil(() => game.Server.RoomCount == 1, "the room");
        game.ConnectAndJoin();
        game.Until(() => game.ActiveScene == SceneTable.CairoNet.Name, "following the master to its map");
        // The car was created at x = 20 and ReplicaX gives 0 while there is no replica, so passing
        // 1 shows that the car exists here before it is sent away.
        game.Until(() => ReplicaX(game) > 1f, "the master's car");
        // The same far pose is sent repeatedly, so that smoothing between poses has time to arrive
        // at it.
        for (var i = 0; i < 20; i++)
        {
            master.Move(id, new Gridline.Net.Protocol.Pose(new Vector3(far, far, far), Quaternion.Identity));
            game.Runtime.Frames(3);
            Thread.Sleep(20);
        }

        game.Runtime.Frames(60);
        // A ratio works for all three sizes and for the negative one, where a fixed distance would
        // be lost in float rounding. An infinite position fails it too.
        Assert.InRange(ReplicaX(game) / far, 0.999f, 1.001f); // it is there, as its owner says
        Assert.Equal(0, game.Runtime.ErrorCount);
        var car = NetworkObject.LocalPlayerInstance!;
        // The local car shares the scene with the far one, so its position shows whether the huge
        // numbers leaked into its own movement.
        Assert.True(float.IsFinite(car.Transform.Position.X));
    }

    [Fact]
    public void Leaving_returns_to_the_launcher_and_the_lobby_button_goes_to_the_online_menu()
    {
        Launcher.maptag = 1;
        using var game = new OnlineGame(SceneTable.Launcher.Name);
        game.ConnectAndJoin();
        game.Until(() => game.ActiveScene == SceneTable.CairoNet.Name, "the map");
        // The match is started first, so the player leaves in the middle of one and not from the
        // start panel.
        game.Runtime.PressButton(OnlineNames.Startmy);
        game.Runtime.Frames(2);
        game.Runtime.PressButton(OnlineNames.LeaveRoom);
        game.Until(() => game.ActiveScene == SceneTable.Launcher.Name, "back to the launcher");
        // Leaving gives up the room but keeps the connection, so another room can be joined
        // without connecting again.
        Assert.False(game.Client.InRoom);
        Assert.True(game.Client.IsConnected);

        game.Runtime.Frames(2);
        game.Runtime.PressButton(OnlineNames.LeaveRoom); // the launcher's own: the lobby's leave
        game.Runtime.Frames(2);
        Assert.Equal(SceneTable.OnlineMenu.Name, game.ActiveScene);
    }

    [Fact]
    public void No_server_is_reported_as_disconnected_and_the_start_controls_come_back()
    {
        using var game = new OnlineGame(SceneTable.Launcher.Name, startServer: false);
        game.Runtime.Frames(2);
        game.Runtime.PressButton(OnlineNames.Connect);
        game.Runtime.Frames(1);
        // One frame after the press the game is still waiting for an answer: the controls are
        // hidden and the loader runs. The checks after the wait expect the reverse.
        Assert.False(game.Runtime.Object(OnlineNames.ControlPanel).ActiveSelf);
        Assert.True(game.Runtime.Component<LoaderAnime>(OnlineNames.Loader).IsRunning);

        game.Until(() => game.Runtime.Scenes.FindAny(OnlineNames.ControlPanel)!.ActiveSelf, "the disconnection report");
        Assert.False(game.Runtime.Component<Launcher>("Launcher").isConnecting);
        Assert.False(game.Runtime.Component<LoaderAnime>(OnlineNames.Loader).IsRunning);
        Assert.Contains(game.Runtime.Scenes.FindAny("Status2")!.GetComponent<Label>()!.Text, "OnDisconnected", StringComparison.Ordinal);
        // Only the start of the hint is compared, as the rest of its wording is left open here.
        Assert.StartsWith("No room server answered", game.Runtime.Scenes.FindAny(OnlineNames.ConnectionHint)!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Enter_on_the_driving_hud_presses_the_start_panel_and_then_is_the_car_s_again()
    {
        Launcher.maptag = 1;
        using var game = new OnlineGame(SceneTable.Launcher.Name);
        game.ConnectAndJoin();
        game.Until(() => game.ActiveScene == SceneTable.CairoNet.Name, "the map");
        game.Runtime.Frames(2);
        var panel = game.Runtime.Object(OnlineNames.StartPanel);
        Assert.True(panel.ActiveSelf);

        // Not started: the hunters wait with their drivers off, and the time label is as built.
        var match = game.Runtime.Component<coloronline>(OnlineNames.Match);
        var time = game.Runtime.Component<Label>(OnlineNames.Time).Text;
        game.Runtime.Frames(30);
        Assert.Equal(0, DriversOn(match));
        Assert.Equal(time, game.Runtime.Component<Label>(OnlineNames.Time).Text);

        // Enter is held for one frame and then released, which makes one press. The panel must
        // take it although the player's car is already on the map.
        game.Runtime.Input.SetKey(Key.Enter, true);
        game.Runtime.Frames(1);
        game.Runtime.Input.SetKey(Key.Enter, false);
        game.Runtime.Frames(1);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(SceneTable.CairoNet.Name, game.ActiveScene);
        // Closing the panel does not start the hunters by itself; they wait for the car to be
        // noticed in the match volume, so the test polls instead of checking at once.
        game.Until(() => DriversOn(match) == coloronline.BolesCount, "the hunters to set off once the player's car is in the match volume");
    }

    [Fact]
    public void A_dead_first_server_is_passed_over_for_the_next_and_the_game_hears_only_the_join()
    {
        Launcher.maptag = 0;
        // The dead address comes first in the list, so Servers[0] never answers and Servers[1] is
        // the live one.
        using var game = new OnlineGame(SceneTable.Launcher.Name, deadServers: 1);
        game.ConnectAndJoin();

        Assert.Equal(game.Servers[1].ToString(), game.Client.CurrentServer);
        Assert.DoesNotContain("OnDisconnected", Status(game), StringComparison.Ordinal);
        Assert.Single(game.Log.Lines, l => l.Contains("No answer from the room server " + game.Servers[0], StringComparison.Ordinal));

        // The next connect starts with the server that answered: no second wait for the dead one.
        game.Client.Disconnect();
        game.Until(() => !game.Client.IsConnected, "the disconnection");
        game.Runtime.PressButton(OnlineNames.Connect);
        game.Until(() => game.Client.InRoom, "joining again");
        // This counts lines for any server over the whole log, the first connection included. A
        // single line therefore means that the second connect did not try the dead address again.
        Assert.Single(game.Log.Lines, l => l.Contains("No answer from the room server", StringComparison.Ordinal));
    }

    [Fact]
    public void When_no_server_of_the_list_answers_the_game_hears_one_disconnection_after_trying_them_all()
    {
        // Both addresses are silent here: the dead one at Servers[0] and, with no server started,
        // the usual one at Servers[1].
        using var game = new OnlineGame(SceneTable.Launcher.Name, startServer: false, deadServers: 1);
        game.Runtime.Frames(2);
        game.Runtime.PressButton(OnlineNames.Connect);

        game.Until(() => game.Runtime.Scenes.FindAny(OnlineNames.ControlPanel)!.ActiveSelf, "the disconnection report");
        // Moving on to the next address is only logged. The launcher hears of a disconnection
        // once, after the last address has failed, and CurrentServer then still names that last
        // one.
        Assert.Single(game.Log.Lines, l => l.Contains("No answer from the room server " + game.Servers[0] + "; trying " + game.Servers[1], StringComparison.Ordinal));
        Assert.Single(game.Log.Lines, l => l.Contains("Launcher: disconnected (ConnectFailed)", StringComparison.Ordinal));
        Assert.Equal(game.Servers[1].ToString(), game.Client.CurrentServer);
    }

    [Fact]
    public void The_map_without_a_connection_goes_back_to_the_launcher()
    {
        // The game starts directly on the map and never connects, so there is no room to create a
        // car for.
        using var game = new OnlineGame(SceneTable.CairoNet.Name);
        game.Runtime.Frames(2);
        Assert.Equal(SceneTable.Launcher.Name, game.ActiveScene);
        Assert.Null(NetworkObject.LocalPlayerInstance);
    }

    [Fact]
    public void A_server_that_goes_away_mid_room_is_reported_as_a_disconnection_not_a_hang()
    {
        // With no map chosen the game stays in the launcher, whose control panel the last check
        // expects to see again.
        Launcher.maptag = 0;
        using var game = new OnlineGame(SceneTable.Launcher.Name);
        game.ConnectAndJoin();
        game.Server.Stop();
        game.Until(() => !game.Client.IsConnected, "the disconnection");
        Assert.False(game.Client.InRoom);
        Assert.True(game.Runtime.Object(OnlineNames.ControlPanel).ActiveSelf);
    }

    /// <summary>
    /// Hunters are numbered from 1. One that is missing, has no driver or has its driver switched
    /// off is not counted, so a result equal to BolesCount means that every one is driving.
    /// </summary>
    private static int DriversOn(coloronline match)
    {
        var on = 0;
        for (var n = 1; n <= coloronline.BolesCount; n++)
        {
            if (match.Boles(n)?.GetComponent<Gridline.Platform.Vehicles.ComputerDriver>() is { Enabled: true })
            {
                on++;
            }
        }

        return on;
    }

    private static bool ServerTook(OnlineGame game, string scene)
    {
        foreach (var line in game.ServerLog.Lines)
        {
            // The quotes are part of the match, so a scene whose name merely ends in the same
            // letters does not count.
            if (line.EndsWith("loads '" + scene + "'", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Counts the client's own log lines about refused scenes. The log keeps growing, so callers
    /// compare two counts instead of expecting a fixed one.
    /// </summary>
    private static int RefusedLoads(OnlineGame game)
    {
        var n = 0;
        foreach (var line in game.Log.Lines)
        {
            if (line.Contains("which is no room scene", StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    private static string Status(OnlineGame game) => game.Runtime.Scenes.FindAny("Status2")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Returns x of the first live replica, which is enough while a test has one remote car. It
    /// gives 0 when there is none, so tests place the remote car away from x = 0 and wait for a
    /// larger value.
    /// </summary>
    private static float ReplicaX(OnlineGame game)
    {
        foreach (var c in game.Runtime.Lifecycle.Live)
        {
            if (c is NetworkReplica replica)
            {
                return replica.Transform.Position.X;
            }
        }

        return 0f;
    }
}
