using LiteNetLib;

namespace Gridline.Server;

/// <summary>One client as the server knows it: its session token, name, connection (while connected), room and message budget.</summary>
internal sealed class ClientSession(int number, long token, string name, TokenBucket budget)
{
    /// <summary>The log's number for the client, fixed for the session.</summary>
    public int Number { get; } = number;

    /// <summary>The secret a reconnecting client shows to take this session back.</summary>
    public long Token { get; } = token;

    public string Name { get; } = name;

    /// <summary>The connection, or null while the client is away.</summary>
    public NetPeer? Peer { get; set; }

    public Room? Room { get; set; }

    public RoomMember? Member { get; set; }

    /// <summary>When the session is forgotten while away (server clock, seconds).</summary>
    public double ForgetAt { get; set; }

    public TokenBucket Budget = budget;

    /// <summary>True while the shared directory is asked for this client's room.</summary>
    public bool Placing { get; set; }
}
