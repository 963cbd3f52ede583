using System.Text;
using Parlour.Game.Save;

namespace Parlour.Tests.Save;

/// <summary>Hand-made NRBF streams for the reader: the game's own shape with parts swapped, and other shapes.</summary>
internal static class SaveStreams
{
    /// <summary>The 226 bytes after the header and library record for a new record, as published for the file format.</summary>
    public const string NewRecordBody =
        "05 01 00 00 00 08 47 61 6d 65 44 61 74 61 04 00 00 00 0c 6d 5f 50 6c 61 79 65 72 44 61 74 61 0f 6d 5f 43 68 61 72 61 63 74 65 72 44 61 74 61 0c 43 75 72 72 65 6e 74 4c 65 76 65 6c 0b 55 6e 6c 6f 63 6b 4c 65 76 65 6c 04 04 00 00 0a 50 6c 61 79 65 72 44 61 74 61 02 00 00 00 0d 43 68 61 72 61 63 74 65 72 44 61 74 61 02 00 00 00 08 08 02 00 00 00 09 03 00 00 00 09 04 00 00 00 00 00 00 00 00 00 00 00 05 03 00 00 00 0a 50 6c 61 79 65 72 44 61 74 61 01 00 00 00 0b 50 6c 61 79 65 72 43 6f 69 6e 73 00 08 02 00 00 00 00 00 00 00 05 04 00 00 00 0d 43 68 61 72 61 63 74 65 72 44 61 74 61 01 00 00 00 10 43 75 72 72 65 6e 74 43 68 61 72 61 63 74 65 72 00 08 02 00 00 00 00 00 00 00 0b";

    public static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", ""));

