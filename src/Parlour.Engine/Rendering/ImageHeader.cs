using System.Buffers.Binary;
using System.IO.Compression;

namespace Parlour.Engine.Rendering;

/// <summary>
/// Our own look at a picture's bytes before any image library sees them. The managed decoder loops for ever on
/// some cut JPEG headers (a five-byte "FF D8 FF E0 01" is enough) and inflates a PNG in full however much larger
/// than its declared size the data turns out to be, so every structure it would walk is walked here first, within
/// the bytes given: a PNG's chunks (and its pixel data inflated, with a cap, to exactly the size its header
/// declares), a JPEG's segments up to the start of its scan. Anything else, GIF included, is refused.
/// </summary>
public static class ImageHeader
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Null when <paramref name="bytes"/> hold a whole PNG or JPEG of at most <paramref name="maxWidth"/> ×
    /// <paramref name="maxHeight"/> pixels; else the reason, in plain words (never the bytes themselves).
    /// </summary>
    public static string? Check(ReadOnlySpan<byte> bytes, int maxWidth, int maxHeight, out int width, out int height)
    {
        width = height = 0;
        if (bytes.StartsWith(PngSignature))
        {
            return CheckPng(bytes, maxWidth, maxHeight, out width, out height);
        }

        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xD8)
        {
            return CheckJpeg(bytes, maxWidth, maxHeight, out width, out height);
        }

        return bytes.StartsWith("GIF8"u8) ? "it is a GIF; only PNG and JPEG pictures are used" : "it is not a PNG or JPEG picture";
    }

    private static string? Size(int width, int height, int maxWidth, int maxHeight) =>
        width <= 0 || height <= 0 ? $"it declares a size of {width}×{height}"
        : width > maxWidth || height > maxHeight ? $"the picture is {width}×{height}, more than {maxWidth}×{maxHeight}"
        : null;

    private static string? CheckPng(ReadOnlySpan<byte> bytes, int maxWidth, int maxHeight, out int width, out int height)
    {
        width = height = 0;
        var at = PngSignature.Length;
        if (bytes.Length < at + 8 + 13 || BinaryPrimitives.ReadInt32BigEndian(bytes[at..]) != 13 || !bytes.Slice(at + 4, 4).SequenceEqual("IHDR"u8))
        {
            return "the PNG's header is cut short or missing";
        }

        var header = bytes.Slice(at + 8, 13);
        width = BinaryPrimitives.ReadInt32BigEndian(header);
        height = BinaryPrimitives.ReadInt32BigEndian(header[4..]);
        if (Size(width, height, maxWidth, maxHeight) is { } tooLarge)
        {
            return tooLarge;
        }

        int depth = header[8], kind = header[9], interlace = header[12];
        int? channels = kind switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => null };
        var depthFits = kind switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            _ => depth is 8 or 16,
        };
        if (channels is null || !depthFits || header[10] != 0 || header[11] != 0 || interlace > 1)
        {
            return $"the PNG's header names an unknown pixel format (colour type {kind}, depth {depth})";
        }

        // The chunks, each within the file; the pixel data gathered to be inflated below.
        using var packed = new MemoryStream();
        at += 8 + 13 + 4;
        var ended = false;
        while (!ended)
        {
            if (bytes.Length - at < 12)
            {
                return "the PNG is cut short (it has no end chunk)";
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
            if (length > (uint)(bytes.Length - at - 12))
            {
                return $"the PNG is cut short (a chunk at byte {at} runs past the end)";
            }

            var type = bytes.Slice(at + 4, 4);
            if (type.SequenceEqual("IDAT"u8))
            {
                packed.Write(bytes.Slice(at + 8, (int)length));
            }

            ended = type.SequenceEqual("IEND"u8);
            at += 12 + (int)length;
        }

        if (packed.Length == 0)
        {
            return "the PNG has no pixel data";
        }

        var expected = RawLength(width, height, channels.Value * depth, interlace == 1);
        packed.Position = 0;
        return Inflated(packed, expected);
    }

    /// <summary>How many bytes the filtered scanlines of such a picture take once inflated.</summary>
    private static long RawLength(int width, int height, int bitsPerPixel, bool interlaced)
    {
        static long Rows(long w, long h, int bits) => w == 0 || h == 0 ? 0 : h * (1 + (((w * bits) + 7) / 8));
        if (!interlaced)
        {
            return Rows(width, height, bitsPerPixel);
        }

        // Adam7: seven passes, each a smaller picture of its own.
        (int X0, int Y0, int Dx, int Dy)[] passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        long total = 0;
        foreach (var (x0, y0, dx, dy) in passes)
        {
            total += Rows(Math.Max(0, (width - x0 + dx - 1) / dx), Math.Max(0, (height - y0 + dy - 1) / dy), bitsPerPixel);
        }

        return total;
    }

    /// <summary>Null when the zlib stream inflates to exactly <paramref name="expected"/> bytes; never inflates more than one byte past it.</summary>
    private static string? Inflated(Stream packed, long expected)
    {
        try
        {
            using var inflate = new ZLibStream(packed, CompressionMode.Decompress);
            var buffer = new byte[64 * 1024];
            long total = 0;
            int read;
            while ((read = inflate.Read(buffer, 0, (int)Math.Min(buffer.Length, expected + 1 - total))) > 0)
            {
                total += read;
                if (total > expected)
                {
                    return $"the PNG's pixel data inflates to more than the {expected:N0} bytes its size allows (a decompression bomb)";
                }
            }

            return total < expected ? $"the PNG's pixel data is incomplete ({total:N0} of {expected:N0} bytes)" : null;
        }
        catch (InvalidDataException)
        {
            return "the PNG's pixel data is damaged";
        }
    }

    private static string? CheckJpeg(ReadOnlySpan<byte> bytes, int maxWidth, int maxHeight, out int width, out int height)
    {
        width = height = 0;
        var at = 2;
        var sized = false;
        while (true)
        {
            // Fill bytes may stand before a marker.
            while (at < bytes.Length && bytes[at] == 0xFF && at + 1 < bytes.Length && bytes[at + 1] == 0xFF)
            {
                at++;
            }

            if (bytes.Length - at < 2)
            {
                return "the JPEG is cut short before its picture data";
            }

            if (bytes[at] != 0xFF)
            {
                return $"the JPEG has no marker at byte {at}";
            }

            var marker = bytes[at + 1];
            at += 2;
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                // Standalone markers carry no length.
                continue;
            }

            if (marker is 0xD8 or 0xD9 or 0x00)
            {
                return $"the JPEG has a misplaced marker at byte {at - 2}";
            }

            if (bytes.Length - at < 2)
            {
                return "the JPEG is cut short inside a segment's length";
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes[at..]);
            if (length < 2 || length > bytes.Length - at)
            {
                return $"the JPEG is cut short (a segment at byte {at - 2} runs past the end)";
            }

            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                if (length < 8)
                {
                    return "the JPEG's frame header is cut short";
                }

                height = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 3)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 5)..]);
                int components = bytes[at + 7];
                if (Size(width, height, maxWidth, maxHeight) is { } tooLarge)
                {
                    return tooLarge;
                }

                if (components is not (1 or 3 or 4) || length < 8 + (3 * components))
                {
                    return $"the JPEG's frame header names {components} colour components";
                }

                sized = true;
            }

            if (marker == 0xDA)
            {
                // The scan starts here. The decoder reads past the end of cut scan data without noticing, so the
                // file must end as a whole JPEG does, with its end marker.
                var end = bytes.TrimEnd((byte)0);
                return !sized ? "the JPEG's picture data comes before its size"
                    : end.Length - at < 2 || !end.EndsWith((ReadOnlySpan<byte>)[0xFF, 0xD9]) ? "the JPEG is cut short (it has no end marker)"
                    : null;
            }

            at += length;
        }
    }
}
