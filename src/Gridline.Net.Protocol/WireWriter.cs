using System.Buffers.Binary;
using System.Text;

namespace Gridline.Net.Protocol;

/// <summary>Writes a message into a caller's buffer, little-endian; running out of room is a programming error and throws.</summary>
public ref struct WireWriter
{
    private readonly Span<byte> _buffer;

    /// <summary>A writer at the start of <paramref name="buffer"/>.</summary>
    public WireWriter(Span<byte> buffer)
    {
        _buffer = buffer;
        Length = 0;
    }

    /// <summary>Bytes written so far.</summary>
    public int Length { get; private set; }

    /// <summary>What has been written.</summary>
    public readonly ReadOnlySpan<byte> Written => _buffer[..Length];

    public void Byte(byte value) => Take(1)[0] = value;

    public void Type(MessageType type) => Byte((byte)type);

    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void UShort(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), value);

    public void Int(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    public void UInt(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);

    public void Long(long value) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), value);

    public void Float(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    public void Pose(Pose pose)
    {
        Float(pose.Position.X);
        Float(pose.Position.Y);
        Float(pose.Position.Z);
        Float(pose.Rotation.X);
        Float(pose.Rotation.Y);
        Float(pose.Rotation.Z);
        Float(pose.Rotation.W);
    }

    /// <summary>A length byte and the UTF-8 bytes; a text longer than <see cref="ProtocolLimits.MaxTextBytes"/> is cut at a character boundary.</summary>
    public void Text(string value)
    {
        var max = Math.Min(Encoding.UTF8.GetMaxByteCount(value.Length), ProtocolLimits.MaxTextBytes * 4);
        Span<byte> scratch = stackalloc byte[max];
        var count = Encoding.UTF8.GetBytes(value.AsSpan(0, Math.Min(value.Length, ProtocolLimits.MaxTextBytes)), scratch);
        while (count > ProtocolLimits.MaxTextBytes)
        {
            count--;
            while (count > 0 && (scratch[count] & 0xC0) == 0x80)
            {
                count--; // never end inside a multi-byte character
            }
        }

        Byte((byte)count);
        scratch[..count].CopyTo(Take(count));
    }

    private Span<byte> Take(int count)
    {
        var span = _buffer.Slice(Length, count);
        Length += count;
        return span;
    }
}
