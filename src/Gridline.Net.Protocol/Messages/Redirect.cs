namespace Gridline.Net.Protocol.Messages;

/// <summary>The room this client gets is on another server: connect there and show the ticket.</summary>
public readonly record struct Redirect(string Host, ushort Port, JoinTicket Ticket)
{
    public void Write(ref WireWriter w)
    {
        w.Type(MessageType.Redirect);
        w.Text(Host);
        w.UShort(Port);
        Ticket.Write(ref w);
    }

    public static bool TryRead(ref WireReader r, out Redirect message)
    {
        message = default;
        if (!r.Text(out var host) || !r.UShort(out var port) || port == 0 || !JoinTicket.TryRead(ref r, out var ticket) || !r.AtEnd)
        {
            return false;
        }

        message = new Redirect(host, port, ticket);
        return true;
    }
}
