namespace Gridline.Server.Cluster;

/// <summary>
/// The directory's answer to a join or a create: a place reserved in room <see cref="RoomId"/> on
/// server <see cref="ServerId"/> (reached at <see cref="Host"/>:<see cref="Port"/>) under the one-time
/// <see cref="Ticket"/>, or no room (<see cref="RoomId"/> 0).
/// </summary>
[GenerateSerializer]
[Alias("Gridline.Placement")]
public sealed record Placement(
    [property: Id(0)] int RoomId,
    [property: Id(1)] string ServerId,
    [property: Id(2)] string Host,
    [property: Id(3)] int Port,
    [property: Id(4)] int MaxPlayers,
    [property: Id(5)] bool Create,
    [property: Id(6)] Guid Ticket)
{
    /// <summary>No open room (a join), or no server to host one (a create).</summary>
    public static Placement None { get; } = new(0, string.Empty, string.Empty, 0, 0, false, Guid.Empty);

    public bool Found => RoomId != 0;
}
