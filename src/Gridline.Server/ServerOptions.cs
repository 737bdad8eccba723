using System.Net;
using Gridline.Net.Protocol;
using Gridline.Server.Cluster;

namespace Gridline.Server;

/// <summary>How a room server runs: where it listens and how much it takes on.</summary>
public sealed class ServerOptions
{
    /// <summary>The UDP port; 0 lets the system choose (tests).</summary>
    public int Port { get; init; } = ProtocolLimits.DefaultPort;

    /// <summary>The address to listen on: loopback for the embedded server, any for a dedicated one.</summary>
    public IPAddress Address { get; init; } = IPAddress.Any;

    /// <summary>Rooms open at once; a create beyond it is refused.</summary>
    public int MaxRooms { get; init; } = 1000;

    /// <summary>Connected clients at once; a connection beyond it is refused.</summary>
    public int MaxClients { get; init; } = 4096;

    /// <summary>How long an inactive player's place and objects are kept.</summary>
    public TimeSpan RejoinWindow { get; init; } = TimeSpan.FromSeconds(ProtocolLimits.RejoinWindowSeconds);

    /// <summary>A client silent this long is taken as gone (its place is kept for the rejoin window).</summary>
    public TimeSpan DisconnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The room directory shared with other servers, or null for this process's rooms alone (the embedded server).</summary>
    internal IRoomPlacement? Placement { get; init; }
}
