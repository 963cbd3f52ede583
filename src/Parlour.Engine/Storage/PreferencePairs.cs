using System.Text;

namespace Parlour.Engine.Storage;

/// <summary>
/// What can still be read from a preferences file that is not whole JSON (a bad byte, a cut end, a stray
/// character): every <c>"key": integer</c> pair that is itself intact, in the order written. A pair whose key is
/// not UTF-8 or whose value is no 32-bit integer is skipped and counted.
/// </summary>
internal static class PreferencePairs
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>A key longer than this is none the game wrote.</summary>
    private const int MaxKeyBytes = 256;

    public static Dictionary<string, int> Salvage(ReadOnlySpan<byte> bytes, out int skipped)
    {
        var pairs = new Dictionary<string, int>(StringComparer.Ordinal);
        skipped = 0;

        // The game writes one key a line: a lost quote or brace then costs only its own line.
        while (bytes.Length > 0)
        {
            var end = bytes.IndexOf((byte)'\n');
            var line = end < 0 ? bytes : bytes[..end];
            skipped += SalvageLine(line, pairs);
            bytes = end < 0 ? [] : bytes[(end + 1)..];
        }

        return pairs;
    }

    private static int SalvageLine(ReadOnlySpan<byte> bytes, Dictionary<string, int> pairs)
    {
        var skipped = 0;
        var at = 0;
        while (true)
        {
            var open = bytes[at..].IndexOf((byte)'"');
            if (open < 0)
            {
                return skipped;
            }

            open += at;
            var close = CloseOf(bytes, open + 1);
            if (close < 0)
            {
                return skipped + 1;
            }

            at = close + 1;
            var after = Skip(bytes, at);
            if (after >= bytes.Length || bytes[after] != ':')
            {
                // A string that is no key (a value, or the middle of damage): look on from its end.
                continue;
            }

            var start = Skip(bytes, after + 1);
            var end = start;
            while (end < bytes.Length && (bytes[end] == '-' || char.IsAsciiDigit((char)bytes[end])))
            {
                end++;
            }

            var whole = end == bytes.Length || bytes[end] is (byte)',' or (byte)'}' or (byte)'\r' or (byte)' ' or (byte)'\t';
            if (Key(bytes[(open + 1)..close]) is { } key && whole && end > start
                && int.TryParse(bytes[start..end], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value))
            {
                pairs[key] = value;
            }
            else
            {
                skipped++;
            }

            at = Math.Max(at, end);
        }
    }

    /// <summary>The index of the quote that ends the string starting at <paramref name="from"/>, or -1.</summary>
    private static int CloseOf(ReadOnlySpan<byte> bytes, int from)
    {
        for (var i = from; i < bytes.Length; i++)
        {
            if (bytes[i] == '\\')
            {
                i++;
            }
            else if (bytes[i] == '"')
            {
                return i;
            }
        }

        return -1;
    }

    private static int Skip(ReadOnlySpan<byte> bytes, int at)
    {
        while (at < bytes.Length && bytes[at] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
        {
            at++;
        }

        return at;
    }

    /// <summary>The key's text when it is strict UTF-8 with no escapes or control characters, else null.</summary>
    private static string? Key(ReadOnlySpan<byte> raw)
    {
        if (raw.Length is 0 or > MaxKeyBytes || raw.IndexOf((byte)'\\') >= 0)
        {
            return null;
        }

        try
        {
            var key = StrictUtf8.GetString(raw);
            return key.Any(char.IsControl) ? null : key;
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}
