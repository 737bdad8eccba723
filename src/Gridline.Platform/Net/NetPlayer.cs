namespace Gridline.Platform.Net;

/// <summary>A player of the current room.</summary>
public sealed class NetPlayer(int actorNumber, string nickName, bool isLocal)
{
    /// <summary>The player's number in the room, 1 for the room's first player.</summary>
    public int ActorNumber { get; } = actorNumber;

    /// <summary>The name as the server passed it on: no control characters, at most the wire's length.</summary>
    public string NickName { get; } = nickName;

    /// <summary>True for this client's own player.</summary>
    public bool IsLocal { get; } = isLocal;

    /// <summary>True while the player has left as inactive (the place is kept).</summary>
    public bool IsInactive { get; internal set; }

    public override string ToString() => NickName + " #" + ActorNumber;
}
