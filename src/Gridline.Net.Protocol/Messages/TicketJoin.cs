/*
 * Sends a JoinTicket as a type byte followed by the ticket's own encoding.
 */
namespace Gridline.Net.Protocol.Messages;

/// <summary>A redirected client asks for the place its ticket holds.</summary>
public readonly record struct TicketJoin(JoinTicket Ticket)
{
    public void Write(ref WireWriter w)
    {
        w.Type(MessageType.TicketJoin);
        Ticket.Write(ref w);
    }

    public static bool TryRead(ref WireReader r, out TicketJoin message)
    {
        message = default;
        // The ticket reads through the same ref reader, so AtEnd is tested last to refuse trailing
        // bytes.
        if (!JoinTicket.TryRead(ref r, out var ticket) || !r.AtEnd)
        {
            return false;
        }

        message = new TicketJoin(ticket);
        return true;
    }
}
