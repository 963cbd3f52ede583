using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Parlour.Game.Save;

/// <summary>
/// The save file: one MS-NRBF stream of a <see cref="GameData"/> with its two sub-records, written record by
/// record in a fixed layout and read back only through <see cref="NrbfDecoder"/>, the runtime's reader meant
/// for untrusted payloads, so a hostile file can at worst be refused, never run code.
/// </summary>
public static class SaveFileFormat
{
    /// <summary>
    /// The module named by the library record. It is a constant rather than the running assembly's name so
    /// every file the game ever writes carries the same bytes even if the code moves.
    /// </summary>
    public const string ModuleName = "Parlour.Game";

    public const string LibraryName = ModuleName + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Room enough for the whole stream; a save is about 310 bytes.</summary>
    public const int MaxWrittenLength = 512;

    /// <summary>Anything bigger is not a file this game wrote, and is refused before it is decoded.</summary>
    public const int MaxReadLength = 64 * 1024;

    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int PlayerId = 3;
    private const int CharacterId = 4;

    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MemberReference = 9;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeClass = 4;
    private const byte PrimitiveInt32 = 8;

    /// <summary>Writes the stream of <paramref name="data"/> into <paramref name="buffer"/> (at least <see cref="MaxWrittenLength"/> bytes); returns its length.</summary>
    public static int Write(GameData data, Span<byte> buffer)
    {
        var w = new NrbfWriter(buffer);

        w.Byte(SerializedStreamHeader);
        w.Int32(RootId);
        w.Int32(-1);
        w.Int32(1);
        w.Int32(0);

        w.Byte(BinaryLibrary);
        w.Int32(LibraryId);
        w.String(LibraryName);

        w.Byte(ClassWithMembersAndTypes);
        w.Int32(RootId);
        w.String(nameof(GameData));
        w.Int32(4);
        w.String(nameof(GameData.m_PlayerData));
        w.String(nameof(GameData.m_CharacterData));
        w.String(nameof(GameData.CurrentLevel));
        w.String(nameof(GameData.UnlockLevel));
        w.Byte(BinaryTypeClass);
        w.Byte(BinaryTypeClass);
        w.Byte(BinaryTypePrimitive);
        w.Byte(BinaryTypePrimitive);
        w.String(nameof(PlayerData));
        w.Int32(LibraryId);
        w.String(nameof(CharacterData));
        w.Int32(LibraryId);
        w.Byte(PrimitiveInt32);
        w.Byte(PrimitiveInt32);
        w.Int32(LibraryId);

        w.Byte(MemberReference);
        w.Int32(PlayerId);
        w.Byte(MemberReference);
        w.Int32(CharacterId);
        w.Int32(data.CurrentLevel);
        w.Int32(data.UnlockLevel);

        WriteOneIntegerClass(ref w, PlayerId, nameof(PlayerData), nameof(PlayerData.PlayerCoins), data.m_PlayerData.PlayerCoins);
        WriteOneIntegerClass(ref w, CharacterId, nameof(CharacterData), nameof(CharacterData.CurrentCharacter), data.m_CharacterData.CurrentCharacter);

        w.Byte(MessageEnd);
        return w.Length;
    }

    public static byte[] Write(GameData data)
    {
        Span<byte> buffer = stackalloc byte[MaxWrittenLength];
        return buffer[..Write(data, buffer)].ToArray();
    }

    /// <summary>
    /// Decodes a save stream. The root is the record the header names, the sub-records are reached through
    /// their member references, and members are taken by name. A stream of any other shape is refused with a
    /// <see cref="SerializationException"/> saying why; the decoder's own failures pass through (<see cref="TryRead"/> never throws).
    /// </summary>
    public static GameData Read(Stream stream)
    {
        var root = NrbfDecoder.Decode(stream, leaveOpen: true);
        var record = Expect(root as ClassRecord, nameof(GameData), "the root record");
        var player = Expect(record.GetClassRecord(nameof(GameData.m_PlayerData)), nameof(PlayerData), nameof(GameData.m_PlayerData));
        var character = Expect(record.GetClassRecord(nameof(GameData.m_CharacterData)), nameof(CharacterData), nameof(GameData.m_CharacterData));

        return new GameData
        {
            m_PlayerData = new PlayerData(player.GetInt32(nameof(PlayerData.PlayerCoins))),
            m_CharacterData = new CharacterData(character.GetInt32(nameof(CharacterData.CurrentCharacter))),
            CurrentLevel = record.GetInt32(nameof(GameData.CurrentLevel)),
            UnlockLevel = record.GetInt32(nameof(GameData.UnlockLevel)),
        };
    }

    public static GameData Read(ReadOnlySpan<byte> bytes)
    {
        using var stream = new MemoryStream(bytes.ToArray(), writable: false);
        return Read(stream);
    }

    /// <summary>
    /// Decodes a save stream without ever throwing: true with the record, or false with <paramref name="damage"/>
    /// saying why the bytes are no saved record. The runtime's decoder raises a long and growing list of
    /// exception types on damaged input (an I/O failure for a string length of 2^31 or more among them), so
    /// every exception it or the member reads raise counts as damage.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameData? data, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? damage)
    {
        try
        {
            data = Read(bytes);
            damage = null;
            return true;
        }
        catch (Exception e)
        {
            data = null;
            damage = $"it is not a saved record ({e.GetType().Name}: {e.Message})";
            return false;
        }
    }

    private static void WriteOneIntegerClass(ref NrbfWriter w, int id, string className, string memberName, int value)
    {
        w.Byte(ClassWithMembersAndTypes);
        w.Int32(id);
        w.String(className);
        w.Int32(1);
        w.String(memberName);
        w.Byte(BinaryTypePrimitive);
        w.Byte(PrimitiveInt32);
        w.Int32(LibraryId);
        w.Int32(value);
    }

    private static ClassRecord Expect(ClassRecord? record, string className, string what)
    {
        if (record is null)
        {
            throw new SerializationException($"{what} is empty or not an object");
        }

        if (record.TypeName.FullName != className)
        {
            throw new SerializationException($"{what} is of class '{record.TypeName.FullName}', not '{className}'");
        }

        return record;
    }
}
