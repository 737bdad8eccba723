using Gridline.Net.Protocol;
using Gridline.Platform.Net;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Server.Tests.Cluster;

/// <summary>
/// A headless game client with its own list of servers: the engine's room client in a one-scene runtime
/// whose only component plays the game's launcher (connect, join a random room, create one when none is open).
/// </summary>
internal sealed class ListPlayer : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly GameRuntime _runtime;

    public ListPlayer(string name, IReadOnlyList<int> ports)
    {
        Log = new RecordingLog();
        var servers = new ServerAddress[ports.Count];
        for (var i = 0; i < servers.Length; i++)
        {
            servers[i] = new ServerAddress("127.0.0.1", ports[i]);
        }

        RoomClient? client = null;
        var list = new BuildList().Add(0, "Only", ctx => ctx.Create("Launcher").AddComponent<JoinOrCreate>());
        _runtime = TestRuntime.Start(list, "Only", new MemoryProfile(), Log, beforeStart: runtime =>
        {
            client = new RoomClient(runtime, new RoomClientSettings { Servers = servers, DisconnectTimeout = TimeSpan.FromSeconds(3) }) { NickName = name };
            runtime.Services.Set(client);
        });
        Client = client!;
        Launcher = _runtime.Scenes.FindAny("Launcher")!.GetComponent<JoinOrCreate>()!;
    }

    public RoomClient Client { get; }

    public JoinOrCreate Launcher { get; }

    public RecordingLog Log { get; }

    /// <summary>The server of the room (after any redirect), as its port.</summary>
    public int Port => int.Parse(Client.CurrentServer.AsSpan(Client.CurrentServer.LastIndexOf(':') + 1), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Connects through the list (the game's Connect) and runs frames until in a room.</summary>
    public void ConnectAndJoin()
    {
        Assert.True(Client.ConnectUsingSettings(ProtocolLimits.GameVersion), "a connect while not disconnected");
        RunUntil(() => Client.InRoom, "a room for " + Client.NickName);
    }

    /// <summary>Runs frames of every one of <paramref name="players"/> until <paramref name="condition"/> holds.</summary>
    public static void RunAllUntil(IReadOnlyList<ListPlayer> players, Func<bool> condition, string what)
    {
        var until = DateTime.UtcNow + Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "waited " + Patience.TotalSeconds + " s for " + what + "\n" + string.Join("\n", players[0].Log.Lines));
            foreach (var p in players)
            {
                p._runtime.Frame();
            }

            Thread.Sleep(2);
        }
    }

    public void RunUntil(Func<bool> condition, string what) => RunAllUntil([this], condition, what);

    public void Dispose()
    {
        _runtime.Dispose();
        Client.Dispose();
    }

    /// <summary>What the game's launcher does with the reports, and the disconnections it heard.</summary>
    internal sealed class JoinOrCreate : Component, IRoomCallbacks
    {
        public List<DisconnectCause> Disconnections { get; } = [];

        void IRoomCallbacks.OnConnectedToMaster() => RoomClient.Of(Runtime).JoinRandomRoom();

        void IRoomCallbacks.OnJoinRandomFailed(short returnCode, string message) => RoomClient.Of(Runtime).CreateRoom(4);

        void IRoomCallbacks.OnCreateRoomFailed(short returnCode, string message) => Assert.Fail("the create failed: " + message);

        void IRoomCallbacks.OnDisconnected(DisconnectCause cause) => Disconnections.Add(cause);
    }
}
