using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Parlour.Desktop.Input;

/// <summary>
/// Finds functions by name in a 64-bit little-endian ELF file's full symbol table, which also lists the
/// functions a shared library keeps to itself. Reads only the section headers, the symbol table and its
/// names; a file that is not such an ELF file, or is damaged, simply has no symbols.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int FunctionType = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    // Far more than any library's symbol table; a larger figure in the headers is damage, not a table to read.
    private const long MostTableBytes = 64L << 20;

    /// <summary>Each named function's value (its address relative to where the file is loaded); names not found are left out.</summary>
    public static Dictionary<string, ulong> Functions(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read);
            var length = RandomAccess.GetLength(file);
            var header = Read(file, 0, 64, length);
            if (header is null || !header.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || header[4] != 2 || header[5] != 1)
            {
                return found;
            }

            var sectionsAt = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(0x28));
            var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
            if (BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A)) != SectionHeaderSize)
            {
                return found;
            }

            var sections = Read(file, sectionsAt, (long)sectionCount * SectionHeaderSize, length);
            if (sections is null)
            {
                return found;
            }

            for (var i = 0; i < sectionCount; i++)
            {
                var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
                if (BinaryPrimitives.ReadInt32LittleEndian(section[4..]) != SymbolTable)
                {
                    continue;
                }

                var link = BinaryPrimitives.ReadInt32LittleEndian(section[0x28..]);
                if (link <= 0 || link >= sectionCount)
                {
                    continue;
                }

                var strings = sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize);
                var symbols = Read(file, BinaryPrimitives.ReadInt64LittleEndian(section[0x18..]), BinaryPrimitives.ReadInt64LittleEndian(section[0x20..]), length);
                var text = Read(file, BinaryPrimitives.ReadInt64LittleEndian(strings[0x18..]), BinaryPrimitives.ReadInt64LittleEndian(strings[0x20..]), length);
                if (symbols is not null && text is not null)
                {
                    Collect(symbols, text, names, found);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: nothing found, and the caller does without.
        }

        return found;
    }

    private static void Collect(byte[] symbols, byte[] text, string[] names, Dictionary<string, ulong> found)
    {
        var wanted = names.Select(n => (Name: n, Bytes: Encoding.ASCII.GetBytes(n))).ToArray();
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if ((symbol[4] & 0xF) != FunctionType || value == 0 || nameAt >= text.Length)
            {
                continue;
            }

            var rest = text.AsSpan((int)nameAt);
            var end = rest.IndexOf((byte)0);
            var name = end < 0 ? rest : rest[..end];
            foreach (var (wantedName, bytes) in wanted)
            {
                if (name.SequenceEqual(bytes))
                {
                    found[wantedName] = value;
                }
            }
        }
    }

    private static byte[]? Read(SafeFileHandle file, long offset, long count, long length)
    {
        if (offset < 0 || count < 0 || count > MostTableBytes || offset > length - count)
        {
            return null;
        }

        var bytes = new byte[count];
        return RandomAccess.Read(file, bytes, offset) == count ? bytes : null;
    }
}
