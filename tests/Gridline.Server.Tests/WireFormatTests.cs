/*
 * Checks the wire messages and text rules without a network: messages are written into a byte
 * buffer and decoded from it again. Round trips cover well-formed messages, further cases cover
 * names, over-long text and poses that must be refused, and a seeded fuzz loop passes damaged
 * bytes through Decode. Readers for most messages start after the first byte, while Hello and
 * Refusal are given the whole span.
 */
using System.Numerics;
using Gridline.Net.Protocol;
using Gridline.Net.Protocol.Messages;

namespace Gridline.Server.Tests;

public class WireFormatTests
{
    [Fact]
    public void Every_message_reads_back_what_was_written()
    {
        var buffer = new byte[2048];
        var pose = new Pose(new Vector3(1, 5, -3), Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0));

        var w = new WireWriter(buffer);
        new ObjectSpawn(1001, 1, "playerPrefab17", 0, pose).Write(ref w, MessageType.ObjectCreated);
        var r = new WireReader(w.Written[1..]);
        Assert.True(ObjectSpawn.TryRead(ref r, out var spawn));
        Assert.Equal((1001, "playerPrefab17", (ushort)1), (spawn.Id, spawn.Template, spawn.Owner));
        Assert.True(Vector3.Distance(pose.Position, spawn.Pose.Position) < 1e-6f);

        // A new writer starts again at the front of the shared buffer, so the previous message
        // must be fully checked before this point.
        w = new WireWriter(buffer);
        new JoinedRoom(7, 2, 1, 4, "Cairo NET", [new RoomPlayer(1, "Ann", true), new RoomPlayer(2, "Bo", false)]).Write(ref w);
        r = new WireReader(w.Written[1..]);
        Assert.True(JoinedRoom.TryRead(ref r, out var joined));
        Assert.Equal("Cairo NET", joined!.Scene);
        Assert.Equal(["Ann", "Bo"], joined.Players.Select(p => p.Name));
        Assert.False(joined.Players[1].Active);

        w = new WireWriter(buffer);
        new Hello("1", "Ann", 42).Write(ref w);
        Assert.True(Hello.TryRead(w.Written, out var hello));
        Assert.Equal(new Hello("1", "Ann", 42), hello);
    }

    /// <summary>
    /// Control characters, angle brackets, the right-to-left override and the zero-width space are
    /// dropped, while other markup characters such as '=' and '/' stay. The 30-character name is
    /// cut to its first 24.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("a\nb\tc\u0007", "abc")]
    [InlineData("<color=red>X</color>", "color=redX/color")]
    [InlineData("\u202Eevil\u200B", "evil")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", "abcdefghijklmnopqrstuvwx")]
    [InlineData("", "")]
    public void Names_travel_as_plain_short_text(string name, string shown) => Assert.Equal(shown, TextRules.CleanName(name));

    [Fact]
    public void A_text_longer_than_the_wire_allows_is_cut_on_a_character()
    {
        var buffer = new byte[512];
        var w = new WireWriter(buffer);
        w.Text(new string('é', 200)); // two bytes each
        var r = new WireReader(w.Written);
        Assert.True(r.Text(out var text));
        // The 200 letters need 400 bytes, so the cut happens only while MaxTextBytes is below 400.
        // Integer division rounds an odd limit down, as half a letter must not survive.
        Assert.Equal(ProtocolLimits.MaxTextBytes / 2, text.Length);
    }

    [Fact]
    public void Garbage_and_truncated_bytes_never_throw_out_of_the_decoders()
    {
        // The fixed seed repeats the same inputs on each run, so a failing round can be
        // reproduced.
        var random = new Random(18);
        var samples = new List<byte[]>();
        var buffer = new byte[2048];
        var w = new WireWriter(buffer);
        new JoinedRoom(7, 2, 1, 4, "Cairo NET", [new RoomPlayer(1, "Ann", true)]).Write(ref w);
        // Copied because the next writer overwrites the same buffer.
        samples.Add(w.Written.ToArray());
        w = new WireWriter(buffer);
        new ObjectSpawn(1001, 1, "playerPrefab1", 0, new Pose(Vector3.One, Quaternion.Identity)).Write(ref w, MessageType.CreateObject);
        samples.Add(w.Written.ToArray());

        for (var round = 0; round < 50_000; round++)
        {
            byte[] data;
            if (round % 2 == 0)
            {
                data = new byte[random.Next(0, 64)];
                random.NextBytes(data);
            }
            else
            {
                var source = samples[random.Next(samples.Count)];
                // The exclusive upper bound is Length + 1, so lengths run from empty to the whole
                // message. Slicing an array copies it, which keeps the sample intact when a byte
                // is changed below.
                data = source[..random.Next(0, source.Length + 1)];
                if (data.Length > 0)
                {
                    // XOR with 1 to 255 is sure to change the byte; zero would leave it as it was.
                    data[random.Next(data.Length)] ^= (byte)random.Next(1, 256);
                }
            }

            // Nothing is asserted about the result, since damaged bytes may still decode; an
            // escaping exception fails the test.
            Decode(data);
        }
    }

    // Everything a peer's bytes can be handed to.
    private static void Decode(byte[] data)
    {
        _ = Hello.TryRead(data, out _);
        _ = Refusal.TryRead(data, out _);
        // Empty input gives an empty span here, where a fixed start of 1 would throw before any
        // decoder ran.
        var span = data.AsSpan(Math.Min(1, data.Length));
        var r = new WireReader(span);
        _ = JoinedRoom.TryRead(ref r, out _);
        r = new WireReader(span);
        _ = ObjectSpawn.TryRead(ref r, out _);
        r = new WireReader(span);
        _ = ObjectPose.TryRead(ref r, out _);
        r = new WireReader(span);
        _ = PlayerEvent.TryRead(ref r, out _);
        r = new WireReader(span);
        _ = SceneLoad.TryRead(ref r, out _);
        r = new WireReader(span);
        _ = JoinFailed.TryRead(ref r, out _);
        r = new WireReader(span);
        _ = Welcome.TryRead(ref r, out _);
    }

    [Fact]
    public void Non_finite_poses_are_malformed()
    {
        var buffer = new byte[64];
        var w = new WireWriter(buffer);
        new ObjectPose(1, new Pose(new Vector3(float.NaN, 0, 0), Quaternion.Identity)).Write(ref w);
        var r = new WireReader(w.Written[1..]);
        Assert.False(ObjectPose.TryRead(ref r, out _));

        w = new WireWriter(buffer);
        // These numbers are finite, but a zero-length quaternion cannot be normalised to a
        // rotation, so it must be refused too.
        new ObjectPose(1, new Pose(Vector3.Zero, new Quaternion(0, 0, 0, 0))).Write(ref w);
        r = new WireReader(w.Written[1..]);
        Assert.False(ObjectPose.TryRead(ref r, out _));
    }
}
