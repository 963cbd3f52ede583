/*
 * Runs ElfSymbols.Functions on the Raylib library beside the test binaries, first intact and then
 * on damaged copies in the temporary folder. The intact file must give both wanted names. A
 * damaged one may give either, both or none, since some damage leaves the symbols readable, but no
 * other name and no exception. Coarse damage comes from the Damage table, and single-byte damage
 * from positions that SymbolTableStart works out by itself, without the code under test.
 */
using Parlour.Desktop.Input;

namespace Parlour.Tests.Desktop;

/// <summary>
/// The window finds the windowing layer's button-callback setter in Raylib's own library file. The file is read
/// from outside the program, so a damaged or foreign file must come back with no symbols, never an exception.
/// </summary>
public class ElfSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    private static readonly string[] Wanted = ["InitWindow", "glfwSetMouseButtonCallback"];

    [Fact]
    public void The_shipped_library_lists_an_exported_function_and_the_hidden_setter()
    {
        var found = ElfSymbols.Functions(Library, Wanted);

        Assert.Equal(Wanted.Order(), found.Keys.Order());
        // Different values show that each name got its own entry.
        Assert.NotEqual(found["InitWindow"], found["glfwSetMouseButtonCallback"]);
        Assert.DoesNotContain("NoSuchFunction", ElfSymbols.Functions(Library, "NoSuchFunction").Keys);
    }

    /// <summary>
    /// Offsets follow the 64-byte ELF header: class at 4, byte order at 5, section table offset in
    /// the eight bytes from 0x28, header size at 0x3A and section count at 0x3C. Byte 0x2F is the
    /// top byte of that little-endian offset, so 0x7F makes it huge and 0x80 turns it negative. Two
    /// 0xFF bytes make the count 65535.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage() => new()
    {
        { "empty", _ => [] },
        { "magic only", b => b[..4] },
        { "header cut short", b => b[..63] },
        { "header alone", b => b[..64] },
        { "cut in half", b => b[..(b.Length / 2)] },
        { "32-bit class", b => With(b, 4, 1) },
        { "big-endian", b => With(b, 5, 2) },
        { "section table far past the end", b => With(b, 0x2F, 0x7F) },
        { "section table at a negative offset", b => With(b, 0x2F, 0x80) },
        { "odd section header size", b => With(b, 0x3A, 63) },
        { "most sections possible", b => With(With(b, 0x3C, 0xFF), 0x3D, 0xFF) },
        { "random junk", _ => Junk(4096) },
        { "ELF magic then junk", _ => [0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, .. Junk(8192)] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_has_no_symbols_or_its_own_but_never_throws(string damage, Func<byte[], byte[]> make)
    {
        var path = Path.Combine(Path.GetTempPath(), $"elf-{Guid.NewGuid():N}.so");
        try
        {
            File.WriteAllBytes(path, make(File.ReadAllBytes(Library)));

            var found = ElfSymbols.Functions(path, Wanted);

            // All holds for an empty result too, so finding nothing passes.
            Assert.True(found.Keys.All(Wanted.Contains), damage);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Damage_anywhere_in_the_first_symbols_or_no_file_at_all_never_throws()
    {
        // Flipping bytes all through the first part of the symbol table reaches every field of an entry:
        // name offsets past the names, odd types, zero and huge values.
        var bytes = File.ReadAllBytes(Library);
        var path = Path.Combine(Path.GetTempPath(), $"elf-{Guid.NewGuid():N}.so");
        try
        {
            foreach (var at in SymbolTableStart(bytes))
            {
                // A fresh clone each time keeps the damage to one byte, instead of piling up over
                // the loop.
                var changed = (byte[])bytes.Clone();
                changed[at] ^= 0xFF;
                File.WriteAllBytes(path, changed);
                Assert.True(ElfSymbols.Functions(path, Wanted).Keys.All(Wanted.Contains), $"byte {at}");
            }
        }
        finally
        {
            File.Delete(path);
        }

        Assert.Empty(ElfSymbols.Functions(Path.Combine(Path.GetTempPath(), "no such file.so"), Wanted));
        // The path of a folder exists but cannot be read as a file, which is a different failure
        // from a missing one.
        Assert.Empty(ElfSymbols.Functions(Path.GetTempPath(), Wanted));
    }

    /// <summary>
    /// Walks the 64-byte section headers to the first of type 2, the full symbol table, and reads
    /// its file offset at 0x18. The result covers eight entries of 24 bytes, 192 positions.
    /// </summary>
    private static IEnumerable<int> SymbolTableStart(byte[] elf)
    {
        var sections = (int)BitConverter.ToInt64(elf, 0x28);
        var count = BitConverter.ToUInt16(elf, 0x3C);
        for (var i = 0; i < count; i++)
        {
            var header = sections + (i * 64);
            if (BitConverter.ToInt32(elf, header + 4) == 2)
            {
                var start = (int)BitConverter.ToInt64(elf, header + 0x18);
                return Enumerable.Range(start, 24 * 8);
            }
        }

        // Throwing keeps the test from passing with no bytes to flip.
        throw new InvalidOperationException("the shipped library has no symbol table");
    }

    /// <summary>
    /// Works on a copy, so calls can be nested to change several bytes.
    /// </summary>
    private static byte[] With(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    private static byte[] Junk(int length)
    {
        var junk = new byte[length];
        // Seeding with the length gives the same junk on every run, so a failure can be repeated.
        new Random(length).NextBytes(junk);
        return junk;
    }
}
