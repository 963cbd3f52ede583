using System.Buffers.Binary;
using System.Text;

namespace Parlour.Game.Save;

/// <summary>
/// Writes the primitive pieces of an MS-NRBF stream into a caller's buffer: single bytes, little-endian
/// 32-bit integers and length-prefixed UTF-8 strings. Nothing is allocated, so a save costs only the file.
/// </summary>
internal ref struct NrbfWriter
{
    private readonly Span<byte> buffer;

    public NrbfWriter(Span<byte> buffer) => this.buffer = buffer;

    public int Length { get; private set; }

    public readonly ReadOnlySpan<byte> Written => buffer[..Length];

    public void Byte(byte value) => buffer[Length++] = value;

    public void Int32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer[Length..], value);
        Length += sizeof(int);
    }

    /// <summary>The format's LengthPrefixedString: the UTF-8 byte count as a 7-bit variable-length integer, then the bytes.</summary>
    public void String(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        var remaining = (uint)count;
        while (remaining >= 0x80)
        {
            Byte((byte)(remaining | 0x80));
            remaining >>= 7;
        }

        Byte((byte)remaining);
        Length += Encoding.UTF8.GetBytes(value, buffer[Length..]);
    }
}
