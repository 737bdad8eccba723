namespace Gridline.Server.Cluster;

/// <summary>
/// A server's heartbeat: where clients reach it, its game version, every room it hosts now, and the
/// join tickets it admitted since the last report (so their reservations turn into counted places).
/// The whole picture each time, so a directory that lost its memory learns it back in one beat.
/// </summary>
[GenerateSerializer]
[Alias("Gridline.ServerReport")]
public sealed record ServerReport(
    [property: Id(0)] string ServerId,
    [property: Id(1)] string Host,
    [property: Id(2)] int Port,
    [property: Id(3)] string Version,
    [property: Id(4)] RoomRecord[] Rooms,
    [property: Id(5)] Guid[] AdmittedTickets);
