using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Gridline.Net.Protocol;

/// <summary>
/// Reads a message from bytes that came off the network. Every read says whether it succeeded and
/// never throws: truncated input, texts that are not UTF-8 and floats that are not finite are all a
/// plain false.
/// </summary>
public ref struct WireReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly ReadOnlySpan<byte> _data;
    private int _position;

    /// <summary>A reader at the start of <paramref name="data"/>.</summary>
    public WireReader(ReadOnlySpan<byte> data)
    {
        _data = data;
        _position = 0;
    }

    /// <summary>Bytes not read yet.</summary>
    public readonly int Remaining => _data.Length - _position;

    /// <summary>True when every byte has been read: a message with trailing bytes is malformed.</summary>
    public readonly bool AtEnd => _position == _data.Length;

    public bool Byte(out byte value)
    {
        value = 0;
        if (Remaining < 1)
        {
            return false;
        }

        value = _data[_position++];
        return true;
    }

    public bool Bool(out bool value)
    {
        value = false;
        if (!Byte(out var b) || b > 1)
        {
            return false;
        }

        value = b == 1;
        return true;
    }

    public bool UShort(out ushort value)
    {
        value = 0;
        if (!Take(2, out var span))
        {
            return false;
        }

        value = BinaryPrimitives.ReadUInt16LittleEndian(span);
        return true;
    }

    public bool Int(out int value)
    {
        value = 0;
        if (!Take(4, out var span))
        {
            return false;
        }

        value = BinaryPrimitives.ReadInt32LittleEndian(span);
        return true;
    }

    public bool UInt(out uint value)
    {
        value = 0;
        if (!Take(4, out var span))
        {
            return false;
        }

        value = BinaryPrimitives.ReadUInt32LittleEndian(span);
        return true;
    }

    public bool Long(out long value)
    {
        value = 0;
        if (!Take(8, out var span))
        {
            return false;
        }

        value = BinaryPrimitives.ReadInt64LittleEndian(span);
        return true;
    }

    /// <summary>A finite float (NaN and the infinities are malformed).</summary>
    public bool Float(out float value)
    {
        value = 0f;
        if (!Take(4, out var span))
        {
            return false;
        }

        value = BinaryPrimitives.ReadSingleLittleEndian(span);
        return float.IsFinite(value);
    }

    /// <summary>A pose whose rotation is a usable quaternion; it comes back normalised.</summary>
    public bool Pose(out Pose pose)
    {
        pose = default;
        if (!Float(out var px) || !Float(out var py) || !Float(out var pz)
            || !Float(out var rx) || !Float(out var ry) || !Float(out var rz) || !Float(out var rw))
        {
            return false;
        }

        var rotation = new Quaternion(rx, ry, rz, rw);
        var length = rotation.Length();
        if (!float.IsFinite(length) || length < 1e-3f)
        {
            return false;
        }

        pose = new Pose(new Vector3(px, py, pz), rotation * (1f / length));
        return true;
    }

    /// <summary>A length-prefixed UTF-8 text of at most <see cref="ProtocolLimits.MaxTextBytes"/> bytes; invalid UTF-8 is malformed.</summary>
    public bool Text(out string value)
    {
        value = string.Empty;
        if (!Byte(out var length) || length > ProtocolLimits.MaxTextBytes || !Take(length, out var bytes))
        {
            return false;
        }

        if (!System.Text.Unicode.Utf8.IsValid(bytes))
        {
            return false;
        }

        value = StrictUtf8.GetString(bytes);
        return true;
    }

    private bool Take(int count, out ReadOnlySpan<byte> span)
    {
        if (count < 0 || Remaining < count)
        {
            span = default;
            return false;
        }

        span = _data.Slice(_position, count);
        _position += count;
        return true;
    }
}
