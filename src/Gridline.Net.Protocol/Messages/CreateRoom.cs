namespace Gridline.Net.Protocol.Messages;

/// <summary>Create a room without a name for at most <paramref name="MaxPlayers"/> players.</summary>
public readonly record struct CreateRoom(byte MaxPlayers)
{
    public void Write(ref WireWriter w)
    {
        w.Type(MessageType.CreateRoom);
        w.Byte(MaxPlayers);
    }

    public static bool TryRead(ref WireReader r, out CreateRoom message)
    {
        message = default;
        if (!r.Byte(out var max) || !r.AtEnd)
        {
            return false;
        }

        message = new CreateRoom(max);
        return true;
    }
}
