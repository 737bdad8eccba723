using Gridline.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Gridline.Server.Tests;

/// <summary>A real room server on a free loopback port, serving on its own thread, with its log kept for assertions.</summary>
internal sealed class ServerFixture : IDisposable
{
    public ServerFixture(int maxRooms = 100, double rejoinSeconds = 30)
    {
        Log = new RecordingLog();
        Server = new RoomServer(new ServerOptions
        {
            Port = 0,
            Address = System.Net.IPAddress.Loopback,
            MaxRooms = maxRooms,
            RejoinWindow = TimeSpan.FromSeconds(rejoinSeconds),
            DisconnectTimeout = TimeSpan.FromSeconds(2),
        }, Log.CreateLogger("server"));
        Assert.True(Server.Start(), "the server could not listen");
    }

    public RecordingLog Log { get; }

    public RoomServer Server { get; }

    public int Port => Server.Port;

    public void Dispose() => Server.Dispose();
}
