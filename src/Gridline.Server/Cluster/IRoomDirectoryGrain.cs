namespace Gridline.Server.Cluster;

/// <summary>The cluster's one room directory (key 0): finds and places rooms over every server's heartbeat.</summary>
[Alias("Gridline.IRoomDirectoryGrain")]
public interface IRoomDirectoryGrain : IGrainWithIntegerKey
{
    /// <summary>A place in a random room of <paramref name="version"/> with a free place, or <see cref="Placement.None"/>.</summary>
    [Alias("JoinRandom")]
    Task<Placement> JoinRandom(string version, string askingServer);

    /// <summary>A new room for <paramref name="maxPlayers"/> on the server with the fewest players (the asking one on a tie).</summary>
    [Alias("Create")]
    Task<Placement> Create(string version, int maxPlayers, string askingServer);

    /// <summary>A server's heartbeat.</summary>
    [Alias("Report")]
    Task Report(ServerReport report);

    /// <summary>A server stopping cleanly: its rooms leave at once.</summary>
    [Alias("Leave")]
    Task Leave(string serverId);

    /// <summary>The rooms listed now, reservations counted in.</summary>
    [Alias("Rooms")]
    Task<RoomRecord[]> Rooms();
}
