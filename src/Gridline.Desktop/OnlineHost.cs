using System.Net;
using Gridline.Net.Protocol;
using Gridline.Platform.Net;
using Gridline.Platform.Scenes;
using Gridline.Server;
using Microsoft.Extensions.Logging;

namespace Gridline.Desktop;

/// <summary>
/// Online play for the program: the room client registered with the runtime, talking to the
/// --server one or to a room server on this machine's loopback. That embedded server starts on the
/// first connect, not before: a copy that never goes online opens no socket. When its port is
/// already taken, another copy on this machine hosts it, and this one joins that.
/// </summary>
internal sealed class OnlineHost : IDisposable
{
    private readonly ILoggerFactory _loggerFactory;
    private RoomServer? _server;
    private bool _tried;

    private OnlineHost(ILoggerFactory loggerFactory) => _loggerFactory = loggerFactory;

    /// <summary>The client, registered with <paramref name="runtime"/>.</summary>
    public RoomClient Client { get; private set; } = null!;

    /// <summary>Sets up online play for <paramref name="runtime"/>; <paramref name="server"/> is the checked HOST:PORT[,HOST:PORT...] list or null.</summary>
    public static OnlineHost Start(GameRuntime runtime, string? server, ILoggerFactory loggerFactory)
    {
        var host = new OnlineHost(loggerFactory);
        RoomClientSettings settings;
        if (server is not null)
        {
            if (!ServerAddress.TryParseList(server, out var servers, out var bad))
            {
                throw new ArgumentException("not a server list, at '" + bad + "': " + server, nameof(server));
            }

            settings = new RoomClientSettings { Servers = servers, Label = server };
        }
        else
        {
            settings = new RoomClientSettings { BeforeConnect = host.EnsureEmbedded };
        }

        host.Client = new RoomClient(runtime, settings);
        runtime.Services.Set(host.Client);
        return host;
    }

    public void Dispose()
    {
        Client.Dispose();
        _server?.Dispose();
    }

    private void EnsureEmbedded()
    {
        if (_tried)
        {
            return;
        }

        _tried = true;
        var server = new RoomServer(new ServerOptions { Address = IPAddress.Loopback, Port = ProtocolLimits.DefaultPort },
            _loggerFactory.CreateLogger("Gridline.Server"));
        if (server.Start())
        {
            _server = server;
            return;
        }

        server.Dispose();
        _loggerFactory.CreateLogger("Gridline.Desktop").LogInformation(
            "The room server port {Port} is taken on this machine: joining the server another copy hosts there", ProtocolLimits.DefaultPort);
    }
}
