namespace Gridline.Net.Protocol.Messages;

/// <summary>The connection request's payload: who knocks, with which game version, and the session it wants back (0 for a new one).</summary>
public readonly record struct Hello(string Version, string Name, long SessionToken)
{
    public void Write(ref WireWriter w)
    {
        w.UInt(ProtocolLimits.Magic);
        w.Text(Version);
        w.Text(Name);
        w.Long(SessionToken);
    }

    public static bool TryRead(ReadOnlySpan<byte> data, out Hello message)
    {
        message = default;
        var r = new WireReader(data);
        if (!r.UInt(out var magic) || magic != ProtocolLimits.Magic
            || !r.Text(out var version) || !r.Text(out var name) || !r.Long(out var token) || !r.AtEnd)
        {
            return false;
        }

        message = new Hello(version, name, token);
        return true;
    }
}
