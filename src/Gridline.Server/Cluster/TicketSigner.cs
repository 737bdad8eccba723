/*
 * Join tickets are made on the server that sends a client away and checked on the one that
 * receives it, so both must hold the same key. Sign stores an HMAC-SHA256 of the ticket's fields
 * in four longs. Check recomputes it, then tests the time, then records the nonce so that a second
 * showing is refused; Sweep, run from Check, keeps that record small. There is no lock, so calls
 * must not overlap.
 */
using System.Security.Cryptography;
using Gridline.Net.Protocol;
using Gridline.Net.Protocol.Messages;

namespace Gridline.Server.Cluster;

/// <summary>Signs join tickets with the cluster's shared key and checks them: signature, expiry and one use each.</summary>
internal sealed class TicketSigner(byte[] key)
{
    private readonly byte[] _key = key;
    /// <summary>
    /// Nonces of accepted tickets, each with the Unix millisecond after which it may be forgotten.
    /// </summary>
    private readonly Dictionary<Guid, long> _used = [];
    private long _nextSweep;

    /// <summary>Why a ticket is refused.</summary>
    public enum Verdict
    {
        Good,
        Forged,
        Expired,
        Used,
    }

    public JoinTicket Sign(int roomId, byte maxPlayers, bool create, Guid nonce, long nowUnixMs)
    {
        var n = nonce.ToByteArray();
        var unsigned = new JoinTicket(roomId, maxPlayers, create, nowUnixMs + ClusterSettings.TicketLifeMs,
            BitConverter.ToInt64(n, 0), BitConverter.ToInt64(n, 8), 0, 0, 0, 0);
        Span<byte> mac = stackalloc byte[32];
        // Computed while the four MAC fields are zero, whereas Check computes it with them filled,
        // so WriteSigned must leave them out.
        Mac(unsigned, mac);
        return unsigned with
        {
            Mac1 = BitConverter.ToInt64(mac[..8]),
            Mac2 = BitConverter.ToInt64(mac[8..16]),
            Mac3 = BitConverter.ToInt64(mac[16..24]),
            Mac4 = BitConverter.ToInt64(mac[24..]),
        };
    }

    /// <summary>Checks <paramref name="ticket"/> and, when good, marks it used.</summary>
    public Verdict Check(in JoinTicket ticket, long nowUnixMs)
    {
        Span<byte> expected = stackalloc byte[32];
        Mac(ticket, expected);
        Span<byte> shown = stackalloc byte[32];
        BitConverter.TryWriteBytes(shown[..8], ticket.Mac1);
        BitConverter.TryWriteBytes(shown[8..16], ticket.Mac2);
        BitConverter.TryWriteBytes(shown[16..24], ticket.Mac3);
        BitConverter.TryWriteBytes(shown[24..], ticket.Mac4);
        if (!CryptographicOperations.FixedTimeEquals(expected, shown))
        {
            return Verdict.Forged;
        }

        // A fresh ticket expires one lifetime ahead; the second test allows one more, for a signer
        // whose clock runs fast.
        if (nowUnixMs > ticket.ExpiresUnixMs || ticket.ExpiresUnixMs - nowUnixMs > ClusterSettings.TicketLifeMs * 2)
        {
            return Verdict.Expired;
        }

        Sweep(nowUnixMs);
        // TryAdd tests and marks in one step.
        return _used.TryAdd(NonceOf(ticket), ticket.ExpiresUnixMs) ? Verdict.Good : Verdict.Used;
    }

    public static Guid NonceOf(in JoinTicket ticket)
    {
        Span<byte> n = stackalloc byte[16];
        BitConverter.TryWriteBytes(n[..8], ticket.Nonce1);
        BitConverter.TryWriteBytes(n[8..], ticket.Nonce2);
        return new Guid(n);
    }

    private void Mac(in JoinTicket ticket, Span<byte> into)
    {
        Span<byte> body = stackalloc byte[JoinTicket.SignedSize];
        var w = new WireWriter(body);
        ticket.WriteSigned(ref w);
        HMACSHA256.HashData(_key, w.Written, into);
    }

    // A used ticket need only be remembered until it would have expired anyway.
    private void Sweep(long now)
    {
        if (now < _nextSweep)
        {
            return;
        }

        _nextSweep = now + 1000;
        List<Guid>? old = null;
        foreach (var (id, until) in _used)
        {
            // Strictly later, as in Check: at the exact expiry a ticket still passes, so its nonce
            // must still be known.
            if (now > until)
            {
                (old ??= []).Add(id);
            }
        }

        if (old is not null)
        {
            foreach (var id in old)
            {
                _used.Remove(id);
            }
        }
    }
}
