/*
 * Signs one ticket and puts altered, foreign, late and genuine versions of it before a single
 * TicketSigner, which remembers what it has accepted. The order of the cases matters: the refused
 * ones come first and carry the same nonce, so the genuine ticket passing afterwards shows that a
 * refusal does not use it up, and its second showing must come last.
 */
using Gridline.Server.Cluster;

namespace Gridline.Server.Tests.Cluster;

/// <summary>Join tickets: only a ticket signed with the cluster's key, unexpired and unused, is good.</summary>
public sealed class TicketTests
{
    private static readonly byte[] Key = "a key only this cluster's servers share!"u8.ToArray();
    /// <summary>
    /// Unix milliseconds, handed to Sign and Check in place of a clock, so expiry is tested without
    /// waiting.
    /// </summary>
    private const long Now = 1_800_000_000_000;

    [Fact]
    public void A_good_ticket_is_taken_once_and_every_altered_forged_or_late_one_is_refused()
    {
        var signer = new TicketSigner(Key);
        var nonce = Guid.NewGuid();
        var ticket = signer.Sign(42, 4, false, nonce, Now);
        Assert.Equal(nonce, TicketSigner.NonceOf(ticket));

        var cases = new (string What, Gridline.Net.Protocol.Messages.JoinTicket Ticket, long At, TicketSigner.Verdict Expected)[]
        {
            ("another room", ticket with { RoomId = 43 }, Now, TicketSigner.Verdict.Forged),
            ("a bigger room", ticket with { MaxPlayers = 16 }, Now, TicketSigner.Verdict.Forged),
            ("a create instead of a join", ticket with { Create = true }, Now, TicketSigner.Verdict.Forged),
            ("a later expiry", ticket with { ExpiresUnixMs = ticket.ExpiresUnixMs + 60_000 }, Now, TicketSigner.Verdict.Forged),
            ("a changed signature", ticket with { Mac3 = ticket.Mac3 ^ 1 }, Now, TicketSigner.Verdict.Forged),
            ("another key", new TicketSigner("another cluster's key, just as long!!!"u8.ToArray()).Sign(42, 4, false, nonce, Now), Now, TicketSigner.Verdict.Forged),
            ("shown after it ran out", ticket, ticket.ExpiresUnixMs + 1, TicketSigner.Verdict.Expired),
            ("the real one", ticket, Now + 500, TicketSigner.Verdict.Good),
            ("the real one again", ticket, Now + 600, TicketSigner.Verdict.Used),
        };
        foreach (var (what, t, at, expected) in cases)
        {
            // Assert.True carries a message, so a failure names the case that broke.
            Assert.True(expected == signer.Check(t, at), what + ": expected " + expected);
        }
    }
}
