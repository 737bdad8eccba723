namespace Gridline.Net.Protocol.Messages;

/// <summary>
/// This client is in a room: its own actor number, the master, the limit, the room's scene (empty
/// while none was loaded) and everyone in it; the room's objects follow as their own messages.
/// </summary>
public sealed record JoinedRoom(int RoomId, ushort Actor, ushort Master, byte MaxPlayers, string Scene, RoomPlayer[] Players)
{
    public void Write(ref WireWriter w)
    {
        w.Type(MessageType.JoinedRoom);
        w.Int(RoomId);
        w.UShort(Actor);
        w.UShort(Master);
        w.Byte(MaxPlayers);
        w.Text(Scene);
        w.Byte((byte)Players.Length);
        foreach (var p in Players)
        {
            w.UShort(p.Actor);
            w.Text(p.Name);
            w.Bool(p.Active);
        }
    }

    /// <summary>The most bytes the message can take.</summary>
    public static int MaxSize => 1 + 4 + 2 + 2 + 1 + 1 + ProtocolLimits.MaxTextBytes + 1
        + (ProtocolLimits.MaxPlayersLimit * (2 + 1 + ProtocolLimits.MaxTextBytes + 1));

    public static bool TryRead(ref WireReader r, out JoinedRoom? message)
    {
        message = null;
        if (!r.Int(out var room) || !r.UShort(out var actor) || !r.UShort(out var master) || !r.Byte(out var max)
            || !r.Text(out var scene) || !r.Byte(out var count) || count > ProtocolLimits.MaxPlayersLimit)
        {
            return false;
        }

        var players = new RoomPlayer[count];
        for (var i = 0; i < count; i++)
        {
            if (!r.UShort(out var a) || !r.Text(out var name) || !r.Bool(out var active))
            {
                return false;
            }

            players[i] = new RoomPlayer(a, name, active);
        }

        if (!r.AtEnd || (scene.Length > 0 && !TextRules.IsIdentifier(scene)))
        {
            return false;
        }

        message = new JoinedRoom(room, actor, master, max, scene, players);
        return true;
    }
}
