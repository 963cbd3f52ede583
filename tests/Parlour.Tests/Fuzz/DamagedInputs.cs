using System.Buffers.Binary;
using System.Text;
using System.Text.Json;

namespace Parlour.Tests.Fuzz;

/// <summary>What kind of file a reader takes, which decides the damage that makes sense for it.</summary>
internal enum FileFormat
{
    Binary,
    Json,
    Text,
}

/// <summary>
/// A generated table of damaged copies of a real file: every truncation, every single-byte change, huge lengths,
/// values of the wrong type, bytes that are not UTF-8, and seeded random junk. "PARLOUR_FUZZ=long" makes it the
/// release-sized table (every truncation, all 256 values at every position, every UTF-8 fault at every
/// letter, 100 times the junk); unset, a quick table that keeps the whole test run lean (five values at about a
/// thousand positions of each file, a third of the letters, 300 pieces of junk). "PARLOUR_FUZZ_PART=K/N" keeps
/// every N-th input from the K-th, so a long table can be spread over N processes.
/// </summary>
internal static class DamagedInputs
{
    public const string Setting = "PARLOUR_FUZZ";

    public static bool Long => string.Equals(Environment.GetEnvironmentVariable(Setting), "long", StringComparison.OrdinalIgnoreCase);

    /// <summary>The seed of the random junk; "PARLOUR_FUZZ_SEED=N" replays another one.</summary>
    public static int Seed => int.TryParse(Environment.GetEnvironmentVariable(Setting + "_SEED"), out var seed) ? seed : 16;

    private static readonly byte[][] NotUtf8 =
    [
        [0xFF],                         // never a UTF-8 byte
        [0x80],                         // a continuation with nothing to continue
        [0xC3],                         // a two-byte letter cut after its first byte
        [0xC0, 0xAF],                   // an overlong '/'
        [0xED, 0xA0, 0x80],             // a UTF-16 surrogate, which UTF-8 may not carry
        [0xF4, 0x90, 0x80, 0x80],       // past U+10FFFF
        [0xF8, 0x88, 0x80, 0x80, 0x80], // a five-byte form
    ];

    /// <summary>This process's share of the table as (K, N); the whole table when the setting is unset or malformed.</summary>
    public static (int Part, int Parts) Share
    {
        get
        {
            var text = Environment.GetEnvironmentVariable(Setting + "_PART");
            var slash = text?.IndexOf('/') ?? -1;
            return text is not null && slash > 0
                && int.TryParse(text.AsSpan(0, slash), out var part)
                && int.TryParse(text.AsSpan(slash + 1), out var parts)
                && parts > 0 && part >= 0 && part < parts
                ? (part, parts)
                : (0, 1);
        }
    }

    /// <summary>This process's share of every damaged copy of <paramref name="real"/>, named by what was done to it.</summary>
    public static IEnumerable<(string What, byte[] Bytes)> Of(byte[] real, FileFormat format)
    {
        var (part, parts) = Share;
        var index = 0;
        foreach (var input in All(real, format))
        {
            if (index++ % parts == part)
            {
                yield return input;
            }
        }
    }

    private static IEnumerable<(string What, byte[] Bytes)> All(byte[] real, FileFormat format)
    {
        foreach (var input in Truncations(real))
        {
            yield return input;
        }

        foreach (var input in ByteChanges(real))
        {
            yield return input;
        }

        foreach (var input in HugeLengths(real, format == FileFormat.Binary))
        {
            yield return input;
        }

        if (format == FileFormat.Json)
        {
            foreach (var input in WrongTypes(real))
            {
                yield return input;
            }
        }

        foreach (var input in InvalidUtf8(real))
        {
            yield return input;
        }

        foreach (var input in Junk(real, format == FileFormat.Json))
        {
            yield return input;
        }
    }

    /// <summary>The quick table visits about a thousand positions of a file; the long one every position.</summary>
    private static int Stride(byte[] real) => Long ? 1 : Math.Max(1, real.Length / 1024);

    private static IEnumerable<(string, byte[])> Truncations(byte[] real)
    {
        for (var length = 0; length < real.Length; length += Stride(real))
        {
            yield return ($"cut to {length} bytes", real[..length]);
        }
    }

    private static IEnumerable<(string, byte[])> ByteChanges(byte[] real)
    {
        for (var i = 0; i < real.Length; i += Stride(real))
        {
            IEnumerable<int> values = Long ? Enumerable.Range(0, 256) : [0x00, 0xFF, '"', real[i] ^ 0x01, real[i] ^ 0x20];
            foreach (var value in values.Distinct())
            {
                if (value == real[i])
                {
                    continue;
                }

                var copy = (byte[])real.Clone();
                copy[i] = (byte)value;
                yield return ($"byte {i} set to 0x{value:X2}", copy);
            }
        }
    }

