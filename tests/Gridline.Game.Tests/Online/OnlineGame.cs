using System.Net;
using Gridline.Game.Online;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Platform.Net;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Server;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Online;

/// <summary>
/// A real room server on a free loopback port and one game client of it (class-wide state is per process: one client a process);
/// with <paramref name="deadServers"/>, the client's list of servers starts with that many loopback ports where nothing answers.
/// </summary>
internal sealed class OnlineGame : IDisposable
{
    public OnlineGame(string firstScene, int coins = 5000, bool startServer = true, int deadServers = 0)
    {
        ServerLog = new RecordingLog();
        Log = new RecordingLog();
        Server = new RoomServer(new ServerOptions { Port = 0, Address = IPAddress.Loopback, DisconnectTimeout = TimeSpan.FromSeconds(2) }, ServerLog.CreateLogger("server"));
        if (startServer)
        {
            Assert.True(Server.Start());
        }

        Profile = new MemoryProfile();
        Profile.SetInt(ProfileKeys.Coin, coins);
        Profile.SetString(ProfileKeys.TheName, "Ann");
        // The main menu is in the list as a scene a room must never bring the client to.
        var list = new BuildList().Add(SceneTable.MainMenu).Add(SceneTable.Launcher).Add(SceneTable.OnlineMenu).Add(SceneTable.CairoNet).Add(SceneTable.CairoNetPoles);
        var servers = new List<ServerAddress>();
        for (var i = 0; i < deadServers; i++)
        {
            servers.Add(new ServerAddress("127.0.0.1", FreePort()));
        }

        servers.Add(new ServerAddress("127.0.0.1", startServer ? Server.Port : FreePort()));
        Servers = servers;
        var settings = new RoomClientSettings
        {
            Servers = servers,
            DisconnectTimeout = TimeSpan.FromSeconds(2),
        };
        RoomClient? client = null;
        Runtime = TestRuntime.Start(list, firstScene, Profile, Log, beforeStart: runtime =>
        {
            client = new RoomClient(runtime, settings);
            runtime.Services.Set(client);
        });
        Client = client!;
    }

    public RecordingLog ServerLog { get; }

    /// <summary>The client's servers in the order it tries them: the dead ones, then the live one.</summary>
    public IReadOnlyList<ServerAddress> Servers { get; }

    public RecordingLog Log { get; }

    public RoomServer Server { get; }

    public MemoryProfile Profile { get; }

    public GameRuntime Runtime { get; }

    public RoomClient Client { get; }

    public string ActiveScene => Runtime.Scenes.ActiveScene?.Name ?? "";

    /// <summary>Runs frames (with a short pause, for the network) until <paramref name="condition"/> holds.</summary>
    public void Until(Func<bool> condition, string what) => Runtime.RunUntilInTime(condition, what);

    /// <summary>Presses Connect and waits for the room.</summary>
    public void ConnectAndJoin()
    {
        Runtime.Frames(2);
        Runtime.PressButton(Scenes.Online.OnlineNames.Connect);
        Until(() => Client.InRoom, "joining a room");
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Client.Dispose();
        Server.Dispose();
        NetworkObject.ResetClassWide();
    }

    private static int FreePort()
    {
        using var socket = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.Client.LocalEndPoint!).Port;
    }
}
