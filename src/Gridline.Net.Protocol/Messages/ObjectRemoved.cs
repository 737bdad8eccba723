/*
 * Carries one object id as a type byte plus four little-endian bytes, five in all.
 */
namespace Gridline.Net.Protocol.Messages;

/// <summary>An object left the room with its owner.</summary>
public readonly record struct ObjectRemoved(int Id)
{
    public void Write(ref WireWriter w)
    {
        w.Type(MessageType.ObjectRemoved);
        w.Int(Id);
    }

    public static bool TryRead(ref WireReader r, out ObjectRemoved message)
    {
        message = default;
        // Expects the type byte already read; a short or overlong body is refused.
        if (!r.Int(out var id) || !r.AtEnd)
        {
            return false;
        }

        message = new ObjectRemoved(id);
        return true;
    }
}
