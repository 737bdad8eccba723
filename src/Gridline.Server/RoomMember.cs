namespace Gridline.Server;

/// <summary>A player's place in a room; kept while inactive so the same session can take it back.</summary>
internal sealed class RoomMember(ushort actor, ClientSession session)
{
    public ushort Actor { get; } = actor;

    public ClientSession Session { get; } = session;

    public string Name => Session.Name;

    /// <summary>False while the player has left as inactive or lost the connection.</summary>
    public bool Active { get; set; } = true;

    /// <summary>When the place stops being kept (server clock, seconds), while inactive.</summary>
    public double KeepUntil { get; set; }

    public List<RoomObject> Objects { get; } = [];

    /// <summary>The object ids this player has used, so an id is never handed out twice.</summary>
    public int LastObjectNumber { get; set; }
}
