using StackExchange.Redis;

namespace Gridline.Server.Cluster;

/// <summary>
/// Keeps a connection to the cluster's Redis to tell whether it is there. While it is not, the
/// silos' membership cannot change safely, so new joins are refused with this reason; rooms already
/// running go on over their own UDP traffic.
/// </summary>
internal sealed class RedisWatch : IDisposable
{
    private readonly ConnectionMultiplexer _redis;
    private readonly string _where;

    public RedisWatch(string hostPort)
    {
        _where = hostPort;
        _redis = ConnectionMultiplexer.Connect(SiloHosting.RedisOptions(hostPort));
    }

    /// <summary>Null while Redis answers; else the reason a join is refused.</summary>
    public string? Down() => _redis.IsConnected ? null : "the room directory's store (Redis at " + _where + ") is unreachable; try again shortly";

    public void Dispose() => _redis.Dispose();
}
