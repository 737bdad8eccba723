using Gridline.Net.Protocol;

namespace Gridline.Platform.Net;

/// <summary>The stored connection settings: which room server the client talks to.</summary>
public sealed class RoomClientSettings
{
    /// <summary>The server's host name or address.</summary>
    public string Host { get; init; } = "127.0.0.1";

    /// <summary>The server's UDP port.</summary>
    public int Port { get; init; } = ProtocolLimits.DefaultPort;

    /// <summary>The servers tried in turn when a connection attempt gets no answer; empty: <see cref="Host"/>:<see cref="Port"/> alone.</summary>
    public IReadOnlyList<ServerAddress> Servers { get; init; } = [];

    /// <summary>Shown on the launcher: "this machine" for the embedded server, else HOST:PORT.</summary>
    public string Label { get; init; } = "this machine";

    /// <summary>Runs before each connect: the program starts its embedded server here, on first use.</summary>
    public Action? BeforeConnect { get; init; }

    /// <summary>A connection silent this long is reported as disconnected.</summary>
    public TimeSpan DisconnectTimeout { get; init; } = TimeSpan.FromSeconds(5);
}
