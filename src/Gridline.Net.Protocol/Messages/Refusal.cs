namespace Gridline.Net.Protocol.Messages;

/// <summary>Why the server refused or dropped a client: the text travels with the disconnect (<see cref="MessageType.Refused"/>).</summary>
public readonly record struct Refusal(string Reason)
{
    public void Write(ref WireWriter w)
    {
        w.Type(MessageType.Refused);
        w.Text(Reason);
    }

    public static bool TryRead(ReadOnlySpan<byte> data, out Refusal message)
    {
        message = default;
        var r = new WireReader(data);
        if (!r.Byte(out var type) || type != (byte)MessageType.Refused || !r.Text(out var reason) || !r.AtEnd)
        {
            return false;
        }

        message = new Refusal(reason);
        return true;
    }
}
