namespace Gridline.Net.Protocol.Messages;

/// <summary>Leave the room; as inactive, the place and the objects are kept for the rejoin window.</summary>
public readonly record struct LeaveRoom(bool BecomeInactive)
{
    public void Write(ref WireWriter w)
    {
        w.Type(MessageType.LeaveRoom);
        w.Bool(BecomeInactive);
    }

    public static bool TryRead(ref WireReader r, out LeaveRoom message)
    {
        message = default;
        if (!r.Bool(out var inactive) || !r.AtEnd)
        {
            return false;
        }

        message = new LeaveRoom(inactive);
        return true;
    }
}
