using StackExchange.Redis;

namespace Gridline.Server.Cluster;

/// <summary>
/// Pings the cluster's Redis every second to tell whether it is there. While it is not (down, hung or
/// cut off), the silos' membership cannot change safely, so new joins are refused with this reason;
/// rooms already running go on over their own UDP traffic.
/// </summary>
internal sealed class RedisWatch : IDisposable
{
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(1);
    private const long SilentMs = 3000;

    private readonly ConnectionMultiplexer _redis;
    private readonly string _where;
    private readonly Timer _timer;
    private long _lastAnswer = Environment.TickCount64;
    private int _pinging;

    public RedisWatch(string hostPort)
    {
        _where = hostPort;
        _redis = ConnectionMultiplexer.Connect(SiloHosting.RedisOptions(hostPort));
        _timer = new Timer(_ => Ping(), null, TimeSpan.Zero, Every);
    }

    /// <summary>Null while Redis answers; else the reason a join is refused.</summary>
    public string? Down() => Environment.TickCount64 - Volatile.Read(ref _lastAnswer) <= SilentMs
        ? null
        : "the room directory's store (Redis at " + _where + ") does not answer; try again shortly";

    public void Dispose()
    {
        _timer.Dispose();
        _redis.Dispose();
    }

    private async void Ping()
    {
        if (Interlocked.Exchange(ref _pinging, 1) == 1)
        {
            return;
        }

        try
        {
            await _redis.GetDatabase().PingAsync().WaitAsync(TimeSpan.FromSeconds(2)).ConfigureAwait(false);
            Volatile.Write(ref _lastAnswer, Environment.TickCount64);
        }
#pragma warning disable CA1031 // No answer is the very thing measured.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
        finally
        {
            Volatile.Write(ref _pinging, 0);
        }
    }
}