    public static byte[] Build(Action<BinaryWriter> body)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            body(w);
        }

        return stream.ToArray();
    }

    /// <summary>Header and library record; BinaryWriter's strings are the format's length-prefixed strings.</summary>
    public static void Preamble(BinaryWriter w, int rootId = 1)
    {
        w.Write((byte)0);
        w.Write(rootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        w.Write((byte)12);
        w.Write(2);
        w.Write(SaveFileFormat.LibraryName);
    }

    /// <summary>A class record whose members are all Int32, with their values.</summary>
    public static void IntClass(BinaryWriter w, int id, string name, params (string Member, int Value)[] members)
    {
        w.Write((byte)5);
        w.Write(id);
        w.Write(name);
        w.Write(members.Length);
        foreach (var m in members)
        {
            w.Write(m.Member);
        }

        foreach (var _ in members)
        {
            w.Write((byte)0);
        }

        foreach (var _ in members)
        {
            w.Write((byte)8);
        }

        w.Write(2);
        foreach (var m in members)
        {
            w.Write(m.Value);
        }
    }

    /// <summary>
    /// A GameData whose members come in another order and whose sub-records carry other ids and come in the
    /// other order: only a reader that resolves by id and matches by name gets the values right.
    /// </summary>
    public static byte[] Reordered(int coins, int character, int current, int unlock) => Build(w =>
    {
        Preamble(w, rootId: 7);
        w.Write((byte)5);
        w.Write(7);
        w.Write("GameData");
        w.Write(4);
        w.Write("UnlockLevel");
        w.Write("m_CharacterData");
        w.Write("CurrentLevel");
        w.Write("m_PlayerData");
        w.Write([(byte)0, (byte)4, (byte)0, (byte)4]);
        w.Write((byte)8);
        w.Write("CharacterData");
        w.Write(2);
        w.Write((byte)8);
        w.Write("PlayerData");
        w.Write(2);
        w.Write(2);
        w.Write(unlock);
        w.Write((byte)9);
        w.Write(20);
        w.Write(current);
        w.Write((byte)9);
        w.Write(10);
        IntClass(w, 20, "CharacterData", ("CurrentCharacter", character));
        IntClass(w, 10, "PlayerData", ("PlayerCoins", coins));
        w.Write((byte)11);
    });

    /// <summary>A well-formed stream whose root is a class of another name.</summary>
    public static byte[] OtherClass() => Build(w =>
    {
        Preamble(w);
        IntClass(w, 1, "Inventory", ("Slots", 3), ("CurrentLevel", 2));
        w.Write((byte)11);
    });

    /// <summary>A well-formed stream whose root is a bare string.</summary>
    public static byte[] StringRoot() => Build(w =>
    {
        Preamble(w);
        w.Write((byte)6);
        w.Write(1);
        w.Write("GameData");
        w.Write((byte)11);
    });

    /// <summary>The game's root with its player member replaced (a null, or a reference to the character record).</summary>
    public static byte[] RootWithPlayer(bool nullPlayer) => Build(w =>
    {
        Preamble(w);
        var body = Hex(NewRecordBody);

        // Up to the first member reference (type 9) of the root: the record's head is the same.
        var firstReference = Array.IndexOf(body, (byte)9, 100);
        w.Write(body, 0, firstReference);
        if (nullPlayer)
        {
            w.Write((byte)10);
        }
        else
        {
            w.Write((byte)9);
            w.Write(4);
        }

        w.Write((byte)9);
        w.Write(4);
        w.Write(0);
        w.Write(0);
        IntClass(w, 4, "CharacterData", ("CurrentCharacter", 0));
        w.Write((byte)11);
    });

    /// <summary>The game's shape, but with one root integer stored under another primitive type or missing.</summary>
    public static byte[] RootWithLevels(params (string Member, byte PrimitiveType)[] levels) => Build(w =>
    {
        Preamble(w);
        w.Write((byte)5);
        w.Write(1);
        w.Write("GameData");
        w.Write(2 + levels.Length);
        w.Write("m_PlayerData");
        w.Write("m_CharacterData");
        foreach (var l in levels)
        {
            w.Write(l.Member);
        }

        w.Write((byte)4);
        w.Write((byte)4);
        foreach (var _ in levels)
        {
            w.Write((byte)0);
        }

        w.Write("PlayerData");
        w.Write(2);
        w.Write("CharacterData");
        w.Write(2);
        foreach (var l in levels)
        {
            w.Write(l.PrimitiveType);
        }

        w.Write(2);
        w.Write((byte)9);
        w.Write(3);
        w.Write((byte)9);
        w.Write(4);
        foreach (var l in levels)
        {
            if (l.PrimitiveType == 9)
            {
                w.Write(5L);
            }
            else
            {
                w.Write(5);
            }
        }

        IntClass(w, 3, "PlayerData", ("PlayerCoins", 0));
        IntClass(w, 4, "CharacterData", ("CurrentCharacter", 0));
        w.Write((byte)11);
    });

    /// <summary>A class record claiming an absurd number of members.</summary>
    public static byte[] HugeMemberCount() => Build(w =>
    {
        Preamble(w);
        w.Write((byte)5);
        w.Write(1);
        w.Write("GameData");
        w.Write(int.MaxValue);
        w.Write("m_PlayerData");
        w.Write((byte)11);
    });

    /// <summary>A library name whose length prefix claims about 2 GB.</summary>
    public static byte[] HugeStringLength() => Build(w =>
    {
        w.Write((byte)0);
        w.Write(1);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        w.Write((byte)12);
        w.Write(2);
        w.Write([(byte)0xFF, (byte)0xFF, (byte)0xFF, (byte)0xFF, (byte)0x07]);
        w.Write((byte)'P');
    });

    /// <summary>A library name whose length prefix reaches 2^31 or more: the decoder reports it as an I/O failure.</summary>
    public static byte[] StringLengthPast2GiB() => Build(w =>
    {
        w.Write((byte)0);
        w.Write(1);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        w.Write((byte)12);
        w.Write(2);
        w.Write([(byte)0xFF, (byte)0xFF, (byte)0xFF, (byte)0xFF, (byte)0x0F]);
        w.Write((byte)'P');
    });

    /// <summary>The root holding a primitive array whose length claims about 2 billion elements.</summary>
    public static byte[] HugeArray() => Build(w =>
    {
        Preamble(w);
        w.Write((byte)15);
        w.Write(1);
        w.Write(int.MaxValue);
        w.Write((byte)8);
        w.Write(1);
    });

    /// <summary>The game's stream with the header's root id pointing at an id no record has.</summary>
    public static byte[] MissingRoot()
    {
        var bytes = SaveFileFormat.Write(new GameData());
        bytes[1] = 42;
        return bytes;
    }
}
