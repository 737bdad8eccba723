namespace Gridline.Server.Cluster;

/// <summary>One room's record. Soft state: the hosting server writes it again on every change, so a lost activation costs nothing lasting.</summary>
internal sealed class RoomGrain : Grain, IRoomGrain
{
    private RoomRecord? _record;

    public Task Update(RoomRecord record)
    {
        _record = record;
        return Task.CompletedTask;
    }

    public Task Close()
    {
        _record = null;
        DeactivateOnIdle();
        return Task.CompletedTask;
    }

    public Task<RoomRecord?> Get() => Task.FromResult(_record);
}
