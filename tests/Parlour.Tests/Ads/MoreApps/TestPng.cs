/*
 * Writes minimal PNG files in memory, both correct ones and ones whose header does not match their
 * data. Solid builds real pixel rows; the other two public methods pass zero bytes with whatever
 * size the caller names. All three go through Compress and then Encode, which wraps the result in
 * checksummed chunks and does not compare the size with the data.
 */
using System.IO.Compression;
using System.Text;

namespace Parlour.Tests.Ads.MoreApps;

/// <summary>Small PNG files made for the tests (an encoder only; decoding is the library's).</summary>
internal static class TestPng
{
    public static byte[] Solid(int width, int height, byte r, byte g, byte b)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // Each row starts with a filter byte, 0 for none, so a row takes 1 + 4 × width bytes:
            // 33 for a width of 8.
            raw.WriteByte(0);
            for (var x = 0; x < width; x++)
            {
                raw.Write([r, g, b, 255]);
            }
        }

        return Encode(width, height, Compress(raw.ToArray()));
    }

    /// <summary>A valid header claiming <paramref name="width"/>×<paramref name="height"/> over one row's worth of data.</summary>
    public static byte[] Claiming(int width, int height) => Encode(width, height, Compress(new byte[64]));

    /// <summary>A header claiming <paramref name="width"/>×<paramref name="height"/> over data that inflates to <paramref name="inflated"/> zero bytes: a decompression bomb when that is far more.</summary>
    public static byte[] Inflating(int width, int height, int inflated) => Encode(width, height, Compress(new byte[inflated]));

    private static byte[] Compress(byte[] raw)
    {
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(raw);
        }

        // Read after the using block, because closing the zlib stream writes the last of the data.
        return packed.ToArray();
    }

    private static byte[] Encode(int width, int height, byte[] idat)
    {
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, width);
        BigEndian(header, 4, height);
        // 8 bits per channel and colour type 6, RGBA, match the four bytes per pixel that Solid
        // writes. The last three header bytes stay 0.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", idat);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BigEndian(length, 0, data.Length);
        png.Write(length);
        // The checksum covers the type and the data but not the length, which counts the data
        // alone.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        var crc = new byte[4];
        BigEndian(crc, 0, (int)Crc32(typed));
        png.Write(crc);
    }

    /// <summary>
    /// Puts the most significant byte first, as PNG requires: 60000 is written as 00 00 EA 60.
    /// </summary>
    private static void BigEndian(byte[] into, int at, int value)
    {
        into[at] = (byte)(value >> 24);
        into[at + 1] = (byte)(value >> 16);
        into[at + 2] = (byte)(value >> 8);
        into[at + 3] = (byte)value;
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
