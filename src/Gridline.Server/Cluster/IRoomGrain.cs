namespace Gridline.Server.Cluster;

/// <summary>One room's record (key: the room id), written by the server that hosts it as players come and go.</summary>
[Alias("Gridline.IRoomGrain")]
public interface IRoomGrain : IGrainWithIntegerKey
{
    [Alias("Update")]
    Task Update(RoomRecord record);

    /// <summary>The room closed, or its server is gone.</summary>
    [Alias("Close")]
    Task Close();

    /// <summary>The record, or null when the room is closed or was never opened.</summary>
    [Alias("Get")]
    Task<RoomRecord?> Get();
}
