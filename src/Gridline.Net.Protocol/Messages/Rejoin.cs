namespace Gridline.Net.Protocol.Messages;

/// <summary>Take back the place held in room <paramref name="RoomId"/> by this session.</summary>
public readonly record struct Rejoin(int RoomId)
{
    public void Write(ref WireWriter w)
    {
        w.Type(MessageType.Rejoin);
        w.Int(RoomId);
    }

    public static bool TryRead(ref WireReader r, out Rejoin message)
    {
        message = default;
        if (!r.Int(out var room) || !r.AtEnd)
        {
            return false;
        }

        message = new Rejoin(room);
        return true;
    }
}
