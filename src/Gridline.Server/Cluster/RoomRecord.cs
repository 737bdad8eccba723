namespace Gridline.Server.Cluster;

/// <summary>What the hosting server says of one of its rooms: places taken (kept ones too), the limit, whether a join may land there, and the master.</summary>
[GenerateSerializer]
[Alias("Gridline.RoomRecord")]
public sealed record RoomRecord(
    [property: Id(0)] int RoomId,
    [property: Id(1)] string ServerId,
    [property: Id(2)] int Places,
    [property: Id(3)] int MaxPlayers,
    [property: Id(4)] bool Open,
    [property: Id(5)] string Master);
