using Gridline.Net.Protocol;

namespace Gridline.Tests.Support;

/// <summary>Writes one message into a buffer of its own.</summary>
public delegate void WireWrite(ref WireWriter w);

/// <summary>A message's bytes as an end sends them, for tests that script or cut them.</summary>
public static class WireBytes
{
    /// <summary>The bytes <paramref name="write"/> puts on the wire.</summary>
    public static byte[] Of(WireWrite write)
    {
        var buffer = new byte[ProtocolLimits.MaxMessageBytes];
        var w = new WireWriter(buffer);
        write(ref w);
        return w.Written.ToArray();
    }
}