    /// <summary>Lengths and counts far past anything real: as 32-bit fields and 7-bit length prefixes for binary, as numbers and sizes for text.</summary>
    private static IEnumerable<(string, byte[])> HugeLengths(byte[] real, bool binary)
    {
        if (binary)
        {
            int[] huge = [int.MaxValue, int.MinValue, -1, 0x10000000];
            byte[][] prefixes = [[0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0xFF, 0xFF, 0xFF, 0xFF, 0x07], [0x80, 0x80, 0x80, 0x80, 0x80, 0x01]];
            for (var i = 0; i + 4 <= real.Length; i += Stride(real))
            {
                foreach (var value in huge)
                {
                    var copy = (byte[])real.Clone();
                    BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(i), value);
                    yield return ($"int32 at {i} set to {value}", copy);
                }

                foreach (var prefix in prefixes)
                {
                    yield return ($"length prefix {Convert.ToHexString(prefix)} at {i}", [.. real.AsSpan(0, i), .. prefix, .. real.AsSpan(i + 1)]);
                }
            }
        }

        yield return ("nested 100,000 deep", [.. Enumerable.Repeat((byte)'[', 100_000)]);
        yield return ("100,000 nulls", Encoding.UTF8.GetBytes("[" + string.Join(',', Enumerable.Repeat("null", 100_000)) + "]"));
        yield return ("a 600 KB string", Encoding.UTF8.GetBytes("{\"Name\": \"" + new string('x', 600_000) + "\"}"));
        yield return ("100,000 commas on a line", Encoding.UTF8.GetBytes("Name," + new string(',', 100_000) + "\n"));
        yield return ("the file 300 times over", [.. Enumerable.Repeat(real, 300).SelectMany(b => b)]);
    }

    /// <summary>Each value of the real file swapped for one of every other kind, and for numbers no field can hold.</summary>
    private static IEnumerable<(string, byte[])> WrongTypes(byte[] real)
    {
        string[] replacements = ["null", "true", "\"text\"", "-1", "0", "1.5", "2147483648", "-2147483649", "1e400", "[]", "{}", "[null]", "{\"a\":1}", "\"\\ud800\""];
        foreach (var (start, end) in ValueSpans(real))
        {
            foreach (var replacement in replacements)
            {
                yield return ($"value at {start} replaced by {replacement}", [.. real.AsSpan(0, start), .. Encoding.UTF8.GetBytes(replacement), .. real.AsSpan(end)]);
            }
        }
    }

    private static IEnumerable<(string, byte[])> InvalidUtf8(byte[] real)
    {
        var letters = 0;
        for (var i = 0; i < real.Length; i++)
        {
            if (!char.IsAsciiLetter((char)real[i]) || (!Long && letters++ % 3 != 0))
            {
                continue;
            }

            foreach (var bad in NotUtf8)
            {
                yield return ($"letter at {i} replaced by {Convert.ToHexString(bad)}", [.. real.AsSpan(0, i), .. bad, .. real.AsSpan(i + 1)]);
            }
        }
    }

    private static IEnumerable<(string, byte[])> Junk(byte[] real, bool json)
    {
        var random = new Random(Seed);
        var count = Long ? 30_000 : 300;
        var alphabet = Encoding.UTF8.GetBytes(json ? "{}[]\":,.-+0123456789eEtrufalsn \\ \"Level\"Name\"Coins\"" : ",\"\n\r abc\u00e9");
        for (var i = 0; i < count; i++)
        {
            var bytes = new byte[random.Next(0, 2048)];
            switch (i % 3)
            {
                case 0:
                    random.NextBytes(bytes);
                    break;
                case 1:
                    // Characters of the format itself reach deeper into the parser than noise does.
                    for (var b = 0; b < bytes.Length; b++)
                    {
                        bytes[b] = alphabet[random.Next(alphabet.Length)];
                    }

                    break;
                default:
                    // The real file with a run of noise over part of it.
                    bytes = (byte[])real.Clone();
                    if (bytes.Length > 0)
                    {
                        var at = random.Next(bytes.Length);
                        random.NextBytes(bytes.AsSpan(at, Math.Min(bytes.Length - at, random.Next(1, 16))));
                    }

                    break;
            }

            yield return ($"junk {i} (seed {Seed})", bytes);
        }
    }

    /// <summary>Where each value of a JSON document starts and ends, nested ones included.</summary>
    private static List<(int Start, int End)> ValueSpans(byte[] json)
    {
        var spans = new List<(int, int)>();
        var open = new Stack<int>();
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        while (reader.Read())
        {
            var start = (int)reader.TokenStartIndex;
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    open.Push(start);
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    spans.Add((open.Pop(), (int)reader.BytesConsumed));
                    break;
                case JsonTokenType.PropertyName:
                    break;
                default:
                    spans.Add((start, (int)reader.BytesConsumed));
                    break;
            }
        }

        return spans;
    }
}
