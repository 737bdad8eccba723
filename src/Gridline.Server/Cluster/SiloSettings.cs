using System.Net;

namespace Gridline.Server.Cluster;

/// <summary>How this server's silo joins its cluster: Redis at <see cref="Redis"/>, or alone on this machine when null.</summary>
internal sealed class SiloSettings
{
    /// <summary>HOST:PORT of the Redis that keeps the cluster's membership, or null for a lone silo.</summary>
    public string? Redis { get; init; }

    /// <summary>The silo-to-silo port (0: one the system has free).</summary>
    public int SiloPort { get; init; }

    /// <summary>The address the other silos reach this one at.</summary>
    public IPAddress SiloAddress { get; init; } = IPAddress.Loopback;

    /// <summary>The cluster's name: servers of one cluster must agree on it.</summary>
    public string ClusterId { get; init; } = "gridline";
}
