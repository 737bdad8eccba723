using Gridline.Net.Protocol;
using Microsoft.Extensions.Logging;

namespace Gridline.Server.Cluster;

/// <summary>
/// The room directory's grains as seen from one server: joins and creates go to the directory grain,
/// the heartbeat carries this server's rooms, and each room's grain is written when its record changes.
/// </summary>
internal sealed class GrainPlacement(IGrainFactory grains, string serverId, string host, int port, TicketSigner tickets, ILogger log, Func<string?>? storeDown = null) : IRoomPlacement
{
    private readonly Dictionary<int, RoomRecord> _sent = [];
    private readonly System.Collections.Concurrent.ConcurrentQueue<Guid> _admitted = new();
    private int _reporting;
    private long _lastFailureLog;

    public string ServerId { get; } = serverId;

    public TicketSigner Tickets { get; } = tickets;

    public string? Unavailable => storeDown?.Invoke();

    private IRoomDirectoryGrain Directory => grains.GetGrain<IRoomDirectoryGrain>(0);

    public Task<Placement> JoinRandom() => Directory.JoinRandom(ProtocolLimits.GameVersion, ServerId);

    public Task<Placement> Create(int maxPlayers) => Directory.Create(ProtocolLimits.GameVersion, maxPlayers, ServerId);

    /// <summary>The first heartbeat, awaited: a server is in the directory before it takes its first client.</summary>
    public Task Announce() => Directory.Report(new ServerReport(ServerId, host, port, ProtocolLimits.GameVersion, [], []));

    public void Report(RoomRecord[] rooms, Guid[] admitted)
    {
        foreach (var t in admitted)
        {
            _admitted.Enqueue(t);
        }

        // One heartbeat in flight at a time: a slow directory gets the newest picture, not a queue of old ones.
        if (Interlocked.Exchange(ref _reporting, 1) == 1)
        {
            return;
        }

        var carried = new List<Guid>();
        while (_admitted.TryDequeue(out var t))
        {
            carried.Add(t);
        }

        _ = Send(rooms, [.. carried]);
    }

    public void Leave()
    {
        try
        {
            Directory.Leave(ServerId).Wait(TimeSpan.FromSeconds(2));
        }
#pragma warning disable CA1031 // A stop goes on whatever the directory says; its lease drops the rooms anyway.
        catch (Exception e)
#pragma warning restore CA1031
        {
            log.LogWarning("Could not take this server's rooms out of the directory: {Error}", e.Message);
        }
    }

    private async Task Send(RoomRecord[] rooms, Guid[] admitted)
    {
        try
        {
            await Directory.Report(new ServerReport(ServerId, host, port, ProtocolLimits.GameVersion, rooms, admitted)).ConfigureAwait(false);
            await UpdateRoomGrains(rooms).ConfigureAwait(false);
        }
#pragma warning disable CA1031 // A missed heartbeat is retried on the next one.
        catch (Exception e)
#pragma warning restore CA1031
        {
            // The admitted tickets go with the next beat, or their reservations would count twice until they expire.
            foreach (var t in admitted)
            {
                _admitted.Enqueue(t);
            }

            var now = Environment.TickCount64;
            if (now - _lastFailureLog > 10_000)
            {
                _lastFailureLog = now;
                log.LogWarning("The room directory did not take this server's report: {Error}", e.Message);
            }
        }
        finally
        {
            Volatile.Write(ref _reporting, 0);
        }
    }

    private async Task UpdateRoomGrains(RoomRecord[] rooms)
    {
        List<Task>? calls = null;
        var seen = new HashSet<int>();
        foreach (var r in rooms)
        {
            seen.Add(r.RoomId);
            if (!_sent.TryGetValue(r.RoomId, out var old) || old != r)
            {
                _sent[r.RoomId] = r;
                (calls ??= []).Add(grains.GetGrain<IRoomGrain>(r.RoomId).Update(r));
            }
        }

        List<int>? closed = null;
        foreach (var id in _sent.Keys)
        {
            if (!seen.Contains(id))
            {
                (closed ??= []).Add(id);
            }
        }

        if (closed is not null)
        {
            foreach (var id in closed)
            {
                _sent.Remove(id);
                (calls ??= []).Add(grains.GetGrain<IRoomGrain>(id).Close());
            }
        }

        if (calls is not null)
        {
            await Task.WhenAll(calls).ConfigureAwait(false);
        }
    }
}
