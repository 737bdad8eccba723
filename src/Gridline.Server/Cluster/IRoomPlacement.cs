namespace Gridline.Server.Cluster;

/// <summary>
/// Where a server asks for rooms when it shares them with other servers. Calls may be answered on
/// any thread; the room server takes the answers back onto its own poll thread.
/// </summary>
internal interface IRoomPlacement
{
    /// <summary>This server's name in the directory.</summary>
    string ServerId { get; }

    /// <summary>Signs the tickets this server hands out and checks the ones shown to it.</summary>
    TicketSigner Tickets { get; }

    /// <summary>Null while joins can be placed; else the reason they are refused (the cluster's store is down).</summary>
    string? Unavailable { get; }

    Task<Placement> JoinRandom();

    Task<Placement> Create(int maxPlayers);

    /// <summary>Sends the heartbeat; returns at once.</summary>
    void Report(RoomRecord[] rooms, Guid[] admitted);

    /// <summary>Takes this server's rooms out of the directory (a clean stop).</summary>
    void Leave();
}
