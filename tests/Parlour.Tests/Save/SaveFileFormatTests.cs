/*
 * Tests the byte format of the save file without touching a disk. Some tests fix the exact layout
 * that Write produces, others feed Read and TryRead with valid, rearranged, foreign, truncated and
 * random streams. Read reports a bad stream by throwing, while TryRead must turn the same failure
 * into false plus a damage text. Handmade streams come from SaveStreams.
 */
using System.Buffers.Binary;
using System.Text;
using Parlour.Game.Save;

namespace Parlour.Tests.Save;

public class SaveFileFormatTests
{
    /// <summary>
    /// One type byte followed by four little-endian 32-bit integers, 17 bytes in all.
    /// </summary>
    private static readonly byte[] Header = SaveStreams.Hex("00 01000000 FFFFFFFF 01000000 00000000");

    [Fact]
    public void A_new_record_is_the_header_the_library_and_the_published_226_bytes()
    {
        var bytes = SaveFileFormat.Write(new GameData());

        var name = Encoding.UTF8.GetBytes("Parlour.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
        // The name's length is stored in a single byte, which works because its 67 bytes stay
        // below 128; a longer name would need a longer prefix.
        byte[] library = [12, 2, 0, 0, 0, (byte)name.Length, .. name];
        Assert.Equal([.. Header, .. library, .. SaveStreams.Hex(SaveStreams.NewRecordBody)], bytes);
        // With 17 header bytes and 73 library bytes, the body starts at offset 90 of 316.
        Assert.Equal(226, bytes.Length - Header.Length - library.Length);
    }

    [Fact]
    public void A_played_record_differs_from_a_new_one_only_in_its_three_integers()
    {
        var fresh = SaveFileFormat.Write(new GameData());
        var played = new GameData { CurrentLevel = 3, UnlockLevel = 5 };
        played.m_PlayerData.PlayerCoins = 1200;
        var bytes = SaveFileFormat.Write(played);

        Assert.Equal(fresh.Length, bytes.Length);
        var body = fresh.Length - 226;
        var differing = Enumerable.Range(0, fresh.Length).Where(i => fresh[i] != bytes[i]).ToArray();

        // Offsets within the 226 bytes: CurrentLevel and UnlockLevel follow the two member references of the
        // root; PlayerCoins closes the player record that comes next.
        int[] expected = [body + 125, body + 129, body + 171];
        // Checks only that no byte outside the three integers changed. Few bytes inside them do: 3
        // and 5 alter one byte each and 1200 (0x04B0) alters two.
        Assert.All(differing, i => Assert.Contains(expected, start => i >= start && i < start + 4));
        Assert.Equal(3, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(expected[0])));
        Assert.Equal(5, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(expected[1])));
        Assert.Equal(1200, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(expected[2])));
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1200, 2, 3, 5)]
    [InlineData(-350, -1, 8, 8)]
    [InlineData(int.MaxValue, int.MinValue, 42, -7)]
    public void Every_value_comes_back_as_it_was_stored(int coins, int character, int current, int unlock)
    {
        var data = new GameData { CurrentLevel = current, UnlockLevel = unlock };
        data.m_PlayerData.PlayerCoins = coins;
        data.m_CharacterData.CurrentCharacter = character;

        // Goes through bytes rather than a file, so negative and extreme values are checked
        // against the format alone.
        var read = SaveFileFormat.Read(SaveFileFormat.Write(data));

        Assert.Equal((coins, character, current, unlock), Values(read));
    }

    [Fact]
    public void The_reader_finds_the_root_by_id_and_members_by_name_not_by_position()
    {
        // Each field gets a different number, so a mix-up of two members would show in the result.
        var read = SaveFileFormat.Read(SaveStreams.Reordered(coins: 77, character: 4, current: 6, unlock: 2));

        Assert.Equal((77, 4, 6, 2), Values(read));
    }

    public static TheoryData<string, byte[]> Foreign => new()
    {
        { "another class", SaveStreams.OtherClass() },
        { "a string", SaveStreams.StringRoot() },
        { "null player", SaveStreams.RootWithPlayer(nullPlayer: true) },
        { "player is a character", SaveStreams.RootWithPlayer(nullPlayer: false) },
        { "missing level", SaveStreams.RootWithLevels(("CurrentLevel", 8)) },
        { "level as Int64", SaveStreams.RootWithLevels(("CurrentLevel", 9), ("UnlockLevel", 8)) },
        { "huge member count", SaveStreams.HugeMemberCount() },
        { "huge string length", SaveStreams.HugeStringLength() },
        { "huge array", SaveStreams.HugeArray() },
        { "root id of nothing", SaveStreams.MissingRoot() },
        { "empty", [] },
        { "text", Encoding.UTF8.GetBytes("{\"coins\": 100}") },
    };

    [Theory]
    [MemberData(nameof(Foreign))]
    public void A_stream_of_another_shape_is_refused_with_a_damage_failure(string what, byte[] bytes)
    {
        // Accepts any exception type from Read; the next lines demand that TryRead reports the
        // same bytes without throwing.
        Assert.NotNull(Record.Exception(() => SaveFileFormat.Read(bytes)));
        Assert.False(SaveFileFormat.TryRead(bytes, out _, out var damage), what);
        Assert.StartsWith("it is not a saved record", damage);
    }

    [Fact]
    public void Every_truncation_is_refused_with_a_damage_failure()
    {
        var whole = SaveFileFormat.Write(new GameData { CurrentLevel = 2 });
        // Stops one short of the full length, which would be valid; length 0 covers empty input.
        for (var length = 0; length < whole.Length; length++)
        {
            Assert.False(SaveFileFormat.TryRead(whole.AsSpan(0, length), out _, out var damage), $"cut at {length}");
            Assert.False(string.IsNullOrEmpty(damage));
        }
    }

    [Fact]
    public void Flipped_and_random_bytes_either_read_or_fail_as_damage()
    {
        var whole = SaveFileFormat.Write(new GameData());
        // A fixed seed keeps the random inputs identical from run to run.
        var random = new Random(7);
        var inputs = new List<byte[]>();
        for (var i = 0; i < whole.Length; i++)
        {
            // Flips the lowest and the highest bit of each byte in turn, giving 2 × 316 = 632
            // damaged copies, each with one wrong bit.
            foreach (var bit in new[] { 0x01, 0x80 })
            {
                var copy = (byte[])whole.Clone();
                copy[i] ^= (byte)bit;
                inputs.Add(copy);
            }
        }

        for (var i = 0; i < 300; i++)
        {
            // At least as long as the header, or copying the header in below would throw.
            var noise = new byte[random.Next(Header.Length, 600)];
            random.NextBytes(noise);
            if (i % 2 == 0)
            {
                // Keep a valid header so the noise reaches the record readers too.
                Header.CopyTo(noise, 0);
            }

            inputs.Add(noise);
        }

        foreach (var input in inputs)
        {
            // The result is ignored because some inputs are still valid, such as a flipped bit
            // inside a level number; only an escaping exception is a failure.
            var failure = Record.Exception(() => SaveFileFormat.TryRead(input, out _, out _));
            // Prints the input as hex so that the failing stream can be rebuilt on its own.
            Assert.True(failure is null, $"{Convert.ToHexString(input)}: {failure}");
        }
    }

    private static (int, int, int, int) Values(GameData d) =>
        (d.m_PlayerData.PlayerCoins, d.m_CharacterData.CurrentCharacter, d.CurrentLevel, d.UnlockLevel);
}
