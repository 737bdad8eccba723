/*
 * Sends a type byte, a reason byte and a text; TryRead begins at the reason, so the type byte must
 * already be consumed.
 */
namespace Gridline.Net.Protocol.Messages;

/// <summary>The answer to a join, create or rejoin that found no room.</summary>
public readonly record struct JoinFailed(JoinFailure Reason, string Message)
{
    public void Write(ref WireWriter w)
    {
        w.Type(MessageType.JoinFailed);
        w.Byte((byte)Reason);
        w.Text(Message);
    }

    public static bool TryRead(ref WireReader r, out JoinFailed message)
    {
        message = default;
        // A reason outside JoinFailure, such as 0, fails the read, as do leftover bytes.
        if (!r.Byte(out var reason) || !Enum.IsDefined((JoinFailure)reason) || !r.Text(out var text) || !r.AtEnd)
        {
            return false;
        }

        message = new JoinFailed((JoinFailure)reason, text);
        return true;
    }
}
