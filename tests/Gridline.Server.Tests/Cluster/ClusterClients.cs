using Gridline.Net.Protocol;
using Gridline.Net.Protocol.Messages;

namespace Gridline.Server.Tests.Cluster;

/// <summary>Joins through any server of a cluster as the game's client does: join or create, following a redirect with its ticket.</summary>
internal static class ClusterClients
{
    /// <summary>The client now in a room (a new one when redirected), the room, and the port of the server that hosts it.</summary>
    public static (WireTestClient Client, JoinedRoom Room, int Port) JoinAnywhere(int port, string name)
    {
        var client = WireTestClient.Connect(port, name);
        client.JoinRandom();
        var reply = client.ExpectOneOf(MessageType.JoinedRoom, MessageType.JoinFailed, MessageType.Redirect);
        if (reply[0] == (byte)MessageType.JoinFailed)
        {
            client.Create();
            reply = client.ExpectOneOf(MessageType.JoinedRoom, MessageType.JoinFailed, MessageType.Redirect);
            if (reply[0] == (byte)MessageType.JoinFailed)
            {
                Assert.Fail(name + ": the create failed: " + Failure(reply).Message);
            }
        }

        if (reply[0] == (byte)MessageType.Redirect)
        {
            var r = new WireReader(reply.AsSpan(1));
            Assert.True(Redirect.TryRead(ref r, out var redirect));
            Assert.Equal("127.0.0.1", redirect.Host);
            client.Dispose();
            port = redirect.Port;
            client = WireTestClient.Connect(port, name);
            TicketJoin(client, redirect.Ticket);
            reply = client.ExpectOneOf(MessageType.JoinedRoom, MessageType.JoinFailed);
            Assert.True(reply[0] == (byte)MessageType.JoinedRoom, name + ": the ticket was refused: " + (reply[0] == (byte)MessageType.JoinFailed ? Failure(reply).Message : ""));
        }

        return (client, WireTestClient.ReadJoined(reply), port);
    }

    public static void TicketJoin(WireTestClient client, JoinTicket ticket) => client.Send(b =>
    {
        var w = new WireWriter(b);
        new TicketJoin(ticket).Write(ref w);
        return w.Length;
    });

    public static JoinFailed Failure(byte[] reply)
    {
        var r = new WireReader(reply.AsSpan(1));
        Assert.True(JoinFailed.TryRead(ref r, out var failed));
        return failed;
    }
}
