namespace Gridline.Net.Protocol.Messages;

/// <summary>
/// The pass a server hands a client it sends to another server: which room, for how many players
/// (a room to create when <paramref name="Create"/>), until when (Unix milliseconds), a one-time
/// number, and the HMAC-SHA256 of all that under the cluster's shared key. The client only carries it.
/// </summary>
public readonly record struct JoinTicket(int RoomId, byte MaxPlayers, bool Create, long ExpiresUnixMs, long Nonce1, long Nonce2, long Mac1, long Mac2, long Mac3, long Mac4)
{
    /// <summary>Bytes of the signed part.</summary>
    public const int SignedSize = 4 + 1 + 1 + 8 + 8 + 8;

    /// <summary>Bytes of the whole ticket.</summary>
    public const int Size = SignedSize + 32;

    /// <summary>The fields the signature covers, in wire order.</summary>
    public void WriteSigned(ref WireWriter w)
    {
        w.Int(RoomId);
        w.Byte(MaxPlayers);
        w.Bool(Create);
        w.Long(ExpiresUnixMs);
        w.Long(Nonce1);
        w.Long(Nonce2);
    }

    public void Write(ref WireWriter w)
    {
        WriteSigned(ref w);
        w.Long(Mac1);
        w.Long(Mac2);
        w.Long(Mac3);
        w.Long(Mac4);
    }

    public static bool TryRead(ref WireReader r, out JoinTicket ticket)
    {
        ticket = default;
        if (!r.Int(out var room) || !r.Byte(out var max) || !r.Bool(out var create) || !r.Long(out var expires)
            || !r.Long(out var n1) || !r.Long(out var n2)
            || !r.Long(out var m1) || !r.Long(out var m2) || !r.Long(out var m3) || !r.Long(out var m4))
        {
            return false;
        }

        ticket = new JoinTicket(room, max, create, expires, n1, n2, m1, m2, m3, m4);
        return true;
    }
}
